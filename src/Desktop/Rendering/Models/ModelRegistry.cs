using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Models by the names the game puts in its mesh renderers. A model is registered as a builder of parts and built
/// on first use; art sets add themselves with <c>Register</c>. An unknown name draws the placeholder and is
/// logged once.
/// </summary>
internal sealed class ModelRegistry
{
    public const string Placeholder = "placeholder";

    private readonly Dictionary<string, Func<ModelRegistry, ModelGeometry>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelGeometry> built = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Adds or replaces a model; <paramref name="build"/> may use other models through <see cref="Get"/>.</summary>
    public void Register(string name, Action<ModelBuilder, ModelRegistry> build)
    {
        builders[name] = registry =>
        {
            var b = new ModelBuilder();
            build(b, registry);
            return b.Build();
        };
        built.Remove(name);
    }

    public void Register(string name, Action<ModelBuilder> build) => Register(name, (b, _) => build(b));

    /// <summary>The model of that name, or the placeholder.</summary>
    public ModelGeometry Get(string name)
    {
        if (built.TryGetValue(name, out var g)) return g;
        if (!builders.TryGetValue(name, out var build))
        {
            if (reportedMissing.Add(name)) Log.Warning($"No model named \"{name}\": drawing a placeholder.");
            return name == Placeholder ? throw new InvalidOperationException("The placeholder model is not registered.") : Get(Placeholder);
        }
        g = build(this);
        built[name] = g;
        return g;
    }
}
