/*
 * Runs the level check from the command line and turns the result into an exit code. Run has two
 * roles: a worker checks its levels and writes prefixed JSON lines, while the parent gathers
 * reports, either in its own process or from workers, and then judges and prints them. Rules that
 * compare levels run only in the parent, because a worker sees just its batch. Worker must pass on
 * the options that shape a check, or parent and child would check differently.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Report;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Cli;

/// <summary>
/// <c>check</c>: checks every level of both default lists and prints a table. The game keeps some state per
/// process (<c>ChangedConstants.Instance</c>, the service wrapper), so levels are spread over child processes
/// (<c>check --worker --only ...</c>, one batch each) rather than threads; each child reports one JSON line per level.
/// </summary>
public static class CheckCommand
{
    /// <summary>
    /// Marks the report lines in a worker's output; the parent skips lines without it.
    /// </summary>
    private const string ReportPrefix = "@level ";

    /// <summary>
    /// Returns 0 when the check passes, 1 when a level fails or a target miss counts as failure, 2
    /// for an unknown level id and 3 when a worker fails.
    /// </summary>
    public static int Run(ForgeOptions options, TextWriter output)
    {
        var directory = options.Directory ?? Paths.DefaultLevels();
        var entries = Select(options.Only, output);
        if (entries is null) return 2;

        if (options.Worker)
        {
            var simulator = Simulator(options);
            // The serializer writes no line breaks by default and escapes those inside strings, so
            // a report stays on one line, as the parent's ReadLine needs.
            foreach (var entry in entries)
                output.WriteLine(ReportPrefix + JsonSerializer.Serialize(LevelCheck.Run(entry, directory, simulator, options.TimeLimit, options.WeakPlayers)));
            // Failing levels still give 0 here: the parent judges the reports and takes a non-zero
            // code to mean that the worker itself broke down.
            return 0;
        }

        var watch = Stopwatch.StartNew();
        // No more jobs than levels, so no batch is empty: 8 jobs for 3 levels become 3. The inner
        // Max keeps the upper bound at 1 or more, as Clamp throws when it lies below the lower
        // one.
        var jobs = Math.Clamp(options.Jobs, 1, Math.Max(1, entries.Count));
        var reports = jobs == 1 ? RunHere(entries, directory, options) : RunInWorkers(entries, directory, options, jobs, output);
        if (reports is null) return 3;
        var misses = DifficultyTargets.Check(entries, reports).Concat(VarietyRules.Check(entries, directory)).ToList();
        Print(entries, reports, output, watch.Elapsed, jobs);
        DifficultyReport.PrintMisses(misses, options.TargetsFail, output);
        if (options.Docs is { } docs) DifficultyReport.WriteDocs(entries, reports, docs, output);
        // A level without a report counts as failed; misses count only when TargetsFail is set.
        return entries.All(e => reports.TryGetValue(e.Id, out var r) && r.Passed) && (misses.Count == 0 || !options.TargetsFail) ? 0 : 1;
    }

    /// <summary>
    /// Null means no simulation was asked for, which LevelCheck reports as NotAvailable.
    /// StandInComputers has an effect only together with SideRoutes.
    /// </summary>
    private static IMatchSimulator? Simulator(ForgeOptions options) =>
        !options.Simulation ? null : options.SideRoutes ? MatchSimulator.SideRoutes(options.StandInComputers) : MatchSimulator.Touch();

    private static Dictionary<string, LevelReport> RunHere(List<LevelEntry> entries, string directory, ForgeOptions options)
    {
        var simulator = Simulator(options);
        return entries.ToDictionary(e => e.Id, e => LevelCheck.Run(e, directory, simulator, options.TimeLimit, options.WeakPlayers));
    }

    private static Dictionary<string, LevelReport>? RunInWorkers(List<LevelEntry> entries, string directory, ForgeOptions options, int jobs, TextWriter output)
    {
        // Round robin, so every batch gets easy and hard levels alike.
        var batches = Enumerable.Range(0, jobs).Select(j => entries.Where((_, i) => i % jobs == j).ToList()).ToList();
        // Filled from several threads; the lock on it also guards the failed flag and the error
        // output.
        var reports = new Dictionary<string, LevelReport>();
        var failed = false;
        Parallel.ForEach(batches, new ParallelOptions { MaxDegreeOfParallelism = jobs }, batch =>
        {
            var start = Worker(batch, directory, options);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start a check worker");
            // Standard error is drained in the background while standard output is read below;
            // otherwise a worker that filled the error pipe would block, and the parent would wait
            // for it forever.
            var errors = process.StandardError.ReadToEndAsync();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith(ReportPrefix, StringComparison.Ordinal)) continue;
                var report = JsonSerializer.Deserialize<LevelReport>(line[ReportPrefix.Length..])!;
                lock (reports) reports[report.Id] = report;
            }
            // The end of the output does not mean the process has ended, and ExitCode can be read
            // only once it has.
            process.WaitForExit();
            if (process.ExitCode == 0) return;
            lock (reports)
            {
                failed = true;
                output.WriteLine($"check: a worker exited with {process.ExitCode}: {errors.Result.Trim()}");
            }
        });
        // One failed worker discards the reports of all batches, and Run returns 3. No lock is
        // needed, since ForEach returns after its last batch.
        return failed ? null : reports;
    }

    /// <summary>
    /// Builds the command line that repeats this run for one batch. A new option that changes what
    /// LevelCheck does must be added here too, or it will be lost whenever more than one job runs.
    /// </summary>
    private static ProcessStartInfo Worker(List<LevelEntry> batch, string directory, ForgeOptions options)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet Linefront.LevelForge.dll": the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        // Each argument is added separately, so paths and ids with spaces ("LevelView 21_RS")
        // arrive whole. The time limit is written in the invariant culture, so its decimal sign
        // does not depend on the machine.
        foreach (var arg in new[] { "check", "--worker", "--jobs", "1", "--levels", directory, "--time-limit", options.TimeLimit.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        if (!options.Simulation) start.ArgumentList.Add("--no-simulation");
        if (options.SideRoutes) start.ArgumentList.Add("--side-routes");
        if (options.StandInComputers) start.ArgumentList.Add("--stand-in-computers");
        if (!options.WeakPlayers) start.ArgumentList.Add("--no-weak-players");
        start.ArgumentList.Add("--only");
        foreach (var entry in batch) start.ArgumentList.Add(entry.Id);
        return start;
    }

    private static void Print(List<LevelEntry> entries, Dictionary<string, LevelReport> reports, TextWriter output, TimeSpan elapsed, int jobs)
    {
        // The column widths repeat those of the row written for each level below; change both
        // together.
        output.WriteLine($"{"level",-24} {"shape",-7} {"simulation",-14} {"time s",7} {"captures",8} {"computer",8} {"passive",-9} {"naive",-9}");
        var unavailable = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (!reports.TryGetValue(entry.Id, out var r))
            {
                output.WriteLine($"{entry.Id,-24} no report");
                continue;
            }
            var s = r.Simulation;
            var sim = s.Outcome switch
            {
                MatchOutcome.Won => "won",
                MatchOutcome.Lost => "LOST",
                MatchOutcome.TimedOut => "TIMED OUT",
                MatchOutcome.Failed => "FAILED",
                _ => "n/a",
            };
            // An unplayed match leaves its figures blank rather than showing zeros that look like
            // results.
            var time = s.Outcome == MatchOutcome.NotAvailable ? "" : s.GameTime.ToString("0.0", CultureInfo.InvariantCulture);
            var captures = s.Outcome == MatchOutcome.NotAvailable ? "" : s.Captures.ToString(CultureInfo.InvariantCulture);
            // The share is a fraction: 0.35 is printed as 35 percent.
            var peak = s.Outcome == MatchOutcome.NotAvailable ? "" : s.ComputerShare.ToString("P0", CultureInfo.InvariantCulture);
            output.WriteLine($"{entry.Id,-24} {(r.Faults.Count == 0 ? "ok" : "FAIL"),-7} {sim,-14} {time,7} {captures,8} {peak,8} {DifficultyReport.Short(r.Passive),-9} {DifficultyReport.Short(r.Naive),-9}");
            foreach (var fault in r.Faults) output.WriteLine("    " + fault);
            if (s.Outcome is MatchOutcome.Lost or MatchOutcome.TimedOut or MatchOutcome.Failed && s.Detail.Length > 0) output.WriteLine("    " + s.Detail);
            if (s.Outcome == MatchOutcome.NotAvailable)
            {
                output.WriteLine($"    simulation: not available in this build ({s.Detail})");
                unavailable.Add(s.Detail);
            }
        }

        var standIns = reports.Values.SelectMany(r => r.StandIns).Distinct().Order(StringComparer.Ordinal).ToList();
        output.WriteLine();
        if (standIns.Count > 0) output.WriteLine($"check: kinds built by stand-ins (not in this build yet): {string.Join(", ", standIns)}");
        PrintTimes(entries, reports, output);
        // The same test for each level as in Run's exit code. Target misses are not part of it;
        // they are printed separately.
        var failing = entries.Where(e => !reports.TryGetValue(e.Id, out var r) || !r.Passed).Select(e => e.Id).ToList();
        output.WriteLine($"check: {entries.Count} levels in {elapsed.TotalSeconds:0.0} s over {jobs} processes; " +
            (failing.Count == 0 ? "all pass" : $"{failing.Count} fail: {string.Join(", ", failing)}"));
    }

    /// <summary>Median and slowest game time to win, over groups of level numbers and the daily set.</summary>
    private static void PrintTimes(List<LevelEntry> entries, Dictionary<string, LevelReport> reports, TextWriter output)
    {
        (string Name, Func<LevelEntry, bool> In)[] groups =
        [
            ("levels 1-10", e => e.Kind == LevelEntryKind.Regular && IdNumber(e) is >= 1 and <= 10),
            ("levels 50-60", e => e.Kind == LevelEntryKind.Regular && IdNumber(e) is >= 50 and <= 60),
            ("levels 170-182", e => e.Kind == LevelEntryKind.Regular && IdNumber(e) is >= 170 and <= 182),
            ("daily levels", e => e.Kind == LevelEntryKind.Daily),
            ("all levels", e => true),
        ];
        // Groups may overlap: level 5 counts in "levels 1-10" and again in "all levels".
        foreach (var (name, member) in groups)
        {
            // Only won matches give a time, so lost, unplayed and unreported levels do not shift
            // the median. The ascending order serves both the median and the slowest time, which
            // is the last element.
            var times = entries.Where(member)
                .Select(e => reports.TryGetValue(e.Id, out var r) ? r.Simulation : null)
                .Where(s => s?.Outcome == MatchOutcome.Won)
                .Select(s => s!.GameTime).Order().ToList();
            // An empty group has no median or last element to index, so it gets no line.
            if (times.Count == 0) continue;
            // With 10, 20, 30 and 50 the median is (20 + 30) / 2 = 25; with three times it is
            // times[1].
            var median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2f;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"check: {name}: {times.Count} won, median {median:0.0} s, slowest {times[^1]:0.0} s of game time"));
        }
    }

    /// <summary>The number in a level id ("LevelView 21_RS" is 21).</summary>
    public static int IdNumber(LevelEntry e) => DifficultyTargets.Number(e);

    /// <summary>
    /// No ids means all levels. The first unknown id prints a message and gives null, so a mistyped
    /// id stops the run instead of quietly checking fewer levels.
    /// </summary>
    private static List<LevelEntry>? Select(IReadOnlyList<string> only, TextWriter output)
    {
        if (only.Count == 0) return LevelIds.All.ToList();
        var selected = new List<LevelEntry>();
        foreach (var id in only)
        {
            var entry = LevelIds.Find(id);
            if (entry is null)
            {
                output.WriteLine($"check: \"{id}\" is not a level of the default lists");
                return null;
            }
            selected.Add(entry);
        }
        return selected;
    }
}
