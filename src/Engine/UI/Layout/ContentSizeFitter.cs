namespace Linefront.Engine.UI;

/// <summary>
/// Sizes its own widget to the widget's content: a text's measured size, or a layout group's total. A widget that
/// a parent layout group sizes on an axis is left to the group on that axis.
/// </summary>
public sealed class ContentSizeFitter : MonoBehaviour
{
    private FitMode horizontal;
    private FitMode vertical;

    public FitMode horizontalFit
    {
        get => horizontal;
        set
        {
            if (horizontal == value) return;
            horizontal = value;
            Dirty();
        }
    }

    public FitMode verticalFit
    {
        get => vertical;
        set
        {
            if (vertical == value) return;
            vertical = value;
            Dirty();
        }
    }

    internal FitMode Fit(int axis) => axis == 0 ? horizontal : vertical;

    protected internal override void Awake() => UiComponents.EnsureRect(gameObject).sizeFitter = this;

    protected internal override void OnEnable() => Dirty();

    protected internal override void OnDisable() => Dirty();

    protected internal override void OnDestroy() => UiComponents.Unregister(this);

    private void Dirty()
    {
        if (IsAttached) UiComponents.EnsureRect(gameObject).MarkDirty();
    }
}
