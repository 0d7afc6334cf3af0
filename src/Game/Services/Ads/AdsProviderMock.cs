using Linefront.Engine;

namespace Tolmar.Ads;

/// <summary>
/// The advertising provider of a build without the publisher's network. With <see cref="IsTestAds"/> false it
/// answers at once (every advertisement "closes" inside the call). With it true it shows placeholder screens over
/// everything: an interstitial with a close button, a short reward break whose close button only pays after
/// <see cref="_RewardedSeconds"/> seconds of real time, and a banner strip.
/// </summary>
public sealed class AdsProviderMock : MonoBehaviour, IAdsProvider
{
    /// <summary>Seconds a reward break must stay open before closing it earns the reward.</summary>
    public const int _RewardedSeconds = 2;

    private bool _isTestAds;
    private bool isRewardedShown;
    private double rewardedOpenedAt;

    public Action? Initialized { get; set; }
    public Action? InterstitialClose { get; set; }
    public Action<bool>? RewardedStateClose { get; set; }

    public bool IsBannerEnable { get; set; } = true;
    public bool IsInterstitialEnable { get; set; } = true;
    public bool IsRewardedEnable { get; set; } = true;

    /// <summary>What the mock reports as loaded; everything by default.</summary>
    public MockAds MockAdsReady { get; set; } = MockAds.All;

    /// <summary>False: instant answers. True: placeholder screens. Set before <see cref="InitModule"/>.</summary>
    public bool IsTestAds
    {
        get => _isTestAds;
        set => _isTestAds = value;
    }

    /// <summary>The placeholder screens' state; the overlay draws it.</summary>
    public bool IsBannerShown { get; private set; }

    public bool IsInterstitialShown { get; private set; }
    public bool IsRewardedShowing { get; private set; }

    /// <summary>Seconds left on the reward break as shown to the player: "2", "1", then empty.</summary>
    public string TimerText { get; private set; } = "";

    /// <summary>True once the open reward break has lasted <see cref="_RewardedSeconds"/> seconds.</summary>
    public bool IsRewardedEarned => isRewardedShown;

    /// <summary>Raised whenever a placeholder opens, closes or its timer changes.</summary>
    public event Action? PlaceholdersChanged;

    public void InitModule()
    {
        Initialized?.Invoke();
    }

    public bool IsInterstitialAvailable(string placement) => MockAdsReady.HasFlag(MockAds.Interstitial);

    /// <summary>Readiness only; the enable switch is the caller's business.</summary>
    public bool IsRewardedReady(string placement) => MockAdsReady.HasFlag(MockAds.Rewarded);

    public bool ShowInterstitial(string placement)
    {
        if (!_isTestAds)
        {
            InterstitialClose?.Invoke();
            return true;
        }
        if (!IsInterstitialEnable || !MockAdsReady.HasFlag(MockAds.Interstitial) || IsInterstitialShown) return false;
        IsInterstitialShown = true;
        PlaceholdersChanged?.Invoke();
        return true;
    }

    public void ShowRewardedVideo(string placement)
    {
        if (!_isTestAds)
        {
            RewardedStateClose?.Invoke(true);
            return;
        }
        // Disabled or not loaded: nothing opens and no callback comes; callers check readiness first.
        if (!IsRewardedEnable || !MockAdsReady.HasFlag(MockAds.Rewarded) || IsRewardedShowing) return;
        isRewardedShown = false;
        rewardedOpenedAt = world.Time.realtimeSinceStartupAsDouble;
        IsRewardedShowing = true;
        TimerText = _RewardedSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlaceholdersChanged?.Invoke();
    }

    public void ShowBanner()
    {
        if (!IsBannerEnable || !MockAdsReady.HasFlag(MockAds.Banner) || IsBannerShown) return;
        IsBannerShown = true;
        PlaceholdersChanged?.Invoke();
    }

    public void HideBanner()
    {
        if (!IsBannerShown) return;
        IsBannerShown = false;
        PlaceholdersChanged?.Invoke();
    }

    /// <summary>The interstitial placeholder's close button.</summary>
    public void CloseInterstitialPlaceholder()
    {
        if (!IsInterstitialShown) return;
        IsInterstitialShown = false;
        PlaceholdersChanged?.Invoke();
        InterstitialClose?.Invoke();
    }

    /// <summary>The reward break's close button: pays only when the break lasted the full time.</summary>
    public void CloseRewardedPlaceholder()
    {
        if (!IsRewardedShowing) return;
        UpdateRewardedTimer();
        IsRewardedShowing = false;
        TimerText = "";
        PlaceholdersChanged?.Invoke();
        RewardedStateClose?.Invoke(isRewardedShown);
    }

    protected override void Update()
    {
        if (IsRewardedShowing) UpdateRewardedTimer();
    }

    private void UpdateRewardedTimer()
    {
        var elapsed = world.Time.realtimeSinceStartupAsDouble - rewardedOpenedAt;
        // A hair of tolerance: the real clock sums float frame deltas.
        const double epsilon = 1e-6;
        var left = (int)Math.Ceiling(_RewardedSeconds - elapsed - epsilon);
        var text = left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (elapsed + epsilon >= _RewardedSeconds) isRewardedShown = true;
        if (text == TimerText) return;
        TimerText = text;
        PlaceholdersChanged?.Invoke();
    }
}
