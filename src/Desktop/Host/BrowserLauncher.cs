using System.Diagnostics;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>
/// Opens a web address in the default browser. The address is passed as one argument to the system's opener
/// (xdg-open, open), never inside a shell command line; on Windows the shell opens it as a document.
/// </summary>
internal static class BrowserLauncher
{
    public static void Open(string url)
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
            using var process = Process.Start(info);
            Log.Info($"Opened {LogText.Cap(url)} in the browser.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {LogText.Cap(url)} in a browser: {LogText.Cap(e.Message)}");
        }
    }
}
