/*
 * Collects measurements in the order the benchmarks add them and renders them as a Markdown table
 * with culture-independent numbers; the aims check finds its figures through the same rows,
 * matching benchmark and metric text exactly.
 */
using System.Globalization;
using System.Text;

namespace Linefront.Bench;

/// <summary>Rows of (benchmark, case, metric, value, unit), printed as one table at the end.</summary>
public sealed class BenchReport
{
    private readonly List<(string Bench, string Case, string Metric, double Value, string Unit)> rows = [];

    public void Add(string bench, string @case, string metric, double value, string unit) =>
        rows.Add((bench, @case, metric, value, unit));

    public IReadOnlyList<(string Bench, string Case, string Metric, double Value, string Unit)> Rows => rows;

    public string ToTable()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| benchmark | case | metric | value | unit |");
        sb.AppendLine("|---|---|---|---:|---|");
        // At most three decimals are printed, so 1.23456 shows as 1.235 and 0.0004 as 0, while
        // Rows keeps the full value.
        foreach (var r in rows)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {r.Bench} | {r.Case} | {r.Metric} | {r.Value:0.###} | {r.Unit} |"));
        return sb.ToString();
    }
}
