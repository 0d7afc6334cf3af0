using System.Numerics;
using Core;
using Game.Houses;

namespace Game.Ways;

/// <summary>
/// One route between a start building (<see cref="House1"/>) and an end building (<see cref="House2"/>).
/// This is the contract that buildings and sides use; the route component itself (pooling, the two drawn halves,
/// spawn timers, two-way routes) derives from it and fills in the abstract members. <see cref="CreateWay"/> is the
/// hook through which <see cref="Game.Player.PlayerController.CreateWay"/> finally connects a route.
/// </summary>
public abstract class WayBase : Way
{
    /// <summary>First end: the building the route was first drawn from.</summary>
    public SelectableBuilding? House1 { get; protected set; }

    /// <summary>Second end.</summary>
    public Building? House2 { get; protected set; }

    /// <summary>Both ends set, the end is not a resource, and the ends have different owners.</summary>
    public bool IsAttackWay =>
        House1 is not null && House2 is not null && House2.BuildingType != BuildingsType.Resource
        && House1.Owner?.CurrentValue != House2.Owner?.CurrentValue;

    /// <summary>Connects or re-connects the route from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public abstract void CreateWay(SelectableBuilding start, Building end);

    /// <summary>A point near <paramref name="building"/> on one of the drawn halves.</summary>
    public abstract Vector3 GetPositionOnLine(Building building);

    /// <summary>Cancels both ends' spawn timers; the halves stay drawn.</summary>
    public abstract void StopSpawn();

    /// <summary>The route goes back to its pool.</summary>
    public abstract void OnDespawned();
}
