namespace Linefront.Desktop.Rendering.Ui;

/// <summary>Splits text into the lines drawn: at line breaks, and (when wrapping) between words to fit a width.</summary>
internal static class TextLayout
{
    /// <summary>Height of one line as a multiple of the font size (the same as the headless measurer's).</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Width of a line of text at a font size.</summary>
    public delegate float Measure(ReadOnlySpan<char> line, float fontSize);

    /// <summary>
    /// Fills <paramref name="into"/> with each line as a range of <paramref name="text"/> (a "\r\n" break leaves no
    /// "\r" behind). Lines are ranges, not strings, so laying out a frame's texts allocates nothing.
    /// </summary>
    public static void Lines(string text, float fontSize, float maxWidth, bool wrap, Measure measureWidth, List<(int Start, int Length)> into)
    {
        into.Clear();
        var start = 0;
        while (true)
        {
            var brk = text.IndexOf('\n', start);
            var end = brk < 0 ? text.Length : brk;
            var paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            Paragraph(text, start, paraEnd, fontSize, maxWidth, wrap, measureWidth, into);
            if (brk < 0) break;
            start = brk + 1;
        }
    }

    private static void Paragraph(string text, int start, int end, float fontSize, float maxWidth, bool wrap, Measure measureWidth, List<(int, int)> into)
    {
        var span = text.AsSpan();
        if (!wrap || measureWidth(span[start..end], fontSize) <= maxWidth)
        {
            into.Add((start, end - start));
            return;
        }
        var lineStart = -1;
        var lineEnd = start;
        var wordStart = start;
        while (wordStart <= end)
        {
            var space = span[wordStart..end].IndexOf(' ');
            var wordEnd = space < 0 ? end : wordStart + space;
            if (wordEnd > wordStart)
            {
                if (lineStart < 0)
                {
                    lineStart = wordStart;
                }
                else if (measureWidth(span[lineStart..wordEnd], fontSize) > maxWidth)
                {
                    into.Add((lineStart, lineEnd - lineStart));
                    lineStart = wordStart;
                }
                lineEnd = wordEnd;
            }
            wordStart = wordEnd + 1;
        }
        // A single word wider than the box stays whole on its own line rather than being cut.
        into.Add(lineStart < 0 ? (start, 0) : (lineStart, lineEnd - lineStart));
    }
}
