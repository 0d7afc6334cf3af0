using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Other.Constants;
using Settings;
using TolmarSound;

namespace Game.Houses;

/// <summary>
/// A side's banner: a level like a house's, without growth, stages or routes of its own. Friendly warriors raise
/// it, enemy warriors lower it and take it below zero. Losing its last flag costs a side everything it owns (the
/// side's flag rule), and a flag handed to the neutral side no longer counts for victory.
/// </summary>
public sealed class Flag : Building
{
    /// <summary>Real seconds between two capture sounds of one flag.</summary>
    public const float CaptureSoundCooldown = 3f;

    // Designer values, set by the level builder.
    internal FlagArt flagArt = null!;
    internal int maxLevel = 30;
    internal int startLevel;

    private ILevelInfoSource? gameController;
    private AppearanceController? appearance;
    private bool gameStarted;
    private bool isCooldownToPlaySound;
    private float soundCooldownEnds;

    public int MaxLevel => maxLevel;
    public int StartLevel => startLevel;
    public bool GameStarted => gameStarted;
    public FlagArt Art => flagArt;

    public override Vector2 UiPosition => ProjectLabel(UiWorldPosition);

    /// <summary>A flag decides a side's fate; an air strike never drains it.</summary>
    public override bool CanBeStruck => false;

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep;

    /// <summary>Injection right after creation of the component, before its creation step.</summary>
    public void Construct(ILevelInfoSource? levelInfoSource, AppearanceController? appearanceController = null)
    {
        gameController = levelInfoSource;
        appearance = appearanceController;
    }

    protected override void Awake()
    {
        var first = initialOwner ?? throw new InvalidOperationException($"Flag '{name}' has no initial owner.");
        flagArt.Material(SideMaterials.FortessFlag(first));
        CreateOwner();
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        FollowLevel(gameController, OnLevelStateChanged, OnOwnerChanged);
        RegisterWithOwner();
        // The sides take the new set's materials first: they subscribed before any building existed.
        if (appearance is not null) appearance.ChangeSettingTypeEvent += OnAppearanceChanged;
    }

    public override void PlayStageUpdateParticle() => flagArt.PlayStageUpdateParticle();

    /// <summary>An enemy warrior's hit: lowers the level; a hit below 0 takes the flag.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        LowerLevelOrCapture(deliversDamage, damageCount);
    }

    /// <summary>
    /// Capture (refused while the ad-break screen is open). A flag held by the neutral side does not count for
    /// victory; the old owner then applies its flag rule: without a flag left, all it owns goes to the taker.
    /// </summary>
    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened || owner is null || owner.Value == newOwner) return;
        var previous = owner.Value;
        canBeIgnoredToWin = newOwner.PlayerType == PlayerType.Neutral;
        MoveToOwner(newOwner);
        if (gameStarted) PlayCaptureSound(previous, newOwner);
        previous.TryChangeAllBuildingsOwner(newOwner);
    }

    protected override void OnBuildingDestroyed()
    {
        if (appearance is not null) appearance.ChangeSettingTypeEvent -= OnAppearanceChanged;
    }

    private void OnAppearanceChanged(AppearanceType type)
    {
        if (owner is not null) flagArt.Material(SideMaterials.FortessFlag(owner.Value));
    }

    /// <summary>A warrior sent here arrives: a friend raises the flag, an enemy hits it; either way it is returned.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (destroyed || owner is null || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || warrior.IsDead || warrior.GetEndHouse() != this) return;
        var side = warrior.Owner;
        if (side is null) return;
        var human = owner.Value.PlayerType == PlayerType.Player;
        if (side == owner.Value)
        {
            var level = houseLevel.Value;
            if (level + 1 == maxLevel && human) SoundsManager.PlayFirst(SoundsPlacements.HouseMaxLevel);
            var sum = level + warrior.Defense;
            houseLevel.Value = Math.Min(maxLevel, sum);
            if (sum <= maxLevel && human) SoundsManager.PlayFirst(SoundsPlacements.HouseLevelUp);
        }
        else
        {
            if (side.PlayerType == PlayerType.Player && owner.Value.PlayerType == PlayerType.Neutral)
                SoundsManager.PlayFirst(SoundsPlacements.HouseLevelDown);
            Damage(side, warrior.Attack);
        }
        warrior.Despawn();
    }

    private void OnLevelStateChanged(LevelState state)
    {
        gameStarted = state == LevelState.Started;
        if (gameStarted && owner is { Value.PlayerType: PlayerType.Player }) onGameStartParticle?.SetActive(true);
    }

    private void OnOwnerChanged(PlayerController newOwner)
    {
        flagArt.Material(SideMaterials.FortessFlag(newOwner));
        // Labels repaint in the new colour.
        houseLevel.ForceNotify();
    }

    /// <summary>"CaptureHouse" when the human takes a flag, "EnemyCaptureHouse" when a computer takes the human's.</summary>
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
        soundCooldownEnds = now + CaptureSoundCooldown;
    }

    /// <summary>Places a flag described by a level file: its pole and banner in the owner's flag material, and its effects.</summary>
    internal static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var values = (FlagValues)spec.Data;
        var flag = go.AddComponent<Flag>();
        flag.maxLevel = values.MaxLevel;
        flag.startLevel = values.StartLevel;
        flag.flagArt = FlagFactory.BuildArt(go, context.Services.Get<AppearanceController>());
        flag.onGameStartParticle = FlagFactory.Effect(go.transform, "GameStartParticle", House.GameStartEffect, active: false);
        flag.Construct(context.Services.Get<ILevelInfoSource>(), context.Services.Get<AppearanceController>());
        return flag;
    }
}
