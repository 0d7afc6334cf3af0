/*
 * Tests the placeholder ad screens through real screen clicks and layout. The constructor puts a
 * mock provider and its overlay on one object, registers the manager with TolmarApp and runs a
 * frame. A test then starts an ad call through Start, ticks so the overlay follows the mock,
 * clicks a close button and ticks again before reading the answer. TolmarApp holds the manager
 * statically, so Dispose must clear it.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;
using Tolmar;
using Tolmar.Ads;

namespace Linefront.Game.Tests.Services;

/// <summary>The test-mode placeholder screens as the player meets them: drawn over everything, closed by a click.</summary>
public sealed class AdsPlaceholderScreenTests : IDisposable
{
    private readonly HeadlessWorld h = new();
    private readonly AdsManager ads = new();
    private readonly AdsProviderMock mock;
    private readonly MockAdsOverlay overlay;

    public AdsPlaceholderScreenTests()
    {
        // Objects created outside a frame belong to the current world, so this comes before the
        // first GameObject.
        h.World.MakeCurrent();
        var go = new GameObject("TolmarAds");
        GameObject.DontDestroyOnLoad(go);
        mock = go.AddComponent<AdsProviderMock>();
        mock.IsTestAds = true;
        overlay = go.AddComponent<MockAdsOverlay>();
        ads.Initialize(go, mock);
        TolmarApp.UseAdsManager(ads);
        h.Tick();
    }

    public void Dispose()
    {
        // Cleared before the world goes away, so the next test cannot reach a manager tied to a
        // disposed world.
        TolmarApp.UseAdsManager(null);
        h.Dispose();
    }

    private Task<bool> Start(Func<Task<bool>> call)
    {
        Task<bool>? task = null;
        // RunInside calls back before it returns, so the task is set by the next line even if it
        // has not completed.
        h.World.RunInside(() => task = call());
        return task!;
    }

    private static bool Answer(Task<bool> call)
    {
        // Checked first because reading Result of an unfinished task would block the thread that
        // runs the frames.
        Assert.True(call.IsCompletedSuccessfully, $"the call has not answered: {call.Status}");
        return call.Result;
    }

    /// <summary>
    /// The click goes to a screen position, not to the widget, so whatever lies on top there
    /// receives it.
    /// </summary>
    private void Click(Component widget) => h.ClickScreen(widget.GetComponent<RectTransform>()!.GetScreenCenter());

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, true)]
    [InlineData(4.0f, true)]
    public void Closing_the_reward_break_with_its_button_pays_only_after_two_seconds(float openSeconds, bool earned)
    {
        var result = Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS));
        h.Tick();
        Assert.True(overlay.Rewarded!.gameObject.activeInHierarchy);

        // Timing starts one tick after the call, so the screen has been open slightly longer than
        // openSeconds. The 1.9 case leaves room for that below the limit of 2 s.
        var openedAt = h.World.Time.realtimeSinceStartupAsDouble;
        h.RunUntil(() => h.World.Time.realtimeSinceStartupAsDouble - openedAt >= openSeconds, 1000);
        Click(overlay.RewardedCloseButton!);
        h.Tick();

        Assert.Equal(earned, Answer(result));
        Assert.False(overlay.Rewarded.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_countdown_label_shows_two_then_one_then_nothing()
    {
        Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_FREE_BONUS));
        var seen = new List<string>();
        for (var i = 0; i < 180; i++)
        {
            h.Tick();
            // Only changes are kept, so the list shows the order of the labels and not how long
            // each stayed.
            if (seen.Count == 0 || seen[^1] != overlay.Timer!.text) seen.Add(overlay.Timer!.text);
        }
        Assert.Equal(["2", "1", ""], seen);
    }

    [Fact]
    public void An_interstitial_covers_a_wide_window_whole_and_no_touch_reaches_the_game_under_it()
    {
        h.World.Screen.SetSize(1920, 1080);
        var gameUi = Ui.CreateCanvas("GameUI", sortingOrder: 500);
        var clicks = 0;
        var play = Ui.CreateButton(gameUi, "Play", new Vector2(0.5f, 0.5f), new Vector2(400f, 160f), label: "PLAY");
        play.onClick.AddListener(() => clicks++);
        h.Tick();
        Click(play);
        // Shows that the button works uncovered, so the unchanged count further down is due to the
        // overlay.
        Assert.Equal(1, clicks);

        var result = Start(() => TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_NEXT));
        h.Tick();
        var covered = overlay.Interstitial!.GetScreenRect();
        Assert.Equal(new Rect(0, 0, 1920, 1080), Round(covered));
        // The last layer is the topmost one.
        Assert.Same(overlay.Canvas, UiSystem.Ensure(h.World).Layers[^1]);

        Click(play);
        Assert.Equal(1, clicks);
        Assert.False(result.IsCompleted);

        Click(overlay.InterstitialCloseButton!);
        h.Tick();
        Assert.True(Answer(result));
        Click(play);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Banner_and_close_buttons_keep_clear_of_the_safe_area_insets()
    {
        // A notch of 80 px at the top and a home bar of 60 px at the bottom of a 1080 x 1920 window.
        h.World.Screen.SetSafeArea(new Rect(0, 60, 1080, 1920 - 60 - 80));
        ads.ShowBanner();
        Start(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_BOOST_ON_FAIL));
        h.Tick();

        var banner = Round(overlay.Banner!.GetScreenRect());
        // The strip is 144 high and starts at y 60, directly above the home bar.
        Assert.Equal(new Rect(0, 60, 1080, 144), banner);

        var close = overlay.RewardedCloseButton!.GetComponent<RectTransform>()!.GetScreenRect();
        // The top edge is 1920 - 80 - 72 = 1768: the notch and then a margin of 72. The sides have
        // no inset, so the right edge is 1080 - 72 = 1008.
        Assert.Equal(1920 - 80 - 72, close.yMax, 0.5f);
        Assert.Equal(1080 - 72, close.xMax, 0.5f);
        Assert.True(close.height >= 140f);

        ads.IsBannerEnable = false;
        h.Tick();
        Assert.False(overlay.Banner.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Layout works in floats, so edges are rounded before they are compared exactly.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height));
}
