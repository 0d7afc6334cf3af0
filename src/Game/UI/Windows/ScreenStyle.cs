using UI.Widgets;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;
using Tolmar;

namespace UI.Windows;

/// <summary>
/// The look shared by the result screens, the main screen and the popups, in the 1080 × 1920 reference frame:
/// colours, rounded plate buttons at least 140 units high, outlined captions, toasts and the gold counter.
/// </summary>
internal static class ScreenStyle
{
    public static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.72f);
    public static readonly Color Panel = new(0.11f, 0.14f, 0.2f, 0.94f);
    public static readonly Color PanelLight = new(0.2f, 0.25f, 0.33f, 1f);
    public static readonly Color Ink = new(0.06f, 0.07f, 0.1f, 1f);
    public static readonly Color Gold = Color.FromHex("#FACC15");
    public static readonly Color Blue = Color.FromHex("#3B82F6");
    public static readonly Color Green = Color.FromHex("#22C55E");
    public static readonly Color Red = Color.FromHex("#EF4444");
    public static readonly Color Grey = Color.FromHex("#9CA3AF");
    public static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    public const float ButtonHeight = 170f;
    public const float CornerRadius = 40f;

    /// <summary>A stretched, full-window backdrop that also catches every touch behind the screen.</summary>
    public static RectTransform Backdrop(Component parent, string name, Color color)
    {
        var rt = Ui.CreateRect(parent, name);
        rt.gameObject.AddComponent<WindowCover>();
        rt.AddImage(color);
        return rt;
    }

    /// <summary>A centred, bold, outlined caption.</summary>
    public static Text Caption(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color? color = null)
    {
        var text = Ui.CreateRect(parent, name, anchor, size, position).AddText("", fontSize, color ?? Color.white);
        text.bold = true;
        text.outlineColor = Ink;
        text.outlineWidth = MathF.Max(3f, fontSize / 18f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = MathF.Min(40f, fontSize);
        text.resizeTextMaxSize = fontSize;
        return text;
    }

    /// <summary>
    /// A rounded plate button with a click sound, an optional icon on its left and a bold caption. The plate is the
    /// button's own image (the screens fade it to show a bare caption).
    /// </summary>
    public static SimpleButton PlateButton(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color plate,
        string? icon, out Text label, float fontSize = 60f) =>
        Plate(parent, name, anchor, size, position, plate, icon, out label, fontSize).gameObject.AddComponent<SimpleButton>();

    /// <summary>The plate of <see cref="PlateButton"/> with its <see cref="Button"/>, without the click sound.</summary>
    public static RectTransform Plate(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color plate,
        string? icon, out Text label, float fontSize = 60f)
    {
        var rt = Ui.CreateRect(parent, name, anchor, size, position);
        var image = rt.AddImage(plate, cornerRadius: CornerRadius);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = UiKit.ButtonColors;
        rt.gameObject.AddComponent<ButtonAnimation>();
        var iconSize = MathF.Min(size.Y - 50f, 110f);
        var textLeft = 30f;
        if (icon is not null)
        {
            var i = Ui.CreateRect(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(34f, 0f)).AddImage(Color.white, icon);
            i.raycastTarget = false;
            i.preserveAspect = true;
            textLeft = 34f + iconSize + 10f;
        }
        var labelRt = Ui.CreateRect(rt, "Label").Stretch(textLeft, 30f, 10f, 10f);
        label = labelRt.AddText("", fontSize, Color.white);
        label.bold = true;
        label.outlineColor = Ink;
        label.outlineWidth = 4f;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 40f;
        label.resizeTextMaxSize = fontSize;
        return rt;
    }

    /// <summary>A round icon button (settings, close) of at least the minimum touch size.</summary>
    public static SimpleButton IconButton(Component parent, string name, Vector2 anchor, Vector2 position, string icon, Color plate, float size = 150f)
    {
        var rt = Ui.CreateRect(parent, name, anchor, new Vector2(size, size), position);
        var image = rt.AddImage(plate, cornerRadius: size / 2f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = UiKit.ButtonColors;
        rt.gameObject.AddComponent<ButtonAnimation>();
        var glyph = Ui.CreateRect(rt, "Icon").Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f).AddImage(Color.white, icon);
        glyph.raycastTarget = false;
        glyph.preserveAspect = true;
        return rt.gameObject.AddComponent<SimpleButton>();
    }

    /// <summary>
    /// A toast: a dark plate (the text's parent, hidden until the toast plays) with one line of text. The toast
    /// animation of the widgets scales the plate and fades the text.
    /// </summary>
    public static Text Toast(Component parent, string name, Vector2 anchor, Vector2 position, float width = 860f)
    {
        var plate = Ui.CreateRect(parent, name, anchor, new Vector2(width, 130f), position);
        var bg = plate.AddImage(new Color(0f, 0f, 0f, 0.82f), cornerRadius: 65f);
        bg.raycastTarget = false;
        var text = Ui.CreateRect(plate, "Text").Stretch(30f, 30f, 10f, 10f).AddText("", 46f, Transparent);
        text.bold = true;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 40f;
        text.resizeTextMaxSize = 46f;
        plate.gameObject.SetActive(false);
        return text;
    }

    /// <summary>A gold counter plate: the coin icon and the amount.</summary>
    public static Text GoldCounter(Component parent, string name, Vector2 anchor, Vector2 position, out RectTransform coinIcon)
    {
        var plate = Ui.CreateRect(parent, name, anchor, new Vector2(360f, 120f), position);
        plate.AddImage(new Color(0f, 0f, 0f, 0.55f), cornerRadius: 60f).raycastTarget = false;
        coinIcon = Ui.CreateRect(plate, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(12f, 0f));
        coinIcon.AddImage(Color.white, "coin").raycastTarget = false;
        var amount = Ui.CreateRect(plate, "Amount").Stretch(124f, 24f, 6f, 6f).AddText("0", 60f, Gold, UiTextAlign.MiddleLeft);
        amount.bold = true;
        amount.outlineColor = Ink;
        amount.outlineWidth = 4f;
        return amount;
    }

    /// <summary>A centred card for popups.</summary>
    public static RectTransform Card(Component parent, string name, Vector2 size)
    {
        var card = Ui.CreateRect(parent, name, new Vector2(0.5f, 0.5f), size);
        card.AddImage(Panel, cornerRadius: 56f);
        return card;
    }
}
