/*
 * Loads the tutorial level, makes one drag from Home to Watchtower and steps until Blue owns the
 * tower, counting bullets aimed at warriors on the way.
 */
using Core;
using Game.Houses;
using Linefront.Testing;

namespace Linefront.Game.Tests.Towers;

/// <summary>The shipped tower tutorial level with the game's own tower.</summary>
public class TutorialTowerTests
{
    [Fact]
    public void The_second_tutorial_loads_with_the_real_tower_which_shoots_the_warriors_sent_to_take_it_and_falls_to_a_drag()
    {
        using var h = LevelHarness.FromId("4TutorLevel");
        var tower = Assert.IsType<Tower>(h.Building("Watchtower"));
        h.StartLevel();
        h.RunFrames(1);

        h.Drag("Home", "Watchtower");
        Assert.NotNull(h.RouteBetween("Home", "Watchtower"));
        var shots = 0;
        Assert.True(h.RunUntil(() =>
        {
            // The condition doubles as a probe on each check, so a bullet counts once for every
            // frame it is seen flying; only a sum above zero means anything.
            shots += tower.Bullets.Count(b => b.IsFlying && b.Target is global::Game.Warriors.WarriorBase);
            return h.OwnerName("Watchtower") == "Blue";
        }, 60 * 60));
        Assert.True(shots > 0);
        Assert.Equal(LevelState.Started, h.State);
    }
}
