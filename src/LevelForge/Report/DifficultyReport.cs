/*
 * Reports difficulty results in two separate ways: PrintMisses lists missed targets as text, and
 * WriteDocs updates the docs page and saves the plot beside it. WriteDocs builds the table from
 * the same entries and reports that it passes to DifficultyPlot, then swaps it in between two
 * marker comments. Table writes those markers itself, which lets the next run find and replace its
 * own output.
 */
using System.Globalization;
using System.Text;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Report;

/// <summary>
/// The check's difficulty figures for people: the targets missed, and (with <c>--docs</c>) the table of every
/// level in docs/levels.md, between its markers, and the plot of time to win and naive-player losses by level.
/// </summary>
public static class DifficultyReport
{
    /// <summary>
    /// WriteDocs searches for both markers by exact text. If either is changed, a page written with
    /// the former text no longer matches, and a second table is appended to it.
    /// </summary>
    public const string TableStart = "<!-- difficulty table: written by `check --docs docs` -->";
    public const string TableEnd = "<!-- end of difficulty table -->";
    public const string PlotFile = "levels-difficulty.png";

    /// <summary>A weaker player's match in a word.</summary>
    public static string Short(SimulationResult? r) => r?.Outcome switch
    {
        null or MatchOutcome.NotAvailable => "",
        MatchOutcome.Won => string.Create(CultureInfo.InvariantCulture, $"won {r.GameTime:0}"),
        MatchOutcome.Lost => string.Create(CultureInfo.InvariantCulture, $"lost {r.GameTime:0}"),
        MatchOutcome.TimedOut => "time out",
        _ => "FAILED",
    };

    /// <summary>
    /// The fail flag only picks the closing sentence; nothing here sets an exit code, so the caller
    /// has to act on the misses itself.
    /// </summary>
    public static void PrintMisses(IReadOnlyList<DifficultyTargets.Miss> misses, bool fail, TextWriter output)
    {
        if (misses.Count == 0)
        {
            output.WriteLine("check: difficulty and variety targets: all met");
            return;
        }
        foreach (var m in misses)
            output.WriteLine($"check: target missed: {m.Target}: {(m.Levels.Count == 0 ? "(the group as a whole)" : string.Join(", ", m.Levels))}");
        output.WriteLine(fail
            ? $"check: {misses.Count} targets missed: the check fails"
            : $"check: {misses.Count} targets missed: reported only (--report-targets)");
    }

    public static void WriteDocs(IReadOnlyList<LevelEntry> entries, IReadOnlyDictionary<string, LevelReport> reports, string docs, TextWriter output)
    {
        Directory.CreateDirectory(docs);
        var page = Path.Combine(docs, "levels.md");
        // A missing page counts as empty text, so the first run creates it with the table alone.
        var text = File.Exists(page) ? File.ReadAllText(page) : "";
        var table = Table(entries, reports);
        var start = text.IndexOf(TableStart, StringComparison.Ordinal);
        var end = text.IndexOf(TableEnd, StringComparison.Ordinal);
        // Both markers must be present in the right order to replace what lies between them,
        // markers included; text before and after is kept. Otherwise the table goes at the end
        // after a blank line.
        text = start >= 0 && end > start
            ? text[..start] + table + text[(end + TableEnd.Length)..]
            : text.TrimEnd() + "\n\n" + table + "\n";
        File.WriteAllText(page, text);
        DifficultyPlot.Draw(entries, reports).Save(Path.Combine(docs, PlotFile));
        output.WriteLine($"check: wrote the difficulty table into {page} and the plot to {Path.Combine(docs, PlotFile)}");
    }

    /// <summary>
    /// Rows follow the order of the entries, and an entry without a report gets no row. Each row is
    /// built by three appends that together must fill the seven columns of the header.
    /// </summary>
    private static string Table(IReadOnlyList<LevelEntry> entries, IReadOnlyDictionary<string, LevelReport> reports)
    {
        var b = new StringBuilder();
        b.AppendLine(TableStart);
        b.AppendLine("| level | scripted player | time to win s | captures | computer's largest share | passive player | naive player |");
        b.AppendLine("|---|---|---:|---:|---:|---|---|");
        foreach (var e in entries)
        {
            if (!reports.TryGetValue(e.Id, out var r)) continue;
            var s = r.Simulation;
            // A match that was not played leaves its time, captures and share cells blank, so that
            // its figures are not read as results.
            var played = s.Outcome != MatchOutcome.NotAvailable;
            b.Append(CultureInfo.InvariantCulture, $"| {e.Id} | {Word(s.Outcome)} | {(played ? s.GameTime.ToString("0.0", CultureInfo.InvariantCulture) : "")} | ");
            // The P0 format multiplies by 100, so a share of 0.42 is shown as 42 %. The invariant
            // culture keeps the page the same on every machine.
            b.Append(CultureInfo.InvariantCulture, $"{(played ? s.Captures.ToString(CultureInfo.InvariantCulture) : "")} | {(played ? s.ComputerShare.ToString("P0", CultureInfo.InvariantCulture) : "")} | ");
            b.AppendLine($"{Short(r.Passive)} | {Short(r.Naive)} |");
        }
        // No line break follows the end marker, because the replaced span stops right at the
        // marker. A break here would add an empty line to the page on each run.
        b.Append(TableEnd);
        return b.ToString();
    }

    private static string Word(MatchOutcome o) => o switch
    {
        MatchOutcome.Won => "won",
        MatchOutcome.Lost => "lost",
        MatchOutcome.TimedOut => "timed out",
        MatchOutcome.Failed => "failed",
        _ => "not played",
    };
}
