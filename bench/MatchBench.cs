using Core;
using Game.Warriors;
using Linefront.Testing;
using Other;

namespace Linefront.Bench;

/// <summary>
/// A whole match on the stress level (40 fortified houses, three routes each, warriors up to the per-house cap)
/// for swarms of 1,000 to 8,000 living warriors, the cap raised as the developer console raises it. Both sides draw
/// their routes through <see cref="Game.Player.PlayerController.CreateWay"/> (<see cref="StressMatch"/>, until the
/// computer player plays Red itself). Captures happen as they happen. After a warm-up each size reports the
/// time per 60 Hz frame (median and 99th percentile) and its growth per doubling, the bytes a frame allocates in
/// steady play, and the pool sizes at the start and at the end of the measurement (they must stop growing).
/// </summary>
public sealed class MatchBench : IBench
{
    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("MATCH_SIZES") ?? "1000,2000,4000,8000").Split(",").Select(int.Parse).ToArray();
    private static readonly int MeasuredFrames = int.Parse(Environment.GetEnvironmentVariable("MATCH_FRAMES") ?? "1800");

    public string Name => "match";

    public string Description => "a match on the 40-house stress level at 1k/2k/4k/8k warriors: frame time, growth, allocations, pools";

    public void Run(BenchReport report)
    {
        var previous = 0.0;
        foreach (var n in Sizes)
        {
            var r = Play(n);
            var label = $"{n} warriors (cap {r.Cap}, groups of {StressLevel.GroupFor(n)})";
            var median = Measure.Median(r.Times);
            report.Add(Name, label, "living warriors (mean)", r.Living, "warriors");
            report.Add(Name, label, "frame median", median, "ms");
            report.Add(Name, label, "frame p99", Measure.Percentile(r.Times, 0.99), "ms");
            if (previous > 0) report.Add(Name, label, "growth per doubling", median / previous, "x");
            report.Add(Name, label, "allocated per frame", r.Bytes, "bytes");
            report.Add(Name, label, "captures while measured", r.Captures, "houses");
            report.Add(Name, label, "warrior pool at start / end", r.PoolStart, $"/ {r.PoolEnd} items");
            report.Add(Name, label, "route pool at start / end", r.WaysStart, $"/ {r.WaysEnd} items");
            previous = median;
        }
    }

    public readonly record struct Result(int Cap, double[] Times, double Living, double Bytes, int Captures, int PoolStart, int PoolEnd, int WaysStart, int WaysEnd);

    /// <summary>Starts the stress level, lets the swarm build up and settle, then measures.</summary>
    public static Result Play(int warriors)
    {
        var headless = new HeadlessWorld(seed: 7, captureLog: false);
        try
        {
            using var h = LevelHarness.FromJson(StressLevel.Json(), new LevelHarnessOptions
            {
                World = headless,
            }, StressLevel.Id);
            StressMatch.Configure(h.Constants, h.WarriorSettings, warriors);
            // The recording audio fake keeps every call; the game's own sound player is what is measured elsewhere.
            TolmarSound.SoundsManager.IsSoundEnabled = false;
            h.StartLevel();
            StressMatch match = null!;
            h.World.RunInside(() => match = StressMatch.Attach(h.Level, h.WayPool));

            // Build-up, then settling: pools and tables reach their size, the JIT has compiled the hot paths. The
            // cap counts dying warriors too, so it is tuned (as the console tunes it) until the living are the size.
            h.RunFrames(60 * 3);
            for (var second = 0; second < 16; second++)
            {
                double sum = 0;
                for (var f = 0; f < 60; f++)
                {
                    h.Headless.Tick();
                    sum += CountLiving(h);
                }
                var cap = h.Constants.MaxWarriorFromHouse;
                // Damped: the living answer the cap with a delay (the dying of a larger swarm take a while to go).
                var ratio = Math.Clamp(warriors / Math.Max(1.0, sum / 60), 0.5, 2.0);
                h.Constants.MaxWarriorFromHouse = Math.Max(1, (int)Math.Round(cap * Math.Sqrt(ratio)));
                if (Environment.GetEnvironmentVariable("MATCH_TRACE") is not null) Console.Error.WriteLine($"cap {cap} living {sum / 60:0}");
            }
            h.RunFrames(60 * 5);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var owners = Owners(h);
            var poolStart = h.WarriorPool.NumTotal;
            var waysStart = h.WayPool.NumTotal;
            var times = new double[MeasuredFrames];
            double living = 0;
            long bytes = 0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Measure.NowMilliseconds();
                h.Headless.Tick();
                times[i] = Measure.NowMilliseconds() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                living += CountLiving(h);
            }
            if (h.State != LevelState.Started) throw new InvalidOperationException($"the match ended while measured ({h.State})");
            var captures = Owners(h).Zip(owners).Count(p => p.First != p.Second);
            var result = new Result(h.Constants.MaxWarriorFromHouse, times, living / MeasuredFrames, bytes / (double)MeasuredFrames, captures,
                poolStart, h.WarriorPool.NumTotal, waysStart, h.WayPool.NumTotal);
            TolmarSound.SoundsManager.IsSoundEnabled = true;
            return result;
        }
        finally
        {
            headless.Dispose();
        }
    }

    /// <summary>Warriors out of the pool, walking and not dying.</summary>
    public static int CountLiving(LevelHarness h)
    {
        var n = 0;
        // The set's own enumerator: counting allocates nothing.
        foreach (var item in (HashSet<Linefront.Engine.MonoBehaviour>)h.WarriorPool.ActiveItems)
            if (item is WarriorBase { IsOnWay: true, IsDying: false }) n++;
        return n;
    }

    private static string?[] Owners(LevelHarness h) => [.. StressLevel.HouseNames.Select(h.OwnerName)];
}
