/*
 * Checks ray casts and box sweeps against a slow reference that shares no geometry code with the
 * engine. Each case places one box or sphere at random, asks the engine, and passes a touching
 * test as a function of distance to FirstContact. Obb supplies the containment and distance maths
 * and Overlaps the box-to-box test. Both tests reuse one box on layer 1 and one sphere on layer 2,
 * and the layer mask selects which of them a case sees.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Randomness;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

/// <summary>
/// Ray casts and box sweeps against one box or sphere, checked against an independent reference that steps along
/// the path with a plain containment or overlap test and then bisects the first contact.
/// </summary>
public class GeometryReferenceTests
{
    /// <summary>
    /// Sampling distance of the reference. A larger step would jump over short grazing contacts; a
    /// smaller one costs more, as a 12-unit ray that misses already takes about 12,000 samples.
    /// </summary>
    private const float Step = 1e-3f;

    /// <summary>
    /// A turned box: centre C, rotation Q and half extents H, so colliders get H * 2 as their size.
    /// </summary>
    private readonly record struct Obb(Vector3 C, Quaternion Q, Vector3 H)
    {
        public Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Q);
        /// <summary>
        /// Undoes the translation, then the rotation, so the box becomes axis-aligned around the
        /// origin.
        /// </summary>
        public Vector3 Local(Vector3 p) => Vector3.Transform(p - C, Quaternion.Inverse(Q));
        /// <summary>
        /// Half the length of the box's shadow on direction l. Unturned with H = (1, 2, 3) and l =
        /// (0.6, 0.8, 0) it is 0.6 + 1.6 = 2.2.
        /// </summary>
        public float Extent(Vector3 l) => H.X * MathF.Abs(Vector3.Dot(Axis(0), l)) + H.Y * MathF.Abs(Vector3.Dot(Axis(1), l)) + H.Z * MathF.Abs(Vector3.Dot(Axis(2), l));

        public float Distance(Vector3 p)
        {
            var l = Local(p);
            // How far the point lies beyond each face pair, with negative values cut to 0, so a
            // point inside gets distance 0. With H = (1, 1, 1) and local point (2, 0.5, -3) this
            // is (1, 0, 2), a distance of about 2.24.
            var d = Vector3.Max(Vector3.Abs(l) - H, Vector3.Zero);
            return d.Length();
        }
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when their shadows are apart on a face
    /// normal of either box or on a cross product of their edges, at most 15 axes. Shadows that
    /// just meet count as overlapping.
    /// </summary>
    private static bool Overlaps(Obb a, Obb b)
    {
        var axes = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            axes.Add(a.Axis(i));
            axes.Add(b.Axis(i));
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product close to zero with no usable
                // direction; the face normals cover that case.
                if (c.LengthSquared() > 1e-8f) axes.Add(Vector3.Normalize(c));
            }
        }
        foreach (var l in axes)
            if (MathF.Abs(Vector3.Dot(b.C - a.C, l)) > a.Extent(l) + b.Extent(l)) return false;
        return true;
    }

    /// <summary>First t in [0, max] where <paramref name="touching"/> holds (stepped, then bisected); null when never.</summary>
    private static float? FirstContact(Func<float, bool> touching, float max)
    {
        // Returned as exactly 0, which the sweep test relies on to recognise an overlap at the
        // start.
        if (touching(0f)) return 0f;
        float prev = 0f;
        for (var t = Step; ; t += Step)
        {
            // The last sample falls on max itself, so a contact right at the end of the range is
            // still found. A finite max is needed for the loop to end.
            var tt = MathF.Min(t, max);
            if (touching(tt))
            {
                // Throughout the bisection lo is free and hi touches, so hi is a distance at which
                // contact was really seen. Forty halvings of a 0.001 interval go down to float
                // precision.
                float lo = prev, hi = tt;
                for (var k = 0; k < 40; k++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (touching(mid)) hi = mid;
                    else lo = mid;
                }
                return hi;
            }
            if (tt >= max) return null;
            prev = tt;
        }
    }

    [Fact]
    public void Ray_casts_match_a_stepping_reference()
    {
        using var h = new HeadlessWorld();
        var box = PhysicsFixture.Box("box", Vector3.Zero, Vector3.One, layer: 1);
        var sphere = PhysicsFixture.Sphere("sphere", Vector3.Zero, 1f, layer: 2);
        var rng = new SeededRandom(11);
        var hits = 0;
        for (var n = 0; n < 400; n++)
        {
            var isBox = n % 2 == 0;
            var center = PhysicsFixture.RandomPoint(rng, new Vector3(-1), new Vector3(1));
            // Box and radius are both drawn in every case, whichever shape is used, so the random
            // sequence doesn't depend on it.
            var target = new Obb(center, PhysicsFixture.RandomRotation(rng), new Vector3(rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f)));
            var radius = rng.Range(0.1f, 1.2f);
            Func<Vector3, bool> inside = isBox ? p => target.Distance(p) <= 0f : p => (p - center).Length() <= radius;
            if (isBox)
            {
                box.transform.SetPositionAndRotation(center, target.Q);
                box.size = target.H * 2f;
            }
            else
            {
                sphere.transform.position = center;
                sphere.radius = radius;
            }

            var origin = PhysicsFixture.RandomPoint(rng, new Vector3(-4), new Vector3(4));
            // Only rays starting outside are compared, so the first contact is always an entry
            // through the surface.
            if (inside(origin)) continue;
            // Aiming near the centre rather than at it gives a mix of hits, grazes and misses.
            var aim = center + PhysicsFixture.RandomPoint(rng, new Vector3(-1.5f), new Vector3(1.5f));
            // With a unit direction the reference's t is directly comparable to the hit distance.
            var dir = Vector3.Normalize(aim - origin);
            const float max = 12f;

            var got = h.World.Physics.Raycast(origin, dir, out var hit, max, isBox ? 1 << 1 : 1 << 2, hitTriggers: true);
            var expected = FirstContact(t => inside(origin + dir * t), max);

            Assert.True(got == expected.HasValue, $"case {n}: engine {got}, reference {expected}");
            if (!got) continue;
            hits++;
            Assert.Equal(expected!.Value, hit.distance, 1e-4f);
            Assert.True((origin + dir * hit.distance - hit.point).Length() < 1e-4f);
            // The normal leaves the surface at the hit point.
            Assert.False(inside(hit.point + hit.normal * 2e-3f), $"case {n}: normal points inward");
            // Just behind the surface the point should be inside. At a grazed edge or corner it
            // may not be, which is accepted if the ray has left the shape again within 0.002.
            Assert.True(inside(hit.point - hit.normal * 2e-3f) || !inside(hit.point + dir * 2e-3f), $"case {n}: normal not at the surface");
            Assert.Equal(1f, hit.normal.Length(), 1e-4f);
        }
        Assert.InRange(hits, 100, 400);
    }

    [Fact]
    public void Box_sweeps_match_a_stepping_reference_against_boxes_and_spheres()
    {
        using var h = new HeadlessWorld();
        var box = PhysicsFixture.Box("box", Vector3.Zero, Vector3.One, layer: 1);
        var sphere = PhysicsFixture.Sphere("sphere", Vector3.Zero, 1f, layer: 2);
        var rng = new SeededRandom(23);
        int hits = 0, startOverlaps = 0;
        for (var n = 0; n < 600; n++)
        {
            var isBox = n % 2 == 0;
            var center = PhysicsFixture.RandomPoint(rng, new Vector3(-1), new Vector3(1));
            var target = new Obb(center, PhysicsFixture.RandomRotation(rng), new Vector3(rng.Range(0.05f, 1.2f), rng.Range(0.05f, 1.2f), rng.Range(0.05f, 1.2f)));
            var radius = rng.Range(0.05f, 1f);
            if (isBox)
            {
                box.transform.SetPositionAndRotation(center, target.Q);
                box.size = target.H * 2f;
            }
            else
            {
                sphere.transform.position = center;
                sphere.radius = radius;
            }

            var start = PhysicsFixture.RandomPoint(rng, new Vector3(-3.5f), new Vector3(3.5f));
            var moving = new Obb(start, PhysicsFixture.RandomRotation(rng), new Vector3(rng.Range(0.05f, 0.8f), rng.Range(0.05f, 0.8f), rng.Range(0.05f, 0.8f)));
            var aim = center + PhysicsFixture.RandomPoint(rng, new Vector3(-1.5f), new Vector3(1.5f));
            var dir = Vector3.Normalize(aim - start);
            var max = rng.Range(1f, 8f);

            // Against a box the moving box is tested by Overlaps. Against a sphere it is enough
            // that the sphere's centre lies within radius of the moving box.
            Func<float, bool> touching = isBox
                ? t => Overlaps(moving with { C = start + dir * t }, target)
                : t => (moving with { C = start + dir * t }).Distance(center) <= radius;
            var expected = FirstContact(touching, max);
            var got = h.World.Physics.BoxCast(start, moving.H, dir, out var hit, moving.Q, max, isBox ? 1 << 1 : 1 << 2, hitTriggers: true);

            // BoxCast leaves out shapes it already overlaps at the start, so here the reference's
            // contact at 0 must match no hit.
            if (expected == 0f)
            {
                startOverlaps++;
                Assert.False(got, $"case {n}: a shape overlapping the start was reported");
                continue;
            }
            Assert.True(got == expected.HasValue, $"case {n}: engine {got} at {hit.distance}, reference {expected}; box {isBox} start {start} h {moving.H} q {moving.Q} dir {dir} max {max} center {center} r {radius} target {target}");
            if (!got) continue;
            hits++;
            Assert.Equal(expected!.Value, hit.distance, 1e-4f);
            var surfaceGap = isBox ? target.Distance(hit.point) : MathF.Abs((hit.point - center).Length() - radius);
            Assert.True(surfaceGap < 1e-3f, $"case {n}: hit point {surfaceGap} off the surface");
            // The normal must face against the movement; the tolerance allows a sliding contact,
            // where the two are perpendicular.
            Assert.True(Vector3.Dot(hit.normal, dir) <= 1e-4f, $"case {n}: normal along the sweep");
        }
        Assert.InRange(hits, 150, 600);
        // Makes sure the start-overlap branch is really exercised.
        Assert.InRange(startOverlaps, 10, 600);
    }
}
