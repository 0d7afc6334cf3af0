using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// Takes the place of a building kind this build cannot place yet, so that a level's geometry (its hit and select
/// colliders, anchors and owners, all made by the level builder) can be built and its routes tested. It owns and
/// keeps its start level and does nothing else.
/// </summary>
public sealed class StandInBuilding : SelectableBuilding
{
    private int startLevel;

    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var building = go.AddComponent<StandInBuilding>();
        building.startLevel = spec.Data switch
        {
            HouseValues h => h.StartLevel,
            TowerValues t => t.StartLevel,
            RocketTowerValues r => r.StartLevel,
            FortessValues f => f.StartLevel,
            FlagValues f => f.StartLevel,
            ResourceValues r => r.AmountOfResources,
            _ => 0,
        };
        return building;
    }

    protected override void Awake()
    {
        if (InitialOwner is not null) CreateOwner();
        CreateLevel(startLevel, l => l.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RegisterWithOwner();
    }

    public override void Damage(PlayerController deliversDamage, int damageCount) { }

    public override Way? GetDefenseWay() => null;

    protected override void OnBuildingDestroyed() { }
}
