using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Tolmar.Ads;

/// <summary>
/// The game-wide advertising facade: enable switches, banner calls and the close events. The switches live in the
/// provider; this class only decides what to forward. One instance lives in the service wrapper.
/// </summary>
public class AdsManager : Game.IAdsBanner
{
    private readonly Func<GameObject, IAdsProvider> attachProvider;
    private IAdsProvider? _provider;

    /// <param name="attachProvider">Attaches this build's provider to the persistent object; the instant mock when null.</param>
    public AdsManager(Func<GameObject, IAdsProvider>? attachProvider = null)
    {
        this.attachProvider = attachProvider ?? (go => go.AddComponent<AdsProviderMock>());
    }

    public event Action? Initialized;
    public event Action? OnInterstitialClose;
    public event Action<bool>? OnRewardedStateClose;

    /// <summary>True once the provider reported itself ready.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The provider, or null before <see cref="Initialize()"/>.</summary>
    public IAdsProvider? Provider => _provider;

    public bool IsBannerEnable
    {
        get => _provider?.IsBannerEnable ?? false;
        set
        {
            if (_provider is null) return;
            _provider.IsBannerEnable = value;
            if (value) ShowBanner();
            else HideBanner();
        }
    }

    public bool IsInterstitialEnable
    {
        get => _provider?.IsInterstitialEnable ?? false;
        set
        {
            if (_provider is not null) _provider.IsInterstitialEnable = value;
        }
    }

    public bool IsRewardedEnable
    {
        get => _provider?.IsRewardedEnable ?? false;
        set
        {
            if (_provider is not null) _provider.IsRewardedEnable = value;
        }
    }

    /// <summary>Creates the persistent "TolmarAds" object and attaches the provider, once.</summary>
    public void Initialize()
    {
        if (_provider is not null) return;
        var go = new GameObject("TolmarAds");
        GameObject.DontDestroyOnLoad(go);
        Initialize(go);
    }

    public void Initialize(GameObject persistentObject) => Initialize(persistentObject, null);

    /// <summary>Attaches <paramref name="provider"/> (or this build's provider), wires its callbacks and starts it.</summary>
    public void Initialize(GameObject persistentObject, IAdsProvider? provider)
    {
        if (_provider is not null) return;
        _provider = provider ?? attachProvider(persistentObject);
        _provider.InterstitialClose = InterstitialCLose;
        _provider.RewardedStateClose = RewardedClose;
        _provider.Initialized = OnInitialized;
        _provider.InitModule();
    }

    public virtual void ShowBanner()
    {
        if (_provider is { IsBannerEnable: true }) _provider.ShowBanner();
    }

    public virtual void HideBanner() => _provider?.HideBanner();

    /// <summary>True when an interstitial starts; false while interstitials are disabled.</summary>
    public virtual bool ShowInterstitial(string placement) =>
        _provider is { IsInterstitialEnable: true } && _provider.ShowInterstitial(placement);

    /// <summary>Whether a video is loaded; ignores the enable switch, as callers decide with it separately.</summary>
    public virtual bool IsRewardedReady(string placement) => _provider?.IsRewardedReady(placement) ?? false;

    public virtual bool IsInterReady(string placement) => _provider?.IsInterstitialAvailable(placement) ?? false;

    /// <summary>
    /// Starts a rewarded video. With rewarded videos disabled the reward is granted at once without one.
    /// </summary>
    public virtual void ShowRewardedVideo(string placement)
    {
        if (_provider is null)
        {
            // Nobody could ever close a video: answer at once so an awaiting caller is not left hanging.
            Log.Warning($"Rewarded video \"{placement}\" requested before the ads provider exists.");
            RewardedClose(false);
            return;
        }
        if (_provider.IsRewardedEnable) _provider.ShowRewardedVideo(placement);
        else RewardedClose(true);
    }

    public virtual void OnInitialized()
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public virtual void InterstitialCLose() => OnInterstitialClose?.Invoke();

    public virtual void RewardedClose(bool complete) => OnRewardedStateClose?.Invoke(complete);
}
