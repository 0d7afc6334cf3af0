/*
 * Packs layers into one int, bit n for layer n, with implicit conversions so masks and plain ints
 * mix freely.
 */
namespace Linefront.Engine.Collisions;

/// <summary>A set of the 32 physics layers as bits.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static LayerMask FromLayers(params int[] layers)
    {
        var v = 0;
        // Layers 1 and 3 give 2 | 8 = 10; repeated layers change nothing.
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
}
