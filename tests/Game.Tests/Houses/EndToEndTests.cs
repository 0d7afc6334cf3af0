/*
 * Plays one level from its start to its disposal: a duel on a two-way route, the capture of R1,
 * the capture of R2, the win and the return of pooled objects. Each stage continues from the board
 * the previous one left, so the order of the steps matters.
 */
using Core;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Houses;

public class EndToEndTests
{
    [Fact]
    public void Two_sides_fight_over_routes_until_the_human_owns_everything_and_after_the_level_every_pooled_object_is_back()
    {
        using var h = LevelHarness.FromJson(TestLevels.Read("TwoSides"), new LevelHarnessOptions(), "TwoSides");
        h.StartLevel();
        h.RunFrames(1);

        // Blue attacks R1; Red draws the same route back, so the two streams duel in the middle.
        h.CreateWay("H1", "R1");
        h.CreateWay("R1", "H1");
        Assert.True(h.RouteBetween("H1", "R1")!.IsTwoWay);

        var duels = 0;
        Assert.True(h.RunUntil(() =>
        {
            // This counts frames in which some warrior is dying, not single duels; the test needs
            // only one.
            if (h.Warriors().Any(w => w.IsDying)) duels++;
            return h.OwnerName("R1") == "Blue";
        }, 60 * 60));
        Assert.True(duels > 0);
        Assert.Equal(LevelState.Started, h.State);
        // The captured house lost its half; Blue's half now runs the whole way and reinforces it.
        var left = h.RouteBetween("H1", "R1")!;
        Assert.Equal(("H1", true, false), (left.Start, left.FirstHalf, left.SecondHalf));
        Assert.Equal(0, h.LivingWarriors("Red"));

        h.CreateWay("R1", "R2");
        h.CreateWay("H1", "R2");
        float? captured = null;
        Assert.True(h.RunUntil(() =>
        {
            // The null check keeps the time of the first frame on which Blue owns R2.
            if (captured is null && h.OwnerName("R2") == "Blue") captured = h.World.Time.time;
            return h.State == LevelState.Win;
        }, 60 * 60));

        // The win follows the capture by half a second; one extra frame is allowed because both
        // times are read once per frame.
        var delay = h.World.Time.time - captured!.Value;
        Assert.InRange(delay, 0.5f - 1e-4f, 0.5f + h.Headless.FrameDelta + 1e-4f);
        Assert.All(h.View.AllBuildings, b => Assert.Equal("Blue", b.Owner!.CurrentValue.name));

        h.RunSeconds(1f);
        h.DisposeLevel();

        var pools = h.Pools;
        Assert.Equal((0, 0), (pools.WarriorsActive, pools.WaysActive));
        // Four CreateWay calls make three ways, since R1 to H1 joined the existing H1 to R1.
        Assert.True(pools.WarriorsInactive > 0 && pools.WaysInactive == 3);
        Assert.Empty(h.Routes);
    }
}
