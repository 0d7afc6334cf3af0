using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Mathematics;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// The test the game makes before it draws a route between two buildings, for the human's drag and for the
/// computer player alike: a box with the half extents of <see cref="LayerMaskContainer.BoxHalfSize"/>, turned to
/// face from the start's way position to the target's, is swept from the start as far as the target against the
/// obstacle layer; the route is clear when the first collider met is the target's own hit collider. The start's own
/// collider overlaps the box where it begins and is not reported. Call it inside the level's world.
/// </summary>
public static class RouteSight
{
    public static bool IsClear(Building start, Building target)
    {
        var layers = LayerMaskContainer.Instance;
        var from = start.WayPosition;
        var to = target.WayPosition;
        to.Y = from.Y;
        var delta = to - from;
        var distance = delta.Length();
        if (distance < 1e-4f) return false;
        var direction = delta / distance;
        if (!Physics.BoxCast(from, layers.BoxHalfSize, direction, out var hit, Rotations.LookRotation(direction), distance, layers.ObstacleLayer))
            return false;
        return target.CompareHitCollider(hit.collider);
    }
}
