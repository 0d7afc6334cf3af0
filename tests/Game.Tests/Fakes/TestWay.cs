/*
 * Provides a route that spawns nothing and only remembers its two ends, whether it still exists
 * and how often it was created or destroyed.
 */
using System.Numerics;
using Game.Houses;
using Game.Ways;

namespace Linefront.Game.Tests.Fakes;

/// <summary>A route that only joins two buildings, for the building base's route bookkeeping.</summary>
internal sealed class TestWay : WayBase
{
    private bool exists = true;

    public override bool IsExist => exists;

    public int CreateCalls { get; private set; }
    public int DestroyCalls { get; private set; }

    /// <summary>
    /// Sets the ends without raising CreateCalls, so a test can prepare a joined route and still
    /// count real creations from zero.
    /// </summary>
    public void Join(SelectableBuilding from, Building to)
    {
        House1 = from;
        House2 = to;
    }

    public override void CreateWay(SelectableBuilding start, Building end)
    {
        CreateCalls++;
        Join(start, end);
    }

    public override Vector3 GetPositionOnLine(Building building) => building.WayPosition;

    public override void StopSpawn() { }

    /// <summary>
    /// Ends the route as DestroyWay does, but leaves DestroyCalls alone.
    /// </summary>
    public override void OnDespawned() => exists = false;

    public override void DestroyWay()
    {
        DestroyCalls++;
        exists = false;
    }
}
