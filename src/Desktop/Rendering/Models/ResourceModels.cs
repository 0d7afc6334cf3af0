/*
 * Registers the builders of the item models by name; none runs until ModelRegistry.Get first asks
 * for that name. RegisterAll adds the few models common to the art sets, then loops over
 * AppearanceType and binds each value to helpers that switch on it. The helpers append parts to
 * the builder they are given and return it, so they can be nested. Positions are part centres and
 * sizes scale unit shapes, so a part of height h at y reaches from y − h/2 to y + h/2. The ground
 * is y = 0, and the camera looks from the −Z side.
 */
using System.Numerics;
using Core;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Resource stocks, the units warriors carry, mines and flags (<see cref="ItemModelNames"/>), in each of the six art
/// sets. A stock is a ground of its set with separate units on it (gold piles, stacked logs, coin chests), so the
/// pile visibly empties as warriors carry it off; a health stock adds a red-cross board. A mine is small and dark
/// with a bright red or green tell. A flag's banner faces the camera and is the only tinted part, so it shows the
/// owner's colour and pattern; the pole and base are the set's own.
/// </summary>
internal static class ResourceModels
{
    /// <summary>
    /// The palette is shared between sets and kinds of item, so a change to one colour reaches far:
    /// Gold is also the band of the Ships chest and the tip of two flags.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#F2B705");
    private static readonly Color DeepGold = Color.FromHex("#C98A04");
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color LightWood = Color.FromHex("#D9B382");
    private static readonly Color Stone = Color.FromHex("#A8ADB4");
    private static readonly Color DarkStone = Color.FromHex("#6B7280");
    private static readonly Color Dirt = Color.FromHex("#8C7155");
    private static readonly Color Sandbag = Color.FromHex("#C9B48A");
    private static readonly Color Olive = Color.FromHex("#6B7A45");
    private static readonly Color Moss = Color.FromHex("#5E7048");
    private static readonly Color Bone = Color.FromHex("#E4E0D2");
    private static readonly Color Ghost = Color.FromHex("#9BE15D");
    private static readonly Color Plank = Color.FromHex("#A8774D");
    private static readonly Color Rope = Color.FromHex("#D8C69A");
    private static readonly Color Sea = Color.FromHex("#2B3440");
    private static readonly Color Sand = Color.FromHex("#E0C27A");
    private static readonly Color Clay = Color.FromHex("#C8773E");
    private static readonly Color Pink = Color.FromHex("#F0A6CA");
    private static readonly Color Mushroom = Color.FromHex("#E25D8E");
    private static readonly Color Stem = Color.FromHex("#EFE3C8");
    private static readonly Color White = Color.FromHex("#F4F5F7");
    private static readonly Color Ink = Color.FromHex("#2A2F38");
    private static readonly Color Danger = Color.FromHex("#E0453A");
    private static readonly Color Metal = Color.FromHex("#4B5563");
    private static readonly Color Bark = Color.FromHex("#6E4B2E");

