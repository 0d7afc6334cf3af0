using System.Numerics;
using Core;
using Game.Levels;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Other.Constants;
using R3;
using Settings;
using Tolmar.Config;
using TolmarSound;

namespace Game.Houses;

/// <summary>
/// A defensive building that sends nobody: it shoots at enemy warriors inside its detection sphere and, while none
/// is in range, at enemy houses in range. Its level works like a house's (friends add, enemies take away, a hit
/// below 0 captures it) and sets its art stage, its detection radius and how fast it reloads.
/// </summary>
public sealed class Tower : Building
{
    public const string MuzzleEffect = "muzzle_flash";

    /// <summary>A listed warrior farther than the sphere's radius and this is no longer in it (it went back to its pool inside).</summary>
    public const float TargetMargin = 0.5f;

    /// <summary>Bullets made at creation; more are made when all are in flight.</summary>
    public const int InitialBullets = 3;

    // Designer values, set by the tower factory.
    internal HouseArt houseArt = null!;
    internal Transform? bulletPosition;
    internal Func<Transform, BulletFly> bullet = null!;
    internal TowerDetectTrigger towerDetectTrigger = null!;
    internal ParticleEffect? muzzleFlash;
    internal int maxLevel = 64;
    internal int startLevel;
    internal float defaultAttackDelay = 2f;
    internal float defaultAttackRadius = 0.5f;
    internal float coefficientSpeedByLevelUp = 1f;
    internal float coefficientRadiusByLevelUp = 1f;
    internal float bulletSpeed = 15f;
    internal float minRadius = 1f;

    private readonly List<BulletFly> bulletPool = [];
    private readonly List<House> houseInRadius = [];
    private readonly List<WarriorBase> allWarriorsInRadius = [];
    private readonly Dictionary<WarriorBase, int> warriorSlots = [];
    private ILevelInfoSource? levelSource;
    private TolmarGameConfig gameConfig = new();
    private AppearanceController? appearance;
    private Action<AppearanceType>? onAppearanceChanged;
    private int availableWays;
    private bool canAttack;
    private bool reloading;
    private float reloadLeft;
    private float curAttackDelay;
    private float curAttackRadius;
    private bool gameStarted;
    private bool isCooldownToPlaySound;
    private float soundCooldownEnds;

    public int MaxLevel => maxLevel;
    public HouseArt Art => houseArt;
    public bool CanAttack => canAttack;
    public bool GameStarted => gameStarted;

    /// <summary>Seconds between two shots at the current level.</summary>
    public float CurAttackDelay => curAttackDelay;

    /// <summary>Radius of the detection sphere at the current stage (its scale).</summary>
    public float CurAttackRadius => curAttackRadius;

    public float MinRadius => minRadius;

    /// <summary>Bullets fired since the level was built.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The stage shown, 1 to 3.</summary>
    public int Stage => availableWays;

    public IReadOnlyList<WarriorBase> WarriorsInRadius => allWarriorsInRadius;
    public IReadOnlyList<House> HousesInRadius => houseInRadius;
    public IReadOnlyList<BulletFly> Bullets => bulletPool;
    public TowerDetectTrigger DetectTrigger => towerDetectTrigger;

    public override Vector2 UiPosition => ProjectLabel(UiWorldPosition);

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep * houseArt.CurrentLevelIndex;

    private bool IsHumanOwned => owner is { Value.PlayerType: PlayerType.Player };

    /// <summary>Injection right after creation of the component, before its creation step.</summary>
    public void Construct(ILevelInfoSource? levelInfoSource, ConfigManager? config, AppearanceController? appearanceController)
    {
        levelSource = levelInfoSource;
        if (config is { IsInitialized: true }) gameConfig = config.GetConfig();
        appearance = appearanceController;
    }

