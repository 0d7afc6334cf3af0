using Linefront.Engine;

namespace Essentials;

/// <summary>A mutable pool whose items are handed out with 2 spawn parameter(s).</summary>
public class MutablePool<TKey, TInstance, TParam1, TParam2> : MutablePoolBase<TKey, TInstance>
    where TKey : notnull
    where TInstance : Component, IMutable<TKey, TInstance>, IPoolable<IMemoryPool, TParam1, TParam2>
{
    /// <summary>Takes an item and tells it that it was handed out, with this pool and the parameters.</summary>
    public TInstance Spawn(TParam1 p1, TParam2 p2)
    {
        var item = GetInternal();
        item.OnSpawned(this, p1, p2);
        return item;
    }
}
