namespace Tolmar.Ads;

/// <summary>
/// The advertising network behind <see cref="AdsManager"/>. A provider must raise each close callback exactly once
/// for every advertisement it started, on the game thread.
/// </summary>
public interface IAdsProvider
{
    /// <summary>Raised once when the provider is ready.</summary>
    Action? Initialized { get; set; }

    /// <summary>Raised when an interstitial closes.</summary>
    Action? InterstitialClose { get; set; }

    /// <summary>Raised when a rewarded video closes; true when it was watched to the end.</summary>
    Action<bool>? RewardedStateClose { get; set; }

    void InitModule();

    bool IsBannerEnable { get; set; }
    bool IsInterstitialEnable { get; set; }
    bool IsRewardedEnable { get; set; }

    /// <summary>True when an interstitial starts showing; <see cref="InterstitialClose"/> follows once it closes.</summary>
    bool ShowInterstitial(string placement);

    bool IsInterstitialAvailable(string placement);
    bool IsRewardedReady(string placement);

    /// <summary>Starts a rewarded video; <see cref="RewardedStateClose"/> follows once it closes.</summary>
    void ShowRewardedVideo(string placement);

    void ShowBanner();
    void HideBanner();
}
