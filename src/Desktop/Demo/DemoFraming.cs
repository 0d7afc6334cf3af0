using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Demo;

/// <summary>
/// Keeps the showcase framed in any window shape: a window relatively taller than 9:16 widens the vertical field of
/// view by the aspect ratio (as the game's screen-size helper does), so the map's width stays in view.
/// </summary>
internal sealed class DemoFraming : MonoBehaviour
{
    public Camera? Camera { get; set; }
    public float BaseFieldOfView { get; set; } = 40f;

    protected internal override void Update()
    {
        if (Camera is null) return;
        var w = world.Screen.width;
        var h = world.Screen.height;
        var aspect = w / (float)h;
        Camera.fieldOfView = h / 1920f > w / 1080f ? BaseFieldOfView * (0.5625f / aspect) : BaseFieldOfView;
    }
}
