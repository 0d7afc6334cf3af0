using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Lines its children up in a row or a column with <see cref="spacing"/>. With child control on an axis the group
/// sizes the children: between their min and preferred sizes when space is short, and preferred plus a share of
/// the rest by flexible size when space is left (force-expand gives every child a share of at least 1). Without it
/// the children keep their own size and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool controlWidth;
    private bool controlHeight;
    private bool expandWidth = true;
    private bool expandHeight = true;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float spacing { get => spacingValue; set => Set(ref spacingValue, value); }
    public bool childControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }
    public bool childControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }
    public bool childForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }
    public bool childForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    private protected abstract bool IsVertical { get; }

    internal override bool ControlsChildSize(int axis) => axis == 0 ? controlWidth : controlHeight;

    internal override void CalculateInputs(RectTransform self, int axis, out float min, out float preferred, out float flexible)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? controlWidth : controlHeight;
        var expand = axis == 0 ? expandWidth : expandHeight;
        var alongOther = IsVertical ^ (axis == 1);
        var totalMin = pad;
        var totalPreferred = pad;
        var totalFlexible = 0f;
        var count = 0;
        var t = self.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (!IsLayoutChild(t.GetChild(i), out var child)) continue;
            ChildSizes(child, axis, control, expand, out var cMin, out var cPref, out var cFlex);
            if (alongOther)
            {
                totalMin = MathF.Max(cMin + pad, totalMin);
                totalPreferred = MathF.Max(cPref + pad, totalPreferred);
                totalFlexible = MathF.Max(cFlex, totalFlexible);
            }
            else
            {
                totalMin += cMin + spacingValue;
                totalPreferred += cPref + spacingValue;
                totalFlexible += cFlex;
            }
            count++;
        }
        if (!alongOther && count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        min = totalMin;
        preferred = MathF.Max(totalMin, totalPreferred);
        flexible = totalFlexible;
    }

    internal override void SetChildrenAlongAxis(RectTransform self, int axis)
    {
        var size = RectTransform.Get(self.size, axis);
        var control = axis == 0 ? controlWidth : controlHeight;
        var expand = axis == 0 ? expandWidth : expandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var t = self.transform;

        if (alongOther)
        {
            var inner = size - pad;
            for (var i = 0; i < t.childCount; i++)
            {
                if (!IsLayoutChild(t.GetChild(i), out var child)) continue;
                ChildSizes(child, axis, control, expand, out var cMin, out var cPref, out var cFlex);
                // Mathf.Clamp lets the minimum win: a child bigger than the group overflows instead of failing.
                var required = Mathf.Clamp(inner, cMin, cFlex > 0f ? size : cPref);
                var start = StartOffset(self, axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    SetChildAlongAxis(child, axis, start + (required - cMin) * alignment, cMin);
                }
            }
            return;
        }

        var pos = axis == 0 ? padding.left : padding.top;
        var totalPreferred = RectTransform.Get(self.layoutPreferred, axis);
        var totalMin = RectTransform.Get(self.layoutMin, axis);
        var totalFlexible = RectTransform.Get(self.layoutFlexible, axis);
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = StartOffset(self, axis, totalPreferred - pad);
            else flexibleMultiplier = surplus / totalFlexible;
        }
        var minMaxLerp = 0f;
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (var i = 0; i < t.childCount; i++)
        {
            if (!IsLayoutChild(t.GetChild(i), out var child)) continue;
            ChildSizes(child, axis, control, expand, out var cMin, out var cPref, out var cFlex);
            var childSize = cMin + (cPref - cMin) * minMaxLerp + cFlex * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // The child keeps its size and sits in its (possibly expanded) cell by the alignment.
                SetChildAlongAxis(child, axis, pos + (childSize - cMin) * alignment, cMin);
            }
            pos += childSize + spacingValue;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // A child the group does not size keeps its size; its anchors are collapsed by the group, so the
            // size delta is its size.
            min = RectTransform.Get(child.rawSizeDelta, axis);
            if (RectTransform.Get(child.rawAnchorMax, axis) != RectTransform.Get(child.rawAnchorMin, axis)) min = RectTransform.Get(child.size, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = RectTransform.Get(child.layoutMin, axis);
            preferred = RectTransform.Get(child.layoutPreferred, axis);
            flexible = RectTransform.Get(child.layoutFlexible, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
