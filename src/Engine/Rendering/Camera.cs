using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Rendering;

/// <summary>
/// A perspective camera. View space: +X right, +Y up, +Z forward (the phone engine's convention). Screen points are
/// pixels with the origin at the lower left and z the distance along the camera's forward. The desktop renderer
/// draws with <see cref="ViewProjection"/>, the same math as <see cref="WorldToScreenPoint"/> and
/// <see cref="ScreenPointToRay(System.Numerics.Vector2)"/>, so a click in the window and a click in a headless test hit the same thing.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 200f;
    public Color backgroundColor { get; set; } = new(0.55f, 0.75f, 0.6f);

    /// <summary>Cameras draw in ascending depth; the main camera is the lowest depth tagged "MainCamera".</summary>
    public float depth { get; set; }

    /// <summary>When set, the camera draws with this replacement shader (for example "normals") instead of each material's.</summary>
    public string? ReplacementShader { get; set; }

    /// <summary>When set, the camera draws into the named screen-sized texture instead of the screen.</summary>
    public string? TargetTexture { get; set; }

    public int pixelWidth => world.Screen.width;
    public int pixelHeight => world.Screen.height;
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? main => World.Current.MainCamera;

    protected internal override void OnEnable() => world.RegisterCamera(this);
    protected internal override void OnDisable() => world.UnregisterCamera(this);

    /// <summary>World to view space (rotation and translation of the camera, scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>View space to OpenGL clip space (x, y in [-w, w]; z from -w at the near plane to w at the far plane).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            var n = nearClipPlane;
            var fa = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    /// <summary>World to clip space in one matrix (row vectors: clip = world * ViewProjection).</summary>
    public Matrix4x4 ViewProjection => worldToCameraMatrix * projectionMatrix;

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = Vector3.Transform(worldPoint, worldToCameraMatrix);
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (z * t * aspect);
        var ndcY = v.Y / (z * t);
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (ndcY + 1f) * 0.5f * pixelHeight, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var s = WorldToScreenPoint(worldPoint);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>The world point at screen position (x, y) and distance z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var dir = ViewDirection(screenPoint.X, screenPoint.Y);
        return transform.position + Vector3.Transform(dir * screenPoint.Z, transform.rotation);
    }

    /// <summary>A ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var dir = ViewDirection(screenPoint.X, screenPoint.Y);
        var rot = transform.rotation;
        var origin = transform.position + Vector3.Transform(dir * nearClipPlane, rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>View-space direction with z = 1 through a screen point.</summary>
    private Vector3 ViewDirection(float sx, float sy)
    {
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = sx / pixelWidth * 2f - 1f;
        var ndcY = sy / pixelHeight * 2f - 1f;
        return new Vector3(ndcX * t * aspect, ndcY * t, 1f);
    }
}
