using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Linefront.Engine.Tests.Core;

/// <summary>
/// Two processes saving to one store file at once, each reading the file back after every save: no read may find
/// it empty or torn, and no writer's counter may be seen going backwards. (The game itself lets only one instance
/// own a data folder; this is the store's own guarantee underneath, against tools and a second copy alike.)
/// </summary>
public sealed class TwoWriterTests : IDisposable
{
    private const int SavesPerWriter = 5_000;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-race-" + Guid.NewGuid().ToString("N"));

    public TwoWriterTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Two_processes_saving_in_a_loop_never_see_an_empty_or_torn_file_or_progress_going_backwards()
    {
        var path = Path.Combine(dir, "prefs.json");
        var writers = new[] { Start(path, "A"), Start(path, "B") };
        var reports = writers.Select(Finish).ToList();

        foreach (var report in reports)
        {
            var m = Regex.Match(report, @"saves (\d+) reads (\d+) empty (\d+) unreadable (\d+) backwards (\d+)");
            Assert.True(m.Success, report);
            Assert.Equal($"saves {SavesPerWriter} reads {SavesPerWriter} empty 0 unreadable 0 backwards 0", m.Value);
            Assert.DoesNotContain("Could not save", report);
        }
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    private static Process Start(string path, string key)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Linefront.StoreWorker.dll"), "race", path, key, SavesPerWriter.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static string Finish(Process process)
    {
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill();
                Assert.Fail("a writer did not finish within 3 minutes");
            }
            return output + errors.GetAwaiter().GetResult();
        }
    }
}
