using Core;
using Essentials;
using Game.Ways;
using Linefront.Engine.Mathematics;

namespace Game;

/// <summary>
/// The route pool: a mutable pool keyed by <see cref="WayType"/> (start key <see cref="WayType.Standard"/>), whose
/// routes are handed out with their colour; switching the key re-skins every route at once. It is generic in the
/// concrete route component, which implements the pool's item contracts.
/// </summary>
public sealed class WayPool<TWay> : MutablePool<WayType, TWay, Color>
    where TWay : WayBase, IMutable<WayType, TWay>, IPoolable<IMemoryPool, Color>
{
    public override string ParentName => "WayPool";

    public override WayType StartKey => WayType.Standard;

    protected override void OnDespawned(TWay way)
    {
        way.OnDespawned();
        base.OnDespawned(way);
    }
}
