using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>A sphere; the radius is scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
}
