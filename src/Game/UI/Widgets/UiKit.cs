using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>
/// The game's look for widgets built in code: sizes in reference units (1080 × 1920), colours, and the styled
/// pieces every screen uses — buttons at least <see cref="MinButtonHeight"/> high with rounded corners, a pressed
/// tint and a press animation; body text at least <see cref="BodyText"/>; labels over the map with a dark outline.
/// </summary>
public static class UiKit
{
    public const float MinButtonHeight = 140f;
    public const float BodyText = 44f;
    public const float ButtonText = 52f;
    public const float LabelText = 56f;
    public const float TitleText = 96f;
    public const float OutlineWidth = 5f;

    /// <summary>Margin kept from the safe area's edges.</summary>
    public const float EdgeMargin = 28f;

    public static readonly Color Ink = Color.FromHex("#111827");
    public static readonly Color Plate = Color.FromHex("#111827").WithAlpha(0.78f);
    public static readonly Color PlateLight = Color.FromHex("#F9FAFB");
    public static readonly Color Primary = Color.FromHex("#22C55E");
    public static readonly Color Secondary = Color.FromHex("#3B82F6");
    public static readonly Color Warning = Color.FromHex("#F59E0B");
    public static readonly Color Neutral = Color.FromHex("#4B5563");
    public static readonly Color Gold = Color.FromHex("#FACC15");

    /// <summary>Pressed: clearly darker; disabled: faded.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.white,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.7f, 0.7f, 0.7f, 0.5f));

    /// <summary>
    /// A rounded button with an optional icon and caption, wrapped as a <see cref="SimpleButton"/> with the press
    /// animation. Sizes below the minimum height are raised to it.
    /// </summary>
    public static SimpleButton CreateButton(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, string? caption = null, string? icon = null, float fontSize = ButtonText)
    {
        size = new Vector2(MathF.Max(size.X, MinButtonHeight), MathF.Max(size.Y, MinButtonHeight));
        var rt = Ui.CreateRect(parent, name, anchor, size, position);
        rt.AddImage(color, cornerRadius: MathF.Min(size.X, size.Y) * 0.28f);
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = ButtonColors;
        rt.gameObject.AddComponent<ButtonAnimation>();
        var iconSide = size.Y * 0.62f;
        if (icon is not null)
        {
            var iconAnchor = caption is null ? new Vector2(0.5f) : new Vector2(0f, 0.5f);
            var iconPos = caption is null ? Vector2.Zero : new Vector2(size.Y * 0.2f, 0f);
            var ir = Ui.CreateRect(rt, "Icon", iconAnchor, new Vector2(iconSide), iconPos);
            var img = ir.AddImage(Color.white, icon);
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
        if (caption is not null)
        {
            var left = icon is null ? 24f : size.Y * 0.2f + iconSide + 8f;
            var label = Ui.CreateRect(rt, "Caption").Stretch(left: left, right: 24f, top: 10f, bottom: 10f)
                .AddText(caption, fontSize, Color.white);
            label.bold = true;
            label.wrap = false;
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = BodyText;
            label.resizeTextMaxSize = fontSize;
            label.outlineColor = Ink.WithAlpha(0.6f);
            label.outlineWidth = 3f;
        }
        var simple = rt.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        return simple;
    }

    /// <summary>A text that reads over any ground: bold, light, with a dark outline.</summary>
    public static Text CreateLabel(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize = LabelText)
    {
        var rt = Ui.CreateRect(parent, name, anchor, size, position);
        var label = rt.AddText(text, MathF.Max(fontSize, BodyText), Color.white);
        label.bold = true;
        label.wrap = false;
        label.outlineColor = Ink;
        label.outlineWidth = OutlineWidth;
        return label;
    }

    /// <summary>A dark rounded plate that lets touches through.</summary>
    public static Image CreatePlate(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, float cornerRadius = 36f)
    {
        var rt = Ui.CreateRect(parent, name, anchor, size, position);
        var image = rt.AddImage(color ?? Plate, cornerRadius: cornerRadius);
        image.raycastTarget = false;
        return image;
    }
}
