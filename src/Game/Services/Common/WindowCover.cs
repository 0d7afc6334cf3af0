using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;

namespace Tolmar;

/// <summary>
/// Stretches its widget over the whole window. A root canvas lays out the portrait reference frame centred in
/// the window, so a plain stretched widget leaves the side (or top and bottom) margins uncovered; this one
/// reaches into them, as a screen that must hide everything needs.
/// </summary>
public sealed class WindowCover : MonoBehaviour
{
    private Vector2 appliedScreen;

    /// <summary>Raised after the cover was fitted to a new window size, with the screen-pixels-per-unit scale.</summary>
    public event Action<float>? Fitted;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Fits now when the window size changed since the last fit.</summary>
    public void Fit(bool force = false)
    {
        var screen = world.Screen;
        var size = new Vector2(screen.width, screen.height);
        if (!force && size == appliedScreen) return;
        appliedScreen = size;
        UiSystem.ComputeScaling(screen.width, screen.height, out var scale, out var offset);
        var marginX = offset.X / scale;
        var marginY = offset.Y / scale;
        var rt = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt.Stretch(-marginX, -marginX, -marginY, -marginY);
        Fitted?.Invoke(scale);
    }
}
