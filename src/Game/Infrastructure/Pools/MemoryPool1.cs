using Linefront.Engine;

namespace Essentials;

/// <summary>A memory pool whose items are handed out with one parameter.</summary>
public class MemoryPool<TParam1, TItem> : MemoryPoolBase<TItem> where TItem : Component
{
    public MemoryPool(Func<Transform, TItem> factory, int initialSize, string? parentName) : base(factory, initialSize, parentName) { }

    public TItem Spawn(TParam1 p1)
    {
        var item = SpawnInternal();
        Reinitialize(p1, item);
        return item;
    }

    /// <summary>Prepares an item each time it is handed out.</summary>
    protected virtual void Reinitialize(TParam1 p1, TItem item) { }
}
