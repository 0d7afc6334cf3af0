/*
 * Draws two panels that share one horizontal level axis onto a PngCanvas and returns it for the
 * caller to save. Draw first joins entries to their reports by id and sorts them by level number;
 * every later step reads that list. X and TY turn level numbers and seconds into pixels, while the
 * lower panel works out its heights in place. Later shapes paint over earlier ones, so backgrounds
 * come first and axes last.
 */
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Report;

/// <summary>
/// The plot of docs/levels.md, by the number in a regular level's id (1 to 182): above, the scripted player's time
/// to win of each level (dots), their running median over 11 levels (line), the target bands (green) and the time
/// limit (red); below, the naive player's result per level (red tick: lost or timed out; green: won) and the share
/// it lost in each block of ten levels (bars).
/// </summary>
public static class DifficultyPlot
{
    /// <summary>
    /// The layout is in pixels with y growing downward. The upper panel covers y 30 to 450 and the
    /// lower one 520 to 720; the gap between them holds the upper panel's level numbers.
    /// </summary>
    private const int Width = 1200, Height = 760, Left = 70, Right = 20;
    private const int TopY = 30, TopH = 420, BottomY = 520, BottomH = 200;
    /// <summary>
    /// Levels numbered above this are left out of the plot, and X stretches 1 to this value over
    /// the full width. The late band, the last axis label and the class summary repeat 182 and must
    /// change with it.
    /// </summary>
    private const int MaxLevel = 182;
    private const float MaxTime = 240f;

    private static readonly (byte, byte, byte) White = (255, 255, 255), Axis = (60, 60, 60), Grid = (225, 225, 225),
        Blue = (40, 90, 200), Dark = (20, 30, 60), Band = (205, 240, 205), Red = (210, 50, 40), Green = (40, 160, 60), Bar = (240, 170, 160);

