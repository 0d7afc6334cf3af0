using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle. Sizes are UI units. Its preferred size (for layout groups and size
/// fitters) comes from the host's <see cref="ITextMeasurer"/>, measured again only when the text or font changes.
/// With <see cref="resizeTextForBestFit"/> the drawn size is the largest whole size between the minimum and the
/// maximum at which the text fits its rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    private float fontSizeValue = 40f;
    private bool boldValue;
    private bool wrapValue = true;
    private bool bestFitValue;
    private float minSizeValue = 10f;
    private float maxSizeValue = 40f;

    // Measure cache: key, then results.
    private string? measuredText;
    private float measuredSize = -1f;
    private bool measuredBold;
    private int measuredVersion = -1;
    private float unwrappedWidth;
    private int unwrappedLines;
    private float lineHeight;
    private float wrapWidthKey = float.NaN;
    private int wrappedLines;
    private float fittedKeyWidth = float.NaN;
    private float fittedKeyHeight = float.NaN;
    private string? fittedKeyText;

    /// <summary>Default false: labels let touches through to what is under them.</summary>
    public override bool raycastTarget { get; set; }

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(textValue, value, StringComparison.Ordinal)) return;
            textValue = value;
            Changed();
        }
    }

    /// <summary>Font size in UI units.</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => SetLayoutValue(ref fontSizeValue, MathF.Max(0f, value));
    }

    public bool bold
    {
        get => boldValue;
        set
        {
            if (boldValue == value) return;
            boldValue = value;
            Changed();
        }
    }

    /// <summary>True: long lines wrap between words inside the rectangle; false: one line per paragraph.</summary>
    public bool wrap
    {
        get => wrapValue;
        set
        {
            if (wrapValue == value) return;
            wrapValue = value;
            Changed();
        }
    }

    public UiTextAlign alignment { get; set; } = UiTextAlign.MiddleCenter;

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in UI units; 0 for none.</summary>
    public float outlineWidth { get; set; }

    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set
        {
            if (bestFitValue == value) return;
            bestFitValue = value;
            Changed();
        }
    }

    public float resizeTextMinSize
    {
        get => minSizeValue;
        set => SetLayoutValue(ref minSizeValue, MathF.Max(1f, value));
    }

    public float resizeTextMaxSize
    {
        get => maxSizeValue;
        set => SetLayoutValue(ref maxSizeValue, MathF.Max(1f, value));
    }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best-fit size.</summary>
    public float effectiveFontSize { get; private set; } = 40f;

    /// <summary>Width of the widest line, unwrapped, UI units.</summary>
    public float preferredWidth
    {
        get
        {
            Measure();
            return unwrappedWidth;
        }
    }

    /// <summary>Height of the text at the rectangle's current width, UI units.</summary>
    public float preferredHeight
    {
        get
        {
            rectTransform.System.UpdateLayout();
            return PreferredHeightFor(rectTransform.size.X);
        }
    }

    internal void GetLayoutInputs(int axis, float width, out float preferred)
    {
        Measure();
        preferred = axis == 0 ? unwrappedWidth : PreferredHeightFor(width);
    }

    internal float PreferredHeightFor(float width)
    {
        Measure();
        if (!wrapValue) return unwrappedLines * lineHeight;
        if (width != wrapWidthKey)
        {
            wrapWidthKey = width;
            wrappedLines = TextMetrics.WrappedLines(Measurer, textValue, fontSizeValue, boldValue, width);
        }
        return wrappedLines * lineHeight;
    }

    /// <summary>Layout pass: picks the drawn size once the rectangle is known.</summary>
    internal void FitToRect(float width, float height)
    {
        if (!bestFitValue)
        {
            effectiveFontSize = fontSizeValue;
            return;
        }
        if (width == fittedKeyWidth && height == fittedKeyHeight && ReferenceEquals(fittedKeyText, textValue) && measuredVersion == Version) return;
        fittedKeyWidth = width;
        fittedKeyHeight = height;
        fittedKeyText = textValue;
        var m = Measurer;
        var lo = (int)MathF.Ceiling(MathF.Min(minSizeValue, maxSizeValue));
        var hi = (int)MathF.Floor(MathF.Max(minSizeValue, maxSizeValue));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(m, mid, width, height))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        effectiveFontSize = best;
    }

    private bool Fits(ITextMeasurer m, float size, float width, float height)
    {
        var line = TextMetrics.LineHeight(m, size, boldValue);
        if (wrapValue) return TextMetrics.WrappedLines(m, textValue, size, boldValue, width) * line <= height;
        var (w, lines) = TextMetrics.Unwrapped(m, textValue, size, boldValue);
        return w <= width && lines * line <= height;
    }

    internal override void Populate(List<UiDrawCommand> into, float alpha, Rect? clip)
    {
        if (textValue.Length == 0) return;
        var c = drawnColor;
        var a = c.a * alpha;
        var outline = outlineColor;
        var outlineA = outline.a * stateAlpha * alpha;
        if (a <= 0f && (outlineWidth <= 0f || outlineA <= 0f)) return;
        var rt = rectTransform;
        var m = rt.Affine;
        var cmd = new UiDrawCommand { Kind = UiDrawKind.Text, Color = c.WithAlpha(a), Text = textValue, Clip = clip };
        FillGeometry(ref cmd, rt, m, out var sx, out var sy);
        if (cmd.ScreenRect.width <= 0f || cmd.ScreenRect.height <= 0f) return;
        var size = bestFitValue ? effectiveFontSize : fontSizeValue;
        cmd.FontSize = size * sy;
        cmd.Align = alignment;
        cmd.Bold = boldValue;
        cmd.Wrap = wrapValue;
        cmd.OutlineColor = outline.WithAlpha(outlineA);
        cmd.OutlineWidth = outlineWidth * MathF.Min(sx, sy);
        into.Add(cmd);
    }

    private ITextMeasurer Measurer => rectTransform.System.TextMeasurer;
    private int Version => rectTransform.System.MeasurerVersion;

    private void Measure()
    {
        var version = Version;
        if (ReferenceEquals(measuredText, textValue) && measuredSize == fontSizeValue && measuredBold == boldValue && measuredVersion == version) return;
        var m = Measurer;
        measuredText = textValue;
        measuredSize = fontSizeValue;
        measuredBold = boldValue;
        measuredVersion = version;
        (unwrappedWidth, unwrappedLines) = TextMetrics.Unwrapped(m, textValue, fontSizeValue, boldValue);
        lineHeight = TextMetrics.LineHeight(m, fontSizeValue, boldValue);
        wrapWidthKey = float.NaN;
        fittedKeyWidth = float.NaN;
    }

    private void SetLayoutValue(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        if (!bestFitValue) effectiveFontSize = fontSizeValue;
        fittedKeyWidth = float.NaN;
        if (IsAttached) rectTransform.MarkDirty();
    }
}
