using System.Runtime.InteropServices;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>
/// Notices a software OpenGL renderer (Mesa's llvmpipe, softpipe or swrast, Windows' GDI fallback) under the window
/// and switches multisampling off there: drawn by the processor, 4x multisampling cost a swarm level more than half
/// its frame rate (about 7 instead of 20 frames per second with 1,000 warriors on the benchmark machine). The check
/// asks the driver its renderer's name once the window is open; where the GL library cannot be reached it does
/// nothing. A multisampled window still costs a software renderer a fifth to a half of its frame rate with
/// multisampling switched off, and the window cannot drop it once open, so the renderer's name is kept in the data
/// folder (<see cref="FileName"/>) and the next start opens its window without multisampling.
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

    /// <summary>The file in the data folder that keeps the last renderer's name.</summary>
    public const string FileName = "renderer.txt";

    /// <summary>Whether the renderer of the last run, as kept in <paramref name="dataDir"/>, drew in software.</summary>
    public static bool RememberedSoftware(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, FileName);
            return File.Exists(path) && IsSoftware(File.ReadAllText(path).Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the last renderer's name ({e.Message}); the window opens with multisampling.");
            return false;
        }
    }

    /// <summary>Keeps <paramref name="renderer"/> for the next start (written whole or not at all).</summary>
    public static void Remember(string dataDir, string? renderer)
    {
        if (renderer is null) return;
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, renderer + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the renderer's name in {path} ({e.Message}).");
        }
    }

    /// <summary>
    /// Once the window is open: keeps the renderer's name for the next start and, in a multisampled window on a
    /// software renderer, switches multisampling off for the rest of the run (logged). True on a software renderer.
    /// </summary>
    public static bool Check(string dataDir, bool multisampled)
    {
        var renderer = RendererName();
        Remember(dataDir, renderer);
        if (!IsSoftware(renderer)) return false;
        if (!multisampled)
        {
            Log.Info($"Software renderer ({renderer}): the window is open without multisampling.");
            return true;
        }
        if (TryGetGl("glDisable", out var disable))
        {
            ((delegate* unmanaged<int, void>)disable)(GlMultisample);
            Log.Info($"Software renderer ({renderer}): multisampling is off, and the next start opens the window without it.");
        }
        return true;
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
