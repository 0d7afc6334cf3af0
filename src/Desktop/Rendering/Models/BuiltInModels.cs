/*
 * Builds the renderer's basic models from simple shapes and puts them in a ModelRegistry under
 * string names. CreateRegistry makes an empty registry and hands it to RegisterAll, which adds the
 * placeholder, the unit shapes and the models written here, then passes the same registry on to
 * the other model classes. A model is a lambda over a ModelBuilder that adds parts by shape,
 * centre and full size, with optional angles in degrees. Fixed parts bring their own colour,
 * Tinted parts do not. Y is up; doors and windows of buildings face -Z, while warriors, rockets
 * and the airplane face +Z.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The models built into the renderer: primitives, houses in three growth stages, towers, the fortress, flags,
/// warriors and map props. Sizes are in world units at scale 1 (a house is about 1.4 wide, a warrior 0.34).
/// Tinted parts take the owner's material; walls, wood and stone keep their colours so ownership reads from roofs,
/// banners and bodies.
/// </summary>
internal static class BuiltInModels
{
    private static readonly Color Plaster = Color.FromHex("#F3EAD7");
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    /// <summary>
    /// Also colours the airplane's wings and tail, so a change made for masonry shows there too.
    /// </summary>
    private static readonly Color Stone = Color.FromHex("#A8ADB4");
    private static readonly Color DarkStone = Color.FromHex("#7C828B");
    private static readonly Color Glass = Color.FromHex("#2F3B4C");
    private static readonly Color Canvas = Color.FromHex("#E7DFC8");
    private static readonly Color Olive = Color.FromHex("#7D8A5A");
    private static readonly Color Sand = Color.FromHex("#C9B48A");
    private static readonly Color Leaf = Color.FromHex("#4E9F5B");
    private static readonly Color DarkLeaf = Color.FromHex("#3C7D49");
    /// <summary>
    /// Shared beyond the eyes: the attack warrior's horns and the sheep's body use it as well.
    /// </summary>
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Also used for the attack warrior's brow, the airplane's propeller and the sheep's head and
    /// legs.
    /// </summary>
    private static readonly Color Pupil = Color.FromHex("#1F2430");
    private static readonly Color Metal = Color.FromHex("#6B7280");
    private static readonly Color Gold = Color.FromHex("#F2B705");
    private static readonly Color Danger = Color.FromHex("#E0453A");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static ModelRegistry CreateRegistry()
    {
        var r = new ModelRegistry();
        RegisterAll(r);
        return r;
    }

    /// <summary>
    /// Fills a registry supplied by the caller, so it can be used without CreateRegistry. The calls
    /// at the end bring in the models of the other classes; GameModels in turn calls further ones,
    /// so those are not listed here.
    /// </summary>
    public static void RegisterAll(ModelRegistry r)
    {
        // Centred half a unit up, so the cube stands on y = 0 instead of being centred on the
        // origin like the unit shapes below. It has a fixed colour, so an owner's material does
        // not change it.
        r.Register(ModelRegistry.Placeholder, b => b.Fixed(Cube, V(0, 0.5f, 0), V(1, 1, 1), Color.FromHex("#FF2BD6")));

        // Unit primitives, tinted, centred on the origin (the plane lies at y = 0).
        r.Register("cube", b => b.Tinted(Cube, Vector3.Zero, Vector3.One));
        r.Register("rounded_cube", b => b.Tinted(RoundedCube, Vector3.Zero, Vector3.One));
        r.Register("sphere", b => b.Tinted(Sphere, Vector3.Zero, Vector3.One));
        r.Register("cylinder", b => b.Tinted(Cylinder, Vector3.Zero, Vector3.One));
        r.Register("cone", b => b.Tinted(Cone, Vector3.Zero, Vector3.One));
        r.Register("plane", b => b.Tinted(Primitive.Plane, Vector3.Zero, Vector3.One));
        r.Register("prism", b => b.Tinted(Prism, Vector3.Zero, Vector3.One));
        r.Register("pyramid", b => b.Tinted(Pyramid, Vector3.Zero, Vector3.One));
        r.Register("dome", b => b.Tinted(Dome, Vector3.Zero, Vector3.One));

        RegisterHouses(r);
        RegisterMilitaryHouses(r);
        RegisterDefences(r);
        RegisterWarriors(r);
        RegisterProps(r);
        GameModels.RegisterAll(r);
        SceneryModels.RegisterAll(r);
        WarriorModels.RegisterAll(r);
        FortressModels.RegisterAll(r);
        MapItemModels.RegisterAll(r);
        BoosterModels.RegisterAll(r);
    }

    private static void RegisterHouses(ModelRegistry r)
    {
        // The three stages share Cottage and grow through its factor: 1, 1.25 and 1.3. What a
        // stage adds around the cottage is in plain world units, so changing a factor means moving
        // those parts by hand.
        r.Register("house_1", b => Cottage(b, 1f));
        r.Register("house_2", b =>
        {
            Cottage(b, 1.25f);
            // At factor 1.25 the ridge is at 1.16 * 1.25 = 1.45; the chimney's top is at 1.55 +
            // 0.225 = 1.775, so it clears the roof.
            b.Fixed(Cube, V(0.38f, 1.55f, 0.15f), V(0.16f, 0.45f, 0.16f), DarkStone); // chimney
            // Spans y 0.08 to 0.16, just above the stone footing that ends at 0.06, and lies
            // against the front wall at z = -0.5625.
            b.Tinted(Cube, V(0, 0.12f, -0.58f), V(1.5f, 0.08f, 0.04f), shade: 0.85f);  // painted plinth
        });
        r.Register("house_3", b =>
        {
            Cottage(b, 1.3f);
            // A round tower with a pointed roof and a banner: the largest stage.
            b.Fixed(Cylinder, V(-0.78f, 0.85f, 0.1f), V(0.55f, 1.7f, 0.55f), Stone);
            b.Tinted(Cone, V(-0.78f, 1.98f, 0.1f), V(0.72f, 0.6f, 0.72f));
            b.Fixed(Cylinder, V(-0.78f, 2.5f, 0.1f), V(0.03f, 0.5f, 0.03f), DarkWood);
            b.Tinted(Cube, V(-0.6f, 2.58f, 0.1f), V(0.34f, 0.22f, 0.02f));
            b.Fixed(Cube, V(-0.78f, 1.1f, -0.27f), V(0.14f, 0.22f, 0.02f), Glass);
        });
    }

    /// <summary>Plastered walls, a door and windows, and a gable roof in the owner's colour.</summary>
    private static void Cottage(ModelBuilder b, float k)
    {
        var w = 1.1f * k;
        var h = 0.62f * k;
        var d = 0.9f * k;
        b.Fixed(Cube, V(0, h / 2, 0), V(w, h, d), Plaster);
        // The footing's 0.04 overhang on each side and its 0.06 height do not grow with k, so it
        // looks the same at each stage.
        b.Fixed(Cube, V(0, 0.03f, 0), V(w + 0.08f, 0.06f, d + 0.08f), DarkStone);
        // The ridge runs along X so the camera, looking along +Z, sees a whole slope of roof.
        b.Tinted(Prism, V(0, h + 0.27f * k, 0), V(d + 0.2f * k, 0.54f * k, w + 0.16f * k), V(0, 90, 0));
        // The 0.03 thick panel is centred 0.01 outside the wall: 0.025 shows in front and 0.005 is
        // buried. Set flush, its face would lie in the wall's plane and flicker. The windows
        // follow the same rule.
        b.Fixed(Cube, V(0.0f, 0.2f * k, -d / 2 - 0.01f), V(0.22f * k, 0.38f * k, 0.03f), DarkWood);
        b.Fixed(Cube, V(-0.32f * k, 0.36f * k, -d / 2 - 0.01f), V(0.18f * k, 0.16f * k, 0.03f), Glass);
        b.Fixed(Cube, V(0.32f * k, 0.36f * k, -d / 2 - 0.01f), V(0.18f * k, 0.16f * k, 0.03f), Glass);
    }

    private static void RegisterMilitaryHouses(ModelRegistry r)
    {
        r.Register("house_military_1", b =>
        {
            // A tent: canvas walls, a pyramid roof in the owner's colour, an open flap.
            b.Fixed(Cube, V(0, 0.22f, 0), V(1.1f, 0.44f, 1.0f), Canvas);
            // The roof's base is at 0.72 - 0.28 = 0.44, exactly the top of the canvas walls; the
            // pole starts at 0.95, inside the roof's tip at 1.0.
            b.Tinted(Pyramid, V(0, 0.72f, 0), V(1.3f, 0.56f, 1.2f));
            b.Fixed(Prism, V(0, 0.2f, -0.5f), V(0.42f, 0.4f, 0.04f), DarkWood);
            b.Fixed(Cylinder, V(0, 1.1f, 0), V(0.04f, 0.3f, 0.04f), DarkWood);
        });
        r.Register("house_military_2", b =>
        {
            // Barracks: a long olive hall with a flat roof in the owner's colour and sandbags at the door.
            b.Fixed(Cube, V(0, 0.4f, 0), V(1.6f, 0.8f, 1.0f), Olive);
            b.Tinted(Cube, V(0, 0.86f, 0), V(1.75f, 0.12f, 1.12f));
            // A second, smaller slab on the roof, from 0.92 to 1.08. Its shade separates it from
            // the slab below, which has the same owner material.
            b.Tinted(Cube, V(0, 1.0f, 0), V(1.2f, 0.16f, 0.7f), shade: 0.85f);
            b.Fixed(Cube, V(0, 0.28f, -0.51f), V(0.3f, 0.5f, 0.03f), DarkWood);
            // Three bags on each side, centred at x = -0.6, -0.42, -0.24 and 0.24, 0.42, 0.6. Each
            // is 0.2 wide on a step of 0.18, so neighbours overlap by 0.02, and a gap of 0.28
            // stays open before the door.
            for (var i = 0; i < 3; i++)
            {
                b.Fixed(BevelCube, V(-0.6f + i * 0.18f, 0.08f, -0.66f), V(0.2f, 0.14f, 0.14f), Sand);
                b.Fixed(BevelCube, V(0.24f + i * 0.18f, 0.08f, -0.66f), V(0.2f, 0.14f, 0.14f), Sand);
            }
            b.Fixed(Cube, V(-0.5f, 0.5f, -0.51f), V(0.2f, 0.14f, 0.03f), Glass);
            b.Fixed(Cube, V(0.5f, 0.5f, -0.51f), V(0.2f, 0.14f, 0.03f), Glass);
        });
        r.Register("house_military_3", b =>
        {
            // A fort: stone keep, watchtower, banner.
            b.Fixed(Cube, V(0, 0.5f, 0), V(1.7f, 1.0f, 1.2f), DarkStone);
            b.Tinted(Cube, V(0, 1.06f, 0), V(1.8f, 0.12f, 1.3f));
            // Five blocks from x = -0.8 to 0.8 along the front edge. They start at y = 1.11, sunk
            // 0.01 into the tinted slab that ends at 1.12.
            for (var i = 0; i < 5; i++) b.Fixed(Cube, V(-0.8f + i * 0.4f, 1.2f, -0.6f), V(0.18f, 0.18f, 0.12f), Stone);
            b.Fixed(Cube, V(0.55f, 1.5f, 0.25f), V(0.5f, 1.0f, 0.5f), Stone);
            b.Tinted(Pyramid, V(0.55f, 2.18f, 0.25f), V(0.66f, 0.4f, 0.66f));
            b.Fixed(Cylinder, V(-0.5f, 1.6f, 0.2f), V(0.04f, 1.0f, 0.04f), DarkWood);
            b.Tinted(Cube, V(-0.3f, 1.95f, 0.2f), V(0.4f, 0.26f, 0.02f));
            b.Fixed(Cube, V(0, 0.32f, -0.61f), V(0.36f, 0.6f, 0.03f), DarkWood);
        });
    }

    private static void RegisterDefences(ModelRegistry r)
    {
        r.Register("tower", b =>
        {
            b.Fixed(Cylinder, V(0, 0.75f, 0), V(0.8f, 1.5f, 0.8f), Stone);
            b.Fixed(Cylinder, V(0, 0.06f, 0), V(0.95f, 0.12f, 0.95f), DarkStone);
            b.Tinted(Cylinder, V(0, 1.55f, 0), V(1.0f, 0.22f, 1.0f));
            // Eight blocks, 45 degrees apart, on a circle of radius 0.42 inside the ring's 0.5.
            // They stand on the ring's top at 1.66.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                // The angle is in radians for Cos and Sin but the builder takes degrees, hence the
                // conversion. For i = 2, a is pi/2: the block sits at x = 0, z = 0.42 and is
                // turned by -90 degrees.
                b.Fixed(Cube, V(MathF.Cos(a) * 0.42f, 1.76f, MathF.Sin(a) * 0.42f), V(0.16f, 0.2f, 0.16f), Stone, V(0, -a * 180f / MathF.PI, 0));
            }
            b.Fixed(Cube, V(0, 0.95f, -0.4f), V(0.14f, 0.26f, 0.03f), Glass);
        });
        r.Register("rocket_tower", b =>
        {
            b.Fixed(Cube, V(0, 0.3f, 0), V(1.0f, 0.6f, 1.0f), DarkStone);
            b.Tinted(Cylinder, V(0, 0.72f, 0), V(0.8f, 0.24f, 0.8f));
            b.Fixed(Cylinder, V(0, 1.05f, 0.05f), V(0.26f, 0.8f, 0.26f), Metal, V(-40, 0, 0));
            b.Fixed(Cone, V(0, 1.38f, 0.35f), V(0.2f, 0.26f, 0.2f), Danger, V(-40, 0, 0));
            b.Tinted(Cube, V(0, 0.3f, -0.51f), V(0.6f, 0.12f, 0.03f), shade: 0.85f);
        });
        r.Register("fortress", b =>
        {
            b.Fixed(Cube, V(0, 0.45f, 0), V(2.4f, 0.9f, 2.0f), Stone);
            // The corner towers are centred on the corners of the 2.4 by 2.0 body, so they stick
            // out by their radius of 0.3. Moving the body's edges means changing these pairs too.
            foreach (var (x, z) in new[] { (-1.2f, -1f), (1.2f, -1f), (-1.2f, 1f), (1.2f, 1f) })
            {
                b.Fixed(Cylinder, V(x, 0.7f, z), V(0.6f, 1.4f, 0.6f), DarkStone);
                b.Tinted(Cone, V(x, 1.65f, z), V(0.75f, 0.5f, 0.75f));
            }
            b.Fixed(Cube, V(0, 1.25f, 0.2f), V(1.0f, 0.9f, 0.9f), Stone);
            b.Tinted(Pyramid, V(0, 1.95f, 0.2f), V(1.15f, 0.5f, 1.05f));
            b.Fixed(Cube, V(0, 0.35f, -1.01f), V(0.5f, 0.7f, 0.03f), DarkWood);
            b.Fixed(Cylinder, V(0, 2.5f, 0.2f), V(0.04f, 0.7f, 0.04f), DarkWood);
            // The banner starts at x = 0, the pole's axis, and hangs to one side; centred on the
            // pole it would read as a sign instead of a flag.
            b.Tinted(Cube, V(0.22f, 2.72f, 0.2f), V(0.44f, 0.28f, 0.02f));
        });
        r.Register("flag", b =>
        {
            b.Fixed(Cylinder, V(0, 0.08f, 0), V(0.5f, 0.16f, 0.5f), DarkStone);
            b.Fixed(Cylinder, V(0, 0.8f, 0), V(0.06f, 1.5f, 0.06f), DarkWood);
            b.Tinted(Cube, V(0.3f, 1.34f, 0), V(0.6f, 0.38f, 0.03f));
            b.Fixed(Sphere, V(0, 1.58f, 0), V(0.1f, 0.1f, 0.1f), Gold);
        });
        r.Register("wall", b =>
        {
            // The upper course is shifted by half the 0.5 step and swaps the two greys, so its
            // joints fall over the middle of the blocks below. Blocks are 0.48 long, which leaves
            // joints of 0.02.
            for (var i = 0; i < 4; i++)
            {
                b.Fixed(Cube, V(-0.75f + i * 0.5f, 0.2f, 0), V(0.48f, 0.4f, 0.4f), i % 2 == 0 ? Stone : DarkStone);
                b.Fixed(Cube, V(-0.5f + i * 0.5f, 0.55f, 0), V(0.48f, 0.3f, 0.36f), i % 2 == 0 ? DarkStone : Stone);
            }
        });
    }

    private static void RegisterWarriors(ModelRegistry r)
    {
        // The jelly cube: a soft body in the owner's material (its texture is the side's pattern) with eyes on
        // the front (+Z, the walking direction). Origin at the feet.
        r.Register("warrior_cube", b => JellyCube(b));
        r.Register("warrior_cube_attack", b =>
        {
            JellyCube(b);
            // The horns start at y = 0.33, just inside the body's top at 0.34, and lean 20 degrees
            // in opposite directions.
            b.Fixed(Pyramid, V(-0.1f, 0.39f, 0.02f), V(0.08f, 0.12f, 0.08f), Eye, V(0, 0, 20));
            b.Fixed(Pyramid, V(0.1f, 0.39f, 0.02f), V(0.08f, 0.12f, 0.08f), Eye, V(0, 0, -20));
            // The plane lies flat by default; 90 degrees about X stands it up to face +Z, so its Z
            // size of 0.035 becomes the height of the stroke. The slant of 8 degrees gives the
            // frown.
            b.Fixed(Primitive.Plane, V(0, 0.29f, 0.172f), V(0.22f, 1f, 0.035f), Pupil, V(90, 0, -8));
        });
        r.Register("warrior_cube_defense", b =>
        {
            JellyCube(b);
            // The shield's inner face is at x = 0.175, just clear of the body's side at 0.17, and
            // it reaches forward to z = 0.2, past the face.
            b.Fixed(Cube, V(0.2f, 0.15f, 0.1f), V(0.05f, 0.24f, 0.2f), Metal);
            b.Tinted(Pyramid, V(0, 0.37f, 0), V(0.3f, 0.08f, 0.3f), shade: 0.7f);
        });
    }

    // PERF: warriors come in thousands, so their model stays near 130 vertices: a bevelled body and flat eyes.
    private static void JellyCube(ModelBuilder b)
    {
        b.Tinted(BevelCube, V(0, 0.17f, 0), V(0.34f, 0.34f, 0.34f));
        // Flat parts need small steps in depth to be drawn in the right order: the body's front is
        // at z = 0.17, the eyes at 0.172 and the pupils at 0.175. On equal depth they would
        // flicker.
        b.Fixed(Disc, V(-0.075f, 0.22f, 0.172f), V(0.1f, 0.11f, 1f), Eye);
        b.Fixed(Disc, V(0.075f, 0.22f, 0.172f), V(0.1f, 0.11f, 1f), Eye);
        b.Fixed(Disc, V(-0.07f, 0.215f, 0.175f), V(0.05f, 0.055f, 1f), Pupil);
        b.Fixed(Disc, V(0.08f, 0.215f, 0.175f), V(0.05f, 0.055f, 1f), Pupil);
    }

    private static void RegisterProps(ModelRegistry r)
    {
        r.Register("tree", b =>
        {
            b.Fixed(Cylinder, V(0, 0.25f, 0), V(0.14f, 0.5f, 0.14f), Wood);
            // The cones overlap: the lower one spans 0.4 to 1.1 and the upper starts at 0.825, so
            // the trunk's end and the lower tip are hidden.
            b.Fixed(Cone, V(0, 0.75f, 0), V(0.7f, 0.7f, 0.7f), DarkLeaf);
            b.Fixed(Cone, V(0, 1.1f, 0), V(0.5f, 0.55f, 0.5f), Leaf);
        });
        r.Register("bush", b =>
        {
            b.Fixed(Sphere, V(0, 0.2f, 0), V(0.5f, 0.4f, 0.5f), Leaf);
            b.Fixed(Sphere, V(0.22f, 0.15f, 0.05f), V(0.34f, 0.3f, 0.34f), DarkLeaf);
        });
        r.Register("rock", b =>
        {
            // The lower edge is at 0.18 - 0.21 = -0.03, so the rock is sunk a little into the
            // ground and does not balance on a point.
            b.Fixed(Sphere, V(0, 0.18f, 0), V(0.8f, 0.42f, 0.6f), DarkStone);
            b.Fixed(Sphere, V(0.25f, 0.12f, -0.1f), V(0.4f, 0.26f, 0.36f), Stone);
        });
        r.Register("crate", b =>
        {
            b.Fixed(Cube, V(0, 0.25f, 0), V(0.5f, 0.5f, 0.5f), Wood);
            // Both bands are 0.52 across against the crate's 0.5, so they stand 0.01 out of its
            // faces and stay visible.
            b.Tinted(Cube, V(0, 0.25f, 0), V(0.52f, 0.1f, 0.52f));
            b.Tinted(Cube, V(0, 0.25f, 0), V(0.1f, 0.52f, 0.52f));
        });
        r.Register("mine", b =>
        {
            b.Fixed(Cylinder, V(0, 0.04f, 0), V(0.44f, 0.08f, 0.44f), Metal);
            b.Fixed(Dome, V(0, 0.11f, 0), V(0.18f, 0.1f, 0.18f), Danger);
        });
        r.Register("rocket", b =>
        {
            // Points along +Z, its direction of flight.
            b.Tinted(Cylinder, Vector3.Zero, V(0.14f, 0.5f, 0.14f), V(90, 0, 0));
            // The cone starts at z = 0.24, inside the body that ends at 0.25. The model is centred
            // on its origin, not on the ground, so it turns about its middle.
            b.Fixed(Cone, V(0, 0, 0.33f), V(0.14f, 0.18f, 0.14f), Danger, V(90, 0, 0));
            b.Fixed(Cube, V(0, 0, -0.22f), V(0.34f, 0.02f, 0.12f), Metal);
            b.Fixed(Cube, V(0, 0, -0.22f), V(0.02f, 0.34f, 0.12f), Metal);
        });
        r.Register("bullet", b => b.Tinted(Sphere, Vector3.Zero, V(0.16f, 0.16f, 0.16f)));
        r.Register("airplane", b =>
        {
            // The quarter turn lays the cylinder along Z, from -0.8 to 0.8; the nose cone
            // continues to 1.1 and the propeller sits just ahead of it at 1.12.
            b.Tinted(Cylinder, Vector3.Zero, V(0.36f, 1.6f, 0.36f), V(90, 0, 0));
            b.Tinted(Cone, V(0, 0, 0.95f), V(0.36f, 0.3f, 0.36f), V(90, 0, 0), shade: 0.8f);
            b.Fixed(Cube, V(0, 0.02f, 0.1f), V(2.2f, 0.05f, 0.4f), Stone);
            b.Fixed(Cube, V(0, 0.05f, -0.72f), V(0.8f, 0.04f, 0.22f), Stone);
            b.Fixed(Cube, V(0, 0.22f, -0.72f), V(0.04f, 0.36f, 0.24f), Stone);
            b.Fixed(Cube, V(0, 0, 1.12f), V(0.7f, 0.06f, 0.02f), Pupil);
        });
        r.Register("sheep", b =>
        {
            b.Fixed(RoundedCube, V(0, 0.28f, 0), V(0.46f, 0.3f, 0.6f), Eye);
            b.Fixed(Sphere, V(0, 0.36f, 0.34f), V(0.2f, 0.2f, 0.22f), Pupil);
            foreach (var (x, z) in new[] { (-0.14f, -0.2f), (0.14f, -0.2f), (-0.14f, 0.2f), (0.14f, 0.2f) })
                b.Fixed(Cylinder, V(x, 0.08f, z), V(0.06f, 0.16f, 0.06f), Pupil);
        });
        // Turned so that the round faces look along Z and the coin stands on its edge, centred on
        // the origin.
        r.Register("coin", b => b.Fixed(Cylinder, Vector3.Zero, V(0.3f, 0.05f, 0.3f), Gold, V(90, 0, 0)));
        r.Register("bridge_plank", b => b.Fixed(Cube, V(0, 0.03f, 0), V(0.9f, 0.06f, 0.28f), Wood));
    }
}
