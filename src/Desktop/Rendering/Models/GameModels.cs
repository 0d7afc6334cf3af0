/*
 * Builds the scenery props and obstacles named in ModelNames and registers them. RegisterAll adds
 * both groups, then hands the same registry to HouseModels, TowerModels and ResourceModels; it is
 * itself called from BuiltInModels.RegisterAll. Props mix fixed colours with tinted parts, whereas
 * obstacles are tinted throughout and come from two local functions that scale one layout to a
 * small and a big size.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Models for the names the game's designer data uses (<see cref="ModelNames"/>): the scenery props of each
/// environment (tinted parts take the prop colour) and the obstacles (wholly in the environment's material); the
/// houses of every appearance are <see cref="HouseModels"/>, the warriors <see cref="WarriorModels"/>.
/// </summary>
internal static class GameModels
{
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color Snow = Color.FromHex("#F4F8FB");
    private static readonly Color Sand = Color.FromHex("#E0C27A");
    private static readonly Color Basalt = Color.FromHex("#4A454C");
    private static readonly Color Cream = Color.FromHex("#F3EAD7");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        RegisterProps(r);
        RegisterObstacles(r);
        HouseModels.RegisterAll(r);
        TowerModels.RegisterAll(r);
        ResourceModels.RegisterAll(r);
    }

    private static void RegisterProps(ModelRegistry r)
    {
        // The trunk ends at 0.6, inside the crown that starts at 0.5. The second, shaded ball is
        // off centre so the crown does not look like a plain sphere.
        r.Register(ModelNames.TreeRound, b => b
            .Fixed(Cylinder, V(0, 0.3f, 0), V(0.16f, 0.6f, 0.16f), Wood)
            .Tinted(Sphere, V(0, 0.9f, 0), V(0.85f, 0.8f, 0.85f))
            .Tinted(Sphere, V(0.18f, 1.15f, -0.1f), V(0.5f, 0.45f, 0.5f), shade: 0.85f));
        r.Register(ModelNames.TreePine, b => b
            .Fixed(Cylinder, V(0, 0.2f, 0), V(0.14f, 0.4f, 0.14f), Wood)
            .Tinted(Cone, V(0, 0.7f, 0), V(0.75f, 0.7f, 0.75f), shade: 0.85f)
            .Tinted(Cone, V(0, 1.1f, 0), V(0.52f, 0.6f, 0.52f)));
        r.Register(ModelNames.TreeAutumn, b => b
            .Fixed(Cylinder, V(0, 0.3f, 0), V(0.15f, 0.6f, 0.15f), DarkWood)
            .Tinted(Sphere, V(0, 0.88f, 0), V(0.8f, 0.7f, 0.8f))
            .Tinted(Sphere, V(-0.2f, 1.05f, 0.1f), V(0.45f, 0.4f, 0.45f), shade: 0.8f));
        // The snow shows because its cones are wider at the base than the tree at that height: at
        // y = 1.19 the upper cone is about 0.18 wide, the snow 0.3. Its tip ends at 1.41, just
        // over the tree's 1.4.
        r.Register(ModelNames.SnowPine, b => b
            .Fixed(Cylinder, V(0, 0.2f, 0), V(0.14f, 0.4f, 0.14f), Wood)
            .Tinted(Cone, V(0, 0.7f, 0), V(0.75f, 0.7f, 0.75f))
            .Fixed(Cone, V(0, 0.9f, 0), V(0.5f, 0.3f, 0.5f), Snow)
            .Tinted(Cone, V(0, 1.1f, 0), V(0.52f, 0.6f, 0.52f), shade: 0.9f)
            .Fixed(Cone, V(0, 1.3f, 0), V(0.3f, 0.22f, 0.3f), Snow));
        r.Register(ModelNames.Cactus, b => b
            .Tinted(Cylinder, V(0, 0.45f, 0), V(0.22f, 0.9f, 0.22f))
            .Tinted(Sphere, V(0, 0.9f, 0), V(0.22f, 0.16f, 0.22f))
            .Tinted(Cylinder, V(0.18f, 0.55f, 0), V(0.12f, 0.36f, 0.12f), shade: 0.9f)
            .Tinted(Cylinder, V(-0.17f, 0.45f, 0), V(0.12f, 0.3f, 0.12f), shade: 0.9f)
            .Fixed(Cylinder, V(0, 0.02f, 0), V(0.4f, 0.04f, 0.4f), Sand));
        // Without a tinted part, the dune does not react to the prop colour; the same holds for
        // the snowdrift and the stump.
        r.Register(ModelNames.Dune, b => b
            .Fixed(Dome, V(0, 0.15f, 0), V(1.4f, 0.3f, 0.9f), Sand)
            .Fixed(Dome, V(0.45f, 0.1f, 0.25f), V(0.8f, 0.2f, 0.6f), Sand));
        r.Register(ModelNames.Snowdrift, b => b
            .Fixed(Dome, V(0, 0.12f, 0), V(1.1f, 0.24f, 0.8f), Snow)
            .Fixed(Dome, V(-0.3f, 0.09f, 0.2f), V(0.6f, 0.18f, 0.5f), Snow));
        // The cut face is a thin disc from 0.24 to 0.25 on top of the trunk. It is 0.06 narrower,
        // which leaves a ring of bark.
        r.Register(ModelNames.Stump, b => b
            .Fixed(Cylinder, V(0, 0.12f, 0), V(0.4f, 0.24f, 0.4f), Wood)
            .Fixed(Cylinder, V(0, 0.245f, 0), V(0.34f, 0.01f, 0.34f), Cream));
        // The tinted cap is slightly wider than the column and spans 0.99 to 1.01, so it wraps the
        // top edge and does not share a plane with it.
        r.Register(ModelNames.BasaltColumn, b => b
            .Fixed(Cylinder, V(0, 0.5f, 0), V(0.36f, 1f, 0.36f), Basalt)
            .Fixed(Cylinder, V(0.28f, 0.32f, 0.1f), V(0.28f, 0.64f, 0.28f), Basalt)
            .Tinted(Cylinder, V(0, 1.0f, 0), V(0.37f, 0.02f, 0.37f), shade: 0.7f));
        r.Register(ModelNames.Crystal, b => b
            .Tinted(Pyramid, V(0, 0.45f, 0), V(0.3f, 0.9f, 0.3f), V(0, 20, 6))
            .Tinted(Pyramid, V(0.2f, 0.3f, 0.05f), V(0.2f, 0.6f, 0.2f), V(0, -15, -18), shade: 0.8f)
            .Tinted(Pyramid, V(-0.18f, 0.25f, -0.05f), V(0.18f, 0.5f, 0.18f), V(0, 40, 20), shade: 0.9f));
        // Only the lamp takes the prop colour. It hangs from 1.23 down to 1.01 around the pole's
        // upper end, under the plate and the small roof.
        r.Register(ModelNames.Lantern, b => b
            .Fixed(Cylinder, V(0, 0.6f, 0), V(0.06f, 1.2f, 0.06f), DarkWood)
            .Fixed(Cube, V(0, 1.25f, 0), V(0.24f, 0.04f, 0.24f), DarkWood)
            .Tinted(Cube, V(0, 1.12f, 0), V(0.18f, 0.22f, 0.18f))
            .Fixed(Pyramid, V(0, 1.32f, 0), V(0.26f, 0.12f, 0.26f), DarkWood));
    }

    private static void RegisterObstacles(ModelRegistry r)
    {
        // Obstacles take the environment's material whole; the shades keep their lumps apart.
        void Lumps(string name, float k, Primitive shape)
        {
            r.Register(name, b => b
                .Tinted(shape, V(0, 0.22f * k, 0), V(0.9f * k, 0.44f * k, 0.7f * k), V(0, 15, 0))
                .Tinted(shape, V(0.3f * k, 0.14f * k, -0.12f * k), V(0.5f * k, 0.28f * k, 0.45f * k), V(0, -30, 0), shade: 0.85f)
                .Tinted(shape, V(-0.28f * k, 0.12f * k, 0.15f * k), V(0.42f * k, 0.24f * k, 0.4f * k), V(0, 50, 0), shade: 0.92f));
        }
        Lumps(ModelNames.RockSmall, 0.7f, Sphere);
        Lumps(ModelNames.RockBig, 1.3f, Sphere);
        Lumps(ModelNames.SandstoneSmall, 0.7f, BevelCube);
        Lumps(ModelNames.SandstoneBig, 1.3f, BevelCube);
        Lumps(ModelNames.IceSmall, 0.7f, Pyramid);
        Lumps(ModelNames.IceBig, 1.3f, Pyramid);
        Lumps(ModelNames.BasaltSmall, 0.7f, Cylinder);
        Lumps(ModelNames.BasaltBig, 1.3f, Cylinder);
        // Stacks three logs, laid along X by the 90 degrees about Z, so the second size is the
        // length. The lower two lie on the ground 0.26 * k apart, and the third sits above the
        // groove between them at half that distance. With k = 1.4 the first log is 1.4 long and
        // 0.336 thick.
        void Logs(string name, float k)
        {
            r.Register(name, b => b
                .Tinted(Cylinder, V(0, 0.12f * k, 0), V(0.24f * k, 1f * k, 0.24f * k), V(0, 0, 90))
                .Tinted(Cylinder, V(0.05f * k, 0.12f * k, 0.26f * k), V(0.24f * k, 0.8f * k, 0.24f * k), V(0, 20, 90), shade: 0.85f)
                .Tinted(Cylinder, V(0.02f * k, 0.32f * k, 0.13f * k), V(0.22f * k, 0.7f * k, 0.22f * k), V(0, 10, 90), shade: 0.92f));
        }
        Logs(ModelNames.LogSmall, 0.8f);
        Logs(ModelNames.LogBig, 1.4f);
    }
}
