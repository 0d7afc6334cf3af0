using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>Conversions between screen pixels (origin lower left) and widgets' own units.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s own space (UI units, origin at its pivot) under <paramref name="screenPoint"/>;
    /// false when the widget is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.System.UpdateLayout();
        return rect.Affine.TryInverse(screenPoint, out localPoint);
    }

    /// <summary>True when <paramref name="screenPoint"/> lies inside <paramref name="rect"/> (its turn and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.System.UpdateLayout();
        return UiEventSystem.Contains(rect, screenPoint);
    }

    /// <summary>A point of <paramref name="rect"/>'s own space in screen pixels.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.System.UpdateLayout();
        return rect.Affine.Apply(localPoint);
    }
}
