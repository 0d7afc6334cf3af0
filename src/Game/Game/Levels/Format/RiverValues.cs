using System.Numerics;

namespace Game.Levels.Format;

/// <summary>A river: routes across it need a bridge. <see cref="Size"/> is the water's box.</summary>
public sealed record RiverValues(Vector3 Size, float BridgeWidth) : MapItemValues;
