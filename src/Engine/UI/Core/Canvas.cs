using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// The root of a widget tree. A root canvas (one whose parent has no <see cref="RectTransform"/>) lays out the
/// 1080 × 1920 reference frame and maps it to the screen with one uniform scale, centred, so the portrait layout
/// keeps its shape in any window; its own transform is driven and should not be moved. Canvases draw and receive
/// touches in ascending <see cref="sortingOrder"/> (ties: the one enabled later is on top). A canvas inside another
/// tree is laid out like any widget and draws in place, unless <see cref="overrideSorting"/> makes it a layer of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrderValue;
    private bool overrideSortingValue;
    private RectTransform? rectValue;

    internal int registrationOrder;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            UiSystem.Ensure(world).layersDirty = true;
        }
    }

    /// <summary>For a canvas inside another tree: draw as its own layer at <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set
        {
            if (overrideSortingValue == value) return;
            overrideSortingValue = value;
            UiSystem.Ensure(world).layersDirty = true;
        }
    }

    public RectTransform rectTransform => rectValue ??= UiComponents.EnsureRect(gameObject);

    /// <summary>True when the canvas is not inside another widget tree.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponent<RectTransform>() is null;

    /// <summary>Screen pixels per UI unit.</summary>
    public float scaleFactor => UiSystem.Ensure(world).ScaleFactor;

    /// <summary>Screen position of the reference frame's lower-left corner.</summary>
    public Vector2 screenOffset => UiSystem.Ensure(world).ScreenOffset;

    /// <summary>Screen pixels to reference units (origin lower left of the reference frame).</summary>
    public Vector2 ScreenToReference(Vector2 screenPoint) => UiSystem.Ensure(world).ScreenToReference(screenPoint);

    public Vector2 ReferenceToScreen(Vector2 referencePoint) => UiSystem.Ensure(world).ReferenceToScreen(referencePoint);

    protected internal override void Awake() => rectTransform.canvas = this;

    protected internal override void OnEnable() => UiSystem.Ensure(world).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.Ensure(world).RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (rectValue is not null && rectValue.canvas == this) rectValue.canvas = null;
    }

    internal override void OnTransformHierarchyChanged() => UiSystem.Ensure(world).layersDirty = true;
}
