using System.Globalization;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// A console slider of whole numbers: the slider's position is rounded half to even, and the callback runs only
/// when the rounded value changes.
/// </summary>
public sealed class ElementSliderInt : ElementBehaviour
{
    public Slider slider = null!;
    public Text valueText = null!;
    private Action<int>? onChange;
    private Func<int>? valueProvider;

    public int StartValue { get; private set; }

    public int Value { get; private set; }

    internal void Setup(string text, int min, int max, int start, Action<int> onChange, Func<int>? valueProvider)
    {
        Label = text;
        StartValue = start;
        this.onChange = onChange;
        this.valueProvider = valueProvider;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(start);
        Value = Round(slider.value);
        ShowValue();
        slider.onValueChanged.AddListener(OnSliderMoved);
    }

    /// <summary>Moves the slider to a position (it need not be whole), as a drag does.</summary>
    public void SetPosition(float position) => slider.value = position;

    public static int Round(float position) => (int)Math.Round(position, MidpointRounding.ToEven);

    private void OnSliderMoved(float position)
    {
        var rounded = Round(position);
        if (rounded == Value) return;
        Value = rounded;
        ShowValue();
        onChange?.Invoke(rounded);
    }

    private void ShowValue() => valueText.text = Value.ToString(CultureInfo.InvariantCulture);

    public override void Refresh()
    {
        if (valueProvider is null) return;
        Value = valueProvider();
        slider.SetValueWithoutNotify(Value);
        ShowValue();
    }

    public override void ResetToDefault() => slider.value = StartValue;
}
