using System.Numerics;
using Game.Houses;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Gestures that skip the touch input: each drag becomes the route the drag would make, through the side's own
/// route operation (<see cref="LevelHarness.CreateWay"/>), and each cut cuts the human's half. For tests of the
/// strategy and for balancing before the human input is in the build; the level check plays through
/// <see cref="TouchGestures"/>.
/// </summary>
public sealed class SideGestures(LevelHarness harness) : IGestures
{
    private const int FramesPerGesture = 9;

    public int Count { get; private set; }

    public void Drag(Building from, Building to)
    {
        Count++;
        // As long as a person's drag takes, and the same tests the drag's release makes.
        harness.RunFrames(FramesPerGesture);
        if (from is not SelectableBuilding start || start.FreeWaysCount.CurrentValue <= 0 || start.HasWayWith(to)) return;
        harness.CreateWay(from.name, to.name);
    }

    public void Aim(Building tower, System.Numerics.Vector3 point)
    {
        Count++;
        harness.RunFrames(FramesPerGesture);
        if (tower is not Game.Ways.IRocketTower rocket || tower.Owner?.CurrentValue is not { } side) return;
        harness.World.RunInside(() =>
        {
            tower.CleanPoolObjects();
            side.CreateWayPath(harness.WayPathPool.Spawn(side.AnotherColor, rocket, side.RocketMaterial), null, point);
        });
    }

    public void Cut(Building from, Building to)
    {
        Count++;
        harness.RunFrames(FramesPerGesture + 12);
        if (Routes.Sends(from, to)) harness.CutWay(from.name, to.name);
    }

    public void Press(UI.Widgets.SimpleButton button)
    {
        Count++;
        harness.World.RunInside(() => button.Button.SimulateClick());
        harness.RunFrames(FramesPerGesture);
    }

    public void Swipe(Vector3 from, Vector3 to)
    {
        Count++;
        harness.RunFrames(FramesPerGesture + 12);
        foreach (var route in harness.Routes.ToList())
        {
            if (route.End is null || harness.OwnerType(route.Start) != Core.PlayerType.Player) continue;
            if (Crosses(from, to, harness.Building(route.Start).WayPosition, harness.Building(route.End).WayPosition)) harness.CutWay(route.Start, route.End);
        }
    }

    private static bool Crosses(Vector3 p1, Vector3 p2, Vector3 q1, Vector3 q2)
    {
        static float Side(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        return Side(p1, p2, q1) * Side(p1, p2, q2) < 0f && Side(q1, q2, p1) * Side(q1, q2, p2) < 0f;
    }
}
