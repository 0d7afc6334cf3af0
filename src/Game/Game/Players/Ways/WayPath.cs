using System.Numerics;
using Game.Houses;

namespace Game.Ways;

/// <summary>
/// A rocket path from a rocket tower to a point of the map. The path component itself derives from it;
/// <see cref="WayPathCreated"/> is the hook through which <see cref="Game.Player.PlayerController.CreateWayPath"/>
/// finishes aiming.
/// </summary>
public abstract class WayPath : Way
{
    /// <summary>Finishes the path towards <paramref name="building"/> (may be none) and <paramref name="endPoint"/>.</summary>
    public abstract void WayPathCreated(Building? building, Vector3 endPoint);
}
