/*
 * Tests the ad calls of TolmarApp against an AdsManager with a mock provider, without any screen.
 * Start runs a call inside the headless world and returns its task; the test lets time pass,
 * closes the placeholder on the mock and ticks once so that the answer arrives. Answer then reads
 * the result and fails if the call is still open. Calls that are refused or switched off must
 * answer with no tick at all. TolmarApp keeps its manager statically, so each test installs one
 * and Dispose removes it.
 */
using System.Reflection;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Testing;
using Tolmar;
using Tolmar.Ads;

namespace Linefront.Game.Tests.Services;

/// <summary>
/// The test framework creates a new instance for each test case, so world, manager and mock are not
/// carried from one case to the next.
/// </summary>
public sealed class AdsTests : IDisposable
{
    private readonly HeadlessWorld h = new();
    private readonly AdsManager ads = new();
    private readonly AdsProviderMock mock;

    public AdsTests()
    {
        h.World.MakeCurrent();
        var go = new GameObject("TolmarAds");
        GameObject.DontDestroyOnLoad(go);
        mock = go.AddComponent<AdsProviderMock>();
        // With this flag the mock keeps a placeholder open until it is closed, which gives the
        // tests time to look at the pending state.
        mock.IsTestAds = true;
        ads.Initialize(go, mock);
        TolmarApp.UseAdsManager(ads);
    }

    public void Dispose()
    {
        // The static reference would otherwise outlive this test's world.
        TolmarApp.UseAdsManager(null);
        h.Dispose();
    }

    /// <summary>Starts an awaitable call as a frame-loop routine and hands back its task.</summary>
    private Task<bool> Start(Func<Task<bool>> call)
    {
        Task<bool>? task = null;
        h.World.RunInside(() => task = call());
        return task!;
    }

