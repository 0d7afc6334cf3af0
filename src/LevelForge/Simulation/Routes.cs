using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>What the map shows of routes: which building sends warriors to which.</summary>
public static class Routes
{
    /// <summary>Whether <paramref name="from"/> has its half of a route to <paramref name="to"/> drawn (it sends warriors there).</summary>
    public static bool Sends(Building from, Building to)
    {
        var way = from.GetWayWith(to);
        if (way is null || !way.IsExist) return false;
        return way.House1 == from ? way.LineHouse1ToHouse2.IsActive : way.LineHouse2ToHouse1.IsActive;
    }
}
