using System.Globalization;
using System.Text;

namespace Linefront.Bench;

/// <summary>
/// The game's performance aims checked against a finished report: one line per aim with the figure it is judged
/// against, the measured figure and whether it is met, printed under the table. Aims whose benchmark did not run are
/// left out. A case that asked for a number of living warriors and came out more than 5% short says so and does not
/// count as met, whatever its time: a smaller swarm is cheaper.
/// </summary>
public static class Aims
{
    /// <summary>How far under the asked size a case's living swarm may fall and still count.</summary>
    public const double LivingTolerance = 0.05;

    private enum Pick { First, Max }

    // Target is the figure an aim is judged against, as printed; Asked gives the living warriors a case asked for.
    private sealed record Aim(string Text, string Target, string Bench, Func<string, bool> Case, string Metric, Pick Pick,
        Func<double, bool> Met, string Unit, Func<string, int?>? Asked = null);

    private static readonly Aim[] All =
    [
        new("simulation a 60 Hz frame at 8,000 warriors", "≤ 1.5 ms", "match", SizeIs(8000), "frame median", Pick.First, v => v <= 1.5, "ms", SizeOf),
        new("simulation a 60 Hz frame at 16,000 warriors", "≤ 3.2 ms", "match", SizeIs(16000), "frame median", Pick.First, v => v <= 3.2, "ms", SizeOf),
        new("simulation growth per doubling, up to 16,000 (largest)", "≤ 2.1 x", "match", SizeUpTo(16000), "growth per doubling", Pick.Max, v => v <= 2.1, "x", SizeOf),
        new("simulation bytes a frame in steady play (largest)", "0 bytes", "match", _ => true, "allocated per frame, no pool growing", Pick.Max, v => v == 0, "bytes"),
        new("simulation pools steady while measured (largest growth)", "0 items", "match", _ => true, "pools grown while measuring", Pick.Max, v => v == 0, "items"),
        new("with towers shooting: a 60 Hz frame at 8,000 warriors", "≤ 1.5 ms", "match-towers", SizeIs(8000), "frame median", Pick.First, v => v <= 1.5, "ms", SizeOf),
        new("with towers shooting: growth per doubling, up to 16,000 (largest)", "≤ 2.1 x", "match-towers", SizeUpTo(16000), "growth per doubling", Pick.Max, v => v <= 2.1, "x", SizeOf),
        new("with towers shooting: bytes a frame in steady play (largest)", "0 bytes", "match-towers", _ => true, "allocated per frame, no pool growing", Pick.Max, v => v == 0, "bytes"),
        new("a frame with 400 buildings", "≤ 4 ms", "buildings", c => c.StartsWith("400 ", StringComparison.Ordinal), "frame median", Pick.First, v => v <= 4, "ms"),
        new("buildings growth per doubling (largest)", "≤ 2.2 x", "buildings", _ => true, "growth per doubling", Pick.Max, v => v <= 2.2, "x"),
        new("buildings bytes a frame (largest)", "0 bytes", "buildings", _ => true, "allocated per frame", Pick.Max, v => v == 0, "bytes"),
        new("battle bytes a frame (largest)", "0 bytes", "battle", _ => true, "allocated per frame, no pool growing", Pick.Max, v => v == 0, "bytes"),
        new("route drawing and computer decisions, bytes a frame (largest)", "0 bytes", "input", _ => true, "allocated per frame", Pick.Max, v => v == 0, "bytes"),
        new("start-up to the first drawn main screen (median)", "≤ 1.0 s", "startup", c => c.StartsWith("first drawn", StringComparison.Ordinal), "median", Pick.First, v => v <= 1000, "ms"),
        new("level switch (median)", "≤ 50 ms", "startup", c => c.StartsWith("level switch", StringComparison.Ordinal), "median", Pick.First, v => v <= 50, "ms"),
        new("window with 1,000 warriors, second start", "≥ 60 fps", "window", c => c == "1000 warriors", "frames per second (median)", Pick.First, v => v >= 60, "fps", SizeOf),
        new("window with 4,000 warriors, second start", "≥ 30 fps", "window", c => c == "4000 warriors", "frames per second (median)", Pick.First, v => v >= 30, "fps", SizeOf),
    ];

    /// <summary>The size a case's label starts with ("8000 warriors (cap ...)"), or null.</summary>
    public static int? SizeOf(string @case)
    {
        var space = @case.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && int.TryParse(@case.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private static Func<string, bool> SizeIs(int n) => c => SizeOf(c) == n;

    private static Func<string, bool> SizeUpTo(int n) => c => SizeOf(c) is { } s && s <= n;

    /// <summary>The aims table for <paramref name="report"/>, or null when none of their benchmarks ran.</summary>
    public static string? Summarise(BenchReport report)
    {
        var sb = new StringBuilder();
        foreach (var aim in All)
        {
            var rows = report.Rows
                .Where(r => r.Bench == aim.Bench && r.Metric == aim.Metric && aim.Case(r.Case) && !double.IsNaN(r.Value))
                .ToList();
            if (rows.Count == 0) continue;
            var value = aim.Pick == Pick.Max ? rows.Max(r => r.Value) : rows[0].Value;
            // Every case the aim read must have had its swarm.
            var shortfalls = new List<string>();
            if (aim.Asked is not null)
                foreach (var r in rows)
                {
                    if (aim.Asked(r.Case) is not { } asked) continue;
                    var living = report.Rows.FirstOrDefault(x => x.Bench == r.Bench && x.Case == r.Case && x.Metric == "living warriors (mean)");
                    if (living.Metric is not null && living.Value < asked * (1 - LivingTolerance))
                        shortfalls.Add(string.Create(CultureInfo.InvariantCulture, $"{living.Value:0} of {asked} living"));
                }
            var verdict = shortfalls.Count > 0 ? $"not counted: only {string.Join(", ", shortfalls)}" : aim.Met(value) ? "met" : "not met";
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {aim.Text} | {aim.Target} | {value:0.###} {aim.Unit} | {verdict} |"));
        }
        return sb.Length == 0 ? null : "| aim | judged against | measured | |\n|---|---|---:|---|\n" + sb;
    }
}
