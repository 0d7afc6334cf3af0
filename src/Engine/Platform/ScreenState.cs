using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Platform;

/// <summary>Size of the screen (the window's drawable area) in pixels, and the safe area inside it.</summary>
public sealed class ScreenState
{
    private Rect? safeAreaOverride;

    public int width { get; private set; } = 1080;
    public int height { get; private set; } = 1920;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int>? SizeChanged;

    /// <summary>The area not covered by notches or system bars; the whole screen on the desktop.</summary>
    public Rect safeArea => safeAreaOverride ?? new Rect(0, 0, width, height);

    public float dpi { get; set; } = 96f;

    /// <summary>
    /// Whether the window fills the display. The game sets it; the host applies it after the frame and keeps
    /// reporting the window's size through <see cref="SetSize"/>.
    /// </summary>
    public bool fullScreen { get; set; }

    /// <summary>A window size the game asked for and the host has not applied yet.</summary>
    public (int Width, int Height)? requestedSize { get; private set; }

    /// <summary>Asks the host for a window of this size (ignored while full screen) and sets <see cref="fullScreen"/>.</summary>
    public void SetResolution(int width, int height, bool fullscreen)
    {
        requestedSize = (Math.Max(1, width), Math.Max(1, height));
        fullScreen = fullscreen;
    }

    /// <summary>The host takes the pending size request, once.</summary>
    public bool TryTakeRequestedSize(out int width, out int height)
    {
        (width, height) = requestedSize ?? (0, 0);
        var had = requestedSize.HasValue;
        requestedSize = null;
        return had;
    }

    public void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        SizeChanged?.Invoke(w, h);
    }

    /// <summary>Simulates device insets (tests); null restores the full screen.</summary>
    public void SetSafeArea(Rect? area) => safeAreaOverride = area;
}
