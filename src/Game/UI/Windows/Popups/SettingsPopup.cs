/*
 * Builds the settings card and passes its input on, while SettingsPopupController owns the
 * settings themselves. Create lays out the widgets hidden, and SubscribeButtons later connects
 * them. A switch click then runs from SettingsButton through the view's event to the controller,
 * which stores the new value. In the other direction the controller pushes the stored values into
 * the switches with the Initialize methods. The privacy and consent buttons are handled here
 * without the controller.
 */
using UI.Widgets;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using Other.Constants;
using Tolmar.Wrapper;

namespace UI.Windows;

/// <summary>
/// The settings popup's widgets: sound, music and vibration switches, the privacy-policy link, the withdraw-consent
/// button (only where consent rules apply) and the close button. The card pops in and out on real time, so it
/// animates while the game's time is frozen.
/// </summary>
public sealed class SettingsPopup : WindowBaseView
{
    public const string DefaultPrivacyPolicyUrl = "https://linefront.example/privacy";

    public SettingsButton vibrationButton = null!;
    public SettingsButton musicButton = null!;
    public SettingsButton soundButton = null!;
    public SimpleButton closeButton = null!;
    public SimpleButton privacyPolicy = null!;
    /// <summary>
    /// Its visibility is decided anew on each opening, in OpenAnimation.
    /// </summary>
    public SimpleButton withdrawConcentButton = null!;

    /// <summary>Seconds of the open and close animation.</summary>
    public float duration = 0.25f;

    /// <summary>
    /// The card that the animations scale. SettingsOptionsEntry also makes it 190 taller and adds a
    /// plate at -1220, so moving the rows below affects that plate too.
    /// </summary>
    public RectTransform content = null!;
    public Text settingsText = null!;
    public Text privacyPolicyText = null!;
    public Text withdrawText = null!;
    public Text musicText = null!;
    public Text soundText = null!;
    public Text vibroText = null!;

    /// <summary>The privacy-policy page.</summary>
    public string privacyPolicyURL = DefaultPrivacyPolicyUrl;

    /// <summary>
    /// These three carry the switch's new state, true for on. They are raised after the switch has
    /// already flipped.
    /// </summary>
    public event Action<bool>? VibrationButtonClick;
    public event Action<bool>? MusicButtonClick;
    public event Action<bool>? SoundButtonClick;

