using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>Shortcuts for building widget trees in code (screens are built by code, not by an editor).</summary>
public static class Ui
{
    /// <summary>A root canvas in the scene being built (or the active one) of the current world.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, World? world = null)
    {
        var go = new GameObject(name, world: world);
        UiComponents.EnsureRect(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child widget; default anchors stretch it over its parent with no margin.</summary>
    public static RectTransform CreateRect(Transform parent, string name, bool stretch = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (stretch) rt.Stretch();
        return rt;
    }

    public static RectTransform CreateRect(Component parent, string name, bool stretch = true) => CreateRect(parent.transform, name, stretch);

    /// <summary>A child widget of a fixed size, anchored and pivoted at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform CreateRect(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = CreateRect(parent.transform, name, stretch: false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image AddImage(this RectTransform rt, Color color, string? sprite = null, float cornerRadius = 0f)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.cornerRadius = cornerRadius;
        return image;
    }

    public static Text AddText(this RectTransform rt, string text, float fontSize = 48f, Color? color = null, UiTextAlign alignment = UiTextAlign.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button: a rounded plate with an optional centred label.</summary>
    public static Button CreateButton(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default, string? label = null)
    {
        var rt = CreateRect(parent, name, anchor, size, anchoredPosition);
        rt.AddImage(Color.white, cornerRadius: 24f);
        var button = rt.gameObject.AddComponent<Button>();
        if (label is not null) CreateRect(rt, "Label").AddText(label, 48f, Color.black);
        return button;
    }

    /// <summary>Stretches the widget over its parent with the given margins.</summary>
    public static RectTransform Stretch(this RectTransform rt, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return rt;
    }
}
