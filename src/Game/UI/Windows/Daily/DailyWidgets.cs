using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using UI.Widgets;

namespace UI.Windows;

/// <summary>Pieces both challenge windows are built from, in the shared screen style.</summary>
internal static class DailyWidgets
{
    public static readonly Color Mission = Color.FromHex("#7C3AED");

    /// <summary>A spinner: the reload glyph turning once a second (real time, as the screens animate).</summary>
    public static GameObject LoadingRing(Component parent, Vector2 anchor, Vector2 position, float size = 140f)
    {
        var rt = Ui.CreateRect(parent, "LoadingRing", anchor, new Vector2(size, size), position);
        rt.AddImage(Color.white, "reload").raycastTarget = false;
        rt.gameObject.AddComponent(new Rotator { _rotationTime = 1f });
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A plain line of text, not a touch target.</summary>
    public static Text Line(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color? color = null)
    {
        var text = ScreenStyle.Caption(parent, name, anchor, size, position, fontSize, color);
        text.bold = false;
        return text;
    }

    /// <summary>A group that fills its parent; hidden until its state shows it.</summary>
    public static RectTransform Group(Component parent, string name)
    {
        var rt = Ui.CreateRect(parent, name);
        rt.gameObject.SetActive(false);
        return rt;
    }
}
