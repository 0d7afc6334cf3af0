using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Reactive;
using R3;
using Settings;

namespace Game.Player;

/// <summary>
/// One side of a level: the human, a computer player or the neutral owner. It keeps the collections of what it owns
/// (the buildings add and remove themselves), the sum of its buildings' levels, its colour and materials, and the
/// two operations that finally make a route or a rocket path. It also holds the flag rules: losing the last flag
/// hands everything over, and a side left with nothing but a flag gives it up to the neutral side.
/// </summary>
public abstract class PlayerController : MonoBehaviour
{
    // Designer values, set by the level builder.
    internal PlayersColors playersColors;
    internal Color anotherColor = Color.white;
    internal MaterialData? towerMaterial;

    private readonly ReactiveProperty<int> sumHouseLevel = new(0);
    private readonly Dictionary<Building, IDisposable> subscribedHouses = [];
    private readonly CompositeDisposable lifetime = new();
    private PlayerController? neutralPlayer;
    private bool destroyed;
    private AppearanceController? appearance;

    /// <summary>Game services handed over at injection, for the kinds of side that need more of them.</summary>
    protected ServiceBag? services;

    public abstract PlayerType PlayerType { get; }

    /// <summary>Every building the side owns, of any type.</summary>
    public ObservableList<Building> Buildings { get; } = new();

    /// <summary>The owned buildings from which routes can start (houses and rocket towers).</summary>
    public ObservableList<SelectableBuilding> SelectableBuildings { get; } = new();

    /// <summary>Sum of <see cref="Building.HouseLevel"/> over <see cref="Buildings"/>, sampled once per frame.</summary>
    public ReadOnlyReactiveProperty<int> SumHouseLevel => sumHouseLevel;

    public PlayersColors PlayersColors => playersColors;

    /// <summary>Tint of the particles of the side's buildings.</summary>
    public Color AnotherColor => anotherColor;

    public PlayerController? NeutralPlayer => neutralPlayer;
    public bool IsDestroyedSide => destroyed;

    // The side's materials for the current appearance, taken from the material settings (none until then).
    public MaterialData? HouseMaterial { get; private set; }
    public MaterialData? HouseAttackMaterial { get; private set; }
    public MaterialData? DefaultWarriorMaterial { get; private set; }
    public MaterialData? AttackWarriorMaterial { get; private set; }
    public MaterialData? RocketTowerMaterial { get; private set; }
    public MaterialData? RocketMaterial { get; private set; }
    public MaterialData? FortessMaterial { get; private set; }
    public MaterialData? FortessFlagMaterial { get; private set; }

    /// <summary>Material of the side's towers (a designer value; not swapped by appearance).</summary>
    public MaterialData? TowerMaterial => towerMaterial;

    /// <summary>Injection by the level builder, before the side's creation step.</summary>
    public virtual void Construct(ServiceBag services) => this.services = services;

    protected override void Awake() => SetUp();

    protected override void OnDestroy() => TearDown();

    /// <summary>
    /// The set-up at creation: follow additions and removals of owned buildings, take the materials of the current
    /// appearance (Military while no appearance controller is composed) and follow appearance changes.
    /// </summary>
    protected virtual void SetUp()
    {
        lifetime.Add(Buildings.ObserveAdd().Subscribe(e => OnBuildingAdd(e.Value)));
        lifetime.Add(Buildings.ObserveRemove().Subscribe(e => OnBuildingRemove(e.Value)));
        appearance = services?.Get<AppearanceController>();
        if (services?.Get<PlayerMaterialSettings>() is not null) ChangePlayerMaterials(appearance?.CurType ?? AppearanceType.Military);
        if (appearance is not null) appearance.ChangeSettingTypeEvent += AppearanceTypeChanged;
    }

    /// <summary>
    /// Takes the eight materials of the record for this side's colour and <paramref name="type"/> (the last such
    /// record when there are several); without one, logs an error and keeps the previous materials.
    /// </summary>
    public void ChangePlayerMaterials(AppearanceType type)
    {
        PlayerMaterialsData? found = null;
        foreach (var record in services?.Get<PlayerMaterialSettings>()?.playerMaterials ?? [])
            if (record.type == type && record.color == playersColors) found = record;
        if (found is null)
        {
            Log.Error("PlayerMaterialsData doesn't find settings");
            return;
        }
        HouseMaterial = found.defaultHouse;
        HouseAttackMaterial = found.attackHouse;
        DefaultWarriorMaterial = found.defaultWarrior;
        AttackWarriorMaterial = found.attackWarrior;
        RocketTowerMaterial = found.rocketTowerMaterial;
        RocketMaterial = found.rocketMaterial;
        FortessMaterial = found.fortessMaterial;
        FortessFlagMaterial = found.fortessFlagMaterial;
    }

