using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// Finds the touching pairs in which at least one collider is a trigger, after every fixed step, and raises
/// OnTriggerEnter when a pair starts touching and OnTriggerExit when it stops, on every running MonoBehaviour of
/// both objects. A pair is examined in one cell only: the cell that is the first column of one of them and the
/// first row of one of them (the cell at the larger first column and row of the two).
/// </summary>
internal sealed class TriggerContacts
{
    internal struct PairEvent
    {
        public Collider A;
        public Collider B;
    }

    private readonly ColliderRegistry reg;
    private readonly LayerMatrix layers;
    private readonly PairTable pairs = new();
    private readonly List<PairEvent> entered = [];
    private readonly List<PairEvent> exited = [];
    private readonly List<ulong> endedKeys = [];

    public TriggerContacts(ColliderRegistry registry, LayerMatrix layerMatrix)
    {
        reg = registry;
        layers = layerMatrix;
    }

    /// <summary>Compare eight candidates at once where the processor can; off only to test the plain loop.</summary>
    public bool UseVectors { get; set; } = Vector256.IsHardwareAccelerated;

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => pairs.Count;

    /// <summary>Finds this step's pairs and queues enter and exit events; the grid must be fresh.</summary>
    public void Detect()
    {
        pairs.BeginStep();
        var grid = reg.Grid;
        if (!grid.IsEmpty) FindPairs(grid);
        pairs.Sweep(endedKeys);
        // Pairs whose collider was switched off end silently: its contact id no longer resolves.
        for (var i = 0; i < endedKeys.Count; i++)
        {
            var a = reg.Resolve(PairTable.LowId(endedKeys[i]));
            var b = reg.Resolve(PairTable.HighId(endedKeys[i]));
            if (a is not null && b is not null) exited.Add(new PairEvent { A = a, B = b });
        }
        endedKeys.Clear();
    }

    private void FindPairs(UniformGrid grid)
    {
        var starts = grid.CellStarts;
        var cells = grid.CellCount;
        var vector = UseVectors;
        var channels = grid.HasChannels;
        var pairFirst = grid.PairFirst;
        var pairLast = grid.PairLast;
        for (var cell = 0; cell < cells; cell++)
        {
            var begin = starts[cell];
            var end = starts[cell + 1];
            if (end - begin < 2) continue;
            for (var i = begin; i < end - 1; i++)
            {
                // PERF: with trigger channels, only the entries this one may pair with are visited at all.
                var first = channels ? pairFirst[i] : i + 1;
                var last = channels ? pairLast[i] : end;
                if (first >= last) continue;
                if (vector) CompareEight(grid, i, first, last);
                else
                    for (var j = first; j < last; j++)
                        if (BoundsTouch(grid, i, j) && ((grid.Bits[i] | grid.Bits[j]) & UniformGrid.PairHere) == UniformGrid.PairHere)
                            Consider(grid, i, j, spheresTested: false);
            }
        }
    }

    /// <summary>
    /// PERF: compares entry <paramref name="i"/> with the entries <paramref name="first"/> to <paramref name="end"/>
    /// (exclusive) of its cell eight at a time; only pairs whose bounds touch and whose layers meet go on to the scalar tests. Most
    /// candidates fail here, without a branch each.
    /// </summary>
    private void CompareEight(UniformGrid grid, int i, int first, int end)
    {
        var aMinX = Vector256.Create(grid.MinX[i]);
        var aMaxX = Vector256.Create(grid.MaxX[i]);
        var aMinY = Vector256.Create(grid.MinY[i]);
        var aMaxY = Vector256.Create(grid.MaxY[i]);
        var aMinZ = Vector256.Create(grid.MinZ[i]);
        var aMaxZ = Vector256.Create(grid.MaxZ[i]);
        var aBits = Vector256.Create(grid.Bits[i]);
        var checkLayers = layers.Any;
        var aIgnores = Vector256.Create(layers.IgnoredBy(ColliderFlags.Layer(grid.Flags[i])));
        var pairHere = Vector256.Create(UniformGrid.PairHere);
        var sphere = Vector256.Create(UniformGrid.IsSphere);
        var half = Vector256.Create(0.5f);
        // Twice the centre and the radius of a sphere come straight from its bounds.
        var aCx = aMinX + aMaxX;
        var aCy = aMinY + aMaxY;
        var aCz = aMinZ + aMaxZ;
        var aR = (aMaxX - aMinX) * half;
        ref var minX = ref MemoryMarshal.GetArrayDataReference(grid.MinX);
        ref var maxX = ref MemoryMarshal.GetArrayDataReference(grid.MaxX);
        ref var minY = ref MemoryMarshal.GetArrayDataReference(grid.MinY);
        ref var maxY = ref MemoryMarshal.GetArrayDataReference(grid.MaxY);
        ref var minZ = ref MemoryMarshal.GetArrayDataReference(grid.MinZ);
        ref var maxZ = ref MemoryMarshal.GetArrayDataReference(grid.MaxZ);
        ref var bits = ref MemoryMarshal.GetArrayDataReference(grid.Bits);
        ref var layerBits = ref MemoryMarshal.GetArrayDataReference(grid.LayerBit);
        for (var j = first; j < end; j += 8)
        {
            // The bound arrays are padded, so these loads stay inside them; lanes past the cell are masked off.
            var at = (nuint)j;
            var bMinX = Vector256.LoadUnsafe(ref minX, at);
            var bMaxX = Vector256.LoadUnsafe(ref maxX, at);
            var bMinY = Vector256.LoadUnsafe(ref minY, at);
            var bMaxY = Vector256.LoadUnsafe(ref maxY, at);
            var bMinZ = Vector256.LoadUnsafe(ref minZ, at);
            var bMaxZ = Vector256.LoadUnsafe(ref maxZ, at);
            var bBits = Vector256.LoadUnsafe(ref bits, at);
            var apart =
                Vector256.LessThan(aMaxX, bMinX) | Vector256.LessThan(bMaxX, aMinX) |
                Vector256.LessThan(aMaxZ, bMinZ) | Vector256.LessThan(bMaxZ, aMinZ) |
                Vector256.LessThan(aMaxY, bMinY) | Vector256.LessThan(bMaxY, aMinY);
            // Also at least one trigger, and this cell the pair's first column and row (each pair is seen once).
            var here = Vector256.Equals((aBits | bBits) & pairHere, pairHere);
            var mask = here.ExtractMostSignificantBits() & ~apart.ExtractMostSignificantBits() & 0xFFu;
            var left = end - j;
            if (left < 8) mask &= (1u << left) - 1;
            if (mask == 0) continue;
            if (checkLayers)
            {
                var meets = Vector256.Equals(aIgnores & Vector256.LoadUnsafe(ref layerBits, at), Vector256<int>.Zero);
                mask &= meets.ExtractMostSignificantBits();
                if (mask == 0) continue;
            }

            // Two spheres must also be within their radii (the exact test, to float rounding).
            var bothSpheres = Vector256.Equals(aBits & bBits & sphere, sphere).ExtractMostSignificantBits();
            if ((mask & bothSpheres) != 0)
            {
                var dx = (aCx - (bMinX + bMaxX)) * half;
                var dy = (aCy - (bMinY + bMaxY)) * half;
                var dz = (aCz - (bMinZ + bMaxZ)) * half;
                var r = aR + (bMaxX - bMinX) * half;
                var far = Vector256.GreaterThan(dx * dx + dy * dy + dz * dz, r * r).ExtractMostSignificantBits();
                mask &= ~(far & bothSpheres);
            }
            while (mask != 0)
            {
                var k = j + BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                Consider(grid, i, k, spheresTested: true);
            }
        }
    }

