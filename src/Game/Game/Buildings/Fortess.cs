using System.Globalization;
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
using TolmarSound;

namespace Game.Houses;

/// <summary>
/// The decisive building of fortress levels: in a level that has one, only the fortress ends the level. Warriors
/// reinforce or damage it like a house (without growth, stages or routes of its own), and its small towers shoot
/// homing bullets at the enemy warriors that come near. Its two end-of-level flags are fixed at creation from the
/// side that initially owns it and never change afterwards.
/// </summary>
public sealed class Fortess : Building
{
    /// <summary>Real seconds between two capture sounds of one fortress.</summary>
    public const float CaptureSoundCooldown = 3f;

    internal FortessArt fortessArt = null!;
    internal int maxLevel = 100;
    internal int startLevel;
    internal float attackCooldown = 1f;
    internal float bulletSpeed = 8f;
    internal readonly List<FortessTower> fortessTowers = [];

    private ILevelInfoSource? levelSource;
    private FortessBullet.Pool? bulletPool;
    private AppearanceController? appearance;
    private Action<AppearanceType>? onAppearanceChanged;
    private bool isForceWin;
    private bool isForceLose;
    private bool gameStarted;
    private bool isCooldownToPlaySound;
    private float soundCooldownEnds;

    /// <summary>Taking the fortress wins the level for the human.</summary>
    public bool IsForceWin => isForceWin;

    /// <summary>Losing the fortress to a computer side loses the level.</summary>
    public bool IsForceLose => isForceLose;

    public int MaxLevel => maxLevel;
    public int StartLevel => startLevel;
    public float AttackCooldown => attackCooldown;
    public float BulletSpeed => bulletSpeed;
    public FortessArt Art => fortessArt;

    public IReadOnlyList<FortessTower> FortessTowers => fortessTowers;

    public bool GameStarted => gameStarted;

    public override Vector2 UiPosition =>
        ProjectLabel((uiPosition?.position ?? transform.position) + uiPositionStep);

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep;

    /// <summary>Injection right after creation of the component, before its creation step.</summary>
    public void Construct(ILevelInfoSource? levelInfoSource, Other.PoolableParticleSystem.Pool? partPool, FortessBullet.Pool? fortessBulletPool,
        AppearanceController? appearanceController = null)
    {
        levelSource = levelInfoSource;
        fortessArt.negativeEffectPool = partPool;
        bulletPool = fortessBulletPool;
        appearance = appearanceController;
    }

    /// <summary>The end-of-level flags for the type of the fortress's first owner.</summary>
    public static (bool ForceWin, bool ForceLose) FlagsFor(PlayerType initialOwnerType) => initialOwnerType switch
    {
        PlayerType.Player => (false, true),
        PlayerType.AI => (true, false),
        PlayerType.Neutral => (true, true),
        _ => throw new ArgumentOutOfRangeException(nameof(initialOwnerType), initialOwnerType, "A fortress is owned by a human, computer or neutral side."),
    };

    protected override void Awake()
    {
        var first = initialOwner ?? throw new InvalidOperationException($"Fortress '{name}' has no initial owner.");
        var flags = FlagsFor(first.PlayerType);
        TintDebris(first);
        ApplyOwnerLook(first);
        ApplyModels(appearance?.CurType ?? AppearanceType.Military);
        if (appearance is not null)
        {
            onAppearanceChanged = ApplyModels;
            appearance.ChangeSettingTypeEvent += onAppearanceChanged;
        }

        CreateOwner();
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        disposables.Add(Observable.EveryValueChanged(this, static f => f.houseLevel.Value, world.UpdateFrames)
            .Subscribe(this, static (level, fortess) => fortess.OnLevelSample(level)));
        FollowLevel(levelSource, OnLevelStateChanged, OnOwnerChanged);
        RegisterWithOwner();
        (isForceWin, isForceLose) = flags;
        foreach (var tower in fortessTowers)
        {
            tower.Init(attackCooldown, bulletSpeed, bulletPool);
            tower.ChangeBulletOwner(first.AnotherColor, first);
        }
    }

