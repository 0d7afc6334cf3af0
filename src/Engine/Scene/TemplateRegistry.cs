namespace Linefront.Engine;

/// <summary>
/// Templates are named factories that build a fresh object tree (no reflection cloning). The game registers one
/// per prefab-like thing ("Warrior", "Way", "Bullet") and pools call <see cref="Instantiate"/>.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Transform?, GameObject>> factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Transform?, GameObject> factory) => factories[name] = factory;

    public bool Has(string name) => factories.ContainsKey(name);

    public IEnumerable<string> Names => factories.Keys;

    public GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        return factory(parent);
    }

    /// <summary>Builds the template and returns its component of type T (which the template must have).</summary>
    public T Instantiate<T>(string name, Transform? parent = null) where T : class
    {
        var go = Instantiate(name, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name}.");
    }
}
