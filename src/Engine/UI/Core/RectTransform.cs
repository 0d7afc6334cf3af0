using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Position and size of a widget in UI units (the 1080 × 1920 reference, y up), relative to its parent's rectangle.
/// Anchors are fractions of the parent's rectangle; the widget's rectangle is the anchor rectangle grown by
/// <see cref="sizeDelta"/>, and its <see cref="pivot"/> sits at the anchor reference point plus
/// <see cref="anchoredPosition"/>. The layout pass writes the result into <c>transform.localPosition</c> and drives
/// the root canvas's transform to screen pixels, so <c>transform.position</c> of any widget is its pivot in screen
/// pixels (origin lower left) and the object's local scale and Z rotation apply to drawing and hit testing. Writing
/// <c>transform.localPosition</c> directly (position tweens) moves the widget just like <see cref="anchoredPosition"/>.
/// Layout groups and size fitters ignore scale and rotation.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 sizeDeltaValue = new(100f);
    private UiSystem? system;

    // Layout results, valid after the layout pass: the rectangle's size, the parent's size and pivot it was
    // computed against, and the offset of the anchor reference point from the parent's pivot.
    internal Vector2 size = new(100f);
    internal Vector2 parentSize;
    internal Vector2 parentPivot = new(0.5f);
    internal Vector2 anchorRef;

    // Layout inputs (per axis: x = width, y = height) and the position a layout group asked for.
    internal Vector2 layoutMin;
    internal Vector2 layoutPreferred;
    internal Vector2 layoutFlexible;
    internal Vector2 drivenAnchoredPosition;

    // Components on the same object, registered by themselves, so tree walks skip GetComponent.
    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal LayoutGroup? layoutGroup;
    internal LayoutElement? layoutElement;
    internal ContentSizeFitter? sizeFitter;
    internal RectMask2D? mask;
    internal Canvas? canvas;

    // Bookkeeping of the partial layout pass: queued as changed, and the pass that last chose this as a subtree root.
    internal bool layoutQueued;
    internal int layoutStamp;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetAnchoring(value, anchorMaxValue, pivotValue);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetAnchoring(anchorMinValue, value, pivotValue);
    }

    /// <summary>The point the widget turns and scales about, as a fraction of its rectangle (0.5, 0.5 = centre).</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => SetAnchoring(anchorMinValue, anchorMaxValue, value);
    }

    /// <summary>Size added to the anchor rectangle: the plain size for point anchors, a margin for stretched ones.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value) return;
            sizeDeltaValue = value;
            MarkDirty();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, UI units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X - anchorRef.X, lp.Y - anchorRef.Y);
        }
        set
        {
            var lp = transform.localPosition;
            var next = new Vector3(anchorRef.X + value.X, anchorRef.Y + value.Y, lp.Z);
            if (next != lp) transform.localPosition = next;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    /// <summary>The rectangle in the widget's own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            System.UpdateLayout();
            return new Rect(-size.X * pivotValue.X, -size.Y * pivotValue.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this widget belongs to (the nearest one up the hierarchy), or null.</summary>
    public Canvas? GetCanvas()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (for stretched anchors this sets the margins).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        System.UpdateLayout();
        var i = (int)axis;
        var d = sizeDeltaValue;
        var span = Get(parentSize, i) * (Get(anchorMaxValue, i) - Get(anchorMinValue, i));
        sizeDelta = With(d, i, value - span);
    }

    /// <summary>Places the widget so its pivot lands on <paramref name="screenPoint"/> (pixels, origin lower left).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        System.UpdateLayout();
        var p = transform.position;
        transform.position = new Vector3(screenPoint.X, screenPoint.Y, p.Z);
    }

    /// <summary>
    /// Places the widget over <paramref name="worldPoint"/> as <paramref name="camera"/> sees it (labels over
    /// buildings); false, and the widget is not moved, when the point is behind the camera.
    /// </summary>
    public bool SetScreenPositionFromWorld(Rendering.Camera camera, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var s = camera.WorldToScreenPoint(worldPoint);
        if (s.Z <= 0f) return false;
        SetScreenPosition(new Vector2(s.X, s.Y));
        return true;
    }

    /// <summary>The four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        System.UpdateLayout();
        var m = Affine;
        var r = LocalRect;
        corners[0] = m.Apply(new Vector2(r.xMin, r.yMin));
        corners[1] = m.Apply(new Vector2(r.xMin, r.yMax));
        corners[2] = m.Apply(new Vector2(r.xMax, r.yMax));
        corners[3] = m.Apply(new Vector2(r.xMax, r.yMin));
    }

    /// <summary>The four corners in world space, which for UI is screen pixels (z from the transforms).</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var z = transform.position.Z;
        for (var i = 0; i < 4; i++) fourCorners[i] = new Vector3(c[i], z);
    }

    /// <summary>The axis-aligned screen rectangle (pixels, origin lower left) that holds the widget.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return Bounds(c);
    }

    /// <summary>The screen point (pixels) at the centre of the widget's rectangle; what a test clicks.</summary>
    public Vector2 GetScreenCenter()
    {
        System.UpdateLayout();
        return Affine.Apply(LocalRect.center);
    }

    internal UiSystem System => system ??= UiSystem.Ensure(world);

    internal UiAffine Affine => new(transform.localToWorldMatrix);

    internal Rect LocalRect => new(-size.X * pivotValue.X, -size.Y * pivotValue.Y, size.X, size.Y);

    internal Vector2 rawAnchorMin => anchorMinValue;
    internal Vector2 rawAnchorMax => anchorMaxValue;
    internal Vector2 rawSizeDelta => sizeDeltaValue;

    internal bool IgnoresLayout => layoutElement is { enabled: true, ignoreLayout: true };

    /// <summary>Screen-space bounds of the rectangle, for clipping.</summary>
    internal Rect ScreenBounds()
    {
        var m = Affine;
        var r = LocalRect;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = m.Apply(new Vector2(r.xMin, r.yMin));
        c[1] = m.Apply(new Vector2(r.xMin, r.yMax));
        c[2] = m.Apply(new Vector2(r.xMax, r.yMax));
        c[3] = m.Apply(new Vector2(r.xMax, r.yMin));
        return Bounds(c);
    }

    /// <summary>Layout-group write: anchors collapse to one edge on <paramref name="axis"/>; size and pivot offset follow.</summary>
    internal void SetDriven(int axis, float anchor, float sizeOnAxis, float anchoredOnAxis)
    {
        anchorMinValue = With(anchorMinValue, axis, anchor);
        anchorMaxValue = With(anchorMaxValue, axis, anchor);
        sizeDeltaValue = With(sizeDeltaValue, axis, sizeOnAxis);
        drivenAnchoredPosition = With(drivenAnchoredPosition, axis, anchoredOnAxis);
    }

    /// <summary>A root canvas's rectangle is the reference frame, centred on its pivot.</summary>
    internal void SetAsCanvasRoot(Vector2 referenceSize)
    {
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f);
        sizeDeltaValue = size = referenceSize;
        anchorRef = Vector2.Zero;
    }

    /// <summary>Fitter write: size on one axis for the current anchors.</summary>
    internal void SetFittedSize(int axis, float value)
    {
        var span = Get(parentSize, axis) * (Get(anchorMaxValue, axis) - Get(anchorMinValue, axis));
        sizeDeltaValue = With(sizeDeltaValue, axis, value - span);
    }

    internal float ComputeAnchorRef(int axis, float parentSizeOnAxis, float parentPivotOnAxis)
    {
        var aMin = Get(anchorMinValue, axis);
        var aMax = Get(anchorMaxValue, axis);
        return parentSizeOnAxis * (aMin + (aMax - aMin) * Get(pivotValue, axis) - parentPivotOnAxis);
    }

    internal void MarkDirty() => System.MarkRectDirty(this);

    internal override void OnHierarchyActiveChanged(bool active) => MarkDirty();

    internal override void OnTransformHierarchyChanged()
    {
        // Re-parenting keeps the transform's pose (as Transform.SetParent decides); the anchor reference is taken
        // against the new parent's last known rectangle, and later changes of that rectangle move the widget along.
        var parentRect = transform.parent?.gameObject.GetComponent<RectTransform>();
        parentSize = parentRect?.size ?? Vector2.Zero;
        parentPivot = parentRect?.pivotValue ?? new Vector2(0.5f);
        anchorRef = new Vector2(ComputeAnchorRef(0, parentSize.X, parentPivot.X), ComputeAnchorRef(1, parentSize.Y, parentPivot.Y));
        // The old parent is not known here (its layout group may have to close the gap): everything is laid out again.
        System.MarkLayoutDirty();
    }

    internal override void DestroyInternal()
    {
        base.DestroyInternal();
        // The parent's layout group, if any, closes the gap.
        if (system is not null && transform.parent?.gameObject.GetComponent<RectTransform>() is { IsDestroyed: false } parentRect)
            system.MarkRectDirty(parentRect);
    }

    private void SetAnchoring(Vector2 min, Vector2 max, Vector2 newPivot)
    {
        if (min == anchorMinValue && max == anchorMaxValue && newPivot == pivotValue) return;
        // The anchored position is kept, as when a designer edits the numbers: the widget moves.
        var kept = anchoredPosition;
        anchorMinValue = min;
        anchorMaxValue = max;
        pivotValue = newPivot;
        anchorRef = new Vector2(ComputeAnchorRef(0, parentSize.X, parentPivot.X), ComputeAnchorRef(1, parentSize.Y, parentPivot.Y));
        anchoredPosition = kept;
        MarkDirty();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}
