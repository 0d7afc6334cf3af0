/*
 * Builds the house meshes for each pairing of appearance and warrior type at three stages, and
 * registers them under names from ModelNames.House. RegisterAll hands the registry one build
 * callback per combination, and each callback runs House. House first lets one appearance method
 * add the body to the builder, then uses the radius and top point that method returns to place the
 * warrior's mark. The class keeps no state beyond its colours; the builder passed down the calls
 * collects the parts. Coordinates put the ground at y = 0 and the front with the doors towards -z,
 * and a part's position is its centre.
 */
using System.Numerics;
using Core;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The houses of the six appearances (<see cref="ModelNames.House"/>), seen from the game's camera at 55 degrees:
/// what reads is the roof, so roofs, sails, domes and caps carry the owner's material (colour and pattern), and
/// each stage grows in footprint and height and adds a landmark (a tower, a mast, a minaret, a taller cap), so the
/// three stages tell apart at a glance. Every model stays under the label anchor of its stage (1.6, 1.95 and 2.3
/// above the ground). Attack houses carry spikes round their base and a gun turret on top; defence houses a
/// palisade; universal houses a lamp.
/// </summary>
internal static class HouseModels
{
    /// <summary>
    /// These colours go to Fixed parts, so they stay the same for any owner; roofs and other
    /// owner-coloured parts go through Tinted and take only a shade. Several are shared between
    /// appearances and marks: Gunmetal, for one, colours the attack spikes, the manor's fence and
    /// the galleon's guns, so a change here shows in more than one place.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#8A5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5B3A29");
    private static readonly Color Stone = Color.FromHex("#B3B8BF");
    private static readonly Color DarkStone = Color.FromHex("#7C828B");
    private static readonly Color Glass = Color.FromHex("#2F3B4C");
    private static readonly Color Canvas = Color.FromHex("#E7DFC8");
    private static readonly Color Olive = Color.FromHex("#7D8A5A");
    private static readonly Color Sandbag = Color.FromHex("#C9B48A");
    private static readonly Color Moss = Color.FromHex("#76865A");
    private static readonly Color RottenWood = Color.FromHex("#6E5B47");
    private static readonly Color Bone = Color.FromHex("#E4E0D2");
    private static readonly Color Ghost = Color.FromHex("#B8F36B");
    private static readonly Color Water = Color.FromHex("#7CC4E8");
    private static readonly Color Hull = Color.FromHex("#9A6840");
    /// <summary>
    /// Used for the boathouse walls. The ships' sails are tinted and don't read this colour.
    /// </summary>
    private static readonly Color Sail = Color.FromHex("#F7F3E8");
    private static readonly Color Adobe = Color.FromHex("#DDA86E");
    private static readonly Color LightAdobe = Color.FromHex("#E9C08A");
    private static readonly Color Cream = Color.FromHex("#F6EEDC");
    private static readonly Color Stem = Color.FromHex("#EFE3C8");
    private static readonly Color White = Color.FromHex("#F4F5F7");
    private static readonly Color Gunmetal = Color.FromHex("#3A3F47");
    private static readonly Color Lamp = Color.FromHex("#FFE9A8");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        // Walking the enum values means a new member is registered without a change here: a new
        // appearance gets the Minimalist body through the fallback in House, and a new warrior
        // type gets a body with no mark.
        foreach (var appearance in Enum.GetValues<AppearanceType>())
            foreach (var warrior in Enum.GetValues<WarriorType>())
                for (var stage = 0; stage < 3; stage++)
                {
                    // The callback must capture copies. A for loop has a single stage variable, so
                    // a callback run after the loop would see 3 and build the largest house under
                    // every stage's name.
                    var (a, w, s) = (appearance, warrior, stage);
                    r.Register(ModelNames.House(a, w, s), b => House(b, a, w, s));
                }
    }

    private static void House(ModelBuilder b, AppearanceType appearance, WarriorType warrior, int stage)
    {
        // Only the chosen arm runs, and it adds the body's parts to b as it runs. Radius is the
        // distance from the centre at which marks at the base are placed; top is the point a
        // turret or lamp stands on. Both are set by hand in each case, so they must be updated
        // when a body's size changes.
        var (radius, top) = appearance switch
        {
            AppearanceType.Military => Military(b, stage),
            AppearanceType.Zombie => Zombie(b, stage),
            AppearanceType.Ships => Ships(b, stage),
            AppearanceType.Dune => Dune(b, stage),
            AppearanceType.Doovoo => Doovoo(b, stage),
            _ => Minimalist(b, stage),
        };
        // This has to follow the body, since radius and top come from it. There is no default
        // case, so another warrior type leaves the body bare. The lamp is 0.22 across with its
        // centre 0.12 above top, so its underside clears the top point by 0.01.
        switch (warrior)
        {
            case WarriorType.Attack: AttackMark(b, radius, top, stage); break;
            case WarriorType.Defense: Palisade(b, radius); break;
            case WarriorType.Universal: b.Fixed(Sphere, top + V(0, 0.12f, 0), V(0.22f, 0.22f, 0.22f), Lamp); break;
        }
    }

    /// <summary>
    /// Spikes round the base, pointing out, and a turret with a gun barrel on top (in the owner's material), so an
    /// attack house reads as armed from any side and from above.
    /// </summary>
    private static void AttackMark(ModelBuilder b, float radius, Vector3 top, int stage)
    {
        // The mark adds height above top: the turret ends 0.26 * k higher. The tallest case is the
        // Doovoo tower, with top at 2.0 and k = 1.1, which reaches 2.286 and only just stays under
        // the 2.3 label anchor.
        var n = 8;
        for (var i = 0; i < n; i++)
        {
            // The half step turns the ring so that no spike stands straight in front of the door.
            // With eight spikes the angles are 22.5, 67.5 and so on, and the front (270 degrees)
            // falls midway between the spikes at 247.5 and 292.5.
            var a = (i + 0.5f) * MathF.Tau / n;
            var (s, c) = MathF.SinCos(a);
            var deg = a * 180f / MathF.PI;
            // The -40 about Z leans the tip towards the spike's own +x, and the turn about Y then
            // brings that +x onto the outward direction (c, s). The angle is negated because a
            // positive turn about Y carries +x towards -z, while a grows from +x towards +z.
            b.Fixed(Pyramid, V(c * (radius + 0.16f), 0.2f, s * (radius + 0.16f)), V(0.2f, 0.52f, 0.2f), Gunmetal, V(0, -deg, -40));
        }
        // Gives 0.9, 1.0 and 1.1 for the three stages. Offsets and sizes are all multiplied by k,
        // so the turret's parts keep touching at any stage: the cylinder fills 0 to 0.16k above
        // top and the dome starts at 0.14k, sunk 0.02k into it.
        var k = 0.9f + stage * 0.1f;
        b.Tinted(Cylinder, top + V(0, 0.08f * k, 0), V(0.42f * k, 0.16f * k, 0.42f * k), shade: 0.8f);
        b.Fixed(Dome, top + V(0, 0.2f * k, 0), V(0.34f * k, 0.12f * k, 0.34f * k), Gunmetal);
        // The 90 degrees about X lay the barrel along z. It is 0.46k long round a centre at 0.32k,
        // so it runs from 0.09k, inside the dome's radius of 0.17k, to 0.55k.
        b.Fixed(Cylinder, top + V(0, 0.2f * k, 0.32f * k), V(0.09f * k, 0.46f * k, 0.09f * k), Gunmetal, V(90, 0, 0));
    }

    private static void Palisade(ModelBuilder b, float radius)
    {
        // Seven stakes stand at x from -0.6 to 0.6, across the front only, and the row doesn't
        // widen with radius. Their lean alternates between 4 and -4 degrees. In C# a negative odd
        // i gives -1 for i % 2, so the test against 0 also works left of the centre.
        for (var i = -3; i <= 3; i++)
            b.Fixed(Cube, V(i * 0.2f, 0.17f, -radius - 0.12f), V(0.12f, 0.34f, 0.08f), Wood, V(0, 0, i % 2 == 0 ? 4 : -4));
        // The rail's front face lies at radius + 0.085 and the stakes' back faces at radius +
        // 0.08, so it overlaps them by 0.005 from behind and ties the row together.
        b.Fixed(Cube, V(0, 0.22f, -radius - 0.07f), V(1.45f, 0.05f, 0.03f), DarkWood);
    }

    /// <summary>
    /// Pass the wall's front plane as z. The panel is 0.03 thick and shifted 0.012 forward, so it
    /// stands 0.027 proud and sinks 0.003 into the wall; lying exactly in the wall's plane would
    /// make the two surfaces flicker. The centre at h / 2 puts the foot on the ground, whatever the
    /// wall stands on.
    /// </summary>
    private static void Door(ModelBuilder b, float z, float w, float h, Color color, float x = 0f) =>
        b.Fixed(Cube, V(x, h * 0.5f, z - 0.012f), V(w, h, 0.03f), color);

    /// <summary>
    /// A square pane set into the wall plane z by the same offset as a door, but with y as its
    /// centre height rather than its foot. A null colour gives Glass, which can't be the
    /// parameter's default because it isn't a compile-time constant.
    /// </summary>
    private static void Window(ModelBuilder b, float x, float y, float z, float s = 0.16f, Color? color = null) =>
        b.Fixed(Cube, V(x, y, z - 0.012f), V(s, s, 0.03f), color ?? Glass);

    /// <summary>A gable roof over a box of width <paramref name="w"/> (x) and depth <paramref name="d"/> (z), ridge along x.</summary>
    private static void GableRoof(ModelBuilder b, Vector3 at, float w, float d, float h, float shade = 1f, float tilt = 0f) =>
        b.Tinted(Prism, at + V(0, h * 0.5f, 0), V(d + 0.16f, h, w + 0.14f), V(0, 90, tilt), shade);

    // --- Military: tent, barracks, fort ---

    private static (float Radius, Vector3 Top) Military(ModelBuilder b, int stage)
    {
        switch (stage)
        {
            case 0:
                b.Fixed(Cube, V(0, 0.24f, 0), V(1.05f, 0.48f, 0.95f), Canvas);
                // Written as wall height plus half the roof's height, so the base meets the canvas
                // at 0.48 and the tip is at 1.08, the returned top. The pole below starts at 1.06,
                // just inside the tip.
                b.Tinted(Pyramid, V(0, 0.48f + 0.3f, 0), V(1.3f, 0.6f, 1.2f));
                b.Fixed(Prism, V(0, 0.22f, -0.49f), V(0.44f, 0.44f, 0.04f), DarkWood);
                b.Fixed(Cylinder, V(0, 1.17f, 0), V(0.04f, 0.22f, 0.04f), DarkWood);
                foreach (var x in new[] { -0.62f, 0.62f })
                    b.Fixed(Cylinder, V(x, 0.08f, -0.6f), V(0.04f, 0.16f, 0.04f), DarkWood, V(-25, 0, 0));
                return (0.62f, V(0, 1.08f, 0));
            case 1:
                b.Fixed(Cube, V(0, 0.03f, 0), V(1.7f, 0.06f, 1.15f), DarkStone);
                b.Fixed(Cube, V(0, 0.38f, 0), V(1.55f, 0.7f, 1.0f), Olive);
                GableRoof(b, V(0, 0.73f, 0), 1.55f, 1.0f, 0.5f);
                Door(b, -0.5f, 0.3f, 0.48f, DarkWood);
                Window(b, -0.48f, 0.45f, -0.5f);
                Window(b, 0.48f, 0.45f, -0.5f);
                // Bags are 0.19 wide at a step of 0.17, so neighbours overlap by 0.02. The two
                // rows end at x = -0.225 and 0.225, which leaves the 0.3 wide door free.
                for (var i = 0; i < 3; i++)
                {
                    b.Fixed(BevelCube, V(-0.66f + i * 0.17f, 0.08f, -0.68f), V(0.19f, 0.14f, 0.14f), Sandbag);
                    b.Fixed(BevelCube, V(0.32f + i * 0.17f, 0.08f, -0.68f), V(0.19f, 0.14f, 0.14f), Sandbag);
                }
                b.Fixed(Cylinder, V(0.7f, 1.05f, 0.35f), V(0.04f, 0.9f, 0.04f), DarkWood);
                // The flag's inner edge is at x = 0.71, inside the pole (0.68 to 0.72), so it
                // looks attached. Move the two together.
                b.Tinted(Cube, V(0.88f, 1.38f, 0.35f), V(0.34f, 0.22f, 0.02f), shade: 0.9f);
                return (0.85f, V(0, 1.23f, 0));
            default:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.95f, 0.08f, 1.5f), DarkStone);
                b.Fixed(Cube, V(0, 0.5f, 0), V(1.75f, 0.92f, 1.3f), Stone);
                b.Tinted(Cube, V(0, 1.0f, 0), V(1.85f, 0.12f, 1.4f));
                // Five merlons at a step of 0.38 run from -0.76 to 0.76 along the front and back
                // edges. Their feet, at 1.05, sink 0.01 into the tinted band, whose top is at
                // 1.06.
                for (var i = 0; i < 5; i++)
                {
                    b.Fixed(Cube, V(-0.76f + i * 0.38f, 1.14f, -0.66f), V(0.2f, 0.18f, 0.12f), Stone);
                    b.Fixed(Cube, V(-0.76f + i * 0.38f, 1.14f, 0.66f), V(0.2f, 0.18f, 0.12f), Stone);
                }
                // A watchtower with a pointed roof: the fort's landmark.
                b.Fixed(Cube, V(0.55f, 1.35f, 0.2f), V(0.55f, 0.95f, 0.55f), Stone);
                b.Tinted(Pyramid, V(0.55f, 2.02f, 0.2f), V(0.75f, 0.42f, 0.75f));
                Window(b, 0.55f, 1.5f, -0.08f, 0.14f);
                b.Fixed(Cylinder, V(-0.55f, 1.55f, 0.2f), V(0.04f, 0.95f, 0.04f), DarkWood);
                b.Tinted(Cube, V(-0.36f, 1.88f, 0.2f), V(0.38f, 0.24f, 0.02f), shade: 0.9f);
                Door(b, -0.65f, 0.38f, 0.6f, DarkWood);
                Window(b, -0.5f, 0.62f, -0.65f);
                // Not the highest point: it lies above the roof deck between the flagpole at x =
                // -0.55 and the tower wall at x = 0.275. A turret of this stage has a radius of
                // about 0.23 and fits between them.
                return (0.98f, V(-0.2f, 1.12f, -0.1f));
        }
    }

    // --- Zombie: crooked shack, haunted house, manor with a leaning tower ---

    private static (float Radius, Vector3 Top) Zombie(ModelBuilder b, int stage)
    {
        // The centre height scales with s along with the size, so a smaller stone still stands on
        // the ground instead of floating.
        void Tomb(float x, float z, float s = 1f) => b.Fixed(BevelCube, V(x, 0.17f * s, z), V(0.22f * s, 0.34f * s, 0.08f * s), Bone, V(0, 8, -9));
        void Boarded(float x, float y, float z)
        {
            Window(b, x, y, z, 0.18f, Ghost);
            // The board's front face is at z - 0.04 and the pane's at z - 0.027, so the board
            // crosses in front of the glow.
            b.Fixed(Cube, V(x, y, z - 0.03f), V(0.24f, 0.04f, 0.02f), DarkWood, V(0, 0, 28));
        }
        switch (stage)
        {
            case 0:
                b.Fixed(Cube, V(0, 0.33f, 0), V(1.0f, 0.66f, 0.85f), RottenWood, V(0, 0, 3));
                // The roof base is 0.02 below the nominal wall top of 0.66. Walls and roof are
                // tilted by different angles, and the overlap helps to hide the wedge that would
                // open between them.
                GableRoof(b, V(0, 0.64f, 0), 1.0f, 0.85f, 0.5f, tilt: -6);
                Door(b, -0.43f, 0.22f, 0.38f, DarkWood, 0.12f);
                Boarded(-0.28f, 0.42f, -0.43f);
                Tomb(0.72f, -0.3f);
                return (0.6f, V(0, 1.12f, 0));
            case 1:
                b.Fixed(Cube, V(0, 0.42f, 0), V(1.3f, 0.84f, 1.0f), Moss, V(0, 0, 2));
                GableRoof(b, V(0, 0.83f, 0), 1.3f, 1.0f, 0.55f, tilt: -5);
                b.Fixed(Cube, V(0.42f, 1.35f, 0.2f), V(0.18f, 0.5f, 0.18f), DarkStone, V(0, 0, 10));
                Door(b, -0.5f, 0.26f, 0.46f, DarkWood, -0.2f);
                Boarded(0.3f, 0.5f, -0.5f);
                Tomb(0.85f, -0.35f);
                Tomb(-0.85f, -0.45f, 0.8f);
                // A dead tree.
                b.Fixed(Cylinder, V(-0.82f, 0.35f, 0.3f), V(0.07f, 0.7f, 0.07f), DarkWood, V(0, 0, 6));
                // With its -40 degree lean, the branch's lower end comes to about (-0.81, 0.55),
                // which is at the trunk's surface. Changing its length or angle means moving its
                // centre too.
                b.Fixed(Cylinder, V(-0.7f, 0.68f, 0.3f), V(0.04f, 0.34f, 0.04f), DarkWood, V(0, 0, -40));
                return (0.75f, V(0, 1.38f, 0));
            default:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.85f, 0.08f, 1.35f), DarkStone);
                b.Fixed(Cube, V(-0.15f, 0.55f, 0), V(1.35f, 1.02f, 1.1f), Moss, V(0, 0, 2));
                GableRoof(b, V(-0.15f, 1.05f, 0), 1.35f, 1.1f, 0.6f, tilt: -4);
                // The leaning tower with its steep cap and a green-lit window.
                b.Fixed(Cylinder, V(0.68f, 0.8f, 0.15f), V(0.5f, 1.6f, 0.5f), DarkStone, V(0, 0, -5));
                // The cap follows the tower's lean. Tilting the 1.6 tall cylinder by -5 degrees
                // about its centre moves its upper end from x = 0.68 to about 0.75 at height 1.6,
                // so the cone takes the same x and angle, with its base slightly below that end.
                b.Tinted(Cone, V(0.75f, 1.88f, 0.15f), V(0.66f, 0.6f, 0.66f), V(0, 0, -5));
                Window(b, 0.7f, 1.2f, -0.09f, 0.14f, Ghost);
                Door(b, -0.56f, 0.3f, 0.52f, DarkWood, -0.4f);
                Boarded(0.05f, 0.62f, -0.56f);
                Boarded(-0.15f, 1.0f, -0.56f);
                for (var i = 0; i < 6; i++)
                    b.Fixed(Cube, V(-0.85f + i * 0.34f, 0.14f, -0.82f), V(0.05f, 0.28f, 0.05f), Gunmetal);
                // The rail is 1.75 wide, which ends it flush with the outer posts: they are
                // centred at -0.85 and 0.85 and are 0.05 wide.
                b.Fixed(Cube, V(0, 0.22f, -0.82f), V(1.75f, 0.03f, 0.03f), Gunmetal);
                Tomb(0.95f, -0.5f, 0.9f);
                // Marks the ridge of the main roof, a little below its 1.65, not the tip of the
                // tower's cap.
                return (0.95f, V(-0.15f, 1.62f, 0));
        }
    }

    // --- Ships: boathouse, sloop, galleon, each on its patch of water ---

    private static (float Radius, Vector3 Top) Ships(ModelBuilder b, int stage)
    {
        // r and d are half extents along x and z, doubled for the size, so unequal values give an
        // ellipse. The water's surface is at 0.024, just under the hulls, which start at 0.03.
        void Pond(float r, float d) => b.Fixed(Cylinder, V(0, 0.012f, 0), V(r * 2f, 0.024f, d * 2f), Water);
        // A hull along x, its bow to +x, so the camera sees the ship broadside and its sails face the camera.
        void HullAt(float x, float length, float beam, float height)
        {
            b.Fixed(BevelCube, V(x, height * 0.5f + 0.03f, 0), V(length, height, beam), Hull);
            // Turning by -90 about Z points the pyramid's tip to +x, so its x size becomes the
            // bow's height and the 0.34 its length. The base lies 0.01 inside the hull's end,
            // which leaves no gap.
            b.Fixed(Pyramid, V(x + length * 0.5f + 0.16f, height * 0.5f + 0.03f, 0), V(height * 0.98f, 0.34f, beam * 0.98f), Hull, V(0, 0, -90));
            b.Fixed(Cube, V(x, height + 0.035f, 0), V(length * 0.92f, 0.02f, beam * 0.84f), Color.FromHex("#C8955F"));
            b.Fixed(Cube, V(x, height * 0.45f + 0.03f, -beam * 0.5f - 0.004f), V(length * 0.9f, 0.04f, 0.01f), DarkWood);
        }
        // Masts start at y = 0 and pass through the hull, so height is measured from the ground
        // and not from the deck.
        void Mast(float x, float height) => b.Fixed(Cylinder, V(x, height * 0.5f, 0), V(0.05f, height, 0.05f), DarkWood);
        // A triangular sail in the owner's material, leaning back so it faces the camera.
        void SailAt(float x, float y, float w, float h, float shade = 1f) => b.Tinted(Prism, V(x, y, 0.04f), V(w, h, 0.04f), V(22, 0, 0), shade);
        // x is the mast's position. The shift of 0.12 is half the pennant's length, so its inner
        // edge lies on the mast's axis.
        void Pennant(float x, float y) => b.Tinted(Cube, V(x + 0.12f, y, 0), V(0.24f, 0.12f, 0.02f), shade: 0.9f);
        switch (stage)
        {
            case 0:
                Pond(0.72f, 0.62f);
                foreach (var (x, z) in new[] { (-0.38f, -0.3f), (0.38f, -0.3f), (-0.38f, 0.3f), (0.38f, 0.3f) })
                    b.Fixed(Cylinder, V(x, 0.1f, z), V(0.08f, 0.2f, 0.08f), DarkWood);
                b.Fixed(Cube, V(0, 0.21f, 0), V(1.0f, 0.04f, 0.8f), Wood);
                b.Fixed(Cube, V(0, 0.45f, 0.05f), V(0.8f, 0.46f, 0.6f), Sail);
                GableRoof(b, V(0, 0.68f, 0.05f), 0.8f, 0.6f, 0.42f);
                Door(b, -0.25f, 0.22f, 0.3f, DarkWood);
                b.Fixed(Cube, V(0, 0.68f, -0.25f), V(0.22f, 0.3f, 0.02f), DarkWood);
                b.Fixed(BevelCube, V(0.62f, 0.06f, -0.45f), V(0.44f, 0.1f, 0.22f), Hull, V(0, -20, 0));
                return (0.65f, V(0, 1.1f, 0.05f));
            case 1:
                Pond(0.95f, 0.7f);
                HullAt(-0.08f, 1.05f, 0.5f, 0.3f);
                Mast(-0.12f, 1.5f);
                SailAt(-0.12f, 0.88f, 0.95f, 1.02f);
                SailAt(0.42f, 0.7f, 0.46f, 0.62f, 0.85f);
                Pennant(-0.12f, 1.44f);
                // The top is on the foredeck, about 0.345 high for a hull of height 0.3, because
                // the mast and sails fill the space above. The galleon does the same at 0.42.
                return (0.8f, V(0.42f, 0.34f, 0));
            default:
                Pond(1.1f, 0.85f);
                HullAt(-0.06f, 1.45f, 0.68f, 0.38f);
                // The stern castle stands at the end away from the bow. Its underside at 0.41
                // matches the hull's top (0.38 + 0.03), so a new hull height must be carried over
                // here.
                b.Fixed(Cube, V(-0.55f, 0.55f, 0), V(0.46f, 0.28f, 0.62f), Hull);
                b.Fixed(Cube, V(-0.55f, 0.7f, 0), V(0.5f, 0.03f, 0.66f), Color.FromHex("#C8955F"));
                Mast(0.28f, 1.95f);
                Mast(-0.3f, 1.65f);
                SailAt(0.28f, 1.15f, 1.0f, 1.2f);
                SailAt(-0.3f, 1.02f, 0.8f, 0.95f, 0.9f);
                SailAt(0.78f, 0.8f, 0.5f, 0.66f, 0.85f);
                Pennant(0.28f, 1.9f);
                for (var i = 0; i < 3; i++)
                    b.Fixed(Cylinder, V(-0.35f + i * 0.38f, 0.3f, -0.36f), V(0.07f, 0.12f, 0.07f), Gunmetal, V(90, 0, 0));
                return (0.95f, V(0.62f, 0.42f, 0));
        }
    }

    // --- Dune: adobe hut, house with an awning, palace with a minaret ---

    private static (float Radius, Vector3 Top) Dune(ModelBuilder b, int stage)
    {
        switch (stage)
        {
            case 0:
                b.Fixed(BevelCube, V(0, 0.32f, 0), V(1.0f, 0.64f, 0.9f), Adobe);
                b.Tinted(Dome, V(0, 0.64f + 0.2f, 0.05f), V(0.72f, 0.4f, 0.72f));
                Door(b, -0.45f, 0.24f, 0.42f, DarkWood);
                Window(b, 0.3f, 0.42f, -0.45f, 0.12f);
                b.Fixed(Cylinder, V(-0.62f, 0.16f, -0.3f), V(0.2f, 0.32f, 0.2f), LightAdobe);
                return (0.6f, V(0, 1.04f, 0.05f));
            case 1:
                b.Fixed(BevelCube, V(-0.18f, 0.4f, 0), V(1.05f, 0.8f, 0.95f), Adobe);
                b.Fixed(BevelCube, V(0.55f, 0.28f, 0.12f), V(0.55f, 0.56f, 0.7f), LightAdobe);
                b.Tinted(Dome, V(-0.18f, 0.8f + 0.24f, 0.05f), V(0.8f, 0.48f, 0.8f));
                // A striped awning over the door.
                b.Tinted(Cube, V(-0.18f, 0.62f, -0.6f), V(0.62f, 0.04f, 0.3f), V(-22, 0, 0), shade: 0.9f);
                Door(b, -0.48f, 0.26f, 0.46f, DarkWood, -0.18f);
                Window(b, 0.55f, 0.34f, -0.23f, 0.12f);
                b.Fixed(Cube, V(0.55f, 0.58f, 0.12f), V(0.58f, 0.04f, 0.73f), Adobe);
                return (0.82f, V(-0.18f, 1.28f, 0.05f));
            default:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.95f, 0.08f, 1.5f), LightAdobe);
                b.Fixed(BevelCube, V(0, 0.5f, 0.05f), V(1.45f, 0.92f, 1.2f), Adobe);
                // An onion dome and a minaret: the palace's landmarks.
                b.Tinted(Sphere, V(-0.12f, 1.18f, 0.05f), V(0.85f, 0.62f, 0.85f));
                // The cone starts at 1.42, below the sphere's top at 1.49, and the overlap joins
                // the two into one pointed dome. The sphere itself begins at 0.87 and is sunk into
                // the walls, which end at 0.96.
                b.Tinted(Cone, V(-0.12f, 1.6f, 0.05f), V(0.3f, 0.36f, 0.3f));
                b.Fixed(Cylinder, V(0.72f, 0.95f, 0.45f), V(0.26f, 1.9f, 0.26f), LightAdobe);
                b.Fixed(Cylinder, V(0.72f, 1.65f, 0.45f), V(0.36f, 0.06f, 0.36f), Adobe);
                b.Tinted(Dome, V(0.72f, 1.98f, 0.45f), V(0.28f, 0.3f, 0.28f));
                for (var i = 0; i < 4; i++) Window(b, -0.5f + i * 0.33f, 0.62f, -0.55f, 0.1f);
                b.Fixed(Cube, V(-0.12f, 0.28f, -0.57f), V(0.34f, 0.56f, 0.03f), DarkWood);
                b.Tinted(Cube, V(-0.12f, 0.6f, -0.68f), V(0.5f, 0.04f, 0.24f), V(-20, 0, 0), shade: 0.9f);
                // The dome takes up the middle of the roof, so the mark goes to the front corner
                // on the -x side, at the height of the wall top (0.96).
                return (1.0f, V(-0.55f, 0.96f, -0.35f));
        }
    }

    // --- Doovoo: mushroom hut, two mushrooms, a mushroom tower ---

    private static (float Radius, Vector3 Top) Doovoo(ModelBuilder b, int stage)
    {
        void Mushroom(float x, float z, float stem, float height, float cap, float capHeight, float shade = 1f)
        {
            b.Fixed(Cylinder, V(x, height * 0.5f, z), V(stem, height, stem), Stem);
            // The cap begins 0.04 below the stem's end so the joint is closed, and its peak is
            // therefore height + capHeight - 0.04. For the larger mushroom of the middle stage
            // that is 0.78 + 0.6 - 0.04 = 1.34, the returned top.
            b.Tinted(Dome, V(x, height + capHeight * 0.5f - 0.04f, z), V(cap, capHeight, cap), shade: shade);
            // Spots on the cap.
            var r = cap * 0.28f;
            b.Fixed(Pebble, V(x - r, height + capHeight * 0.62f, z - r * 0.7f), V(cap * 0.16f, capHeight * 0.16f, cap * 0.16f), Cream);
            b.Fixed(Pebble, V(x + r * 0.9f, height + capHeight * 0.5f, z - r * 0.9f), V(cap * 0.12f, capHeight * 0.12f, cap * 0.12f), Cream);
            b.Fixed(Pebble, V(x + r * 0.3f, height + capHeight * 0.82f, z + r * 0.3f), V(cap * 0.13f, capHeight * 0.12f, cap * 0.13f), Cream);
        }
        switch (stage)
        {
            case 0:
                Mushroom(0, 0, 0.66f, 0.6f, 1.25f, 0.56f);
                Door(b, -0.33f, 0.2f, 0.34f, DarkWood);
                Window(b, 0.2f, 0.4f, -0.3f, 0.11f, Lamp);
                return (0.6f, V(0, 1.1f, 0));
            case 1:
                Mushroom(-0.15f, 0.05f, 0.72f, 0.78f, 1.35f, 0.6f);
                Mushroom(0.62f, -0.32f, 0.3f, 0.38f, 0.62f, 0.3f, 0.85f);
                Door(b, -0.31f, 0.22f, 0.38f, DarkWood, -0.15f);
                Window(b, 0.06f, 0.55f, -0.29f, 0.12f, Lamp);
                return (0.75f, V(-0.15f, 1.34f, 0.05f));
            default:
                // A tall stem with two caps, a lit window between them, and little mushrooms round it.
                Mushroom(0, 0.05f, 0.62f, 1.45f, 1.45f, 0.62f);
                // The lower cap is a flat disc round the same stem. At 0.95 across against the
                // stem's 0.62 it sticks out by 0.165 on all sides.
                b.Tinted(Cylinder, V(0, 0.82f, 0.05f), V(0.95f, 0.18f, 0.95f), shade: 0.82f);
                Window(b, 0, 1.15f, -0.26f, 0.13f, Lamp);
                Window(b, 0.16f, 0.5f, -0.26f, 0.11f, Lamp);
                Door(b, -0.27f, 0.22f, 0.38f, DarkWood, -0.12f);
                Mushroom(0.75f, -0.45f, 0.2f, 0.28f, 0.46f, 0.24f, 0.85f);
                Mushroom(-0.78f, -0.35f, 0.24f, 0.34f, 0.52f, 0.26f, 0.9f);
                return (0.85f, V(0, 2.0f, 0.05f));
        }
    }

    // --- Minimalist: a block, two blocks, a stepped tower ---

    private static (float Radius, Vector3 Top) Minimalist(ModelBuilder b, int stage)
    {
        switch (stage)
        {
            case 0:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.05f, 0.08f, 1.05f), White);
                // Block heights are written as the base's top plus half the block's height: 0.08 +
                // 0.36 for a block 0.72 tall, which ends at 0.8, the returned top.
                b.Tinted(Cube, V(0, 0.08f + 0.36f, 0), V(0.85f, 0.72f, 0.85f));
                b.Fixed(Cube, V(0, 0.25f, -0.43f), V(0.2f, 0.34f, 0.02f), Glass);
                return (0.55f, V(0, 0.8f, 0));
            case 1:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.45f, 0.08f, 1.15f), White);
                b.Tinted(Cube, V(-0.2f, 0.08f + 0.5f, 0.05f), V(0.85f, 1.0f, 0.85f));
                // Starts at x = 0.2, while the taller block ends at 0.225, so the two interlock.
                // The darker shade keeps them apart to the eye, since both wear the owner's
                // colour.
                b.Tinted(Cube, V(0.45f, 0.08f + 0.3f, -0.05f), V(0.5f, 0.6f, 0.8f), shade: 0.82f);
                b.Fixed(Cube, V(-0.2f, 0.25f, -0.38f), V(0.2f, 0.34f, 0.02f), Glass);
                b.Fixed(Cube, V(0.45f, 0.45f, -0.46f), V(0.3f, 0.08f, 0.02f), Glass);
                return (0.72f, V(-0.2f, 1.08f, 0.05f));
            default:
                b.Fixed(Cube, V(0, 0.04f, 0), V(1.75f, 0.08f, 1.4f), White);
                b.Tinted(Cube, V(0, 0.08f + 0.35f, 0), V(1.5f, 0.7f, 1.2f), shade: 0.82f);
                // Each tier starts where the one below ends: 0.08 to 0.78, then to 1.48, then to
                // 1.98, the returned top. Changing one tier's height means shifting those above it
                // and the top.
                b.Tinted(Cube, V(-0.2f, 0.78f + 0.35f, 0.1f), V(0.9f, 0.7f, 0.8f));
                b.Tinted(Cube, V(-0.2f, 1.48f + 0.25f, 0.1f), V(0.45f, 0.5f, 0.45f), shade: 0.9f);
                b.Fixed(Cube, V(0, 0.3f, -0.61f), V(0.24f, 0.44f, 0.02f), Glass);
                b.Fixed(Cube, V(-0.2f, 1.1f, -0.31f), V(0.5f, 0.1f, 0.02f), Glass);
                return (0.9f, V(-0.2f, 1.98f, 0.1f));
        }
    }
}
