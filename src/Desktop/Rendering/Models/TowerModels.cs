using System.Numerics;
using Core;
using Linefront.Engine.Mathematics;
using Settings;
using static Linefront.Desktop.Rendering.Models.Primitive;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Towers and rocket towers of the six appearances (<see cref="TowerModelNames"/>). A tower is a slim shaft with a
/// crown and a gun in the owner's material; each stage is taller and adds a ring of battlements and a second gun,
/// and stays under the label anchor (1.6, 1.95 and 2.3 above the ground). A rocket tower is three parts: a base,
/// a platform that turns (drawn about its pivot, 0.55 above the ground) and a launcher that tilts (about its pivot
/// 0.3 above the platform's), the tube pointing along +Z; stages widen the base and add tubes.
/// </summary>
internal static class TowerModels
{
    private static readonly Color Metal = Color.FromHex("#6B7280");
    private static readonly Color Gunmetal = Color.FromHex("#3A3F47");
    private static readonly Color Warhead = Color.FromHex("#E0453A");

    /// <summary>The colours and shapes that make a tower read as one of an appearance's buildings.</summary>
    private sealed record Style(Color Wall, Color Trim, Primitive Shaft, Primitive Cap, float CapHeight, Color? Glow = null);

    private static readonly Dictionary<AppearanceType, Style> Styles = new()
    {
        [AppearanceType.Military] = new(Color.FromHex("#7D8A5A"), Color.FromHex("#C9B48A"), Cube, Pyramid, 0.3f),
        [AppearanceType.Zombie] = new(Color.FromHex("#6E5B47"), Color.FromHex("#E4E0D2"), Cylinder, Cone, 0.45f, Color.FromHex("#B8F36B")),
        [AppearanceType.Ships] = new(Color.FromHex("#F7F3E8"), Color.FromHex("#9A6840"), Cylinder, Cone, 0.35f, Color.FromHex("#FFE9A8")),
        [AppearanceType.Dune] = new(Color.FromHex("#DDA86E"), Color.FromHex("#E9C08A"), Cylinder, Dome, 0.35f),
        [AppearanceType.Doovoo] = new(Color.FromHex("#EFE3C8"), Color.FromHex("#F6EEDC"), Cylinder, Dome, 0.5f),
        [AppearanceType.Minimalist] = new(Color.FromHex("#F4F5F7"), Color.FromHex("#B3B8BF"), Cube, Cube, 0.14f),
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void RegisterAll(ModelRegistry r)
    {
        foreach (var appearance in Enum.GetValues<AppearanceType>())
            for (var stage = 0; stage < 3; stage++)
            {
                var (a, s) = (appearance, stage);
                r.Register(TowerModelNames.Tower(a, s), b => Tower(b, Styles[a], s));
                r.Register(TowerModelNames.RocketTower(a, 0, s), b => RocketBase(b, Styles[a], s));
                r.Register(TowerModelNames.RocketTower(a, 1, s), b => RocketPlatform(b, Styles[a], s));
                r.Register(TowerModelNames.RocketTower(a, 2, s), b => RocketLauncher(b, s));
            }
    }

    private static void Tower(ModelBuilder b, Style style, int stage)
    {
        var height = 0.95f + stage * 0.28f;
        var width = 0.62f + stage * 0.1f;
        // Footing, shaft and the crown the gun stands on.
        b.Fixed(Cylinder, V(0, 0.05f, 0), V(width + 0.35f, 0.1f, width + 0.35f), style.Trim);
        b.Fixed(style.Shaft, V(0, height / 2, 0), V(width, height, width), style.Wall);
        b.Tinted(Cylinder, V(0, height + 0.06f, 0), V(width + 0.22f, 0.14f, width + 0.22f));
        if (stage >= 1)
        {
            // Battlements round the crown.
            var n = 6 + stage * 2;
            for (var i = 0; i < n; i++)
            {
                var (s, c) = MathF.SinCos(i * MathF.Tau / n);
                var r = (width + 0.14f) * 0.5f;
                b.Fixed(Cube, V(c * r, height + 0.2f, s * r), V(0.12f, 0.14f, 0.12f), style.Trim, V(0, -i * 360f / n, 0));
            }
            b.Tinted(Cube, V(0, height * 0.55f, -width / 2 - 0.01f), V(width * 0.7f, 0.1f, 0.02f), shade: 0.85f);
        }
        // The gun: a turret with one barrel, two from stage 3.
        var top = height + 0.13f;
        b.Fixed(Dome, V(0, top + 0.1f, 0), V(0.36f, 0.22f, 0.36f), Gunmetal);
        if (stage < 2)
        {
            b.Fixed(Cylinder, V(0, top + 0.12f, -0.28f), V(0.08f, 0.4f, 0.08f), Gunmetal, V(90, 0, 0));
        }
        else
        {
            b.Fixed(Cylinder, V(-0.07f, top + 0.12f, -0.3f), V(0.07f, 0.44f, 0.07f), Gunmetal, V(90, 0, 0));
            b.Fixed(Cylinder, V(0.07f, top + 0.12f, -0.3f), V(0.07f, 0.44f, 0.07f), Gunmetal, V(90, 0, 0));
        }
        // The appearance's roof over the gun, on a post behind it.
        b.Fixed(Cylinder, V(0, top + 0.2f, 0.14f), V(0.04f, 0.26f, 0.04f), style.Trim);
        b.Tinted(style.Cap, V(0, top + 0.33f + style.CapHeight * 0.25f, 0.1f), V(0.5f + stage * 0.06f, style.CapHeight * 0.5f, 0.5f + stage * 0.06f));
        if (style.Glow is { } glow) b.Fixed(Cube, V(0, height * 0.45f, -width / 2 - 0.012f), V(0.12f, 0.16f, 0.02f), glow);
    }

    private static void RocketBase(ModelBuilder b, Style style, int stage)
    {
        var w = 0.95f + stage * 0.15f;
        // Walls and deck in the set's colours; the owner's colour runs round the walls as a band and on the platform.
        b.Fixed(BevelCube, V(0, 0.2f, 0), V(w, 0.4f, w), style.Wall);
        b.Fixed(Cube, V(0, 0.43f, 0), V(w + 0.06f, 0.06f, w + 0.06f), style.Trim);
        b.Tinted(Cube, V(0, 0.26f, 0), V(w + 0.03f, 0.1f, w + 0.03f), shade: 0.9f);
        // The set's roof shape on the front corners, and on all four from stage 3.
        var corners = stage >= 2 ? 4 : 2;
        for (var i = 0; i < corners; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (w / 2 - 0.08f);
            var z = (i < 2 ? -1f : 1f) * (w / 2 - 0.08f);
            b.Fixed(Cylinder, V(x, 0.52f, z), V(0.12f, 0.14f, 0.12f), style.Wall);
            b.Tinted(style.Cap, V(x, 0.62f + style.CapHeight * 0.15f, z), V(0.2f, 0.1f + style.CapHeight * 0.3f, 0.2f));
        }
        if (stage >= 1)
            foreach (var x in new[] { -1f, 1f })
                b.Fixed(Cube, V(x * (w / 2 + 0.06f), 0.14f, 0), V(0.12f, 0.28f, w * 0.7f), style.Trim);
        if (style.Glow is { } glow) b.Fixed(Cube, V(0.25f, 0.14f, -w / 2 - 0.012f), V(0.1f, 0.1f, 0.02f), glow);
    }

    /// <summary>The turning platform, drawn about its pivot: a ring and the two cheeks that hold the launcher.</summary>
    private static void RocketPlatform(ModelBuilder b, Style style, int stage)
    {
        var r = 0.7f + stage * 0.08f;
        b.Tinted(Cylinder, V(0, 0.04f, 0), V(r, 0.12f, r), shade: 0.9f);
        foreach (var x in new[] { -1f, 1f })
            b.Fixed(Cube, V(x * (0.22f + stage * 0.05f), 0.22f, 0), V(0.06f, 0.3f, 0.3f), style.Trim);
    }

    /// <summary>The tilting launcher, drawn about its pivot: one tube, two from stage 2, three at stage 3, with warheads.</summary>
    private static void RocketLauncher(ModelBuilder b, int stage)
    {
        var tubes = stage + 1;
        for (var i = 0; i < tubes; i++)
        {
            var x = (i - (tubes - 1) * 0.5f) * 0.17f;
            b.Fixed(Cylinder, V(x, 0, 0.05f), V(0.14f, 0.62f, 0.14f), Metal, V(90, 0, 0));
            b.Fixed(Cone, V(x, 0, 0.43f), V(0.11f, 0.14f, 0.11f), Warhead, V(90, 0, 0));
        }
        b.Tinted(Cube, V(0, 0.09f, -0.05f), V(tubes * 0.17f + 0.04f, 0.04f, 0.4f), shade: 0.8f);
    }
}
