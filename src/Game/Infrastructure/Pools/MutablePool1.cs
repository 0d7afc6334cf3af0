using Linefront.Engine;

namespace Essentials;

/// <summary>A mutable pool whose items are handed out with 1 spawn parameter(s).</summary>
public class MutablePool<TKey, TInstance, TParam1> : MutablePoolBase<TKey, TInstance>
    where TKey : notnull
    where TInstance : Component, IMutable<TKey, TInstance>, IPoolable<IMemoryPool, TParam1>
{
    /// <summary>Takes an item and tells it that it was handed out, with this pool and the parameters.</summary>
    public TInstance Spawn(TParam1 p1)
    {
        var item = GetInternal();
        item.OnSpawned(this, p1);
        return item;
    }
}
