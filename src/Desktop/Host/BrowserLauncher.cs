using System.Diagnostics;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>
/// Opens a web address in the default browser. The address is passed as one argument to the system's opener
/// (xdg-open, open), never inside a shell command line; on Windows the shell opens it as a document. When no
/// opener can be started, or the opener gives up at once (xdg-open finds no browser), the game is told so through
/// <paramref name="notOpened"/>, on the game thread: <see cref="Poll"/> runs once a frame.
/// </summary>
internal sealed class BrowserLauncher(Action<string> notOpened)
{
    // An opener still running after this long found a browser (xdg-open may wait for the browser to close).
    private static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(5);

    private Process? pending;
    private string? pendingUrl;
    private long pendingSince;

    public void Open(string url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
            {
                info = new ProcessStartInfo(url) { UseShellExecute = true };
            }
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(url);
            }
            var process = Process.Start(info);
            Forget();
            if (process is not null)
            {
                pending = process;
                pendingUrl = url;
                pendingSince = Stopwatch.GetTimestamp();
            }
            Log.Info($"Opening {LogText.Cap(url)} in the browser.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {LogText.Cap(url)} in a browser: {LogText.Cap(e.Message)}");
            notOpened(url);
        }
    }

    /// <summary>Once a frame: reports an opener that ended with a failure shortly after it started.</summary>
    public void Poll()
    {
        if (pending is null) return;
        if (Stopwatch.GetElapsedTime(pendingSince) > FailureWindow)
        {
            Forget();
            return;
        }
        if (!pending.HasExited) return;
        var code = pending.ExitCode;
        var url = pendingUrl!;
        Forget();
        if (code == 0) return;
        Log.Warning($"Could not open {LogText.Cap(url)} in a browser: the opener ended with status {code}.");
        notOpened(url);
    }

    private void Forget()
    {
        pending?.Dispose();
        pending = null;
        pendingUrl = null;
    }
}
