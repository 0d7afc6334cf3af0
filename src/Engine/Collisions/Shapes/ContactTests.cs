/*
 * Finds how a moving body can be pushed out of another shape. Contact picks a routine by the two
 * shape kinds: sphere pairs compare centre distance with the radii, sphere against box works in
 * the box's local frame, and box pairs search for the axis of least overlap. No state is kept
 * between calls. Use the outputs only when the result is true, since they are also written on a
 * miss.
 */
using System.Numerics;

namespace Linefront.Engine.Collisions.Shapes;

/// <summary>
/// Contacts of a moving body's shape with another shape: the normal to push the body out along (pointing from the
/// other shape toward the body), the depth (negative when apart) and a point on the other shape's surface.
/// </summary>
internal static class ContactTests
{
    /// <summary>False when the shapes are further apart than <paramref name="margin"/>.</summary>
    public static bool Contact(in ShapeData body, in ShapeData other, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (body.Kind == ShapeKind.Sphere)
        {
            return other.Kind == ShapeKind.Sphere
                ? SphereSphere(body.Center, body.Radius, other.Center, other.Radius, margin, out normal, out depth, out point)
                : SphereBox(body.Center, body.Radius, other, margin, out normal, out depth, out point);
        }
        if (other.Kind == ShapeKind.Sphere)
        {
            // SphereBox treats the sphere as the mover, so its normal points away from the body
            // and is negated below; the depth is the same either way.
            var hit = SphereBox(other.Center, other.Radius, body, margin, out var n, out depth, out _);
            normal = -n;
            point = other.Center + n * other.Radius;
            return hit;
        }
        return BoxBox(body, other, margin, out normal, out depth, out point);
    }

    private static bool SphereSphere(Vector3 c, float r, Vector3 oc, float or, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = c - oc;
        var dist = d.Length();
        // Radii 1 and 2 with centres 2.5 apart give depth 0.5; at 3.005 apart the depth is -0.005,
        // still a contact with margin 0.01.
        depth = r + or - dist;
        // Coincident centres have no direction between them, so up is used instead of dividing by
        // zero.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        point = oc + normal * or;
        return depth > -margin;
    }

    private static bool SphereBox(Vector3 c, float r, in ShapeData box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var l = box.ToLocal(c);
        var h = box.Half;
        // Clamping leaves a centre inside the box unchanged, so d becomes zero and the
        // nearest-face case below takes over.
        var q = Vector3.Clamp(l, -h, h);
        var d = l - q;
        var dist2 = d.LengthSquared();
        if (dist2 > 1e-12f)
        {
            var dist = MathF.Sqrt(dist2);
            depth = r - dist;
            normal = box.DirToWorld(d / dist);
            point = box.ToWorld(q);
            return depth > -margin;
        }
        // Centre inside the box: leave through the nearest face.
        var axis = 0;
        var least = h.X - MathF.Abs(l.X);
        for (var i = 1; i < 3; i++)
        {
            // With half extents (1, 2, 3) and local centre (0.5, 0, -2.9) the gaps are 0.5, 2 and
            // 0.1, so the sphere leaves through the -Z face.
            var gap = h[i] - MathF.Abs(l[i]);
            if (gap < least)
            {
                least = gap;
                axis = i;
            }
        }
        var sign = l[axis] >= 0f ? 1f : -1f;
        normal = box.Axis(axis) * sign;
        // The centre must first reach the face and then move a full radius beyond it.
        depth = r + least;
        var onFace = l;
        onFace[axis] = sign * h[axis];
        point = box.ToWorld(onFace);
        return true;
    }

    /// <summary>Least-penetration axis of the 15 separating-axis candidates, faces preferred over edges.</summary>
    private static bool BoxBox(in ShapeData body, in ShapeData other, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = body.Center - other.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        point = default;
        var bestScore = float.PositiveInfinity;
        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            if (k < 3) axis = body.Axis(k);
            else if (k < 6) axis = other.Axis(k - 3);
            else
            {
                // Pairs each body axis with each axis of the other box: k = 10 crosses axis 1 with
                // axis 1.
                axis = Vector3.Cross(body.Axis((k - 6) / 3), other.Axis((k - 6) % 3));
                var len2 = axis.LengthSquared();
                // Parallel edges have no usable cross product, and normalising it would blow up
                // rounding noise.
                if (len2 < 1e-8f) continue;
                axis /= MathF.Sqrt(len2);
            }
            var dist = Vector3.Dot(d, axis);
            var overlap = Radius(body, axis) + Radius(other, axis) - MathF.Abs(dist);
            // One axis with a gap wider than the margin proves the boxes apart, so the search
            // stops early.
            if (overlap < -margin) return false;
            // Edge axes must be clearly better to win: face contacts rest more stably.
            var score = k < 6 ? overlap : overlap * 1.05f + 1e-4f;
            // The score only ranks axes; depth keeps the true overlap. An edge overlap of 0.1
            // scores 0.1051 and loses to a face overlap of 0.105.
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        point = other.ClosestPoint(Support(body, -normal));
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must have unit length for overlaps to
    /// be real distances.
    /// </summary>
    private static float Radius(in ShapeData s, Vector3 axis) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    private static Vector3 Support(in ShapeData s, Vector3 n)
    {
        var p = s.Center;
        for (var k = 0; k < 3; k++)
        {
            var ax = s.Axis(k);
            var dot = Vector3.Dot(ax, n);
            // Axes nearly perpendicular to n add nothing, so a box lying flat yields the centre of
            // its face, not a corner picked by rounding.
            if (MathF.Abs(dot) > 1e-4f) p += ax * (MathF.Sign(dot) * s.Half[k]);
        }
        return p;
    }
}
