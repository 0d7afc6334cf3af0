using System.Globalization;
using System.Text;
using Core;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Many buildings at once: 50, 100, 200 and 400 copies of one house in rows of 20 across the map, Blue and Red rows
/// in turn, each Blue house in a two-way route with the Red house in front of it, so every house sends warriors that
/// duel in the gaps; Red is the computer player and looks for more routes all the time. Captures are held back, so
/// the map stays as it is while it is measured. Each size reports the time per 60 Hz frame, its growth per doubling
/// of the buildings and the bytes a frame allocates. BUILDINGS_SIZES changes the run.
/// </summary>
public sealed class BuildingsBench : IBench
{
    private const int Columns = 20;

    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("BUILDINGS_SIZES") ?? "50,100,200,400").Split(",").Select(int.Parse).ToArray();

    public string Name => "buildings";

    public string Description => "50 to 400 houses sending on their routes: frame time, growth per doubling, allocations";

    public void Run(BenchReport report)
    {
        double previous = 0;
        var previousSize = 0;
        foreach (var n in Sizes)
        {
            var sound = TolmarSound.SoundsManager.IsSoundEnabled;
            try
            {
                using var h = LevelHarness.FromJson(Level(n), new LevelHarnessOptions(), "Buildings");
                TolmarSound.SoundsManager.IsSoundEnabled = false;
                Settings.ChangedConstants.IsAdBreakOpened = true;
                h.StartLevel();
                for (var i = 0; i + Columns < n; i += 2 * Columns)
                    for (var c = 0; c < Columns && i + c + Columns < n; c++)
                    {
                        h.CreateWay(HouseName(i + c), HouseName(i + c + Columns));
                        h.CreateWay(HouseName(i + c + Columns), HouseName(i + c));
                    }
                // The routes fill and the pools reach their size.
                h.RunFrames(1_200);
                GC.Collect();
                GC.WaitForPendingFinalizers();

                var out_ = 0L;
                var pool = h.WarriorPool.NumTotal;
                var times = new double[900];
                for (var f = 0; f < times.Length; f++)
                {
                    var t0 = Measure.NowMilliseconds();
                    h.Headless.Tick();
                    times[f] = Measure.NowMilliseconds() - t0;
                    out_ += h.WarriorPool.NumActive;
                }
                var bytes = Measure.BytesPerCall(600, h.Headless.Tick);
                if (h.State != LevelState.Started) throw new InvalidOperationException($"the level ended ({h.State})");
                var label = $"{n} buildings ({out_ / times.Length} warriors out)";
                var median = Measure.Median(times);
                report.Add(Name, label, "frame median", median, "ms");
                report.Add(Name, label, "frame p99", Measure.Percentile(times, 0.99), "ms");
                // The computer player's decisions come five times a second and show in the mean, not the median.
                report.Add(Name, label, "frame mean", times.Average(), "ms");
                if (previous > 0)
                    report.Add(Name, label, "growth per doubling", Math.Pow(2, Math.Log(median / previous) / Math.Log(n / (double)previousSize)), "x");
                report.Add(Name, label, "allocated per frame", bytes, "bytes");
                report.Add(Name, label, "warrior pool grown while measuring", h.WarriorPool.NumTotal - pool, "items");
                previous = median;
                previousSize = n;
            }
            finally
            {
                TolmarSound.SoundsManager.IsSoundEnabled = sound;
                Settings.ChangedConstants.IsAdBreakOpened = false;
            }
        }
    }

    private static string HouseName(int i) => "H" + i;

    /// <summary>Rows of <see cref="Columns"/> houses from the bottom of the map up, Blue rows and Red rows in turn.</summary>
    private static string Level(int n)
    {
        var rows = (n + Columns - 1) / Columns;
        var rowStep = Math.Min(0.85f, 16.5f / Math.Max(1, rows - 1));
        var sb = new StringBuilder("""
            { "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", "behavior": "Attack", "actionDelay": 0.2 } ], "buildings": [
            """);
        for (var i = 0; i < n; i++)
        {
            var row = i / Columns;
            var x = -4.18f + i % Columns * 0.44f;
            var z = -8f + row * rowStep;
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture,
                $$"""{ "name": "{{HouseName(i)}}", "type": "House", "owner": "{{(row % 2 == 0 ? "Blue" : "Red")}}", "position": [{{x:0.###}}, 0, {{z:0.###}}], "startLevel": 60 }""");
        }
        sb.Append("] }");
        return sb.ToString();
    }
}
