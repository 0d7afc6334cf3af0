namespace Linefront.Engine.UI;

/// <summary>
/// Measures text the way the renderer lays it out: lines break at '\n' and, when wrapping, between words that
/// would pass the width (a single long word stays whole on its line). Line height is the measurer's empty-line height.
/// </summary>
internal static class TextMetrics
{
    public static float LineHeight(ITextMeasurer m, float size, bool bold) => m.Measure("", size, bold).Y;

    /// <summary>Width of the widest line without wrapping, and the number of lines.</summary>
    public static (float Width, int Lines) Unwrapped(ITextMeasurer m, string text, float size, bool bold)
    {
        if (text.Length == 0) return (0f, 1);
        if (text.IndexOf('\n') < 0) return (m.Measure(text, size, bold).X, 1);
        var width = 0f;
        var lines = 0;
        foreach (var line in Paragraphs(text))
        {
            width = MathF.Max(width, m.Measure(line, size, bold).X);
            lines++;
        }
        return (width, lines);
    }

    /// <summary>Number of lines when wrapping at <paramref name="maxWidth"/>.</summary>
    public static int WrappedLines(ITextMeasurer m, string text, float size, bool bold, float maxWidth)
    {
        if (text.Length == 0) return 1;
        // The common label: one line that fits, measured without splitting.
        if (text.IndexOf('\n') < 0 && m.Measure(text, size, bold).X <= maxWidth) return 1;
        var count = 0;
        foreach (var paragraph in Paragraphs(text))
        {
            if (m.Measure(paragraph, size, bold).X <= maxWidth)
            {
                count++;
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && m.Measure(candidate, size, bold).X > maxWidth)
                {
                    count++;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            count++;
        }
        return count;
    }

    private static string[] Paragraphs(string text) => text.Replace("\r\n", "\n").Split('\n');
}
