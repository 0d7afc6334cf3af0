/*
 * Checks widget layout as plain geometry and text, without a window: the radial fill by the area
 * and position of its triangle fan, line wrapping with a made-up letter width, and the mapping of
 * sprite names to icons.
 */
using System.Numerics;
using Linefront.Desktop.Rendering.Ui;

namespace Linefront.Desktop.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// Adds up the triangles that share fan[0], each half a cross product: (0,0), (10,0), (10,10)
    /// gives 50. Abs makes the winding irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The amount is a share of the turn, not of the area. The two agree on a square at multiples
    /// of an eighth: 0.125 from the top centre reaches the corner, a triangle of 50 * 50 / 2 = 1250
    /// out of 10000.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.125f, 0.125f)] // to the first corner exactly
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]       // clamped
    public void Radial_fill_covers_that_share_of_a_square(float amount, float share)
    {
        var fan = new List<Vector2>();
        RadialFill.Fan(10, 20, 100, 100, amount, 0, fan);
        Assert.Equal(share * 100 * 100, fan.Count == 0 ? 0f : Area(fan), 0.5f);
    }

    [Fact]
    public void Radial_fill_runs_clockwise_from_its_origin()
    {
        var fan = new List<Vector2>();
        RadialFill.Fan(0, 0, 100, 100, 0.25f, 0, fan); // from the top, clockwise: the upper right quarter
        Assert.All(fan.Skip(1), p => Assert.True(p.X >= 50f - 1e-3f && p.Y >= 50f - 1e-3f, $"{p} is outside the upper right quarter"));
        // The list is reused, so Fan must clear it: points left from the upper right quarter would
        // fail the next check.
        RadialFill.Fan(0, 0, 100, 100, 0.25f, 3, fan); // from the left: the upper left quarter
        Assert.All(fan.Skip(1), p => Assert.True(p.X <= 50f + 1e-3f && p.Y >= 50f - 1e-3f, $"{p} is outside the upper left quarter"));
    }

    [Fact]
    public void Text_wraps_between_words_keeps_long_words_whole_and_honours_line_breaks()
    {
        static float Width(ReadOnlySpan<char> s, float size) => s.Length * size * 0.5f; // 5 px a letter at size 10
        var ranges = new List<(int Start, int Length)>();
        string[] Lines(string text, float maxWidth, bool wrap)
        {
            TextLayout.Lines(text, 10, maxWidth, wrap, Width, ranges);
            // The ranges point into the text, so cutting them out shows exactly which characters
            // each line keeps.
            return ranges.Select(r => text.Substring(r.Start, r.Length)).ToArray();
        }

        // "drag from" is 45 px wide, but "drag from your" would be 70 and exceed 60.
        Assert.Equal(["drag from", "your house"], Lines("drag from your house", 60, wrap: true));
        // "unbelievably" is 60 px, twice the limit, yet stays in one piece.
        Assert.Equal(["unbelievably", "short"], Lines("unbelievably short", 30, wrap: true));
        Assert.Equal(["one", "two three"], Lines("one\ntwo three", 1000, wrap: true));
        // The blank line gives an empty range, and no carriage return ends up in a line.
        Assert.Equal(["one", "", "two three"], Lines("one\r\n\r\ntwo three", 1000, wrap: true));
        Assert.Equal(["no wrapping here"], Lines("no wrapping here", 10, wrap: false));
    }

    [Theory]
    [InlineData("icon_settings", "gear")]
    [InlineData("Coin", "coin")]
    [InlineData("btn-close", "close")]
    [InlineData("sound_icon", "sound_on")]
    public void Icon_names_are_matched_without_case_prefix_or_alias(string sprite, string icon)
    {
        // The result must also be a name the library has, or the alias would lead nowhere.
        Assert.Equal(icon, IconLibrary.Normalize(sprite));
        Assert.Contains(icon, IconLibrary.Names);
    }
}
