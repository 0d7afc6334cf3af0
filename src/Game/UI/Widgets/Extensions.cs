using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other.Constants;
using TolmarSound;

namespace Other;

/// <summary>UI operations the screens share: null-safe activation, the pop-in of a button, and the toast.</summary>
public static class Extensions
{
    public const float PopInDuration = 0.25f;

    private static Sequence? toast;

    // The world the toast plays in: a toast of a world that is gone (a new run, the next test) never ends.
    private static World? toastWorld;

    /// <summary>Activates or deactivates the component's object; a missing or destroyed component is ignored.</summary>
    public static void SetActive(this Component? component, bool on)
    {
        if (component is null || component.IsDestroyed || component.gameObject.IsDestroyed) return;
        component.gameObject.SetActive(on);
    }

    /// <summary>Shows the button growing from nothing (out-back, real time).</summary>
    public static Tween? ShowButtonFromScale(this Button? button) =>
        button is { IsAlive: true } ? ShowObjectFromScale(button.gameObject) : null;

    public static Tween? ShowObjectFromScale(this GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed) return null;
        gameObject.SetActive(true);
        var t = gameObject.transform;
        t.DOKill();
        t.localScale = Vector3.Zero;
        return t.DOScale(1f, PopInDuration).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>True while a toast is on screen (further toasts are ignored meanwhile).</summary>
    public static bool IsToastPlaying => toast is { IsActive: true, IsPlaying: true } && toastWorld == World.CurrentOrNull;

    /// <summary>
    /// A short message that pops in on its parent plate, stays 1.5 s and goes. One toast at a time for the whole
    /// game: while one plays, another is ignored.
    /// </summary>
    public static void ShowNoAdsText(this Text? text)
    {
        if (text is null || text.IsDestroyed || IsToastPlaying) return;
        var plate = text.transform.parent ?? text.transform;
        SoundsManager.PlayFirst(SoundsPlacements.Disabled);
        var transparent = new Color(1f, 1f, 1f, 0f);
        text.color = transparent;
        plate.gameObject.SetActive(true);
        plate.localScale = Vector3.Zero;
        toastWorld = text.world;
        toast = Tween.Sequence()
            .Append(plate.DOScale(1f, 0.2f).SetEase(Ease.OutBack))
            .Join(text.DOColor(Color.white, 0.2f))
            .AppendInterval(1.5f)
            .Append(text.DOColor(transparent, 0.15f))
            .Append(plate.DOScale(0f, 0.2f))
            .AppendCallback(() =>
            {
                if (plate.gameObject.IsAlive) plate.gameObject.SetActive(false);
            })
            .SetUpdate(true);
    }
}
