using System.Numerics;
using Game.Items;
using Linefront.Engine.Mathematics;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Models of the river, sheep field and worm map items (<see cref="MapItemModelNames"/>; the plank and the sheep
/// are props of <see cref="BuiltInModels"/>). Tinted parts take the item's material: the water, the wood, the grass,
/// the worm's skin and its mound.
/// </summary>
internal static class MapItemModels
{
    private static readonly Color Bank = Color.FromHex("#B89B6A");
    private static readonly Color DarkBank = Color.FromHex("#8C7350");
    private static readonly Color Foam = Color.FromHex("#D8F0FB");
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1F2430");
    private static readonly Color Hole = Color.FromHex("#2E2218");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        // A unit patch scaled to the river's box: water between two banks, with a few streaks of foam.
        r.Register(MapItemModelNames.RiverWater, b =>
        {
            b.Tinted(Primitive.Plane, V(0, 0.014f, 0), V(1, 1, 0.92f));
            b.Tinted(Primitive.Plane, V(0, 0.016f, 0), V(1, 1, 0.5f), shade: 0.88f);
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                b.Fixed(Cube, V(0, 0.012f, z * 0.96f), V(1, 0.024f, 0.05f), Bank);
                b.Fixed(Cube, V(0, 0.006f, z), V(1, 0.012f, 0.03f), DarkBank);
            }
            foreach (var (x, z, w) in new[] { (-0.36f, -0.18f, 0.06f), (-0.1f, 0.16f, 0.05f), (0.14f, -0.05f, 0.07f), (0.38f, 0.2f, 0.05f), (0.27f, -0.26f, 0.04f), (-0.25f, 0.3f, 0.04f) })
                b.Fixed(Cube, V(x, 0.02f, z), V(w, 0.004f, 0.025f), Foam);
        });
        // Four units long at scale 1 along +Z: a top rail on posts.
        r.Register(MapItemModelNames.BridgeRail, b =>
        {
            b.Tinted(Cube, V(0, 0.02f, 0), V(0.14f, 0.06f, 4f), shade: 0.7f);
            b.Tinted(Cube, V(0, 0.2f, 0), V(0.1f, 0.06f, 4f));
            foreach (var z in new[] { -1.9f, -0.95f, 0f, 0.95f, 1.9f })
                b.Tinted(Cube, V(0, 0.1f, z), V(0.1f, 0.2f, 0.25f), shade: 0.8f);
        });
        // The log a warrior carries to a bridge, across its shoulders.
        r.Register(MapItemModelNames.BridgeWood, b =>
        {
            b.Tinted(Cylinder, V(0, 0.05f, 0), V(0.09f, 0.34f, 0.09f), V(0, 0, 90));
            b.Tinted(Cylinder, V(0, 0.12f, 0.02f), V(0.08f, 0.28f, 0.08f), V(0, 15, 90), shade: 0.85f);
            b.Fixed(Cylinder, V(0.17f, 0.05f, 0), V(0.07f, 0.01f, 0.07f), DarkWood, V(0, 0, 90));
        });
        // A unit patch scaled to the field: grass with a low fence post at each corner.
        r.Register(MapItemModelNames.SheepField, b =>
        {
            b.Tinted(Primitive.Plane, V(0, 0.008f, 0), V(1, 1, 1));
            b.Tinted(Primitive.Plane, V(0, 0.01f, 0), V(0.86f, 1, 0.8f), shade: 1.08f);
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                    b.Fixed(Cube, V(x, 0.1f, z), V(0.03f, 0.2f, 0.04f), Wood);
        });
        // Stands 0.8 tall from its base at the origin, looking along +Z.
        r.Register(MapItemModelNames.Worm, b =>
        {
            b.Tinted(Sphere, V(0, 0.12f, 0), V(0.34f, 0.3f, 0.34f), shade: 0.85f);
            b.Tinted(Sphere, V(0, 0.34f, 0.03f), V(0.3f, 0.28f, 0.3f), shade: 0.93f);
            b.Tinted(Sphere, V(0, 0.56f, 0.07f), V(0.3f, 0.3f, 0.3f));
            b.Fixed(Sphere, V(0, 0.56f, 0.21f), V(0.16f, 0.12f, 0.06f), Hole);
            foreach (var x in new[] { -0.08f, 0.08f })
            {
                b.Fixed(Sphere, V(x, 0.7f, 0.16f), V(0.08f, 0.08f, 0.06f), Eye);
                b.Fixed(Sphere, V(x, 0.7f, 0.19f), V(0.04f, 0.04f, 0.03f), Pupil);
            }
        });
        // The mound of loose earth over a worm.
        r.Register(MapItemModelNames.WormHole, b =>
        {
            b.Tinted(Dome, V(0, 0.04f, 0), V(0.95f, 0.08f, 0.95f));
            b.Tinted(Sphere, V(0.3f, 0.05f, -0.22f), V(0.18f, 0.1f, 0.16f), shade: 0.85f);
            b.Tinted(Sphere, V(-0.28f, 0.05f, 0.25f), V(0.14f, 0.08f, 0.14f), shade: 0.9f);
            b.Fixed(Cylinder, V(0, 0.082f, 0), V(0.34f, 0.01f, 0.34f), Hole);
        });
    }
}
