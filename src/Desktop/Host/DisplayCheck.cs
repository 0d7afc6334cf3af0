using System.Runtime.InteropServices;

namespace Linefront.Desktop.Host;

/// <summary>
/// Asks, before the window is opened, whether there is a display to open it on. raylib's window layer on Linux
/// speaks X11 only, and when it cannot reach a server it crashes the process instead of reporting it; so the X
/// library is asked to open the display first, and the start ends with one line that says what to set or install.
/// </summary>
internal static unsafe class DisplayCheck
{
    public const string VirtualDisplayHint = "xvfb-run -a dotnet run --project src/Desktop";

    /// <summary>Why no window can open here, or null when it can (or on systems without that problem).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    internal static string? LinuxProblem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "No display to open the window on: DISPLAY is not set. Start Linefront in a desktop session, " +
                   $"or under a virtual display (apt-get install xvfb xauth, then {VirtualDisplayHint}).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 library libX11.so.6 is missing, so no window can open: install it (apt-get install libx11-6).";
        // The library stays loaded: the window layer loads it next anyway.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return null; // an X library we cannot ask: leave the answer to the window itself
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var handle = ((delegate* unmanaged<nint, nint>)open)(name);
            if (handle == 0)
                return $"No display to open the window on: the X server of DISPLAY={display} does not answer. " +
                       $"Check DISPLAY, or run under a virtual display ({VirtualDisplayHint}).";
            ((delegate* unmanaged<nint, int>)close)(handle);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
