using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// While the main screen is up, the camera backs off and slides so that the whole playable area, the player's base
/// at its near edge included, shows in the screen's map area between the level caption and the buttons (the
/// buttons would cover the base in the play framing). The camera keeps its angle; only its position moves: it glides
/// into the preview, and snaps back to the play framing the moment another window opens, so the first drag of the
/// level already meets the camera it is aimed through.
/// </summary>
public sealed class MainScreenFraming : MonoBehaviour
{
    // The playable area's near edge on the ground, and the far edge at a tall roof's height.
    private static readonly Vector3 NearEdge = new(0f, 0f, -8.5f);
    private static readonly Vector3 FarRoof = new(0f, 1.6f, 9f);

    private WindowsContainerController container = null!;
    private RectTransform mapArea = null!;
    private float playDistance;
    private bool previewing;
    private Vector3 playPosition;

    // The last solved preview, kept while the screen and the area stay the same.
    private (int W, int H, float Fov, float Bottom, float Top) solvedFor;
    private Vector3 solvedPosition;

    public void Construct(WindowsContainerController container, RectTransform mapArea)
    {
        this.container = container;
        this.mapArea = mapArea;
        playDistance = (GameScriptableObjInstaller.CameraPosition - GameScriptableObjInstaller.CameraTarget).Length();
    }

    /// <summary>Where the camera stands in play, as the game scene places it.</summary>
    public static Vector3 PlayPosition => GameScriptableObjInstaller.CameraPosition;

    protected override void LateUpdate()
    {
        var camera = world.MainCamera;
        if (camera is null || container is null) return;
        var t = camera.transform;
        if (container.OpenedWindow is not MainWindowController || !mapArea.gameObject.activeInHierarchy)
        {
            // Back where the camera stood before the preview (the play framing, or wherever a developer put it).
            if (previewing) t.position = playPosition;
            previewing = false;
            return;
        }
        if (!previewing)
        {
            previewing = true;
            playPosition = t.position;
            solvedFor = default;
        }
        var goal = PreviewPosition(camera);
        // PERF: an exponential glide on real time: no tween to build or kill as the goal follows the window's size.
        var k = 1f - MathF.Exp(-9f * Time.unscaledDeltaTime);
        var next = Vector3.Lerp(t.position, goal, k);
        t.position = Vector3.DistanceSquared(next, goal) < 1e-6f ? goal : next;
    }

    /// <summary>The camera position of the preview for the current screen and map area.</summary>
    public Vector3 PreviewPosition(Camera camera)
    {
        var rect = mapArea.GetScreenRect();
        var key = (camera.pixelWidth, camera.pixelHeight, camera.fieldOfView, rect.yMin, rect.yMax);
        if (key == solvedFor) return solvedPosition;
        solvedFor = key;
        var height = Math.Max(1, camera.pixelHeight);
        solvedPosition = Solve(camera.transform.rotation, camera.fieldOfView, rect.yMin / height, rect.yMax / height);
        return solvedPosition;
    }

    /// <summary>
    /// The position, along the play framing's line of sight, that puts the near edge at height fraction
    /// <paramref name="bottom"/> of the screen and the far roofs at most at <paramref name="top"/>; never nearer the
    /// map than in play.
    /// </summary>
    private Vector3 Solve(Quaternion rotation, float fieldOfView, float bottom, float top)
    {
        var toView = Quaternion.Inverse(rotation);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float Height(Vector3 camera, Vector3 point)
        {
            var v = Vector3.Transform(point - camera, toView);
            return (v.Y / (MathF.Max(v.Z, 1e-3f) * tan) + 1f) * 0.5f;
        }
        Vector3 Pinned(float distance)
        {
            // Moving the camera towards +z lowers every point on the screen.
            float lo = -60f, hi = 60f;
            for (var i = 0; i < 40; i++)
            {
                var mid = (lo + hi) * 0.5f;
                if (Height(new Vector3(0f, 0f, mid) + back * distance, NearEdge) > bottom) lo = mid;
                else hi = mid;
            }
            return new Vector3(0f, 0f, (lo + hi) * 0.5f) + back * distance;
        }
        var near = Pinned(playDistance);
        if (Height(near, FarRoof) <= top) return near;
        // Backing off shrinks the map towards the pinned near edge, so the far roofs come down.
        float dLo = playDistance, dHi = playDistance * 6f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (dLo + dHi) * 0.5f;
            if (Height(Pinned(mid), FarRoof) > top) dLo = mid;
            else dHi = mid;
        }
        return Pinned(dHi);
    }
}
