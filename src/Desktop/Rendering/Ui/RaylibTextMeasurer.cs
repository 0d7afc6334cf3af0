/*
 * Splits text at line breaks and reports the widest line and the total height, taking widths from
 * the font chosen by weight.
 */
using System.Numerics;
using Linefront.Engine.UI;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>Measures text with the fonts the UI is drawn in, line breaks included, without allocating.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        // Empty text still takes one line's height, with no width.
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, fontSize * TextLayout.LineHeight);
        var width = 0f;
        var lines = 0;
        var rest = text.AsSpan();
        while (true)
        {
            lines++;
            var brk = rest.IndexOf('\n');
            var line = brk < 0 ? rest : rest[..brk];
            // Drops the "\r" of a "\r\n" break so it adds no width.
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            width = MathF.Max(width, LineWidth(line, fontSize, bold));
            if (brk < 0) break;
            // A trailing break leaves an empty rest that still counts: "a\n" is two lines.
            rest = rest[(brk + 1)..];
        }
        return new Vector2(width, lines * fontSize * TextLayout.LineHeight);
    }

    public float LineWidth(ReadOnlySpan<char> line, float fontSize, bool bold) => fonts.Get(bold).LineWidth(line, fontSize);
}
