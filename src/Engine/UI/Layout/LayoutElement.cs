namespace Linefront.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this widget. A value below 0 means "not set" (the widget's own
/// size, e.g. a text's measured size, is used). <see cref="ignoreLayout"/> takes the widget out of its parent's group.
/// </summary>
public sealed class LayoutElement : MonoBehaviour
{
    private bool ignoreLayoutValue;
    private float minWidthValue = -1f;
    private float minHeightValue = -1f;
    private float preferredWidthValue = -1f;
    private float preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f;
    private float flexibleHeightValue = -1f;

    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set
        {
            if (ignoreLayoutValue == value) return;
            ignoreLayoutValue = value;
            Dirty();
        }
    }

    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }
    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }
    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }
    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }

    /// <summary>Share of the space left over after preferred sizes, relative to the siblings' shares.</summary>
    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }

    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }

    internal float Min(int axis) => axis == 0 ? minWidthValue : minHeightValue;
    internal float Preferred(int axis) => axis == 0 ? preferredWidthValue : preferredHeightValue;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidthValue : flexibleHeightValue;

    protected internal override void Awake() => UiComponents.EnsureRect(gameObject).layoutElement = this;

    protected internal override void OnEnable() => Dirty();

    protected internal override void OnDisable() => Dirty();

    protected internal override void OnDestroy() => UiComponents.Unregister(this);

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        if (IsAttached) UiComponents.EnsureRect(gameObject).MarkDirty();
    }
}
