/*
 * Answers only whether two shapes overlap, without a normal or depth. Overlap chooses the test by
 * shape kind and swaps the arguments for box against sphere, so SphereBox serves both orders.
 * BoxBox returns false at the first axis that separates the boxes and true once none does.
 */
using System.Numerics;

namespace Linefront.Engine.Collisions.Shapes;

/// <summary>Exact overlap tests between two shapes; touching counts as overlapping.</summary>
internal static class OverlapTests
{
    public static bool Overlap(in ShapeData a, in ShapeData b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a.Center, a.Radius, b.Center, b.Radius) : SphereBox(a.Center, a.Radius, b);
        return b.Kind == ShapeKind.Sphere ? SphereBox(b.Center, b.Radius, a) : BoxBox(a, b);
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        var r = ra + rb;
        // Comparing squares avoids a square root and holds because radii are not negative.
        return (ca - cb).LengthSquared() <= r * r;
    }

    /// <summary>Distance from the sphere's centre to the nearest point of the box, against the radius.</summary>
    public static bool SphereBox(Vector3 center, float radius, in ShapeData box)
    {
        var l = box.ToLocal(center);
        var h = box.Half;
        // With half extent 1, a local X of 1.5 gives 0.5 and one of 0.4 gives 0, so a centre
        // inside the box is at distance zero.
        var dx = MathF.Max(MathF.Abs(l.X) - h.X, 0f);
        var dy = MathF.Max(MathF.Abs(l.Y) - h.Y, 0f);
        var dz = MathF.Max(MathF.Abs(l.Z) - h.Z, 0f);
        return dx * dx + dy * dy + dz * dz <= radius * radius;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes.</summary>
    public static bool BoxBox(in ShapeData a, in ShapeData b)
    {
        var d = b.Center - a.Center;
        // Rotation of b in a's frame and its absolute value (with a small bias for near-parallel edges).
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                // For parallel edges both sides of the edge test are near zero; the bias stops
                // rounding from showing a false gap.
                ar[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }
        // The centre offset in a's frame, so a's face tests can read its components directly.
        var t = new Vector3(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        var ha = a.Half;
        var hb = b.Half;

        for (var i = 0; i < 3; i++)
        {
            var ra = ha[i];
            var rb = hb.X * ar[i * 3] + hb.Y * ar[i * 3 + 1] + hb.Z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ha.X * ar[j] + ha.Y * ar[3 + j] + ha.Z * ar[6 + j];
            var rb = hb[j];
            // Column j of r is b's axis j in a's frame, so this projects the offset onto it.
            var tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + rb) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ha[i1] * ar[i2 * 3 + j] + ha[i2] * ar[i1 * 3 + j];
                var rb = hb[j1] * ar[i * 3 + j2] + hb[j2] * ar[i * 3 + j1];
                // The offset along the cross product of a's axis i and b's axis j. That axis is
                // not normalised, but both sides scale equally, so the comparison holds.
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