    /// <summary>
    /// Capture, with the house's guards: refused while the ad-break screen is open, for the neutral side and for
    /// the owner itself. The level controller then ends the level if the flags say so.
    /// </summary>
    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened || newOwner.PlayerType == PlayerType.Neutral) return;
        if (owner is null || owner.Value == newOwner) return;
        var previous = owner.Value;
        canBeIgnoredToWin = false;
        MoveToOwner(newOwner);
        if (gameStarted) PlayCaptureSound(previous, newOwner);
    }

    /// <summary>An enemy warrior's hit: lowers the level; a hit below 0 captures the fortress.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        LowerLevelOrCapture(deliversDamage, damageCount);
    }

    /// <summary>A hit by anybody but the owner (a rocket): the level drops, not below 0, never a capture.</summary>
    public override bool TryDamage(PlayerController attacker, int damageCount)
    {
        if (owner is null || attacker == owner.Value) return false;
        houseLevel.Value = Math.Max(0, houseLevel.Value - damageCount);
        fortessArt.PlayNegativeEffect();
        return true;
    }

    /// <summary>Bullets in flight and hit effects go back to their pools; the towers forget their targets.</summary>
    public override void CleanPoolObjects()
    {
        foreach (var tower in fortessTowers) tower.CleanPoolObjects();
        fortessArt.CleanPoolObjects();
    }

    /// <summary>Sets the level at once, within 0 and the maximum (the developer console and tests).</summary>
    internal void SetLevel(int level) => houseLevel.Value = Math.Clamp(level, 0, maxLevel);

    protected override void OnBuildingDestroyed()
    {
        if (appearance is not null && onAppearanceChanged is not null) appearance.ChangeSettingTypeEvent -= onAppearanceChanged;
    }

    /// <summary>
    /// A warrior reaches the fortress. As at a house, only a living warrior walking here (or home here) counts; a
    /// friend reinforces up to the maximum, an enemy hits; either way the warrior is then returned.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (ArrivingWarrior(other) is { } warrior && ConsumeArrivingWarrior(warrior, maxLevel)) fortessArt.PlayNegativeEffect();
    }

    private void OnLevelSample(int level)
    {
        // A fall into a lower band of ten levels throws debris.
        if (level / 10 < houseLevel.PreviousValue / 10) debrisParticles?.GetComponent<ParticleEffect>()?.Play();
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state != LevelState.Started)
        {
            gameStarted = false;
            return;
        }
        gameStarted = true;
        foreach (var tower in fortessTowers) tower.StartObserve();
        if (owner is { Value.PlayerType: PlayerType.Player }) onGameStartParticle?.SetActive(true);
    }

    /// <summary>The towers shoot for the new owner and in its colour; the fortress wears its materials.</summary>
    private void OnOwnerChanged(PlayerController newOwner)
    {
        foreach (var tower in fortessTowers) tower.ChangeBulletOwner(newOwner.AnotherColor, newOwner);
        ApplyOwnerLook(newOwner);
        TintDebris(newOwner);
        // Labels repaint in the new colour.
        houseLevel.ForceNotify();
    }

    private void ApplyOwnerLook(PlayerController side)
    {
        fortessArt.Material(side.FortessMaterial is { } body ? SideMaterials.Of(body) : new Material(side.AnotherColor), side.AnotherColor);
        fortessArt.FlagMaterial(side.FortessFlagMaterial is { } flag ? SideMaterials.Of(flag) : new Material(side.AnotherColor));
    }

    private void ApplyModels(AppearanceType type)
    {
        if (fortessArt.Renderers.Count == 0) return;
        fortessArt.Renderers[0].model = FortressModelNames.Fortress(type);
        foreach (var tower in fortessTowers)
        {
            var look = tower.GetComponent<MeshRenderer>();
            if (look is not null) look.model = FortressModelNames.TowerBase(type);
        }
    }

    private void TintDebris(PlayerController side)
    {
        var effect = debrisParticles?.GetComponent<ParticleEffect>();
        if (effect is not null) effect.color = side.AnotherColor;
    }

    /// <summary>"CaptureHouse" when the human takes the fortress, "EnemyCaptureHouse" when a computer takes the human's.</summary>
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

    /// <summary>Places a fortress described by a level file: its art, towers and effects, and its services.</summary>
    internal static Building Create(GameObject go, Levels.Format.BuildingSpec spec, LevelBuildContext context) => FortessFactory.Create(go, spec, context);

    internal static string TowerName(int i) => "FortessTower " + i.ToString(CultureInfo.InvariantCulture);
}
