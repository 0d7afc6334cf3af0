using System.Numerics;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// The places a generated level may put buildings on: seven staggered rows across the map, wide rows of four
/// places and narrow rows of three, alternating. The pattern is symmetric left to right and, row r against row
/// 6 − r, top to bottom, so mirrored picks give fair maps. Neighbouring places are 2.1 units apart or more.
/// </summary>
internal sealed class Lattice
{
    public const int RowCount = 7;
    public const int MiddleRow = 3;
    public const float RowStep = 2.3f;
    public const float ColumnStep = 2.1f;

    /// <summary>A little above the middle of the readable area z in (−7.5, 8.0): the human's row stays clear of the banner.</summary>
    public const float MiddleZ = 0.55f;

    public Lattice(int phase)
    {
        Phase = phase;
        for (var r = 0; r < RowCount; r++)
        {
            var wide = IsWide(r);
            var count = wide ? 4 : 3;
            for (var c = 0; c < count; c++)
            {
                var x = (c - (count - 1) / 2f) * ColumnStep;
                Slots.Add(new Slot(r, c, new Vector2(x, RowZ(r))));
            }
        }
    }

    public int Phase { get; }

    public List<Slot> Slots { get; } = [];

    public bool IsWide(int row) => (row + Phase) % 2 == 0;

    public static float RowZ(int row) => MiddleZ + (row - MiddleRow) * RowStep;

    public IEnumerable<Slot> Row(int row) => Slots.Where(s => s.Row == row);

    public IEnumerable<Slot> Free => Slots.Where(s => s.IsFree);

    /// <summary>The place mirrored left to right.</summary>
    public Slot MirrorX(Slot s) => At(s.Row, -s.Center.X);

    /// <summary>The place turned half round the middle of the map (row 6 − r, x → −x): the fair mirror for two sides.</summary>
    public Slot PointMirror(Slot s) => At(RowCount - 1 - s.Row, -s.Center.X);

    public Slot At(int row, float x) => Row(row).MinBy(s => MathF.Abs(s.Center.X - x))!;

    /// <summary>The free place nearest to a point; ties go to the first in place order.</summary>
    public Slot? NearestFree(Vector2 point) => Free.OrderBy(s => Vector2.DistanceSquared(s.Center, point)).ThenBy(s => s.Row).ThenBy(s => s.Column).FirstOrDefault();
}

internal sealed class Slot(int row, int column, Vector2 center)
{
    public int Row { get; } = row;
    public int Column { get; } = column;
    public Vector2 Center { get; } = center;

    /// <summary>What stands here (a building's name, or a marker of rocks or an item).</summary>
    public string? Taken { get; set; }

    /// <summary>Kept empty: part of a ridge or river row.</summary>
    public bool Blocked { get; set; }

    public bool IsFree => Taken is null && !Blocked;

    public override string ToString() => $"r{Row}c{Column} ({Center.X}, {Center.Y})";
}
