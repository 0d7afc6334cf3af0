using System.Globalization;
using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Collisions;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Other.Constants;
using R3;
using Settings;
using Tolmar.Config;
using TolmarSound;
using Mat = Linefront.Engine.Rendering.Material;

namespace Game.Houses;

/// <summary>
/// The working building: its level grows by itself while it sends nobody, it sends warriors of one type along every
/// route that starts here, friendly warriors reinforce it and enemy ones weaken it, and it changes owner when an
/// enemy pushes its level below zero. Its level sets how many routes it may hold (1 up to level 9, 2 up to 29,
/// then 3), which of its three art stages shows, and how fast it spawns.
/// </summary>
public sealed class House : SelectableBuilding, ISpeedUpIndicator, IAppearanceHouse
{
    public const string StageUpEffect = "stage_up";
    public const string HitEffect = "hit_flash";
    public const string DebrisEffect = "debris";
    public const string SpeedUpEffect = "speed_up";
    public const string GameStartEffect = "capture_burst";
    public const string SpawnPuffEffect = "spawn_puff";
    public const string CaptureEffect = "capture_burst";
    public const string LoopEffect = "sparkle";

    /// <summary>Failure of a capture whose routes did not all go: {0} is the house's name.</summary>
    public const string WaysNotDestroyedMessage = "Ways haven't been destroyed. House - {0}";

    /// <summary>Real seconds between two capture sounds of one house.</summary>
    public const float CaptureSoundCooldown = 3f;

    /// <summary>Real seconds between a capture and the speed-up indicator showing on the new owner's house.</summary>
    public const float SpeedUpIndicatorDelay = 1f;

    /// <summary>Warriors a house may have walking when no run-time flags are composed.</summary>
    public const int DefaultMaxWarriorFromHouse = 50;

    // Designer values, set by the level builder.
    internal HouseArt houseArt = null!;
    internal int maxLevel = 60;
    internal int startLevel;
    internal float spawnWarriorSpeed = 0.5f;
    internal float coefficientByWayCount = 0.2f;
    internal float spawnCoefficient = 2f;
    internal float defaultGrowLevelTime = 2f;
    internal WarriorType spawnedWarrior;
    internal SpawnPoints spawnPointsWarrior = null!;
    internal GameObject? variableLoopParticleOnStart;
    internal GameObject? spedUpParticle;

    private static readonly WarriorSettings defaultWarriorSettings = WarriorSettings.CreateDefault();

    private readonly List<WarriorBase> spawnedWarriors = [];
    private readonly List<WarriorBase> returningWarriors = [];
    private readonly List<WayBase> waysScratch = [];
    private ILevelInfoSource? levelSource;
    private GameController? gameController;
    private PoolContainer? poolContainer;
    private WarriorSettings warriorSettings = defaultWarriorSettings;
    private TolmarGameConfig gameConfig = new();
    private HouseChangerManager? houseChanger;
    private AppearanceController? appearance;
    private HouseGrowth growth = null!;
    private WarriorData? warriorData;
    private Tween? speedBoostDelay;
    private Action<WarriorBase>? onWarriorDespawned;
    private Action<string>? onWarriorSound;
    private float spawnWarriorCoefficient = 1f;
    private float soundCooldownEnds;
    private bool gameStarted;
    private bool isCooldownToPlaySound;

    /// <summary>A returning resource carrier delivered: the amount, and whether it was gold.</summary>
    public event Action<int, bool>? onHouseLevelChangedFromResource;

    public int MaxLevel => maxLevel;
    public int StartLevel => startLevel;
    public WarriorType SpawnedWarrior => spawnedWarrior;
    public HouseArt Art => houseArt;
    public HouseGrowth Growth => growth;
    public SpawnPoints SpawnPointsWarrior => spawnPointsWarrior;
    public GameObject? SpedUpParticle => spedUpParticle;
    public float SpawnWarriorCoefficient => spawnWarriorCoefficient;
    public bool GameStarted => gameStarted;

    /// <summary>Living warriors this house sent and that have not turned back.</summary>
    public IReadOnlyList<WarriorBase> SpawnedWarriors => spawnedWarriors;

    /// <summary>Warriors of this house walking home (resource trips); they arrive as friends.</summary>
    public IReadOnlyList<WarriorBase> ReturningWarriors => returningWarriors;

    /// <summary>The stats record of the warriors this house sends.</summary>
    public WarriorData? WarriorRecord => warriorData;

