using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// The environments' pictures ("icon_env_meadow", ...): a small landscape on a rounded badge, drawn in greys. The
/// main and victory screens tint the picture with the environment's ground colour, so each badge comes out in its
/// own palette and still reads as its place by shape: hills and a tree, dunes and a cactus, snowy pines, an
/// autumn tree with falling leaves, mesas and a crystal, a lantern under the moon.
/// </summary>
internal sealed partial class IconLibrary
{
    // A property, not a field: the icon table in the other part of this class is built from it, and static fields of
    // partial classes in different files have no defined initialisation order.
    private static (string Name, Action Draw)[] EnvironmentDrawings =>
    [
        ("env_meadow", Meadow), ("env_desert", Desert), ("env_winter", Winter), ("env_autumn", Autumn),
        ("env_canyon", Canyon), ("env_daily", Daily),
    ];

    /// <summary>Names of the environment pictures.</summary>
    public static IEnumerable<string> EnvironmentNames => EnvironmentDrawings.Select(d => d.Name);

    private static RlColor G(int v) => new((byte)v, (byte)v, (byte)v, (byte)255);

    /// <summary>The badge: sky, a ground band from <paramref name="horizon"/> down with square top corners, a rim.</summary>
    private static void Badge(int sky, int ground, float horizon)
    {
        Raylib.DrawRectangleRounded(new Rectangle(4, 4, 120, 120), 0.3f, 12, G(sky));
        Raylib.DrawRectangle(4, (int)horizon, 120, (int)(100 - horizon), G(ground));
        Raylib.DrawRectangleRounded(new Rectangle(4, 80, 120, 44), 0.75f, 12, G(ground));
    }

    private static void Rim() => Raylib.DrawRectangleRoundedLinesEx(new Rectangle(5, 5, 118, 118), 0.3f, 12, 5, G(170));

    private static void Meadow()
    {
        Badge(240, 200, 84);
        Raylib.DrawCircle(98, 30, 13, G(255));
        Raylib.DrawEllipse(36, 92, 44, 20, G(214));
        Raylib.DrawEllipse(96, 98, 40, 16, G(186));
        Raylib.DrawRectangleRounded(new Rectangle(57, 62, 12, 32), 0.4f, 6, G(105));
        Raylib.DrawCircle(63, 52, 22, G(140));
        Raylib.DrawCircle(55, 45, 9, G(170));
        Rim();
    }

    private static void Desert()
    {
        Badge(246, 214, 88);
        Raylib.DrawCircle(34, 30, 14, G(255));
        Raylib.DrawEllipse(28, 98, 52, 18, G(228));
        Raylib.DrawEllipse(104, 92, 40, 14, G(196));
        var cactus = G(128);
        Raylib.DrawRectangleRounded(new Rectangle(70, 38, 16, 58), 0.6f, 8, cactus);
        Raylib.DrawRectangleRounded(new Rectangle(54, 58, 12, 24), 0.6f, 8, cactus);
        Raylib.DrawRectangle(58, 74, 16, 8, cactus);
        Raylib.DrawRectangleRounded(new Rectangle(90, 50, 12, 22), 0.6f, 8, cactus);
        Raylib.DrawRectangle(82, 64, 14, 8, cactus);
        Rim();
    }

    private static void Winter()
    {
        Badge(222, 252, 86);
        var pine = G(118);
        foreach (var (x, s) in new[] { (46f, 1f), (86f, 0.8f) })
        {
            Poly([P(x, 28 + (1 - s) * 30), P(x + 26 * s, 70 + (1 - s) * 12), P(x - 26 * s, 70 + (1 - s) * 12)], pine);
            Poly([P(x, 48 + (1 - s) * 24), P(x + 32 * s, 92), P(x - 32 * s, 92)], pine);
            Poly([P(x, 28 + (1 - s) * 30), P(x + 10 * s, 44 + (1 - s) * 28), P(x - 10 * s, 44 + (1 - s) * 28)], G(252));
            Raylib.DrawRectangle((int)(x - 4), 92, 8, 8, G(95));
        }
        foreach (var (x, y) in new[] { (20, 24), (104, 20), (70, 14), (112, 52), (16, 60) }) Raylib.DrawCircle(x, y, 3.5f, G(255));
        Rim();
    }

    private static void Autumn()
    {
        Badge(238, 196, 88);
        Raylib.DrawRectangleRounded(new Rectangle(56, 58, 14, 38), 0.4f, 6, G(96));
        Raylib.DrawCircle(63, 48, 26, G(150));
        Raylib.DrawCircle(48, 40, 12, G(178));
        Raylib.DrawCircle(80, 54, 11, G(132));
        foreach (var (x, y, r) in new[] { (100f, 70f, 20f), (24f, 78f, -30f), (96f, 96f, 40f) })
            Raylib.DrawRectanglePro(new Rectangle(x, y, 12, 7), P(6, 3.5f), r, G(160));
        Rim();
    }

    private static void Canyon()
    {
        Badge(240, 204, 92);
        Raylib.DrawCircle(100, 28, 11, G(255));
        Poly([P(10, 92), P(18, 46), P(56, 44), P(62, 92)], G(160));
        Raylib.DrawRectangle(16, 56, 44, 6, G(182));
        Poly([P(64, 92), P(72, 60), P(112, 58), P(118, 92)], G(176));
        Raylib.DrawRectangle(70, 70, 44, 5, G(196));
        var crystal = G(108);
        Poly([P(50, 106), P(58, 72), P(66, 106)], crystal);
        Poly([P(62, 108), P(74, 80), P(80, 108)], G(130));
        Rim();
    }

    private static void Daily()
    {
        Badge(150, 112, 92);
        Raylib.DrawCircle(92, 34, 16, G(250));
        Raylib.DrawCircle(100, 28, 14, G(150));
        foreach (var (x, y) in new[] { (22, 22), (44, 36), (30, 60), (66, 18), (112, 62) }) Raylib.DrawCircle(x, y, 2.5f, G(255));
        Raylib.DrawRectangle(42, 50, 6, 56, G(70));
        Raylib.DrawRectangle(34, 44, 22, 6, G(70));
        Raylib.DrawCircle(45, 62, 14, G(200));
        Raylib.DrawRectangleRounded(new Rectangle(37, 54, 16, 18), 0.3f, 6, G(255));
        Rim();
    }
}
