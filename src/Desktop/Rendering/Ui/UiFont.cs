using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// One face of the UI's text: raylib's font (glyph atlas and metrics), optionally a distance field of the atlas for
/// outlines drawn in one pass, and glyph quads emitted straight from a character span, so drawing and measuring
/// allocate nothing (raylib-cs marshals every string it is given to a new buffer).
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private readonly bool owned;
    private readonly Dictionary<int, int> indexOf;
    private readonly int fallback;
    private readonly Rectangle[] recs;
    private readonly float[] advance;
    private readonly float[] offsetX;
    private readonly float[] offsetY;

    /// <param name="font">A loaded raylib font.</param>
    /// <param name="owned">Whether <see cref="Dispose"/> unloads it (raylib's built-in font is not ours).</param>
    /// <param name="hasDistanceField">Whether the atlas carries the distance to each glyph's edge in its grey channel
    /// (see <see cref="FontAtlas"/>), for <see cref="UiShader"/>.</param>
    /// <param name="distanceRange">Atlas pixels the distance field reaches beyond a glyph's edge.</param>
    /// <param name="builtIn">Whether this is raylib's built-in bitmap font.</param>
    public UiFont(Font font, bool owned, bool hasDistanceField, int distanceRange, bool builtIn)
    {
        Font = font;
        this.owned = owned;
        HasDistanceField = hasDistanceField;
        DistanceRange = distanceRange;
        BuiltIn = builtIn;
        var n = font.GlyphCount;
        indexOf = new Dictionary<int, int>(n);
        recs = new Rectangle[n];
        advance = new float[n];
        offsetX = new float[n];
        offsetY = new float[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            indexOf.TryAdd(g.Value, i);
            recs[i] = font.Recs[i];
            // A glyph without an advance moves on by its width, as raylib does.
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
        }
        fallback = indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>The atlas carries coverage in alpha and the distance to the glyph's edge in grey (white inside).</summary>
    public bool HasDistanceField { get; }

    public int DistanceRange { get; }


    /// <summary>raylib's built-in bitmap font, which needs spacing of its own.</summary>
    public bool BuiltIn { get; }

    public float Spacing(float fontSize) => BuiltIn ? fontSize / 10f : 0f;

    /// <summary>Width of one line as raylib measures it: advances scaled to the size, spacing between glyphs.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.Length == 0 || Font.BaseSize <= 0) return 0f;
        var width = 0f;
        var glyphs = 0;
        for (var i = 0; i < line.Length;)
        {
            width += advance[Index(NextCodepoint(line, ref i))];
            glyphs++;
        }
        return width * (fontSize / Font.BaseSize) + (glyphs - 1) * Spacing(fontSize);
    }

    /// <summary>
    /// Adds one line's glyph quads to raylib's batch, the top left of the line at <paramref name="position"/>
    /// (raylib's y-down pixels). Each quad is the glyph's rectangle grown by <paramref name="padding"/> atlas pixels;
    /// <paramref name="depth"/> is the z given to every vertex (null: raylib's own, as its shapes have).
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 position, float fontSize, RlColor color, Texture2D texture, float padding, float? depth)
    {
        if (line.Length == 0 || Font.BaseSize <= 0) return;
        var scale = fontSize / Font.BaseSize;
        var spacing = Spacing(fontSize);
        var invW = 1f / texture.Width;
        var invH = 1f / texture.Height;
        var pad = MathF.Min(padding, Font.GlyphPadding);
        var x = position.X;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < line.Length;)
        {
            var cp = NextCodepoint(line, ref i);
            var g = Index(cp);
            var r = recs[g];
            if (cp != ' ' && cp != '\t' && r.Width > 0f && r.Height > 0f)
            {
                var x0 = x + (offsetX[g] - pad) * scale;
                var y0 = position.Y + (offsetY[g] - pad) * scale;
                var x1 = x0 + (r.Width + 2f * pad) * scale;
                var y1 = y0 + (r.Height + 2f * pad) * scale;
                var u0 = (r.X - pad) * invW;
                var v0 = (r.Y - pad) * invH;
                var u1 = (r.X + r.Width + pad) * invW;
                var v1 = (r.Y + r.Height + pad) * invH;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // The corner order of raylib's own textured quads, so the winding faces the viewer.
                Vertex(x0, y0, u0, v0, depth);
                Vertex(x0, y1, u0, v1, depth);
                Vertex(x1, y1, u1, v1, depth);
                Vertex(x1, y0, u1, v0, depth);
            }
            x += advance[g] * scale + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float x, float y, float u, float v, float? depth)
    {
        Rlgl.TexCoord2f(u, v);
        if (depth is { } z) Rlgl.Vertex3f(x, y, z);
        else Rlgl.Vertex2f(x, y);
    }

    private int Index(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallback;

    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        var c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
