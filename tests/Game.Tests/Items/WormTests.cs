/*
 * Plays the "Worm" level in a headless harness and follows one worm through a catch, its cooldown
 * and a second catch. The route from B1 to N1 supplies the warriors, and the level is disposed at
 * the end so that the pools can be checked for leftovers.
 */
using Game.Items.Worms;
using Game.Warriors;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Items;

public class WormTests
{
    [Fact]
    public void A_worm_swallows_the_first_warrior_without_a_death_and_kills_another_that_touches_it_while_it_attacks()
    {
        using var h = LevelHarness.FromJson(TestLevels.Read("Worm"), new LevelHarnessOptions(), "Worm");
        h.StartLevel();
        h.RunFrames(1);
        var worm = h.View.GetComponentInChildren<WormController>()!;
        h.CreateWay("B1", "N1");

        Assert.True(h.RunUntil(() => worm.CurrentWarrior is not null, 60 * 10));
        var victim = worm.CurrentWarrior!;
        Assert.True(worm.IsOnCooldown);
        var attackedAt = h.World.Time.realtimeSinceStartup;

        WarriorBase? killed = null;
        var victimDied = false;
        // Polling doubles as recording: |= keeps a death seen in any poll, and ??= keeps the first
        // other warrior seen dying. The wait ends only when both conditions hold in the same poll.
        Assert.True(h.RunUntil(() =>
        {
            victimDied |= victim.IsDying;
            killed ??= h.Warriors().FirstOrDefault(w => w != victim && w.IsDying);
            return killed is not null && !victim.IsOnWay;
        }, 60 * 4));
        Assert.False(victimDied);
        Assert.True(h.World.Time.realtimeSinceStartup - attackedAt < 3f);
        Assert.Null(worm.CurrentWarrior);

        // After its cooldown it waits for the next warrior, and takes it.
        Assert.True(h.RunUntil(() => !worm.IsOnCooldown, 60 * 4));
        Assert.True(h.RunUntil(() => worm.CurrentWarrior is not null, 60 * 4));
        var neutral = h.LevelOf("N1");
        Assert.Equal(10, neutral);

        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
    }
}
