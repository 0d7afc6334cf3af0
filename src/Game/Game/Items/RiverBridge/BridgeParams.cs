using Game.Houses;
using Game.Ways;

namespace Game.Items.RiverBridge;

/// <summary>The river's record of one bridge: the pair of buildings it joins and the route bound to it now.</summary>
public sealed class BridgeParams
{
    public RiverBridge riverBridge = null!;
    public SelectableBuilding house1 = null!;
    public Building house2 = null!;

    /// <summary>The route currently crossing on this bridge, or null while none is.</summary>
    public WayBase? wayBase;

    /// <summary>Joins <paramref name="a"/> and <paramref name="b"/>, in either order.</summary>
    public bool Joins(Building a, Building b) => (house1 == a && house2 == b) || (house1 == b && house2 == a);
}
