using System.Diagnostics;
using System.Globalization;
using Linefront.Engine.Storage;

namespace Linefront.Bench;

/// <summary>
/// The store against kill -9: a process saves a counter in a loop through the game's file store and is killed
/// (SIGKILL on Unix, TerminateProcess on Windows) at a random moment, KILL_RUNS times (300 by default) on the same
/// file. After each kill the file must parse and hold at least the value of the last save that returned, at most
/// one more (the save that was cut off may have reached its rename); the next run loads it and counts on. Reports
/// the kills that landed mid-write (a half-written temporary file left behind), the failures, and the save rate.
/// </summary>
public sealed class StoreKillBench : IBench
{
    private static readonly int Runs = int.Parse(Environment.GetEnvironmentVariable("KILL_RUNS") ?? "300", CultureInfo.InvariantCulture);

    public string Name => "store-kill";

    public string Description => "kill -9 at random moments of a save loop; the file must parse and be no older than the last finished save";

    public void Run(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("linefront-kill-");
        var path = Path.Combine(dir.FullName, "prefs.json");
        var random = new Random(20261225);
        int damaged = 0, older = 0, midWrite = 0, lostOnLoad = 0;
        var savesPerRun = new List<double>();
        var rates = new List<double>();
        try
        {
            for (var run = 0; run < Runs; run++)
            {
                var (loaded, lastSaved, saves, rate) = KillOnce(path, random.Next(0, 100));
                if (loaded is null)
                {
                    damaged++;
                    continue;
                }
                savesPerRun.Add(saves);
                if (rate > 0) rates.Add(rate);
                midWrite += Directory.GetFiles(dir.FullName, "prefs.json.*.tmp").Length;

                var stored = Read(path);
                if (stored is null) damaged++;
                else if (stored < lastSaved || stored > lastSaved + 1) older++;
                // The next run must load exactly what the file holds.
                if (run > 0 && loaded != previous) lostOnLoad++;
                previous = stored ?? 0;
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        var label = $"{Runs} kills";
        report.Add(Name, label, "files that did not parse", damaged, "runs");
        report.Add(Name, label, "files older than the last finished save", older, "runs");
        report.Add(Name, label, "starts that loaded another value than the file held", lostOnLoad, "runs");
        report.Add(Name, label, "kills during a write (temporary file left)", midWrite, "runs");
        report.Add(Name, label, "saves before the kill (median)", Measure.Median([.. savesPerRun]), "saves");
        report.Add(Name, label, "save rate (median)", rates.Count > 0 ? Measure.Median([.. rates]) : double.NaN, "saves/s");
        Console.Error.WriteLine($"store-kill: {damaged} unparsable, {older} older than the last save, {midWrite} kills mid-write");
    }

    private int previous;

    /// <summary>One run: start, wait for the loop, a random further wait, kill; the value loaded and the last save that returned.</summary>
    private static (int? Loaded, int LastSaved, int Saves, double Rate) KillOnce(string path, int waitMs)
    {
        using var process = StoreWorkerProcess.Start("continue", path, "Counter");
        int? loaded = null;
        int lastSaved = -1, firstSaved = -1;
        long firstAt = 0, lastAt = 0;
        var running = new ManualResetEventSlim();
        var gate = new object();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (gate)
            {
                if (line.StartsWith("damaged ", StringComparison.Ordinal)) running.Set();
                else if (line.StartsWith("loaded ", StringComparison.Ordinal)) loaded = int.Parse(line[7..], CultureInfo.InvariantCulture);
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    lastSaved = int.Parse(line[6..], CultureInfo.InvariantCulture);
                    lastAt = Stopwatch.GetTimestamp();
                    if (firstSaved < 0)
                    {
                        firstSaved = lastSaved;
                        firstAt = lastAt;
                        running.Set();
                    }
                }
            }
        };
        process.BeginOutputReadLine();
        if (!running.Wait(TimeSpan.FromSeconds(30)) || firstSaved < 0)
        {
            process.Kill();
            process.WaitForExit();
            return (null, -1, 0, 0);
        }
        Thread.Sleep(waitMs);
        process.Kill();
        process.WaitForExit(); // also waits for the output already written to be read
        lock (gate)
        {
            var seconds = Stopwatch.GetElapsedTime(firstAt, lastAt).TotalSeconds;
            var rate = seconds > 0 ? (lastSaved - firstSaved) / seconds : 0;
            return (loaded, lastSaved, lastSaved - (loaded ?? 0), rate);
        }
    }

    private static int? Read(string path)
    {
        try
        {
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            StoreFileReader.Read(File.ReadAllBytes(path), ints, new Dictionary<string, string>(StringComparer.Ordinal));
            return ints.TryGetValue("Counter", out var v) ? v : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
