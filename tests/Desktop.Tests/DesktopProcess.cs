using System.Diagnostics;

namespace Linefront.Desktop.Tests;

/// <summary>
/// Starts the built game (src/Desktop's output for this build configuration) under a virtual display. Without
/// xvfb-run and without a display it fails with the reason: a window test never passes without a window.
/// </summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Linefront.sln"))) return dir.FullName;
            throw new InvalidOperationException($"Linefront.sln not found above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The game's main assembly built in the same configuration as these tests (Debug or Release).</summary>
    public static string GameAssembly
    {
        get
        {
            // The tests run from tests/Desktop.Tests/bin/<configuration>/<framework>/.
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent!.Name;
            var path = Path.Combine(RepositoryRoot, "src", "Desktop", "bin", configuration, framework.Name, "Linefront.dll");
            Assert.True(File.Exists(path), $"The game is not built at {path}: build the solution first (dotnet build Linefront.sln).");
            return path;
        }
    }

    public static Result Run(params string[] args) => Run(StartInfo(args), args);

    /// <summary>
    /// Runs the game straight, without the virtual display, with the environment changed by <paramref name="environment"/>
    /// (a null value removes the variable).
    /// </summary>
    public static Result RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameAssembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSA_CONFIG_PATH"] = NullSoundConfig();
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Run(info, args);
    }

    /// <summary>Under the virtual display as <see cref="Run(string[])"/>, with one environment variable set.</summary>
    public static Result RunWithVariable(string name, string value, params string[] args)
    {
        var info = StartInfo(args);
        info.Environment[name] = value;
        return Run(info, args);
    }

    private static Result Run(ProcessStartInfo info, string[] args)
    {
        using var process = new Process { StartInfo = info };
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Linefront {string.Join(' ', args)} did not finish within 3 minutes. Output:\n{output}");
        }
        process.WaitForExit();
        lock (output) return Unwrap(process.ExitCode, output.ToString());
    }

    // Under xvfb-run the game runs inside a small shell that reports its exit status on the last line: xvfb-run
    // exits 5 of its own when removing its temporary folder fails as it tidies up, which says nothing about the game.
    private const string ExitMarker = "linefront-test-exit:";

    private static Result Unwrap(int exitCode, string output)
    {
        var at = output.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (at < 0) return new Result(exitCode, output);
        var end = output.IndexOf('\n', at);
        var line = output[at..(end < 0 ? output.Length : end)].Trim();
        var rest = output.Remove(at, (end < 0 ? output.Length : end + 1) - at);
        return int.TryParse(line[ExitMarker.Length..], out var code) ? new Result(code, rest) : new Result(exitCode, output);
    }

    private static ProcessStartInfo StartInfo(string[] args)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        ProcessStartInfo info;
        if (OperatingSystem.IsLinux() && FindOnPath("xvfb-run") is { } xvfb)
        {
            info = new ProcessStartInfo(xvfb);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "/bin/sh", "-c", $"\"$@\"; c=$?; echo {ExitMarker}$c >&2; exit $c", "sh", dotnet, GameAssembly })
                info.ArgumentList.Add(a);
        }
        else if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            info = new ProcessStartInfo(dotnet);
            info.ArgumentList.Add(GameAssembly);
        }
        else
        {
            Assert.Fail("The window test needs a display: install xvfb and xauth (apt-get install xvfb xauth; .ci/run does it) " +
                        "or run the tests in a desktop session.");
            throw new InvalidOperationException();
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        // A sound card that plays into nothing: the audio code runs (clips load, streams play) and no test is loud.
        info.Environment["ALSA_CONFIG_PATH"] = NullSoundConfig();
        return info;
    }

    private static string NullSoundConfig()
    {
        var path = Path.Combine(Path.GetTempPath(), "linefront-null-sound.conf");
        if (!File.Exists(path)) File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
