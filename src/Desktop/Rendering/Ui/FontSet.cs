using Linefront.Engine.Diagnostics;
using Raylib_cs;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// The UI's fonts: a TrueType regular and bold face found on the system (DejaVu Sans first), rasterised once at a
/// large size with room for outlines round each glyph and drawn smaller with trilinear filtering, each with a
/// distance field for one-pass outlines; raylib's built-in font (outlines drawn as copies) when no file is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; text drawn larger starts to soften.</summary>
    public const int AtlasSize = 96;

    /// <summary>
    /// Starts rasterising the faces on a thread of their own (processor work only), so that it runs while the
    /// window opens; <see cref="FontSet(Preparation)"/> then puts them on the GPU.
    /// </summary>
    public static Preparation StartPreparing() => new();

    /// <summary>The faces being rasterised off the window's thread.</summary>
    public sealed class Preparation
    {
        private readonly Thread thread;
        private readonly long started = System.Diagnostics.Stopwatch.GetTimestamp();
        private FontAtlas.Prepared? regular;
        private FontAtlas.Prepared? bold;

        internal Preparation()
        {
            thread = new Thread(() =>
            {
                var codepoints = Codepoints();
                Parallel.Invoke(
                    () => regular = Prepare(RegularCandidates(), codepoints),
                    () => bold = Prepare(BoldCandidates(), codepoints));
            })
            { IsBackground = true, Name = "Font atlas" };
            thread.Start();
        }

        /// <summary>Waits for the faces (at start-up, before the first frame) and hands them over.</summary>
        internal (FontAtlas.Prepared? Regular, FontAtlas.Prepared? Bold, long Started) Finish()
        {
            thread.Join();
            return (regular, bold, started);
        }

        /// <summary>Frees the faces when no window came to take them.</summary>
        public void Abandon()
        {
            var (r, b, _) = Finish();
            r?.Free();
            b?.Free();
        }
    }

    public FontSet() : this(StartPreparing())
    {
    }

    public FontSet(Preparation preparation)
    {
        var (regular, bold, started) = preparation.Finish();
        RegularPath = regular?.Path;
        RegularFace = regular is null ? new UiFont(Raylib.GetFontDefault(), owned: false, default, 0, builtIn: true) : FontAtlas.Upload(regular);
        if (bold is null)
        {
            BoldFace = RegularFace;
            BoldPath = RegularPath;
        }
        else
        {
            BoldFace = FontAtlas.Upload(bold);
            BoldPath = bold.Path;
        }
        if (RegularFace.HasDistanceField || BoldFace.HasDistanceField)
        {
            var shader = new UiShader(FontAtlas.GlyphPadding);
            if (shader.IsValid) Shader = shader;
            else Log.Warning("The UI shader did not compile: text outlines are drawn as copies.");
        }
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info(RegularPath is null
            ? "No TrueType font found on this system: using raylib's built-in font (install fonts-dejavu-core for better text)."
            : $"UI font: {RegularPath}{(BoldPath != RegularPath ? $", bold {BoldPath}" : "")} (ready {ms:F0} ms after its preparation started)");
    }

    /// <summary>The UI pass's shader, null where outlines are drawn as copies (no shader, or the built-in font).</summary>
    public UiShader? Shader { get; }

    public UiFont RegularFace { get; }
    public UiFont BoldFace { get; }
    public Font Regular => RegularFace.Font;
    public Font Bold => BoldFace.Font;
    public string? RegularPath { get; }
    public string? BoldPath { get; }

    /// <summary>raylib's built-in font is a bitmap with spacing of its own; TrueType fonts need none.</summary>
    public float Spacing(float fontSize) => RegularFace.Spacing(fontSize);

    public UiFont Get(bool bold) => bold ? BoldFace : RegularFace;

    private static FontAtlas.Prepared? Prepare(IEnumerable<string> candidates, int[] codepoints)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var face = FontAtlas.Prepare(path, AtlasSize, codepoints);
            if (face is not null) return face;
        }
        return null;
    }

    private static IEnumerable<string> RegularCandidates()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
        var windir = Environment.GetEnvironmentVariable("WINDIR");
        if (windir is not null)
        {
            yield return Path.Combine(windir, "Fonts", "segoeui.ttf");
            yield return Path.Combine(windir, "Fonts", "arial.ttf");
        }
        foreach (var f in AnySystemFont(bold: false)) yield return f;
    }

    private static IEnumerable<string> BoldCandidates()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
        var windir = Environment.GetEnvironmentVariable("WINDIR");
        if (windir is not null)
        {
            yield return Path.Combine(windir, "Fonts", "segoeuib.ttf");
            yield return Path.Combine(windir, "Fonts", "arialbd.ttf");
        }
        foreach (var f in AnySystemFont(bold: true)) yield return f;
    }

    /// <summary>Any TrueType file under the usual font folders, sans-serif faces first.</summary>
    private static IEnumerable<string> AnySystemFont(bool bold)
    {
        var found = new List<string>();
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts") })
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is skipped.
            }
        }
        return found
            .Where(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase) == bold)
            .OrderBy(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal);
    }

    /// <summary>Latin with accents, Cyrillic, Greek and the punctuation and symbols texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b)
        {
            for (var c = a; c <= b; c++) list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x391, 0x3C9);
        Range(0x400, 0x45F);
        Range(0x2010, 0x2027);
        Range(0x2190, 0x2193);
        list.AddRange([0x20AC, 0x2122, 0x2030, 0x2039, 0x203A, 0x2212, 0x00D7, 0x2713, 0x2605, 0x2665]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        Shader?.Dispose();
        if (BoldFace != RegularFace) BoldFace.Dispose();
        RegularFace.Dispose();
    }
}
