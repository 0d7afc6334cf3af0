using Core;
using Tolmar;
using Tolmar.Config;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

/// <summary>
/// Interstitials around play, through the real chain: a house captured by the human (its second of real time, the
/// game controller's rules, the ad break), the main screen's "no ads this level" video, the level screen's back
/// button and the victory screen, with the built-in thresholds.
/// </summary>
public class LevelAdsTests
{
    /// <summary>Blue's house against two computer houses; each is far above level 5, so taking one keeps ads on.</summary>
    private const string ThreeHouses = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 100 }
          ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 30 },
            { "name": "E", "type": "House", "owner": "Red", "position": [-2, 0, 6], "startLevel": 20 },
            { "name": "F", "type": "House", "owner": "Red", "position": [2, 0, 4], "startLevel": 20 }
          ],
          "houseAmountForDailyChallenge": 3
        }
        """;

    private const string Capture = TolmarApp.AD_INTERSTITIAL_HOUSE_DESTRUCTION;

    private static void NoDelays(TolmarGameConfig c)
    {
        c.level_interstisial_delay_from_session_start = 0;
        c.level_interstitial_delay = 0;
        c.level_interstitial_max_per_level = 5;
    }

    /// <summary>Long enough for the capture's second, the ad break and the interstitial.</summary>
    private static float CaptureWait(ScreensGame g) => 1.5f + g.H.Constants.delayToShowInterAfterAdBreak;

    private static void Start(ScreensGame g, bool withoutAds)
    {
        if (g.H.State == LevelState.Loaded)
        {
            Assert.True(ScreensGame.Shown(g.Main.startButtonWithAdsAbTest), "the rewarded start is not offered");
            g.Click(withoutAds ? g.Main.startButtonWithAdsAbTest : g.Main.startButtonAbTest);
        }
        Assert.True(g.H.RunUntilState(LevelState.Started, 10));
        g.RunFrames(2);
    }

    [Theory]
    // level index, bought "no ads this level" on the main screen -> a capture mid-level shows an interstitial
    [InlineData(0, false, false)]   // the first tutorial: below level_interstitial_first_level (1)
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(5, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(5, true, false)]
    public void A_capture_during_play_shows_an_interstitial_only_from_the_first_level_and_never_on_a_level_bought_free(int levelIndex, bool withoutAds, bool shown)
    {
        using var g = ScreensGame.Start(levelIndex, NoDelays, levelJson: ThreeHouses);
        Assert.Equal(1, g.Config.level_interstitial_first_level);
        Start(g, withoutAds);
        Assert.Equal(!withoutAds, g.H.Constants.IsAdAvailableOnLevel);

        g.H.Capture("E", "Blue");
        g.RunSeconds(CaptureWait(g));
        Assert.Equal(shown ? 1 : 0, g.Ads.Interstitials.Count(p => p == Capture));
        Assert.Equal(LevelState.Started, g.H.State);
    }

    [Fact]
    public void No_ads_bought_for_one_level_lasts_that_level_only()
    {
        using var g = ScreensGame.Start(3, NoDelays, levelJson: ThreeHouses);
        Start(g, withoutAds: true);
        g.H.Capture("E", "Blue");
        g.RunSeconds(CaptureWait(g));
        g.H.Capture("F", "Blue");
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is VictoryWindowController, 300));
        Assert.DoesNotContain(Capture, g.Ads.Interstitials);

        Assert.True(g.H.RunUntil(() => g.Ui.VictoryWindow!.OpenRoutine is { IsCompleted: true }, 900));
        g.Click(g.Victory.nextButton);
        g.RunFrames(3);
        if (g.H.World.Scenes.FindObjectOfType<Tolmar.Wrapper.RateUsDialog>() is { IsOpen: true } rate) g.Click(rate.LaterButton!);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController && g.H.State == LevelState.Loaded, 300));
        Assert.True(g.H.Constants.IsAdAvailableOnLevel);
        g.RunFrames(30);
        Start(g, withoutAds: false);
        g.H.Capture("E", "Blue");
        g.RunSeconds(CaptureWait(g));
        Assert.Equal(1, g.Ads.Interstitials.Count(p => p == Capture));
    }

    [Theory]
    [InlineData(1f)]
    // Game time slower than real time, as with slow frames (the desktop clamps a frame's game time to 0.1 s): the
    // level's 500 ms end delay then outlasts the capture's second of real time.
    [InlineData(0.25f)]
    public void The_capture_that_wins_a_level_goes_to_the_victory_screen_without_a_capture_interstitial(float timeScale)
    {
        using var g = ScreensGame.Start(2, NoDelays, levelJson: ThreeHouses);
        Start(g, withoutAds: false);
        g.H.Do(() => g.H.World.Time.timeScale = timeScale);
        g.H.Capture("E", "Blue");
        g.RunSeconds(CaptureWait(g));
        Assert.Equal([Capture], g.Ads.Interstitials);

        g.H.Do(() => g.H.World.Time.timeScale = timeScale);   // the ad break put it back to 1
        g.H.Capture("F", "Blue");
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is VictoryWindowController, 600));
        g.RunSeconds(CaptureWait(g));
        // The level-end interstitial of the victory screen (from show_inter_after_level) is the only one at the end.
        Assert.Equal([Capture, TolmarApp.AD_INTERSTITIAL_BEFORE_WIN], g.Ads.Interstitials);
        Assert.IsType<VictoryWindowController>(g.OpenedWindow);
    }

    [Theory]
    // level index -> back on the level screen requests the reload interstitial (show_inter_after_level = 1: from index 0)
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Back_on_the_level_screen_requests_the_reload_interstitial_from_the_first_level(int levelIndex)
    {
        using var g = ScreensGame.Start(levelIndex, NoDelays, levelJson: ThreeHouses);
        Assert.Equal(1, g.Config.show_inter_after_level);
        for (var press = 0; press < 2; press++)
        {
            Start(g, withoutAds: false);
            g.Click(g.Ui.LevelWindow!.LevelView.backButton!);
            Assert.True(g.H.RunUntil(() => g.H.State == LevelState.Loaded && g.OpenedWindow is MainWindowController, 120));
            g.RunFrames(30);
        }
        Assert.Equal([TolmarApp.AD_INTERSTITIAL_LEVEL_RELOAD, TolmarApp.AD_INTERSTITIAL_LEVEL_RELOAD], g.Ads.Interstitials);
    }
}
