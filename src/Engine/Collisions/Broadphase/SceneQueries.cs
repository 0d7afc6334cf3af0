/*
 * Answers ray, box-sweep and sphere queries against the colliders held by the registry. Each query
 * refreshes the registry, rejects unusable input, opens a new visit stamp and then gathers
 * candidates from grid cells, whose entries are slot numbers into the registry's arrays. Ray
 * queries follow a GridRay, the box sweep passes successive regions to VisitRegion, and the sphere
 * overlap scans one block of cells. The visit stamp lives in the registry, so one query must
 * finish before the next begins.
 */
using System.Numerics;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// Ray casts, box sweeps and sphere overlaps through the grid: only colliders listed in the cells a query crosses
/// are tested, each once, with the exact shape tests. First-hit queries walk the cells in order along the path and
/// stop once the best hit lies before the next cell.
/// </summary>
internal sealed class SceneQueries
{
    /// <summary>Slack when stopping a walk early, so a hit that rounding put a hair into the next cell is still compared.</summary>
    private const float StopMargin = 1e-4f;

    private readonly ColliderRegistry reg;

    public SceneQueries(ColliderRegistry registry) => reg = registry;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, out var dir)) return false;
        if (!GridRay.Begin(reg.Grid, origin, dir, maxDistance, out var walk)) return false;
        reg.BeginVisit();
        var best = maxDistance;
        var found = -1;
        var bestNormal = Vector3.Zero;
        // Read only after Prepare, because its refresh may rebuild the grid.
        var slots = reg.Grid.Slot;
        var starts = reg.Grid.CellStarts;
        do
        {
            var cell = walk.Cell;
            for (var k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var slot = slots[k];
                if (!reg.FirstVisit(slot) || !Accepts(slot, layerMask, hitTriggers)) continue;
                // Passing best shortens the ray with each hit. The found < 0 test lets a first hit
                // at exactly maxDistance count, which t < best alone would refuse; on a tie the
                // collider tested first stays.
                if (RayTests.Ray(reg.Shapes[slot], origin, dir, best, out var t, out var n) && (found < 0 || t < best))
                {
                    best = t;
                    found = slot;
                    bestNormal = n;
                }
            }
            // A large collider listed here may be hit beyond this cell. With the exit at 4 and
            // best at 6, the next cell could still hold a hit at 5, so the walk goes on; with best
            // at 3.5 it ends.
            if (found >= 0 && best <= walk.CellExit - StopMargin) break;
        } while (walk.Advance());

        if (found < 0) return false;
        hit = new RaycastHit(reg.Colliders[found], origin + dir * best, bestNormal, best);
        return true;
    }

    /// <summary>Every collider the ray enters, nearest first; <paramref name="results"/> is cleared first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (!Prepare(origin, direction, maxDistance, out var dir)) return 0;
        if (!GridRay.Begin(reg.Grid, origin, dir, maxDistance, out var walk)) return 0;
        reg.BeginVisit();
        var slots = reg.Grid.Slot;
        var starts = reg.Grid.CellStarts;
        do
        {
            var cell = walk.Cell;
            for (var k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var slot = slots[k];
                if (!reg.FirstVisit(slot) || !Accepts(slot, layerMask, hitTriggers)) continue;
                // Tests against the full maxDistance, since a nearer hit must not hide farther
                // ones. Cell order is not hit order, because a collider can be met in an early
                // cell and hit in a later one, so each hit is inserted by distance.
                if (RayTests.Ray(reg.Shapes[slot], origin, dir, maxDistance, out var t, out var n))
                    InsertByDistance(results, new RaycastHit(reg.Colliders[slot], origin + dir * t, n, t));
            }
        } while (walk.Advance());
        return results.Count;
    }

    /// <summary>
    /// The first collider an oriented box meets when moved along <paramref name="direction"/>. The path is cut into
    /// pieces about one cell long; each piece's swept bounds select the cells to test, in order along the path.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!Prepare(center, direction, maxDistance, out var dir)) return false;
        var grid = reg.Grid;
        if (grid.IsEmpty) return false;
        if (!float.IsFinite(orientation.LengthSquared()) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z)) return false;
        var box = ShapeData.Box(center, orientation, halfExtents);
        // Half the world-space footprint, rotation included: a cube with half extents of 0.5
        // turned 45 degrees about Y gives about 0.707 on both axes.
        var ex = (box.Max.X - box.Min.X) * 0.5f;
        var ez = (box.Max.Z - box.Min.Z) * 0.5f;

        // Where along the path the box's footprint can touch the grid at all.
        var tStart = 0f;
        var tEnd = maxDistance;
        // Growing the grid by the footprint lets the centre alone be clipped. With the grid
        // starting at 0, ex = 1 and the centre at -3 moving along +X, tStart becomes 2.
        if (!GridRay.Clip(center.X, dir.X, grid.OriginX - ex, grid.MaxXBound + ex, ref tStart, ref tEnd)) return false;
        if (!GridRay.Clip(center.Z, dir.Z, grid.OriginZ - ez, grid.MaxZBound + ez, ref tStart, ref tEnd)) return false;

        // The larger horizontal component sets the piece length, so a piece moves the box one cell
        // along its faster axis; with cells of 4 and a level diagonal path, a piece is about 5.66
        // long.
        var across = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z));
        // A vertical sweep keeps one footprint: one piece covers it all.
        var piece = across < 1e-6f ? float.PositiveInfinity : grid.CellSize / across;
        reg.BeginVisit();
        var best = maxDistance;
        var found = -1;
        var bestPoint = Vector3.Zero;
        var bestNormal = Vector3.Zero;
        for (var k = 0; ; k++)
        {
            // For an infinite piece, 0 * infinity makes t0 NaN. Both stop tests are then false,
            // and the offsets below fall back to zero, leaving the footprint at the centre.
            var t0 = tStart + k * piece;
            if (t0 > tEnd) break;
            if (found >= 0 && best <= t0 - StopMargin) break;
            var t1 = MathF.Min(t0 + piece, tEnd);
            var a = dir * (float.IsFinite(t0) ? t0 : 0f);
            var b = dir * (float.IsFinite(t1) ? t1 : 0f);
            var minX = center.X + MathF.Min(a.X, b.X) - ex;
            var maxX = center.X + MathF.Max(a.X, b.X) + ex;
            var minZ = center.Z + MathF.Min(a.Z, b.Z) - ez;
            var maxZ = center.Z + MathF.Max(a.Z, b.Z) + ez;
            VisitRegion(minX, maxX, minZ, maxZ, layerMask, hitTriggers, ref box, dir, ref best, ref found, ref bestPoint, ref bestNormal);
            // With an infinite maxDistance and no hit, t0 > tEnd would never become true, so the
            // single piece has to end the loop here.
            if (!float.IsFinite(piece)) break;
        }

        if (found < 0) return false;
        hit = new RaycastHit(reg.Colliders[found], bestPoint, bestNormal, best);
        return true;
    }

    /// <summary>Colliders touching the sphere, in grid order; <paramref name="results"/> is cleared first.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        results.Clear();
        reg.EnsureFresh();
        var grid = reg.Grid;
        // The negated comparison also rejects a NaN radius; a radius of 0 is allowed and tests a
        // point.
        if (!float.IsFinite(position.X + position.Y + position.Z) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        if (!grid.Touches(position.X - radius, position.X + radius, position.Z - radius, position.Z + radius)) return 0;
        reg.BeginVisit();
        var x0 = grid.CellX(position.X - radius);
        var x1 = grid.CellX(position.X + radius);
        var z0 = grid.CellZ(position.Z - radius);
        var z1 = grid.CellZ(position.Z + radius);
        var slots = grid.Slot;
        var starts = grid.CellStarts;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = z * grid.Width + x;
            for (var k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var slot = slots[k];
                if (!reg.FirstVisit(slot) || !Accepts(slot, layerMask, hitTriggers)) continue;
                ref var s = ref reg.Shapes[slot];
                var touching = s.Kind == ShapeKind.Sphere
                    ? OverlapTests.SphereSphere(position, radius, s.Center, s.Radius)
                    : OverlapTests.SphereBox(position, radius, s);
                if (touching) results.Add(reg.Colliders[slot]);
            }
        }
        return results.Count;
    }

    /// <summary>
    /// Tests the colliders in one piece's cells and narrows best through the ref parameters. The
    /// visit stamp spans the whole BoxCast, so a collider reaching into several pieces is swept
    /// once. That is enough because the sweep runs from the start of the path up to best, not just
    /// over this piece.
    /// </summary>
    private void VisitRegion(float minX, float maxX, float minZ, float maxZ, int layerMask, bool hitTriggers, ref ShapeData box, Vector3 dir,
        ref float best, ref int found, ref Vector3 bestPoint, ref Vector3 bestNormal)
    {
        var grid = reg.Grid;
        if (!grid.Touches(minX, maxX, minZ, maxZ)) return;
        var x0 = grid.CellX(minX);
        var x1 = grid.CellX(maxX);
        var z0 = grid.CellZ(minZ);
        var z1 = grid.CellZ(maxZ);
        var slots = grid.Slot;
        var starts = grid.CellStarts;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = z * grid.Width + x;
            for (var k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var slot = slots[k];
                if (!reg.FirstVisit(slot) || !Accepts(slot, layerMask, hitTriggers)) continue;
                if (SweepTests.Sweep(box, dir, best, reg.Shapes[slot], out var t, out var p, out var n) && (found < 0 || t < best))
                {
                    best = t;
                    found = slot;
                    bestPoint = p;
                    bestNormal = n;
                }
            }
        }
    }

    /// <summary>
    /// Normalises the direction so that distances are world units: (0, 0, 5) becomes (0, 0, 1). The
    /// negated comparisons also catch NaN, and one non-finite origin component makes the sum
    /// non-finite. An infinite maxDistance passes.
    /// </summary>
    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        reg.EnsureFresh();
        if (!(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir = direction / len;
        return true;
    }

    /// <summary>
    /// A mask of 8 accepts only layer 3, and a mask of 0 accepts nothing. Layer 31 occupies the
    /// sign bit, so the result is compared with != 0 rather than &gt; 0.
    /// </summary>
    private bool Accepts(int slot, int layerMask, bool hitTriggers)
    {
        var c = reg.Colliders[slot];
        if (!hitTriggers && c.isTrigger) return false;
        return (layerMask & (1 << c.gameObject.layer)) != 0;
    }

    /// <summary>
    /// One insertion-sort step from the end, relying on the list being sorted already: adding 4 to
    /// 2, 5, 7 shifts 7 and 5 up. The strict comparison keeps hits at equal distance in the order
    /// they were found.
    /// </summary>
    private static void InsertByDistance(List<RaycastHit> list, RaycastHit hit)
    {
        var i = list.Count;
        list.Add(hit);
        while (i > 0 && list[i - 1].distance > hit.distance)
        {
            list[i] = list[i - 1];
            i--;
        }
        list[i] = hit;
    }
}
