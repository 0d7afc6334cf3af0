using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// A uniform grid over the XZ plane, rebuilt from scratch by a counting sort whenever the colliders changed:
/// every collider is listed in each cell its bounds cover, and the grid spans exactly the union of all bounds.
/// Rebuilding costs a few passes over the colliders and no allocation once the arrays are big enough.
/// PERF: the listed bounds are kept as separate arrays per coordinate so the pair loop can compare eight
/// candidates at once; the arrays carry <see cref="Padding"/> spare floats so vector loads never run off the end.
/// When colliders carry trigger channels, a cell lists those without a channel first and then the others channel by
/// channel, opposite channels side by side (each run in registry order), so the pair loop of an entry visits only
/// the entries it can pair with (<see cref="PairFirst"/> to <see cref="PairLast"/>).
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Cells per axis at most; a very wide world gets larger cells instead of more of them.</summary>
    public const int MaxCellsPerAxis = 256;

    public const int Padding = 8;

    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private int[] solidStart = new int[2];
    private int[] solidFill = new int[1];
    private int[] rangeX0 = new int[64];
    private int[] rangeX1 = new int[64];
    private int[] rangeZ0 = new int[64];
    private int[] rangeZ1 = new int[64];
    private int[] order = new int[64];
    private int[] sortScratch = new int[64];
    private readonly int[] radixStart = new int[257];
    private float invCell = 1f;

    /// <summary>The world's layer matrix: an entry without a channel skips the channelled ones its layer ignores.</summary>
    public LayerMatrix? Layers { get; set; }

    /// <summary>Wanted edge length of a cell; near the size of a building.</summary>
    public float TargetCellSize { get; set; } = 1f;

    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public float CellSize { get; private set; } = 1f;
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>False when no collider has finite bounds: every query misses.</summary>
    public bool IsEmpty => Width == 0;

    public int CellCount => Width * Height;
    public ReadOnlySpan<int> CellStarts => cellStart.AsSpan(0, CellCount + 1);

    // One entry per (collider, cell): its bounds, registry slot, contact id, flags and pair bits.
    public float[] MinX = new float[64 + Padding];
    public float[] MaxX = new float[64 + Padding];
    public float[] MinY = new float[64 + Padding];
    public float[] MaxY = new float[64 + Padding];
    public float[] MinZ = new float[64 + Padding];
    public float[] MaxZ = new float[64 + Padding];
    public int[] Slot = new int[64];
    public int[] Id = new int[64];

    /// <summary>
    /// The entries of solid colliders (not triggers), cell by cell in the cells' own order, as indexes into the
    /// entry arrays; a cell's run is <see cref="SolidStarts"/>[cell] up to [cell + 1]. PERF: a body's contacts walk
    /// these instead of the whole cell, where the triggers (route boxes, a swarm) are most of the entries.
    /// </summary>
    public int[] Solid = new int[64];

    public ReadOnlySpan<int> SolidStarts => solidStart.AsSpan(0, CellCount + 1);

    /// <summary>The collider's <see cref="ColliderFlags"/>.</summary>
    public ushort[] Flags = new ushort[64];

    /// <summary>One bit for the collider's layer (padded like the bounds), for the layer test eight at a time.</summary>
    public int[] LayerBit = new int[64 + Padding];

    /// <summary>
    /// Per entry, the range of later entries of its cell it may pair with: all of them for an entry without a
    /// channel; the run of the opposite channel for a positive channel; none for a negative one (its pairs were
    /// visited from the positive side, or from the entries without a channel).
    /// </summary>
    public int[] PairFirst = new int[64];

    /// <summary>End (exclusive) of the range that starts at <see cref="PairFirst"/>.</summary>
    public int[] PairLast = new int[64];

    /// <summary>The grid was built with trigger channels; otherwise the pair ranges are not filled.</summary>
    public bool HasChannels { get; private set; }

    /// <summary>
    /// Per entry: <see cref="FirstColumnHere"/> when this cell is the first column the collider covers,
    /// <see cref="FirstRowHere"/> likewise for rows, <see cref="IsTrigger"/> and <see cref="IsSphere"/>. Two entries of a cell form a
    /// pair to examine here exactly when the three bits are all set in their union (padded like the bounds).
    /// </summary>
    public int[] Bits = new int[64 + Padding];

    public const int FirstColumnHere = 1;
    public const int FirstRowHere = 2;
    public const int IsTrigger = 4;
    public const int IsSphere = 8;
    public const int PairHere = FirstColumnHere | FirstRowHere | IsTrigger;

    /// <summary>Rebuilds the grid; <paramref name="channels"/> holds each collider's channel key, or is null when none has a channel.</summary>
    public void Build(ShapeData[] shapes, ushort[] flags, int[] ids, ushort[]? channels, int count)
    {
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!s.IsFinite) continue;
            if (s.Min.X < minX) minX = s.Min.X;
            if (s.Min.Z < minZ) minZ = s.Min.Z;
            if (s.Max.X > maxX) maxX = s.Max.X;
            if (s.Max.Z > maxZ) maxZ = s.Max.Z;
        }
        if (minX > maxX)
        {
            Width = Height = 0;
            return;
        }

        var spanX = maxX - minX;
        var spanZ = maxZ - minZ;
        var cell = MathF.Max(TargetCellSize, MathF.Max(spanX, spanZ) / (MaxCellsPerAxis - 1));
        CellSize = cell;
        invCell = 1f / cell;
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Clamp((int)(spanX * invCell) + 1, 1, MaxCellsPerAxis);
        Height = Math.Clamp((int)(spanZ * invCell) + 1, 1, MaxCellsPerAxis);
        var cells = Width * Height;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
            cellFill = new int[cells];
            solidStart = new int[cells + 1];
            solidFill = new int[cells];
        }
        EnsureRanges(count);

        Array.Clear(cellStart, 0, cells + 1);
        Array.Clear(solidStart, 0, cells + 1);
        var total = 0;
        var solids = 0;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!s.IsFinite)
            {
                rangeX0[i] = 1;
                rangeX1[i] = 0;
                continue;
            }
            var x0 = CellX(s.Min.X);
            var x1 = CellX(s.Max.X);
            var z0 = CellZ(s.Min.Z);
            var z1 = CellZ(s.Max.Z);
            rangeX0[i] = x0;
            rangeX1[i] = x1;
            rangeZ0[i] = z0;
            rangeZ1[i] = z1;
            var solid = (flags[i] & ColliderFlags.Trigger) == 0;
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Width;
                for (var x = x0; x <= x1; x++)
                {
                    cellStart[row + x + 1]++;
                    if (solid) solidStart[row + x + 1]++;
                }
            }
            var covered = (x1 - x0 + 1) * (z1 - z0 + 1);
            total += covered;
            if (solid) solids += covered;
        }
        for (var c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
            solidStart[c + 1] += solidStart[c];
        }
        Array.Copy(cellStart, cellFill, cells);
        Array.Copy(solidStart, solidFill, cells);
        EnsureEntries(total);
        if (Solid.Length < solids) Solid = new int[Math.Max(solids, Solid.Length * 2)];

        HasChannels = channels is not null;
        if (channels is not null) OrderByChannel(channels, count);
        for (var n = 0; n < count; n++)
        {
            var i = channels is null ? n : order[n];
            var x0 = rangeX0[i];
            var x1 = rangeX1[i];
            if (x0 > x1) continue;
            var z0 = rangeZ0[i];
            var z1 = rangeZ1[i];
            ref var s = ref shapes[i];
            var trigger = ((flags[i] & ColliderFlags.Trigger) != 0 ? IsTrigger : 0) | ((flags[i] & ColliderFlags.Sphere) != 0 ? IsSphere : 0);
            var layerBit = 1 << ColliderFlags.Layer(flags[i]);
            var isSolid = (flags[i] & ColliderFlags.Trigger) == 0;
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Width;
                for (var x = x0; x <= x1; x++)
                {
                    var k = cellFill[row + x]++;
                    if (isSolid) Solid[solidFill[row + x]++] = k;
                    MinX[k] = s.Min.X;
                    MaxX[k] = s.Max.X;
                    MinY[k] = s.Min.Y;
                    MaxY[k] = s.Max.Y;
                    MinZ[k] = s.Min.Z;
                    MaxZ[k] = s.Max.Z;
                    Slot[k] = i;
                    Id[k] = ids[i];
                    Flags[k] = flags[i];
                    LayerBit[k] = layerBit;
                    Bits[k] = trigger | (x == x0 ? FirstColumnHere : 0) | (z == z0 ? FirstRowHere : 0);
                }
            }
        }
        if (channels is not null) MarkPairRanges(channels);
    }

    /// <summary>A stable sort of the colliders by channel key into <see cref="order"/> (two counting passes, low byte first).</summary>
    private void OrderByChannel(ushort[] keys, int count)
    {
        if (order.Length < count)
        {
            order = new int[Math.Max(count, order.Length * 2)];
            sortScratch = new int[order.Length];
        }
        for (var i = 0; i < count; i++) sortScratch[i] = i;
        RadixPass(keys, sortScratch, order, count, 0);
        RadixPass(keys, order, sortScratch, count, 8);
        Array.Copy(sortScratch, order, count);
    }

    private void RadixPass(ushort[] keys, int[] from, int[] to, int count, int shift)
    {
        Array.Clear(radixStart);
        for (var n = 0; n < count; n++) radixStart[((keys[from[n]] >> shift) & 0xFF) + 1]++;
        for (var b = 0; b < 256; b++) radixStart[b + 1] += radixStart[b];
        for (var n = 0; n < count; n++)
        {
            var i = from[n];
            to[radixStart[(keys[i] >> shift) & 0xFF]++] = i;
        }
    }

    /// <summary>Fills the pair ranges, walking each cell backwards to know where every run of one key ends.</summary>
    private void MarkPairRanges(ushort[] keys)
    {
        var cells = CellCount;
        var layers = Layers;
        for (var c = 0; c < cells; c++)
        {
            var begin = cellStart[c];
            var end = cellStart[c + 1];
            // Entries without a channel come first; the channelled ones follow from here.
            var channelled = end;
            var channelLayers = 0;
            var channelTriggerLayers = 0;
            // PairFirst holds the end of the entry's run while walking; the entries without a channel are set after.
            for (var k = end - 1; k >= begin; k--)
            {
                var key = keys[Slot[k]];
                var runEnd = k + 1 < end && keys[Slot[k + 1]] == key ? PairFirst[k + 1] : k + 1;
                PairFirst[k] = runEnd;
                if (key == 0)
                {
                    PairLast[k] = end;
                    continue;
                }
                channelled = k;
                channelLayers |= LayerBit[k];
                if ((Bits[k] & IsTrigger) != 0) channelTriggerLayers |= LayerBit[k];
                PairLast[k] = (key & 1) == 0 && runEnd < end && keys[Slot[runEnd]] == (key | 1) ? PairFirst[runEnd] : runEnd;
            }
            for (var k = begin; k < channelled; k++)
            {
                PairFirst[k] = k + 1;
                // PERF: the ground or a route box ignores the warriors' layer: it need not look at them at all. A
                // solid entry pairs with triggers only, so only the channelled triggers' layers count for it (the
                // ground need not look at the solid bodies lying on it either).
                var partners = (Bits[k] & IsTrigger) != 0 ? channelLayers : channelTriggerLayers;
                if (layers is not null && (layers.IgnoredBy(ColliderFlags.Layer(Flags[k])) & partners) == partners) PairLast[k] = channelled;
            }
        }
    }

    /// <summary>Column of a world x, clamped into the grid (NaN lands in column 0).</summary>
    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - OriginX) * invCell), 0, Width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - OriginZ) * invCell), 0, Height - 1);

    public float MaxXBound => OriginX + Width * CellSize;
    public float MaxZBound => OriginZ + Height * CellSize;

    /// <summary>Whether a world XZ rectangle touches the grid at all.</summary>
    public bool Touches(float minX, float maxX, float minZ, float maxZ) =>
        !IsEmpty && maxX >= OriginX && minX <= MaxXBound && maxZ >= OriginZ && minZ <= MaxZBound;

    private void EnsureRanges(int count)
    {
        if (rangeX0.Length >= count) return;
        var n = Math.Max(count, rangeX0.Length * 2);
        rangeX0 = new int[n];
        rangeX1 = new int[n];
        rangeZ0 = new int[n];
        rangeZ1 = new int[n];
    }

    private void EnsureEntries(int total)
    {
        if (Slot.Length >= total) return;
        var n = Math.Max(total, Slot.Length * 2);
        MinX = new float[n + Padding];
        MaxX = new float[n + Padding];
        MinY = new float[n + Padding];
        MaxY = new float[n + Padding];
        MinZ = new float[n + Padding];
        MaxZ = new float[n + Padding];
        Slot = new int[n];
        Id = new int[n];
        Flags = new ushort[n];
        Bits = new int[n + Padding];
        LayerBit = new int[n + Padding];
        PairFirst = new int[n];
        PairLast = new int[n];
    }
}
