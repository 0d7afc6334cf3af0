/*
 * Draws a 64 by 64 icon in memory with raylib calls and hands it to the window, so no picture file
 * is needed; the raylib window must already be open.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Linefront.Desktop.Host;

/// <summary>The window's icon, drawn by code: a blue house and a red one joined by a dashed route.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, new RlColor(120, 190, 120, 255));
        // Four dashes climb to the right, each shifted by (7, -6): the first runs from (21, 42) to
        // (24, 39), the last from (42, 24) to (45, 21).
        for (var i = 0; i < 4; i++)
            Raylib.ImageDrawLineEx(ref image, new Vector2(21 + i * 7, 42 - i * 6), new Vector2(24 + i * 7, 39 - i * 6), 4, new RlColor(255, 255, 255, 255));
        House(ref image, 8, 34, new RlColor(59, 130, 246, 255));
        House(ref image, 38, 8, new RlColor(239, 68, 68, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static void House(ref Image image, int x, int y, RlColor roof)
    {
        Raylib.ImageDrawRectangle(ref image, x + 3, y + 9, 14, 10, new RlColor(243, 234, 215, 255));
        Raylib.ImageDrawTriangle(ref image, new Vector2(x + 10, y), new Vector2(x, y + 10), new Vector2(x + 20, y + 10), roof);
        Raylib.ImageDrawRectangle(ref image, x + 8, y + 13, 4, 6, new RlColor(91, 58, 41, 255));
    }
}
