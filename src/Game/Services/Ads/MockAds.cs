namespace Tolmar.Ads;

/// <summary>Which kinds of advertisement the mock provider reports as loaded.</summary>
[Flags]
public enum MockAds
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    All = Banner | Interstitial | Rewarded,
}
