/*
 * Awake publishes this object's camera in a static property that the static conversions read, so
 * they throw InvalidOperationException before Awake and after OnDestroy has cleared it.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Other;

/// <summary>Screen and scene conversions through the camera it sits on (building labels, tutorial hints, touches).</summary>
public sealed class CameraTransformMatrix : MonoBehaviour
{
    public static Camera? Camera { get; private set; }

    protected override void Awake() => Camera = GetComponent<Camera>();

    protected override void OnDestroy()
    {
        // If another instance has published its camera since, the property is left alone, so
        // destroying the older object doesn't cut off the newer one.
        if (Camera == GetComponent<Camera>()) Camera = null;
    }

    public static Vector3 WorldToScreenPoint(Vector3 p) => Required.WorldToScreenPoint(p);
    public static Vector3 ScreenToWorldPoint(Vector3 p) => Required.ScreenToWorldPoint(p);
    public static Ray ScreenPointToRay(Vector3 p) => Required.ScreenPointToRay(p);

    private static Camera Required => Camera ?? throw new InvalidOperationException("No camera carries a CameraTransformMatrix.");
}