    public override Vector2 UiPosition =>
        ProjectLabel((uiPosition?.position ?? transform.position) + uiPositionStep * houseArt.CurrentLevelIndex);

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep * houseArt.CurrentLevelIndex;

    public override bool IsSpecial => spawnedWarrior != WarriorType.Default;
    public override bool IsAttackHouse => spawnedWarrior == WarriorType.Attack;
    public override bool IsDefenseHouse => spawnedWarrior == WarriorType.Defense;

    private PlayerController CurrentOwner => owner!.Value;
    private bool IsHumanOwned => owner is { Value.PlayerType: PlayerType.Player };
    private static int MaxWarriorFromHouse => ChangedConstants.HasInstance ? ChangedConstants.Instance.MaxWarriorFromHouse : DefaultMaxWarriorFromHouse;

    /// <summary>Injection right after creation of the component, before its creation step.</summary>
    public void Construct(ILevelInfoSource? levelInfoSource, GameController? controller, PoolContainer? pools, WarriorSettings? settings,
        ConfigManager? config, HouseChangerManager? houseModels = null, AppearanceController? appearanceController = null)
    {
        levelSource = levelInfoSource;
        gameController = controller;
        poolContainer = pools;
        warriorSettings = settings ?? defaultWarriorSettings;
        if (config is { IsInitialized: true }) gameConfig = config.GetConfig();
        houseChanger = houseModels;
        appearance = appearanceController;
    }

    protected override void Awake()
    {
        onWarriorDespawned = OnWarriorDespawned;
        onWarriorSound = OnWarriorSound;
        growth = new HouseGrowth(defaultGrowLevelTime, world.UpdateFrames, world.Time);
        growth.GrowEvent += OnGrow;

        var first = initialOwner ?? throw new InvalidOperationException($"House '{name}' has no initial owner.");
        TintDebris(first);
        houseArt.meshesByLevelHouse = InitialMeshes(first);
        ApplyMaterialByType(first, resetRotation: true);
        warriorData = warriorSettings.GetDataByType(spawnedWarrior);
        if (first.PlayerType == PlayerType.Neutral && gameConfig.level_capture_neutral_houses_to_win <= 0) canBeIgnoredToWin = true;

        CreateOwner();
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        disposables.Add(ObserveAddedWaysCount().Subscribe(this, static (count, house) => house.OnWayCountChanged(count)));
        disposables.Add(Observable.EveryValueChanged(this, static h => h.houseLevel.Value, world.UpdateFrames)
            .Subscribe(this, static (level, house) => house.OnLevelSample(level)));
        FollowLevel(levelSource, OnLevelStateChanged, OnOwnerChanged);
    }

    /// <summary>
    /// Houses join their owner's collections at their first frame; a tutorial house waits for its tutorial to
    /// release it, so no side plays it before it shows.
    /// </summary>
    protected override void Start()
    {
        if (!isTutorHouse.Value) RegisterWithOwner();
    }

    public override void PlayStageUpdateParticle() => houseArt.PlayStateUpdateParticle();

    public override void SpawnWarrior(WayBase way)
    {
        if (spawnedWarriors.Count < MaxWarriorFromHouse) SpawnWarrior(way, spawnedWarrior, null);
    }

    public override void SpawnWarrior(WayBase way, ResourceTypeSelection? objectInHand)
    {
        if (spawnedWarriors.Count < MaxWarriorFromHouse) SpawnWarrior(way, spawnedWarrior, objectInHand);
    }

