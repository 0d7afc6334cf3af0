using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rectangle unless set) by dragging or by
/// the mouse wheel, kept so the content always covers the viewport (content smaller than the viewport sticks to
/// its top and left). Put a <see cref="RectMask2D"/> on the viewport to clip the content. A drag that starts on a
/// button inside cancels that button's click.
/// </summary>
public sealed class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 lastDragPoint;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    /// <summary>UI units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    public bool isDragging { get; private set; }

    private RectTransform View => viewport ?? UiComponents.EnsureRect(gameObject);

    /// <summary>Vertical position: 1 at the top of the content, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var c)) return 1f;
            var excess = (c.W - c.Y) - (view.W - view.Y);
            return excess <= 0f ? 1f : Math.Clamp((view.Y - c.Y) / excess, 0f, 1f);
        }
        set
        {
            if (!Bounds(out var view, out var c)) return;
            var excess = (c.W - c.Y) - (view.W - view.Y);
            if (excess <= 0f) return;
            var target = view.Y - Math.Clamp(value, 0f, 1f) * excess;
            MoveContent(new Vector2(0f, target - c.Y));
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = true;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isDragging = true;
        // From the press point, so the content stays under the finger across the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.pressPosition, out lastDragPoint);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, out var point)) return;
        var delta = point - lastDragPoint;
        lastDragPoint = point;
        Scroll(delta);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.scrollDelta;
        // Turning the wheel away from the user shows what is above: the content moves down.
        var step = vertical ? new Vector2(0f, -d.Y) : new Vector2(-d.Y, 0f);
        if (horizontal && vertical) step = new Vector2(d.X, -d.Y);
        Scroll(step * scrollSensitivity);
    }

    protected internal override void LateUpdate() => Clamp();

    private void Scroll(Vector2 delta)
    {
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        MoveContent(delta);
        Clamp();
    }

    /// <summary>Keeps the content over the viewport.</summary>
    private void Clamp()
    {
        if (!Bounds(out var view, out var c)) return;
        var offset = Vector2.Zero;
        if (horizontal) offset.X = Fit(view.X, view.Z, c.X, c.Z, alignStartIsMin: true);
        if (vertical) offset.Y = Fit(view.Y, view.W, c.Y, c.W, alignStartIsMin: false);
        if (offset != Vector2.Zero) MoveContent(offset);
    }

    private static float Fit(float viewMin, float viewMax, float min, float max, bool alignStartIsMin)
    {
        if (max - min <= viewMax - viewMin) return alignStartIsMin ? viewMin - min : viewMax - max;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>Moves the content by <paramref name="delta"/> viewport units.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (content is null) return;
        var view = View;
        var m = view.Affine;
        var screenDelta = m.ApplyVector(delta);
        var p = content.transform.position;
        content.transform.position = new Vector3(p.X + screenDelta.X, p.Y + screenDelta.Y, p.Z);
    }

    /// <summary>Viewport and content rectangles in viewport units, as (xMin, yMin, xMax, yMax).</summary>
    private bool Bounds(out Vector4 view, out Vector4 contentBounds)
    {
        view = default;
        contentBounds = default;
        if (content is null || !content.gameObject.activeInHierarchy) return false;
        var v = View;
        v.System.UpdateLayout();
        var r = v.LocalRect;
        view = new Vector4(r.xMin, r.yMin, r.xMax, r.yMax);
        var vm = v.Affine;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetScreenCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            if (!vm.TryInverse(corner, out var local)) return false;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        contentBounds = new Vector4(min.X, min.Y, max.X, max.Y);
        return true;
    }
}
