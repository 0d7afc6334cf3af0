using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>
/// A contact between a rigid body and a solid collider. PERF: the physics hands the same instance to every
/// OnCollisionEnter (as the phone engine does when it reuses its collision callbacks), so landing bodies allocate
/// nothing: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity) => Set(collider, point, normal, relativeVelocity);

    internal void Set(Collider other, Vector3 contactPoint, Vector3 contactNormal, Vector3 relative)
    {
        collider = other;
        point = contactPoint;
        normal = contactNormal;
        relativeVelocity = relative;
    }

    public Collider collider { get; private set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; private set; }
    public Vector3 normal { get; private set; }
    public Vector3 relativeVelocity { get; private set; }
}
