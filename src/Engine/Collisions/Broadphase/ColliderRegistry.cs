using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// The running colliders of a world in dense arrays (collider, world shape, filter flags) and the grid over them.
/// The shapes and the grid are brought up to date lazily: when a collider joined, left or changed, or when any
/// transform of the world moved since they were last read.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly World world;
    private Collider[] colliders = new Collider[64];
    private ShapeData[] shapes = new ShapeData[64];
    private ushort[] flags = new ushort[64];
    private int[] queryStamps = new int[64];
    private int queryStamp;
    private int nextContactId;
    private bool dirty = true;
    private int seenTransformVersion;

    public ColliderRegistry(World world) => this.world = world;

    public UniformGrid Grid { get; } = new();
    public int Count { get; private set; }
    public Collider[] Colliders => colliders;
    public ShapeData[] Shapes => shapes;
    public ushort[] Flags => flags;

    public void Add(Collider c)
    {
        if (c.slot >= 0) return;
        if (Count == colliders.Length)
        {
            var n = Count * 2;
            Array.Resize(ref colliders, n);
            Array.Resize(ref shapes, n);
            Array.Resize(ref flags, n);
            Array.Resize(ref queryStamps, n);
        }
        c.slot = Count;
        if (++nextContactId <= 0) nextContactId = 1;
        c.contactId = nextContactId;
        colliders[Count] = c;
        queryStamps[Count] = 0;
        Count++;
        dirty = true;
    }

    public void Remove(Collider c)
    {
        var i = c.slot;
        if (i < 0) return;
        var last = --Count;
        if (i != last)
        {
            colliders[i] = colliders[last];
            shapes[i] = shapes[last];
            flags[i] = flags[last];
            queryStamps[i] = queryStamps[last];
            colliders[i].slot = i;
        }
        colliders[last] = null!;
        c.slot = -1;
        c.contactId = 0;
        dirty = true;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>Reads every collider's transform and rebuilds the grid, if anything may have changed.</summary>
    public void EnsureFresh()
    {
        if (!dirty && seenTransformVersion == world.transformVersion) return;
        RefreshAll();
    }

    /// <summary>Reads every collider's transform and rebuilds the grid.</summary>
    public void RefreshAll()
    {
        for (var i = 0; i < Count; i++)
        {
            var c = colliders[i];
            shapes[i] = c.ComputeShape();
            var b = c.body;
            flags[i] = ColliderFlags.Make(c.isTrigger, b is not null && !b.isKinematic, c.gameObject.layer);
        }
        RebuildGrid();
    }

    /// <summary>Re-reads one collider's shape (after its body moved); call <see cref="RebuildGrid"/> before the next grid walk.</summary>
    public void RefreshShape(Collider c)
    {
        if (c.slot >= 0) shapes[c.slot] = c.ComputeShape();
    }

    public void RebuildGrid()
    {
        Grid.Build(shapes, flags, Count);
        dirty = false;
        seenTransformVersion = world.transformVersion;
    }

    /// <summary>Starts a query: colliders listed in several cells are then tested once each (see <see cref="FirstVisit"/>).</summary>
    public void BeginVisit()
    {
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(queryStamps);
            queryStamp = 1;
        }
    }

    /// <summary>True the first time a slot is seen since <see cref="BeginVisit"/>.</summary>
    public bool FirstVisit(int slot)
    {
        ref var s = ref queryStamps[slot];
        if (s == queryStamp) return false;
        s = queryStamp;
        return true;
    }
}
