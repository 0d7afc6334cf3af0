using Essentials;
using Settings;
using Tolmar.Wrapper;

namespace UI;

/// <summary>Advertisements on or off together: the flags, and the banner, interstitials and rewarded videos.</summary>
public sealed class TaskAdsState : SimpleTaskSolve<bool>
{
    public override void Execute(bool value)
    {
        var c = ChangedConstants.Instance;
        c.IsAdsEnable.SetValue(value);
        c.IsNoAds = !value;
        if (!TolmarWrapper.IsInited) return;
        var ads = TolmarWrapper.AdsManager;
        ads.IsBannerEnable = value;
        ads.IsInterstitialEnable = value;
        ads.IsRewardedEnable = value;
    }
}
