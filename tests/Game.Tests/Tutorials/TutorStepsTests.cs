/*
 * Plays the three-step script of TutorialFixtures, where a route, a capture and a delay each end
 * one step. Started builds the level and steps two frames, then the tests drag between buildings
 * and compare CurrentStepIndex, the hand's gesture and the overlay's text and alpha. Timed waits
 * between the assertions leave room for text fades and for the closing delay, so their lengths
 * belong to what is tested. The last tests cover the second pass, which shows nothing, and steps
 * bound to a wall or a mine.
 */
using System.Numerics;
using Core;
using Game.Levels;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The step sequencer of a level file, played by drags.</summary>
public class TutorStepsTests
{
    /// <summary>
    /// The popup argument is pasted into the JSON as it is: "null" becomes a JSON null, and a name
    /// has to bring its own quotes, as in "\"Walls\"". nextRound is written to the constants
    /// through the options, before the level starts.
    /// </summary>
    private static LevelHarness Started(bool nextRound = false, string popup = "null")
    {
        var h = LevelHarness.FromJson(TutorialFixtures.Steps(popup), new LevelHarnessOptions { Constants = k => k.IsNextRound = nextRound }, "Steps");
        h.StartLevel();
        h.RunFrames(2);
        return h;
    }

    private static TutorLevelBase Steps(LevelHarness h) => h.View.GetComponentInChildren<TutorLevelBase>()!;

    // Services are process-wide: a game composed by an earlier test leaves its texts in place.
    private static string Localized(string key) =>
        Tolmar.Wrapper.TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;

    private static TutorialOverlay Overlay(LevelHarness h) => h.View.GetComponentInChildren<TutorialOverlay>()!;

    [Fact]
    public void A_route_to_another_building_leaves_the_step_waiting_and_the_hand_looping()
    {
        using var h = Started();
        var steps = Steps(h);
        // Step 0 names N1 as the house to check, so a route from A to N2 is really made but does
        // not complete the step.
        h.Drag("A", "N2");
        h.RunSeconds(2f);
        Assert.NotNull(h.RouteBetween("A", "N2"));
        Assert.Equal(0, steps.CurrentStepIndex);
        Assert.True(steps.Gesture!.IsShowing);
        Assert.Equal(("A", "N1"), (steps.Gesture.From.Building?.name, steps.Gesture.To.Building?.name));
    }

    [Fact]
    public void The_steps_follow_the_route_the_capture_and_the_closing_delay()
    {
        using var h = Started();
        var steps = Steps(h);
        var overlay = Overlay(h);
        h.RunSeconds(0.4f);
        Assert.Equal(1f, overlay.CanvasGroup!.alpha, 2);
        Assert.Equal(Localized("tutor_swipe_to_make"), overlay.Texts[0].text);

        h.Drag("A", "N1");
        h.RunFrames(3);
        Assert.Equal(1, steps.CurrentStepIndex);
        // The offset comes from handOffset [0, 40] of the second step, which shows that the
        // gesture was rebuilt for it.
        Assert.Equal(new Vector2(0f, 40f), steps.Gesture!.To.Offset);
        h.RunSeconds(0.5f);
        Assert.Equal(Localized("tutor_capture_the_tower"), overlay.Texts[0].text);   // faded to the second text

        Assert.True(h.RunUntil(() => steps.CurrentStepIndex == 2, 60 * 60));
        Assert.Equal(PlayerType.Player, h.OwnerType("N1"));
        h.RunSeconds(0.5f);
        Assert.Equal(Localized("tutor_conquer_all_buildings"), overlay.Texts[0].text);
        // The closing step has a hideDelay of 1 s: after 0.5 s it is still open, and after 0.5 +
        // 0.7 = 1.2 s it has ended. The last 0.2 s are for the overlay to fade out.
        Assert.False(steps.IsEnded);
        h.RunSeconds(0.7f);
        Assert.True(steps.IsEnded);   // the closing step hides the tutorial while the level goes on
        Assert.Equal(LevelState.Started, h.State);
        h.RunSeconds(0.2f);
        Assert.Equal(0f, overlay.CanvasGroup.alpha, 2);
    }

    [Fact]
    public void The_first_route_from_the_alternative_house_switches_every_following_step()
    {
        using var h = Started();
        var steps = Steps(h);
        h.Drag("B", "N1");
        h.RunFrames(3);
        Assert.True(steps.IsAnotherTutorVariant);
        // The route from B counts as the first step of the alternative list, so play goes on at
        // index 1 of that list and not at its start.
        Assert.Equal(1, steps.CurrentStepIndex);
        Assert.Same(steps.AnotherVariantTutorSteps[1], steps.CurrentStep);
        // Two seconds on, the hand must still start from B, which shows that the switch lasts
        // beyond the moment of the drag.
        h.RunSeconds(2f);
        Assert.Equal("B", steps.Gesture!.From.Building?.name);
    }

    [Fact]
    public void On_the_second_pass_neither_steps_nor_popup_show()
    {
        using var h = Started(nextRound: true, popup: "\"Walls\"");
        h.RunSeconds(1f);
        Assert.False(Steps(h).Gesture!.IsShowing);
        Assert.Equal(0f, Overlay(h).CanvasGroup!.alpha);
        var popup = h.View.GetComponentInChildren<TutorialPopup>()!;
        Assert.False(popup.IsOpen);
        // A popup that stayed closed must also leave no trace on play: time runs at full speed and
        // the human player's input stays enabled.
        Assert.Equal(1f, h.World.Time.timeScale);
        Assert.True(h.Human.enabled);
    }

    /// <summary>
    /// Each case has one item named W, placed at the same spot, so the body differs only in the key
    /// that links the tutorial to it.
    /// </summary>
    [Theory]
    [InlineData("Wall", """{ "name": "W", "type": "Wall", "position": [-2, 0, -3.5], "hp": 2 }""")]
    [InlineData("Mine", """{ "name": "W", "type": "Mine", "position": [-2, 0, -3.5] }""")]
    public void A_step_on_map_items_shows_their_arrows_until_they_are_destroyed(string kind, string item)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(TutorialFixtures.Steps())!;
        json["items"] = System.Text.Json.Nodes.JsonNode.Parse("[" + item + "]");
        json["tutorial"]![kind == "Wall" ? "wall" : "mine"] = "W";
        // The flag turns step 0 of the shared fixture into a step on the linked item; the other
        // steps stay as they are.
        json["tutorial"]!["steps"]![0]!["isGameItemAction"] = true;
        using var h = LevelHarness.FromJson(json.ToJsonString(), id: "ItemSteps");
        // Only one of the two typed lookups finds W and the other gives null, so the
        // null-conditional calls below act on the item of the current case alone.
        var wall = h.View.FindNamed<global::Game.Items.DestroyedWallItem>("W");
        var mine = h.View.FindNamed<global::Game.Items.MineItem>("W");
        var arrow = (wall?.TutorArrow ?? mine?.thisArrow)!.gameObject;
        Assert.False(arrow.activeSelf);
        h.StartLevel();
        h.RunSeconds(0.5f);
        Assert.True(arrow.activeSelf);

        h.World.RunInside(() =>
        {
            // The damage of 2 equals the wall's hp of 2, so a single call destroys it.
            wall?.GetDamage(2);
            mine?.DestroyMine();
        });
        h.RunSeconds(1f);
        Assert.False(arrow.activeSelf);
    }
}
