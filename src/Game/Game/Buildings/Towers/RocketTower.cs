using System.Numerics;
using Core;
using Game.Levels;
using Game.Player;
using Game.Warriors;
using Game.Ways;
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
/// A building that sends no warriors: its owner aims it by drawing one rocket path from it, and while the path
/// exists it fires rockets along it, the first after half its base delay and then at a rate set by its level.
/// Every rocket hits an area where it lands. Friendly warriors reinforce it, enemy ones weaken it, and it changes
/// owner (losing its path) when its level would fall below 0.
/// </summary>
public sealed class RocketTower : SelectableBuilding, IRocketTower
{
    public const string LaunchEffect = "muzzle_flash";
    public const string ExplosionEffect = "explosion";

    /// <summary>Explosions for rockets still in the air when their path goes.</summary>
    public const int LostRocketExplosions = 3;

    // Designer values, set by the rocket tower factory.
    internal RocketTowerArt rocketTowerArt = null!;
    internal Transform? wayCreatingPoint;
    internal int maxLevel = 60;
    internal int startLevel;
    internal float defaultDelayToShoot = 3f;
    internal float coefficientShootByLevelUp = 3f;
    internal ParticleEffect? rocketShot;
    internal readonly List<ParticleEffect> lostRocketExplosions = [];

    private ILevelInfoSource? levelSource;
    private TolmarGameConfig gameConfig = new();
    private AppearanceController? appearance;
    private Action<AppearanceType>? onAppearanceChanged;
    private WayPath? createdWaysPath;
    private float currentDelayToShoot;
    private int curStageUpLevel;
    private bool isPathCreated;
    private bool isFirstShootAvailable = true;
    private float waitLeft;
    private bool gameStarted;
    private bool isCooldownToPlaySound;
    private float soundCooldownEnds;

    public int MaxLevel => maxLevel;
    public RocketTowerArt Art => rocketTowerArt;
    public bool IsPathCreated => isPathCreated;
    public bool IsFirstShootAvailable => isFirstShootAvailable;
    public bool GameStarted => gameStarted;

    /// <summary>Seconds between two rockets at the current level.</summary>
    public float CurrentDelayToShoot => currentDelayToShoot;

    public float DefaultDelayToShoot => defaultDelayToShoot;

    /// <summary>Rockets launched since the level was built.</summary>
    public int RocketsFired { get; private set; }

    /// <summary>Seconds until the next rocket while a path exists.</summary>
    public float NextShotIn => isPathCreated ? waitLeft : float.PositiveInfinity;

    /// <summary>The stage shown, 1 to 3.</summary>
    public int Stage => curStageUpLevel;

    public Vector3 WayCreatingPos => wayCreatingPoint?.position ?? transform.position + Vector3.UnitY;

    public WayPath? CurrentPath => createdWaysPath;

    public override Vector2 UiPosition => ProjectLabel(UiWorldPosition);

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep * rocketTowerArt.CurrentLevelIndex;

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
        var first = initialOwner ?? throw new InvalidOperationException($"Rocket tower '{name}' has no initial owner.");
        isFirstShootAvailable = true;
        ShowAppearance(appearance?.CurType ?? AppearanceType.Military);
        if (appearance is not null)
        {
            onAppearanceChanged = ShowAppearance;
            appearance.ChangeSettingTypeEvent += onAppearanceChanged;
        }
        ApplyOwnerLook(first);
        if (first.PlayerType == PlayerType.Neutral && gameConfig.level_capture_neutral_houses_to_win <= 0) canBeIgnoredToWin = true;

