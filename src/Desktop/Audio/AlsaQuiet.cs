using System.Runtime.InteropServices;

namespace Linefront.Desktop.Audio;

/// <summary>
/// Keeps ALSA from writing its own lines to the terminal while the audio device opens. On a machine without a sound
/// card ALSA prints some thirty "ALSA lib ..." lines for each device name it tries; the game says once that it runs
/// silent instead. ALSA's error handler is replaced by one that drops the messages for the opening only, then put
/// back. Elsewhere (no ALSA, not Linux) nothing changes.
/// </summary>
internal static unsafe class AlsaQuiet
{
    /// <summary>Runs <paramref name="open"/> with ALSA's error messages dropped.</summary>
    public static void While(Action open)
    {
        nint setHandler = 0;
        var quiet = OperatingSystem.IsLinux()
                    && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
                    && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out setHandler);
        if (quiet) ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        try
        {
            open();
        }
        finally
        {
            // Null puts ALSA's own handler back, for any later error worth seeing.
            if (quiet) ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(null);
        }
    }

    // ALSA's handler is variadic; the arguments after the format are never read here, so the fixed part suffices.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
