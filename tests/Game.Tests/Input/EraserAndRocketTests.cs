using System.Numerics;
using Game.Ways;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Input;

/// <summary>The eraser and rocket aiming on the Drawing fixture (T and RT are stand-in rocket towers).</summary>
public class EraserAndRocketTests
{
    /// <summary>A swipe across the straight line R–B, on open ground between B and D.</summary>
    private static void SwipeAcrossRB(LevelHarness h) =>
        h.DragWorld(new Vector3(0.3f, 0f, -2f), new Vector3(3.3f, 0f, -2f), moveFrames: 12, holdFrames: 10);

    [Fact]
    public void The_eraser_cuts_only_the_humans_half_of_a_two_way_route_and_leaves_the_enemy_half_whole()
    {
        using var h = RouteDrawingTests.Start();
        h.CreateWay("R", "B");
        h.CreateWay("B", "R");
        Assert.True(h.RouteBetween("R", "B")!.IsTwoWay);

        SwipeAcrossRB(h);
        var route = h.RouteBetween("R", "B")!;
        Assert.Equal(("R", true, false), (route.Start, route.FirstHalf, route.SecondHalf));
        var half = route.Way.LineHouse1ToHouse2;
        Assert.Equal((h.Building("R").WayPosition, h.Building("B").WayPosition), (half.StartPoint, half.EndPoint));
        Assert.False(h.Human.WayEraser!.Eraser.activeSelf);

        // Red's one-way route is not the human's to cut.
        SwipeAcrossRB(h);
        Assert.NotNull(h.RouteBetween("R", "B"));
    }

    [Fact]
    public void The_eraser_takes_an_own_route_back_to_the_pool()
    {
        using var h = RouteDrawingTests.Start();
        h.CreateWay("B", "R");
        SwipeAcrossRB(h);
        Assert.Empty(h.Routes);
        Assert.Equal(0, h.Pools.WaysActive);
    }

    [Fact]
    public void Aiming_from_an_own_rocket_tower_draws_an_arc_of_21_points_from_the_launch_point_to_the_last_aim_beyond_a_unit()
    {
        using var h = RouteDrawingTests.Start();
        var tower = (TestRocketTower)h.Building("T");
        var far = new Vector3(-1f, 0f, -4f);
        h.Touch.Down(TouchScript.TouchPoint(tower));
        for (var i = 1; i <= 6; i++) h.Touch.Move(Vector3.Lerp(TouchScript.TouchPoint(tower), far, i / 6f));
        var path = h.Human.CreatingWayPath!;
        var aims = tower.Aims.Count;
        // Back within a unit of the tower: the arc is not redrawn and the release keeps the last aim.
        var near = tower.Position + new Vector3(0.5f, 0f, 0.3f);
        h.Touch.Move(near);
        Assert.Equal(aims, tower.Aims.Count);
        h.Touch.Up(near);

        Assert.Same(path, tower.CurrentPath);
        Assert.Equal(1, tower.Created);
        var line = path.Line;
        Assert.Equal(WayPath.ArcSamples + 1, line.positionCount);
        Assert.Equal(tower.WayCreatingPos, line.GetPosition(0));
        var end = line.GetPosition(line.positionCount - 1);
        Assert.Equal(far.X, end.X, 1e-3f);
        Assert.Equal(far.Z, end.Z, 1e-3f);
        Assert.Equal(tower.WayPosition.Y + 0.1f, end.Y, 1e-3f);
        // The arc rises above the straight line between its ends, and the launcher watched its 11th point.
        Assert.True(line.GetPosition(10).Y > (line.GetPosition(0).Y + end.Y) / 2f + 0.5f);
        Assert.Equal(line.GetPosition(11), tower.Aims[^1]);
        Assert.Equal(WayPath.ArcSamples, path.EndWayPath.Count);
    }

    [Fact]
    public void The_eraser_destroys_an_own_rocket_path_and_passes_over_another_sides()
    {
        using var h = RouteDrawingTests.Start();
        var own = (TestRocketTower)h.Building("T");
        var enemy = (TestRocketTower)h.Building("RT");
        // Both paths cross the swipe below: Blue's aimed at B, Red's from the far corner down to the same row.
        h.Drag("T", "B");
        h.World.RunInside(() =>
        {
            var path = h.WayPathPool.Spawn(h.Side("Red").AnotherColor, enemy, null);
            h.Side("Red").CreateWayPath(path, null, new Vector3(1.5f, 0f, -7f));
        });
        Assert.NotNull(own.CurrentPath);
        Assert.NotNull(enemy.CurrentPath);

        h.DragWorld(new Vector3(4.3f, 0f, -6.4f), new Vector3(-4f, 0f, -6.4f), moveFrames: 24, holdFrames: 10);
        Assert.Null(own.CurrentPath);
        Assert.Equal(1, own.Destroyed);
        Assert.NotNull(enemy.CurrentPath);
        Assert.Equal(1, h.WayPathPool.NumActive);
    }
}
