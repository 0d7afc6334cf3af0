using System.Globalization;
using System.Text.RegularExpressions;

namespace Linefront.Bench;

/// <summary>
/// Frames per second in the window: the real executable plays the stress level (<c>--stress N</c>, uncapped, so
/// the rate is what the machine can draw) with 1,000, 2,000 and 4,000 living warriors, with the game's own settings
/// as a player has them from the second start on (a software renderer found at the first start is remembered and
/// the window opens without multisampling), and as the very first start in a fresh data folder. The game logs its
/// frame rate every second; the first seconds (build-up, cap tuning) are left out and the median of the next ones is
/// reported, with the living warriors it had. WINDOW_SIZES and WINDOW_SECONDS change the run.
/// </summary>
public sealed partial class WindowBench : IBench
{
    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("WINDOW_SIZES") ?? "1000,2000,4000").Split(",").Select(int.Parse).ToArray();
    private static readonly int Seconds = int.Parse(Environment.GetEnvironmentVariable("WINDOW_SECONDS") ?? "10", CultureInfo.InvariantCulture);
    private const int WarmUpSeconds = 10;

    public string Name => "window";

    public string Description => "frames per second in the window (virtual display) with 1k/2k/4k warriors of the stress level";

    [GeneratedRegex(@"Stress: ([\d.]+) fps with (\d+) living warriors")]
    private static partial Regex RateLine();

    public void Run(BenchReport report)
    {
        using var desktop = DesktopRunner.Prepare();
        if (desktop.Problem is { } problem)
        {
            Console.Error.WriteLine($"window: skipped, {problem}");
            report.Add(Name, "stress level", "skipped: " + problem, double.NaN, "");
            return;
        }
        foreach (var firstStart in new[] { false, true })
        foreach (var n in Sizes)
        {
            var data = Directory.CreateTempSubdirectory("linefront-window-");
            // A short first start leaves what the game remembers about the machine in the data folder.
            if (!firstStart) desktop.Play("--frames 3 --mute", _ => true, TimeSpan.FromSeconds(60), data);
            var fps = new List<double>();
            var living = new List<double>();
            var seen = 0;
            desktop.Play($"--stress {n} --uncapped --mute", line =>
            {
                var m = RateLine().Match(line);
                if (!m.Success) return true;
                if (++seen <= WarmUpSeconds) return true;
                fps.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                living.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                return fps.Count < Seconds;
            }, TimeSpan.FromSeconds(WarmUpSeconds + Seconds + 60), data);
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary clean-up.
            }
            if (fps.Count == 0) throw new InvalidOperationException($"the game logged no frame rate with --stress {n}");
            var label = $"{n} warriors{(firstStart ? ", first start" : "")}";
            report.Add(Name, label, "frames per second (median)", Measure.Median([.. fps]), "fps");
            report.Add(Name, label, "living warriors (mean)", living.Average(), "warriors");
        }
    }
}
