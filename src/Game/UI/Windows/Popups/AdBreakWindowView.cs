/*
 * Fades the ad-break picture and its caption together by moving both between two whites that
 * differ only in alpha. AdBreakWindowController calls Open and Close: Open shows the content first
 * and then fades in, while Close fades out first and leaves the hiding to a delayed call. Both
 * share hideCall, which lets a new opening cancel a hide that is still pending.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// The few seconds before an interstitial: a picture and "AD BREAK!" fade in over the slowed level, and fade out
/// again before the content hides, all on real time.
/// </summary>
public sealed class AdBreakWindowView : WindowBaseView
{
    public const float FadeSeconds = 0.5f;

    public Image adImage = null!;
    public Text adBreakText = null!;
    public Color colorToShow;
    public Color colorToHide;

    /// <summary>
    /// The hide scheduled by the last Close; null when none is waiting.
    /// </summary>
    private Tween? hideCall;

    public AdBreakWindowView()
    {
        colorToShow = new Color(1f, 1f, 1f, 1f);
        // White minus opaque black: white with no alpha.
        colorToHide = new Color(1f, 1f, 1f, 0f);
    }

    public static AdBreakWindowView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "AdBreakWindow");
        var view = root.gameObject.AddComponent<AdBreakWindowView>();
        var content = ScreenStyle.Backdrop(root, "Content", new Color(0.04f, 0.06f, 0.1f, 0.45f));
        view.viewContent = content.gameObject;
        view.adImage = Ui.CreateRect(content, "AdImage", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, 170f)).AddImage(view.colorToHide, "ad");
        view.adImage.raycastTarget = false;
        view.adBreakText = ScreenStyle.Caption(content, "Caption", new Vector2(0.5f, 0.5f), new Vector2(960f, 160f), new Vector2(0f, -90f), 110f, view.colorToHide);
        content.gameObject.SetActive(false);
        return view;
    }

    public override void Open()
    {
        // Without this, a window closed and reopened 0.3 s later would be hidden by the old call
        // 0.2 s into the new break.
        hideCall?.Kill();
        hideCall = null;
        base.Open();
        if (destroyed) return;
        // Starts from transparent, so the fade-in does not depend on the colours the last showing
        // left behind.
        adImage.color = colorToHide;
        adBreakText.color = colorToHide;
        adImage.DOColor(colorToShow, FadeSeconds).SetEase(Ease.Linear).SetUpdate(true);
        adBreakText.DOColor(colorToShow, FadeSeconds).SetEase(Ease.Linear).SetUpdate(true);
    }

    public override void Close()
    {
        if (destroyed) return;
        adImage.DOColor(colorToHide, FadeSeconds).SetEase(Ease.Linear).SetUpdate(true);
        adBreakText.DOColor(colorToHide, FadeSeconds).SetEase(Ease.Linear).SetUpdate(true);
        hideCall?.Kill();
        // The content must stay active while it fades, so the base close waits for the same
        // FadeSeconds as the two colour tweens.
        hideCall = DOVirtual.DelayedCall(FadeSeconds, () =>
        {
            hideCall = null;
            base.Close();
        });
    }
}
