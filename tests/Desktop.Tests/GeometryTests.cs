using System.Numerics;
using Linefront.Desktop.Rendering.Models;
using Linefront.Engine.Mathematics;
using Settings;

namespace Linefront.Desktop.Tests;

public class GeometryTests
{
    public static TheoryData<string> Solids => new(Enum.GetValues<Primitive>().Where(p => p is not Primitive.Plane and not Primitive.Disc).Select(p => p.ToString()));

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_wind_outwards_with_normals_on_the_outside(string name)
    {
        var shape = Enum.Parse<Primitive>(name);
        var m = PrimitiveMeshes.Get(shape);
        Assert.True(m.TriangleCount > 0);
        for (var i = 0; i < m.Indices.Count; i += 3)
        {
            var (a, b, c) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3f;
            // Every solid is convex around the origin, so an outward face points away from it.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {i / 3} winds inwards");
            foreach (var k in new[] { i, i + 1, i + 2 })
                Assert.True(Vector3.Dot(m.Normals[m.Indices[k]], face) > 0f, $"{shape}: a normal of triangle {i / 3} points inwards");
        }
        var (min, max) = m.Bounds();
        Assert.True(Vector3.Distance(min, new Vector3(-0.5f)) < 1e-4f && Vector3.Distance(max, new Vector3(0.5f)) < 1e-4f, $"{shape} is not the unit box: {min} to {max}");
    }

    [Fact]
    public void A_mirrored_part_keeps_its_outside_out()
    {
        var b = new ModelBuilder().Tinted(Primitive.Cube, new Vector3(1, 0, 0), new Vector3(-1, 1, 1));
        var m = b.Build().Tinted;
        var centre = new Vector3(1, 0, 0);
        for (var i = 0; i < m.Indices.Count; i += 3)
        {
            var (a, p, c) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(p - a, c - a), (a + p + c) / 3f - centre) > 0f);
        }
    }

    [Fact]
    public void Every_built_in_model_builds_and_the_crowd_models_stay_cheap()
    {
        var registry = BuiltInModels.CreateRegistry();
        foreach (var name in registry.Names)
        {
            var g = registry.Get(name);
            Assert.True(g.Tinted.VertexCount + g.Fixed.VertexCount > 0, name);
            Assert.True(g.BoundsMax.X > g.BoundsMin.X && g.BoundsMax.Z > g.BoundsMin.Z, name);
        }
        // Houses change shape with their stage, and their roofs take the owner's colour.
        Assert.All(new[] { "house_1", "house_2", "house_3", "house_military_1", "house_military_2", "house_military_3" },
            n => Assert.True(registry.Get(n).Tinted.VertexCount > 0, $"{n} has nothing in the owner's colour"));
        Assert.NotEqual(registry.Get("house_1").BoundsMax, registry.Get("house_3").BoundsMax);
        // PERF: thousands of warriors are drawn each frame; their vertex count is what a software renderer pays.
        foreach (var warrior in new[] { "warrior_cube", "warrior_cube_attack", "warrior_cube_defense" })
        {
            var g = registry.Get(warrior);
            Assert.True(g.Tinted.VertexCount + g.Fixed.VertexCount <= 96, $"{warrior} has {g.Tinted.VertexCount + g.Fixed.VertexCount} vertices");
        }
        foreach (var warrior in registry.Names.Where(n => n.StartsWith("warrior_", StringComparison.Ordinal) && !n.StartsWith("warrior_cube", StringComparison.Ordinal)))
        {
            var g = registry.Get(warrior);
            Assert.True(g.Tinted.VertexCount + g.Fixed.VertexCount <= WarriorModels.MaxVertices, $"{warrior} has {g.Tinted.VertexCount + g.Fixed.VertexCount} vertices");
            if (warrior.EndsWith("_mark", StringComparison.Ordinal))
            {
                // A side mark is drawn over an art in its own material: all of it is in the owner's.
                Assert.True(g.Fixed.VertexCount == 0 && g.Tinted.VertexCount > 0, $"{warrior} is not wholly in the owner's colour");
                continue;
            }
            // The body, most of what the camera sees of a warrior, is in the art's material (the owner's, or the
            // defender's armour under its mark).
            Assert.True(g.Tinted.VertexCount >= PrimitiveMeshes.Get(Primitive.BevelCube).VertexCount, $"{warrior} has no body in the owner's colour");
        }
    }

    [Fact]
    public void Every_model_the_game_names_is_built_without_the_placeholder()
    {
        var registry = BuiltInModels.CreateRegistry();
        var missing = Settings.ModelNames.All.Where(n => !registry.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"no model for {string.Join(", ", missing)}");
        // Attack houses differ from default ones in shape, so the kind reads without colour; every stage of a house
        // grows, so the stages read without the label.
        foreach (var appearance in Enum.GetValues<Core.AppearanceType>())
        {
            Assert.NotEqual(registry.Get(ModelNames.House(appearance, Core.WarriorType.Default, 1)).Fixed.VertexCount,
                registry.Get(ModelNames.House(appearance, Core.WarriorType.Attack, 1)).Fixed.VertexCount);
            for (var stage = 1; stage < 3; stage++)
            {
                var (lower, upper) = (registry.Get(ModelNames.House(appearance, Core.WarriorType.Default, stage - 1)), registry.Get(ModelNames.House(appearance, Core.WarriorType.Default, stage)));
                Assert.True(Volume(upper) > Volume(lower) * 1.2f, $"{appearance} stage {stage} hardly grows");
            }
            // Under the label: its anchor is 1.6 above the ground, 0.35 higher per stage.
            foreach (var kind in Enum.GetValues<Core.WarriorType>())
                for (var stage = 0; stage < 3; stage++)
                    Assert.True(registry.Get(ModelNames.House(appearance, kind, stage)).BoundsMax.Y <= 1.6f + 0.35f * stage, $"{appearance} {kind} stage {stage} reaches into its label");
        }
    }

    private static float Volume(ModelGeometry g) => (g.BoundsMax.X - g.BoundsMin.X) * (g.BoundsMax.Y - g.BoundsMin.Y) * (g.BoundsMax.Z - g.BoundsMin.Z);

    [Fact]
    public void Unknown_models_draw_the_placeholder_and_art_sets_can_replace_a_model()
    {
        var registry = BuiltInModels.CreateRegistry();
        Assert.Same(registry.Get(ModelRegistry.Placeholder), registry.Get("house_zombie_9"));
        registry.Register("house_1", b => b.Fixed(Primitive.Sphere, Vector3.Zero, Vector3.One, Color.white));
        Assert.Equal(PrimitiveMeshes.Get(Primitive.Sphere).VertexCount, registry.Get("house_1").Fixed.VertexCount);
    }
}
