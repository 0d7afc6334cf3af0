using System.Numerics;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;

namespace Game.Player;

/// <summary>
/// The test that decides whether a route is blocked: a box of <see cref="LayerMaskContainer.BoxHalfSize"/> turned
/// to face along the route, swept from its start as far as its end. Colliders the box already overlaps at the start
/// (the start building's own body) are not met.
/// </summary>
public static class RouteSweep
{
    /// <summary>The first collider of <paramref name="mask"/> the box meets between the two points; false when none.</summary>
    public static bool Cast(World world, Vector3 from, Vector3 to, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var direction = to - from;
        var distance = direction.Length();
        if (distance < 1e-4f) return false;
        direction /= distance;
        return world.Physics.BoxCast(from, LayerMaskContainer.Instance.BoxHalfSize, direction, out hit,
            Rotations.LookRotation(direction), distance, mask, true);
    }
}
