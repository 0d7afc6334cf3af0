using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Linefront.Bench;

/// <summary>
/// The long form of the store's two-writer test: two processes save to one file at once, RACE_SAVES times each
/// (50,000 by default), and after every save each reads the file back. Reports the reads that found the file empty
/// or unreadable and the counters seen going backwards (all must be 0), and the saves per second of both together.
/// </summary>
public sealed partial class StoreRaceBench : IBench
{
    private static readonly int Saves = int.Parse(Environment.GetEnvironmentVariable("RACE_SAVES") ?? "50000", CultureInfo.InvariantCulture);

    public string Name => "store-race";

    public string Description => "two processes saving one store file in a loop: no empty or torn read, no progress backwards";

    [GeneratedRegex(@"saves (\d+) reads (\d+) empty (\d+) unreadable (\d+) backwards (\d+)")]
    private static partial Regex Summary();

    public void Run(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("linefront-race-");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.json");
            var t0 = Stopwatch.GetTimestamp();
            var writers = new[] { "A", "B" }.Select(k => StoreWorkerProcess.Start("race", path, k, Saves.ToString(CultureInfo.InvariantCulture))).ToList();
            var outputs = writers.Select(w => w.StandardOutput.ReadToEndAsync()).ToList();
            foreach (var w in writers)
            {
                w.WaitForExit();
                w.Dispose();
            }
            var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;

            long reads = 0, empty = 0, unreadable = 0, backwards = 0;
            foreach (var output in outputs)
            {
                var m = Summary().Match(output.GetAwaiter().GetResult());
                if (!m.Success) throw new InvalidOperationException("a writer gave no summary: " + output.Result);
                reads += long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                empty += long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                unreadable += long.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
                backwards += long.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture);
            }
            var label = $"2 writers x {Saves:N0} saves";
            report.Add(Name, label, "reads", reads, "reads");
            report.Add(Name, label, "empty reads", empty, "reads");
            report.Add(Name, label, "unreadable reads", unreadable, "reads");
            report.Add(Name, label, "counter seen going backwards", backwards, "times");
            report.Add(Name, label, "saves per second (both writers)", 2.0 * Saves / seconds, "saves/s");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
