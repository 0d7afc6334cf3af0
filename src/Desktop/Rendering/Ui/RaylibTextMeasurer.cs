using System.Numerics;
using Linefront.Engine.UI;
using Raylib_cs;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>Measures text with the fonts the UI is drawn in, line breaks included.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, fontSize * TextLayout.LineHeight);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, LineWidth(line, fontSize, bold));
        return new Vector2(width, lines.Length * fontSize * TextLayout.LineHeight);
    }

    public float LineWidth(string line, float fontSize, bool bold) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(fonts.Get(bold), line, fontSize, fonts.Spacing(fontSize)).X;
}
