using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// A rectangle on the map plane (x, z), turned by <see cref="Rotation"/> degrees about the vertical axis; or, when
/// <see cref="IsRound"/>, a circle of radius <c>HalfSize.X</c>.
/// </summary>
public readonly record struct Footprint(Vector2 Center, Vector2 HalfSize, float Rotation, bool IsRound = false)
{
    public static Footprint Circle(Vector2 center, float radius) => new(center, new Vector2(radius), 0f, true);

    /// <summary>Distance from a map point to the shape; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (IsRound) return MathF.Max(Vector2.Distance(point, Center) - HalfSize.X, 0f);
        var turn = Quaternion.Inverse(Rotations.Euler(0f, Rotation, 0f));
        var local = Vector3.Transform(new Vector3(point.X - Center.X, 0f, point.Y - Center.Y), turn);
        var dx = MathF.Max(MathF.Abs(local.X) - HalfSize.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - HalfSize.Y, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
