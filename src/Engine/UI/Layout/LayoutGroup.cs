namespace Linefront.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its object (except those that ignore layout) inside
/// its rectangle less <see cref="padding"/>, aligned by <see cref="childAlignment"/>. Groups drive their
/// children's anchors, sizes and positions; the layout pass runs them whenever something in the UI changed.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour
{
    private RectOffset paddingValue;
    private UiTextAlign childAlignmentValue = UiTextAlign.UpperLeft;

    private protected LayoutGroup()
    {
    }

    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            if (paddingValue == value) return;
            paddingValue = value;
            Dirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the group (the nine text positions).</summary>
    public UiTextAlign childAlignment
    {
        get => childAlignmentValue;
        set
        {
            if (childAlignmentValue == value) return;
            childAlignmentValue = value;
            Dirty();
        }
    }

    public RectTransform rectTransform => UiComponents.EnsureRect(gameObject);

    /// <summary>Min, preferred and flexible size of the group along <paramref name="axis"/>, from its children's inputs.</summary>
    internal abstract void CalculateInputs(RectTransform self, int axis, out float min, out float preferred, out float flexible);

    /// <summary>Sets the children's anchors, sizes and positions along <paramref name="axis"/>.</summary>
    internal abstract void SetChildrenAlongAxis(RectTransform self, int axis);

    /// <summary>True when the group decides its children's size along <paramref name="axis"/> (fitters on them then give way).</summary>
    internal abstract bool ControlsChildSize(int axis);

    protected internal override void Awake() => UiComponents.EnsureRect(gameObject).layoutGroup = this;

    protected internal override void OnEnable() => Dirty();

    protected internal override void OnDisable() => Dirty();

    protected internal override void OnDestroy() => UiComponents.Unregister(this);

    private protected void Dirty()
    {
        if (IsAttached) UiComponents.EnsureRect(gameObject).MarkDirty();
    }

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Dirty();
    }

    /// <summary>0, 0.5 or 1: the alignment's share of the spare room along <paramref name="axis"/> (vertical counts from the top).</summary>
    private protected float AlignmentOnAxis(int axis)
    {
        var a = (int)childAlignmentValue;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Offset from the start edge (left, or top) that aligns <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    private protected float StartOffset(RectTransform self, int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        var available = RectTransform.Get(self.size, axis);
        var surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places <paramref name="child"/> at <paramref name="pos"/> from the start edge with <paramref name="size"/> along <paramref name="axis"/>.</summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var p = child.pivot;
        if (axis == 0) child.SetDriven(0, 0f, size, pos + size * p.X);
        else child.SetDriven(1, 1f, size, -pos - size * (1f - p.Y));
    }

    /// <summary>Number of children that take part in layout (active, with a rect transform, not ignoring layout).</summary>
    private protected static int CountLayoutChildren(Transform t)
    {
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
            if (IsLayoutChild(t.GetChild(i), out _)) n++;
        return n;
    }

    private protected static bool IsLayoutChild(Transform t, out RectTransform rt)
    {
        rt = null!;
        if (!t.gameObject.activeSelf) return false;
        var r = t.gameObject.GetComponent<RectTransform>();
        if (r is null || r.IgnoresLayout) return false;
        rt = r;
        return true;
    }
}
