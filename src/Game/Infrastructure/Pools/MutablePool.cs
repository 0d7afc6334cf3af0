using Linefront.Engine;

namespace Essentials;

/// <summary>A mutable pool whose items are handed out with no spawn parameters.</summary>
public class MutablePool<TKey, TInstance> : MutablePoolBase<TKey, TInstance>
    where TKey : notnull
    where TInstance : Component, IMutable<TKey, TInstance>, IPoolable<IMemoryPool>
{
    /// <summary>Takes an item and tells it that it was handed out, with this pool and the parameters.</summary>
    public TInstance Spawn()
    {
        var item = GetInternal();
        item.OnSpawned(this);
        return item;
    }
}
