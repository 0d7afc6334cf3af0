using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Tolmar.Ads;
using Tolmar.Wrapper;

namespace Tolmar;

/// <summary>
/// The two awaitable advertisement calls the screens and the game controller use, and every placement name.
/// Both calls answer false at once when nothing is ready; a caller grants its reward only on true.
/// </summary>
public static class TolmarApp
{
    public const string AD_INTERSTITIAL_BEFORE_WIN = "ad_interstitial_level_before_win";
    public const string AD_INTERSTITIAL_LEVEL_NEXT = "ad_interstitial_level_next";
    public const string AD_INTERSTITIAL_LEVEL_RESTART = "ad_interstitial_level_restart";
    public const string AD_INTERSTITIAL_LEVEL_RELOAD = "ad_interstitial_level_reload";
    public const string AD_INTERSTITIAL_HOUSE_DESTRUCTION = "ad_interstitial_house_destruction";
    public const string AD_INTERSTITIAL_OPEN_CARGO = "ad_interstitial_open_cargo";
    public const string AD_REWARDED_FREE_BONUS = "ad_rewarded_free_bonus";
    public const string AD_REWARDED_BOOST_ON_LEVEl = "ad_rewarded_boost_on_level";
    public const string AD_REWARDED_BOOST_ON_FAIL = "ad_rewarded_boost_on_fail";
    public const string AD_REWARDED_GET_COINS = "ad_rewarded_get_coins";
    public const string AD_REWARDED_CHALLENGE_ACCEPT = "ad_rewarded_challenge_accept";
    public const string AD_REWARDED_CHALLENGE_NEXT = "ad_rewarded_challenge_next";
    public const string AD_REWARDED_PLAY_NO_ADS = "ad_rewarded_play_no_ads";

    /// <summary>Every interstitial placement the game requests.</summary>
    public static IReadOnlyList<string> InterstitialPlacements { get; } =
    [
        AD_INTERSTITIAL_BEFORE_WIN, AD_INTERSTITIAL_LEVEL_NEXT, AD_INTERSTITIAL_LEVEL_RESTART,
        AD_INTERSTITIAL_LEVEL_RELOAD, AD_INTERSTITIAL_HOUSE_DESTRUCTION, AD_INTERSTITIAL_OPEN_CARGO,
    ];

    /// <summary>Every rewarded-video placement the game requests.</summary>
    public static IReadOnlyList<string> RewardedPlacements { get; } =
    [
        AD_REWARDED_FREE_BONUS, AD_REWARDED_BOOST_ON_LEVEl, AD_REWARDED_BOOST_ON_FAIL, AD_REWARDED_GET_COINS,
        AD_REWARDED_CHALLENGE_ACCEPT, AD_REWARDED_CHALLENGE_NEXT, AD_REWARDED_PLAY_NO_ADS,
    ];

    private static AdsManager? adsManager;
    private static LoopCompletion<bool>? pendingRewarded;

    /// <summary>The advertising facade, fetched from the service wrapper on first use; null until the services have started.</summary>
    public static AdsManager? AdsManager => adsManager ??= TolmarWrapper.Providers?.AdsManager;

    /// <summary>Starts the services (<see cref="TolmarWrapper.Init"/>); the host calls it once at start-up.</summary>
    public static void Init() => TolmarWrapper.Init();

    /// <summary>Points the two calls at <paramref name="manager"/> instead of the wrapper's (tests, tools); null forgets it.</summary>
    public static void UseAdsManager(AdsManager? manager)
    {
        adsManager = manager;
        pendingRewarded = null;
    }

    /// <summary>True while a rewarded video is being awaited.</summary>
    public static bool IsRewardedPending => pendingRewarded is not null;

    /// <summary>Shows an interstitial; true once it was shown and closed, false when none was ready or it did not start.</summary>
    public static async Task<bool> ShowInterstitial(string place)
    {
        var ads = AdsManager;
        if (ads is null || !ads.IsInterReady(place)) return false;

        var closed = new LoopCompletion<bool>();
        Action handler = () => closed.Complete(true);
        ads.OnInterstitialClose += handler;
        bool started;
        try
        {
            started = ads.ShowInterstitial(place);
        }
        catch
        {
            ads.OnInterstitialClose -= handler;
            throw;
        }
        if (!started)
        {
            ads.OnInterstitialClose -= handler;
            return false;
        }

        await closed.Task;
        ads.OnInterstitialClose -= handler;
        return true;
    }

    /// <summary>
    /// Shows a rewarded video; true when it was watched to the end (or granted without one while rewarded videos are
    /// disabled). One video runs at a time: a second request while one is open answers false.
    /// </summary>
    public static async Task<bool> ShowRewarded(string placement)
    {
        var ads = AdsManager;
        if (ads is null || !ads.IsRewardedReady(placement)) return false;
        if (pendingRewarded is not null)
        {
            // Replacing the shared slot would leave the first caller waiting forever.
            Log.Warning($"Rewarded video \"{placement}\" refused: another one is still open.");
            return false;
        }

        var completion = new LoopCompletion<bool>();
        pendingRewarded = completion;
        Action<bool>? handler = null;
        handler = complete =>
        {
            ads.OnRewardedStateClose -= handler;
            if (pendingRewarded == completion) pendingRewarded = null;
            completion.Complete(complete);
        };
        ads.OnRewardedStateClose += handler;
        try
        {
            ads.ShowRewardedVideo(placement);
        }
        catch
        {
            ads.OnRewardedStateClose -= handler;
            if (pendingRewarded == completion) pendingRewarded = null;
            throw;
        }

        return await completion.Task;
    }
}
