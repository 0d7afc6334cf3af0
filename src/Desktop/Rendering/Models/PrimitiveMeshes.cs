/*
 * Builds the vertices and triangles of the basic shapes that models are put together from. Get
 * looks a shape up in a cache under a lock and, on a miss, calls Build, which picks the generator
 * and its level of detail. Box-like shapes lay out their faces with FaceAxes, round ones step
 * around an angle and use AddDisc for flat ends, and the prism and pyramid pass corner points to
 * AddConvexFace. Triangles run counter-clockwise seen from outside, and a new generator has to
 * keep to that winding and to the unit size.
 */
using System.Numerics;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>CPU geometry of each <see cref="Primitive"/>, built once and shared.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Filled on demand and never emptied, so a mesh stays for the life of the process. It is
    /// touched only while the gate is held, because a Dictionary does not support a write alongside
    /// other access.
    /// </summary>
    private static readonly Dictionary<Primitive, MeshData> cache = [];
    private static readonly Lock gate = new();

    /// <summary>
    /// Callers receive the cached mesh itself, so treat it as read-only: vertices added to it would
    /// turn up in that shape for everyone who asks later.
    /// </summary>
    public static MeshData Get(Primitive p)
    {
        lock (gate)
        {
            // Building happens inside the lock, so two threads that want the same new shape build
            // it once and the second waits. An undefined value throws in Build before the
            // assignment, which leaves no entry behind.
            if (!cache.TryGetValue(p, out var mesh)) cache[p] = mesh = Build(p);
            return mesh;
        }
    }

    // PERF: twelve sides are round enough for shapes a few dozen pixels across, and a software renderer pays per
    // triangle: sixteen made the houses of a 40-house level cost more to draw than its thousand warriors.
    private static MeshData Build(Primitive p) => p switch
    {
        Primitive.Cube => Box(),
        Primitive.RoundedCube => RoundedBox(0.18f, 3),
        Primitive.BevelCube => BevelBox(0.2f),
        Primitive.Sphere => Sphere(12, 8),
        Primitive.Cylinder => Cylinder(12),
        Primitive.Cone => Cone(12),
        Primitive.Disc => Disc(6),
        Primitive.Plane => Plane(),
        Primitive.Prism => Prism(),
        Primitive.Pyramid => Pyramid(),
        Primitive.Dome => Dome(12, 5),
        Primitive.Pebble => Sphere(8, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(p), p, null),
    };

    /// <summary>
    /// BevelBox compares stored normals with these by equality, so its vertices must carry these
    /// exact vectors and not recomputed ones.
    /// </summary>
    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Two unit axes across a face with cross(u, v) = n, so corners taken u then v wind outwards.</summary>
    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 n)
    {
        // For a vertical normal UnitY would be parallel to n and the cross product zero, so v lies
        // along Z there. With n = +Y, v = −Z and u = +X; with n = +X, v = +Y and u = −Z. The pair
        // is exact for the six axis directions. The sloped faces of AddConvexFace (n.Y about
        // 0.447) take the UnitY branch and use the axes only to project texture coordinates.
        var v = MathF.Abs(n.Y) > 0.5f ? -Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.UnitY;
        var u = Vector3.Cross(v, n);
        return (u, v);
    }

    /// <summary>
    /// Four vertices per face, 24 in all: faces share none, because a shared corner could hold only
    /// one normal and the edges would no longer shade sharp.
    /// </summary>
    private static MeshData Box()
    {
        var m = new MeshData();
        foreach (var n in FaceNormals)
        {
            var (u, v) = FaceAxes(n);
            var c = n * 0.5f;
            var a = m.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            var b = m.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            var cc = m.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            var d = m.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            m.AddQuad(a, b, cc, d);
        }
        return m;
    }

    private static MeshData Plane()
    {
        // A single face through the origin, wound for a viewer above. As v is −Z for an upward
        // normal, the top of the texture (y = 0) lies at z = −0.5.
        var m = new MeshData();
        var n = Vector3.UnitY;
        var (u, v) = FaceAxes(n);
        var a = m.AddVertex(-u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
        var b = m.AddVertex(u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
        var c = m.AddVertex(u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
        var d = m.AddVertex(-u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
        m.AddQuad(a, b, c, d);
        return m;
    }

    /// <summary>A cube whose edges are rounded with <paramref name="radius"/>: each face a grid pushed onto the rounded shape.</summary>
    private static MeshData RoundedBox(float radius, int edgeSteps)
    {
        var coords = new List<float>();
        // Grid lines crowd into the two rounded margins and leave the flat middle as one wide
        // cell. Radius 0.18 with 3 steps gives 0, 0.06, 0.12, 0.18, 0.82, 0.88, 0.94, 1: 8 lines,
        // so 64 vertices a face and 384 in all.
        for (var i = 0; i <= edgeSteps; i++) coords.Add(radius * i / edgeSteps);
        for (var i = 0; i <= edgeSteps; i++) coords.Add(1f - radius + radius * i / edgeSteps);
        var m = new MeshData();
        var inner = 0.5f - radius;
        foreach (var n in FaceNormals)
        {
            var (u, v) = FaceAxes(n);
            var start = m.VertexCount;
            var k = coords.Count;
            for (var j = 0; j < k; j++)
            {
                for (var i = 0; i < k; i++)
                {
                    var p = n * 0.5f + u * (coords[i] - 0.5f) + v * (coords[j] - 0.5f);
                    // The nearest point of the inner box, from which the surface lies one radius
                    // away. With inner = 0.32 the corner (0.5, 0.5, 0.5) clamps to (0.32, 0.32,
                    // 0.32) and is pulled in to about 0.424 on each axis. Points on a cube edge
                    // give the same result from both faces, so the faces meet without a gap
                    // although they share no vertices.
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var dir = p - core;
                    // The fallback to n serves a radius of 0, where p and core coincide and
                    // normalizing would give NaN. With a larger radius p is at least that far from
                    // core along n.
                    dir = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                    m.AddVertex(core + dir * radius, dir, new Vector2(coords[i], 1f - coords[j]));
                }
            }
            for (var j = 0; j < k - 1; j++)
            {
                for (var i = 0; i < k - 1; i++)
                {
                    // Vertices were added row by row, k to a row, so a + 1 is the next along u and
                    // a + k the next along v.
                    var a = start + j * k + i;
                    m.AddQuad(a, a + 1, a + 1 + k, a + k);
                }
            }
        }
        return m;
    }

    /// <summary>
    /// Rows run from the +Y pole to the −Y pole. Each has slices + 1 vertices: the last repeats the
    /// position of the first with texture x = 1, or the last column would run the texture
    /// backwards. Triangles come to slices × (2 × stacks − 2): 168 for (12, 8) and 48 for (8, 4).
    /// </summary>
    private static MeshData Sphere(int slices, int stacks)
    {
        var m = new MeshData();
        for (var j = 0; j <= stacks; j++)
        {
            var phi = MathF.PI * j / stacks;
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f, n, new Vector2(i / (float)slices, j / (float)stacks));
            }
        }
        var row = slices + 1;
        for (var j = 0; j < stacks; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = j * row + i;
                var b = a + row;
                // Rows run downwards and columns towards +theta, so a, a+1, b+1, b winds outwards.
                if (j > 0) m.AddTriangle(a, a + 1, b + 1);
                // At a pole a whole row falls on one point, so one of the two triangles of a cell
                // has no area. The top row drops the one with a and a + 1, the bottom row the one
                // with b and b + 1.
                if (j < stacks - 1) m.AddTriangle(a, b + 1, b);
            }
        }
        return m;
    }

    private static MeshData Dome(int slices, int stacks)
    {
        var m = new MeshData();
        for (var j = 0; j <= stacks; j++)
        {
            // A quarter turn only: phi stops at the equator, where s.Y is 0 and the height −0.5.
            var phi = MathF.PI * 0.5f * j / stacks;
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2f * MathF.PI * i / slices;
                var s = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Height 1 over radius 0.5: the normal of the stretched surface scales y by 1/2 relative to x and z.
                var p = new Vector3(s.X * 0.5f, s.Y - 0.5f, s.Z * 0.5f);
                var n = Vector3.Normalize(new Vector3(s.X, s.Y * 0.5f, s.Z));
                m.AddVertex(p, n, new Vector2(i / (float)slices, j / (float)stacks));
            }
        }
        var row = slices + 1;
        for (var j = 0; j < stacks; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = j * row + i;
                var b = a + row;
                // Only the top row shrinks to a point. The last row is a full ring, so unlike in
                // Sphere its second triangle is kept.
                if (j > 0) m.AddTriangle(a, a + 1, b + 1);
                m.AddTriangle(a, b + 1, b);
            }
        }
        // The base gets its own rim vertices facing down, which keeps the edge sharp. Its slice
        // count must match the side or the rims would not meet.
        AddDisc(m, -0.5f, slices, up: false);
        return m;
    }

    /// <summary>
    /// A cube with chamfered edges and corners built on 24 shared vertices whose normals lean towards their corner,
    /// so it shades as if rounded: 44 triangles.
    /// </summary>
    private static MeshData BevelBox(float bevel)
    {
        var m = new MeshData();
        // Half the width of the flat part of a face: 0.3 for a bevel of 0.2. The bevel must stay
        // below 0.5, because the searches below tell corners apart by the sign of their
        // coordinates and at a = 0 would find none.
        var a = 0.5f - bevel;
        var faceVerts = new List<(Vector3 N, int Index)>();
        foreach (var n in FaceNormals)
        {
            var (u, v) = FaceAxes(n);
            var idx = new int[4];
            var k = 0;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var p = n * 0.5f + u * (su * a) + v * (sv * a);
                // The face normal plus 0.6 of each axis towards the corner: for +Z and (1, 1) that
                // is (0.6, 0.6, 1) before normalizing.
                var normal = Vector3.Normalize(n + (u * su + v * sv) * 0.6f);
                idx[k] = m.AddVertex(p, normal, new Vector2((su + 1f) * 0.5f, (1f - sv) * 0.5f));
                faceVerts.Add((n, idx[k]));
                k++;
            }
            m.AddQuad(idx[0], idx[1], idx[2], idx[3]);
        }
        // Edge strips between neighbouring faces, and the corner triangles.
        for (var i = 0; i < FaceNormals.Length; i++)
        {
            for (var j = i + 1; j < FaceNormals.Length; j++)
            {
                var n1 = FaceNormals[i];
                var n2 = FaceNormals[j];
                // Skips the three opposite pairs, which share no edge. Of 15 pairs 12 remain, one
                // for each edge of a cube.
                if (MathF.Abs(Vector3.Dot(n1, n2)) > 0.5f) continue;
                // Two vertices of either face lie on the side of the other. For +X and +Y these
                // are (0.5, 0.3, ±0.3) and (0.3, 0.5, ±0.3).
                var quad = faceVerts
                    .Where(f => (f.N == n1 && Vector3.Dot(m.Positions[f.Index], n2) > 0f) || (f.N == n2 && Vector3.Dot(m.Positions[f.Index], n1) > 0f))
                    .Select(f => f.Index).ToArray();
                AddOutward(m, quad);
            }
        }
        foreach (var corner in new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.SelectMany(y => new[] { -1f, 1f }.Select(z => new Vector3(x, y, z)))))
        {
            // One vertex from each of the three faces that meet at the corner: for (1, 1, 1) they
            // are (0.5, 0.3, 0.3), (0.3, 0.5, 0.3) and (0.3, 0.3, 0.5).
            var tri = faceVerts
                .Where(f => Vector3.Dot(f.N, corner) > 0f && Vector3.Dot(Vector3.Normalize(m.Positions[f.Index] - f.N * 0.5f), corner) > 0f && IsCorner(m.Positions[f.Index], corner))
                .Select(f => f.Index).ToArray();
            AddOutward(m, tri);
        }
        return m;

        static bool IsCorner(Vector3 p, Vector3 corner) => p.X * corner.X > 0f && p.Y * corner.Y > 0f && p.Z * corner.Z > 0f;
    }

    /// <summary>A convex polygon of existing vertices of a solid around the origin, ordered to face outwards.</summary>
    private static void AddOutward(MeshData m, int[] indices)
    {
        var centroid = Vector3.Zero;
        foreach (var i in indices) centroid += m.Positions[i];
        centroid /= indices.Length;
        // The direction from the origin to the centroid stands in for the face normal. That holds
        // here by symmetry: the strip between +X and +Y has its centroid at (0.4, 0.4, 0) and
        // faces just that way. A centroid at the origin would give NaN.
        var n = Vector3.Normalize(centroid);
        var (u, v) = (Vector3.Normalize(m.Positions[indices[0]] - centroid), Vector3.Zero);
        // With v = n × u, growing angles turn counter-clockwise seen from outside, so sorting by
        // angle gives the winding whatever order the indices came in.
        v = Vector3.Cross(n, u);
        // Counter-clockwise around the outward normal.
        var ordered = indices.OrderBy(i =>
        {
            var d = m.Positions[i] - centroid;
            return MathF.Atan2(Vector3.Dot(d, v), Vector3.Dot(d, u));
        }).ToArray();
        // A fan from the first vertex, which covers the polygon only because it is convex.
        for (var k = 1; k + 1 < ordered.Length; k++) m.AddTriangle(ordered[0], ordered[k], ordered[k + 1]);
    }

    private static MeshData Disc(int slices)
    {
        var m = new MeshData();
        var n = Vector3.UnitZ;
        var centre = m.AddVertex(Vector3.Zero, n, new Vector2(0.5f, 0.5f));
        // The rim needs no repeated vertex, as the texture is laid flat across the disc and has no
        // seam; the modulo below joins the last slice to the first.
        for (var i = 0; i < slices; i++)
        {
            var t = 2f * MathF.PI * i / slices;
            m.AddVertex(new Vector3(MathF.Cos(t) * 0.5f, MathF.Sin(t) * 0.5f, 0f), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f - MathF.Sin(t) * 0.5f));
        }
        // Angles grow from +X towards +Y, counter-clockwise seen from +Z: the outside.
        for (var i = 0; i < slices; i++) m.AddTriangle(centre, 1 + i, 1 + (i + 1) % slices);
        return m;
    }

    private static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        for (var i = 0; i < slices; i++)
        {
            var t0 = 2f * MathF.PI * i / slices;
            var t1 = 2f * MathF.PI * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var u0 = i / (float)slices;
            var u1 = (i + 1) / (float)slices;
            // Slices do not share vertices, but neighbours repeat the same radial normal at their
            // common edge, so the side still shades smoothly.
            var b0 = m.AddVertex(d0 * 0.5f - Vector3.UnitY * 0.5f, d0, new Vector2(u0, 1));
            var t0v = m.AddVertex(d0 * 0.5f + Vector3.UnitY * 0.5f, d0, new Vector2(u0, 0));
            var t1v = m.AddVertex(d1 * 0.5f + Vector3.UnitY * 0.5f, d1, new Vector2(u1, 0));
            var b1 = m.AddVertex(d1 * 0.5f - Vector3.UnitY * 0.5f, d1, new Vector2(u1, 1));
            m.AddQuad(b0, t0v, t1v, b1);
        }
        AddDisc(m, 0.5f, slices, up: true);
        AddDisc(m, -0.5f, slices, up: false);
        return m;
    }

    private static MeshData Cone(int slices)
    {
        var m = new MeshData();
        var apex = new Vector3(0, 0.5f, 0);
        for (var i = 0; i < slices; i++)
        {
            var t0 = 2f * MathF.PI * i / slices;
            var t1 = 2f * MathF.PI * (i + 1) / slices;
            var tm = (t0 + t1) * 0.5f;
            // The side rises 1 over 0.5 of radius: its normal leans up by half.
            static Vector3 Slope(float t) => Vector3.Normalize(new Vector3(MathF.Cos(t), 0.5f, MathF.Sin(t)));
            var b0 = m.AddVertex(new Vector3(MathF.Cos(t0) * 0.5f, -0.5f, MathF.Sin(t0) * 0.5f), Slope(t0), new Vector2(i / (float)slices, 1));
            // The apex is added once per slice with the normal of the middle of that slice, since
            // one shared tip could not lean towards all sides.
            var top = m.AddVertex(apex, Slope(tm), new Vector2((i + 0.5f) / slices, 0));
            var b1 = m.AddVertex(new Vector3(MathF.Cos(t1) * 0.5f, -0.5f, MathF.Sin(t1) * 0.5f), Slope(t1), new Vector2((i + 1f) / slices, 1));
            m.AddTriangle(b0, top, b1);
        }
        AddDisc(m, -0.5f, slices, up: false);
        return m;
    }

    private static void AddDisc(MeshData m, float y, int slices, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = m.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // Taken after the centre is added, so the rim starts right behind it.
        var first = m.VertexCount;
        for (var i = 0; i < slices; i++)
        {
            var t = 2f * MathF.PI * i / slices;
            var c = MathF.Cos(t);
            var s = MathF.Sin(t);
            m.AddVertex(new Vector3(c * 0.5f, y, s * 0.5f), n, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (var i = 0; i < slices; i++)
        {
            var a = first + i;
            var b = first + (i + 1) % slices;
            // Angles grow from +X towards +Z: seen from above that turns clockwise, so the top cap takes b before a.
            if (up) m.AddTriangle(centre, b, a);
            else m.AddTriangle(centre, a, b);
        }
    }

    private static MeshData Prism()
    {
        var m = new MeshData();
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), r0 = new(0.5f, -0.5f, -0.5f), t0 = new(0, 0.5f, -0.5f);
        Vector3 l1 = new(-0.5f, -0.5f, 0.5f), r1 = new(0.5f, -0.5f, 0.5f), t1 = new(0, 0.5f, 0.5f);
        // Points must go round the face in order, but either direction will do, as AddConvexFace
        // turns them.
        AddConvexFace(m, [l0, r0, t0]);
        AddConvexFace(m, [l1, r1, t1]);
        AddConvexFace(m, [l0, t0, t1, l1]);
        AddConvexFace(m, [r0, r1, t1, t0]);
        AddConvexFace(m, [l0, l1, r1, r0]);
        return m;
    }

    private static MeshData Pyramid()
    {
        var m = new MeshData();
        var apex = new Vector3(0, 0.5f, 0);
        Vector3[] b = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)];
        for (var i = 0; i < 4; i++) AddConvexFace(m, [b[i], b[(i + 1) % 4], apex]);
        AddConvexFace(m, b);
        return m;
    }

    /// <summary>A flat face of a convex solid around the origin, turned so that it faces away from the origin.</summary>
    private static void AddConvexFace(MeshData m, Vector3[] points)
    {
        // The first three points set the plane, so they must not lie on one line, and the plane
        // must not pass through the origin or the test below could not tell inside from outside.
        var n = Vector3.Normalize(Vector3.Cross(points[1] - points[0], points[2] - points[0]));
        var centroid = Vector3.Zero;
        foreach (var p in points) centroid += p;
        centroid /= points.Length;
        // The left slope of the prism arrives with n = (0.894, −0.447, 0) and centroid (−0.25, 0,
        // 0). The dot product is about −0.22, so both order and normal are flipped.
        if (Vector3.Dot(n, centroid) < 0f)
        {
            // Reverses the caller's own array. The points still go round the face, but their
            // starting corner changes.
            Array.Reverse(points);
            n = -n;
        }
        var (u, v) = FaceAxes(n);
        var first = m.VertexCount;
        foreach (var p in points) m.AddVertex(p, n, new Vector2(Vector3.Dot(p, u) + 0.5f, 0.5f - Vector3.Dot(p, v)));
        for (var i = 1; i + 1 < points.Length; i++) m.AddTriangle(first, first + i, first + i + 1);
    }
}
