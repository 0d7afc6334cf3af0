/*
 * Runs the composed game on the Duel level alone, with a mouse drag for one side and the computer
 * player for the other.
 */
using Core;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Input;

public class FullGameInputTests
{
    [Fact]
    public void In_the_composed_game_a_mouse_drag_makes_the_humans_route_and_the_computer_side_plays_its_own()
    {
        using var h = GameHarness.Start(new GameHarnessOptions
        {
            Levels = new Dictionary<string, string> { ["Duel"] = TestLevels.Read("Duel") },
            UseRepositoryAssets = false,
            Configure = c => c.levels = GameHarnessOptions.LevelList("Duel"),
        });
        Assert.Equal(LevelState.Started, h.State);

        h.Drag("B1", "N1");
        // Checked straight after the drag, before Red has added a route of its own to the list.
        Assert.Equal([("B1", "N1")], h.Routes.Select(r => (r.Start, r.End!)));
        // A tick when the drag took the house and another when the route was made.
        Assert.Equal(2, h.Haptics.Selections);
        // Each wait gives up after 300 frames, and the second begins only once Red has a route.
        Assert.True(h.RunUntil(() => h.Routes.Any(r => r.Owner == "Red"), 5 * 60));
        Assert.True(h.RunUntil(() => h.LivingWarriors("Blue") > 0 && h.LivingWarriors("Red") > 0, 5 * 60));
    }
}