    /// <summary>
    /// The constants are found by name through reflection, which is case-sensitive, so each name
    /// must match its field exactly.
    /// </summary>
    [Theory]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_BEFORE_WIN), "ad_interstitial_level_before_win", false)]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_LEVEL_NEXT), "ad_interstitial_level_next", false)]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_LEVEL_RESTART), "ad_interstitial_level_restart", false)]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_LEVEL_RELOAD), "ad_interstitial_level_reload", false)]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_HOUSE_DESTRUCTION), "ad_interstitial_house_destruction", false)]
    [InlineData(nameof(TolmarApp.AD_INTERSTITIAL_OPEN_CARGO), "ad_interstitial_open_cargo", false)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_FREE_BONUS), "ad_rewarded_free_bonus", true)]
    [InlineData("AD_REWARDED_BOOST_ON_LEVEl", "ad_rewarded_boost_on_level", true)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_BOOST_ON_FAIL), "ad_rewarded_boost_on_fail", true)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_GET_COINS), "ad_rewarded_get_coins", true)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT), "ad_rewarded_challenge_accept", true)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_CHALLENGE_NEXT), "ad_rewarded_challenge_next", true)]
    [InlineData(nameof(TolmarApp.AD_REWARDED_PLAY_NO_ADS), "ad_rewarded_play_no_ads", true)]
    public void Placement_constants_carry_the_network_names_and_belong_to_one_kind(string constant, string placement, bool rewarded)
    {
        var field = typeof(TolmarApp).GetField(constant, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        Assert.Equal(placement, field.GetValue(null));
        // Together with the next check this puts the placement in exactly one of the two lists.
        Assert.Equal(rewarded, TolmarApp.RewardedPlacements.Contains(placement));
        Assert.Equal(!rewarded, TolmarApp.InterstitialPlacements.Contains(placement));
    }

    [Fact]
    public void Thirteen_distinct_placements_and_no_other_constants()
    {
        // IsLiteral picks the const fields and leaves out static ones such as the placement lists.
        // A const that is not a string would fail the cast.
        var constants = typeof(TolmarApp).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(13, constants.Distinct().Count());
        // Six interstitial and seven rewarded placements make 13. Comparing sorted sequences
        // catches both a constant missing from the lists and a list entry without a constant.
        Assert.Equal(constants.Order(), TolmarApp.InterstitialPlacements.Concat(TolmarApp.RewardedPlacements).Order());
    }

    /// <summary>
    /// The cases of 1.95 and 2.05 s lie three frames, at 60 a second, on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.95f, false)]
    [InlineData(2.05f, true)]
    [InlineData(3.0f, true)]
    public void Reward_break_pays_only_when_closed_after_two_seconds_of_real_time(float openSeconds, bool earned)
    {
        // Game time is slowed during ad breaks; the rule counts real time.
        h.World.Time.timeScale = 0.2f;
        var result = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS));
        // The placeholder is open as soon as the call returns, before any frame has run.
        Assert.True(mock.IsRewardedShowing);
        var openedAt = h.World.Time.realtimeSinceStartupAsDouble;
        h.RunUntil(() => h.World.Time.realtimeSinceStartupAsDouble - openedAt >= openSeconds, 1000);
        // Reaching two seconds does not answer the call; only closing does.
        Assert.False(result.IsCompleted);

        mock.CloseRewardedPlaceholder();
        // The awaiting code resumes in the frame loop, so the answer is there only after this
        // tick.
        h.Tick();

        Assert.Equal(earned, Answer(result));
        Assert.False(mock.IsRewardedShowing);
        Assert.False(TolmarApp.IsRewardedPending);
    }

    [Fact]
    public void Reward_break_timer_counts_down_two_one_then_empty()
    {
        Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_FREE_BONUS));
        // The first text is read before any frame runs, so the list starts with the label shown on
        // opening.
        var seen = new List<string> { mock.TimerText };
        for (var i = 0; i < 200; i++)
        {
            h.Tick();
            if (seen[^1] != mock.TimerText) seen.Add(mock.TimerText);
        }
        Assert.Equal(["2", "1", ""], seen);
        // The reward counts as earned once the countdown ends, although the placeholder is still
        // open.
        Assert.True(mock.IsRewardedEarned);
    }

    [Fact]
    public void The_awaiting_caller_resumes_inside_the_frame_loop_even_when_the_close_comes_from_outside()
    {
        SynchronizationContext? resumedOn = null;
        var done = false;
        h.World.StartRoutine(async () =>
        {
            await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_BOOST_ON_FAIL);
            resumedOn = SynchronizationContext.Current;
            done = true;
        });
        // Just over the 2 s limit, so the close below is a paid one.
        h.RunSeconds(2.1f);

        // The test thread has no loop context: the continuation must not run here.
        mock.CloseRewardedPlaceholder();
        Assert.False(done);
        // The continuation was queued to the world's context, and this frame runs it.
        h.Tick();
        Assert.True(done);
        Assert.Same(h.World.SyncContext, resumedOn);
    }

    [Fact]
    public void Interstitial_placeholder_answers_true_once_closed()
    {
        var result = Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_NEXT));
        h.RunFrames(30);
        Assert.True(mock.IsInterstitialShown);
        Assert.False(result.IsCompleted);

        mock.CloseInterstitialPlaceholder();
        h.Tick();
        Assert.True(Answer(result));
        // The call must take its handler off the event again, or later closes would reach calls
        // that are already finished.
        Assert.Null(EventHandlers(nameof(AdsManager.OnInterstitialClose)));
    }

    [Fact]
    public void Interstitial_that_is_not_ready_or_does_not_start_answers_false_and_leaves_no_handler()
    {
        // Interstitial is left out of the ready flags, so the manager has nothing to show.
        mock.MockAdsReady = MockAds.Rewarded | MockAds.Banner;
        // No tick is run between start and answer: a refusal must complete inside the call.
        Assert.False(Answer(Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_RESTART))));
        Assert.False(mock.IsInterstitialShown);
        Assert.Null(EventHandlers(nameof(AdsManager.OnInterstitialClose)));

        // Ready, but the provider refuses to start one (it is disabled on the provider side).
        mock.MockAdsReady = MockAds.All;
        var refusing = new RefusingProvider();
        var manager = new AdsManager();
        manager.Initialize(new GameObject("Other"), refusing);
        TolmarApp.UseAdsManager(manager);
        Assert.False(Answer(Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_RESTART))));
        // The provider was really asked, and just once, so the false answer comes from its refusal
        // and not from the readiness check.
        Assert.Equal(1, refusing.ShowCalls);
        // EventHandlers reads the fixture's own manager, so the field of this second manager is
        // fetched here directly.
        Assert.Null(typeof(AdsManager).GetField(nameof(AdsManager.OnInterstitialClose), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(manager));
    }

    [Fact]
    public void Disabled_interstitials_answer_false_everywhere_while_rewarded_videos_still_work()
    {
        ads.IsInterstitialEnable = false;
        // The placement is passed as the failure message, so a failing pass of the loop can be
        // told from the others.
        foreach (var place in TolmarApp.InterstitialPlacements)
            Assert.False(Answer(Start(() => TolmarApp.ShowInterstitial(place))), place);
        Assert.False(mock.IsInterstitialShown);

        // The switch covers interstitials only, so the rewarded path must still open, count and
        // pay.
        var reward = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_NEXT));
        h.RunSeconds(2.1f);
        mock.CloseRewardedPlaceholder();
        h.Tick();
        Assert.True(Answer(reward));
    }

    [Fact]
    public void Disabled_rewarded_videos_grant_at_once_through_the_manager_but_the_test_mock_itself_never_calls_back()
    {
        ads.IsRewardedEnable = false;
        // The manager grants the reward without opening a placeholder, so the player loses nothing
        // when videos are off.
        var granted = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_PLAY_NO_ADS));
        Assert.True(Answer(granted));
        Assert.False(mock.IsRewardedShowing);

        var calls = 0;
        // Replaces the callback on the mock, so that calls made past the manager can be counted.
        mock.RewardedStateClose = _ => calls++;
        mock.ShowRewardedVideo(TolmarApp.AD_REWARDED_PLAY_NO_ADS);
        h.RunSeconds(3f);
        mock.CloseRewardedPlaceholder();
        // Code that waits on the mock directly would get no answer here; the grant comes from the
        // manager. The mock nevertheless still reports itself ready below.
        Assert.Equal(0, calls);
        Assert.False(mock.IsRewardedShowing);
        Assert.True(mock.IsRewardedReady(TolmarApp.AD_REWARDED_PLAY_NO_ADS));
    }

    [Fact]
    public void Nothing_ready_answers_false_without_showing_anything()
    {
        mock.MockAdsReady = MockAds.None;
        Assert.False(Answer(Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS))));
        Assert.False(Answer(Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_OPEN_CARGO))));
        Assert.False(mock.IsRewardedShowing || mock.IsInterstitialShown);
        // The banner obeys the same ready flags, even when the mock is asked directly.
        mock.ShowBanner();
        Assert.False(mock.IsBannerShown);
    }

    [Fact]
    public void A_second_rewarded_request_while_one_is_open_answers_false_and_the_first_still_completes()
    {
        var first = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS));
        var second = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_FREE_BONUS));
        // The second call is turned down at once rather than queued, and must not disturb the
        // first one's pending answer.
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(Answer(second));

        h.RunSeconds(2.1f);
        mock.CloseRewardedPlaceholder();
        h.Tick();
        Assert.True(Answer(first));
    }

    [Fact]
    public void Banner_switch_shows_and_hides_the_strip_at_once()
    {
        ads.ShowBanner();
        Assert.True(mock.IsBannerShown);
        ads.IsBannerEnable = false;
        Assert.False(mock.IsBannerShown);
        // Showing while the switch is off has no visible effect.
        ads.ShowBanner();
        Assert.False(mock.IsBannerShown);
        // Turning the switch on is enough to bring the strip back, with no further ShowBanner
        // call.
        ads.IsBannerEnable = true;
        Assert.True(mock.IsBannerShown);
    }

    [Fact]
    public void Instant_mock_answers_inside_the_call()
    {
        var go = new GameObject("Instant");
        var manager = new AdsManager();
        // Without a provider argument the manager sets up an AdsProviderMock of its own, as the
        // last check confirms. That mock is not put into test mode here, so it opens no
        // placeholder to wait for.
        manager.Initialize(go);
        Assert.True(manager.IsInitialized);
        TolmarApp.UseAdsManager(manager);

        var inter = Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_HOUSE_DESTRUCTION));
        var reward = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_BOOST_ON_LEVEl));
        // Both answers are read without a single tick in between.
        Assert.True(Answer(inter));
        Assert.True(Answer(reward));
        Assert.IsType<AdsProviderMock>(manager.Provider);
    }

    /// <summary>The answer of a call that must have completed by now.</summary>
    private static bool Answer(Task<bool> call)
    {
        // Reading Result of an open task would block the test, so an unanswered call fails here
        // with its status and exception.
        Assert.True(call.IsCompletedSuccessfully, $"the call has not answered: {call.Status} {call.Exception}");
        return call.Result;
    }

    /// <summary>
    /// An event declared without accessors is stored in a private field of the same name. That
    /// field is null when nobody is subscribed, which is what the tests look for.
    /// </summary>
    private Delegate? EventHandlers(string name) =>
        (Delegate?)typeof(AdsManager).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(ads);

    /// <summary>
    /// Claims to be available and ready but declines to start an interstitial, which separates a
    /// failed start from an ad that was not ready.
    /// </summary>
    private sealed class RefusingProvider : IAdsProvider
    {
        public int ShowCalls;
        public Action? Initialized { get; set; }
        public Action? InterstitialClose { get; set; }
        public Action<bool>? RewardedStateClose { get; set; }
        public bool IsBannerEnable { get; set; } = true;
        public bool IsInterstitialEnable { get; set; } = true;
        public bool IsRewardedEnable { get; set; } = true;
        /// <summary>
        /// Reports completion from within the call, so the manager does not have to wait for a
        /// frame.
        /// </summary>
        public void InitModule() => Initialized?.Invoke();

        public bool ShowInterstitial(string placement)
        {
            ShowCalls++;
            return false;
        }

        public bool IsInterstitialAvailable(string placement) => true;
        public bool IsRewardedReady(string placement) => true;
        public void ShowRewardedVideo(string placement) => RewardedStateClose?.Invoke(true);
        public void ShowBanner() { }
        public void HideBanner() { }
    }
}
