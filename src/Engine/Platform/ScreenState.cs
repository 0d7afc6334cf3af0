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
