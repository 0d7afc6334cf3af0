using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine;

/// <summary>Static scene queries against the current world, as game code expects them.</summary>
public static class Physics
{
    private static PhysicsWorld W => World.Current.Physics;

    /// <summary>Gravity of the current world's dynamic bodies.</summary>
    public static Vector3 gravity
    {
        get => W.gravity;
        set => W.gravity = value;
    }

    /// <summary>The nearest collider the ray enters; a ray starting inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray enters, nearest first; <paramref name="results"/> is cleared first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Sweeps an oriented box; colliders already overlapping the box at its start are not reported.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true) =>
        W.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders touching the sphere; <paramref name="results"/> is cleared first.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = -1, bool hitTriggers = true) =>
        W.OverlapSphere(position, radius, results, layerMask, hitTriggers);

    /// <summary>Stops (or restores) trigger and collision contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
}
