namespace Linefront.Desktop.Rendering;

/// <summary>
/// Pixels of the named textures, made by code (RGBA, rows from the top). Patterns and line textures are white and
/// grey so that the material or line colour tints them; the darker rim of the line textures keeps a route readable
/// over any ground.
/// </summary>
internal static class ProceduralTextures
{
    public static readonly string[] Names =
    [
        "stripes", "dots", "checker", "zigzag", "line_dash", "line_arrow", "line_dots", "line_solid", "line_trail",
        "soft_circle", "spark", "ring", "blob_shadow", "square", "ground_soft",
    ];

    private const string StrongSuffix = "_strong";

    /// <summary>Textures laid along lines repeat along u; the others are clamped.</summary>
    public static bool Repeats(string name) => name is "stripes" or "dots" or "checker" or "zigzag" or "ground_soft"
        or "stripes_strong" or "dots_strong" or "checker_strong" or "zigzag_strong" || name.StartsWith("line_", StringComparison.Ordinal);

    /// <summary>
    /// The high-contrast form of a side pattern (the colour-blind option): the dark parts go from about three
    /// quarters of the colour to about a third. Any other texture is its own strong form.
    /// </summary>
    public static string? Strong(string? name) => name switch
    {
        "stripes" => "stripes_strong",
        "dots" => "dots_strong",
        "checker" => "checker_strong",
        "zigzag" => "zigzag_strong",
        _ => name,
    };

    public static bool TryGenerate(string name, out int width, out int height, out byte[] rgba)
    {
        if (name.EndsWith(StrongSuffix, StringComparison.Ordinal) && Strong(name[..^StrongSuffix.Length]) == name)
        {
            if (!TryGenerate(name[..^StrongSuffix.Length], out width, out height, out rgba)) return false;
            for (var i = 0; i < rgba.Length; i += 4)
            {
                var g = rgba[i] / 255f;
                var strong = (byte)Math.Clamp((int)((1f - (1f - g) * 2.4f) * 255f + 0.5f), 0, 255);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = strong;
            }
            return true;
        }

        Func<float, float, (float Grey, float Alpha)>? shade = name switch
        {
            "stripes" => (u, v) => (Frac((u + v) * 4f) < 0.5f ? 1f : 0.72f, 1f),
            "dots" => (u, v) => (Dist(Frac(u * 4f) - 0.5f, Frac(v * 4f) - 0.5f) < 0.24f ? 0.7f : 1f, 1f),
            "checker" => (u, v) => (((int)(u * 4f) + (int)(v * 4f)) % 2 == 0 ? 1f : 0.76f, 1f),
            "zigzag" => (u, v) => (Frac(v * 4f + MathF.Abs(Frac(u * 4f) - 0.5f)) < 0.5f ? 1f : 0.74f, 1f),
            "line_dash" => (u, v) => Band(v, Capsule(Frac(u), 0.08f, 0.62f, v)),
            "line_arrow" => (u, v) => Band(v, Chevron(Frac(u), v)),
            "line_dots" => (u, v) => Band(v, Smooth(0.08f, 0.3f, Dist((Frac(u * 2f) - 0.5f) * 2f, v - 0.5f))),
            "line_solid" => (u, v) => Band(v, 1f),
            "line_trail" => (u, v) => (1f, Smooth(0.5f, 0.2f, MathF.Abs(v - 0.5f) * 2f)),
            "soft_circle" => (u, v) => (1f, Gauss(Dist(u - 0.5f, v - 0.5f) * 2f, 2.6f)),
            "spark" => (u, v) => (1f, Spark(u - 0.5f, v - 0.5f)),
            "ring" => (u, v) => (1f, Smooth(0.06f, 0f, MathF.Abs(Dist(u - 0.5f, v - 0.5f) - 0.4f))),
            // Solid under the object, fading out beyond it: the ring that shows around a footprint stays visible.
            "blob_shadow" => (u, v) => (0f, Smooth(0.2f, 0.28f, Dist(u - 0.5f, v - 0.5f))),
            // Soft blotches a few percent darker than the ground colour, tiling without a seam: a calm, living ground.
            "ground_soft" => (u, v) => (0.9f + 0.1f * SoftNoise(u, v), 1f),
            "square" => (u, v) => (1f, Smooth(0.08f, 0f, MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) - 0.38f)),
            _ => null,
        };
        if (shade is null)
        {
            width = height = 0;
            rgba = [];
            return false;
        }
        (width, height) = name.StartsWith("line_", StringComparison.Ordinal) ? (128, 32) : (64, 64);
        rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (g, a) = shade((x + 0.5f) / width, (y + 0.5f) / height);
                var i = (y * width + x) * 4;
                var gb = (byte)Math.Clamp((int)(g * 255f + 0.5f), 0, 255);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = gb;
                rgba[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
            }
        }
        return true;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Value noise in [0, 1] over a 5 × 5 lattice that wraps, smoothly interpolated, plus a finer octave.</summary>
    private static float SoftNoise(float u, float v) => 0.65f * Lattice(u, v, 5) + 0.35f * Lattice(u, v, 11);

    private static float Lattice(float u, float v, int cells)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float At(int i, int j)
        {
            unchecked
            {
                var h = (uint)(((i % cells) + cells) % cells * 374761393 + (((j % cells) + cells) % cells) * 668265263 + cells * 2246822519u);
                h = (h ^ (h >> 13)) * 1274126177u;
                return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
            }
        }
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }
    private static float Dist(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>1 up to <paramref name="edge"/>, easing to 0 over <paramref name="softness"/> beyond it.</summary>
    private static float Smooth(float softness, float edge, float distance)
    {
        var t = Math.Clamp((distance - edge) / MathF.Max(softness, 1e-4f), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    private static float Gauss(float r, float k) => r >= 1f ? 0f : MathF.Exp(-k * r * r) * (1f - r);

    /// <summary>Line band across v: the shape's alpha, white in the middle and grey at the rim.</summary>
    private static (float, float) Band(float v, float alpha)
    {
        var edge = MathF.Abs(v - 0.5f) * 2f;
        var grey = edge > 0.62f ? 0.62f : 1f;
        return (grey, alpha * Smooth(0.12f, 0.86f, edge));
    }

    /// <summary>A dash with round ends from <paramref name="start"/> to <paramref name="end"/> along u.</summary>
    private static float Capsule(float u, float start, float end, float v)
    {
        const float r = 0.5f;
        var k = 4f; // one tile is four times as long as the band is wide
        var x = u * k;
        var a = start * k + r;
        var b = end * k - r;
        var dx = x < a ? a - x : x > b ? x - b : 0f;
        var d = Dist(dx, v - 0.5f);
        return Smooth(0.08f, r - 0.06f, d);
    }

    private static float Chevron(float u, float v)
    {
        // An arrow head pointing along +u: distance from a V shape.
        var y = MathF.Abs(v - 0.5f) * 2f;
        var d = MathF.Abs(u - 0.7f + y * 0.35f);
        return Smooth(0.04f, 0.08f, d) * Smooth(0.1f, 0.9f, y);
    }

    private static float Spark(float x, float y)
    {
        var r = Dist(x, y) * 2f;
        var cross = MathF.Max(Smooth(0.05f, 0f, MathF.Abs(x) - 0.02f * (1f - r)), Smooth(0.05f, 0f, MathF.Abs(y) - 0.02f * (1f - r)));
        return Math.Clamp(MathF.Max(cross * (1f - r), Gauss(r, 6f)), 0f, 1f);
    }
}
