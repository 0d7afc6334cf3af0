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
    private GameObject[] owners = new GameObject[64];
    private ShapeData[] shapes = new ShapeData[64];
    private ushort[] flags = new ushort[64];
    private ushort[] channels = new ushort[64];
    private int[] ids = new int[64];
    private int[] queryStamps = new int[64];
    private int queryStamp;
    private Collider?[] byHandle = new Collider?[64];
    private ushort[] handleGeneration = new ushort[64];
    private int[] freeHandles = new int[64];
    private int freeHandleCount;
    private int handleCount;
    private bool dirty = true;
    private bool anyChannel;
    private int seenTransformVersion;

    public ColliderRegistry(World world) => this.world = world;

    public UniformGrid Grid { get; } = new();
    public int Count { get; private set; }
    public Collider[] Colliders => colliders;

    /// <summary>Each slot's object, so pairs on one object are told apart without reading the colliders.</summary>
    public GameObject[] Owners => owners;
    public ShapeData[] Shapes => shapes;
    public ushort[] Flags => flags;

    public void Add(Collider c)
    {
        if (c.slot >= 0) return;
        if (Count == colliders.Length)
        {
            var n = Count * 2;
            Array.Resize(ref colliders, n);
            Array.Resize(ref owners, n);
            Array.Resize(ref shapes, n);
            Array.Resize(ref flags, n);
            Array.Resize(ref channels, n);
            Array.Resize(ref ids, n);
            Array.Resize(ref queryStamps, n);
        }
        c.slot = Count;
        c.contactId = TakeContactId(c);
        ids[Count] = c.contactId;
        colliders[Count] = c;
        owners[Count] = c.gameObject;
        channels[Count] = ChannelKey(c.triggerChannel);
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
            owners[i] = owners[last];
            shapes[i] = shapes[last];
            flags[i] = flags[last];
            channels[i] = channels[last];
            ids[i] = ids[last];
            queryStamps[i] = queryStamps[last];
            colliders[i].slot = i;
        }
        colliders[last] = null!;
        owners[last] = null!;
        c.slot = -1;
        ReleaseContactId(c.contactId);
        c.contactId = 0;
        dirty = true;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>The channel key (<see cref="ChannelKey"/>) of the collider in each slot.</summary>
    public ushort[] Channels => channels;

    /// <summary>
    /// A trigger channel as the grid sorts it: 0 for no channel, otherwise the magnitude folded into 1 to 32767,
    /// shifted left, with the sign in bit 0, so opposite channels differ in bit 0 only and sort next to each other.
    /// </summary>
    public static ushort ChannelKey(int channel)
    {
        if (channel == 0) return 0;
        var magnitude = channel < 0 ? (uint)-(long)channel : (uint)channel;
        return (ushort)(((magnitude % 32767 + 1) << 1) | (channel < 0 ? 1u : 0u));
    }

    /// <summary>The collider registered under a contact id, or null once that registration ended.</summary>
    public Collider? Resolve(int contactId)
    {
        // PERF: the generation check needs no read of the collider, and most ended ids belong to switched-off ones.
        var handle = contactId & HandleMask;
        return handleGeneration[handle] == contactId >> HandleBits ? byHandle[handle] : null; // null once released
    }

    // A contact id is a reusable handle (low 20 bits) and a generation that changes on every reuse, so pairs
    // recorded under an ended registration never match a later one.
    private const int HandleBits = 20;
    private const int HandleMask = (1 << HandleBits) - 1;

    private int TakeContactId(Collider c)
    {
        int handle;
        if (freeHandleCount > 0) handle = freeHandles[--freeHandleCount];
        else
        {
            if (handleCount > HandleMask) throw new InvalidOperationException("Too many colliders.");
            handle = handleCount++;
            if (handle == byHandle.Length)
            {
                Array.Resize(ref byHandle, handle * 2);
                Array.Resize(ref handleGeneration, handle * 2);
            }
        }
        var generation = handleGeneration[handle] % 2047 + 1;
        handleGeneration[handle] = (ushort)generation;
        byHandle[handle] = c;
        return (generation << HandleBits) | handle;
    }

    private void ReleaseContactId(int contactId)
    {
        var handle = contactId & HandleMask;
        byHandle[handle] = null;
        if (freeHandleCount == freeHandles.Length) Array.Resize(ref freeHandles, freeHandles.Length * 2);
        freeHandles[freeHandleCount++] = handle;
    }

    /// <summary>Reads every collider's transform and rebuilds the grid, if anything may have changed.</summary>
    public void EnsureFresh()
    {
        if (!dirty && seenTransformVersion == world.transformVersion) return;
        RefreshAll();
    }

    /// <summary>Reads every collider's transform and rebuilds the grid.</summary>
    public void RefreshAll()
    {
        var keyed = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = colliders[i];
            shapes[i] = c.ComputeShape();
            var b = c.body;
            flags[i] = ColliderFlags.Make(c.isTrigger, b is not null && !b.isKinematic, shapes[i].Kind == ShapeKind.Sphere, c.objectLayer);
            var key = ChannelKey(c.triggerChannel);
            channels[i] = key;
            keyed |= key;
        }
        anyChannel = keyed != 0;
        RebuildGrid();
    }

    /// <summary>Re-reads one collider's shape (after its body moved); call <see cref="RebuildGrid"/> before the next grid walk.</summary>
    public void RefreshShape(Collider c)
    {
        if (c.slot >= 0) shapes[c.slot] = c.ComputeShape();
    }

    public void RebuildGrid()
    {
        Grid.Build(shapes, flags, ids, anyChannel ? channels : null, Count);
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
