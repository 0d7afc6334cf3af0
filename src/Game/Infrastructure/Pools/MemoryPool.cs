using Linefront.Engine;

namespace Essentials;

/// <summary>A memory pool whose items are handed out without parameters.</summary>
public class MemoryPool<TItem> : MemoryPoolBase<TItem> where TItem : Component
{
    public MemoryPool(Func<Transform, TItem> factory, int initialSize, string? parentName) : base(factory, initialSize, parentName) { }

    public TItem Spawn()
    {
        var item = SpawnInternal();
        Reinitialize(item);
        return item;
    }

    /// <summary>Prepares an item each time it is handed out.</summary>
    protected virtual void Reinitialize(TItem item) { }
}
