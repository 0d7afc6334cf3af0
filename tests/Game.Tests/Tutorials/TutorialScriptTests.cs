/*
 * Plays the shipped tutorial levels through drags and checks that their scripts move from step to
 * step at the right moment. A test loads a level by id or from its JSON, starts it, acts on the
 * map and then waits with a bounded RunUntil for the step name, the gesture, a text's alpha or a
 * barrier to change. Step names are compared as plain strings, so rewording one in a script breaks
 * these tests. Tests about the swipe step share a helper that plays the level up to that point.
 */
using System.Numerics;
using Core;
using Game.Levels;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The scripted tutorials of the shipped tutorial levels, played by drags.</summary>
public class TutorialScriptTests
{
    /// <summary>
    /// Both points serve twice: as the ends the swipe gesture has to show, and as the drag that
    /// really cuts the route. The line runs along x from -2 to 2 at z = -3.
    /// </summary>
    private static readonly Vector3 CutFrom = new(-2f, 0f, -3f);
    private static readonly Vector3 CutTo = new(2f, 0f, -3f);

    private static T Script<T>(LevelHarness h) where T : TutorialScriptBase => h.View.GetComponentInChildren<T>()!;

    private static bool GateOpen(LevelHarness h, string name) => h.View.FindNamed(name) is null;

