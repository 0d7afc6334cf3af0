using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally with rounded corners (panels, plates, buttons).</summary>
    Rect = 0,

    /// <summary>A named sprite or icon drawn into the rectangle, tinted by the colour.</summary>
    Image = 1,

    /// <summary>A line of text (or wrapped text) inside the rectangle.</summary>
    Text = 2,
}

public enum UiFillMethod
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Radial360 = 3,
}

public enum UiTextAlign
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>
/// One thing the widget tree asks the renderer to draw, in screen pixels (origin lower left), already scaled from
/// the 1080 × 1920 reference and with canvas-group alpha applied to <see cref="Color"/>. Commands come in
/// back-to-front order. The renderer never walks the widget tree itself.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect ScreenRect;

    /// <summary>Rotation about the rectangle's pivot, degrees, counter-clockwise.</summary>
    public float Rotation;

    public float PivotX;
    public float PivotY;
    public Color Color;

    /// <summary>Corner radius in pixels for <see cref="UiDrawKind.Rect"/>.</summary>
    public float CornerRadius;

    /// <summary>Sprite or icon name for <see cref="UiDrawKind.Image"/> (the renderer draws named icons procedurally).</summary>
    public string? Sprite;

    public UiFillMethod FillMethod;
    public float FillAmount;

    /// <summary>0 = from the left/bottom/top (radial), 1 = from the right/top.</summary>
    public int FillOrigin;

    public string? Text;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;

    public UiTextAlign Align;
    public bool Bold;
    public bool Wrap;
    public Color OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>When set, drawing is clipped to this rectangle (scroll views, masks).</summary>
    public Rect? Clip;
}

/// <summary>Produces the frame's UI draw commands; the desktop renderer calls it after each tick.</summary>
public interface IUiDrawSource
{
    void CollectDrawCommands(List<UiDrawCommand> into);
}

/// <summary>Measures text as the renderer will draw it, so layout can size labels; the desktop provides the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    System.Numerics.Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>A measurer for headless runs: a fixed advance per character, close to a sans-serif font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.2f);
}