    public static PngCanvas Draw(IReadOnlyList<LevelEntry> entries, IReadOnlyDictionary<string, LevelReport> reports)
    {
        var c = new PngCanvas(Width, Height, White);
        // Entries without a report are dropped before the lookup, which would otherwise throw. The
        // order matters below: the running median takes neighbours by list position, and its line
        // joins points from left to right.
        var regular = entries.Where(e => e.Kind == LevelEntryKind.Regular && reports.ContainsKey(e.Id))
            .Select(e => (N: DifficultyTargets.Number(e), R: reports[e.Id])).Where(x => x.N is >= 1 and <= MaxLevel).OrderBy(x => x.N).ToList();

        // Time to win.
        c.FillRect(X(1), TY(DifficultyTargets.EarlyMedianMax), X(10) - X(1), TY(DifficultyTargets.EarlyMedianMin) - TY(DifficultyTargets.EarlyMedianMax), Band);
        // Because y grows downward, the longer time gives the top edge, and the height is the y of
        // the shorter time minus that of the longer.
        c.FillRect(X(150), TY(DifficultyTargets.LateMedianMax), X(182) - X(150), TY(DifficultyTargets.LateMedianMin) - TY(DifficultyTargets.LateMedianMax), Band);
        for (var t = 0; t <= 240; t += 30)
        {
            c.Line(Left, TY(t), Width - Right, TY(t), Grid);
            var label = t.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.Text(Left - 10 - PngCanvas.TextWidth(label), TY(t) - 5, label, Axis);
        }
        c.Line(Left, TY(MaxTime), Width - Right, TY(MaxTime), Red, 2);
        // Only won matches have a time to win, so other outcomes stay out of both the dots and the
        // median. Losses, timeouts and failures are drawn as squares on the limit line instead,
        // whatever their game time.
        var won = regular.Where(x => x.R.Simulation.Outcome == MatchOutcome.Won).ToList();
        foreach (var (n, r) in won) c.FillRect(X(n) - 2, TY(r.Simulation.GameTime) - 2, 5, 5, Blue);
        foreach (var (n, r) in regular.Where(x => x.R.Simulation.Outcome is MatchOutcome.Lost or MatchOutcome.TimedOut or MatchOutcome.Failed))
            c.FillRect(X(n) - 3, TY(MaxTime) - 3, 7, 7, Red);
        (int, int)? last = null;
        for (var i = 0; i < won.Count; i++)
        {
            // The window is counted in won levels, not level numbers. It shrinks to six at the
            // right end, but at the left it keeps eleven: i = 0 takes items 0 to 10, the same as i
            // = 5.
            var window = won.Skip(Math.Max(0, i - 5)).Take(11).Select(x => x.R.Simulation.GameTime);
            var p = (X(won[i].N), TY(DifficultyTargets.Median(window)));
            if (last is { } q) c.Line(q.Item1, q.Item2, p.Item1, p.Item2, Dark, 3);
            last = p;
        }
        c.Text(Left - 10 - PngCanvas.TextWidth("s"), TopY - 22, "s", Axis);

        // Naive player.
        for (var block = 0; block * 10 < MaxLevel; block++)
        {
            // Integer division groups 1 to 10 as block 0 and 11 to 20 as block 1; the last block,
            // 18, holds only 181 and 182. Blocks without a naive result get no bar, which also
            // avoids dividing by zero.
            var members = regular.Where(x => (x.N - 1) / 10 == block && x.R.Naive is not null).ToList();
            if (members.Count == 0) continue;
            // Every outcome other than Won counts as lost. With 1 of 4 lost, the share is 0.25 and
            // the bar is 50 of the 200 pixels high.
            var lost = members.Count(x => x.R.Naive!.Outcome != MatchOutcome.Won) / (float)members.Count;
            var h = (int)(lost * BottomH);
            c.FillRect(X(block * 10 + 1), BottomY + BottomH - h, X(Math.Min(MaxLevel, block * 10 + 10)) - X(block * 10 + 1), h, Bar);
        }
        foreach (var share in new[] { 0, 50, 100 })
        {
            var y = BottomY + BottomH - share * BottomH / 100;
            c.Line(Left, y, Width - Right, y, Grid);
            var label = share + "%";
            c.Text(Left - 10 - PngCanvas.TextWidth(label), y - 5, label, Axis);
        }
        foreach (var (n, r) in regular.Where(x => x.R.Naive is not null))
        {
            var lost = r.Naive!.Outcome != MatchOutcome.Won;
            // Losses hang from the top of the panel and wins stand on its bottom, each 14 pixels
            // long, so the two can be told apart by place as well as colour.
            c.Line(X(n), lost ? BottomY : BottomY + BottomH - 14, X(n), lost ? BottomY + 14 : BottomY + BottomH, lost ? Red : Green, 2);
        }

        // Axes and level numbers.
        foreach (var (y, h) in new[] { (TopY, TopH), (BottomY, BottomH) })
        {
            c.Line(Left, y + h, Width - Right, y + h, Axis, 2);
            c.Line(Left, y, Left, y + h, Axis, 2);
        }
        foreach (var n in new[] { 1, 20, 40, 60, 80, 100, 120, 150, 182 })
        {
            var label = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var y in new[] { TopY + TopH, BottomY + BottomH })
            {
                c.Line(X(n), y, X(n), y + 6, Axis, 2);
                c.Text(X(n) - PngCanvas.TextWidth(label) / 2, y + 10, label, Axis);
            }
        }
        return c;
    }

    /// <summary>
    /// Level 1 lands at x = 75 and level 182 at 1175, which leaves 5 pixels inside each end of the
    /// axis.
    /// </summary>
    private static int X(float level) => Left + (int)((level - 1) / (MaxLevel - 1) * (Width - Left - Right - 10)) + 5;

    /// <summary>
    /// The scale runs 10 seconds past the limit so that the limit line stays below the panel's top:
    /// 0 s gives y = 450, 240 s gives 47, and 250 s or more gives 30.
    /// </summary>
    private static int TY(float seconds) => TopY + TopH - (int)(Math.Clamp(seconds, 0f, MaxTime + 10f) / (MaxTime + 10f) * TopH);
}
