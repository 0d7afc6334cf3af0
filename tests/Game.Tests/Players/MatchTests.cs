/*
 * Plays complete levels with scripted mouse drags as Blue, then checks the outcome, the log and
 * that pooled objects were returned. The human plays first, the level is run on to its final
 * state, and only then is it disposed and the pools counted.
 */
using Core;
using Linefront.Engine.Diagnostics;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Players;

/// <summary>Whole matches, headless: a scripted human of mouse drags against computer sides, to the end of the level.</summary>
public class MatchTests
{
    [Theory]
    [InlineData("Duel", LevelState.Win)]
    [InlineData("Melee", LevelState.Lose)]
    public void A_match_plays_to_its_end_without_failures_and_leaves_every_pooled_object_in_its_pool(string level, LevelState outcome)
    {
        using var h = LevelHarness.FromJson(TestLevels.Read(level), new LevelHarnessOptions(), level);
        h.StartLevel();
        h.RunFrames(1);
        var human = new ScriptedHuman(h, "Blue");

        human.Play(maxSeconds: 300f);
        Assert.True(h.RunUntilState(outcome, 120), $"{level}: {h.State} after {h.World.Time.time:F0} s, {human.Drags} drags");
        // Guards against a result reached without real play on both sides.
        Assert.True(human.Drags > 0);
        Assert.True(human.SecondsWithEnemyRoutes > 0);
        Assert.DoesNotContain(h.Headless.LogLines.Lines, l => l.Level >= LogLevel.Error);

        h.RunSeconds(1f);
        // Only the level is disposed here, so the harness can still report its pools.
        h.DisposeLevel();
        var pools = h.Pools;
        Assert.Equal((0, 0), (pools.WarriorsActive, pools.WaysActive));
        Assert.Equal(0, h.WayPathPool.NumActive);
        Assert.Empty(h.Routes);
    }
}
