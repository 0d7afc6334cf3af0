namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>Which pairs of the 32 layers never touch (symmetric). Queries ignore it.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] ignored = new int[32];

    /// <summary>False while no pair of layers is ignored, so callers can skip the lookups.</summary>
    public bool Any { get; private set; }

    public bool Ignores(int a, int b) => (ignored[a] & (1 << b)) != 0;

    /// <summary>The layers <paramref name="layer"/> ignores, one bit each.</summary>
    public int IgnoredBy(int layer) => ignored[layer];

    public void Set(int a, int b, bool ignore)
    {
        if (ignore)
        {
            ignored[a] |= 1 << b;
            ignored[b] |= 1 << a;
        }
        else
        {
            ignored[a] &= ~(1 << b);
            ignored[b] &= ~(1 << a);
        }
        Any = Array.Exists(ignored, m => m != 0);
    }
}
