/*
 * Drives the human player's route drawing with presses, moves and releases, and checks which of
 * them end in a route. Each test gets a started level from Start, turns buildings into touch
 * points with At, and then reads the drawing state, the routes and the pool. The pool count
 * matters because a drag borrows a route object before it is known whether a route will be made,
 * so a refused or cancelled drag has to give it back. Events and direct calls on game objects go
 * through World.RunInside.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;
using Game.Player;
using Settings;

namespace Linefront.Game.Tests.Input;

/// <summary>Routes drawn by mouse drags on the Drawing fixture, through the camera and the input queue.</summary>
public class RouteDrawingTests
{
    /// <summary>
    /// The rocket tower kind has to be registered in the options, since the fixture's buildings are
    /// made while the level loads. The caller owns the returned harness and disposes it; other
    /// input tests start from here too.
    /// </summary>
    internal static LevelHarness Start()
    {
        var h = LevelHarness.FromJson(TestLevels.Read("Drawing"),
            new LevelHarnessOptions { Kinds = k => k.Register(BuildingsType.RocketTower, TestRocketTower.Create) }, "Drawing");
        h.StartLevel();
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// Gives a world point, which the touch helper accepts as it is; tests that need pixels pass it
    /// through ScreenPoint.
    /// </summary>
    private static Vector3 At(LevelHarness h, string building) => TouchScript.TouchPoint(h.Building(building));

    public static TheoryData<string, string, bool> Releases => new()
    {
        // A rock lies beyond D: the sweep stops at D.
        { "B", "D", true },
        // A rock stands between A and C.
        { "A", "C", false },
        { "B", "open ground", false },
        { "B", "B", false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_drag_makes_a_route_only_when_released_on_a_building_the_route_box_reaches_first(string from, string to, bool made)
    {
        using var h = Start();
        var end = to == "open ground" ? new Vector3(0.5f, 0f, -2f) : At(h, to);
        var human = h.Human;
        h.Touch.Down(At(h, from));
        // Moves in eighths, so the last step (8/8) lies exactly on the end point and the state
        // read next is that of the final position.
        for (var i = 1; i <= 8; i++) h.Touch.Move(Vector3.Lerp(At(h, from), end, i / 8f));

        Assert.True(human.IsDrawing);
        var line = human.CreatingWay!.LineHouse1ToHouse2.Line;
        // A drag can fail without an obstacle: over open ground or back on its own start the line
        // keeps the player's colour. Only A to C, where the target is another building and no
        // route is made, counts as blocked and turns black.
        var blocked = to is not "open ground" and not "B" && !made;
        Assert.Equal(blocked, human.HasObstacle);
        Assert.Equal(blocked ? Color.black : human.AnotherColor.WithAlpha(1f), line.startColor);

        h.Touch.Up(end);
        Assert.False(human.IsDrawing);
        Assert.Equal(made ? 1 : 0, h.Routes.Count);
        if (made) Assert.Equal((from, to), (h.Routes[0].Start, h.Routes[0].End));
        // The route object that followed the finger is back in the pool when nothing was made.
        Assert.Equal(made ? 1 : 0, h.Pools.WaysActive);
    }

    [Fact]
    public void The_chosen_cursor_floats_over_the_point_under_the_finger_while_a_route_is_drawn()
    {
        using var h = Start();
        var human = h.Human;
        // 7 is no valid cursor here, and the switch has to throw for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => human.SwitchCursor((PlayersCursors)7));
        // Setting the constant is enough: the player's cursor has to follow without a call to
        // SwitchCursor.
        h.World.RunInside(() => h.Constants.PlayersCursors.SetValue(PlayersCursors.Pencil));
        Assert.Same(human.Pencil, human.Cursor);

        var ground = new Vector3(1.5f, 0f, -2f);
        h.Touch.Down(At(h, "B"));
        h.Touch.Move(ground);
        Assert.True(ChangedConstants.IsTouch);
        var pencil = human.Pencil!;
        Assert.True(pencil.activeSelf);
        // On the camera's ray to the ground point, just in front of it.
        var eye = h.Camera.transform.position;
        // Two unit vectors have a dot product of 1 only when they point the same way, so this
        // proves the pencil is on the ray. The distance check then places it CursorLift short of
        // the ground point.
        var toGround = Vector3.Normalize(ground - eye);
        var toPencil = pencil.transform.position - eye;
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(toPencil), toGround), 1e-3f);
        Assert.Equal(Vector3.Distance(eye, ground) - HumanPlayerController.CursorLift, toPencil.Length(), 0.05f);

        h.Touch.Up(ground);
        Assert.False(pencil.activeSelf);
        Assert.False(ChangedConstants.IsTouch);
    }

    [Fact]
    public void A_press_on_an_own_house_without_a_free_route_starts_neither_a_route_nor_the_eraser()
    {
        using var h = Start();
        h.CreateWay("B", "D");
        // The single route has used up B's allowance, which is the precondition for the press
        // below.
        Assert.Equal(0, ((SelectableBuilding)h.Building("B")).FreeWaysCount.CurrentValue);

        h.Touch.Down(At(h, "B"));
        h.Touch.Move(At(h, "R"));
        Assert.False(h.Human.IsDrawing);
        Assert.False(h.Human.IsErasing);
        h.Touch.Up(At(h, "R"));
        Assert.Equal(["B"], h.Routes.Select(r => r.Start));
    }

    [Fact]
    public void Dragging_again_along_an_own_route_turns_the_line_black_and_makes_nothing()
    {
        using var h = Start();
        h.CreateWay("A", "D");
        h.Touch.Down(At(h, "A"));
        h.Touch.Move(At(h, "D"));
        // No rock is needed for this: A to D can be drawn when no such route exists, so here the
        // obstacle is the player's own route.
        Assert.True(h.Human.HasObstacle);
        h.Touch.Up(At(h, "D"));

        Assert.Single(h.Routes);
        Assert.Equal(1, h.Pools.WaysActive);
        Assert.Single(h.Building("A").AddedWays);
    }

    /// <summary>
    /// From A to B and back, the one route now starts at B and stays one-way. From R to B and back,
    /// the route still starts at R, because the enemy's half is kept and the human's half is added
    /// as the second. Either way one route object is left in use.
    /// </summary>
    [Theory]
    [InlineData("A", "B", "B", false)]
    [InlineData("R", "B", "R", true)]
    public void Drawing_back_over_a_route_reverses_an_own_one_and_opens_the_other_half_of_an_enemy_one(string first, string back, string start, bool twoWay)
    {
        using var h = Start();
        h.CreateWay(first, back);
        h.Drag(back, first);

        var route = Assert.Single(h.Routes);
        Assert.Equal((start, twoWay), (route.Start, route.IsTwoWay));
        Assert.Contains(route.Way, h.Building(back).AddedWays);
        Assert.Equal(1, h.Pools.WaysActive);
    }

    [Fact]
    public void Losing_focus_mid_drag_cancels_it_and_the_release_makes_nothing()
    {
        using var h = Start();
        h.Touch.Down(At(h, "B"));
        h.Touch.Move(At(h, "D"));
        Assert.True(h.Human.IsDrawing);

        h.Headless.SetFocus(false);
        // The cancel takes effect with the loss of focus itself, with no move or release in
        // between.
        Assert.False(h.Human.IsDrawing);
        Assert.Equal(0, h.Pools.WaysActive);
        h.Headless.SetFocus(true);
        // The button was never released, so this move shows that regaining focus does not pick the
        // drag up again.
        h.Touch.Move(At(h, "D"));
        h.Touch.Up(At(h, "D"));
        Assert.Empty(h.Routes);
    }

    [Fact]
    public void The_end_of_an_ad_break_cancels_a_drag()
    {
        using var h = Start();
        h.Touch.Down(At(h, "B"));
        h.Touch.Move(At(h, "D"));
        // The finger is still down on D when the ad ends. Without the cancel, the release would
        // make the route from B to D.
        h.World.RunInside(() => h.Events.RaiseInterEndShow(true));
        h.Touch.Up(At(h, "D"));
        Assert.Empty(h.Routes);
        Assert.Equal(0, h.Pools.WaysActive);
    }

    [Fact]
    public void A_drag_running_when_the_level_pauses_still_lands_but_no_new_one_starts_until_play_resumes()
    {
        using var h = Start();
        h.Touch.Down(At(h, "B"));
        // The order matters: the press comes before the pause, so the drag is already running. The
        // drag from A further down starts during the pause and is refused.
        h.World.RunInside(h.Level.PauseLevel);
        h.Touch.Move(At(h, "D"));
        h.Touch.Up(At(h, "D"));
        Assert.NotNull(h.RouteBetween("B", "D"));

        h.Drag("A", "D");
        Assert.Null(h.RouteBetween("A", "D"));
        h.World.RunInside(h.Level.ResumeLevel);
        h.Drag("A", "D");
        Assert.NotNull(h.RouteBetween("A", "D"));
    }

    [Fact]
    public void A_press_that_starts_on_a_widget_never_reaches_the_map()
    {
        using var h = Start();
        var b = h.Touch.ScreenPoint(At(h, "B"));
        h.World.RunInside(() =>
        {
            var canvas = Ui.CreateCanvas();
            // The anchor is the middle of the canvas, so half of a 1080 by 1920 screen is taken
            // off the pixel. A house at pixel (540, 960) would give an offset of zero. The button
            // is then centred on B and covers the press.
            Ui.CreateButton(canvas, "Over B", new Vector2(0.5f), new Vector2(200, 200), b - new Vector2(540, 960));
        });
        h.Drag("B", "D");
        Assert.Empty(h.Routes);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(60f, false)]
    public void A_press_a_few_pixels_off_a_house_still_takes_it(float pixelsOff, bool made)
    {
        using var h = Start();
        var b = h.Building("B");
        // Tells whether the exact ray through a pixel hits B's own touch collider, with no
        // tolerance for a near miss.
        bool OnB(Vector2 pixel)
        {
            var on = false;
            h.World.RunInside(() =>
            {
                var ray = h.Camera.ScreenPointToRay(pixel);
                on = Physics.Raycast(ray, out var hit, 100f, LayerMaskContainer.Instance.SelectLayer) && b.CompareSelectableCollider(hit.collider);
            });
            return on;
        }
        // The first pixel to the right of the house's touch target, and a press some pixels beyond it.
        var edge = h.Touch.ScreenPoint(At(h, "B"));
        while (OnB(edge)) edge.X += 1f;
        // The loop stops on the first pixel that misses, which already counts as one pixel off.
        // For 6 pixels the press is therefore 5 beyond the edge.
        var press = edge + new Vector2(pixelsOff - 1f, 0f);
        // The ray has to miss here, or a route made below would only prove a direct hit.
        Assert.False(OnB(press));

        h.DragScreen(press, h.Touch.ScreenPoint(At(h, "D")));
        Assert.Equal(made, h.RouteBetween("B", "D") is not null);
    }
}
