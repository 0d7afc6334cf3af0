using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// The layout pass of one root canvas, axis by axis as the phone engine does it: layout inputs (min, preferred,
/// flexible sizes) bottom-up for widths, then sizes and positions top-down for widths, then the same for heights
/// (so wrapped text knows its width before it reports its height). Along the way each widget's rectangle and
/// anchor reference are recomputed and written into its transform's local position. After a change of one widget
/// only the subtree its change can reach is laid out (<see cref="FindLayoutRoot"/>): the same steps over a smaller
/// tree, so the result is the one a whole pass would give.
/// </summary>
internal static class LayoutRebuilder
{
    public static void LayoutCanvas(Canvas canvas, UiSystem ui)
    {
        var root = canvas.rectTransform;
        root.SetAsCanvasRoot(UiSystem.ReferenceResolution);
        DriveCanvasTransform(canvas.transform, ui);

        for (var axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            SetAxis(root, axis);
        }
    }

    /// <summary>
    /// The widget whose subtree holds everything a change of <paramref name="rt"/> can move: a widget's size and place
    /// come from its parent's rectangle and its own inputs, unless the parent's layout group arranges its children, in
    /// which case the change reaches the siblings and the parent's own inputs, and the walk goes on up. Null when the
    /// subtree is not laid out at all (inactive, or outside an enabled root canvas).
    /// </summary>
    public static RectTransform? FindLayoutRoot(RectTransform rt)
    {
        var root = rt;
        var parent = ParentRect(root);
        while (parent is not null && parent.layoutGroup is { enabled: true })
        {
            root = parent;
            parent = ParentRect(root);
        }
        if (!root.gameObject.activeInHierarchy) return null;
        var top = parent ?? root;
        while (ParentRect(top) is { } above) top = above;
        return top.canvas is { isActiveAndEnabled: true } ? root : null;
    }

    /// <summary>True when a strict ancestor of <paramref name="rt"/> carries <paramref name="stamp"/>.</summary>
    public static bool HasAncestorStamped(RectTransform rt, int stamp)
    {
        for (var p = ParentRect(rt); p is not null; p = ParentRect(p))
            if (p.layoutStamp == stamp) return true;
        return false;
    }

