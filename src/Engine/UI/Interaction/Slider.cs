/*
 * Turns a press, a drag or an assignment into a number and shows it through the anchors of a fill
 * and a handle. Pointer input runs from SetFromPointer through normalizedValue to value, and each
 * change of the stored number ends in Set, which clamps, rounds, stores, redraws and only then
 * notifies. UpdateVisuals works from the stored fields alone, so setters that leave the number
 * unchanged call it directly. The limits may come in either order; swapped ones make the number
 * fall as the position rises.
 */
using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider (from the first touch, no drag threshold). <see cref="fillRect"/> is stretched to the value and
/// <see cref="handleRect"/> placed at it, by their anchors inside their parents; the touch is measured against the
/// handle's parent (or the fill's, or the slider itself).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValueField;
    private float maxValueField = 1f;
    private bool wholeNumbersField;
    private float valueField;
    private SliderDirection directionField;
    private RectTransform? fillRectField;
    private RectTransform? handleRectField;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            // Clamps at once, so the order of setting limits shows: from the defaults, minValue 5
            // with maxValue still 1 moves the value to 1 and raises the event, then maxValue 10
            // moves it to 5 and raises it again.
            Set(valueField, sendCallback: true);
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, sendCallback: true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, sendCallback: true);
        }
    }

    public float value
    {
        get => valueField;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as 0 to 1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. With limits 10 and 0, a value of 7.5
        // gives -2.5 / -10 = 0.25.
        get => maxValueField == minValueField ? 0f : Math.Clamp((valueField - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection direction
    {
        get => directionField;
        set
        {
            directionField = value;
            UpdateVisuals();
        }
    }

    public RectTransform? fillRect
    {
        get => fillRectField;
        set
        {
            fillRectField = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handleRectField;
        set
        {
            handleRectField = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, sendCallback: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Checked after the base call, so a PointerDown subscriber that disables the slider also
        // stops this change.
        if (eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(valueField, sendCallback: false);
        UpdateVisuals();
    }

    private int AxisIndex => directionField is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => directionField is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Measures against the parent because the handle itself moves with the value.
        var area = handleRectField?.transform.parent?.gameObject.GetComponent<RectTransform>()
                   ?? fillRectField?.transform.parent?.gameObject.GetComponent<RectTransform>()
                   ?? UiComponents.EnsureRect(gameObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local)) return;
        var r = area.rect;
        var axis = AxisIndex;
        var length = RectTransform.Get(r.size, axis);
        if (length <= 0f) return;
        // In an area 200 wide starting at -100, local 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed. Past the ends n leaves 0 to 1, and the normalizedValue setter clamps it.
        var n = (RectTransform.Get(local, axis) - RectTransform.Get(r.position, axis)) / length;
        normalizedValue = Reversed ? 1f - n : n;
    }

    private void Set(float input, bool sendCallback)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum.
        var lo = MathF.Min(minValueField, maxValueField);
        var hi = MathF.Max(minValueField, maxValueField);
        var v = Math.Clamp(input, lo, hi);
        if (wholeNumbersField) v = MathF.Round(v);
        if (v == valueField)
        {
            // An unchanged value can still need a new position: 0.5 drops from halfway to a
            // quarter when maxValue goes from 1 to 2.
            UpdateVisuals();
            return;
        }
        valueField = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var axis = AxisIndex;
        var n = normalizedValue;
        if (fillRectField is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed. Across the axis it
            // spans the whole parent, replacing anchors set elsewhere.
            if (Reversed) min = RectTransform.With(min, axis, 1f - n);
            else max = RectTransform.With(max, axis, n);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (handleRectField is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            min = RectTransform.With(min, axis, at);
            max = RectTransform.With(max, axis, at);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }
}
