/*
 * Plays a level to defeat and checks what the defeat screen offers and where its buttons lead.
 * Each test starts a game with ScreensGame.Start, which takes the stored level index and a
 * callback for config values, calls LoseLevel, and then reads or clicks the buttons of g.Lose.
 * Results are read from the tracked events, the recorded ads, the open window, and the level state
 * and constants under g.H.
 */
using Core;
using Tolmar;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class DefeatScreenTests
{
    // The speed-up offer shares the extra-gold threshold, also at 0; S is the stored index (a defeat keeps it).
    [Theory]
    [InlineData(1, 0, 0, false, true)]
    [InlineData(1, 0, 0, true, false)]
    [InlineData(0, 0, 5, false, false)]
    [InlineData(1, 1, 0, false, false)]
    [InlineData(1, 1, 1, false, true)]
    public void The_speed_up_restart_is_offered_by_its_switch_the_extra_gold_threshold_and_the_speed_up_state(
        int boostOnFail, int xgoldFirstLevel, int levelIndex, bool speedUpActive, bool offered)
    {
        using var g = ScreensGame.Start(levelIndex, c =>
        {
            c.show_boost_button_on_fail_screen = boostOnFail;
            c.show_xgold_button_first_level = xgoldFirstLevel;
        });
        // Set before the loss, so the state is in place when the defeat screen decides on its
        // offer.
        g.H.Constants.IsSpeedUpActive = speedUpActive;
        g.LoseLevel();
        Assert.Equal(offered, ScreensGame.Shown(g.Lose.speedUpButton));
        // The tracked offer has to agree with the button: one event when it is shown, none when it
        // is hidden. The first argument separates this placement from other rewarded offers.
        Assert.Equal(offered ? 1 : 0, g.Events.Count(e => e.Name == "trackRewardedOffer" && (string?)e.Args[0] == TolmarApp.AD_REWARDED_BOOST_ON_FAIL));
    }

    [Fact]
    public void Restart_reports_the_failure_shows_the_restart_interstitial_and_reloads_the_level_under_the_main_screen()
    {
        using var g = ScreensGame.Start(0);
        g.LoseLevel();
        var failed = Assert.Single(g.Events, e => e.Name == "trackLevelFailed");
        // The last argument is compared as text, so its key order and spacing count too.
        Assert.Equal(new object?[] { "Alpha", 1, 0, "{\"fail_type\": \"normal_fail\",\"boost\": false,\"music\": false,\"sound\": false}" }, failed.Args);
        Assert.True(ScreensGame.Shown(g.Lose.restartButton));
        Assert.False(ScreensGame.Shown(g.Lose.closeWindowButton));
        // Kept from before the click, because the level index stays 0 and only the object's
        // identity shows that the level was loaded anew.
        var lost = g.H.Level;

        g.Click(g.Lose.restartButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));
        Assert.Equal([TolmarApp.AD_INTERSTITIAL_LEVEL_RESTART], g.Ads.Interstitials);
        Assert.NotSame(lost, g.H.Level);
        Assert.Equal((0, LevelState.Loaded), (g.H.PlayerData.LevelIndex, g.H.State));
        Assert.True(g.IsHudTitleOn);
    }

    [Fact]
    public void A_restart_delay_hides_restart_and_brings_it_back_as_a_bare_caption()
    {
        using var g = ScreensGame.Start(1, c => c.delay_restart_button_on_loose_screen = 2);
        g.LoseLevel();
        Assert.False(ScreensGame.Shown(g.Lose.restartButton));
        g.RunSeconds(1.8f);
        Assert.False(ScreensGame.Shown(g.Lose.restartButton));
        // 1.8 s falls short of the 2 s delay, and 1.8 + 0.6 = 2.4 s is past it.
        g.RunSeconds(0.6f);
        Assert.True(ScreensGame.Shown(g.Lose.restartButton));
        // The button is active but its image is fully transparent, which leaves the caption alone
        // visible.
        Assert.Equal(0f, g.Lose.restartButtonImage!.color.a);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speed_up_video_restarts_the_level_at_once_with_the_speed_up_or_gives_the_buttons_back(bool rewarded)
    {
        using var g = ScreensGame.Start(1, c => c.show_boost_button_on_fail_screen = 1);
        g.LoseLevel();
        // The outcome must be chosen before the click that requests the video.
        g.Ads.Reward = rewarded;
        g.Click(g.Lose.speedUpButton);
        g.RunFrames(5);

        Assert.Equal([TolmarApp.AD_REWARDED_BOOST_ON_FAIL], g.Ads.Rewarded);
        Assert.Equal(rewarded, g.H.Constants.IsSpeedUpActive);
        if (rewarded)
        {
            // A rewarded restart goes straight to Started on the level screen, whereas the plain
            // restart stops at Loaded under the main screen.
            Assert.Equal(LevelState.Started, g.H.State);
            Assert.IsType<LevelWindowController>(g.OpenedWindow);
        }
        else
        {
            Assert.IsType<LoseWindowController>(g.OpenedWindow);
            Assert.True(ScreensGame.Shown(g.Lose.restartButton) && ScreensGame.Shown(g.Lose.speedUpButton));
        }
    }

    [Fact]
    public void A_plain_restart_re_arms_the_level_screen_speed_up_from_its_first_level()
    {
        using var g = ScreensGame.Start(2, c => c.show_boost_button_on_level_screen = 1);
        g.LoseLevel();
        g.Click(g.Lose.restartButton);
        // The flag is read once the restart has had frames to run, not at the moment of the loss.
        g.RunFrames(3);
        Assert.True(g.H.Constants.CanShowSpeedUpBoost);
    }
}
