namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// One collider in one grid cell: its world bounds copied next to its neighbours so the pair loop reads one
/// cache line per collider. PERF: 32 bytes, no references.
/// </summary>
internal struct GridEntry
{
    public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public int Slot;

    /// <summary>First cell column and row of the collider's bounds: a pair is handled in the cell at the larger of each.</summary>
    public byte Cx0, Cz0;

    public ushort Flags;
}
