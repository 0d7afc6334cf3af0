using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>A box oriented by its object's transform; <see cref="center"/> and <see cref="size"/> are local.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
}
