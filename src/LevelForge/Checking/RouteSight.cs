using Game.Houses;
using Game.Player;
using Game.Ways;
using Linefront.Engine;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// The test the game makes before it draws a route between two buildings, for the human's drag and for the
/// computer player alike (<see cref="RouteSweep"/>): a box of <see cref="LayerMaskContainer.BoxHalfSize"/>, turned
/// to face from the start's way position to the target's (at the start's height), is swept from the start as far as
/// the target against the obstacle layer; the route is clear when the first collider met is the target's own hit
/// collider. Call it inside the level's world.
/// </summary>
public static class RouteSight
{
    public static bool IsClear(Building start, Building target)
    {
        var from = start.WayPosition;
        var to = target.WayPosition;
        to.Y = from.Y;
        return RouteSweep.Cast(World.Current, from, to, LayerMaskContainer.Instance.ObstacleLayer, out var hit) && target.CompareHitCollider(hit.collider);
    }
}
