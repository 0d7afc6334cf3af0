using Linefront.Desktop.Rendering.Ui;

namespace Linefront.Desktop.Tests;

public sealed class DistanceFieldTests
{
    private static float[] Distances(byte[] coverage, int width, int height)
    {
        var d = new float[width * height];
        DistanceField.EdgeDistances(coverage, width, height, d, new DistanceField.Scratch());
        return d;
    }

    [Fact]
    public void Distances_round_a_dot_and_a_half_covered_edge_are_the_known_ones()
    {
        // 9 × 7: one fully covered pixel at (2, 3), a quarter-covered one at (3, 3), and a solid column at x = 8.
        const int w = 9, h = 7;
        var img = new byte[w * h];
        img[3 * w + 2] = 255;
        img[3 * w + 3] = 64;
        for (var y = 0; y < h; y++) img[y * w + 8] = 255;
        var d = Distances(img, w, h);

        float At(int x, int y) => d[y * w + x];
        Assert.Equal(-0.5f, At(2, 3), 3);                                   // inside: half a pixel within the edge
        Assert.Equal(0.5f - 64 / 255f, At(3, 3), 3);                        // partly covered: from its coverage
        Assert.Equal(1.5f, At(0, 3), 3);                                    // two pixels left of the dot
        Assert.Equal(MathF.Sqrt(2f) - 0.5f, At(1, 2), 3);                   // diagonal
        Assert.Equal(MathF.Sqrt(1f + 9f) - 0.5f, At(3, 0), 3);              // (1, 3) from the dot, 5 from the column
        Assert.Equal(1.5f, At(6, 0), 3);                                    // nearer the column than the dot
        Assert.Equal(MathF.Sqrt(4f + 9f) - 0.5f, At(0, 0), 3);              // corner: the dot, not the column
    }

    [Fact]
    public void Every_pixel_matches_a_search_of_all_inside_pixels()
    {
        // An irregular shape (a ring, a bar and scattered dots) on a non-square image, against a brute-force search.
        const int w = 23, h = 17;
        var img = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var r = MathF.Sqrt((x - 7f) * (x - 7f) + (y - 8f) * (y - 8f));
                if (r is > 3.5f and < 5f) img[y * w + x] = 255;
                if (x is 17 or 18 && y is > 2 and < 14) img[y * w + x] = 200;
                if ((x * 7 + y * 13) % 29 == 0 && x > 19) img[y * w + x] = 130;
            }
        }
        var d = Distances(img, w, h);

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (img[y * w + x] > 0) continue;
                var best = float.MaxValue;
                for (var v = 0; v < h; v++)
                    for (var u = 0; u < w; u++)
                        if (img[v * w + u] >= 128) best = MathF.Min(best, MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y)));
                Assert.True(MathF.Abs(best - 0.5f - d[y * w + x]) < 1e-3f, $"({x}, {y}): {d[y * w + x]}, expected {best - 0.5f}");
            }
        }
    }

    [Fact]
    public void An_empty_image_is_far_everywhere()
    {
        var d = Distances(new byte[6 * 4], 6, 4);
        Assert.All(d, v => Assert.True(v > MathF.Sqrt(36 + 16), $"{v}"));
    }
}
