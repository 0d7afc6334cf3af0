/*
 * Checks what follows a daily challenge: the reward, the reported events and the way back to
 * regular levels. The helper accepts the challenge and restarts straight into it, then each test
 * ends the level as won or lost and clicks through the result window. The accepted flag is what
 * keeps the game in daily mode: Restart leaves it set, while Next after a win and the close button
 * after a loss clear it.
 */
using Core;
using Settings;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

// A daily challenge as the challenge window starts it: accepted, then played again at once.
public class DailyResultTests
{
    /// <summary>
    /// The flag is set before the restart, so the restart brings up DailyOne and not the regular
    /// level at index 4. The game starts with 10 gold, the base of the sums below.
    /// </summary>
    private static ScreensGame StartDaily(Action<Tolmar.Config.TolmarGameConfig>? configure = null)
    {
        var g = ScreensGame.Start(4, configure, money: 10);
        g.H.Do(() =>
        {
            g.H.Constants.IsDaileChallengeAccepted = true;
            g.H.GameController.RestartAndPlay();
        });
        g.RunFrames(3);
        Assert.True(ChangedConstants.IsDailyChallengeLevel);
        Assert.Equal("DailyOne", g.H.GameController.GetLevelName());
        return g;
    }

    [Fact]
    public void A_won_challenge_pays_the_daily_reward_doubles_it_with_the_video_and_reports_the_combined_tag()
    {
        using var g = StartDaily(c => c.show_xgold_button_first_level = 1);
        g.WinLevel();
        // 20 gold for each of the level's two counted houses.
        Assert.Equal(50, g.Money);
        Assert.True(ScreensGame.Shown(g.Victory.dailyVictoryImage) && !ScreensGame.Shown(g.Victory.commonVictoryImage));
        Assert.Equal("x2", g.Victory.bonusGoldCoef.text);
        var completed = Assert.Single(g.Events, e => e.Name == "trackLevelExtraCompleted");
        // The combined tag joins a number and the level name with an underscore, and the regular
        // completion event must not be sent beside it.
        Assert.Equal(new object?[] { "1_DailyOne", 0 }, completed.Args);
        Assert.DoesNotContain(g.Events, e => e.Name == "trackLevelCompleted");

        g.Click(g.Victory.adsButton);
        // The video adds the reward of 40 once more, taking the balance from 50 to 90. The label
        // shows the whole gain, 80, while the event carries the added 40 and the balance of 50
        // from before it.
        g.RunSeconds(2.5f);
        Assert.Equal(90, g.Money);
        Assert.Equal("+80", g.Victory.currentEarnedCoins.text);
        Assert.Contains(g.Events, e => e.Name == "trackSoftIncome" && e.Args.SequenceEqual(new object?[] { 40, 50, "bonus_on_challenge_win" }));

        // Next leaves daily mode for the regular level.
        g.Config.show_rateus_after_level = 100;
        // The rating threshold was just raised to 100, out of reach here, so that Next leads
        // directly to the main screen.
        g.Click(g.Victory.nextButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));
        Assert.False(g.H.Constants.IsDaileChallengeAccepted);
        // The name at index 4, where the game started, shows that the won challenge did not
        // advance the regular levels.
        Assert.Equal(ScreensGame.LevelIds[4], g.H.GameController.GetLevelName());
    }

    [Fact]
    public void A_lost_challenge_offers_the_way_out_which_counts_it_as_tried_and_restart_plays_it_again()
    {
        using var g = StartDaily();
        g.LoseLevel();
        Assert.True(ScreensGame.Shown(g.Lose.closeWindowButton));
        Assert.Equal(new object?[] { "1_DailyOne", 0 }, Assert.Single(g.Events, e => e.Name == "trackLevelExtraFailed").Args);

        // Restart stays in daily mode and starts the same challenge at once.
        g.Click(g.Lose.restartButton);
        g.RunFrames(3);
        Assert.Equal((LevelState.Started, "DailyOne"), (g.H.State, g.H.GameController.GetLevelName()));

        g.LoseLevel();
        g.Click(g.Lose.closeWindowButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));
        // Closing only loads the regular level and does not start it, hence Loaded where the
        // restart gave Started.
        Assert.Equal((LevelState.Loaded, ScreensGame.LevelIds[4]), (g.H.State, g.H.GameController.GetLevelName()));
        Assert.True(g.H.Constants.IsDailyChallengeTryToPass);
        Assert.False(g.H.Constants.IsDaileChallengeAccepted);
    }
}