    private static bool BoundsTouch(UniformGrid g, int i, int j) =>
        !((g.MaxX[i] < g.MinX[j]) | (g.MaxX[j] < g.MinX[i]) | (g.MaxZ[i] < g.MinZ[j]) | (g.MaxZ[j] < g.MinZ[i]) |
          (g.MaxY[i] < g.MinY[j]) | (g.MaxY[j] < g.MinY[i]));

    /// <summary>Entries <paramref name="i"/> and <paramref name="j"/> of one cell have touching bounds and should meet here: test and record the pair.</summary>
    private void Consider(UniformGrid grid, int i, int j, bool spheresTested)
    {
        var fa = At(grid.Flags, i);
        var fb = At(grid.Flags, j);
        if (layers.Any && layers.Ignores(ColliderFlags.Layer(fa), ColliderFlags.Layer(fb))) return;
        var touching = (fa & fb & ColliderFlags.Sphere) != 0
            ? spheresTested || SpheresTouch(grid, i, j)
            : OverlapTests.Overlap(reg.Shapes[At(grid.Slot, i)], reg.Shapes[At(grid.Slot, j)]);
        if (!touching) return;

        var key = PairTable.KeyOf(At(grid.Id, i), At(grid.Id, j));
        if (pairs.Touch(key)) return;
        var sa = At(grid.Slot, i);
        var sb = At(grid.Slot, j);
        if (ReferenceEquals(reg.Owners[sa], reg.Owners[sb])) return;
        pairs.Add(key);
        entered.Add(new PairEvent { A = reg.Colliders[sa], B = reg.Colliders[sb] });
    }

    /// <summary>PERF: a sphere's bounds give its centre and radius (to float rounding), sparing a shape read.</summary>
    private static bool SpheresTouch(UniformGrid g, int i, int j)
    {
        float minXa = At(g.MinX, i), maxXa = At(g.MaxX, i), minXb = At(g.MinX, j), maxXb = At(g.MaxX, j);
        var dx = (minXa + maxXa - minXb - maxXb) * 0.5f;
        var dy = (At(g.MinY, i) + At(g.MaxY, i) - At(g.MinY, j) - At(g.MaxY, j)) * 0.5f;
        var dz = (At(g.MinZ, i) + At(g.MaxZ, i) - At(g.MinZ, j) - At(g.MaxZ, j)) * 0.5f;
        var r = (maxXa - minXa + maxXb - minXb) * 0.5f;
        return dx * dx + dy * dy + dz * dz <= r * r;
    }

    /// <summary>PERF: an element without a bounds check; indices come from the grid's own cell ranges.</summary>
    private static ref T At<T>(T[] array, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);

    /// <summary>
    /// Raises the queued events, enters first. Events found in this step are all delivered even when a callback
    /// disables one of the colliders (both warriors of a duel strike), but only to behaviours still running.
    /// </summary>
    public void Dispatch(World world)
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var e = entered[i];
            Deliver(world, e.A.gameObject, e.B, enter: true);
            Deliver(world, e.B.gameObject, e.A, enter: true);
        }
        for (var i = 0; i < exited.Count; i++)
        {
            var e = exited[i];
            Deliver(world, e.A.gameObject, e.B, enter: false);
            Deliver(world, e.B.gameObject, e.A, enter: false);
        }
        entered.Clear();
        exited.Clear();
    }

    private static void Deliver(World world, GameObject target, Collider other, bool enter)
    {
        // PERF: the list behind the read-only view, to walk it without interface calls.
        if (target.Components is not List<Component> components) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || !mb.isActiveAndEnabled) continue;
            try
            {
                if (enter) mb.OnTriggerEnter(other);
                else mb.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Behaviours.ReportException(mb, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }
}
