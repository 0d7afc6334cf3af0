using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>Colliders, rigid bodies and scene queries of one world.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    /// <summary>Gravity applied to dynamic bodies, in units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One fixed step: rigid bodies move, then trigger and collision events are raised.</summary>
    internal void Step(float fixedDelta)
    {
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers) => 0;

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, bool hitTriggers) => 0;
}
