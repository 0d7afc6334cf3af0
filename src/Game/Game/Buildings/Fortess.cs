using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Linefront.Engine;
using Settings;

namespace Game.Houses;

/// <summary>
/// The decisive building of fortress levels: in a level that has one, only the fortress ends the level. Its two
/// end-of-level flags are fixed at creation from the side that initially owns it and never change afterwards.
/// </summary>
public sealed class Fortess : Building
{
    internal int maxLevel = 100;
    internal int startLevel;
    internal float attackCooldown = 1f;
    internal float bulletSpeed = 8f;
    internal readonly List<Transform> fortessTowers = [];

    private ILevelInfoSource? levelSource;
    private bool isForceWin;
    private bool isForceLose;
    private bool gameStarted;

    /// <summary>Taking the fortress wins the level for the human.</summary>
    public bool IsForceWin => isForceWin;

    /// <summary>Losing the fortress to a computer side loses the level.</summary>
    public bool IsForceLose => isForceLose;

    public int MaxLevel => maxLevel;
    public float AttackCooldown => attackCooldown;
    public float BulletSpeed => bulletSpeed;

    /// <summary>Anchors of the fortress towers (their bullets start at each one's "BulletStart" child).</summary>
    public IReadOnlyList<Transform> FortessTowers => fortessTowers;

    public bool GameStarted => gameStarted;

    public override Vector2 UiPosition =>
        ProjectLabel((uiPosition?.position ?? transform.position) + uiPositionStep);

    public override Vector3 UiWorldPosition => (uiPosition?.position ?? transform.position) + uiPositionStep;

    public void Construct(ILevelInfoSource? levelInfoSource) => levelSource = levelInfoSource;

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
        CreateOwner();
        CreateLevel(startLevel, level => LevelLabel(level, maxLevel));
        FollowLevel(levelSource, OnLevelStateChanged, OnOwnerChanged);
        RegisterWithOwner();
        (isForceWin, isForceLose) = FlagsFor(owner!.Value.PlayerType);
    }

    public override void SetNewOwner(PlayerController newOwner)
    {
        if (ChangedConstants.IsAdBreakOpened) return;
        canBeIgnoredToWin = false;
        MoveToOwner(newOwner);
    }

    public override void Damage(PlayerController deliversDamage, int damageCount)
    {
        var level = houseLevel.Value - damageCount;
        if (level >= 0)
        {
            houseLevel.Value = level;
            return;
        }
        houseLevel.Value = 0;
        SetNewOwner(deliversDamage);
    }

    protected override void OnBuildingDestroyed() { }

    private void OnLevelStateChanged(LevelState state) => gameStarted = state == LevelState.Started;

    private void OnOwnerChanged(PlayerController newOwner)
    {
        // The fortress towers and the owner's materials follow the new owner once they exist.
    }

    /// <summary>Places a fortress described by a level file.</summary>
    internal static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var data = (FortessValues)spec.Data;
        var fortess = go.AddComponent<Fortess>();
        fortess.maxLevel = data.MaxLevel;
        fortess.startLevel = data.StartLevel;
        fortess.attackCooldown = data.AttackCooldown;
        fortess.bulletSpeed = data.BulletSpeed;
        for (var i = 0; i < data.Towers.Count; i++)
        {
            var tower = context.Anchor(go.transform, "FortessTower " + i, data.Towers[i].Position);
            context.Anchor(tower, "BulletStart", data.Towers[i].BulletStart);
            fortess.fortessTowers.Add(tower);
        }
        fortess.Construct(context.Services.Get<ILevelInfoSource>());
        return fortess;
    }
}
