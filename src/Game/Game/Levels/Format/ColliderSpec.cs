using System.Numerics;

namespace Game.Levels.Format;

/// <summary>A collider in the local space of its building: a box of <see cref="Size"/> or a sphere of <see cref="Radius"/>.</summary>
public sealed record ColliderSpec(ColliderShape Shape, Vector3 Center, Vector3 Size, float Radius);
