namespace Core;

/// <summary>
/// The game-wide signal bus: a signal type must be declared before it is fired or subscribed, so a typo in a
/// composition shows at start-up instead of as a signal nobody hears. Subscriber lists are replaced whole on every
/// change, so a handler that subscribes or unsubscribes while a signal is fired does not change that firing.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, Delegate?> handlers = [];

    public void DeclareSignal<T>() => handlers.TryAdd(typeof(T), null);

    public bool IsDeclared<T>() => handlers.ContainsKey(typeof(T));

    public void Subscribe<T>(Action<T> handler) => handlers[Key<T>()] = Delegate.Combine(handlers[typeof(T)], handler);

    public void Unsubscribe<T>(Action<T> handler) => handlers[Key<T>()] = Delegate.Remove(handlers[typeof(T)], handler);

    /// <summary>Calls every subscriber of <typeparamref name="T"/> in subscription order.</summary>
    public void Fire<T>(T signal) => (handlers[Key<T>()] as Action<T>)?.Invoke(signal);

    public void Fire<T>() where T : new() => Fire(new T());

    private Type Key<T>() =>
        handlers.ContainsKey(typeof(T)) ? typeof(T) : throw new InvalidOperationException($"Signal {typeof(T).Name} is not declared on the signal bus.");
}
