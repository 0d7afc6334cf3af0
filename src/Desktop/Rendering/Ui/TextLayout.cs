namespace Linefront.Desktop.Rendering.Ui;

/// <summary>Splits text into the lines drawn: at line breaks, and (when wrapping) between words to fit a width.</summary>
internal static class TextLayout
{
    /// <summary>Height of one line as a multiple of the font size (the same as the headless measurer's).</summary>
    public const float LineHeight = 1.2f;

    public static void Lines(string text, float fontSize, float maxWidth, bool wrap, Func<string, float, float> measureWidth, List<string> into)
    {
        into.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measureWidth(paragraph, fontSize) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measureWidth(candidate, fontSize) > maxWidth)
                {
                    into.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // A single word wider than the box stays whole on its own line rather than being cut.
            into.Add(line);
        }
    }
}
