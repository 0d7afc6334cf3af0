/*
 * Builds four models out of coloured primitives and registers each under a name, as a callback
 * that fills in a builder. Each Fixed call places one primitive by centre, size, colour and an
 * optional rotation in degrees. Parts overlap or stand slightly proud of each other on purpose, so
 * moving or resizing one usually means checking its neighbours.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// The boosters' models: the air strike's plane (nose along +Z) and its bomb (nose down), the cargo crate (a
/// banded wooden box, feet at the origin) and the parachute it hangs from while it falls. Their colours are their
/// own, so they read the same in every art set.
/// </summary>
internal static class BoosterModels
{
    private static readonly Color Olive = Color.FromHex("#5F7A45");
    private static readonly Color DarkOlive = Color.FromHex("#3F5330");
    private static readonly Color Steel = Color.FromHex("#4B5563");
    private static readonly Color Glass = Color.FromHex("#BFE3F2");
    private static readonly Color Warn = Color.FromHex("#F59E0B");
    private static readonly Color Wood = Color.FromHex("#B7793F");
    private static readonly Color DarkWood = Color.FromHex("#7A4B24");
    private static readonly Color Canopy = Color.FromHex("#F8FAFC");
    private static readonly Color Stripe = Color.FromHex("#EF4444");
    private static readonly Color Cord = Color.FromHex("#E5E7EB");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        // Cylinders and cones stand along Y, so 90 degrees about X lays them along Z. The
        // fuselage, 2.2 long, ends at z = 1.1, just where the 0.4 long nose cone centred on 1.3
        // begins.
        r.Register("air_strike_plane", b => b
            .Fixed(Cylinder, V(0, 0, 0), V(0.42f, 2.2f, 0.42f), Olive, V(90, 0, 0))
            .Fixed(Cone, V(0, 0, 1.3f), V(0.42f, 0.4f, 0.42f), DarkOlive, V(90, 0, 0))
            .Fixed(Sphere, V(0, 0.2f, 0.55f), V(0.3f, 0.22f, 0.5f), Glass)
            .Fixed(RoundedCube, V(0, 0, 0.1f), V(3.0f, 0.08f, 0.62f), Olive)
            .Fixed(RoundedCube, V(0, 0, -0.95f), V(1.1f, 0.06f, 0.34f), DarkOlive)
            .Fixed(RoundedCube, V(0, 0.3f, -0.95f), V(0.06f, 0.55f, 0.36f), DarkOlive)
            .Fixed(Cylinder, V(-0.85f, -0.15f, 0.25f), V(0.2f, 0.5f, 0.2f), Steel, V(90, 0, 0))
            .Fixed(Cylinder, V(0.85f, -0.15f, 0.25f), V(0.2f, 0.5f, 0.2f), Steel, V(90, 0, 0))
            .Fixed(Disc, V(-1.2f, 0.05f, 0.1f), V(0.25f, 0.25f, 0.25f), Warn, V(-90, 0, 0))
            .Fixed(Disc, V(1.2f, 0.05f, 0.1f), V(0.25f, 0.25f, 0.25f), Warn, V(-90, 0, 0)));

        // The body is 1.1 tall and centred at 0.55, which puts the nose at the origin. The cone is
        // turned over so that it widens upwards into the crossed fins.
        r.Register("air_strike_bomb", b => b
            .Fixed(Sphere, V(0, 0.55f, 0), V(0.5f, 1.1f, 0.5f), Steel)
            .Fixed(Cylinder, V(0, 0.62f, 0), V(0.52f, 0.12f, 0.52f), Warn)
            .Fixed(Cone, V(0, 1.15f, 0), V(0.26f, 0.3f, 0.26f), Steel, V(180, 0, 0))
            .Fixed(Cube, V(0, 1.3f, 0), V(0.6f, 0.28f, 0.05f), DarkOlive)
            .Fixed(Cube, V(0, 1.3f, 0), V(0.05f, 0.28f, 0.6f), DarkOlive));

        r.Register("cargo_crate", b =>
        {
            b.Fixed(RoundedCube, V(0, 0.5f, 0), V(1f, 1f, 1f), Wood);
            // Slightly wider than the box, so the bands stand 0.02 out from its sides.
            foreach (var y in new[] { 0.1f, 0.9f })
                b.Fixed(Cube, V(0, y, 0), V(1.04f, 0.12f, 1.04f), DarkWood);
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                    b.Fixed(Cube, V(x, 0.5f, z), V(0.14f, 1.02f, 0.14f), DarkWood);
            // The lid mark lies just above the corner posts, which end at 1.01; the front one at z
            // = 0.53 clears the bands, which reach 0.52.
            b.Fixed(Disc, V(0, 1.02f, 0), V(0.42f, 0.42f, 0.42f), Warn, V(-90, 0, 0));
            b.Fixed(Disc, V(0, 0.5f, 0.53f), V(0.3f, 0.3f, 0.3f), Warn);
        });

        r.Register("cargo_parachute", b =>
        {
            b.Fixed(Dome, V(0, 2.3f, 0), V(1.45f, 0.7f, 1.45f), Canopy);
            // A touch wider than the canopy, so the stripe shows around its rim; the small dome
            // below rises higher than the canopy to show as a cap.
            b.Fixed(Cylinder, V(0, 2.3f, 0), V(1.47f, 0.1f, 1.47f), Stripe);
            b.Fixed(Dome, V(0, 2.32f, 0), V(0.5f, 0.72f, 0.5f), Stripe);
            for (var i = 0; i < 4; i++)
            {
                // Four cords at 45, 135, 225 and 315 degrees, running from the rim in to y = 1,
                // the height of the crate's top.
                var a = i * MathF.PI / 2f + MathF.PI / 4f;
                var top = V(MathF.Cos(a) * 0.68f, 2.3f, MathF.Sin(a) * 0.68f);
                var bottom = V(MathF.Cos(a) * 0.4f, 1.0f, MathF.Sin(a) * 0.4f);
                var mid = (top + bottom) * 0.5f;
                var tiltX = MathF.Atan2(top.Z - bottom.Z, top.Y - bottom.Y) * 180f / MathF.PI;
                // Negated because a positive turn about Z leans the top towards -X. For the first
                // cord the top is 0.198 further out over a 1.3 rise, giving tilts of about 8.7 and
                // -8.7 degrees.
                var tiltZ = -MathF.Atan2(top.X - bottom.X, top.Y - bottom.Y) * 180f / MathF.PI;
                b.Fixed(Cylinder, mid, V(0.05f, Vector3.Distance(top, bottom), 0.03f), Cord, V(tiltX, 0, tiltZ));
            }
        });
    }
}
