/*
 * Tests the difficulty targets on made-up reports, then checks shipped levels against the
 * environment rule and in real play. Reports gives each regular level a win by the scripted
 * player, plus outcomes for the passive and naive players chosen by the test, and
 * DifficultyTargets.Check turns these into misses. The last test needs no reports: it plays one
 * shipped level through the touch simulator in each weaker style.
 */
using Linefront.Engine.Assets;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Levels;

/// <summary>The difficulty targets over the check's reports, and the weaker players in real play.</summary>
public class DifficultyTargetsTests
{
    private static SimulationResult Match(MatchOutcome outcome, float time = 30f) => new(outcome, time, 1, 1, "");

    /// <summary>Reports for every regular level: the scripted player wins in <paramref name="time"/>; the weaker players as given.</summary>
    private static (List<LevelEntry>, Dictionary<string, LevelReport>) Reports(Func<LevelEntry, MatchOutcome> passive, Func<LevelEntry, MatchOutcome> naive, Func<LevelEntry, float> time)
    {
        var entries = LevelIds.All.Where(e => e.Kind == LevelEntryKind.Regular).ToList();
        // Only the scripted player's time varies by level; the passive and naive matches keep the
        // default 30 seconds, so tests steer those two by outcome alone.
        var reports = entries.ToDictionary(e => e.Id, e => new LevelReport(e.Id, [], [], Match(MatchOutcome.Won, time(e)), 0, Match(passive(e)), Match(naive(e))));
        return (entries, reports);
    }

    /// <summary>
    /// Together with NaiveLosesLate this describes a campaign that meets the targets: quick wins up
    /// to level 10, longer ones after, and a naive player who loses from level 150 on.
    /// </summary>
    private static float Curve(LevelEntry e) => DifficultyTargets.Number(e) <= 10 ? 30f : 90f;

    private static MatchOutcome NaiveLosesLate(LevelEntry e) => DifficultyTargets.Number(e) >= 150 ? MatchOutcome.Lost : MatchOutcome.Won;

    [Fact]
    public void A_campaign_on_the_curve_misses_nothing()
    {
        var (entries, reports) = Reports(_ => MatchOutcome.Lost, NaiveLosesLate, Curve);
        Assert.Empty(DifficultyTargets.Check(entries, reports));
    }

    [Fact]
    public void Each_missed_target_names_the_levels_that_miss_it()
    {
        // Each function breaks one target. Passive wins on 4 and 7, and its timeouts elsewhere
        // must not count as wins. Naive loses on 3 and 9 but wins from 150 on, so every late level
        // is a miss. The 50 second wins put the median of levels 1 to 10 off target, while 90
        // seconds keeps the late median on it.
        var (entries, reports) = Reports(
            e => e.Id is "LevelView 4" or "LevelView 7" ? MatchOutcome.Won : MatchOutcome.TimedOut,
            e => DifficultyTargets.Number(e) is 3 or 9 ? MatchOutcome.Lost : MatchOutcome.Won,
            e => DifficultyTargets.Number(e) <= 10 ? 50f : 90f);
        var misses = DifficultyTargets.Check(entries, reports);

        // Level 4 is before the passive target starts; 7 is not.
        Assert.Equal(["LevelView 7"], Assert.Single(misses, m => m.Target.Contains("passive")).Levels);
        Assert.Equal(["LevelView 3", "LevelView 9"], Assert.Single(misses, m => m.Target.Contains("1-20")).Levels.Order());
        Assert.Equal(entries.Count(e => DifficultyTargets.IsLate(e)), Assert.Single(misses, m => m.Target.Contains("150-182") && m.Target.Contains("naive")).Levels.Count);
        Assert.Equal(10, Assert.Single(misses, m => m.Target.Contains("median") && m.Target.Contains("1-10")).Levels.Count);
        Assert.DoesNotContain(misses, m => m.Target.Contains("median") && m.Target.Contains("150-182"));
    }

    [Fact]
    public void The_shipped_environments_come_in_runs_in_list_order()
    {
        var misses = VarietyRules.Check(LevelIds.All, Path.Combine(FileAssetSource.ForApplication().Root, "Levels"));
        // Misses of other variety rules are let through here; only the environment rule is
        // asserted.
        Assert.DoesNotContain(misses, m => m.Target.Contains("environments"));
    }

    [Theory]
    [InlineData(PlayerStyle.Passive)]
    [InlineData(PlayerStyle.Naive)]
    public void A_weaker_player_plays_a_shipped_level_through_drags_only(PlayerStyle style)
    {
        var entry = LevelIds.Find("LevelView 5")!;
        var json = File.ReadAllText(Path.Combine(FileAssetSource.ForApplication().Root, "Levels", entry.Id + ".json"));
        var result = MatchSimulator.Touch().Play(json, entry, 240f, style);

        // The passive player must make no gesture at all and end with the computer holding over 90
        // percent; the naive one must win by its own drags and captures.
        if (style == PlayerStyle.Passive)
        {
            Assert.Equal(0, result.Gestures);
            Assert.NotEqual(MatchOutcome.Won, result.Outcome);
            Assert.True(result.ComputerShare > 0.9f, result.ToString());
        }
        else
        {
            Assert.True(result.Gestures > 0);
            Assert.Equal(MatchOutcome.Won, result.Outcome);
            Assert.True(result.Captures > 0);
        }
    }
}
