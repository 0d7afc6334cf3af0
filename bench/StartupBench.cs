using System.Globalization;
using System.Text.RegularExpressions;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Start-up: the real executable (the Release build of src/Desktop) is started several times, each with a fresh
/// data folder at level index 1, so its first screen is the main screen; the game logs when its first frame with
/// that screen was drawn, counted from the process start time the system records. Reports the median, fastest and
/// slowest of the runs (after one unmeasured run that warms the disk cache). Then, headless, the time to dispose
/// one level and build the next through <see cref="Game.GameController.LoadNextLevel"/>, with the frame after it
/// (which runs the deferred destroys and the new objects' first callbacks), over a range of shipped levels.
/// STARTUP_RUNS changes the number of runs.
/// </summary>
public sealed partial class StartupBench : IBench
{
    private static readonly int Runs = int.Parse(Environment.GetEnvironmentVariable("STARTUP_RUNS") ?? "7", CultureInfo.InvariantCulture);

    public string Name => "startup";

    public string Description => "process start to the first drawn main screen (real executable), and a level switch (headless)";

    [GeneratedRegex(@"First frame drawn at (\d+) ms since process start")]
    private static partial Regex FirstFrame();

    public void Run(BenchReport report)
    {
        FirstScreen(report);
        LevelSwitch(report);
    }

    private void FirstScreen(BenchReport report)
    {
        using var desktop = DesktopRunner.Prepare();
        if (desktop.Problem is { } problem)
        {
            Console.Error.WriteLine($"startup: skipped, {problem}");
            report.Add(Name, "first drawn main screen", "skipped: " + problem, double.NaN, "");
            return;
        }
        var times = new List<double>();
        for (var run = 0; run <= Runs; run++)
        {
            double? ms = null;
            desktop.Play("--level 1 --quit-when-ready --mute", line =>
            {
                var m = FirstFrame().Match(line);
                if (m.Success) ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                return !m.Success;
            }, TimeSpan.FromSeconds(60));
            if (ms is null) throw new InvalidOperationException("the game never reported its first drawn screen");
            if (run > 0) times.Add(ms.Value);
        }
        var all = times.ToArray();
        var label = $"first drawn main screen, {Runs} runs";
        report.Add(Name, label, "median", Measure.Median(all), "ms");
        report.Add(Name, label, "fastest", all.Min(), "ms");
        report.Add(Name, label, "slowest", all.Max(), "ms");
    }

    private void LevelSwitch(BenchReport report)
    {
        using var h = GameHarness.Start(new GameHarnessOptions());
        TolmarSound.SoundsManager.IsSoundEnabled = false;
        var provider = h.PlayerDataProvider;
        double[] Switch(int first, int count)
        {
            var result = new double[count];
            for (var i = 0; i < count; i++)
            {
                provider.SetLevelIndex(first + i);
                var t0 = Measure.NowMilliseconds();
                h.Do(h.GameController.LoadNextLevel);
                h.Tick();
                result[i] = Measure.NowMilliseconds() - t0;
            }
            return result;
        }
        Switch(3, 8);
        var times = Switch(11, 30);
        if (h.LevelController is null) throw new InvalidOperationException("no level was built");
        report.Add(Name, "level switch (dispose + build + next frame), 30 levels", "median", Measure.Median(times), "ms");
        report.Add(Name, "level switch (dispose + build + next frame), 30 levels", "slowest", times.Max(), "ms");
        TolmarSound.SoundsManager.IsSoundEnabled = true;
    }
}
