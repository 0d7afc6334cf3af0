namespace Essentials;

/// <summary>A value that announces every assignment, also one that does not change it.</summary>
public sealed class SimpleVariableValue<T>
{
    private T value;
    private readonly SimpleSignal<T> signal = new();

    public SimpleVariableValue(T initialValue) => value = initialValue;

    public T GetValue => value;

    public void SetValue(T v)
    {
        value = v;
        signal.Invoke(v);
    }

    /// <summary>Subscribes; with <paramref name="apply"/> the callback also gets the current value at once.</summary>
    public void SubscribeToChange(Action<T>? callback, bool apply)
    {
        if (callback is null) return;
        signal.Subscribe(callback);
        if (apply) callback(value);
    }

    public void UnsubscribeToChange(Action<T> callback) => signal.Unsubscribe(callback);
}
