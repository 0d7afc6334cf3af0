namespace Linefront.Engine.Rendering;

/// <summary>
/// Base of the components that describe something drawn. A renderer that is enabled on an active object is listed
/// in its world's <see cref="RenderRegistry"/>; the host draws what the registry lists and nothing else.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registrySlot = -1;

    /// <summary>Draw order among renderers of the same kind: higher is drawn later, on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>True while the renderer is listed for drawing (enabled and active in the hierarchy).</summary>
    public bool isVisible => registrySlot >= 0;

    /// <summary>Opaque slot for the host renderer's cache for this component (cosmetic state); game code never reads it.</summary>
    public object? HostState { get; set; }

    protected internal override void OnEnable() => world.Rendering.Add(this);
    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
