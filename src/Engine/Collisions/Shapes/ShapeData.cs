using System.Numerics;

namespace Linefront.Engine.Collisions.Shapes;

/// <summary>
/// A collider's shape in world space, read from its transform: an oriented box (centre, unit axes, half extents)
/// or a sphere (centre, radius), with its world bounds.
/// </summary>
internal struct ShapeData
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;
    public ShapeKind Kind;

    public static ShapeData Sphere(Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        var e = new Vector3(r);
        return new ShapeData
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = r,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = center - e,
            Max = center + e,
        };
    }

    /// <summary>A box with unit axes <paramref name="ax"/>, <paramref name="ay"/>, <paramref name="az"/>.</summary>
    public static ShapeData Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        half = Vector3.Abs(half);
        // World bounds of an oriented box: each world axis gets the sum of the projected half extents.
        var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new ShapeData
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Min = center - e,
            Max = center + e,
        };
    }

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // A zero quaternion (default) means no turn.
        var len2 = rotation.LengthSquared();
        rotation = len2 > 1e-12f ? Quaternion.Multiply(rotation, 1f / MathF.Sqrt(len2)) : Quaternion.Identity;
        return Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), half);
    }

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>A world point in the box's frame (box only).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's frame (box only).</summary>
    public readonly Vector3 DirToLocal(Vector3 dir) =>
        new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var d = p - Center;
            var len2 = d.LengthSquared();
            return len2 <= Radius * Radius ? p : Center + d * (Radius / MathF.Sqrt(len2));
        }
        var l = ToLocal(p);
        return ToWorld(Vector3.Clamp(l, -Half, Half));
    }

    public readonly bool Contains(Vector3 p)
    {
        if (Kind == ShapeKind.Sphere) return (p - Center).LengthSquared() <= Radius * Radius;
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
    }

    public readonly bool BoundsOverlap(in ShapeData o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y && Min.Z <= o.Max.Z && o.Min.Z <= Max.Z;
}
