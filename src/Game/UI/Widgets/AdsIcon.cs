using Linefront.Engine;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>The video badge of a rewarded button: the icon when a video is ready, a loading ring while it is not.</summary>
public sealed class AdsIcon : MonoBehaviour
{
    public Image? _adsIcon;
    public GameObject? _loadingRing;
    public GameObject? loadingRingParent;

    public void RewardedVideoEnabled() => SetEnableRewardedVideo(true);

    public void RewardedVideoUnavailable() => SetEnableRewardedVideo(false);

    public void SetEnableRewardedVideo(bool on)
    {
        _adsIcon?.gameObject.SetActive(on);
        _loadingRing?.SetActive(!on);
        if (!on) loadingRingParent?.SetActive(true);
    }
}