    protected override void Awake()
    {
        curAttackRadius = defaultAttackRadius;
        towerDetectTrigger.ChangeColliderRadius(curAttackRadius);
        curAttackDelay = defaultAttackDelay;

        for (var i = 0; i < InitialBullets; i++) bulletPool.Add(NewBullet());

        var first = initialOwner ?? throw new InvalidOperationException($"Tower '{name}' has no initial owner.");
        ShowAppearance(appearance?.CurType ?? AppearanceType.Military);
        if (appearance is not null)
        {
            onAppearanceChanged = ShowAppearance;
            appearance.ChangeSettingTypeEvent += onAppearanceChanged;
        }
        ApplyOwnerLook(first);
        if (first.PlayerType == PlayerType.Neutral && gameConfig.level_capture_neutral_houses_to_win <= 0) canBeIgnoredToWin = true;

        CreateOwner();
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        disposables.Add(Observable.EveryValueChanged(this, static t => t.houseLevel.Value, world.UpdateFrames)
            .Subscribe(this, static (level, tower) => tower.OnLevelSample(level)));
        FollowLevel(levelSource, OnLevelStateChanged, OnOwnerChanged);
        RegisterWithOwner();
    }

    public override void PlayStageUpdateParticle() => houseArt.PlayStateUpdateParticle();

