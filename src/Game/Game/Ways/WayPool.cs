using Core;
using Essentials;
using Linefront.Engine.Mathematics;

namespace Game.Ways;

/// <summary>
/// The keyed pool of route objects: one master copy per route style (<see cref="WayType"/>), starting with
/// <see cref="WayType.Standard"/>, under the parent "WayPool". A route is taken out in its side's colour; when it
/// comes back its own <see cref="WayBase.OnDespawned"/> runs first.
/// </summary>
public sealed class WayPool : MutablePool<WayType, WayBase, Color>
{
    public const string PoolParentName = "WayPool";

    public override string? ParentName => PoolParentName;

    public override WayType StartKey => WayType.Standard;

    protected override void OnDespawned(WayBase item)
    {
        item.OnDespawned();
        base.OnDespawned(item);
    }
}
