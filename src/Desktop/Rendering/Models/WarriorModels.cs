using System.Numerics;
using Core;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The warriors of the six appearances (<see cref="ModelNames.Warrior"/>): the jelly cube in the owner's material
/// (its texture is the side's pattern), eyes on the front (+Z, the walking direction), one accessory per
/// appearance (a helmet, reaching arms, a sailor's cap, a straw hat, a feeler, a plain band), small or in the
/// owner's colour so the top of the cube, what the camera sees most, still says whose it is, and the kind's mark:
/// horns and a frown for attackers, a shield and a plume for defenders (whose body keeps its armour colour: the
/// plume and the shield's face are the side mark, <see cref="ModelNames.WarriorMark"/>), and a golden halo and sash
/// on the universal warrior, which is drawn a size larger (<see cref="Game.Warriors.WarriorTemplates.UniversalArtScale"/>). Origin at the feet, 0.34 wide.
/// </summary>
internal static class WarriorModels
{
    /// <summary>
    /// PERF: warriors come in thousands and a software renderer pays for every vertex of every one (2,000 warriors
    /// of 80 vertices took 70% longer to draw than of 52): no warrior model may have more than the plain cube's
    /// budget. Faces are flat quads and accessories single low shapes for that reason.
    /// </summary>
    public const int MaxVertices = 96;

    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1F2430");
    private static readonly Color Horn = Color.FromHex("#F4EBD9");
    private static readonly Color Metal = Color.FromHex("#8B95A5");
    private static readonly Color Skin = Color.FromHex("#9CC28A");
    private static readonly Color Straw = Color.FromHex("#E9C46A");
    private static readonly Color Feeler = Color.FromHex("#3B2F4A");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static readonly Color Gold = Color.FromHex("#F5C542");

    public static void RegisterAll(ModelRegistry r)
    {
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            foreach (var kind in Enum.GetValues<WarriorType>())
            {
                var (a, k) = (appearance, kind);
                r.Register(ModelNames.Warrior(a, k), b => Build(b, a, k));
            }
            var top = AccessoryTop(appearance);
            r.Register(ModelNames.WarriorMark(appearance, WarriorType.Defense), b => DefenseMark(b, top));
        }
    }

    /// <summary>
    /// The defender's side mark, over an art in its own armour colour: a plume along the top (what the camera sees
    /// first), the shield's face and a tabard on the back, all in the owner's material and pattern.
    /// </summary>
    private static void DefenseMark(ModelBuilder b, float top)
    {
        b.Tinted(Pyramid, V(0, top + 0.08f, -0.01f), V(0.13f, 0.2f, 0.3f));
        b.Tinted(Primitive.Plane, V(0.226f, 0.15f, 0.06f), V(0.2f, 1f, 0.18f), V(0, 0, -90));
        // A tabard on the back: what the camera sees of a defender walking away from it.
        b.Tinted(Primitive.Plane, V(0, 0.16f, -0.172f), V(0.24f, 1f, 0.22f), V(-90, 0, 0));
    }

    /// <summary>Height of the top of an appearance's accessory (where a plume or a halo goes).</summary>
    private static float AccessoryTop(AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => 0.455f,
        AppearanceType.Dune => 0.485f,
        AppearanceType.Doovoo => 0.47f,
        _ => 0.35f,
    };

    private static void Build(ModelBuilder b, AppearanceType appearance, WarriorType kind)
    {
        b.Tinted(BevelCube, V(0, 0.17f, 0), V(0.34f, 0.34f, 0.34f));
        if (appearance != AppearanceType.Minimalist) Eyes(b);
        switch (appearance)
        {
            case AppearanceType.Military:
                // A helmet in a darker shade of the owner's colour, so the top still shows whose it is.
                b.Tinted(Pyramid, V(0, 0.395f, -0.01f), V(0.38f, 0.12f, 0.38f), shade: 0.62f);
                break;
            case AppearanceType.Zombie:
                // Arms held out in front: what the camera sees of them from above is their top, one quad.
                b.Fixed(Primitive.Plane, V(0, 0.17f, 0.26f), V(0.34f, 1f, 0.18f), Skin);
                break;
            case AppearanceType.Ships:
                // A white sailor's cap: a disc on top.
                b.Fixed(Disc, V(0, 0.345f, -0.01f), V(0.24f, 0.24f, 1f), Eye, V(-90, 0, 0));
                break;
            case AppearanceType.Dune:
                // A small pointed straw hat.
                b.Fixed(Pyramid, V(0, 0.41f, -0.02f), V(0.22f, 0.15f, 0.22f), Straw, V(0, 45, 0));
                break;
            case AppearanceType.Doovoo:
                // One feeler.
                b.Fixed(Pyramid, V(0.04f, 0.44f, -0.02f), V(0.05f, 0.22f, 0.05f), Feeler, V(0, 0, -14));
                break;
            default:
                // Minimalist: no face, a white band round the middle.
                b.Fixed(Cube, V(0, 0.2f, 0), V(0.35f, 0.05f, 0.35f), Eye);
                break;
        }
        switch (kind)
        {
            case WarriorType.Attack:
                var top = appearance == AppearanceType.Military ? 0.43f : 0.39f;
                b.Fixed(Pyramid, V(-0.11f, top, 0.03f), V(0.08f, 0.13f, 0.08f), Horn, V(0, 0, 22));
                b.Fixed(Pyramid, V(0.11f, top, 0.03f), V(0.08f, 0.13f, 0.08f), Horn, V(0, 0, -22));
                if (appearance != AppearanceType.Minimalist) b.Fixed(Primitive.Plane, V(0, 0.29f, 0.173f), V(0.22f, 1f, 0.035f), Pupil, V(90, 0, -8));
                break;
            case WarriorType.Defense:
                b.Fixed(Cube, V(0.2f, 0.15f, 0.06f), V(0.05f, 0.24f, 0.22f), Metal);
                break;
            case WarriorType.Universal:
                // A golden halo over whatever the set wears, and a golden sash across the front.
                b.Fixed(Disc, V(0, AccessoryTop(appearance) + 0.07f, -0.01f), V(0.26f, 0.26f, 1f), Gold, V(-90, 0, 0));
                b.Fixed(Primitive.Plane, V(0, 0.12f, 0.176f), V(0.36f, 1f, 0.06f), Gold, V(90, 0, 28));
                break;
        }
    }

    // Square eyes: four quads (16 vertices) where round ones cost 28.
    private static void Eyes(ModelBuilder b)
    {
        b.Fixed(Primitive.Plane, V(-0.075f, 0.22f, 0.172f), V(0.09f, 1f, 0.1f), Eye, V(90, 0, 0));
        b.Fixed(Primitive.Plane, V(0.075f, 0.22f, 0.172f), V(0.09f, 1f, 0.1f), Eye, V(90, 0, 0));
        b.Fixed(Primitive.Plane, V(-0.07f, 0.213f, 0.175f), V(0.045f, 1f, 0.05f), Pupil, V(90, 0, 0));
        b.Fixed(Primitive.Plane, V(0.08f, 0.213f, 0.175f), V(0.045f, 1f, 0.05f), Pupil, V(90, 0, 0));
    }
}
