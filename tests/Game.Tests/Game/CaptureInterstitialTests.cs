/*
 * Checks when a capture may show an interstitial ad and in what order the ad events arrive. Ready
 * starts a game with the waiting times set to zero and records the events; Capture then calls
 * ShowInterOnCapture directly, without a building changing hands. An accepted request first raises
 * the ad break and shows the ad after a short delay, so the tests must run time before looking for
 * it. Limits come from the configuration, the session clock and flags such as IsNoAds.
 */
using Core;
using Game;
using Linefront.Testing;
using Settings;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Linefront.Game.Tests.Game;

public class CaptureInterstitialTests
{
    /// <summary>A started level in which a capture may show an interstitial at once (no session grace, no level delay).</summary>
    private static (GameHarness H, List<string> Events) Ready(Action<TolmarGameConfig>? configure = null)
    {
        var h = GameHarness.Start(GameFixtures.Options(c =>
        {
            c.level_interstisial_delay_from_session_start = 0;
            c.level_interstitial_delay = 0;
            c.level_interstitial_max_per_level = 5;
            // Runs after the defaults above, so a test can override any of them.
            configure?.Invoke(c);
        }));
        var events = new List<string>();
        var relay = h.Composition.Project.MonoEventsBroadcaster;
        relay.interStartShow += () => events.Add("break");
        relay.interEndShow += v => events.Add("end " + v);
        TolmarWrapper.AdsManager.OnInterstitialClose += () => events.Add("inter");
        h.RunFrames(2);
        // With a delay of 0 the flag must be up after two frames; with the 30 s one test sets, it
        // must still be down.
        Assert.Equal(h.Config.level_interstitial_delay == 0, h.Constants.IsLevelInterDelayEnded);
        return (h, events);
    }

    private static void Capture(GameHarness h) => h.Do(h.GameController.ShowInterOnCapture);

    [Fact]
    public void Two_captures_in_quick_succession_show_one_interstitial_after_one_ad_break()
    {
        var (h, events) = Ready();
        using var _ = h;
        Capture(h);
        h.Tick();
        Capture(h);
        // The second request comes while the first is waiting for its ad, so it is dropped without
        // another break.
        Assert.Equal(["break"], events);
        Assert.False(h.GameController.CanShowInter);

        h.RunSeconds(h.Constants.delayToShowInterAfterAdBreak + 0.1f);
        // The interstitial closes before the relay reports the end of the break.
        Assert.Equal(["break", "inter", "end False"], events);
        Assert.Equal(1, h.Constants.InterOnLevelCounter);
        Assert.True(h.GameController.CanShowInter);

        Capture(h);
        h.RunSeconds(h.Constants.delayToShowInterAfterAdBreak + 0.1f);
        Assert.Equal(2, h.Constants.InterOnLevelCounter);
    }

    [Fact]
    public void The_per_level_maximum_holds_until_the_level_is_started_again()
    {
        var (h, events) = Ready(c => c.level_interstitial_max_per_level = 1);
        using var _ = h;
        Capture(h);
        // 2.5 s leaves time for the break and the ad, so a missing second ad is due to the maximum
        // and not to a short wait.
        h.RunSeconds(2.5f);
        Capture(h);
        h.RunSeconds(2.5f);
        Assert.Equal(1, events.Count(e => e == "inter"));

        h.Do(h.GameController.RestartAndPlay);
        // The restart puts the counter back to 0, which frees the single slot again; the events
        // then total 2.
        Assert.Equal(0, h.Constants.InterOnLevelCounter);
        h.Tick();
        Capture(h);
        h.RunSeconds(2.5f);
        Assert.Equal(2, events.Count(e => e == "inter"));
    }

    [Fact]
    public void No_interstitial_in_the_first_seconds_of_a_level_even_with_the_game_time_frozen()
    {
        var (h, events) = Ready(c => c.level_interstitial_delay = 30);
        using var _ = h;
        h.Do(h.GameController.RestartAndPlay);
        // The delay has to run on although game time stands still, so it is measured apart from
        // the time scale.
        h.World.Time.timeScale = 0f;
        h.RunSeconds(29f);
        Capture(h);
        h.RunSeconds(0.5f);
        Assert.Empty(events);

        // 29 + 0.5 + 1 = 30.5 s since the restart, just past the 30 s delay. The capture at 29 s
        // came too early and did not even raise a break.
        h.RunSeconds(1f);
        Capture(h);
        h.RunSeconds(2.5f);
        Assert.Contains("inter", events);
    }

    [Fact]
    public void A_capture_during_a_drag_without_ads_or_without_a_ready_interstitial_shows_nothing()
    {
        var (h, events) = Ready();
        using var _ = h;

        // Each obstacle is removed before the next is set, so every refusal has one cause. IsTouch
        // is static and would otherwise outlast this step.
        ChangedConstants.IsTouch = true;
        Capture(h);
        ChangedConstants.IsTouch = false;

        ((AdsProviderMock)TolmarWrapper.AdsManager.Provider!).MockAdsReady = MockAds.Rewarded;
        // Only rewarded ads are ready at this point, which is not enough for an interstitial.
        Capture(h);
        ((AdsProviderMock)TolmarWrapper.AdsManager.Provider!).MockAdsReady = MockAds.All;

        h.Constants.IsNoAds = true;
        Capture(h);
        h.Constants.IsNoAds = false;

        h.Config.level_interstitial_variant = 1;
        Capture(h);

        h.RunSeconds(2.5f);
        Assert.Empty(events);
        // A refused request must not leave the controller blocked for later captures.
        Assert.True(h.GameController.CanShowInter);
    }

    [Fact]
    public void The_session_grace_period_counts_only_time_in_focus()
    {
        using var h = GameHarness.Start(GameFixtures.Options(c =>
        {
            c.level_interstisial_delay_from_session_start = 5;
            c.level_interstitial_delay = 0;
        }));
        var shown = 0;
        TolmarWrapper.AdsManager.OnInterstitialClose += () => shown++;

        h.RunSeconds(3f);
        h.Headless.SetFocus(false);
        h.RunSeconds(60f);
        h.Headless.SetFocus(true);
        h.RunSeconds(1f);
        Capture(h);
        h.RunSeconds(2.5f);
        Assert.Equal(0, shown);
        // 3 s and 1 s in focus make about 4 s, under the 5 s grace period; the 60 s out of focus
        // are not counted.
        Assert.InRange(h.Constants.CorrectTimeSinceStartUp, 3.9f, 4.2f);

        // The refused capture brought the clock forward; the next one, in the same frame, is past the grace period.
        h.RunSeconds(1.5f);
        Capture(h);
        // 4 s from before, plus 2.5 s and 1.5 s, gives about 8 s. This capture is still refused,
        // as shown stays at 1 after the next one.
        Assert.InRange(h.Constants.CorrectTimeSinceStartUp, 7.9f, 8.2f);
        Capture(h);
        h.RunSeconds(2.5f);
        Assert.Equal(1, shown);
    }
}
