using System.Numerics;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The ground of a level and the props that only the environments use: the raised board under the playable area
/// (top at y = 0, in the environment's ground colour, with a darker earth layer on its sides) and the extra scenery of the meadow, desert, winter, autumn and canyon sets. Tinted parts take the
/// prop colour of the environment.
/// </summary>
internal static class SceneryModels
{
    /// <summary>Half the board's width and length; with its centre at z = 0.25 it reaches x = ±4.85 and z from −9.4 to 9.9.</summary>
    public static readonly Vector2 BoardHalfSize = new(4.85f, 9.65f);

    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color Leaf = Color.FromHex("#4E9F5B");
    private static readonly Color DarkLeaf = Color.FromHex("#3C7D49");
    private static readonly Color Snow = Color.FromHex("#F7FAFC");
    private static readonly Color Coal = Color.FromHex("#2B2F36");
    private static readonly Color Yolk = Color.FromHex("#FACC15");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A slab from <paramref name="bottom"/> to <paramref name="top"/> with corners of radius <paramref name="r"/>, as
    /// one mesh: its top is a fan whose texture coordinates follow x and z across the whole slab (so a texture lies
    /// on it without seams), its sides a band round the outline with normals pointing out.
    /// </summary>
    private static MeshData RoundedSlab(float w, float d, float bottom, float top, float r, int steps = 6)
    {
        var outline = new List<(Vector3 P, Vector3 N)>();
        var corners = new[] { (1f, 1f, 0f), (-1f, 1f, 90f), (-1f, -1f, 180f), (1f, -1f, 270f) };
        foreach (var (sx, sz, start) in corners)
        {
            var c = V(sx * (w * 0.5f - r), 0f, sz * (d * 0.5f - r));
            for (var i = 0; i <= steps; i++)
            {
                var a = (start + 90f * i / steps) * MathF.PI / 180f;
                var n = V(MathF.Cos(a), 0f, MathF.Sin(a));
                outline.Add((c + n * r, n));
            }
        }
        var m = new MeshData();
        Vector2 Uv(Vector3 p) => new(p.X / w + 0.5f, 0.5f - p.Z / d);
        var centre = m.AddVertex(V(0, top, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var ring = outline.Select(o => m.AddVertex(o.P with { Y = top }, Vector3.UnitY, Uv(o.P))).ToArray();
        for (var i = 0; i < ring.Length; i++) Outward(m, centre, ring[i], ring[(i + 1) % ring.Length], Vector3.UnitY);
        for (var i = 0; i < outline.Count; i++)
        {
            var (p0, n0) = outline[i];
            var (p1, n1) = outline[(i + 1) % outline.Count];
            var a = m.AddVertex(p0 with { Y = top }, n0, new Vector2(0, 0));
            var b = m.AddVertex(p1 with { Y = top }, n1, new Vector2(1, 0));
            var c = m.AddVertex(p1 with { Y = bottom }, n1, new Vector2(1, 1));
            var e = m.AddVertex(p0 with { Y = bottom }, n0, new Vector2(0, 1));
            Outward(m, a, b, c, (n0 + n1) * 0.5f);
            Outward(m, a, c, e, (n0 + n1) * 0.5f);
        }
        return m;
    }

    /// <summary>A triangle wound so that it faces <paramref name="outside"/>.</summary>
    private static void Outward(MeshData m, int a, int b, int c, Vector3 outside)
    {
        var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
        if (Vector3.Dot(face, outside) >= 0f) m.AddTriangle(a, b, c);
        else m.AddTriangle(a, c, b);
    }

    public static void RegisterAll(ModelRegistry r)
    {
        var w = BoardHalfSize.X * 2f;
        var d = BoardHalfSize.Y * 2f;
        var depth = EnviromentSettings.SurroundDepth;
        r.Register(ModelNames.Board, b =>
        {
            // A thin top layer in the ground colour over a darker earth layer, with rounded corners: the board reads as
            // a soft tile of land.
            b.Tinted(RoundedSlab(w, d, -0.12f, 0f, 0.7f));
            b.Tinted(RoundedSlab(w - 0.06f, d - 0.06f, -depth, -0.1f, 0.67f), shade: 0.62f);
        });

        r.Register(ModelNames.Flowers, b =>
        {
            b.Fixed(Dome, V(0, 0.05f, 0), V(0.7f, 0.1f, 0.55f), DarkLeaf);
            foreach (var (x, z, s) in new[] { (-0.18f, 0.05f, 1f), (0.15f, -0.1f, 0.9f), (0.05f, 0.17f, 0.8f), (0.24f, 0.14f, 0.7f), (-0.08f, -0.18f, 0.85f) })
            {
                b.Fixed(Cube, V(x, 0.12f * s, z), V(0.025f, 0.24f * s, 0.025f), Leaf);
                b.Tinted(Pebble, V(x, 0.25f * s, z), V(0.13f * s, 0.06f, 0.13f * s));
                b.Fixed(Pebble, V(x, 0.27f * s, z), V(0.05f * s, 0.04f, 0.05f * s), Yolk);
            }
        });
        r.Register(ModelNames.Palm, b =>
        {
            // A trunk leaning a little, in three segments, and fronds fanned out from the top.
            b.Fixed(Cylinder, V(0, 0.3f, 0), V(0.16f, 0.6f, 0.16f), Wood, V(0, 0, 4));
            b.Fixed(Cylinder, V(-0.04f, 0.85f, 0), V(0.14f, 0.55f, 0.14f), Wood, V(0, 0, 9));
            b.Fixed(Cylinder, V(-0.11f, 1.32f, 0), V(0.12f, 0.45f, 0.12f), DarkWood, V(0, 0, 14));
            for (var i = 0; i < 6; i++)
            {
                var a = i * 60f;
                var (s, c) = MathF.SinCos(a * MathF.PI / 180f);
                b.Tinted(Prism, V(-0.16f + c * 0.34f, 1.52f, s * 0.34f), V(0.26f, 0.06f, 0.75f), V(18, 90 - a, 0), shade: i % 2 == 0 ? 1f : 0.85f);
            }
            b.Fixed(Sphere, V(-0.12f, 1.5f, 0.05f), V(0.12f, 0.12f, 0.12f), DarkWood);
        });
        r.Register(ModelNames.Snowman, b => b
            .Fixed(Sphere, V(0, 0.22f, 0), V(0.46f, 0.44f, 0.46f), Snow)
            .Fixed(Sphere, V(0, 0.58f, 0), V(0.32f, 0.3f, 0.32f), Snow)
            .Tinted(Cone, V(0, 0.6f, -0.2f), V(0.06f, 0.16f, 0.06f), V(-90, 0, 0))
            .Fixed(Cylinder, V(0, 0.76f, 0), V(0.26f, 0.03f, 0.26f), Coal)
            .Fixed(Cylinder, V(0, 0.85f, 0), V(0.17f, 0.18f, 0.17f), Coal)
            .Fixed(Sphere, V(-0.06f, 0.64f, -0.14f), V(0.035f, 0.035f, 0.035f), Coal)
            .Fixed(Sphere, V(0.06f, 0.64f, -0.14f), V(0.035f, 0.035f, 0.035f), Coal));
        r.Register(ModelNames.Pumpkin, b => b
            .Tinted(Sphere, V(0, 0.14f, 0), V(0.42f, 0.28f, 0.36f))
            .Tinted(Sphere, V(-0.1f, 0.14f, 0), V(0.26f, 0.27f, 0.34f), shade: 0.88f)
            .Tinted(Sphere, V(0.1f, 0.14f, 0), V(0.26f, 0.27f, 0.34f), shade: 0.88f)
            .Fixed(Cylinder, V(0, 0.31f, 0), V(0.05f, 0.1f, 0.05f), DarkLeaf, V(0, 0, 12))
            .Fixed(Sphere, V(0.35f, 0.08f, 0.1f), V(0.22f, 0.16f, 0.2f), Color.FromHex("#E8791F")));
        r.Register(ModelNames.Mesa, b => b
            // A flat-topped rock in bands of the prop colour.
            .Tinted(Cylinder, V(0, 0.25f, 0), V(1.3f, 0.5f, 1.0f), shade: 0.85f)
            .Tinted(Cylinder, V(0.05f, 0.7f, 0.02f), V(1.1f, 0.4f, 0.85f))
            .Tinted(Cylinder, V(0.1f, 1.05f, 0.05f), V(0.9f, 0.3f, 0.7f), shade: 0.78f)
            .Tinted(Cylinder, V(0.1f, 1.22f, 0.05f), V(0.92f, 0.04f, 0.72f), shade: 1.1f));
    }
}