    /// <summary>Lays out <paramref name="root"/> (from <see cref="FindLayoutRoot"/>) and its subtree as a whole pass would.</summary>
    public static void LayoutSubtree(RectTransform root, UiSystem ui)
    {
        var parent = ParentRect(root);
        if (parent is null)
        {
            if (root.canvas is { } canvas) LayoutCanvas(canvas, ui);
            return;
        }
        // The parent has no enabled layout group (else it would be the root), so the child's steps need no siblings.
        var sizes = parent.size;
        var pivots = parent.pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            FitChild(null, root, axis, RectTransform.Get(sizes, axis));
            LayoutChild(root, axis, false, RectTransform.Get(sizes, axis), RectTransform.Get(pivots, axis));
        }
    }

    private static RectTransform? ParentRect(RectTransform rt) => rt.transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Makes the canvas's world matrix map its local units (origin at the frame's centre) to screen pixels.</summary>
    private static void DriveCanvasTransform(Transform t, UiSystem ui)
    {
        var s = ui.ScaleFactor;
        var centre = ui.ScreenOffset + UiSystem.ReferenceResolution * (0.5f * s);
        var position = new Vector3(centre, t.position.Z);
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f);
        if (t.position != position) t.position = position;
        if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
        if (t.localScale != scale) t.localScale = scale;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;

    private static void CalculateInputs(RectTransform rt, int axis)
    {
        var t = rt.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = ActiveRect(t.GetChild(i));
            if (child is not null) CalculateInputs(child, axis);
        }

        float min = 0f, preferred = 0f, flexible = 0f;
        if (rt.layoutGroup is { enabled: true } group)
            group.CalculateInputs(rt, axis, out min, out preferred, out flexible);
        else if (rt.graphic is Text { enabled: true } text)
            text.GetLayoutInputs(axis, rt.size.X, out preferred);

        if (rt.layoutElement is { enabled: true } le)
        {
            if (le.Min(axis) >= 0f) min = le.Min(axis);
            if (le.Preferred(axis) >= 0f) preferred = le.Preferred(axis);
            if (le.Flexible(axis) >= 0f) flexible = le.Flexible(axis);
        }
        preferred = MathF.Max(preferred, min);
        rt.layoutMin = RectTransform.With(rt.layoutMin, axis, min);
        rt.layoutPreferred = RectTransform.With(rt.layoutPreferred, axis, preferred);
        rt.layoutFlexible = RectTransform.With(rt.layoutFlexible, axis, flexible);
    }

    private static void SetAxis(RectTransform rt, int axis)
    {
        var t = rt.transform;
        var group = rt.layoutGroup is { enabled: true } g ? g : null;
        var sizeOnAxis = RectTransform.Get(rt.size, axis);
        var pivotOnAxis = RectTransform.Get(rt.pivot, axis);

        // Fitters first, so a group that only places its children sees their fitted size.
        for (var i = 0; i < t.childCount; i++)
        {
            var child = ActiveRect(t.GetChild(i));
            if (child is not null) FitChild(group, child, axis, sizeOnAxis);
        }

        group?.SetChildrenAlongAxis(rt, axis);

        for (var i = 0; i < t.childCount; i++)
        {
            var child = ActiveRect(t.GetChild(i));
            if (child is not null) LayoutChild(child, axis, group is not null, sizeOnAxis, pivotOnAxis);
        }
    }

    /// <summary>A child's size fitter, before its parent's group places it.</summary>
    private static void FitChild(LayoutGroup? group, RectTransform child, int axis, float sizeOnAxis)
    {
        if (child.sizeFitter is not { enabled: true } fitter) return;
        var mode = fitter.Fit(axis);
        if (mode == FitMode.Unconstrained) return;
        if (group is not null && !child.IgnoresLayout && group.ControlsChildSize(axis)) return;
        child.parentSize = RectTransform.With(child.parentSize, axis, sizeOnAxis);
        var value = mode == FitMode.MinSize ? RectTransform.Get(child.layoutMin, axis) : RectTransform.Get(child.layoutPreferred, axis);
        child.SetFittedSize(axis, value);
    }

    /// <summary>A child's rectangle and place in its parent's (size and pivot on the axis), then its own children.</summary>
    private static void LayoutChild(RectTransform child, int axis, bool inGroup, float sizeOnAxis, float pivotOnAxis)
    {
        var driven = inGroup && !child.IgnoresLayout;
        var aMin = RectTransform.Get(child.rawAnchorMin, axis);
        var aMax = RectTransform.Get(child.rawAnchorMax, axis);
        child.parentSize = RectTransform.With(child.parentSize, axis, sizeOnAxis);
        child.parentPivot = RectTransform.With(child.parentPivot, axis, pivotOnAxis);
        child.size = RectTransform.With(child.size, axis, sizeOnAxis * (aMax - aMin) + RectTransform.Get(child.rawSizeDelta, axis));

        var newRef = child.ComputeAnchorRef(axis, sizeOnAxis, pivotOnAxis);
        var lp = child.transform.localPosition;
        var current = axis == 0 ? lp.X : lp.Y;
        // A driven child goes where its group put it; any other keeps its anchored position while the
        // reference point moves (the parent was resized, re-anchored, or this is the first pass).
        var next = driven
            ? newRef + RectTransform.Get(child.drivenAnchoredPosition, axis)
            : current + newRef - RectTransform.Get(child.anchorRef, axis);
        child.anchorRef = RectTransform.With(child.anchorRef, axis, newRef);
        if (next != current) child.transform.localPosition = axis == 0 ? lp with { X = next } : lp with { Y = next };

        if (axis == 1 && child.graphic is Text { enabled: true } text) text.FitToRect(child.size.X, child.size.Y);
        SetAxis(child, axis);
    }

    private static RectTransform? ActiveRect(Transform t) =>
        t.gameObject.activeSelf ? t.gameObject.GetComponent<RectTransform>() : null;
}
