/*
 * Plays the victory screen inside a whole game: a test starts ScreensGame at a stored level index,
 * wins the level and then reads the view's widgets, the recorded ads, the tracked events and the
 * money. Config changes go in through a callback to Start, so they are in force before the level
 * is won. Pressing Next stores the following index and leads to the main window. Stored indexes
 * count from 0 while the reported level number counts from 1, so index 3 is level 4. Fades, delays
 * and the environment reveal move only while a test runs frames or seconds.
 */
using Core;
using Linefront.Engine.Mathematics;
using Other.Constants;
using Tolmar;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class VictoryScreenTests
{
    // With the defaults the before-win interstitial comes one level later than the next-level one, and from the
    // rate threshold on the rate prompt takes the next-level interstitial's place.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Interstitials_and_the_rate_prompt_follow_the_level_index(int levelIndex, bool beforeWin, bool ratePrompt)
    {
        using var g = ScreensGame.Start(levelIndex);
        g.WinLevel();
        // Read before Next is clicked, so only an ad asked for by the win itself can be in the
        // list: none at index 0, one at index 1 and 2.
        Assert.Equal(beforeWin ? [TolmarApp.AD_INTERSTITIAL_BEFORE_WIN] : Array.Empty<string>(), g.Ads.Interstitials);

        g.Click(g.Victory.nextButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 120));

        // A closed dialog is found too because inactive objects are included. One that was never
        // created gives null, which counts as not open.
        var dialog = g.H.World.Scenes.FindObjectOfType<RateUsDialog>(includeInactive: true);
        Assert.Equal(ratePrompt, dialog?.IsOpen ?? false);
        // The list keeps the before-win ad, so it is skipped here. At index 1 it holds two entries
        // and only the second belongs to the click; at index 2 nothing may be left after the
        // first.
        var afterNext = g.Ads.Interstitials.Skip(beforeWin ? 1 : 0).ToArray();
        Assert.Equal(ratePrompt ? Array.Empty<string>() : [TolmarApp.AD_INTERSTITIAL_LEVEL_NEXT], afterNext);
        // Progress in the player data and the level actually loaded are checked apart, since both
        // have to move on: from index 2 to 3 in each.
        Assert.Equal((levelIndex + 1, LevelState.Loaded), (g.H.PlayerData.LevelIndex, g.H.State));
        Assert.Equal(levelIndex + 1, g.H.Level!.LevelIndex);
    }

    [Fact]
    public void Opening_pays_the_gold_once_and_reports_the_outcome()
    {
        using var g = ScreensGame.Start(3, money: 100);
        g.WinLevel();

        Assert.Equal(120, g.Money);
        Assert.Equal("+20", g.Victory.currentEarnedCoins.text);
        Assert.Equal("120", g.Victory.coinsCount.text);
        Assert.Equal(1, g.H.Haptics.Successes);
        // Single fails on a second income event as well as on a missing one, so it is what proves
        // that the gold is paid once.
        var income = Assert.Single(g.Events, e => e.Name == "trackSoftIncome");
        // The second argument is the balance before the payment: 20 on top of 100 gives the 120
        // shown above.
        Assert.Equal(new object?[] { 20, 100, "level_completed" }, income.Args);
        var completed = Assert.Single(g.Events, e => e.Name == "trackLevelCompleted");
        // Index 3 is reported as level 4. The JSON is compared as text, so its spacing and key
        // order count as well.
        Assert.Equal(new object?[] { "Delta", 4, 0, "{\"boost\": false,\"music\": false,\"sound\": false}" }, completed.Args);
        // The header, the reward and Next show; the title of the level screen is hidden meanwhile.
        Assert.True(ScreensGame.Shown(g.Victory.commonVictoryImage) && !ScreensGame.Shown(g.Victory.dailyVictoryImage));
        Assert.Equal(LocalizationPlacements.HeaderVictory.ToUpperInvariant() + "!", g.Victory.victoryText.text);
        Assert.False(g.IsHudTitleOn);
    }

    // S is the stored index after the victory (the won level's index + 1); the level number is S + 1.
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    public void The_extra_gold_button_shows_from_its_first_level(int firstLevel, int levelIndex, bool offered)
    {
        // The button is offered when S reaches the first level: with 2, index 0 gives S = 1 and no
        // button, index 1 gives S = 2 and the button. Zero switches the offer off, so index 5 with
        // S = 6 shows nothing.
        using var g = ScreensGame.Start(levelIndex, c => c.show_xgold_button_first_level = firstLevel);
        g.WinLevel();
        Assert.Equal(offered, ScreensGame.Shown(g.Victory.adsButton));
        // An offer may be tracked only when the button is really on screen, so the hidden rows
        // expect a count of 0.
        Assert.Equal(offered ? 1 : 0, g.Events.Count(e => e.Name == "trackRewardedOffer" && (string?)e.Args[0] == TolmarApp.AD_REWARDED_FREE_BONUS));
        Assert.Equal("x3", g.Victory.bonusGoldCoef.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_extra_gold_video_triples_the_reward_or_gives_the_buttons_back(bool rewarded)
    {
        using var g = ScreensGame.Start(3, c => c.show_xgold_button_first_level = 1, money: 100);
        g.WinLevel();
        g.Ads.Reward = rewarded;
        // Holding the video keeps it open until FinishRewarded, which leaves time to look at the
        // screen behind it.
        g.Ads.HoldRewarded = true;
        g.Click(g.Victory.adsButton);
        Assert.True(g.Ads.IsRewardedOpen);
        // Both buttons are gone while the video is open, so neither leaving nor a second request
        // is possible from here.
        Assert.False(ScreensGame.Shown(g.Victory.nextButton) || ScreensGame.Shown(g.Victory.adsButton));

        g.Ads.FinishRewarded(rewarded);
        g.RunSeconds(2.5f);
        // The win has already paid 20, so the video adds only the missing 40: 100 + 20 + 40 = 160,
        // and 60 earned is three times 20. Without a reward the 120 stays.
        Assert.Equal(rewarded ? 160 : 120, g.Money);
        Assert.Equal(rewarded ? "+60" : "+20", g.Victory.currentEarnedCoins.text);
        Assert.Equal(ScreensGame.Number(g.Money), g.Victory.coinsCount.text);
        Assert.True(ScreensGame.Shown(g.Victory.nextButton));
        // Offered once per victory: after a reward the button stays away.
        Assert.Equal(!rewarded, ScreensGame.Shown(g.Victory.adsButton));
        // The bonus is booked as an income of its own, 40 on a balance of 120, and not as one
        // payment of 60.
        if (rewarded)
            Assert.Contains(g.Events, e => e.Name == "trackSoftIncome" && e.Args.SequenceEqual(new object?[] { 40, 120, "bonus_on_win" }));
    }

    [Fact]
    public void Without_a_video_the_extra_gold_button_shows_the_toast_and_changes_nothing()
    {
        using var g = ScreensGame.Start(3, c => c.show_xgold_button_first_level = 1, money: 100);
        g.WinLevel();
        // Readiness is taken away after the win, when the button is already offered, so it is the
        // click that has to find no video.
        g.Ads.RewardedReady = false;
        g.Click(g.Victory.adsButton);
        g.RunFrames(20);
        Assert.True(ScreensGame.Shown(g.Victory.noAdsText));
        Assert.Equal(LocalizationPlacements.NotificationNoads.ToUpperInvariant(), g.Victory.noAdsText.text);
        Assert.Empty(g.Ads.Rewarded);
        Assert.Equal(120, g.Money);
        Assert.True(ScreensGame.Shown(g.Victory.adsButton) && ScreensGame.Shown(g.Victory.nextButton));
    }

    // Next becomes usable after its delay; under a second it keeps its plate, from a second on it is a bare caption.
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Next_waits_for_its_delay_and_keeps_its_plate_only_for_short_delays(int delay, bool plate)
    {
        using var g = ScreensGame.Start(3, c => c.delay_next_button_on_win_screen = delay);
        // Without settling, the checks start while the delay is still running.
        g.WinLevel(settle: false);
        var next = g.Victory.nextButton.Button;
        Assert.True(ScreensGame.Shown(next));
        if (delay > 0)
        {
            Assert.False(next.interactable);
            Assert.Equal(0f, g.Victory.nextButtonText.color.a);
            // With a delay of 2 this stops at 1.9 s, still locked; the 0.3 s below then carry it
            // to 2.2 s, past the delay.
            g.RunSeconds(delay - 0.1f);
            Assert.False(next.interactable);
        }
        g.RunSeconds(0.3f);
        Assert.True(next.interactable);
        Assert.Equal(1f, g.Victory.nextButtonText.color.a);
        Assert.Equal(plate ? 1f : 0f, g.Victory.nextButtonImage!.color.a);
    }

    [Fact]
    public void Environment_progress_is_hidden_unless_environments_change_by_themselves()
    {
        using var g = ScreensGame.Start(3);
        g.WinLevel();
        Assert.False(ScreensGame.Shown(g.Victory.EnvironmentIconGroup));
        Assert.False(ScreensGame.Shown(g.Victory.environmentPercentCounter));
    }

    [Fact]
    public void The_icon_fills_towards_the_next_environment_and_is_revealed_when_it_is_complete()
    {
        // Five levels per environment: index 3 fills 60 → 80, index 4 completes it.
        using var g = ScreensGame.Start(3, c =>
        {
            c.force_change_env_after_level = 5;
            // Keeps the rate prompt, which the defaults bring at index 2, out of the way between
            // Next and the main window.
            c.show_rateus_after_level = 100;
        });
        g.WinLevel();
        Assert.Equal("80%", g.Victory.environmentPercentCounter.text);
        // The back image covers the part still missing: 1 - 0.8 = 0.2.
        Assert.Equal(0.2f, g.Victory.environmentBack.fillAmount, 3);
        Assert.False(g.Ui.VictoryWindow!.IsEnvironmentIconInMax);
        g.Click(g.Victory.nextButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));

        // Taken before the win, so the expected icon does not depend on what the victory changes.
        var nextIcon = g.H.Composition.Game!.EnvironmentManager.GetNextEnvironmentSettings().spriteIcon;
        g.WinLevel();
        Assert.True(g.Ui.VictoryWindow.IsEnvironmentIconInMax);
        Assert.Equal("100%", g.Victory.environmentPercentCounter.text);
        Assert.Equal(nextIcon, g.Victory.newEnvironmentIcon.sprite);
        // Measured before the click, because the content that holds the icon is hidden once the
        // reveal runs.
        var iconCentre = g.Victory.EnvironmentIconGroup.GetComponent<Linefront.Engine.UI.RectTransform>()!.GetScreenCenter();
        g.Click(g.Victory.nextButton);
        g.RunFrames(3);
        var copy = g.Victory.RevealCopy!.GetComponent<Linefront.Engine.UI.RectTransform>()!;
        // The copy starts where the icon was, then grows.
        Assert.True(System.Numerics.Vector2.Distance(iconCentre, copy.GetScreenCenter()) < 1f, $"{iconCentre} vs {copy.GetScreenCenter()}");
        Assert.False(ScreensGame.Shown(g.Victory.contentContainer));
        Assert.IsType<VictoryWindowController>(g.OpenedWindow);
        // The reveal holds the next level for two seconds, then the copy goes and the main screen opens.
        g.RunSeconds(2.2f);
        Assert.Null(g.Victory.RevealCopy);
        Assert.IsType<MainWindowController>(g.OpenedWindow);
        // Two wins from index 3.
        Assert.Equal(5, g.H.PlayerData.LevelIndex);
    }
}
