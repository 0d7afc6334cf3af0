using System.Numerics;
using Linefront.Engine.Collisions;

namespace Linefront.Engine;

/// <summary>Static scene queries against the current world, as game code expects them.</summary>
public static class Physics
{
    private static PhysicsWorld W => World.Current.Physics;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Sweeps an oriented box; colliders already overlapping the box at its start are not reported.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers);

    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = -1, bool hitTriggers = true) =>
        W.OverlapSphere(position, radius, results, layerMask, hitTriggers);
}