    /// <summary>Sends one group of <paramref name="warriorType"/> along <paramref name="way"/>, to its other end.</summary>
    public void SpawnWarrior(WayBase way, WarriorType warriorType, ResourceTypeSelection? objectInHand)
    {
        if (destroyed) return;
        Building? destination = way.House1 != this ? way.House1 : way.House2;
        if (destination is null || way.House1 is null || way.House2 is null) return;
        var pool = poolContainer?.GetCurrentPool();
        var template = poolContainer?.GetWarriorToSpawn();
        if (pool is null || template is null) return;

        var formation = spawnPointsWarrior.transform;
        var along = way.House2.WayPosition - way.House1.WayPosition;
        along.Y = 0f;
        if (along.LengthSquared() > 1e-10f) formation.rotation = Linefront.Engine.Mathematics.Rotations.LookRotation(Vector3.Normalize(along));

        var data = warriorData is not null && warriorData.Type == warriorType ? warriorData : warriorSettings.GetDataByType(warriorType);
        if (data is null)
        {
            Log.Error($"House {name}: no warrior record for type {warriorType}; nobody is sent.");
            return;
        }

        var points = spawnPointsWarrior.GetPoints(data.CountSpawned);
        for (var i = 0; i < data.CountSpawned; i++)
        {
            var item = pool.Spawn(template);
            var warrior = item as WarriorBase ?? item.GetComponent<WarriorBase>();
            if (warrior is null)
            {
                Log.Error($"Warrior template {template} has no warrior component.");
                pool.Despawn(item);
                return;
            }
            warrior.OnSpawned(this, destination, data, pool);
            if (i < points.Count)
            {
                warrior.transform.position = points[i].position;
            }
            else
            {
                var random = world.Random;
                var dx = random.Range(-0.7f, 0.7f);
                var dz = random.Range(-0.7f, 0.7f);
                warrior.transform.position += new Vector3(dx, 0f, dz);
            }
            if (objectInHand is not null) warrior.AddObjectInHand(objectInHand, warrior.Attack);
            warrior.Despawned += onWarriorDespawned;
            warrior.PlaySound += onWarriorSound;
            spawnedWarriors.Add(warrior);
            warrior.spawnedBy = this;
        }
    }