    /// <summary>New materials; the side's houses take the house models of the new appearance.</summary>
    private void AppearanceTypeChanged(AppearanceType type)
    {
        ChangePlayerMaterials(type);
        if (Buildings.Count == 0 || services?.Get<HouseChangerManager>() is not { } houses) return;
        houses.UpdateData(type);
        foreach (var b in Buildings.ToArray())
        {
            if (b.BuildingType != BuildingsType.House || b is not IAppearanceHouse house) continue;
            var data = houses.GetCurrentHouseData(PlayerType, house.SpawnedWarrior);
            if (data is not null) house.SetHouseParams(data);
        }
    }

    /// <summary>Watches the new building's level once per frame to keep <see cref="SumHouseLevel"/> current.</summary>
    protected virtual void OnBuildingAdd(Building building)
    {
        if (PlayerType == PlayerType.Neutral) return;
        if (subscribedHouses.Remove(building, out var previous)) previous.Dispose();
        subscribedHouses[building] = Observable
            .EveryValueChanged(building, b => b.HouseLevel.CurrentValue, world.UpdateFrames)
            .Subscribe(_ => RecalculateSumHouseLevel());
    }

    protected virtual void OnBuildingRemove(Building building)
    {
        if (subscribedHouses.Remove(building, out var watch)) watch.Dispose();
        // With buildings left, the sum catches up at their next level change.
        if (subscribedHouses.Count == 0) sumHouseLevel.Value = 0;
        CheckIfFlagLastHouse();
    }

    /// <summary>The tear-down at destruction.</summary>
    protected virtual void TearDown()
    {
        destroyed = true;
        if (appearance is not null) appearance.ChangeSettingTypeEvent -= AppearanceTypeChanged;
        foreach (var watch in subscribedHouses.Values) watch.Dispose();
        subscribedHouses.Clear();
        lifetime.Dispose();
    }

    public void SetNeutralPlayer(PlayerController? side) => neutralPlayer = side;

    /// <summary>A side left with only a flag gives it to the neutral side.</summary>
    public void CheckIfFlagLastHouse()
    {
        if (Buildings.Count != 1 || neutralPlayer is null || neutralPlayer == this) return;
        var flag = Buildings[0];
        if (flag.BuildingType != BuildingsType.Flag) return;
        flag.PlayStageUpdateParticle();
        flag.SetNewOwner(neutralPlayer);
    }

    /// <summary>
    /// Called by a flag this side has just lost: with no flag left, every building of the side goes to
    /// <paramref name="newOwner"/>, each with its stage-update effect.
    /// </summary>
    public void TryChangeAllBuildingsOwner(PlayerController newOwner)
    {
        foreach (var b in Buildings)
            if (b.BuildingType == BuildingsType.Flag) return;

        // Each hand-over removes the building from this collection, hence the snapshot.
        foreach (var building in Buildings.ToArray())
        {
            if (building.Owner is null) continue;
            building.SetNewOwner(newOwner);
            building.PlayStageUpdateParticle();
        }
    }

    /// <summary>
    /// The final step of making a route (human input and computer player): builds it between the two buildings if
    /// the route object and both buildings still exist, otherwise destroys the route object.
    /// </summary>
    public void CreateWay(WayBase? route, SelectableBuilding? start, Building? end)
    {
        // A route object back in its pool (cut meanwhile) is not to be connected: it would draw a route nobody owns.
        if (route is null || !route.IsAlive || !route.IsExist) return;
        if (start is { IsAlive: true, IsExist: true } && end is { IsAlive: true, IsExist: true })
            route.CreateWay(start, end);
        else
            route.DestroyWay();
    }

    /// <summary>The final step of aiming a rocket tower: completes the path if it still exists, otherwise destroys it.</summary>
    public void CreateWayPath(WayPath? path, Building? end, Vector3 endPosition)
    {
        if (path is null || !path.IsAlive) return;
        if (path.IsExist)
            path.WayPathCreated(end is { IsAlive: true } ? end : null, endPosition);
        else
            path.DestroyWay();
    }

    private void RecalculateSumHouseLevel()
    {
        var sum = 0;
        foreach (var b in Buildings) sum += b.HouseLevel.CurrentValue;
        sumHouseLevel.Value = sum;
    }
}
