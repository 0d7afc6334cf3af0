using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Makes gestures as a person does: touches in screen pixels, through the same input queue the mouse fills, seen
/// through the game's camera. A drag presses on the start building, moves over several frames and lets go over
/// the target; a cut presses on open ground beside a route and swipes across it, holding a moment at the end so
/// the eraser, which trails the finger, crosses the route too.
/// </summary>
public sealed class TouchGestures : IGestures
{
    private const int DragFrames = 8;
    private const int SwipeFrames = 12;
    private const int HoldFrames = 8;

    private readonly HeadlessWorld headless;
    private readonly Camera camera;

    public TouchGestures(HeadlessWorld headless, Camera camera)
    {
        this.headless = headless;
        this.camera = camera;
    }

    /// <summary>Gestures made so far.</summary>
    public int Count { get; private set; }

    /// <summary>The point of a building a finger presses: the middle of its default touch target.</summary>
    public static Vector3 TouchPoint(Building b) => b.Position + new Vector3(0f, 0.6f, 0f);

    public void Drag(Building from, Building to)
    {
        Count++;
        headless.DragScreen(Screen(TouchPoint(from)), Screen(TouchPoint(to)), DragFrames);
    }

    public void Aim(Building tower, Vector3 point)
    {
        Count++;
        headless.DragScreen(Screen(TouchPoint(tower)), Screen(point), DragFrames);
    }

    public void Cut(Building from, Building to)
    {
        Count++;
        var a = from.WayPosition;
        var b = to.WayPosition;
        var along = new Vector2(b.X - a.X, b.Z - a.Z);
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector2.Normalize(along);
        var across = new Vector3(-along.Y, 0f, along.X);
        // Try the middle first, then nearer either end, for a start point on open ground.
        foreach (var t in new[] { 0.5f, 0.38f, 0.62f, 0.3f, 0.7f })
        {
            var middle = Vector3.Lerp(a, b, t);
            var start = Screen(middle + across * 0.9f);
            var end = Screen(middle - across * 0.9f);
            if (StartsOnBuilding(start)) continue;
            Swipe(start, end);
            return;
        }
    }

    public void Press(UI.Widgets.SimpleButton button)
    {
        Count++;
        headless.ClickScreen(Linefront.Engine.UI.UiEventSystem.ScreenCenterOf(button));
    }

    public void Swipe(Vector3 from, Vector3 to)
    {
        Count++;
        Swipe(Screen(from), Screen(to));
    }

    private void Swipe(Vector2 from, Vector2 to)
    {
        headless.Enqueue(InputEvent.Down(from));
        headless.Tick();
        for (var i = 1; i <= SwipeFrames; i++)
        {
            headless.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)SwipeFrames)));
            headless.Tick();
        }
        for (var i = 0; i < HoldFrames; i++) headless.Tick();
        headless.Enqueue(InputEvent.Up(to));
        headless.Tick();
    }

    /// <summary>A touch there would grab a building that starts routes instead of starting the eraser.</summary>
    private bool StartsOnBuilding(Vector2 screen)
    {
        var hitsHouse = false;
        headless.World.RunInside(() =>
        {
            var ray = camera.ScreenPointToRay(screen);
            if (Physics.Raycast(ray, out var hit, 100f, LayerMaskContainer.Instance.SelectLayer))
                hitsHouse = hit.collider.CompareTag(Constants.TagNames.HOUSE);
        });
        return hitsHouse;
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
