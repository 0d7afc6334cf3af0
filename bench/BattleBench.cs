using System.Globalization;
using System.Text;
using Core;
using Game.Houses;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// A running battle with real houses, routes and warriors: eight Blue houses along the bottom of the map, each in
/// a two-way route with a Red house at the top, so warriors spawn, walk, duel, die and arrive all the time. The
/// group size scales the swarm; each row reports the warriors out on average, the frame time, and the bytes a
/// frame allocates in the frames in which the warrior pool did not grow (sound off: the recording audio fake keeps
/// every call). Captures are held back, so the battle runs for as long as it is measured.
/// </summary>
public sealed class BattleBench : IBench
{
    private const int Columns = 8;

    private static readonly int[] Groups = (Environment.GetEnvironmentVariable("BATTLE_GROUPS") ?? "1,8,32").Split(",").Select(int.Parse).ToArray();

    public string Name => "battle";

    public string Description => "houses, routes and warriors fighting: frame time and allocations against the swarm size";

    public void Run(BenchReport report)
    {
        foreach (var group in Groups)
        {
            using var h = LevelHarness.FromJson(Level(group), new LevelHarnessOptions
            {
                Constants = c => c.MaxWarriorFromHouse = 100_000,
                Warriors = w =>
                {
                    foreach (var d in w.setings) d.SetAmount(group);
                },
            }, "Battle");
            TolmarSound.SoundsManager.IsSoundEnabled = false;
            // No house changes hands (captures wait while the ad-break screen is open): the battle never ends.
            Settings.ChangedConstants.IsAdBreakOpened = true;
            h.StartLevel();
            for (var i = 0; i < Columns; i++)
            {
                h.CreateWay("B" + i, "R" + i);
                h.CreateWay("R" + i, "B" + i);
            }
            // The largest swarm fills its pool for longer than 15 s: measured after 40 s, in steady play.
            h.RunFrames(2_400);
            GC.Collect();
            GC.WaitForPendingFinalizers();

            var out_ = 0L;
            var frames = Measure.Times(1_200, () =>
            {
                h.Headless.Tick();
                out_ += h.WarriorPool.NumActive;
            });
            var pool = h.WarriorPool.NumTotal;
            // Frames in which the pool grew allocate their new warriors; steady play is the others.
            long bytes = 0;
            var steadyFrames = 0;
            for (var f = 0; f < 600; f++)
            {
                var items = h.WarriorPool.NumTotal;
                var before = GC.GetAllocatedBytesForCurrentThread();
                h.Headless.Tick();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (h.WarriorPool.NumTotal != items) continue;
                bytes += allocated;
                steadyFrames++;
            }
            if (h.State != LevelState.Started) throw new InvalidOperationException($"the battle ended ({h.State})");
            var label = $"{out_ / frames.Length} warriors out (groups of {group})";
            report.Add(Name, label, "frame time median", Measure.Median(frames), "ms");
            report.Add(Name, label, "frame time p95", Measure.Percentile(frames, 0.95), "ms");
            report.Add(Name, label, "allocated per frame, no pool growing", bytes / (double)Math.Max(1, steadyFrames), "bytes");
            report.Add(Name, label, "warrior pool grown while measuring", h.WarriorPool.NumTotal - pool, "items");
            TolmarSound.SoundsManager.IsSoundEnabled = true;
            Settings.ChangedConstants.IsAdBreakOpened = false;
        }
    }

    /// <summary>Equal houses at level 60 with a formation of <paramref name="group"/> in a column two abreast.</summary>
    private static string Level(int group)
    {
        var points = new StringBuilder();
        for (var i = 0; i < group; i++)
        {
            if (i > 0) points.Append(',');
            points.Append(CultureInfo.InvariantCulture, $"[{(i % 2 - 0.5f) * 0.3f}, 0, {-(i / 2) * 0.55f}]");
        }
        var formation = $$"""[ { "count": {{group}}, "points": [{{points}}] } ]""";
        var sb = new StringBuilder("""{ "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" } ], "buildings": [""");
        for (var i = 0; i < Columns; i++)
        {
            var x = -3.85f + i * 1.1f;
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $$"""{ "name": "B{{i}}", "type": "House", "owner": "Blue", "position": [{{x}}, 0, -7.5], "startLevel": 60, "spawnPoints": {{formation}} },""");
            sb.Append(CultureInfo.InvariantCulture, $$"""{ "name": "R{{i}}", "type": "House", "owner": "Red", "position": [{{x}}, 0, 8], "startLevel": 60, "spawnPoints": {{formation}} }""");
        }
        sb.Append("] }");
        return sb.ToString();
    }
}
