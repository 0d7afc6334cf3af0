using System.Runtime.InteropServices;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>
/// Notices a software OpenGL renderer (Mesa's llvmpipe, softpipe or swrast, Windows' GDI fallback) under the window
/// and switches multisampling off there: drawn by the processor, 4x multisampling cost a swarm level more than half
/// its frame rate (about 7 instead of 20 frames per second with 1,000 warriors on the benchmark machine). The check
/// asks the driver its renderer's name once the window is open; where the GL library cannot be reached it does
/// nothing.
/// </summary>
internal static unsafe class SoftwareRenderer
{
    private const int GlRenderer = 0x1F01;
    private const int GlMultisample = 0x809D;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "microsoft basic render"];

    /// <summary>The renderer's name as the driver gives it, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!TryGetGl("glGetString", out var getString)) return null;
        var text = ((delegate* unmanaged<int, byte*>)getString)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>With a software renderer, multisampling is switched off for the rest of the run (logged).</summary>
    public static void AvoidMultisampling()
    {
        var renderer = RendererName();
        if (!IsSoftware(renderer) || !TryGetGl("glDisable", out var disable)) return;
        ((delegate* unmanaged<int, void>)disable)(GlMultisample);
        Log.Info($"Software renderer ({renderer}): multisampling is off; --no-msaa also spares its buffer.");
    }

    private static bool TryGetGl(string function, out nint address)
    {
        address = 0;
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out address)) return true;
        }
        return false;
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) yield return "opengl32.dll";
        else if (OperatingSystem.IsMacOS()) yield return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
        else
        {
            yield return "libGL.so.1";
            yield return "libOpenGL.so.0";
        }
    }
}
