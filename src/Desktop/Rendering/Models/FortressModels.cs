/*
 * Builds the fortress, its corner towers, the wall pieces and the small fortress parts for each
 * art set, and registers them under names from FortressModelNames. RegisterAll goes through the
 * AppearanceType values and registers four models for each, then adds four models that do not
 * depend on the set. Fortress composes a whole building per set, while TowerBase, WallElement and
 * WallPost mostly keep one shape and choose colours. Battlements and Gate are helpers placed by
 * the caller, so their positions must follow the body they decorate. The front is at -Z.
 */
using System.Numerics;
using Core;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The fortress and the breakable wall in the six art sets (<see cref="FortressModelNames"/>). The fortress body,
/// its towers and the turning tower heads take the owner's fortress material on roofs, battlements and banners, so
/// the owner reads from above; the body stays under the label (1.95 above the ground). A wall element is one
/// brick course, 1.6 wide, 0.25 high and 0.35 deep, centred on its origin; a post is one unit high, standing on its
/// origin, and is stretched with the wall.
/// </summary>
internal static class FortressModels
{
    private static readonly Color Stone = Color.FromHex("#B3B8BF");
    private static readonly Color DarkStone = Color.FromHex("#7C828B");
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color Moss = Color.FromHex("#76865A");
    private static readonly Color Bone = Color.FromHex("#E4E0D2");
    private static readonly Color Ghost = Color.FromHex("#B8F36B");
    private static readonly Color Hull = Color.FromHex("#9A6840");
    private static readonly Color Rope = Color.FromHex("#D9C49A");
    private static readonly Color Adobe = Color.FromHex("#DDA86E");
    private static readonly Color LightAdobe = Color.FromHex("#E9C08A");
    private static readonly Color Stem = Color.FromHex("#EFE3C8");
    private static readonly Color Cream = Color.FromHex("#F6EEDC");
    private static readonly Color White = Color.FromHex("#F4F5F7");
    private static readonly Color LightGrey = Color.FromHex("#D9DCE1");
    private static readonly Color Gunmetal = Color.FromHex("#3A3F47");
    private static readonly Color Glass = Color.FromHex("#2F3B4C");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        // A new AppearanceType value is registered here without further work, but without its own
        // arms it gets the plain white blocks from Fortress and the stone colours from the tower
        // and wall methods.
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            // Each pass has its own variable for the lambdas to capture, so a model built after
            // the loop still gets its own art set and not the last one.
            var a = appearance;
            r.Register(FortressModelNames.Fortress(a), b => Fortress(b, a));
            r.Register(FortressModelNames.TowerBase(a), b => TowerBase(b, a));
            r.Register(FortressModelNames.WallElement(a), b => WallElement(b, a));
            r.Register(FortressModelNames.WallPost(a), b => WallPost(b, a));
        }
        // The body is centred on the Y axis and the barrel reaches along +Z from 0.09 to 0.39, so
        // turning the model about Y aims it without shifting it.
        r.Register(FortressModelNames.TowerHead, b => b
            .Tinted(Cylinder, V(0, 0.08f, 0), V(0.36f, 0.16f, 0.36f))
            .Fixed(Dome, V(0, 0.16f, 0), V(0.3f, 0.14f, 0.3f), Gunmetal)
            .Fixed(Cylinder, V(0, 0.16f, 0.24f), V(0.08f, 0.3f, 0.08f), Gunmetal, V(90, 0, 0)));
        // The prism is turned upside down, so the banner ends in a point: the cloth spans y 0.54
        // to 0.78 and the point hangs from 0.55 down to 0.45.
        r.Register(FortressModelNames.Flag, b => b
            .Fixed(Cylinder, V(0, 0.4f, 0), V(0.05f, 0.8f, 0.05f), DarkWood)
            .Tinted(Cube, V(0.2f, 0.66f, 0), V(0.38f, 0.24f, 0.02f))
            .Tinted(Prism, V(0.2f, 0.5f, 0), V(0.38f, 0.1f, 0.02f), V(0, 0, 180), shade: 0.85f));
        r.Register(FortressModelNames.Bullet, b => b
            .Tinted(Sphere, Vector3.Zero, V(0.24f, 0.24f, 0.24f))
            .Fixed(Sphere, Vector3.Zero, V(0.12f, 0.12f, 0.12f), White));
        // The cone is turned over so that its tip is at the origin; placed on a target, the arrow
        // points down at it. The shaft starts at 0.375, just inside the cone's base at 0.4.
        r.Register(FortressModelNames.TutorArrow, b => b
            .Tinted(Cone, V(0, 0.2f, 0), V(0.4f, 0.4f, 0.4f), V(180, 0, 0))
            .Tinted(Cylinder, V(0, 0.6f, 0), V(0.14f, 0.45f, 0.14f)));
    }

    /// <summary>A keep behind a front wall with a gate; the art set decides materials and the crown.</summary>
    private static void Fortress(ModelBuilder b, AppearanceType a)
    {
        switch (a)
        {
            case AppearanceType.Military:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.95f, 0.08f, 1.6f), DarkStone);
                b.Fixed(Cube, V(0, 0.42f, -0.1f), V(1.7f, 0.7f, 1.2f), Stone);
                // The body's top is at 0.77 and the blocks start at 0.8; the tinted strip that
                // Battlements adds covers that step on the front.
                Battlements(b, V(0, 0.8f, -0.1f), 1.7f, 1.2f, Stone);
                b.Fixed(Cube, V(0, 0.95f, 0.25f), V(0.9f, 0.9f, 0.7f), Stone);
                b.Tinted(Pyramid, V(0, 1.62f, 0.25f), V(1.05f, 0.45f, 0.85f));
                // The body's front is at -0.1 - 0.6 = -0.7, so the gate at -0.71 stands out of the
                // wall by 0.025 and is buried by 0.005.
                Gate(b, -0.71f, DarkWood);
                break;
            case AppearanceType.Zombie:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.95f, 0.08f, 1.6f), Moss);
                // The body leans 2 degrees about Z, which leaves its front face in the plane z =
                // -0.7, so the gate still fits. The keep leans the other way for a ruined look.
                b.Fixed(Cube, V(0, 0.4f, -0.1f), V(1.7f, 0.66f, 1.2f), DarkStone, V(0, 0, 2));
                for (var i = -3; i <= 3; i++)
                    b.Fixed(Cube, V(i * 0.24f, 0.85f, -0.7f), V(0.12f, 0.3f + (i & 1) * 0.12f, 0.08f), Wood, V(0, 0, i * 3));
                b.Fixed(Cube, V(0.05f, 0.95f, 0.25f), V(0.85f, 0.9f, 0.7f), Moss, V(0, 0, -3));
                b.Tinted(Prism, V(0.05f, 1.6f, 0.25f), V(0.8f, 0.4f, 1.0f), V(0, 90, 6));
                b.Fixed(Sphere, V(-0.55f, 0.95f, -0.72f), V(0.2f, 0.2f, 0.2f), Bone);
                b.Fixed(Sphere, V(0.55f, 0.95f, -0.72f), V(0.2f, 0.2f, 0.2f), Bone);
                b.Fixed(Sphere, V(0, 1.45f, -0.1f), V(0.14f, 0.14f, 0.14f), Ghost);
                Gate(b, -0.71f, DarkWood);
                break;
            case AppearanceType.Ships:
                // A harbour fort: a stone mole with a wooden keep and a mast.
                b.Fixed(Cube, V(0, 0.1f, 0), V(1.95f, 0.2f, 1.6f), DarkStone);
                b.Fixed(Cube, V(0, 0.45f, -0.05f), V(1.6f, 0.5f, 1.2f), Hull);
                // Seven gun ports. The turn lays each cylinder along Z, so its second size is the
                // depth: it spans z -0.7 to -0.62 and stands 0.05 out of the hull's front at
                // -0.65.
                for (var i = -3; i <= 3; i++) b.Fixed(Cylinder, V(i * 0.22f, 0.45f, -0.66f), V(0.08f, 0.08f, 0.04f), Gunmetal, V(90, 0, 0));
                b.Fixed(Cube, V(0, 0.95f, 0.25f), V(0.9f, 0.5f, 0.7f), Wood);
                b.Tinted(Cube, V(0, 1.26f, 0.25f), V(1.0f, 0.12f, 0.8f));
                b.Fixed(Cylinder, V(-0.2f, 1.55f, 0.35f), V(0.06f, 0.6f, 0.06f), DarkWood);
                b.Tinted(Prism, V(-0.02f, 1.58f, 0.35f), V(0.02f, 0.42f, 0.34f), shade: 0.9f);
                b.Fixed(Cube, V(0, 0.7f, -0.65f), V(1.6f, 0.05f, 0.04f), Rope);
                break;
            case AppearanceType.Dune:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.95f, 0.08f, 1.6f), Adobe);
                b.Fixed(Cube, V(0, 0.4f, -0.1f), V(1.7f, 0.66f, 1.2f), LightAdobe);
                Battlements(b, V(0, 0.76f, -0.1f), 1.7f, 1.2f, Adobe);
                b.Fixed(Cylinder, V(0, 1.0f, 0.25f), V(0.8f, 0.9f, 0.8f), LightAdobe);
                b.Tinted(Dome, V(0, 1.45f, 0.25f), V(0.82f, 0.5f, 0.82f));
                // The highest point of the six sets, at 1.82 + 0.1 = 1.92, just under the label at
                // 1.95.
                b.Fixed(Cone, V(0, 1.82f, 0.25f), V(0.1f, 0.2f, 0.1f), Adobe);
                Gate(b, -0.71f, DarkWood, arch: true);
                break;
            case AppearanceType.Doovoo:
                // A toy castle of soft shapes: pastel walls and a mushroom cap.
                b.Fixed(RoundedCube, V(0, 0.4f, -0.1f), V(1.75f, 0.75f, 1.25f), Cream);
                b.Fixed(Cylinder, V(0, 1.0f, 0.25f), V(0.6f, 0.8f, 0.6f), Stem);
                b.Tinted(Dome, V(0, 1.4f, 0.25f), V(1.2f, 0.5f, 1.2f));
                // Five spots, 72 degrees apart, around the cap's axis at z = 0.25. For i = 1 the
                // spot is at x = 0.108, z = 0.583. Radius and height go together: the cap falls
                // away outwards, so a wider circle needs a lower y.
                for (var i = 0; i < 5; i++)
                {
                    var ang = i * MathF.Tau / 5f;
                    b.Fixed(Sphere, V(MathF.Cos(ang) * 0.35f, 1.6f, 0.25f + MathF.Sin(ang) * 0.35f), V(0.12f, 0.08f, 0.12f), White);
                }
                b.Tinted(Sphere, V(0, 0.8f, -0.72f), V(0.3f, 0.3f, 0.1f), shade: 0.8f);
                // This body is 1.25 deep, so its front is at -0.725 and the gate has to stand
                // further out than in the other sets.
                Gate(b, -0.73f, Wood, arch: true);
                break;
            default:
                // Minimalist: clean blocks, one coloured slab and a coloured band.
                b.Fixed(Cube, V(0, 0.4f, -0.1f), V(1.7f, 0.8f, 1.2f), White);
                b.Tinted(Cube, V(0, 0.84f, -0.1f), V(1.74f, 0.08f, 1.24f));
                b.Fixed(Cube, V(0, 1.1f, 0.25f), V(0.8f, 0.6f, 0.7f), LightGrey);
                b.Tinted(Cube, V(0, 1.45f, 0.25f), V(0.9f, 0.1f, 0.8f), shade: 0.85f);
                b.Fixed(Cube, V(0, 0.3f, -0.71f), V(0.4f, 0.6f, 0.03f), Gunmetal);
                break;
        }
    }

    /// <summary>A round corner tower about 0.9 high, carrying the turning head on top.</summary>
    private static void TowerBase(ModelBuilder b, AppearanceType a)
    {
        var (body, ring) = a switch
        {
            AppearanceType.Zombie => (DarkStone, Moss),
            AppearanceType.Ships => (Hull, DarkWood),
            AppearanceType.Dune => (LightAdobe, Adobe),
            AppearanceType.Doovoo => (Stem, Cream),
            AppearanceType.Minimalist => (White, LightGrey),
            _ => (Stone, DarkStone),
        };
        b.Fixed(Cylinder, V(0, 0.45f, 0), V(0.5f, 0.9f, 0.5f), body);
        b.Fixed(Cylinder, V(0, 0.04f, 0), V(0.58f, 0.08f, 0.58f), ring);
        b.Tinted(Cylinder, V(0, 0.88f, 0), V(0.58f, 0.1f, 0.58f), shade: 0.9f);
        b.Fixed(Cube, V(0, 0.55f, -0.25f), V(0.08f, 0.18f, 0.02f), Glass);
    }

    /// <summary>One course of the wall: two blocks with a joint, 1.6 × 0.25 × 0.35.</summary>
    private static void WallElement(ModelBuilder b, AppearanceType a)
    {
        var (left, right) = a switch
        {
            AppearanceType.Zombie => (Moss, DarkStone),
            AppearanceType.Ships => (Hull, Wood),
            AppearanceType.Dune => (Adobe, LightAdobe),
            AppearanceType.Doovoo => (Cream, Stem),
            AppearanceType.Minimalist => (White, LightGrey),
            _ => (Stone, DarkStone),
        };
        if (a == AppearanceType.Doovoo)
        {
            b.Fixed(RoundedCube, V(-0.4f, 0, 0), V(0.78f, 0.24f, 0.34f), left);
            b.Fixed(RoundedCube, V(0.4f, 0, 0), V(0.78f, 0.24f, 0.34f), right);
            return;
        }
        if (a == AppearanceType.Ships)
        {
            // Planks bound with rope.
            b.Fixed(Cube, V(0, 0, 0), V(1.6f, 0.23f, 0.33f), left);
            // The ropes have the full course height of 0.25 while the planks have 0.23, so on
            // stacked courses the ropes run on without a break. They lie on the -Z face.
            b.Fixed(Cube, V(-0.55f, 0, -0.17f), V(0.06f, 0.25f, 0.02f), Rope);
            b.Fixed(Cube, V(0.55f, 0, -0.17f), V(0.06f, 0.25f, 0.02f), Rope);
            return;
        }
        // The blocks end at x = -0.02 and 0.02, which makes the joint 0.04 wide, and reach -0.8
        // and 0.8 at the outside, the full 1.6.
        b.Fixed(BevelCube, V(-0.41f, 0, 0), V(0.78f, 0.24f, 0.35f), left);
        b.Fixed(BevelCube, V(0.41f, 0, 0), V(0.78f, 0.24f, 0.35f), right);
    }

    /// <summary>A side post one unit high on its origin; the wall stretches it.</summary>
    private static void WallPost(ModelBuilder b, AppearanceType a)
    {
        var color = a switch
        {
            AppearanceType.Zombie => Wood,
            AppearanceType.Ships => DarkWood,
            AppearanceType.Dune => Adobe,
            AppearanceType.Doovoo => Stem,
            AppearanceType.Minimalist => Gunmetal,
            _ => DarkStone,
        };
        b.Fixed(Cube, V(0, 0.5f, 0), V(0.22f, 1f, 0.32f), color);
        b.Fixed(Cube, V(0, 0.97f, 0), V(0.26f, 0.06f, 0.36f), Gunmetal);
    }

    /// <summary>
    /// Adds six blocks and a tinted strip along the front edge only. The point given is the centre
    /// of the body's top, and w and d are the body's full width and depth.
    /// </summary>
    private static void Battlements(ModelBuilder b, Vector3 at, float w, float d, Color color)
    {
        for (var i = 0; i < 6; i++)
        {
            // Spreads the blocks evenly with the outer ones 0.12 from the corners. For w = 1.7 the
            // centres run from -0.73 to 0.73 in steps of 0.292; the five steps go with the six
            // blocks of the loop.
            var x = -w * 0.5f + 0.12f + i * (w - 0.24f) / 5f;
            b.Fixed(Cube, at + V(x, 0.1f, -d * 0.5f + 0.06f), V(0.16f, 0.2f, 0.12f), color);
        }
        b.Tinted(Cube, at + V(0, -0.02f, -d * 0.5f + 0.01f), V(w + 0.02f, 0.06f, 0.04f), shade: 0.9f);
    }

    /// <summary>
    /// Draws a door 0.42 wide and 0.5 high on the ground. The z must lie slightly outside the
    /// body's front, or the door disappears into the wall.
    /// </summary>
    private static void Gate(ModelBuilder b, float z, Color color, bool arch = false)
    {
        b.Fixed(Cube, V(0, 0.25f, z), V(0.42f, 0.5f, 0.03f), color);
        // A thin disc as wide as the door, centred on its top edge: the upper half forms the arch
        // up to 0.71, the lower half merges with the door in the same colour.
        if (arch) b.Fixed(Cylinder, V(0, 0.5f, z), V(0.42f, 0.03f, 0.42f), color, V(90, 0, 0));
    }
}
