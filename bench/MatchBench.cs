using Core;
using Game.Warriors;
using Linefront.Testing;
using Other;

namespace Linefront.Bench;

/// <summary>
/// A whole match on the stress level (40 fortified houses, three routes each, warriors up to the per-house cap) for
/// swarms of 1,000 to 16,000 living warriors, the cap raised as the developer console raises it. Both sides draw their
/// routes through <see cref="Game.Player.PlayerController.CreateWay"/>: Blue, the human side, as <see cref="StressMatch"/>
/// draws them, Red as the computer player decides; captures happen as they happen. After a build-up each size
/// reports the time per 60 Hz frame (median, 99th percentile), its growth per doubling of the living swarm, the bytes
/// a frame allocates (all frames, and the frames in which no pool grew), and the pool sizes along the run.
/// MATCH_SIZES, MATCH_FRAMES, MATCH_SCRIPTED_RED=1 and BENCH_CLOCK=cpu change the run; MATCH_ALLOCS=1 names what
/// was allocated.
/// </summary>
public sealed class MatchBench : IBench
{
    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("MATCH_SIZES") ?? "1000,2000,4000,8000,16000").Split(",").Select(int.Parse).ToArray();
    /// <summary>MATCH_SCRIPTED_RED=1: Red draws the planned routes too, as before the computer player played (for comparisons).</summary>
    private static readonly bool ScriptedRed = Environment.GetEnvironmentVariable("MATCH_SCRIPTED_RED") == "1";
    private static readonly int MeasuredFrames = int.Parse(Environment.GetEnvironmentVariable("MATCH_FRAMES") ?? "1800");

    /// <summary>Frames of build-up before the cap is tuned, and seconds of tuning (one step a second).</summary>
    private const int BuildUpFrames = 60 * 3;
    private const int TuningSeconds = 16;
    private const int SettleFrames = 60 * 5;

    public string Name => "match";

    public string Description => "a match on the 40-house stress level at 1k/2k/4k/8k/16k warriors: frame time, growth, allocations, pools";

    public void Run(BenchReport report)
    {
        Result? previous = null;
        foreach (var n in Sizes)
        {
            var r = Play(n);
            var label = $"{n} warriors (cap {r.Cap}, groups of {StressLevel.GroupFor(n)})";
            var median = Measure.Median(r.Times);
            report.Add(Name, label, "living warriors (mean)", r.Living, "warriors");
            report.Add(Name, label, "frame median", median, "ms");
            report.Add(Name, label, "frame p99", Measure.Percentile(r.Times, 0.99), "ms");
            if (previous is { } p)
            {
                // Per doubling of the living swarm, so a size that came out a little off does not skew it.
                var exponent = Math.Log(median / Measure.Median(p.Times)) / Math.Log(r.Living / p.Living);
                report.Add(Name, label, "growth per doubling", Math.Pow(2, exponent), "x");
            }
            report.Add(Name, label, "allocated per frame", r.Bytes, "bytes");
            report.Add(Name, label, "allocated per frame, no pool growing", r.SteadyBytes, "bytes");
            report.Add(Name, label, "frames in which a pool grew", r.GrowthFrames, $"of {r.Times.Length}");
            report.Add(Name, label, "captures while measured", r.Captures, "houses");
            report.Add(Name, label, "warrior pool: 10 s / start / end of measuring", r.PoolAtTen, $"/ {r.PoolStart} / {r.PoolEnd} items");
            report.Add(Name, label, "route pool: start / end of measuring", r.WaysStart, $"/ {r.WaysEnd} items");
            report.Add(Name, label, "pools grown while measuring", r.PoolEnd - r.PoolStart + r.WaysEnd - r.WaysStart, "items");
            previous = r;
        }
    }

    public readonly record struct Result(int Cap, double[] Times, double Living, double Bytes, double SteadyBytes, int GrowthFrames, int Captures,
        int PoolAtTen, int PoolStart, int PoolEnd, int WaysStart, int WaysEnd, int TowerShots = 0, int Rockets = 0);

    /// <summary>Starts the stress level (with <paramref name="towers"/>, its towers too), lets the swarm build up and settle, then measures.</summary>
    public static Result Play(int warriors, bool towers = false)
    {
        var headless = new HeadlessWorld(seed: 7, captureLog: false);
        var sound = TolmarSound.SoundsManager.IsSoundEnabled;
        try
        {
            using var h = LevelHarness.FromJson(StressLevel.Json(towers), new LevelHarnessOptions { World = headless }, StressLevel.Id);
            StressMatch.Configure(h.Constants, h.WarriorSettings, warriors);
            // The recording audio fake keeps every call; sound is measured by the services benchmark.
            TolmarSound.SoundsManager.IsSoundEnabled = false;
            h.StartLevel();
            h.World.RunInside(() => StressMatch.Attach(h.Level, h.WayPool).DrawsComputerSides = ScriptedRed);
            if (towers) TowerMatchBench.AimBlueRockets(h);

            // Build-up, then settling: pools and tables reach their size and the JIT compiles the hot paths. The cap
            // counts dying warriors too, so it is tuned (as the console tunes it) until the living are the size.
            h.RunFrames(BuildUpFrames);
            var poolAtTen = 0;
            for (var second = 0; second < TuningSeconds; second++)
            {
                double sum = 0;
                for (var f = 0; f < 60; f++)
                {
                    h.Headless.Tick();
                    sum += CountLiving(h);
                }
                if (second == 7) poolAtTen = h.WarriorPool.NumTotal;
                var cap = h.Constants.MaxWarriorFromHouse;
                h.Constants.MaxWarriorFromHouse = StressMatch.TunedCap(cap, sum / 60, warriors);
                if (Environment.GetEnvironmentVariable("MATCH_TRACE") is not null)
                {
                    var blueHouses = StressLevel.HouseNames.Count(b => h.OwnerName(b) == "Blue");
                    Console.Error.WriteLine($"  cap {cap}: {sum / 60:0} living; Blue {h.LivingWarriors("Blue")} warriors, {blueHouses} houses, levels {string.Join(",", StressLevel.HouseNames.Select(h.LevelOf))}");
                }
            }
            h.RunFrames(SettleFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            if (h.State != LevelState.Started) throw new InvalidOperationException($"the match ended during the build-up ({h.State})");
            var owners = Owners(h);
            var poolStart = h.WarriorPool.NumTotal;
            var waysStart = h.WayPool.NumTotal;
            var times = new double[MeasuredFrames];
            using var probe = Environment.GetEnvironmentVariable("MATCH_ALLOCS") is not null ? new AllocationProbe() : null;
            probe?.Start();
            double living = 0;
            long bytes = 0, steadyBytes = 0;
            var growthFrames = 0;
            var measured = 0;
            var (shotsBefore, rocketsBefore) = towers ? TowerMatchBench.Shots(h) : (0, 0);
            // A real match may end: what was measured until then is reported.
            for (var i = 0; i < MeasuredFrames && h.State == LevelState.Started; i++, measured++)
            {
                var pools = h.WarriorPool.NumTotal + h.WayPool.NumTotal;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Measure.NowMilliseconds();
                h.Headless.Tick();
                times[i] = Measure.NowMilliseconds() - t0;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                if (h.WarriorPool.NumTotal + h.WayPool.NumTotal != pools) growthFrames++;
                else steadyBytes += allocated;
                living += CountLiving(h);
            }
            if (probe is not null)
                foreach (var (type, samples) in probe.Stop().OrderByDescending(p => p.Value)) Console.Error.WriteLine($"  allocation samples: {samples} x {type}");
            if (measured < MeasuredFrames) Console.Error.WriteLine($"  the match ended ({h.State}) after {measured} measured frames");
            if (measured < 60) throw new InvalidOperationException($"the match ended before it could be measured ({h.State})");
            times = times[..measured];
            var captures = Owners(h).Zip(owners).Count(p => p.First != p.Second);
            var (shotsAfter, rocketsAfter) = towers ? TowerMatchBench.Shots(h) : (0, 0);
            return new Result(h.Constants.MaxWarriorFromHouse, times, living / measured, bytes / (double)measured,
                steadyBytes / (double)Math.Max(1, measured - growthFrames), growthFrames, captures,
                poolAtTen, poolStart, h.WarriorPool.NumTotal, waysStart, h.WayPool.NumTotal, shotsAfter - shotsBefore, rocketsAfter - rocketsBefore);
        }
        finally
        {
            TolmarSound.SoundsManager.IsSoundEnabled = sound;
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
