using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Linefront.Bench;

/// <summary>
/// Runs the real desktop executable for the start-up and window benchmarks: builds it once (Release), gives it a
/// display (the session's, or a virtual X server started for the run and stopped after it), a fresh data folder
/// per run, and hands back its log lines as they come.
/// </summary>
public sealed class DesktopRunner : IDisposable
{
    private Process? xvfb;
    private int? displayNumber;
    private string? display;

    private DesktopRunner(string repository, string executable)
    {
        Repository = repository;
        Executable = executable;
    }

    public string Repository { get; }
    public string Executable { get; }

    /// <summary>Why no run is possible (no display and no Xvfb, or the build failed); null when ready.</summary>
    public string? Problem { get; private set; }

    /// <summary>Builds the desktop and finds it a display.</summary>
    public static DesktopRunner Prepare()
    {
        var repository = FindRepository();
        var exe = Path.Combine(repository, "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Linefront.exe" : "Linefront");
        var runner = new DesktopRunner(repository, exe);
        var build = Run("dotnet", $"build \"{Path.Combine(repository, "src", "Desktop")}\" -c Release -v q -nologo", repository, TimeSpan.FromMinutes(5));
        if (build != 0 || !File.Exists(exe))
        {
            runner.Problem = $"the desktop build failed (exit {build})";
            return runner;
        }
        runner.display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(runner.display) && OperatingSystem.IsLinux()) runner.StartVirtualDisplay();
        return runner;
    }

    /// <summary>
    /// Starts the game with <paramref name="arguments"/> (and a fresh data folder, or <paramref name="dataFolder"/>,
    /// which the caller owns) and calls <paramref name="onLine"/> for every line it prints until the line handler
    /// answers false, the process ends or the time is up; then the process is stopped if it still runs. Returns false
    /// when the time ran out.
    /// </summary>
    public bool Play(string arguments, Func<string, bool> onLine, TimeSpan timeout, DirectoryInfo? dataFolder = null)
    {
        var data = dataFolder ?? Directory.CreateTempSubdirectory("linefront-bench-");
        try
        {
            var info = new ProcessStartInfo(Executable, $"--data-dir \"{data.FullName}\" {arguments}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(Executable)!,
            };
            if (!string.IsNullOrEmpty(display)) info.Environment["DISPLAY"] = display;
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {Executable}");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            var wanted = true;
            while (wanted)
            {
                var read = process.StandardOutput.ReadLineAsync();
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || !read.Wait(left)) break;
                if (read.Result is not { } line) break;
                wanted = onLine(line);
            }
            var inTime = clock.Elapsed < timeout;
            if (!process.HasExited) process.Kill();
            process.WaitForExit(10_000);
            return inTime;
        }
        finally
        {
            try
            {
                if (dataFolder is null) data.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A data folder the game still held is left for the system's temporary clean-up.
            }
        }
    }

    private void StartVirtualDisplay()
    {
        for (var n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            try
            {
                displayNumber = n;
                xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x1024x24 -nolisten tcp")
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Problem = "no display: DISPLAY is not set and Xvfb is not installed";
                return;
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5) && !File.Exists($"/tmp/.X11-unix/X{n}") && !xvfb!.HasExited) Thread.Sleep(20);
            if (File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                display = $":{n}";
                return;
            }
            StopVirtualDisplay();
        }
        Problem = "no display: the virtual X server did not start";
    }

    private void StopVirtualDisplay()
    {
        if (xvfb is null) return;
        // A terminated X server removes its lock file and socket; a killed one leaves both, and after enough runs
        // no display number is free. Killed only if it does not stop, and then its files are removed here. One
        // that ended by itself (its number taken after all) leaves the other server's files alone.
        var killed = false;
        if (!xvfb.HasExited && kill(xvfb.Id, 15 /* SIGTERM */) == 0) xvfb.WaitForExit(5_000);
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(5_000);
            killed = true;
        }
        xvfb.Dispose();
        xvfb = null;
        if (killed && displayNumber is { } n)
            foreach (var file in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"could not remove {file}: {e.Message}");
                }
            }
        displayNumber = null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static int Run(string file, string arguments, string directory, TimeSpan timeout)
    {
        using var p = Process.Start(new ProcessStartInfo(file, arguments) { WorkingDirectory = directory, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            return -1;
        }
        return p.ExitCode;
    }

    private static string FindRepository()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Linefront.sln"))) return dir.FullName;
        throw new InvalidOperationException("Linefront.sln was not found above the working directory");
    }

    public void Dispose() => StopVirtualDisplay();
}
