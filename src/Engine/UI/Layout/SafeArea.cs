using System.Numerics;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Keeps <see cref="Panel"/> inside the screen's safe area. Every frame, when the safe area, the screen size or
/// the orientation differ from the ones last applied, the safe-area rectangle (x, y, w, h) in pixels becomes the
/// panel's anchors: without <see cref="ConformX"/> x spans the whole width, without <see cref="ConformY"/> y the
/// whole height; anchor min = the lower-left corner, anchor max = the upper-right corner, both as fractions of the
/// panel's parent, and the top divided by (parent height + <see cref="addAnchorToY"/>) and kept at most 1. On a
/// window wider than the portrait frame the canvas is centred, so the corners are measured in the parent's own
/// rectangle (for a full-screen canvas this is x / screen width, y / screen height).
/// </summary>
public sealed class SafeArea : MonoBehaviour
{
    private RectTransform? panel;

    /// <summary>The widget fitted to the safe area; this object's own rect transform unless set.</summary>
    public RectTransform Panel
    {
        get => panel ??= UiComponents.EnsureRect(gameObject);
        set
        {
            panel = value;
            LastScreenSize = default;
        }
    }

    public Rect LastSafeArea { get; private set; }
    public Vector2 LastScreenSize { get; private set; }
    public ScreenOrientation LastOrientation { get; private set; }

    private bool conformX = true;
    private bool conformY = true;
    private float addToY;

    // Changing a setting makes the next refresh apply the area again.
    public bool ConformX { get => conformX; set { conformX = value; LastScreenSize = default; } }
    public bool ConformY { get => conformY; set { conformY = value; LastScreenSize = default; } }
    public bool Logging { get; set; }

    /// <summary>Extra UI units under the top anchor's divisor: a positive value lowers the panel's top a little.</summary>
    public float addAnchorToY { get => addToY; set { addToY = value; LastScreenSize = default; } }

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    /// <summary>Applies the safe area now if it, the screen size or the orientation changed.</summary>
    public void Refresh()
    {
        var screen = world.Screen;
        var area = screen.safeArea;
        var size = new Vector2(screen.width, screen.height);
        var orientation = screen.width > screen.height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        if (area == LastSafeArea && size == LastScreenSize && orientation == LastOrientation) return;
        LastSafeArea = area;
        LastScreenSize = size;
        LastOrientation = orientation;
        Apply(area);
    }

    private void Apply(Rect area)
    {
        var target = Panel;
        var parent = target.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parent is null) return;
        var bounds = parent.rect;
        if (bounds.width <= 0f || bounds.height <= 0f) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, area.position, out var lowerLeft);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(area.xMax, area.yMax), out var upperRight);
        var min = new Vector2(
            ConformX ? Math.Clamp((lowerLeft.X - bounds.xMin) / bounds.width, 0f, 1f) : 0f,
            ConformY ? Math.Clamp((lowerLeft.Y - bounds.yMin) / bounds.height, 0f, 1f) : 0f);
        var max = new Vector2(
            ConformX ? Math.Clamp((upperRight.X - bounds.xMin) / bounds.width, 0f, 1f) : 1f,
            ConformY ? Math.Clamp((upperRight.Y - bounds.yMin) / (bounds.height + addAnchorToY), 0f, 1f) : MathF.Min(1f, bounds.height / (bounds.height + addAnchorToY)));
        target.anchorMin = min;
        target.anchorMax = max;
        if (Logging) Log.Info($"Safe area applied to {target.gameObject.name}: anchors {min} to {max} for {area} on {LastScreenSize}");
    }
}
