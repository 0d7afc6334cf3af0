using System.Numerics;
using Game.Houses;
using Other;

namespace Game.Levels;

/// <summary>
/// One end of a gesture the tutorial shows: a building (its label position) or a point of the map, plus an offset in
/// overlay units. Resolved every frame, so the hand stays on its building when the window or the camera changes.
/// </summary>
public readonly record struct TutorialPoint(Building? Building, Vector3 MapPoint, Vector2 Offset)
{
    public static TutorialPoint At(Building building, Vector2 offset = default) => new(building, default, offset);

    public static TutorialPoint AtMap(Vector3 point) => new(null, point, default);

    /// <summary>Overlay units: screen pixels over the screen-size coefficient, as building labels are placed.</summary>
    public Vector2 UiUnits()
    {
        if (Building is { } b) return b.UiPosition + Offset;
        var camera = CameraTransformMatrix.Camera;
        if (camera is null || !camera.IsAlive) return Offset;
        var p = camera.WorldToScreenPoint(MapPoint);
        var k = ScreenSizeHelper.ScreenSizeCoefficient;
        return (k > 0f ? new Vector2(p.X / k, p.Y / k) : new Vector2(p.X, p.Y)) + Offset;
    }

    /// <summary>Where the point is on the screen, in pixels (origin lower left).</summary>
    public Vector2 ScreenPixels()
    {
        var k = ScreenSizeHelper.ScreenSizeCoefficient;
        var u = UiUnits();
        return k > 0f ? u * k : u;
    }
}