    /// <summary>
    /// Used for positions, sizes and rotations alike; rotations are in degrees about X, Y and Z.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Registering a name again replaces its builder and drops the built model, so a second call
    /// changes nothing but the cost of building again.
    /// </summary>
    public static void RegisterAll(ModelRegistry r)
    {
        // The cone is turned over so that its tip points down. The model is centred on the cone
        // and not on the ground: it runs from −0.16 to 0.45, and the shaft starts at 0.15, just
        // inside the cone's base at 0.16.
        r.Register(ItemModelNames.MineArrow, b => b
            .Tinted(Cone, V(0, 0, 0), V(0.3f, 0.32f, 0.3f), V(180, 0, 0))
            .Tinted(Cylinder, V(0, 0.3f, 0), V(0.12f, 0.3f, 0.12f)));
        // Carried units sit on a warrior's head (a warrior is 0.34 wide) and stack 0.12 apart.
        r.Register(ItemModelNames.Carried(ResourceType.Gold), b => b
            .Fixed(BevelCube, V(0, 0.05f, 0), V(0.3f, 0.1f, 0.17f), Gold)
            .Fixed(Cube, V(0, 0.105f, 0), V(0.22f, 0.012f, 0.11f), DeepGold));
        // The log lies along X and ends at 0.18. The pale disc, 0.005 thick at 0.181, reaches
        // 0.1835 and so shows in front of the bark.
        r.Register(ItemModelNames.Carried(ResourceType.Wood), b => b
            .Fixed(Cylinder, V(0, 0.055f, 0), V(0.11f, 0.36f, 0.11f), Wood, V(0, 0, 90))
            .Fixed(Cylinder, V(0.181f, 0.055f, 0), V(0.085f, 0.005f, 0.085f), LightWood, V(0, 0, 90)));
        // The two coins end at 0.095, under the stacking step of 0.12, and the upper one is set
        // off centre so that both can be seen.
        r.Register(ItemModelNames.Carried(ResourceType.Coins), b => b
            .Fixed(Cylinder, V(0, 0.025f, 0), V(0.28f, 0.05f, 0.28f), Gold)
            .Fixed(Cylinder, V(0.03f, 0.07f, 0.01f), V(0.24f, 0.05f, 0.24f), DeepGold));

        // Goes over the enum itself, so a new appearance gets all its names at once and is drawn
        // by the default branches until it has its own.
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            // The builders run long after the loop, so each must hold the value of its own round.
            var a = appearance;
            r.Register(ItemModelNames.ResourceBase(a, false), b => Ground(b, a));
            // The same ground with the board added to the same builder. The board stands behind
            // the units at z = 0.6 with its front at 0.58; the cross reaches 0.565, so it stands
            // out towards the camera.
            r.Register(ItemModelNames.ResourceBase(a, true), b => HealthMark(Ground(b, a)));
            r.Register(ItemModelNames.ResourceUnit(a, ResourceType.Gold), b => GoldPile(b, a));
            r.Register(ItemModelNames.ResourceUnit(a, ResourceType.Wood), b => Logs(b, a));
            r.Register(ItemModelNames.ResourceUnit(a, ResourceType.Coins), b => CoinChest(b, a));
            r.Register(ItemModelNames.Mine(a), b => Mine(b, a));
            r.Register(ItemModelNames.Flag(a), b => Flag(b, a));
        }
    }

    /// <summary>The ground a stock stands on, about 1.4 across, low enough to sit under its units.</summary>
    private static ModelBuilder Ground(ModelBuilder b, AppearanceType a)
    {
        // The first parts cover the area and the rest are small things near the rim, which leaves
        // the middle free for the units.
        switch (a)
        {
            case AppearanceType.Military:
                b.Fixed(Cylinder, V(0, 0.02f, 0), V(1.4f, 0.04f, 1.4f), Dirt);
                // Seven bags about 51 degrees apart, the ring turned by 0.3 radians. At radius
                // 0.74 they straddle the edge of the disc, which ends at 0.7.
                for (var i = 0; i < 7; i++)
                {
                    var t = i * MathF.Tau / 7f + 0.3f;
                    // The bag turns with its place on the ring. The angle is in radians for Cos
                    // and Sin and must be converted to degrees for the rotation.
                    b.Fixed(BevelCube, V(MathF.Cos(t) * 0.74f, 0.07f, MathF.Sin(t) * 0.74f), V(0.3f, 0.12f, 0.18f), Sandbag, V(0, -t * 180f / MathF.PI, 0));
                }
                break;
            case AppearanceType.Zombie:
                b.Fixed(Cylinder, V(0, 0.02f, 0), V(1.4f, 0.04f, 1.3f), Moss);
                b.Fixed(RoundedCube, V(-0.62f, 0.18f, 0.42f), V(0.24f, 0.36f, 0.08f), Stone, V(0, 20, 8));
                b.Fixed(Cylinder, V(0.6f, 0.05f, 0.45f), V(0.06f, 0.28f, 0.06f), Bone, V(0, 30, 90));
                b.Fixed(Sphere, V(0.58f, 0.06f, -0.5f), V(0.14f, 0.12f, 0.14f), Bone);
                break;
            case AppearanceType.Ships:
                // Five boards 0.28 apart and 0.26 wide leave gaps of 0.02 and span −0.69 to 0.69
                // along X.
                for (var i = 0; i < 5; i++)
                    b.Fixed(Cube, V(-0.56f + i * 0.28f, 0.03f, 0), V(0.26f, 0.06f, 1.3f), i % 2 == 0 ? Plank : Wood);
                b.Fixed(Cylinder, V(0.62f, 0.2f, 0.55f), V(0.1f, 0.4f, 0.1f), DarkWood);
                b.Fixed(Cylinder, V(0.62f, 0.3f, 0.55f), V(0.14f, 0.05f, 0.14f), Rope);
                break;
            case AppearanceType.Dune:
                // A dome scaled to 0.12 in height, from y = 0 to 0.12: a low mound instead of a
                // flat disc.
                b.Fixed(Dome, V(0, 0.06f, 0), V(1.5f, 0.12f, 1.4f), Sand);
                b.Fixed(Cylinder, V(-0.6f, 0.16f, 0.4f), V(0.2f, 0.3f, 0.2f), Clay);
                b.Fixed(Cylinder, V(-0.6f, 0.33f, 0.4f), V(0.12f, 0.05f, 0.12f), Clay);
                break;
            case AppearanceType.Doovoo:
                b.Fixed(Cylinder, V(0, 0.025f, 0), V(1.4f, 0.05f, 1.4f), Pink);
                // Here k scales both the sizes and the heights, so a smaller mushroom still stands
                // on y = 0. With k = 0.8 the stem ends at 0.128 and the cap starts at 0.104, so
                // the two overlap.
                foreach (var (x, z, k) in new[] { (-0.62f, 0.38f, 1f), (0.6f, 0.5f, 0.8f), (0.64f, -0.42f, 0.7f) })
                {
                    b.Fixed(Cylinder, V(x, 0.08f * k, z), V(0.07f * k, 0.16f * k, 0.07f * k), Stem);
                    b.Fixed(Dome, V(x, 0.18f * k, z), V(0.22f * k, 0.1f * k, 0.22f * k), Mushroom);
                }
                break;
            default:
                b.Fixed(Cylinder, V(0, 0.015f, 0), V(1.4f, 0.03f, 1.4f), White);
                // Its top is at 0.035 against 0.03 for the white disc. At equal heights the two
                // surfaces would flicker.
                b.Fixed(Cylinder, V(0, 0.02f, 0), V(1.2f, 0.03f, 1.2f), Color.FromHex("#E5E7EB"));
                break;
        }
        return b;
    }

    /// <summary>A white board with a red cross at the back of the stock: carrying it makes warriors sturdier.</summary>
    private static ModelBuilder HealthMark(ModelBuilder b) => b
        .Fixed(Cylinder, V(0, 0.4f, 0.62f), V(0.05f, 0.8f, 0.05f), DarkWood)
        .Fixed(Cube, V(0, 0.78f, 0.6f), V(0.42f, 0.42f, 0.04f), White)
        .Fixed(Cube, V(0, 0.78f, 0.575f), V(0.3f, 0.09f, 0.02f), Danger)
        .Fixed(Cube, V(0, 0.78f, 0.575f), V(0.09f, 0.3f, 0.02f), Danger);

    /// <summary>One gold unit, about 0.3 across.</summary>
    private static ModelBuilder GoldPile(ModelBuilder b, AppearanceType a)
    {
        switch (a)
        {
            case AppearanceType.Military:
                // Ingots stacked two and one.
                b.Fixed(BevelCube, V(-0.08f, 0.05f, 0), V(0.15f, 0.09f, 0.28f), Gold);
                b.Fixed(BevelCube, V(0.09f, 0.05f, 0), V(0.15f, 0.09f, 0.28f), Gold);
                // Turned by 90 degrees, so its length of 0.28 lies along X and bridges the 0.02
                // gap between the lower two. It starts at 0.095, where they end.
                b.Fixed(BevelCube, V(0, 0.14f, 0), V(0.15f, 0.09f, 0.28f), DeepGold, V(0, 90, 0));
                break;
            case AppearanceType.Zombie:
                b.Fixed(Pebble, V(0, 0.08f, 0), V(0.24f, 0.16f, 0.22f), Gold);
                b.Fixed(Pebble, V(0.1f, 0.05f, 0.08f), V(0.12f, 0.1f, 0.12f), DeepGold);
                b.Fixed(Pebble, V(-0.12f, 0.04f, -0.06f), V(0.1f, 0.08f, 0.1f), Ghost);
                break;
            case AppearanceType.Ships:
                // Four coins narrowing from 0.24 to 0.15. The remainder shifts the odd ones by
                // 0.02 along X and the integer division shifts the upper two by 0.02 along Z, so
                // the stack looks uneven but is the same on every build.
                for (var i = 0; i < 4; i++)
                    b.Fixed(Cylinder, V(0.02f * (i % 2), 0.02f + i * 0.04f, 0.02f * (i / 2)), V(0.24f - i * 0.03f, 0.035f, 0.24f - i * 0.03f), i % 2 == 0 ? Gold : DeepGold);
                break;
            case AppearanceType.Dune:
                b.Fixed(Pyramid, V(0, 0.11f, 0), V(0.3f, 0.22f, 0.3f), Gold);
                b.Fixed(Pebble, V(0.14f, 0.04f, 0.1f), V(0.09f, 0.08f, 0.09f), DeepGold);
                break;
            case AppearanceType.Doovoo:
                b.Fixed(Cylinder, V(0, 0.06f, 0), V(0.08f, 0.12f, 0.08f), Stem);
                // The cap starts at 0.08 and the stem ends at 0.12, so no gap shows between them.
                b.Fixed(Dome, V(0, 0.15f, 0), V(0.28f, 0.14f, 0.28f), Gold);
                b.Fixed(Pebble, V(0.06f, 0.2f, -0.05f), V(0.05f, 0.03f, 0.05f), White);
                break;
            default:
                // Turned by 20 degrees so that the camera sees two sides and not one flat square.
                b.Fixed(Cube, V(0, 0.09f, 0), V(0.2f, 0.18f, 0.2f), Gold, V(0, 20, 0));
                break;
        }
        return b;
    }

    /// <summary>Logs of a wood stock, three to a unit.</summary>
    private static ModelBuilder Logs(ModelBuilder b, AppearanceType a)
    {
        // Only the colours depend on the set; the shape is common to all. Minimalist is named here
        // and Military takes the default, while in the other helpers Minimalist is the one that
        // falls to the default.
        var (bark, cut) = a switch
        {
            AppearanceType.Zombie => (Color.FromHex("#5A4A3A"), Color.FromHex("#9A8C6E")),
            AppearanceType.Ships => (Plank, LightWood),
            AppearanceType.Dune => (Color.FromHex("#9C6B3E"), Sand),
            AppearanceType.Doovoo => (Color.FromHex("#B07A9A"), Stem),
            AppearanceType.Minimalist => (Color.FromHex("#B08860"), White),
            _ => (Bark, LightWood),
        };
        b.Fixed(Cylinder, V(-0.07f, 0.06f, 0), V(0.12f, 0.34f, 0.12f), bark, V(0, 0, 90));
        b.Fixed(Cylinder, V(0.07f, 0.06f, 0.0f), V(0.12f, 0.34f, 0.12f), bark, V(0, 0, 90));
        b.Fixed(Cylinder, V(0, 0.16f, 0), V(0.12f, 0.34f, 0.12f), bark, V(0, 0, 90));
        // Sawn ends towards the camera.
        b.Fixed(Cylinder, V(-0.07f, 0.06f, -0.171f), V(0.1f, 0.01f, 0.1f), cut, V(90, 0, 0));
        b.Fixed(Cylinder, V(0.07f, 0.06f, -0.171f), V(0.1f, 0.01f, 0.1f), cut, V(90, 0, 0));
        b.Fixed(Cylinder, V(0, 0.16f, -0.171f), V(0.1f, 0.01f, 0.1f), cut, V(90, 0, 0));
        return b;
    }

    /// <summary>A chest of coins with the lid open and gold showing.</summary>
    private static ModelBuilder CoinChest(ModelBuilder b, AppearanceType a)
    {
        // As with the logs, the set picks only two colours: the first for box and lid, the second
        // for the band.
        var (box, band) = a switch
        {
            AppearanceType.Military => (Olive, Metal),
            AppearanceType.Zombie => (Color.FromHex("#4B4038"), Ghost),
            AppearanceType.Ships => (Wood, Gold),
            AppearanceType.Dune => (Clay, Sand),
            AppearanceType.Doovoo => (Mushroom, Stem),
            _ => (White, Ink),
        };
        b.Fixed(BevelCube, V(0, 0.08f, 0), V(0.3f, 0.16f, 0.22f), box);
        // Slightly wider than the box (0.31 against 0.3) and 0.007 in front of it, or the band
        // would be hidden in the box.
        b.Fixed(Cube, V(0, 0.08f, -0.112f), V(0.31f, 0.03f, 0.01f), band);
        // The box is solid, so the gold is a slab sunk into its top: it spans 0.155 to 0.185 and
        // rises 0.025 above the box, which ends at 0.16.
        b.Fixed(Cube, V(0, 0.17f, 0), V(0.26f, 0.03f, 0.18f), Gold);
        b.Fixed(Cylinder, V(0.05f, 0.2f, -0.02f), V(0.08f, 0.02f, 0.08f), DeepGold);
        // The lid stands at the back edge of the box, z = 0.11, so that the gold stays in view.
        b.Fixed(Cube, V(0, 0.25f, 0.11f), V(0.3f, 0.16f, 0.03f), box, V(-25, 0, 0));
        return b;
    }

    /// <summary>A mine, about 0.45 across and low on the ground; a bright tell on top marks it as dangerous.</summary>
    private static ModelBuilder Mine(ModelBuilder b, AppearanceType a)
    {
        // The tell goes on the highest point in each branch and sinks a little into the part
        // below; keep that when changing heights, or it floats or disappears.
        switch (a)
        {
            case AppearanceType.Military:
                b.Fixed(Cylinder, V(0, 0.04f, 0), V(0.46f, 0.08f, 0.46f), Olive);
                // Starts at 0.075, inside the body that ends at 0.08; the red dome then starts at
                // 0.085, inside this plate.
                b.Fixed(Cylinder, V(0, 0.09f, 0), V(0.3f, 0.03f, 0.3f), Metal);
                b.Fixed(Dome, V(0, 0.12f, 0), V(0.12f, 0.07f, 0.12f), Danger);
                break;
            case AppearanceType.Zombie:
                b.Fixed(Dome, V(0, 0.06f, 0), V(0.44f, 0.14f, 0.4f), Bone);
                // The two dark eyes sit at z = −0.13, on the side the camera sees.
                b.Fixed(Pebble, V(-0.07f, 0.1f, -0.13f), V(0.07f, 0.06f, 0.04f), Ink);
                b.Fixed(Pebble, V(0.07f, 0.1f, -0.13f), V(0.07f, 0.06f, 0.04f), Ink);
                b.Fixed(Dome, V(0, 0.14f, 0.05f), V(0.1f, 0.06f, 0.1f), Ghost);
                break;
            case AppearanceType.Ships:
                b.Fixed(Sphere, V(0, 0.17f, 0), V(0.32f, 0.32f, 0.32f), Sea);
                // Six horns 60 degrees apart. Each is 0.12 long and centred at radius 0.17, so it
                // runs from 0.11 to 0.23 and stands 0.07 out of the ball of radius 0.16.
                for (var i = 0; i < 6; i++)
                {
                    var t = i * MathF.Tau / 6f;
                    b.Fixed(Cylinder, V(MathF.Cos(t) * 0.17f, 0.17f, MathF.Sin(t) * 0.17f), V(0.04f, 0.12f, 0.04f), Metal, V(0, -t * 180f / MathF.PI, 90));
                }
                b.Fixed(Cylinder, V(0, 0.35f, 0), V(0.05f, 0.08f, 0.05f), Danger);
                break;
            case AppearanceType.Dune:
                b.Fixed(Dome, V(0, 0.03f, 0), V(0.5f, 0.06f, 0.5f), Sand);
                b.Fixed(Sphere, V(0, 0.1f, 0), V(0.26f, 0.2f, 0.26f), Clay);
                // The fuse leans by 25 degrees, which takes its upper end to about (0.061, 0.265).
                // The red bead at (0.07, 0.27) sits on that end, so the two must be moved
                // together.
                b.Fixed(Cylinder, V(0.04f, 0.22f, 0), V(0.02f, 0.1f, 0.02f), Ink, V(0, 0, -25));
                b.Fixed(Pebble, V(0.07f, 0.27f, 0), V(0.04f, 0.04f, 0.04f), Danger);
                break;
            case AppearanceType.Doovoo:
                b.Fixed(Dome, V(0, 0.08f, 0), V(0.42f, 0.18f, 0.42f), Color.FromHex("#7C3AED"));
                // At these three places the dome is between 0.13 and 0.15 high, so spots centred
                // at 0.14 are about half sunk into it.
                foreach (var (x, z) in new[] { (-0.1f, -0.08f), (0.1f, 0.02f), (-0.02f, 0.11f) })
                    b.Fixed(Pebble, V(x, 0.14f, z), V(0.07f, 0.04f, 0.07f), Ghost);
                break;
            default:
                b.Fixed(Cylinder, V(0, 0.03f, 0), V(0.42f, 0.06f, 0.42f), Ink);
                // Ends at 0.075, which is 0.015 above the dark body, so the red stays visible from
                // above.
                b.Fixed(Cylinder, V(0, 0.065f, 0), V(0.24f, 0.02f, 0.24f), Danger);
                break;
        }
        return b;
    }

    /// <summary>
    /// A flag about 1.7 high (under its label). The banner is a thin board across the camera's view, so its pattern
    /// reads whole; it is the only tinted part.
    /// </summary>
    private static ModelBuilder Flag(ModelBuilder b, AppearanceType a)
    {
        // The pole stands at x = 0 and the banner hangs to its +X side, its inner edge inside or
        // touching the pole. Tinted parts get no colour here, so anything added with Tinted takes
        // on the owner's colour as well.
        switch (a)
        {
            case AppearanceType.Military:
                b.Fixed(Cube, V(0, 0.1f, 0), V(0.55f, 0.2f, 0.55f), DarkStone);
                b.Fixed(Cylinder, V(0.00f, 0.85f, 0), V(0.06f, 1.5f, 0.06f), DarkWood);
                // Runs from x = 0.02 to 0.82, starting inside the pole of radius 0.03, and from
                // 0.92 to 1.56 in height.
                b.Tinted(Cube, V(0.42f, 1.24f, 0), V(0.8f, 0.64f, 0.03f));
                b.Fixed(Sphere, V(0.00f, 1.62f, 0), V(0.1f, 0.1f, 0.1f), Gold);
                break;
            case AppearanceType.Zombie:
                b.Fixed(Dome, V(0, 0.08f, 0), V(0.6f, 0.16f, 0.6f), Moss);
                b.Fixed(Cylinder, V(0.00f, 0.85f, 0), V(0.06f, 1.5f, 0.06f), Color.FromHex("#4A3B2E"), V(0, 0, 4));
                b.Tinted(Cube, V(0.4f, 1.4f, 0), V(0.76f, 0.4f, 0.03f));
                // A shorter, tilted second strip makes the banner look torn. It is tinted too, so
                // the owner's colour covers both, and its own shade sets it apart from the strip
                // above.
                b.Tinted(Cube, V(0.32f, 1.04f, 0), V(0.6f, 0.3f, 0.03f), V(0, 0, -6), shade: 0.85f);
                b.Fixed(Sphere, V(0.00f, 1.64f, 0), V(0.16f, 0.15f, 0.15f), Bone);
                break;
            case AppearanceType.Ships:
                b.Fixed(Cylinder, V(0, 0.16f, 0), V(0.44f, 0.32f, 0.44f), Wood);
                b.Fixed(Cylinder, V(0, 0.12f, 0), V(0.46f, 0.03f, 0.46f), Metal);
                b.Fixed(Cylinder, V(0.00f, 0.9f, 0), V(0.06f, 1.5f, 0.06f), DarkWood);
                b.Fixed(Cube, V(0.4f, 1.6f, 0), V(0.84f, 0.04f, 0.04f), DarkWood);
                // Its top edge is at 1.58, just where the underside of the yard is, so the sail
                // hangs from it without a gap.
                b.Tinted(Cube, V(0.4f, 1.25f, 0), V(0.78f, 0.66f, 0.03f));
                break;
            case AppearanceType.Dune:
                b.Fixed(Cube, V(0, 0.12f, 0), V(0.6f, 0.24f, 0.6f), Sand);
                b.Fixed(Cylinder, V(0.00f, 0.88f, 0), V(0.06f, 1.5f, 0.06f), Clay);
                // A pennant, long at the pole and short at its tip.
                b.Tinted(Cube, V(0.3f, 1.3f, 0), V(0.56f, 0.62f, 0.03f));
                // Starts at x = 0.57 where the taller piece ends at 0.58; the overlap closes the
                // seam. Both are centred at 1.3, so the step is equal above and below.
                b.Tinted(Cube, V(0.7f, 1.3f, 0), V(0.26f, 0.36f, 0.03f), shade: 0.9f);
                b.Fixed(Cone, V(0.00f, 1.7f, 0), V(0.12f, 0.16f, 0.12f), Gold);
                break;
            case AppearanceType.Doovoo:
                b.Fixed(Dome, V(0, 0.06f, 0), V(0.6f, 0.12f, 0.6f), Pink);
                b.Fixed(Cylinder, V(0.00f, 0.86f, 0), V(0.08f, 1.5f, 0.08f), Stem);
                // A cylinder 0.03 thick, tipped by 90 degrees about X so that its round face looks
                // at the camera. Its near edge at x = 0.04 touches the pole, whose radius is 0.04.
                b.Tinted(Cylinder, V(0.4f, 1.26f, 0), V(0.72f, 0.03f, 0.72f), V(90, 0, 0));
                b.Fixed(Dome, V(0.00f, 1.64f, 0), V(0.22f, 0.12f, 0.22f), Mushroom);
                break;
            default:
                b.Fixed(Cylinder, V(0, 0.02f, 0), V(0.5f, 0.04f, 0.5f), White);
                b.Fixed(Cylinder, V(0.00f, 0.85f, 0), V(0.04f, 1.6f, 0.04f), Ink);
                // From x = 0.02 to 0.78; the pole here has a radius of only 0.02, so the banner
                // just touches it.
                b.Tinted(Cube, V(0.4f, 1.28f, 0), V(0.76f, 0.62f, 0.02f));
                break;
        }
        return b;
    }
}
