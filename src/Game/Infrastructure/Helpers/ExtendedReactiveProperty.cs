using R3;

namespace Other;

/// <summary>
/// An observable property that remembers the value it had before the last change, so subscribers notified of a
/// change can read <see cref="PreviousValue"/> (a house level going up or down).
/// </summary>
public sealed class ExtendedReactiveProperty<T> : ReactiveProperty<T>
{
    private T prevValue;

    public ExtendedReactiveProperty(T startValue) : base(startValue) => prevValue = startValue;

    public T PreviousValue => prevValue;

    /// <summary>Runs only when a different value is about to be stored, before subscribers are notified.</summary>
    protected override void OnValueChanging(ref T value) => prevValue = CurrentValue;
}
