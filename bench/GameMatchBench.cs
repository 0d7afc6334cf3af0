using Core;
using Linefront.Testing;
using Other;

namespace Linefront.Bench;

/// <summary>
/// The stress match as the window's <c>--stress N</c> plays it: the whole game composed through
/// <see cref="GameHarness"/> (splash, game and UI scenes, the level screen with its 40 building labels, the UI layout)
/// with <see cref="StressRun"/> starting the stress level and tuning the cap. Where <see cref="MatchBench"/> times the
/// level alone, this times everything one tick of the window runs except drawing. Reports the time per frame
/// (median, 99th percentile) at 60 Hz and at 25 Hz (the window's frame rate with 1,000 warriors under a software
/// renderer, where one frame holds two fixed steps), and the bytes a frame allocates.
/// GAME_MATCH_SIZES, GAME_MATCH_FRAMES and BENCH_CLOCK=cpu change the run; GAME_MATCH_ALLOCS=1 names what was allocated.
/// </summary>
public sealed class GameMatchBench : IBench
{
    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("GAME_MATCH_SIZES") ?? "1000,4000").Split(",").Select(int.Parse).ToArray();
    private static readonly int MeasuredFrames = int.Parse(Environment.GetEnvironmentVariable("GAME_MATCH_FRAMES") ?? "900");

    /// <summary>Game seconds of build-up: the swarm grows and StressRun tunes the cap once a second.</summary>
    private const float BuildUpSeconds = 24f;

    public string Name => "match-game";

    public string Description => "the stress match inside the whole game (screens, labels, UI layout) at 1k/4k warriors, 60 Hz and 25 Hz frames";

    public void Run(BenchReport report)
    {
        foreach (var n in Sizes)
        {
            foreach (var hz in new[] { 60, 25 })
            {
                var r = Play(n, 1f / hz);
                var label = $"{n} warriors, {hz} Hz frames";
                report.Add(Name, label, "living warriors (mean)", r.Living, "warriors");
                report.Add(Name, label, "frame median", Measure.Median(r.Times), "ms");
                report.Add(Name, label, "frame p99", Measure.Percentile(r.Times, 0.99), "ms");
                report.Add(Name, label, "fixed steps per frame", r.FixedSteps, "steps");
                report.Add(Name, label, "allocated per frame", r.Bytes, "bytes");
            }
        }
    }

    public readonly record struct Result(double[] Times, double Living, double FixedSteps, double Bytes);

    public static Result Play(int warriors, float frameDelta)
    {
        var sound = TolmarSound.SoundsManager.IsSoundEnabled;
        GameHarness? h = null;
        try
        {
            h = GameHarness.Start(new GameHarnessOptions
            {
                Levels = new Dictionary<string, string> { [StressLevel.Id] = StressLevel.Json() },
                UseRepositoryAssets = true,
                Configure = c => c.levels = GameHarnessOptions.LevelList(StressLevel.Id),
                FrameDelta = frameDelta,
                Seed = 7,
            });
            h.Headless.LogLines.Clear();
            StressRun? run = null;
            h.Do(() => run = StressRun.Begin(h.Composition, warriors));
            // The recording audio fake keeps every call; sound is measured by the services benchmark.
            TolmarSound.SoundsManager.IsSoundEnabled = false;
            h.RunSeconds(BuildUpSeconds);
            if (h.State != LevelState.Started) throw new InvalidOperationException($"the match is not running after the build-up ({h.State})");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var times = new double[MeasuredFrames];
            double living = 0, steps = 0;
            var samples = 0;
            long bytes = 0;
            var measured = 0;
            using var probe = Environment.GetEnvironmentVariable("GAME_MATCH_ALLOCS") is not null ? new AllocationProbe() : null;
            probe?.Start();
            for (var i = 0; i < MeasuredFrames && h.State == LevelState.Started; i++, measured++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Measure.NowMilliseconds();
                h.Tick();
                times[i] = Measure.NowMilliseconds() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steps += h.World.Loop.LastFixedSteps;
                // Counting walks every house's warriors (and boxes its enumerators): a sample a second is enough.
                if (i % 60 == 0)
                {
                    living += run!.Living;
                    samples++;
                }
            }
            if (probe is not null)
                foreach (var (type, count) in probe.Stop().OrderByDescending(p => p.Value)) Console.Error.WriteLine($"  allocation samples: {count} x {type}");
            if (measured < MeasuredFrames) Console.Error.WriteLine($"  the match ended ({h.State}) after {measured} measured frames");
            if (measured < 60) throw new InvalidOperationException($"the match ended before it could be measured ({h.State})");
            return new Result(times[..measured], living / samples, steps / measured, bytes / (double)measured);
        }
        finally
        {
            TolmarSound.SoundsManager.IsSoundEnabled = sound;
            h?.Dispose();
        }
    }
}
