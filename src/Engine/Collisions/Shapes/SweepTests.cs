using System.Numerics;

namespace Linefront.Engine.Collisions.Shapes;

/// <summary>
/// Exact time of impact of an oriented box moving along a unit direction (without turning) against a box or a sphere.
/// A shape that already overlaps or touches the box at its start is not hit, as on the phone platform.
/// </summary>
internal static class SweepTests
{
    public static bool Sweep(in ShapeData box, Vector3 dir, float maxDistance, in ShapeData target, out float t, out Vector3 point, out Vector3 normal) =>
        target.Kind == ShapeKind.Sphere
            ? SweepBoxSphere(box, dir, maxDistance, target.Center, target.Radius, out t, out point, out normal)
            : SweepBoxBox(box, dir, maxDistance, target, out t, out point, out normal);

    /// <summary>
    /// The moving box A meets box B when their projections overlap on all 15 separating axes at once; on each
    /// axis the overlap is one interval of time, so the first contact is the latest interval start (exact under
    /// translation: the Minkowski sum of two boxes has its faces normal to these axes).
    /// </summary>
    public static bool SweepBoxBox(in ShapeData a, Vector3 dir, float maxDistance, in ShapeData b, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = default;
        var d = b.Center - a.Center;
        var tFirst = float.NegativeInfinity;
        var tLast = float.PositiveInfinity;
        var firstAxis = Vector3.Zero;
        var firstKind = -1; // 0: face of a, 1: face of b, 2: edge-edge
        var firstI = 0;
        var firstJ = 0;

        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            int kind, i = 0, j = 0;
            if (k < 3)
            {
                axis = a.Axis(k);
                kind = 0;
                i = k;
            }
            else if (k < 6)
            {
                axis = b.Axis(k - 3);
                kind = 1;
                j = k - 3;
            }
            else
            {
                i = (k - 6) / 3;
                j = (k - 6) % 3;
                axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                // Parallel edges: the face axes already cover this direction.
                if (len2 < 1e-10f) continue;
                axis /= MathF.Sqrt(len2);
                kind = 2;
            }

            var ra = Radius(a, axis);
            var rb = Radius(b, axis);
            var dist = Vector3.Dot(d, axis);
            var v = Vector3.Dot(dir, axis);
            var rr = ra + rb;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(dist) > rr) return false;
                continue;
            }
            var t0 = (dist - rr) / v;
            var t1 = (dist + rr) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tFirst)
            {
                tFirst = t0;
                firstAxis = v > 0f ? -axis : axis;
                firstKind = kind;
                firstI = i;
                firstJ = j;
            }
            if (t1 < tLast) tLast = t1;
            if (tFirst > tLast) return false;
        }

        // Overlapping or touching at the start, moving away, or beyond reach.
        if (firstKind < 0 || tFirst <= 0f || tFirst > maxDistance || tFirst > tLast) return false;

        t = tFirst;
        normal = firstAxis;
        var moved = a;
        moved.Center += dir * t;
        point = ContactPoint(moved, b, normal, firstKind, firstI, firstJ);
        return true;
    }

    /// <summary>
    /// In the box's frame the sphere's centre moves along a ray against the box rounded by the radius, which is the
    /// union of three face-extended boxes, twelve edge cylinders and eight corner spheres: the first entry into the
    /// union is the first entry into any of them.
    /// </summary>
    public static bool SweepBoxSphere(in ShapeData a, Vector3 dir, float maxDistance, Vector3 center, float radius, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = default;
        var h = a.Half;
        var r = radius;
        var p = a.ToLocal(center);
        var u = -a.DirToLocal(dir);

        // Overlapping or touching at the start.
        var q = Vector3.Clamp(p, -h, h);
        if ((p - q).LengthSquared() <= r * r) return false;

        // Quick reject: the box grown by r on every axis contains the rounded box.
        if (!RayTests.Slab(p, u, h + new Vector3(r), out var coarse, out _, out _) || coarse > maxDistance) return false;

        var best = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += r;
            if (RayTests.SlabEntry(p, u, grown, out var tf, out _, out _) && tf < best) best = tf;
        }
        for (var axis = 0; axis < 3; axis++)
        {
            var i1 = (axis + 1) % 3;
            var i2 = (axis + 2) % 3;
            var a2 = u[i1] * u[i1] + u[i2] * u[i2];
            if (a2 < 1e-12f) continue;
            for (var s1 = -1; s1 <= 1; s1 += 2)
            for (var s2 = -1; s2 <= 1; s2 += 2)
            {
                var m1 = p[i1] - s1 * h[i1];
                var m2 = p[i2] - s2 * h[i2];
                var c = m1 * m1 + m2 * m2 - r * r;
                if (c <= 0f) continue;
                var b = m1 * u[i1] + m2 * u[i2];
                if (b >= 0f) continue;
                var disc = b * b - a2 * c;
                if (disc < 0f) continue;
                var tc = (-b - MathF.Sqrt(disc)) / a2;
                if (tc < 0f || tc >= best) continue;
                var along = p[axis] + tc * u[axis];
                if (along >= -h[axis] && along <= h[axis]) best = tc;
            }
        }
        for (var corner = 0; corner < 8; corner++)
        {
            var c = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
            if (RayTests.SphereEntry(p - c, u, r, out var ts) && ts < best) best = ts;
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance || best <= 0f) return false;
        t = best;
        var moved = a;
        moved.Center += dir * t;
        point = moved.ClosestPoint(center);
        var n = point - center;
        var len = n.Length();
        normal = len > 1e-9f ? n / len : -dir;
        return true;
    }

    private static float Radius(in ShapeData s, Vector3 axis) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    /// <summary>
    /// A point where the boxes touch at the time of impact: the touching feature's centre of the box whose face
    /// was met, put onto the other box, or the nearest points of the two edges for an edge-edge contact.
    /// </summary>
    private static Vector3 ContactPoint(in ShapeData a, in ShapeData b, Vector3 normal, int kind, int i, int j)
    {
        // normal points from b toward a.
        var supportA = Support(a, -normal);
        var supportB = Support(b, normal);
        switch (kind)
        {
            case 0:
                return a.ClosestPoint(supportB);
            case 1:
                return b.ClosestPoint(supportA);
            default:
                var ea = a.Axis(i);
                var eb = b.Axis(j);
                ClosestOnSegments(supportA - ea * a.Half[i], supportA + ea * a.Half[i], supportB - eb * b.Half[j], supportB + eb * b.Half[j], out var pa, out var pb);
                return (pa + pb) * 0.5f;
        }
    }

    /// <summary>Centre of the box's feature (vertex, edge or face) furthest along <paramref name="n"/>.</summary>
    private static Vector3 Support(in ShapeData s, Vector3 n)
    {
        var p = s.Center;
        for (var k = 0; k < 3; k++)
        {
            var ax = s.Axis(k);
            var dot = Vector3.Dot(ax, n);
            if (MathF.Abs(dot) > 1e-4f) p += ax * (MathF.Sign(dot) * s.Half[k]);
        }
        return p;
    }

    private static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
