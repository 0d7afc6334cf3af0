using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// A uniform grid over the XZ plane, rebuilt from scratch by a counting sort whenever the colliders changed:
/// every collider is listed in each cell its bounds cover, and the grid spans exactly the union of all bounds.
/// Rebuilding costs a few passes over the colliders and no allocation once the arrays are big enough.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Cells per axis at most; a very wide world gets larger cells instead of more of them.</summary>
    public const int MaxCellsPerAxis = 256;

    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private GridEntry[] entries = new GridEntry[64];
    private int[] rangeX0 = new int[64];
    private int[] rangeX1 = new int[64];
    private int[] rangeZ0 = new int[64];
    private int[] rangeZ1 = new int[64];
    private float invCell = 1f;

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
    public ReadOnlySpan<GridEntry> Entries => entries;

    public void Build(ShapeData[] shapes, ushort[] flags, int count)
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
        }
        EnsureRanges(count);

        Array.Clear(cellStart, 0, cells + 1);
        var total = 0;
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
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Width;
                for (var x = x0; x <= x1; x++) cellStart[row + x + 1]++;
            }
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        Array.Copy(cellStart, cellFill, cells);
        if (entries.Length < total) entries = new GridEntry[Math.Max(total, entries.Length * 2)];

        for (var i = 0; i < count; i++)
        {
            var x0 = rangeX0[i];
            var x1 = rangeX1[i];
            if (x0 > x1) continue;
            var z0 = rangeZ0[i];
            var z1 = rangeZ1[i];
            ref var s = ref shapes[i];
            var e = new GridEntry
            {
                MinX = s.Min.X,
                MinY = s.Min.Y,
                MinZ = s.Min.Z,
                MaxX = s.Max.X,
                MaxY = s.Max.Y,
                MaxZ = s.Max.Z,
                Slot = i,
                Cx0 = (byte)x0,
                Cz0 = (byte)z0,
                Flags = flags[i],
            };
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Width;
                for (var x = x0; x <= x1; x++) entries[cellFill[row + x]++] = e;
            }
        }
    }

    /// <summary>Column of a world x, clamped into the grid (NaN lands in column 0).</summary>
    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - OriginX) * invCell), 0, Width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - OriginZ) * invCell), 0, Height - 1);

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Height * CellSize;

    /// <summary>Whether a world XZ rectangle touches the grid at all.</summary>
    public bool Touches(float minX, float maxX, float minZ, float maxZ) =>
        !IsEmpty && maxX >= OriginX && minX <= MaxX && maxZ >= OriginZ && minZ <= MaxZ;

    private void EnsureRanges(int count)
    {
        if (rangeX0.Length >= count) return;
        var n = Math.Max(count, rangeX0.Length * 2);
        rangeX0 = new int[n];
        rangeX1 = new int[n];
        rangeZ0 = new int[n];
        rangeZ1 = new int[n];
    }
}
