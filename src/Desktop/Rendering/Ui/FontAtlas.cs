using System.Diagnostics;
using Linefront.Engine.Diagnostics;
using Raylib_cs;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// Rasterises a TrueType face into raylib's glyph atlas with room round every glyph for an outline, and builds the
/// atlas's distance field once, so an outline costs one extra pass instead of eight offset copies.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>
    /// Atlas pixels kept empty round each glyph, and the reach of the distance field: outlines up to about a sixth of
    /// the font size fit (the game's are a twelfth to an eighth); wider ones are drawn as copies.
    /// </summary>
    public const int GlyphPadding = 20;

    /// <summary>
    /// A face rasterised into its atlas with its distance field, ready for <see cref="Upload"/>: processor work only,
    /// so it can run on another thread while the window opens.
    /// </summary>
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count;
        internal int Size;
        internal bool HasField;

        public required string Path { get; init; }

        /// <summary>Frees what was made when it is never uploaded.</summary>
        public void Free()
        {
            if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
            Atlas = default;
            if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
            Glyphs = null;
            if (Recs != null) Raylib.MemFree(Recs);
            Recs = null;
        }
    }

    /// <summary>Rasterises the face at <paramref name="size"/> pixels, or returns null when raylib cannot read it.</summary>
    public static Prepared? Prepare(string path, int size, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var t0 = Stopwatch.GetTimestamp();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        var count = codepoints.Length;
        var t1 = Stopwatch.GetTimestamp();
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        var t2 = Stopwatch.GetTimestamp();
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        var hasField = atlas.Format == PixelFormat.UncompressedGrayAlpha && WriteDistanceField(glyphs, recs, count, size, atlas);
        var t3 = Stopwatch.GetTimestamp();
        Log.Debug($"Font atlas {System.IO.Path.GetFileName(path)}: {atlas.Width}x{atlas.Height}, glyphs {Ms(t0, t1)}, atlas {Ms(t1, t2)}, distance field {Ms(t2, t3)} ms");
        return new Prepared { Path = path, Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = count, Size = size, HasField = hasField };
    }

    /// <summary>Puts a prepared face on the GPU (on the window's thread); the prepared atlas image is freed.</summary>
    public static UiFont Upload(Prepared p)
    {
        var t0 = Stopwatch.GetTimestamp();
        var font = new Font
        {
            BaseSize = p.Size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        Raylib.UnloadImage(p.Atlas);
        p.Atlas = default;
        // The glyphs and rectangles now belong to the font.
        p.Glyphs = null;
        p.Recs = null;
        Log.Debug($"Font texture {System.IO.Path.GetFileName(p.Path)}: {Ms(t0, Stopwatch.GetTimestamp())} ms");
        return new UiFont(font, owned: true, hasDistanceField: p.HasField, GlyphPadding, builtIn: false);
    }

    /// <summary>
    /// Writes each glyph's distance to its edge (atlas pixels, −1 to <see cref="GlyphPadding"/>, mapped to 0–255 and
    /// stored as 255 minus that) into the grey bytes of raylib's grey-alpha atlas. Each glyph is transformed on its
    /// own padded cell, in parallel: the cells of one row never overlap, a cell is cut at its row's foot, and
    /// nothing beyond a cell is ever sampled. False when a glyph image is not the expected one-byte greyscale.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static bool WriteDistanceField(GlyphInfo* glyphs, Rectangle* recs, int count, int fontSize, Image atlas)
    {
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale) return false;
        }
        var pixels = (byte*)atlas.Data;
        var atlasW = atlas.Width;
        var atlasH = atlas.Height;
        // Pixels no glyph cell reaches are as far as can be.
        for (var k = 0; k < atlasW * atlasH; k++) pixels[2 * k] = 0;
        var rowHeight = fontSize + 2 * GlyphPadding;
        Parallel.For(0, count, () => new Cell(), (i, _, cell) =>
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return cell;
            var r = recs[i];
            var w = img.Width + 2 * GlyphPadding;
            var h = img.Height + 2 * GlyphPadding;
            cell.Ensure(w * h);
            var coverage = cell.Coverage.AsSpan(0, w * h);
            coverage.Clear();
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
            for (var y = 0; y < img.Height; y++)
            {
                src.Slice(y * img.Width, img.Width).CopyTo(coverage.Slice((y + GlyphPadding) * w + GlyphPadding));
            }
            var distance = cell.Distance.AsSpan(0, w * h);
            DistanceField.EdgeDistances(coverage, w, h, distance, cell.Scratch);
            var cx = (int)r.X - GlyphPadding;
            var cy = (int)r.Y - GlyphPadding;
            for (var y = 0; y < Math.Min(h, rowHeight); y++)
            {
                var ty = cy + y;
                if (ty < 0 || ty >= atlasH) continue;
                for (var x = 0; x < w; x++)
                {
                    var tx = cx + x;
                    if (tx < 0 || tx >= atlasW) continue;
                    pixels[2 * (ty * atlasW + tx)] = (byte)(255 - Encode(distance[y * w + x]));
                }
            }
            return cell;
        }, _ => { });
        return true;
    }

    private static string Ms(long a, long b) => Stopwatch.GetElapsedTime(a, b).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The byte for a distance (stored as 255 minus it); the UI shader decodes byte / 255 × (range + 1) − 1.</summary>
    public static byte Encode(float distance) =>
        (byte)Math.Clamp((int)MathF.Round((distance + 1f) / (GlyphPadding + 1f) * 255f), 0, 255);

    private sealed class Cell
    {
        public byte[] Coverage = [];
        public float[] Distance = [];
        public readonly DistanceField.Scratch Scratch = new();

        public void Ensure(int n)
        {
            if (Coverage.Length >= n) return;
            Coverage = new byte[n];
            Distance = new float[n];
        }
    }
}