        CreateOwner();
        availableWays.Value = 1;
        freeWaysCount.Value = 1;
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        disposables.Add(Observable.EveryValueChanged(this, static t => t.houseLevel.Value, world.UpdateFrames)
            .Subscribe(this, static (level, tower) => tower.OnLevelSample(level)));
        FollowLevel(levelSource, OnLevelStateChanged, OnOwnerChanged);
        RegisterWithOwner();
        currentDelayToShoot = BuildingStages.Interval(coefficientShootByLevelUp, defaultDelayToShoot, startLevel);
    }

    public override void PlayStageUpdateParticle() => rocketTowerArt.PlayStateUpdateParticle();

    /// <summary>The current path goes back to its pool (it tells the tower, which stops firing).</summary>
    public override void CleanPoolObjects() => DestroyAllWays();

    public override Way? GetDefenseWay() => createdWaysPath;

    /// <summary>An enemy warrior's hit: lowers the level; a hit below 0 captures the tower.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        LowerLevelOrCapture(deliversDamage, damageCount);
        rocketTowerArt.NegativePunchAnimation();
    }

    /// <summary>Capture: refused while the ad-break screen is open; the path goes at once.</summary>
    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened) return;
        if (owner is null || owner.Value == newOwner) return;
        var previous = owner.Value;
        DestroyAllWays();
        canBeIgnoredToWin = false;
        MoveToOwner(newOwner);
        if (gameStarted) PlayCaptureSound(previous, newOwner);
    }

    public void WatchToAim(Vector3 point) => rocketTowerArt.RotateToAim(point);

    /// <summary>The path is finished: no free path any more, and the first rocket follows after half the base delay.</summary>
    public void WayPathCreated(WayPath wayPath)
    {
        // A tower holds one path: one drawn over another replaces it.
        if (createdWaysPath is not null && createdWaysPath != wayPath && createdWaysPath.IsExist) createdWaysPath.DestroyWay();
        availableWays.Value = 0;
        freeWaysCount.Value = 0;
        isFirstShootAvailable = true;
        createdWaysPath = wayPath;
        isPathCreated = true;
        waitLeft = defaultDelayToShoot * 0.5f;
    }

    /// <summary>The current path is gone: firing stops and the tower may be aimed again.</summary>
    public void WayPathDestroyed(WayPath wayPath)
    {
        if (wayPath != createdWaysPath) return;
        createdWaysPath = null;
        isPathCreated = false;
        availableWays.Value = 1;
        freeWaysCount.Value = 1;
    }

    /// <summary>
    /// The computer player's rule: the path goes when its target now belongs to the tower's owner, or, on a fair
    /// coin, when the target's level is below 3. A path that ends on no building is kept.
    /// </summary>
    public bool TryToDestroyLine()
    {
        if (createdWaysPath is not { IsExist: true } path || path.EndWayPathHouse is null) return false;
        if (!path.CheckOwnerOfEnemyHouse() && !(path.CheckHouseLevelOfEnemyHouse() && world.Random.Range(0, 2) == 0)) return false;
        path.DestroyWay();
        return true;
    }

    /// <summary>A rocket still in the air when its path went explodes where it was.</summary>
    public void RocketLost(Vector3 point)
    {
        foreach (var effect in lostRocketExplosions)
        {
            if (effect.isPlaying) continue;
            effect.transform.position = point;
            effect.Play();
            return;
        }
    }

    /// <summary>The firing schedule: one rocket each time the wait runs out; each wait is read from the level when it starts.</summary>
    protected override void Update()
    {
        if (destroyed || !isPathCreated || createdWaysPath is not { IsExist: true } path) return;
        waitLeft -= world.Time.deltaTime;
        if (waitLeft > 0f) return;
        isFirstShootAvailable = false;
        rocketShot?.Play();
        RocketsFired++;
        path.Attack();
        // The next wait counts from when this one ran out, not from this frame: the pace holds at any frame rate.
        waitLeft = Math.Max(0f, waitLeft + currentDelayToShoot);
    }

    /// <summary>A warrior reaches the tower: a friend adds its defence up to the maximum, an enemy hits; either way it goes back to its pool.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (ArrivingWarrior(other) is { } warrior) ConsumeArrivingWarrior(warrior, maxLevel);
    }

    protected override void OnBuildingDestroyed()
    {
        CleanPoolObjects();
        if (appearance is not null && onAppearanceChanged is not null) appearance.ChangeSettingTypeEvent -= onAppearanceChanged;
    }

    private void DestroyAllWays()
    {
        if (createdWaysPath is { IsExist: true } path) path.DestroyWay();
        // A path that went back to its pool without calling back is forgotten all the same.
        if (createdWaysPath is not null) WayPathDestroyed(createdWaysPath);
    }

    private void OnLevelSample(int level)
    {
        if (level / 10 < houseLevel.PreviousValue / 10) debrisParticles?.GetComponent<ParticleEffect>()?.Play();
        SetAvailableWays(level);
    }

    private void SetAvailableWays(int level)
    {
        var stage = BuildingStages.StageOf(level);
        if (stage != curStageUpLevel)
        {
            if (gameStarted && IsHumanOwned && curStageUpLevel > 0)
            {
                if (stage > curStageUpLevel)
                {
                    SoundsManager.PlayFirst(SoundsPlacements.HouseStageUp);
                    rocketTowerArt.PlayStateUpdateParticle();
                }
                else
                {
                    SoundsManager.PlayFirst(SoundsPlacements.HouseStageDown);
                }
            }
            curStageUpLevel = stage;
            rocketTowerArt.UpdateHouseLevelArt(stage - 1);
            RaiseForceUiUpdate();
        }
        currentDelayToShoot = BuildingStages.Interval(coefficientShootByLevelUp, defaultDelayToShoot, level);
    }

    private void OnLevelStateChanged(LevelState state)
    {
        gameStarted = state == LevelState.Started;
        if (gameStarted && IsHumanOwned) onGameStartParticle?.SetActive(true);
    }

    private void OnOwnerChanged(PlayerController newOwner)
    {
        ApplyOwnerLook(newOwner);
        houseLevel.ForceNotify();
    }

    private void ApplyOwnerLook(PlayerController side)
    {
        var material = side.RocketTowerMaterial is { } data ? SideMaterials.Of(data) : SideMaterials.House(side);
        rocketTowerArt.SetMaterial(material, side.AnotherColor);
        var debris = debrisParticles?.GetComponent<ParticleEffect>();
        if (debris is not null) debris.color = side.AnotherColor;
        if (rocketShot is not null) rocketShot.color = side.AnotherColor;
    }

    private void ShowAppearance(AppearanceType type)
    {
        var parts = TowerModelNames.RocketTowerParts.Count;
        var meshes = rocketTowerArt.meshesByLevelHouse;
        for (var stage = 0; stage < 3; stage++)
            for (var part = 0; part < parts; part++)
                if (part + stage * parts < meshes.Length) meshes[part + stage * parts] = TowerModelNames.RocketTower(type, part, stage);
        rocketTowerArt.UpdateHouseLevelArt(rocketTowerArt.CurrentLevelIndex);
        RaiseForceUiUpdate();
    }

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
