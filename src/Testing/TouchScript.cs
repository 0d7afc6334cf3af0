using System.Numerics;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.Rendering;

namespace Linefront.Testing;

/// <summary>
/// Scripted touches as a person makes them: world points are projected through the game's main camera to screen
/// pixels and go through the same input queue the mouse fills, one event per frame. A drag presses, moves over
/// several frames and releases; a hold at the end lets things that trail the finger (the eraser) catch up.
/// </summary>
public sealed class TouchScript
{
    /// <summary>Frames of movement of a drag unless told otherwise.</summary>
    public const int DefaultMoveFrames = 8;

    private readonly HeadlessWorld headless;
    private readonly Func<Camera?> camera;

    public TouchScript(HeadlessWorld headless, Func<Camera?> camera)
    {
        this.headless = headless;
        this.camera = camera;
    }

    private Camera Camera => camera() ?? throw new InvalidOperationException("The world has no main camera to touch through.");

    /// <summary>Screen pixels (origin lower left) of a world point.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a finger presses a building: the middle of its touch target (its position without one).</summary>
    public static Vector3 TouchPoint(Building building)
    {
        if (building.selectCollider is not { } c) return building.Position;
        var (min, max) = c.bounds;
        return (min + max) * 0.5f;
    }

    /// <summary>Presses at a world point (one frame).</summary>
    public void Down(Vector3 world) => Send(InputEvent.Down(ScreenPoint(world)));

    /// <summary>Moves the pressed finger to a world point (one frame).</summary>
    public void Move(Vector3 world) => Send(InputEvent.Move(ScreenPoint(world)));

    /// <summary>Releases at a world point (one frame).</summary>
    public void Up(Vector3 world) => Send(InputEvent.Up(ScreenPoint(world)));

    /// <summary>Drags between two world points.</summary>
    public void Drag(Vector3 from, Vector3 to, int moveFrames = DefaultMoveFrames, int holdFrames = 0) =>
        headless.DragScreen(ScreenPoint(from), ScreenPoint(to), moveFrames, holdFrames);

    /// <summary>Drags from the touch target of one building to that of another.</summary>
    public void Drag(Building from, Building to, int moveFrames = DefaultMoveFrames) => Drag(TouchPoint(from), TouchPoint(to), moveFrames);

    private void Send(InputEvent e)
    {
        headless.Enqueue(e);
        headless.Tick();
    }
}
