using System.Globalization;
using System.Text;

namespace Linefront.Bench;

/// <summary>
/// The game's performance aims checked against a finished report: one line per aim with the measured figure and
/// whether it is met, printed under the table. Aims whose benchmark did not run are left out.
/// </summary>
public static class Aims
{
    private sealed record Aim(string Text, string Bench, Func<string, bool> Case, string Metric, Func<IReadOnlyList<double>, double> Pick, Func<double, bool> Met, string Unit);

    private static readonly Aim[] All =
    [
        new("simulation under 1 ms a frame at 2,000 warriors", "match", c => c.StartsWith("2000 ", StringComparison.Ordinal), "frame median", v => v[0], v => v < 1.0, "ms"),
        new("simulation under 4 ms a frame at 8,000 warriors", "match", c => c.StartsWith("8000 ", StringComparison.Ordinal), "frame median", v => v[0], v => v < 4.0, "ms"),
        new("growth under 2.3 per doubling (largest)", "match", _ => true, "growth per doubling", v => v.Max(), v => v < 2.3, "x"),
        new("0 bytes allocated per frame in steady play (largest)", "match", _ => true, "allocated per frame, no pool growing", v => v.Max(), v => v == 0, "bytes"),
        new("with towers shooting: growth under 2.3 per doubling (largest)", "match-towers", _ => true, "growth per doubling", v => v.Max(), v => v < 2.3, "x"),
        new("with towers shooting: 0 bytes allocated per frame in steady play (largest)", "match-towers", _ => true, "allocated per frame, no pool growing", v => v.Max(), v => v == 0, "bytes"),
        new("start-up under 1.5 s to the first drawn main screen", "startup", c => c.StartsWith("first drawn", StringComparison.Ordinal), "median", v => v[0], v => v < 1500, "ms"),
        new("level switch under 50 ms", "startup", c => c.StartsWith("level switch", StringComparison.Ordinal), "median", v => v[0], v => v < 50, "ms"),
        new("60 fps in the window with 1,000 warriors", "window", c => c == "1000 warriors", "frames per second (median)", v => v[0], v => v >= 60, "fps"),
        new("at least 30 fps in the window with 4,000 warriors", "window", c => c == "4000 warriors", "frames per second (median)", v => v[0], v => v >= 30, "fps"),
    ];

    /// <summary>The aims table for <paramref name="report"/>, or null when none of their benchmarks ran.</summary>
    public static string? Summarise(BenchReport report)
    {
        var sb = new StringBuilder();
        foreach (var aim in All)
        {
            var values = report.Rows
                .Where(r => r.Bench == aim.Bench && r.Metric == aim.Metric && aim.Case(r.Case) && !double.IsNaN(r.Value))
                .Select(r => r.Value)
                .ToList();
            if (values.Count == 0) continue;
            var value = aim.Pick(values);
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {aim.Text} | {value:0.###} {aim.Unit} | {(aim.Met(value) ? "met" : "not met")} |"));
        }
        return sb.Length == 0 ? null : "| aim | measured | |\n|---|---:|---|\n" + sb;
    }
}
