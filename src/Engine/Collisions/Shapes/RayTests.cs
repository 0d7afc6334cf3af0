using System.Numerics;

namespace Linefront.Engine.Collisions.Shapes;

/// <summary>
/// Exact ray tests. A ray that starts inside a shape does not hit it, as on the phone platform.
/// Directions are unit length; distances are along the ray.
/// </summary>
internal static class RayTests
{
    public static bool Ray(in ShapeData s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Sphere
            ? RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out t, out normal)
            : RayBox(s, origin, dir, maxDistance, out t, out normal);

    /// <summary>Slab test in the box's frame.</summary>
    public static bool RayBox(in ShapeData box, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        var p = box.ToLocal(origin);
        var u = box.DirToLocal(dir);
        if (!SlabEntry(p, u, box.Half, out t, out var axis, out var sign) || t > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>
    /// Entry distance of a ray (local origin <paramref name="p"/>, direction <paramref name="u"/>) into the box
    /// [-h, h]; false when it misses or starts inside. <paramref name="axis"/> and <paramref name="sign"/> name the face entered.
    /// </summary>
    public static bool SlabEntry(Vector3 p, Vector3 u, Vector3 h, out float t, out int axis, out float sign) =>
        Slab(p, u, h, out t, out axis, out sign) && t >= 0f;

    /// <summary>
    /// Where a ray meets the box [-h, h] while going forward: true with the entry distance (negative when it
    /// starts inside), false when it misses or the box lies behind it.
    /// </summary>
    public static bool Slab(Vector3 p, Vector3 u, Vector3 h, out float t, out int axis, out float sign)
    {
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        axis = -1;
        sign = 0f;
        t = 0f;
        for (var i = 0; i < 3; i++)
        {
            var pi = p[i];
            var ui = u[i];
            var hi = h[i];
            if (MathF.Abs(ui) < 1e-12f)
            {
                if (pi < -hi || pi > hi) return false;
                continue;
            }
            var inv = 1f / ui;
            var t1 = (-hi - pi) * inv;
            var t2 = (hi - pi) * inv;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMax < 0f) return false;
        // A ray starting inside has no entry face; callers that need one treat it as no hit.
        t = axis < 0 ? float.NegativeInfinity : tMin;
        return true;
    }

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        if (!SphereEntry(origin - center, dir, radius, out t) || t > maxDistance) return false;
        var n = origin + dir * t - center;
        var len = n.Length();
        normal = len > 1e-12f ? n / len : -dir;
        return true;
    }

    /// <summary>Entry distance into a sphere at the origin from <paramref name="m"/> (relative origin); false when it misses or starts inside.</summary>
    public static bool SphereEntry(Vector3 m, Vector3 u, float r, out float t)
    {
        t = 0f;
        var c = m.LengthSquared() - r * r;
        if (c < 0f) return false;
        var b = Vector3.Dot(m, u);
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }
}
