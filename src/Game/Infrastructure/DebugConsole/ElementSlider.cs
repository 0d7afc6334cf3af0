/*
 * Connects a float slider to a callback, a value text and an optional provider. Drags, SetValue
 * and ResetToDefault change slider.value, whose listener updates the text and then runs the
 * callback. Setup and Refresh set the value without notifying, so they must update the text
 * themselves.
 */
using System.Globalization;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// A console slider of floats. Its value is shown with two decimals when the range is at most 1, one when it is at
/// most 10, and none above.
/// </summary>
public sealed class ElementSlider : ElementBehaviour
{
    public Slider slider = null!;
    public Text valueText = null!;
    private Action<float>? onChange;
    private Func<float>? valueProvider;

    public float StartValue { get; private set; }

    public float Value => slider.value;

    internal void Setup(string text, float min, float max, float start, Action<float> onChange, Func<float>? valueProvider)
    {
        Label = text;
        StartValue = start;
        this.onChange = onChange;
        this.valueProvider = valueProvider;
        slider.minValue = min;
        slider.maxValue = max;
        // The range is set first so that the start value is held against the new limits; the text
        // then shows what the slider actually kept.
        slider.SetValueWithoutNotify(start);
        ShowValue(slider.value);
        slider.onValueChanged.AddListener(v =>
        {
            ShowValue(v);
            this.onChange?.Invoke(v);
        });
    }

    public void SetValue(float v) => slider.value = v;

    /// <summary>
    /// The range, not the value, picks the decimals: 0.5 reads "0.50" in a range of 1, "0.5" in a
    /// range of 10 and 2.4 reads "2" in a range of 100.
    /// </summary>
    public static string Format(float value, float range) =>
        value.ToString(range <= 1f ? "F2" : range <= 10f ? "F1" : "F0", CultureInfo.InvariantCulture);

    private void ShowValue(float v) => valueText.text = Format(v, slider.maxValue - slider.minValue);

    public override void Refresh()
    {
        if (valueProvider is null) return;
        slider.SetValueWithoutNotify(valueProvider());
        ShowValue(slider.value);
    }

    public override void ResetToDefault() => slider.value = StartValue;
}