    /// <summary>An enemy warrior's hit: lowers the level; a hit below 0 captures the house.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        houseArt.NegativePunchAnimation();
        LowerLevelOrCapture(deliversDamage, damageCount);
    }

    /// <summary>A hit by anybody but the owner: the level drops (not below 0), never a capture.</summary>
    public override bool TryDamage(PlayerController attacker, int damageCount)
    {
        if (owner is null || attacker == owner.Value) return false;
        houseLevel.Value = Math.Max(0, houseLevel.Value - damageCount);
        houseArt.NegativePunchAnimation();
        return true;
    }

    /// <summary>
    /// Capture. Refused while the ad-break screen is open and for the neutral side. The house's routes go, its
    /// warriors die, it moves to the new owner's collections and, while the level runs, grows for its new owner.
    /// The level is not reset: the captured house stands at 0 and the attackers that follow reinforce it.
    /// </summary>
    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened || newOwner.PlayerType == PlayerType.Neutral) return;
        if (owner is null || owner.Value == newOwner) return;
        var previous = owner.Value;

        canBeIgnoredToWin = false;
        growth.ResetTime();
        DestroyAllWays();
        if (addedWays.Count > 0) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, WaysNotDestroyedMessage, name));
        KillAllWarriors();
        MoveToOwner(newOwner);

        if (!gameStarted) return;
        PlayCaptureSound(previous, newOwner);
        growth.Start();
        if (ChangedConstants.HasInstance && ChangedConstants.Instance.IsSpeedUpActive) ActivateSpeedUpParticle(true, withDelay: true);
        if (newOwner.PlayerType == PlayerType.Player && ChangedConstants.HasInstance && ChangedConstants.Instance.IsAdAvailableOnLevel)
            ShowInterOnCaptureHouse();
    }

    /// <summary>Every route is cut from here and every warrior still out goes back to the pool, the newest first.</summary>
    public override void CleanPoolObjects()
    {
        DestroyAllWays();
        for (var i = spawnedWarriors.Count - 1; i >= 0; i--)
        {
            if (i >= spawnedWarriors.Count) continue;
            spawnedWarriors[i].Despawn();
        }
        for (var i = returningWarriors.Count - 1; i >= 0; i--)
        {
            if (i >= returningWarriors.Count) continue;
            returningWarriors[i].Despawn();
        }
        ForgetWarriors(spawnedWarriors);
        ForgetWarriors(returningWarriors);
    }

    /// <summary>The first attached route that is not an attack route.</summary>
    public override Way? GetDefenseWay()
    {
        foreach (var way in addedWays)
            if (!way.IsAttackWay) return way;
        return null;
    }

    /// <summary>Shows or hides the speed-up indicator; only on the human's houses, after a second when asked.</summary>
    public void ActivateSpeedUpParticle(bool canActivate, bool withDelay)
    {
        if (spedUpParticle is null) return;
        speedBoostDelay?.Kill();
        speedBoostDelay = null;
        if (!IsHumanOwned)
        {
            spedUpParticle.SetActive(false);
            return;
        }
        if (!withDelay)
        {
            ApplySpeedUpIndicator(canActivate);
            return;
        }
        speedBoostDelay = DOVirtual.DelayedCall(SpeedUpIndicatorDelay, () => ApplySpeedUpIndicator(canActivate), ignoreTimeScale: true);
    }

    /// <summary>
    /// Takes the model parameters of an appearance record: the looping decoration, the label, spawn and route
    /// anchors, the hit collider's centre, the material and the three stage models. (The records carry no
    /// transform of their template, so the house keeps its rotation and size.)
    /// </summary>
    public void SetHouseParams(HouseData data)
    {
        variableLoopParticleOnStart?.SetActive(data.VariableParticleExist);
        if (uiPosition is not null) uiPosition.localPosition = data.UiPosition;
        uiPositionStep = data.UiPositionStep;
        if (spawnPosition is not null) spawnPosition.localPosition = data.SpawnPosition;
        if (wayPosition is not null) wayPosition.localPosition = data.WayPosition;
        switch (hitCollider)
        {
            case BoxCollider box: box.center = data.HitColliderPos; break;
            case SphereCollider sphere: sphere.center = data.HitColliderPos; break;
        }
        ApplyMaterialByType(CurrentOwner, resetRotation: false);
        houseArt.ChangeMesh(data.MeshesByLevelHouse);
        SetAvailableWays(houseLevel.Value);
        RaiseForceUiUpdate();
    }

    /// <summary>Sets the level at once, within 0 and the maximum (the developer console and tests).</summary>
    internal void SetLevel(int level) => houseLevel.Value = Math.Clamp(level, 0, maxLevel);

    /// <summary>A tutorial releases the house: it joins its owner's side, grows and shows its label like any other.</summary>
    public void DisableParamsToTutorHouse()
    {
        if (!isTutorHouse.Value) return;
        isTutorHouse.Value = false;
        RegisterWithOwner();
        if (gameStarted && owner is { Value.PlayerType: not PlayerType.Neutral } && addedWays.Count == 0) growth.Start();
    }

    public WayBase[] GetAddedWays()
    {
        var copy = new WayBase[addedWays.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = addedWays[i];
        return copy;
    }

    public IReadOnlyList<string> GetHouseArtMeshes() => houseArt.Meshes;

    protected override void OnBuildingDestroyed()
    {
        CleanPoolObjects();
        growth.GrowEvent -= OnGrow;
        growth.Dispose();
        speedBoostDelay?.Kill();
        speedBoostDelay = null;
    }

    /// <summary>
    /// A warrior enters the house. Its own leaving warriors are ignored, and so are one already dead and one walking
    /// to another building. A friend reinforces (and a resource carrier delivers), an enemy hits; either way the
    /// warrior is then returned.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (destroyed || owner is null || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || warrior.IsDead) return;
        // Only warriors coming here, or coming home, are consumed: one brushing past on its way elsewhere walks on.
        if (warrior.GetEndHouse() != this && warrior.GetStartHouse() != this) return;
        // PERF: one of its own leaving warriors, known without a search through hundreds of them.
        if (warrior.spawnedBy == this) return;
        var side = warrior.Owner;
        if (side is null) return;

        if (side == owner.Value)
        {
            AddLevel(warrior);
            if (warrior.IsResourceMove) DeliverResources(warrior);
        }
        else
        {
            if (side.PlayerType == PlayerType.Player && owner.Value.PlayerType == PlayerType.Neutral)
                SoundsManager.PlayFirst(SoundsPlacements.HouseLevelDown);
            Damage(side, warrior.Attack);
        }
        warrior.Despawn();
    }

    /// <summary>
    /// A friend adds its <see cref="WarriorBase.Defense"/>, up to the maximum; a friend arriving at a full house is
    /// sent on again as a bonus group along a random route (while the house may still send warriors).
    /// </summary>
    private void AddLevel(WarriorBase warrior)
    {
        var level = houseLevel.Value;
        if (level + 1 == maxLevel && IsHumanOwned) SoundsManager.PlayFirst(SoundsPlacements.HouseMaxLevel);
        var sum = level + warrior.Defense;
        if (sum <= maxLevel)
        {
            houseLevel.Value = sum;
            return;
        }
        houseLevel.Value = maxLevel;
        if (addedWays.Count > 0 && spawnedWarriors.Count < MaxWarriorFromHouse)
        {
            var way = addedWays[world.Random.Range(0, addedWays.Count)];
            SpawnWarrior(way, warrior.WarriorType, null);
        }
    }

    /// <summary>A resource carrier got home: the level screen shows what it brought; coins become the human's gold.</summary>
    private void DeliverResources(WarriorBase warrior)
    {
        if (!warrior.CanAddMoney)
        {
            if (houseLevel.Value < maxLevel) onHouseLevelChangedFromResource?.Invoke(warrior.Defense, false);
            return;
        }
        if (!IsHumanOwned) return;
        onHouseLevelChangedFromResource?.Invoke(warrior.Attack, true);
        if (ChangedConstants.HasInstance) ChangedConstants.Instance.InvokeAmountOfGoldChanged(warrior.Attack);
    }

    private void OnLevelSample(int level)
    {
        // A fall into a lower band of ten levels throws debris.
        if (level / 10 < houseLevel.PreviousValue / 10) PlayDebris();
        OnHouseLevelChanged(level);
    }

    private void OnHouseLevelChanged(int level)
    {
        if (owner is { Value.PlayerType: PlayerType.AI } && level == maxLevel)
        {
            // A full computer house stops collecting.
            waysScratch.Clear();
            foreach (var way in addedWays)
                if (way.CheckIfTheEndOfWayIsResourceBuilding()) waysScratch.Add(way);
            foreach (var way in waysScratch) way.DestroyWayFrom(this);
            waysScratch.Clear();
        }
        SetAvailableWays(level);
        UpdateSpawnWarriorTime();
        growth.UpdateTargetTime(houseLevel.Value);
    }

    private void SetAvailableWays(int level)
    {
        var target = level <= 9 ? 1 : level <= 29 ? 2 : 3;
        if (target == availableWays.Value) return;
        if (gameStarted && IsHumanOwned)
        {
            if (target > availableWays.Value)
            {
                SoundsManager.PlayFirst(SoundsPlacements.HouseStageUp);
                houseArt.PlayStateUpdateParticle();
            }
            else
            {
                SoundsManager.PlayFirst(SoundsPlacements.HouseStageDown);
            }
        }
        availableWays.Value = target;
        UpdateFreeWays();
        houseArt.UpdateHouseLevelArt(target - 1);
        RaiseForceUiUpdate();
    }

    private void UpdateFreeWays() => freeWaysCount.Value = availableWays.Value - addedWays.Count;

    private void UpdateSpawnWarriorTime()
    {
        var routes = addedWays.Count;
        spawnWarriorCoefficient = routes <= 1 ? 1f : coefficientByWayCount * (routes - 1) + 1f;
        var speedFactor = ChangedConstants.HasInstance && ChangedConstants.Instance.IsSpeedUpActive && IsHumanOwned ? spawnCoefficient : 1f;
        SpawnWarriorTime = spawnWarriorCoefficient * 60f / (spawnWarriorSpeed * houseLevel.Value + 60f) / speedFactor;
    }

    private void OnWayCountChanged(int count)
    {
        UpdateFreeWays();
        UpdateSpawnWarriorTime();
        if (count == 0)
        {
            // Growth resumes only in play: routes also go when the level ends.
            if (gameStarted && owner is { Value.PlayerType: not PlayerType.Neutral }) growth.Start();
        }
        else
        {
            growth.Stop();
        }
    }

    private void OnGrow()
    {
        if (houseLevel.Value + 1 <= maxLevel) houseLevel.Value++;
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Started)
        {
            gameStarted = true;
            if (owner is { Value.PlayerType: not PlayerType.Neutral })
            {
                if (addedWays.Count == 0 && !isTutorHouse.Value) growth.Start();
                // Back in play after a pause: the routes this house sends on resume.
                foreach (var way in addedWays) way.ResumeSpawnFrom(this);
            }
            if (IsHumanOwned) onGameStartParticle?.SetActive(true);
            return;
        }
        gameStarted = false;
        growth.Stop();
        foreach (var way in addedWays) way.StopSpawn();
    }

    private void OnOwnerChanged(PlayerController newOwner)
    {
        ApplyMaterialByType(newOwner, resetRotation: false);
        // Labels repaint in the new colour.
        houseLevel.ForceNotify();
        TintDebris(newOwner);
    }

    private void DestroyAllWays()
    {
        waysScratch.Clear();
        foreach (var way in addedWays) waysScratch.Add(way);
        foreach (var way in waysScratch) way.DestroyWayFrom(this);
        waysScratch.Clear();
    }

    private void KillAllWarriors()
    {
        for (var i = spawnedWarriors.Count - 1; i >= 0; i--)
        {
            if (i >= spawnedWarriors.Count) continue;
            spawnedWarriors[i].Kill();
        }
    }

    private void OnWarriorDespawned(WarriorBase warrior)
    {
        if (warrior.IsOnWay)
        {
            // Turned back: no longer one of ours leaving, but still ours to return at the end.
            if (spawnedWarriors.Remove(warrior))
            {
                warrior.spawnedBy = null;
                returningWarriors.Add(warrior);
            }
            return;
        }
        warrior.Despawned -= onWarriorDespawned;
        warrior.PlaySound -= onWarriorSound;
        if (spawnedWarriors.Remove(warrior)) warrior.spawnedBy = null;
        else returningWarriors.Remove(warrior);
    }

    private static void OnWarriorSound(string key) => SoundsManager.PlayRandom(key);

    private void ForgetWarriors(List<WarriorBase> list)
    {
        foreach (var w in list)
        {
            w.Despawned -= onWarriorDespawned;
            w.PlaySound -= onWarriorSound;
            if (w.spawnedBy == this) w.spawnedBy = null;
        }
        list.Clear();
    }

    private void ShowInterOnCaptureHouse()
    {
        var levelIndex = levelSource?.LevelInfo.CurrentValue?.LevelIndex ?? 0;
        if (levelIndex < gameConfig.level_interstitial_first_level || !IsHumanOwned) return;
        var token = destroyCancellationToken;
        world.StartRoutine(async () =>
        {
            await world.Scheduler.Delay(1000, TimeKind.Real, token);
            if (!IsHumanOwned) return;
            if (gameConfig.level_interstitial_variant == 3 && levelIndex < gameConfig.level_interstitial_house_progress) return;
            gameController?.ShowInterOnCapture();
        }, $"House {name}: interstitial after capture");
    }

    private void ApplySpeedUpIndicator(bool show)
    {
        speedBoostDelay = null;
        if (spedUpParticle is null || !IsHumanOwned) return;
        spedUpParticle.SetActive(show);
        if (show) SoundsManager.PlayFirst(SoundsPlacements.SpeedBoost);
    }

    /// <summary>"CaptureHouse" when the human takes a house, "EnemyCaptureHouse" when a computer takes one of the human's.</summary>
    private void PlayCaptureSound(PlayerController previous, PlayerController newOwner)
    {
        var now = world.Time.realtimeSinceStartup;
        if (isCooldownToPlaySound && now < soundCooldownEnds) return;
        string? key = newOwner.PlayerType == PlayerType.Player ? SoundsPlacements.CaptureHouse
            : previous.PlayerType == PlayerType.Player ? SoundsPlacements.EnemyCaptureHouse
            : null;
        if (key is null) return;
        SoundsManager.PlayFirst(key);
        isCooldownToPlaySound = true;
        soundCooldownEnds = now + CaptureSoundCooldown;
    }

    /// <summary>
    /// The owner's house material (the attack material for attack houses, which also face the map's way), and the
    /// owner's tint for the hit effect.
    /// </summary>
    private void ApplyMaterialByType(PlayerController side, bool resetRotation)
    {
        Mat material;
        if (spawnedWarrior == WarriorType.Attack)
        {
            if (resetRotation) transform.localRotation = Quaternion.Identity;
            material = SideMaterials.AttackHouse(side);
        }
        else
        {
            material = SideMaterials.House(side);
        }
        houseArt.Material(material, side.AnotherColor);
    }

    private void TintDebris(PlayerController side)
    {
        var effect = debrisParticles?.GetComponent<ParticleEffect>();
        if (effect is not null) effect.color = side.AnotherColor;
    }

    private void PlayDebris() => debrisParticles?.GetComponent<ParticleEffect>()?.Play();

    private string[] InitialMeshes(PlayerController side)
    {
        var record = houseChanger?.GetCurrentHouseData(side.PlayerType, spawnedWarrior);
        var meshes = new string[3];
        var type = appearance?.CurType ?? AppearanceType.Military;
        for (var i = 0; i < meshes.Length; i++)
            meshes[i] = record is not null && i < record.meshesByLevelHouse.Length ? record.meshesByLevelHouse[i] : ModelNames.House(type, spawnedWarrior, i);
        return meshes;
    }
}
