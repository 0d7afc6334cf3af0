using Linefront.Desktop.Cli;
using Linefront.Engine;
using Raylib_cs;

namespace Linefront.Desktop.Host;

/// <summary>
/// Applies what the game asks of the window after each frame: full screen (a borderless window over the display)
/// on or off, and a window size (the last one, restored at start; the game leaves it alone when the command line
/// chose the window).
/// </summary>
internal sealed class WindowRequests(bool startFullscreen)
{
    private bool fullscreen = startFullscreen;

    public void Apply(World world)
    {
        var screen = world.Screen;
        if (screen.TryTakeRequestedSize(out var w, out var h) && !fullscreen && !screen.fullScreen)
            Raylib.SetWindowSize(Math.Max(WindowLimits.MinWidth, w), Math.Max(WindowLimits.MinHeight, h));
        if (screen.fullScreen == fullscreen) return;
        fullscreen = screen.fullScreen;
        Raylib.ToggleBorderlessWindowed();
    }
}
