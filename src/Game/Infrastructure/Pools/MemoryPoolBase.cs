using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Essentials;

/// <summary>
/// A pool of hidden scene objects that starts with a fixed number of items and grows when it runs out (bullets,
/// effects, route paths). Items are built by a factory under the pool's parent object, shown when handed out and
/// hidden when returned; reuse is last in, first out.
/// </summary>
public abstract class MemoryPoolBase<TItem> : IMemoryPool where TItem : Component
{
    private readonly Func<Transform, TItem> factory;
    private readonly Stack<TItem> inactive = new();
    private readonly HashSet<TItem> active = [];

    protected MemoryPoolBase(Func<Transform, TItem> factory, int initialSize, string? parentName)
    {
        this.factory = factory;
        PoolParent = new GameObject(string.IsNullOrEmpty(parentName) ? "Pool" : parentName);
        ExpandBy(initialSize);
    }

    /// <summary>A factory that builds the named template of the registry and takes its <typeparamref name="TItem"/>.</summary>
    public static Func<Transform, TItem> FromTemplate(TemplateRegistry templates, string template) =>
        parent => templates.Instantiate<TItem>(template, parent);

    public GameObject PoolParent { get; }

    public int NumTotal => NumActive + NumInactive;
    public int NumActive => active.Count;
    public int NumInactive => inactive.Count;
    public Type ItemType => typeof(TItem);

    /// <summary>How many items were ever built (for tests of reuse and the developer console).</summary>
    public int NumCreated { get; private set; }

    protected TItem SpawnInternal()
    {
        var item = inactive.Count > 0 ? inactive.Pop() : Create();
        active.Add(item);
        item.gameObject.SetActive(true);
        OnSpawned(item);
        return item;
    }

    /// <summary>Returns an item; one that this pool did not hand out is logged and ignored.</summary>
    public void Despawn(TItem item)
    {
        if (!active.Remove(item))
        {
            Log.Error($"Try to despawn item {item} that doesn't contain in pool.");
            return;
        }
        OnDespawned(item);
        item.gameObject.SetActive(false);
        if (item.transform.parent != PoolParent.transform) item.transform.SetParent(PoolParent.transform, worldPositionStays: false);
        inactive.Push(item);
    }

    public void Despawn(object obj)
    {
        if (obj is TItem item) Despawn(item);
        else Log.Error($"Pool {PoolParent.name} of {typeof(TItem).Name} was given {obj} to despawn.");
    }

    public void Resize(int desiredPoolSize)
    {
        if (desiredPoolSize < 0) throw new ArgumentOutOfRangeException(nameof(desiredPoolSize), desiredPoolSize, "A pool size is 0 or more.");
        if (desiredPoolSize > inactive.Count) ExpandBy(desiredPoolSize - inactive.Count);
        else ShrinkBy(inactive.Count - desiredPoolSize);
    }

    public void ExpandBy(int numToAdd)
    {
        for (var i = 0; i < numToAdd; i++)
        {
            var item = Create();
            item.gameObject.SetActive(false);
            inactive.Push(item);
        }
    }

    public void ShrinkBy(int numToRemove)
    {
        for (var i = 0; i < numToRemove && inactive.Count > 0; i++) GameObject.Destroy(inactive.Pop().gameObject);
    }

    /// <summary>Destroys every item, hidden and handed out.</summary>
    public void Clear()
    {
        foreach (var item in inactive) GameObject.Destroy(item.gameObject);
        foreach (var item in active) GameObject.Destroy(item.gameObject);
        inactive.Clear();
        active.Clear();
    }

    private TItem Create()
    {
        var item = factory(PoolParent.transform);
        NumCreated++;
        OnCreated(item);
        return item;
    }

    protected virtual void OnCreated(TItem item) { }
    protected virtual void OnSpawned(TItem item) { }
    protected virtual void OnDespawned(TItem item) { }
}