    /// <summary>An enemy warrior's hit: lowers the level; a hit below 0 captures the tower.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        LowerLevelOrCapture(deliversDamage, damageCount);
        houseArt.NegativePunchAnimation();
    }

    /// <summary>Capture: refused while the ad-break screen is open; the new owner's warriors stop being targets.</summary>
    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened) return;
        if (owner is null || owner.Value == newOwner) return;
        var previous = owner.Value;
        canBeIgnoredToWin = false;
        MoveToOwner(newOwner);
        for (var i = allWarriorsInRadius.Count - 1; i >= 0; i--)
            if (allWarriorsInRadius[i].Owner == newOwner) Forget(i);
        if (gameStarted) PlayCaptureSound(previous, newOwner);
    }

    /// <summary>
    /// A warrior entered the detection sphere: an enemy becomes a target until it leaves. One that dies or goes back
    /// to its pool meanwhile is dropped when the tower next fires (it no longer walks, or it walks elsewhere).
    /// </summary>
    public void SetWarriorOnRadius(WarriorBase war)
    {
        // PERF: a slot table instead of a search and no subscription to each warrior: a tower in the path of a swarm
        // lists thousands, and a subscription would allocate for every one of them.
        if (owner is null || war.Owner == owner.Value || warriorSlots.ContainsKey(war)) return;
        warriorSlots[war] = allWarriorsInRadius.Count;
        allWarriorsInRadius.Add(war);
    }

    public void RemoveWarrior(WarriorBase war)
    {
        if (warriorSlots.TryGetValue(war, out var i)) Forget(i);
    }

    /// <summary>Houses of every owner are listed; whose they are is asked when firing.</summary>
    public void SetHouseInRadius(House house)
    {
        if (!houseInRadius.Contains(house)) houseInRadius.Add(house);
    }

    public void RemoveHouseInRadius(House house) => houseInRadius.Remove(house);

    /// <summary>Reload, then warriors first, houses only while no warrior is in range.</summary>
    protected override void Update()
    {
        if (destroyed) return;
        // Time the reload ran past its end in this frame: a shot in the same frame starts the next reload that
        // much later, so the rate of fire does not depend on the frame rate or the game speed.
        var overrun = 0f;
        if (reloading)
        {
            reloadLeft -= world.Time.deltaTime;
            if (reloadLeft <= 0f)
            {
                overrun = -reloadLeft;
                reloading = false;
                canAttack = true;
            }
        }
        if (!canAttack) return;

        if (allWarriorsInRadius.Count > 0)
        {
            canAttack = false;
            var reach = towerDetectTrigger.WorldRadius + TargetMargin;
            var here = transform.position;
            for (var i = allWarriorsInRadius.Count - 1; i >= 0; i--)
            {
                var w = allWarriorsInRadius[i];
                if (!w.CanMove || !w.IsOnWay || Vector3.DistanceSquared(here, w.Position) > reach * reach) Forget(i);
            }
            StartReload(overrun);
            var target = NearestWarrior();
            if (target >= 0)
            {
                var warrior = allWarriorsInRadius[target];
                Forget(target);
                SpawnBullet(warrior);
            }
            return;
        }

        for (var i = houseInRadius.Count - 1; i >= 0; i--)
            if (houseInRadius[i] is not { IsExist: true }) houseInRadius.RemoveAt(i);
        var house = NearestHouse();
        if (house is null) return;
        canAttack = false;
        SpawnBullet(house);
        StartReload(overrun);
    }

    /// <summary>
    /// A warrior reaches the tower: a friend adds its <see cref="WarriorBase.Defense"/> up to the maximum, an enemy
    /// hits; either way it goes back to its pool.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (ArrivingWarrior(other) is { } warrior) ConsumeArrivingWarrior(warrior, maxLevel);
    }

    protected override void OnBuildingDestroyed()
    {
        foreach (var b in bulletPool)
        {
            b.Destroy();
            if (b.gameObject.IsAlive) GameObject.Destroy(b.gameObject);
        }
        bulletPool.Clear();
        for (var i = allWarriorsInRadius.Count - 1; i >= 0; i--) Forget(i);
        houseInRadius.Clear();
        reloading = false;
        if (appearance is not null && onAppearanceChanged is not null) appearance.ChangeSettingTypeEvent -= onAppearanceChanged;
    }

    /// <summary>Takes the warrior at <paramref name="index"/> off the list; the last one takes its place (the order does not matter).</summary>
    private void Forget(int index)
    {
        warriorSlots.Remove(allWarriorsInRadius[index]);
        var last = allWarriorsInRadius.Count - 1;
        if (index != last)
        {
            var moved = allWarriorsInRadius[last];
            allWarriorsInRadius[index] = moved;
            warriorSlots[moved] = index;
        }
        allWarriorsInRadius.RemoveAt(last);
    }

    /// <summary>The nearest enemy warrior beyond <see cref="minRadius"/> that can still move, or -1.</summary>
    private int NearestWarrior()
    {
        var here = transform.position;
        var best = -1;
        var bestDistance = float.MaxValue;
        var self = owner!.Value;
        var min = minRadius * minRadius;
        for (var i = 0; i < allWarriorsInRadius.Count; i++)
        {
            var w = allWarriorsInRadius[i];
            if (w.Owner == self || !w.CanMove) continue;
            var d = Vector3.DistanceSquared(here, w.Position);
            if (d <= min || d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The nearest house of another side whose level is above 0 (an empty house is never shot).</summary>
    private House? NearestHouse()
    {
        var here = transform.position;
        House? best = null;
        var bestDistance = float.MaxValue;
        var self = owner!.Value;
        foreach (var h in houseInRadius)
        {
            if (h.Owner?.CurrentValue == self || h.HouseLevel.CurrentValue <= 0) continue;
            var d = Vector3.DistanceSquared(here, h.Position);
            if (d >= bestDistance) continue;
            best = h;
            bestDistance = d;
        }
        return best;
    }

    private void StartReload(float alreadyPassed = 0f)
    {
        reloading = true;
        reloadLeft = curAttackDelay - Math.Min(alreadyPassed, curAttackDelay);
    }

    private void SpawnBullet(IDamageable target)
    {
        BulletFly? free = null;
        foreach (var b in bulletPool)
        {
            if (b.gameObject.activeSelf) continue;
            free = b;
            break;
        }
        if (free is null)
        {
            free = NewBullet();
            free.Tint(owner!.Value.AnotherColor);
            bulletPool.Add(free);
        }
        free.transform.position = bulletPosition?.position ?? transform.position;
        free.gameObject.SetActive(true);
        free.SetTarget(bulletSpeed, target, owner!.Value);
        ShotsFired++;
        muzzleFlash?.Play();

        var targetOwner = target switch
        {
            WarriorBase w => w.Owner,
            Building b => b.Owner?.CurrentValue,
            _ => null,
        };
        if (IsHumanOwned || targetOwner is { PlayerType: PlayerType.Player }) SoundsManager.PlayFirst(SoundsPlacements.PlayerTowerShoot);
    }

    private BulletFly NewBullet()
    {
        var b = bullet(transform);
        b.gameObject.SetActive(false);
        return b;
    }

    private void OnLevelSample(int level)
    {
        // A fall into a lower band of ten levels throws debris.
        if (level / 10 < houseLevel.PreviousValue / 10) debrisParticles?.GetComponent<ParticleEffect>()?.Play();
        SetAvailableWays(level);
    }

    private void SetAvailableWays(int level)
    {
        var stage = BuildingStages.StageOf(level);
        if (stage != availableWays)
        {
            if (gameStarted && IsHumanOwned && availableWays > 0)
            {
                if (stage > availableWays)
                {
                    houseArt.PlayStateUpdateParticle();
                    SoundsManager.PlayFirst(SoundsPlacements.HouseStageUp);
                }
                else
                {
                    SoundsManager.PlayFirst(SoundsPlacements.HouseStageDown);
                }
            }
            availableWays = stage;
            houseArt.UpdateHouseLevelArt(stage - 1);
            RaiseForceUiUpdate();
            curAttackRadius = defaultAttackRadius + coefficientRadiusByLevelUp * (stage - 1);
            towerDetectTrigger.ChangeColliderRadius(curAttackRadius);
        }
        curAttackDelay = BuildingStages.Interval(coefficientSpeedByLevelUp, defaultAttackDelay, level);
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Started)
        {
            gameStarted = true;
            StartReload();
            if (IsHumanOwned) onGameStartParticle?.SetActive(true);
            return;
        }
        // A tower that is ready stays ready; one that is reloading stays not ready.
        gameStarted = false;
        reloading = false;
    }

    private void OnOwnerChanged(PlayerController newOwner)
    {
        ApplyOwnerLook(newOwner);
        houseLevel.ForceNotify();
    }

    private void ApplyOwnerLook(PlayerController side)
    {
        var material = side.TowerMaterial is { } data ? SideMaterials.Of(data) : SideMaterials.House(side);
        houseArt.Material(material, side.AnotherColor);
        foreach (var b in bulletPool) b.Tint(side.AnotherColor);
        var debris = debrisParticles?.GetComponent<ParticleEffect>();
        if (debris is not null) debris.color = side.AnotherColor;
        if (muzzleFlash is not null) muzzleFlash.color = side.AnotherColor;
    }

    private void ShowAppearance(AppearanceType type)
    {
        for (var i = 0; i < houseArt.meshesByLevelHouse.Length; i++) houseArt.meshesByLevelHouse[i] = TowerModelNames.Tower(type, i);
        houseArt.UpdateHouseLevelArt(houseArt.CurrentLevelIndex);
        RaiseForceUiUpdate();
    }

    /// <summary>"CaptureHouse" when the human takes the tower, "EnemyCaptureHouse" when a computer takes the human's.</summary>
    private void PlayCaptureSound(PlayerController previous, PlayerController newOwner)
    {
        var now = world.Time.realtimeSinceStartup;
        if (isCooldownToPlaySound && now < soundCooldownEnds) return;
        var key = newOwner.PlayerType == PlayerType.Player ? SoundsPlacements.CaptureHouse
            : previous.PlayerType == PlayerType.Player ? SoundsPlacements.EnemyCaptureHouse
            : null;
        if (key is null) return;
        SoundsManager.PlayFirst(key);
        isCooldownToPlaySound = true;
        soundCooldownEnds = now + House.CaptureSoundCooldown;
    }
}
