/*
 * Runs real warriors along a route in a headless level and reads their animator's state and flags
 * as they fight, carry, turn back and die. Each test starts a level, draws a route and calls Send
 * to launch a single warrior whose animator it can follow. Direct orders to a warrior go through
 * RunInside, and frames are then run before the flags are read, since the animator is checked as
 * it stands after an update.
 */
using Core;
using Game.Houses;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Testing;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Warriors;

/// <summary>The states a warrior's animator goes through in play: what the renderer reads to animate it.</summary>
public class WarriorAnimationTests
{
    /// <summary>
    /// The route's own spawning is stopped first, so the warrior launched by hand is the last in
    /// the house's list and no timed one joins the test. The result leaves the lambda through a
    /// captured variable, which is why it starts as null.
    /// </summary>
    private static JellyCubeWarrior Send(LevelHarness h, WayBase way, string house)
    {
        JellyCubeWarrior? warrior = null;
        h.World.RunInside(() =>
        {
            way.StopSpawn();
            var from = (House)h.Building(house);
            from.SpawnWarrior(way);
            warrior = (JellyCubeWarrior)from.SpawnedWarriors[^1];
        });
        return warrior!;
    }

    [Fact]
    public void In_a_duel_the_winner_strikes_and_flinches_and_the_loser_only_splats()
    {
        using var h = Start(new H("A", "Blue", 0f, -5f, Warrior: "Attack"), new H("C", "Red", 0f, 5f));
        var way = h.CreateWay("A", "C");
        h.CreateWay("C", "A");
        var blue = Send(h, way, "A");
        var red = Send(h, way, "C");
        var blueStates = new HashSet<string>();
        var redStates = new HashSet<string>();
        var walkedOn = false;
        // The condition also does the recording: states are collected each time it is evaluated,
        // since a strike or flinch may be over by the end of the run. It ends once red has left
        // the route, and fails if that takes longer than the limit of 240.
        Assert.True(h.RunUntil(() =>
        {
            blueStates.Add(blue.SelectedArt!.Animator!.currentState);
            redStates.Add(red.SelectedArt!.Animator!.currentState);
            // Counts only while red is dying, so it proves that blue resumes its walk during the
            // loser's death and not merely before the duel.
            if (red.IsDying) walkedOn |= blue.IsOnWay && blue.SelectedArt.Animator.GetBool(WarriorArt.AnimateParameter);
            return !red.IsOnWay;
        }, 240));

        // Superset lets blue pass through other states as well, such as walking, but both of these
        // must have been seen.
        Assert.Superset(new HashSet<string> { WarriorArt.AttackTrigger, WarriorArt.HitTrigger }, blueStates);
        Assert.DoesNotContain(WarriorArt.DeathTrigger, blueStates);
        Assert.Contains(WarriorArt.DeathTrigger, redStates);
        Assert.DoesNotContain(WarriorArt.AttackTrigger, redStates);
        Assert.True(walkedOn);
    }

    [Fact]
    public void A_warrior_walks_with_the_carry_animation_while_it_has_something_in_its_hands()
    {
        using var h = Start(new H("A", "Blue", 0f, -5f, Warrior: "Defense"), new H("C", "Red", 0f, 5f));
        var warrior = Send(h, h.CreateWay("A", "C"), "A");
        var animator = warrior.SelectedArt!.Animator!;
        // Gives the animator frames to settle, so the false below is the flag of a walking warrior
        // and not of one just launched.
        h.RunFrames(2);
        Assert.False(animator.GetBool(WarriorArt.CarryParameter));

        var resource = new GameObject("Log").AddComponent<ResourceTypeSelection>();
        resource.resourceType = ResourceType.Wood;
        h.World.RunInside(() => warrior.AddObjectInHand(resource, 2));
        h.RunFrames(2);
        Assert.True(animator.GetBool(WarriorArt.CarryParameter));
        Assert.True(animator.GetBool(WarriorArt.AnimateParameter));

        // Turned back empty-handed: an ordinary walk home.
        h.World.RunInside(warrior.ChangeMoveToReverseWithoutStats);
        h.RunFrames(2);
        Assert.False(animator.GetBool(WarriorArt.CarryParameter));

        // A carrier that dies stops carrying and splats.
        h.World.RunInside(() => warrior.AddObjectInHand(resource, 1));
        h.RunFrames(2);
        h.World.RunInside(warrior.Kill);
        h.RunFrames(1);
        Assert.Equal((false, false, WarriorArt.DeathTrigger),
            (animator.GetBool(WarriorArt.CarryParameter), animator.GetBool(WarriorArt.AnimateParameter), animator.currentState));
    }
}
