using Core;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine;
using Settings;

namespace Linefront.Game.Tests.Fakes;

/// <summary>
/// Stands in for the house in level tests: it owns, counts and is captured by the building base's shared steps,
/// so end-of-level rules and sides can be tested on real level files before the house itself is in the game.
/// </summary>
internal sealed class TestHouse : SelectableBuilding
{
    internal int maxLevel;
    internal int startLevel;

    public int StageParticles { get; private set; }

    protected override void Awake()
    {
        CreateOwner();
        CreateLevel(startLevel, l => LevelLabel(l, maxLevel));
        RegisterWithOwner();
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

    public override void PlayStageUpdateParticle() => StageParticles++;

    public override Way? GetDefenseWay() => null;

    protected override void OnBuildingDestroyed() { }

    public void SetLevel(int level) => houseLevel.Value = level;

    internal static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var data = (HouseValues)spec.Data;
        var house = go.AddComponent<TestHouse>();
        house.maxLevel = data.MaxLevel;
        house.startLevel = data.StartLevel;
        return house;
    }
}
