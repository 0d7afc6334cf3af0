using System.Numerics;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// Walks the grid cells a ray crosses in order (a 2D DDA over XZ), starting where the ray enters the grid.
/// <see cref="CellExit"/> is the distance at which the ray leaves the current cell.
/// </summary>
internal struct GridRay
{
    private int cx, cz, stepX, stepZ, width, height;
    private float tMaxX, tMaxZ, tDeltaX, tDeltaZ, tEnd;

    public int Cell => cz * width + cx;
    public float CellExit => MathF.Min(tEnd, MathF.Min(tMaxX, tMaxZ));

    /// <summary>False when the ray (unit <paramref name="dir"/>, up to <paramref name="maxDistance"/>) never crosses the grid.</summary>
    public static bool Begin(UniformGrid grid, Vector3 origin, Vector3 dir, float maxDistance, out GridRay ray)
    {
        ray = default;
        if (grid.IsEmpty) return false;
        var tStart = 0f;
        var tEnd = maxDistance;
        if (!Clip(origin.X, dir.X, grid.OriginX, grid.MaxXBound, ref tStart, ref tEnd)) return false;
        if (!Clip(origin.Z, dir.Z, grid.OriginZ, grid.MaxZBound, ref tStart, ref tEnd)) return false;

        var cs = grid.CellSize;
        var px = origin.X + dir.X * tStart;
        var pz = origin.Z + dir.Z * tStart;
        ray.width = grid.Width;
        ray.height = grid.Height;
        ray.cx = grid.CellX(px);
        ray.cz = grid.CellZ(pz);
        ray.tEnd = tEnd;
        ray.stepX = MathF.Abs(dir.X) < 1e-12f ? 0 : dir.X > 0f ? 1 : -1;
        ray.stepZ = MathF.Abs(dir.Z) < 1e-12f ? 0 : dir.Z > 0f ? 1 : -1;
        ray.tMaxX = ray.stepX == 0 ? float.PositiveInfinity
            : (grid.OriginX + (ray.cx + (ray.stepX > 0 ? 1 : 0)) * cs - origin.X) / dir.X;
        ray.tMaxZ = ray.stepZ == 0 ? float.PositiveInfinity
            : (grid.OriginZ + (ray.cz + (ray.stepZ > 0 ? 1 : 0)) * cs - origin.Z) / dir.Z;
        ray.tDeltaX = ray.stepX == 0 ? float.PositiveInfinity : cs / MathF.Abs(dir.X);
        ray.tDeltaZ = ray.stepZ == 0 ? float.PositiveInfinity : cs / MathF.Abs(dir.Z);
        return true;
    }

    /// <summary>Moves to the next cell; false when the ray has left the grid or its length.</summary>
    public bool Advance()
    {
        if (stepX == 0 && stepZ == 0) return false;
        if (tMaxX <= tMaxZ)
        {
            if (tMaxX > tEnd) return false;
            cx += stepX;
            tMaxX += tDeltaX;
            return (uint)cx < (uint)width;
        }
        if (tMaxZ > tEnd) return false;
        cz += stepZ;
        tMaxZ += tDeltaZ;
        return (uint)cz < (uint)height;
    }

    /// <summary>Narrows [t0, t1] to where the coordinate stays within [min, max]; false when nothing is left.</summary>
    internal static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max && t0 <= t1;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