    public static SettingsPopup Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "SettingsPopup");
        var view = root.gameObject.AddComponent<SettingsPopup>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;

        var card = ScreenStyle.Card(overlay, "Card", new Vector2(900f, 1260f));
        view.content = card;
        view.settingsText = ScreenStyle.Caption(card, "Title", new Vector2(0.5f, 1f), new Vector2(620f, 130f), new Vector2(0f, -60f), 96f);
        view.closeButton = ScreenStyle.IconButton(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), "close", ScreenStyle.Red, 140f);

        // The switches are 170 high and 200 apart, which leaves gaps of 30. The 150-high plates
        // below keep the same gap with steps of 180: -860, -1040, and then -1220 for the options
        // plate.
        view.soundButton = Switch(card, "SoundButton", -240f, "sound_on", "sound_off", out view.soundText);
        view.musicButton = Switch(card, "MusicButton", -440f, "music_on", "music_off", out view.musicText);
        // With no off sprite, SettingsButton keeps the same icon in both states and shows the
        // change by colour alone.
        view.vibrationButton = Switch(card, "VibrationButton", -640f, "vibration", null, out view.vibroText);

        view.privacyPolicy = ScreenStyle.PlateButton(card, "PrivacyPolicy", new Vector2(0.5f, 1f), new Vector2(780f, 150f), new Vector2(0f, -860f),
            ScreenStyle.PanelLight, "info", out view.privacyPolicyText, 48f);
        view.withdrawConcentButton = ScreenStyle.PlateButton(card, "WithdrawConsent", new Vector2(0.5f, 1f), new Vector2(780f, 150f), new Vector2(0f, -1040f),
            ScreenStyle.PanelLight, "shield", out view.withdrawText, 48f);
        // Stays hidden until an opening finds that consent rules apply.
        view.withdrawConcentButton.gameObject.SetActive(false);

        overlay.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Turns a plain plate into a switch: the plate supplies the button, label and icon, and
    /// SettingsButton gets references to them. The plate is created with the on sprite, and
    /// InitStartState later sets the real state.
    /// </summary>
    private static SettingsButton Switch(RectTransform card, string name, float y, string onSprite, string? offSprite, out Text label)
    {
        // The switch owns its clicks: the click sound is played by the controller's handler.
        var plate = ScreenStyle.Plate(card, name, new Vector2(0.5f, 1f), new Vector2(780f, 170f), new Vector2(0f, y), ScreenStyle.Blue, onSprite, out label, 60f);
        var s = plate.gameObject.AddComponent<SettingsButton>();
        // Relies on the plate having a child named "Icon"; renaming that child would break the
        // switches.
        s.buttonIcon = plate.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        s.buttonText = label;
        s.curButton = plate.GetComponent<Button>()!;
        s.onSprite = onSprite;
        s.offSprite = offSprite;
        return s;
    }

    /// <summary>Close plays "CloseWindow"; privacy and consent "ButtonClick"; each switch forwards to its event.</summary>
    public void SubscribeButtons(Action onClose)
    {
        closeButton.Subscribe(onClose, SoundsPlacements.CloseWindow);
        privacyPolicy.Subscribe(OnPrivacyPolicyClick, SoundsPlacements.ButtonClick);
        withdrawConcentButton.Subscribe(OpenGdpr, SoundsPlacements.ButtonClick);
        // AddClickEvent replaces the previous listener, so subscribing again does not make a
        // switch report twice.
        vibrationButton.AddClickEvent(on => VibrationButtonClick?.Invoke(on));
        musicButton.AddClickEvent(on => MusicButtonClick?.Invoke(on));
        soundButton.AddClickEvent(on => SoundButtonClick?.Invoke(on));
    }

    public void UnSubscribeButtons()
    {
        closeButton.UnsubscribeAll();
        privacyPolicy.UnsubscribeAll();
        withdrawConcentButton.UnsubscribeAll();
        vibrationButton.UnSubscribe();
        musicButton.UnSubscribe();
        soundButton.UnSubscribe();
        // Setting the events to null drops every remaining handler, including those that other
        // code has added. After this the switches stay silent until SubscribeButtons runs again
        // and handlers are added again.
        VibrationButtonClick = null;
        MusicButtonClick = null;
        SoundButtonClick = null;
    }

    /// <summary>
    /// These three only set the look and state. No click event is raised, so loading a stored value
    /// does not write it back or play a sound.
    /// </summary>
    public void InitializeVibrationButton(bool on) => vibrationButton.InitStartState(on);
    public void InitializeMusicButton(bool on) => musicButton.InitStartState(on);
    public void InitializeSoundButton(bool on) => soundButton.InitStartState(on);

    public async Task OpenAnimation()
    {
        // A missing provider or manager gives null, which is not equal to true, so the button
        // stays hidden in that case as well.
        withdrawConcentButton.gameObject.SetActive(TolmarWrapper.Providers?.GdprManager?.IsGdprApplicable() == true);
        content.transform.DOKill();
        content.transform.localScale = new Vector3(0.3f);
        await content.transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true).AwaitCompletion();
    }

    /// <summary>
    /// Only shrinks the card; the caller hides the content once the task completes. The card is
    /// left at 0.3, the scale from which OpenAnimation starts.
    /// </summary>
    public async Task CloseAnimation()
    {
        content.transform.DOKill();
        await content.transform.DOScale(0.3f, duration).SetUpdate(true).AwaitCompletion();
    }

    /// <summary>
    /// The title and switch labels are upper-cased, while the two longer plates keep the casing of
    /// their translation.
    /// </summary>
    public void InitLocalizationText()
    {
        settingsText.text = Localized(LocalizationPlacements.Settings).ToUpperInvariant();
        privacyPolicyText.text = Localized(LocalizationPlacements.SettingsPrivacy);
        withdrawText.text = Localized(LocalizationPlacements.SettingsWithdraw);
        musicText.text = Localized(LocalizationPlacements.SettingsMusic).ToUpperInvariant();
        soundText.text = Localized(LocalizationPlacements.SettingsSound).ToUpperInvariant();
        vibroText.text = Localized(LocalizationPlacements.SettingsVibration).ToUpperInvariant();
    }

    public void OnPrivacyPolicyClick() => world.Application.OpenURL(privacyPolicyURL);

    public void OpenGdpr() => TolmarWrapper.Providers?.GdprManager?.RevokeGdprConsent();

    /// <summary>
    /// Falls back to the key itself when there is no provider or manager or the lookup gives null,
    /// so a label shows its key instead of failing.
    /// </summary>
    internal static string Localized(string key) => TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;
}
