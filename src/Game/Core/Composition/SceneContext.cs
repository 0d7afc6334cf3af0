using Linefront.Engine;

namespace Core;

/// <summary>
/// The root object of a composed scene: it holds what the scene's installer built, by type, and disposes the
/// disposable ones, last built first, when the scene is unloaded.
/// </summary>
public sealed class SceneContext : MonoBehaviour
{
    private readonly Dictionary<Type, object> bindings = [];
    private readonly List<IDisposable> disposables = [];

    /// <summary>Keeps <paramref name="instance"/> under <typeparamref name="T"/>; disposables are disposed with the scene.</summary>
    public T Bind<T>(T instance) where T : class
    {
        bindings[typeof(T)] = instance;
        if (instance is IDisposable d && !disposables.Contains(d)) disposables.Add(d);
        return instance;
    }

    public T? TryResolve<T>() where T : class => bindings.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public T Resolve<T>() where T : class =>
        TryResolve<T>() ?? throw new InvalidOperationException($"Scene {gameObject.scene?.name} binds no {typeof(T).Name}.");

    protected override void OnDestroy()
    {
        for (var i = disposables.Count - 1; i >= 0; i--) disposables[i].Dispose();
        disposables.Clear();
        bindings.Clear();
    }
}
