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
}