    /// <summary>3TutorLevel up to the swipe step: the first route made and the village taken.</summary>
    private static LevelHarness AtTheCut()
    {
        // The caller owns the returned harness and disposes it.
        var h = LevelHarness.FromId("3TutorLevel");
        h.StartLevel();
        h.RunFrames(2);
        h.Drag("Home", "Village");
        // The capture needs units to walk there and win, hence the long limit. The two frames
        // after it let the script notice the new owner before a test reads its step.
        Assert.True(h.RunUntil(() => h.OwnerType("Village") == PlayerType.Player, 60 * 60));
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void The_first_tutorial_shows_the_drag_then_the_swipe_and_opens_the_gate()
    {
        using var h = LevelHarness.FromId("3TutorLevel");
        var script = Script<TutorialLevel>(h);
        h.RunFrames(5);
        Assert.False(script.Gesture!.IsShowing);   // nothing before play

        h.StartLevel();
        h.RunFrames(2);
        Assert.True(script.Gesture.IsShowing);
        Assert.Equal("Home", script.Gesture.From.Building?.name);
        Assert.Equal("Village", script.Gesture.To.Building?.name);
        h.RunSeconds(0.5f);
        Assert.Equal(1f, Text(script, 0).alpha, 2);

        h.Drag("Home", "Village");
        // The gesture finishes its current pass before it hides, so the step has already changed
        // while the hand may still be moving.
        h.RunSeconds(1.5f);
        Assert.Equal("capture the first target", script.Step);
        Assert.False(script.Gesture.IsShowing);   // stopped at the end of its pass
        Assert.Equal(0f, Text(script, 0).alpha, 2);

        Assert.True(h.RunUntil(() => script.Step == "cut a route", 60 * 60));
        Assert.True(script.Gesture.IsShowing);
        // A swipe starts and ends on open ground, so its ends are map points and the building
        // reference is null.
        Assert.Null(script.Gesture.From.Building);
        Assert.Equal(CutFrom, script.Gesture.From.MapPoint);
        Assert.Equal(CutTo, script.Gesture.To.MapPoint);
        Assert.True(h.View.FindNamed("Gate")!.activeSelf);
        Assert.False(Clear(h, "Village", "RedCamp"));

        h.DragWorld(CutFrom, CutTo, moveFrames: 12, holdFrames: 10);
        // The gate is deactivated and not destroyed, so it can still be found by name and its
        // activeSelf flag is what tells that the way is open.
        Assert.True(h.RunUntil(() => !h.View.FindNamed("Gate")!.activeSelf, 120));
        Assert.Equal("conquer all buildings", script.Step);
        h.RunSeconds(0.5f);
        Assert.Equal(1f, Text(script, 2).alpha, 2);
        // The last text leaves by itself: full half a second after the step began, gone three
        // seconds later.
        h.RunSeconds(3f);
        Assert.Equal(0f, Text(script, 2).alpha, 2);

        // With the gate gone the enemy is in reach of a route.
        Assert.True(Clear(h, "Village", "RedCamp"));
    }

    private static bool Clear(LevelHarness h, string a, string b)
    {
        var clear = false;
        // The sight check has to run inside the world, and the action returns nothing, so the
        // answer comes out through the captured local.
        h.World.RunInside(() => clear = Linefront.LevelForge.Checking.RouteSight.IsClear(h.Building(a), h.Building(b)));
        return clear;
    }

    [Theory]
    [InlineData("a route added")]
    [InlineData("a route removed")]
    public void Any_change_of_the_watched_route_count_counts(string change)
    {
        using var h = AtTheCut();
        var script = Script<TutorialLevel>(h);
        Assert.Equal("cut a route", script.Step);
        // A second without any change shows that the step does not move on by time alone.
        h.RunSeconds(1f);
        Assert.Equal("cut a route", script.Step);
        if (change == "a route added")
        {
            // The village sends a route home: the home house has one route more.
            h.Drag("Village", "Home");
        }
        else
        {
            Assert.NotNull(h.RouteBetween("Home", "Village"));
            h.DragWorld(CutFrom, CutTo, moveFrames: 12, holdFrames: 10);
        }
        // The message argument is evaluated after the wait, so a failure prints the step the
        // script was stuck in.
        Assert.True(h.RunUntil(() => script.Step == "conquer all buildings", 120), script.Step);
        Assert.True(h.RunUntil(() => !h.View.FindNamed("Gate")!.activeSelf, 60));
    }

    [Fact]
    public void The_watch_ignores_the_route_count_it_sees_when_it_starts()
    {
        using var h = LevelHarness.FromId("3TutorLevel");
        var script = Script<TutorialLevel>(h);
        // The route is made directly and before play, so the count is already 1 when the watch
        // begins. Only a later change may count, which is why the step still stands after two
        // seconds.
        h.CreateWay("Home", "Village");   // already there when play starts
        h.StartLevel();
        h.RunSeconds(2f);
        Assert.Equal("make a route", script.Step);
        Assert.True(script.Gesture!.IsShowing);
    }

    [Fact]
    public void Any_change_of_the_target_owner_counts_as_the_capture()
    {
        using var h = LevelHarness.FromId("3TutorLevel");
        var script = Script<TutorialLevel>(h);
        h.StartLevel();
        h.RunFrames(2);
        h.Drag("Home", "Village");
        h.RunFrames(5);
        Assert.Equal("capture the first target", script.Step);
        // The village goes to Red and not to the player, yet the script moves on: it watches for a
        // different owner, not for a particular one.
        h.Capture("Village", "Red");
        h.RunFrames(3);
        Assert.Equal("cut a route", script.Step);
    }

    [Fact]
    public void The_third_tutorial_keeps_its_first_text_until_the_house_passes_level_9()
    {
        using var h = LevelHarness.FromId("2TutorLevel");
        var script = Script<TutorialLevel3>(h);
        h.StartLevel();
        h.RunFrames(2);
        Assert.Equal("Outpost", script.Gesture!.To.Building?.name);
        h.Drag("Home", "Outpost");
        // Level 9 itself is the edge. Reaching it must change nothing, and only the next level up
        // lets the hedge go.
        Assert.True(h.RunUntil(() => h.LevelOf("Outpost") == 9, 60 * 60));
        h.RunFrames(2);
        Assert.Equal("grow the house", script.Step);
        Assert.Equal(1f, Text(script, 0).alpha, 2);
        Assert.True(h.View.FindNamed("Hedge")!.activeSelf);

        Assert.True(h.RunUntil(() => h.LevelOf("Outpost") > 9, 60 * 60));
        Assert.True(h.RunUntil(() => !h.View.FindNamed("Hedge")!.activeSelf, 60));
        Assert.Equal("two paths", script.Step);
        h.RunSeconds(0.3f);
        Assert.Equal(0f, Text(script, 0).alpha, 2);
        Assert.Equal(1f, Text(script, 1).alpha, 2);

        // A route out of the grown house completes this step. The second text is gone 3.3 seconds
        // later, and the third is full after another 2.3, about 5.6 seconds in all.
        h.Drag("Outpost", "RedEast");
        Assert.True(h.RunUntil(() => script.Step == "conquer all buildings", 60));
        h.RunSeconds(3.3f);
        Assert.Equal(0f, Text(script, 1).alpha, 2);
        h.RunSeconds(2.3f);
        Assert.Equal(1f, Text(script, 2).alpha, 2);
    }

    [Fact]
    public void The_shipped_scripts_run_on_the_second_pass_too()
    {
        // The shipped level is read as text and loaded with IsNextRound set, the state of a player
        // who comes round to the levels again.
        using var h = LevelHarness.FromJson(File.ReadAllText(Path.Combine(Linefront.Engine.Assets.FileAssetSource.ForApplication().Root, "Levels", "3TutorLevel.json")),
            new LevelHarnessOptions { Constants = k => k.IsNextRound = true }, "3TutorLevel");
        h.StartLevel();
        h.RunFrames(2);
        Assert.True(Script<TutorialLevel>(h).Gesture!.IsShowing);
    }

    /// <summary>
    /// The index follows the overlay's own order, so 0, 1 and 2 are the first, second and third
    /// text of the script.
    /// </summary>
    private static Linefront.Engine.UI.CanvasGroup Text(TutorialScriptBase script, int i) =>
        script.GetComponentInChildren<TutorialOverlay>()!.TextGroups[i];
}
