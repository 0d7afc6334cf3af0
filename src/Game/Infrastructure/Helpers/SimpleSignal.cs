namespace Essentials;

/// <summary>
/// A typed multicast signal. The callback list is replaced whole on every change, so a callback that subscribes or
/// unsubscribes during <see cref="Invoke"/> does not change the invocation in progress.
/// </summary>
public sealed class SimpleSignal<T>
{
    private Action<T>? callbacks;

    public void Subscribe(Action<T> callback) => callbacks += callback;

    /// <summary>Removes the most recently added occurrence of the callback.</summary>
    public void Unsubscribe(Action<T> callback) => callbacks -= callback;

    public void UnsubscribeAll() => callbacks = null;

    /// <summary>Calls every subscribed callback with the value, in subscription order.</summary>
    public void Invoke(T value) => callbacks?.Invoke(value);
}
