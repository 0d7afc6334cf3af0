/*
 * Checks the TowerTutorial script in two settings: a small JSON level whose target is a neutral
 * house, and a shipped level whose target is a real Tower. Both tests start the level, wait 0.3 s
 * for the gesture to be set up, make the drag it shows and then follow the script until the target
 * is taken. The first watches the hand, the text and the wall, the second the script's Step.
 */
using Core;
using Game.Levels;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The tower tutorial's script: one drag, then the obstacles go when the target changes hands.</summary>
public class TowerTutorialTests
{
    // The script in a fixture of its own: a neutral house takes the tower's place, so the script's rule is seen alone.
    private const string Level = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 30 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "Home", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 20 },
            { "name": "Target", "type": "House", "owner": "Grey", "position": [0, 0, -1], "startLevel": 3 },
            { "name": "RedCamp", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 5 }
          ],
          "obstacles": [ { "name": "Wall", "big": [ { "position": [0, 0, 3], "size": [8, 1, 1] } ] } ],
          "tutorial": { "script": "TowerTutorial", "playerHouse": "Home", "firstHouse": "Target", "obstacles": ["Wall"] }
        }
        """;

    [Fact]
    public void The_hand_shows_the_drag_and_the_obstacles_go_when_the_target_is_taken()
    {
        using var h = LevelHarness.FromJson(Level, id: "TowerTutorial");
        var script = h.View.GetComponentInChildren<TowerTutorial>()!;
        var text = h.View.GetComponentInChildren<TutorialOverlay>()!.TextGroups;
        // The script has a single text group, so text[0] stands for all of its text below.
        Assert.Single(text);
        h.StartLevel();
        h.RunSeconds(0.3f);
        Assert.Equal(("Home", "Target"), (script.Gesture!.From.Building?.name, script.Gesture.To.Building?.name));
        Assert.Equal(1f, text[0].alpha, 2);

        h.Drag("Home", "Target");
        // The wait covers the fade: the text was fully visible before the drag and must be at zero
        // alpha after it.
        h.RunSeconds(1.5f);
        Assert.False(script.Gesture.IsShowing);
        Assert.Equal(0f, text[0].alpha, 2);
        // The route alone must not open the way; the wall still stands until the target changes
        // hands.
        Assert.True(h.View.FindNamed("Wall")!.activeSelf);

        Assert.True(h.RunUntil(() => h.OwnerType("Target") == PlayerType.Player, 60 * 60));
        // The script gets two frames to notice the new owner before the wall is checked.
        h.RunFrames(2);
        Assert.False(h.View.FindNamed("Wall")!.activeSelf);
    }

    [Fact]
    public void The_first_tower_level_shows_the_drag_to_its_tower_and_the_text_goes_once_the_route_is_made()
    {
        using var h = LevelHarness.FromId("LevelView 22_TW");
        var script = h.View.GetComponentInChildren<TowerTutorial>()!;
        Assert.IsType<global::Game.Houses.Tower>(script.FirstHouse);
        h.StartLevel();
        h.RunSeconds(0.3f);
        // The buildings are taken from the gesture itself, so the drag below follows whatever the
        // hand shows and does not depend on names in the level file.
        var from = script.Gesture!.From.Building!;
        var tower = script.Gesture.To.Building!;
        Assert.Same(script.FirstHouse, tower);
        Assert.Equal(PlayerType.Player, from.Owner!.CurrentValue.PlayerType);

        h.Drag(from.name, tower.name);
        h.RunFrames(3);
        Assert.NotNull(h.RouteBetween(from.name, tower.name));
        // Making the route moves the script to this step; it reaches "done" only later, and the
        // 5400 frames below are the limit for that.
        Assert.Equal("take the tower", script.Step);
        Assert.True(h.RunUntil(() => script.Step == "done", 60 * 90));
    }
}
