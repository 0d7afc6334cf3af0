using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;
using Other;
using Other.Constants;

namespace UI.Windows;

/// <summary>
/// Tells the player, in a toast over every screen, the web address that no browser could open (the privacy policy,
/// the rate prompt's page), so it can be typed in elsewhere. The host reports such addresses through the
/// application's <see cref="Linefront.Engine.Platform.ApplicationEvents.UrlNotOpened"/>.
/// </summary>
public sealed class UrlNotOpenedToast : MonoBehaviour
{
    private Text text = null!;

    /// <summary>The toast's text (its parent is the plate); hidden until an address could not be opened.</summary>
    public Text Text => text;

    /// <summary>Builds the toast on <paramref name="parent"/>, near the bottom of the screen.</summary>
    public static UrlNotOpenedToast Create(Component parent)
    {
        var toast = Ui.CreateRect(parent, "UrlNotOpened").gameObject.AddComponent<UrlNotOpenedToast>();
        toast.text = ScreenStyle.Toast(toast, "Toast", new Vector2(0.5f, 0f), new Vector2(0f, 420f), width: 1000f);
        var plate = toast.text.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        plate.sizeDelta = new Vector2(1000f, 200f);
        toast.text.wrap = true;
        return toast;
    }

    protected override void OnEnable() => world.Application.UrlNotOpened += Show;

    protected override void OnDisable() => world.Application.UrlNotOpened -= Show;

    private void Show(string url)
    {
        text.text = ScreenServices.Localized(LocalizationPlacements.NotificationNoBrowser) + "\n" + url;
        text.ShowNoAdsText();
    }
}
