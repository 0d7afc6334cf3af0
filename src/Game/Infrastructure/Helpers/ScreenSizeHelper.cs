using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Other;

/// <summary>
/// Screen-size conversions against the 1080 × 1920 reference, on the main camera. A screen relatively taller than
/// the reference widens the camera's vertical field of view so the map's width stays framed.
/// </summary>
public sealed class ScreenSizeHelper : MonoBehaviour
{
    public const float DEFAULT_ASPECT = 0.5625f;
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private float baseFieldOfView;

    public static Camera? MainCamera { get; private set; }

    protected override void Awake()
    {
        MainCamera = GetComponent<Camera>();
        if (MainCamera is null) return;
        baseFieldOfView = MainCamera.fieldOfView;
        Apply();
        world.Screen.SizeChanged += OnSizeChanged;
    }

    protected override void OnDestroy()
    {
        world.Screen.SizeChanged -= OnSizeChanged;
        if (MainCamera == GetComponent<Camera>()) MainCamera = null;
    }

    private void OnSizeChanged(int w, int h) => Apply();

    // The desktop window can be resized at any time, so the adjustment is recomputed from the designed angle.
    private void Apply()
    {
        if (MainCamera is null) return;
        var size = GetScreenSize();
        MainCamera.fieldOfView = size.Y / ReferenceHeight > size.X / ReferenceWidth
            ? baseFieldOfView * AspectCoefficient
            : baseFieldOfView;
    }

    public static Vector2 GetScreenSize() => new(Screen.width, Screen.height);

    public static float AspectCoefficient => DEFAULT_ASPECT / (Screen.width / (float)Screen.height);
    public static float ScreenWidthCoefficient => Screen.width / ReferenceWidth;
    public static float ScreenHeightCoefficient => Screen.height / ReferenceHeight;
    public static float ScreenSizeCoefficient => MathF.Min(ScreenWidthCoefficient, ScreenHeightCoefficient);
}
