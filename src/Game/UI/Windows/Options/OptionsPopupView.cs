/*
 * Builds the options card entirely in code and pushes values into it, holding no settings of its
 * own. Create lays out the rows from top to bottom and leaves the content inactive, with most
 * captions still empty, so ShowTexts, ShowVolumes and ShowLanguage have to run before the card is
 * readable. The controls are public fields for a controller to subscribe to, and the Show methods
 * change them without raising slider events. OpenAnimation then scales the card up.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other.Constants;
using UI.Widgets;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The options card: music and sound volume sliders (0 to 100), full screen, the language, stronger side
/// patterns and the list of keys, with a close button. Every control reports its change at once; the controller
/// saves and applies it.
/// </summary>
public sealed class OptionsPopupView : WindowBaseView
{
    public const float CardWidth = 920f;
    public const float CardHeight = 1620f;
    /// <summary>
    /// Common width of the rows, 140 units less than the card's 920.
    /// </summary>
    private const float RowWidth = 780f;

    public RectTransform content = null!;
    public Text titleText = null!;
    public SimpleButton closeButton = null!;
    public Slider musicSlider = null!;
    public Slider soundSlider = null!;
    public Text musicText = null!;
    public Text soundText = null!;
    public Text musicValue = null!;
    public Text soundValue = null!;
    public SimpleButton fullscreenButton = null!;
    public Text fullscreenText = null!;
    public Text languageText = null!;
    public SimpleButton[] languageButtons = [];
    public SimpleButton patternsButton = null!;
    public Text patternsText = null!;
    public Text keysTitle = null!;
    public Text keysList = null!;

    /// <summary>Seconds of the pop-in.</summary>
    public float duration = 0.2f;

    /// <summary>
    /// The order of languageNames matters: the controller binds button i to the code at index i of
    /// ApplicationSettingsProvider.Languages and lights buttons by the same index, so both lists
    /// must run in the same order.
    /// </summary>
    public static OptionsPopupView Create(Component parent, IReadOnlyList<string> languageNames)
    {
        var root = Ui.CreateRect(parent, "OptionsPopup");
        var view = root.gameObject.AddComponent<OptionsPopupView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;

        var card = ScreenStyle.Card(overlay, "Card", new Vector2(CardWidth, CardHeight));
        // Opaque: it opens over the settings card, whose captions must not show through.
        card.gameObject.GetComponent<Image>()!.color = ScreenStyle.Panel.WithAlpha(1f);
        // OpenAnimation scales this rect, so the card pops in while the dimming overlay behind it
        // keeps its size.
        view.content = card;
        // Rows hang from the middle of the card's upper edge, so a more negative y lies further
        // down.
        var top = new Vector2(0.5f, 1f);
        view.titleText = ScreenStyle.Caption(card, "Title", top, new Vector2(620f, 130f), new Vector2(0f, -60f), 96f);
        view.closeButton = ScreenStyle.IconButton(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), "close", ScreenStyle.Red, 140f);

        // VolumeRow puts the slider 95 below the given y: the music slider lands at -315, clear of
        // the sound label at -400. Moving a row means keeping that distance.
        view.musicSlider = VolumeRow(card, "Music", -220f, out view.musicText, out view.musicValue);
        view.soundSlider = VolumeRow(card, "Sound", -400f, out view.soundText, out view.soundValue);

        view.fullscreenButton = ScreenStyle.PlateButton(card, "FullscreenButton", top, new Vector2(RowWidth, 150f), new Vector2(0f, -580f),
            ScreenStyle.PanelLight, null, out view.fullscreenText, 52f);

        view.languageText = RowLabel(card, "LanguageLabel", -770f);
        // With no languages this keeps the division below from being by zero; the loop then
        // creates no button.
        var count = Math.Max(1, languageNames.Count);
        var gap = 20f;
        // The buttons share the row after the gaps are taken out: two languages give (780 - 20) /
        // 2 = 380 each.
        var width = (RowWidth - gap * (count - 1)) / count;
        view.languageButtons = new SimpleButton[languageNames.Count];
        for (var i = 0; i < languageNames.Count; i++)
        {
            // Centre of button i, measured from the middle of the card. With two buttons of 380
            // the centres are -390 + 190 = -200 and -200 + 400 = 200, which leaves the gap of 20
            // between them and fills the row exactly.
            var x = -RowWidth / 2f + width / 2f + i * (width + gap);
            view.languageButtons[i] = ScreenStyle.PlateButton(card, "Language" + i, top, new Vector2(width, 150f), new Vector2(x, -850f),
                ScreenStyle.PanelLight, null, out var label, 52f);
            label.text = languageNames[i];
        }

        view.patternsButton = ScreenStyle.PlateButton(card, "PatternsButton", top, new Vector2(RowWidth, 150f), new Vector2(0f, -1040f),
            ScreenStyle.PanelLight, "flag", out view.patternsText, 48f);

        view.keysTitle = RowLabel(card, "KeysTitle", -1230f);
        var keys = Ui.CreateRect(card, "KeysList", top, new Vector2(RowWidth, 280f), new Vector2(0f, -1310f));
        keys.AddImage(new Color(0f, 0f, 0f, 0.25f), cornerRadius: 30f).raycastTarget = false;
        view.keysList = Ui.CreateRect(keys, "Text").Stretch(36f, 24f, 18f, 18f).AddText("", 44f, Color.white, UiTextAlign.MiddleLeft);
        // Line breaks come only from the text itself, so each key stays on one line with its
        // action.
        view.keysList.wrap = false;

        overlay.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The label starts empty; ShowTexts fills it, so a new label also needs a line there.
    /// </summary>
    private static Text RowLabel(RectTransform card, string name, float y)
    {
        var text = Ui.CreateRect(card, name, new Vector2(0.5f, 1f), new Vector2(RowWidth, 70f), new Vector2(0f, y)).AddText("", 48f, Color.white, UiTextAlign.MiddleLeft);
        text.bold = true;
        text.outlineColor = ScreenStyle.Ink;
        text.outlineWidth = 3f;
        return text;
    }

    /// <summary>
    /// The label and the value cover the same rectangle, one aligned left and the other right, so a
    /// long caption can run into the number.
    /// </summary>
    private static Slider VolumeRow(RectTransform card, string name, float y, out Text label, out Text value)
    {
        label = RowLabel(card, name + "Label", y);
        value = Ui.CreateRect(card, name + "Value", new Vector2(0.5f, 1f), new Vector2(RowWidth, 70f), new Vector2(0f, y))
            .AddText("100", 48f, ScreenStyle.Gold, UiTextAlign.MiddleRight);
        value.bold = true;
        var track = Ui.CreateRect(card, name + "Slider", new Vector2(0.5f, 1f), new Vector2(RowWidth - 60f, 44f), new Vector2(0f, y - 95f));
        track.AddImage(ScreenStyle.PanelLight, cornerRadius: 22f);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.CreateRect(track, "Fill");
        // Fill and handle ignore raycasts so that presses reach the track, whose object carries
        // the slider.
        fill.AddImage(ScreenStyle.Blue, cornerRadius: 22f).raycastTarget = false;
        var handle = Ui.CreateRect(track, "Handle", stretch: false);
        handle.sizeDelta = new Vector2(88f, 44f);
        handle.AddImage(Color.white, cornerRadius: 44f).raycastTarget = false;
        slider.minValue = 0f;
        // The limit comes from the settings' own constant, so the slider's upper end follows it if
        // it changes.
        slider.maxValue = Core.ApplicationSettings.MaxVolume;
        slider.wholeNumbers = true;
        slider.fillRect = fill;
        slider.handleRect = handle;
        // Placeholder position, set without raising the change event; ShowVolumes replaces it with
        // the stored volume.
        slider.SetValueWithoutNotify(Core.ApplicationSettings.MaxVolume);
        return slider;
    }

    /// <summary>Captions in the current language; the switches show their state.</summary>
    public void ShowTexts(bool fullscreen, bool strongPatterns)
    {
        // Texts are looked up again on each call, so calling this after a language change is
        // enough to translate the open card.
        titleText.text = Upper(LocalizationPlacements.OptionsHeader);
        musicText.text = Localized(LocalizationPlacements.OptionsMusicVolume);
        soundText.text = Localized(LocalizationPlacements.OptionsSoundVolume);
        languageText.text = Localized(LocalizationPlacements.OptionsLanguage);
        fullscreenText.text = Localized(LocalizationPlacements.OptionsFullscreen) + ": " + OnOff(fullscreen);
        patternsText.text = Localized(LocalizationPlacements.OptionsPatterns) + ": " + OnOff(strongPatterns);
        keysTitle.text = Localized(LocalizationPlacements.OptionsKeys);
        // Key names are fixed text and only the actions are localized; a changed key binding has
        // to be edited here by hand.
        keysList.text =
            "P / Space:  " + Localized(LocalizationPlacements.KeysPause) + "\n" +
            "1  2  3:  " + Localized(LocalizationPlacements.KeysSpeed) + "\n" +
            "Esc:  " + Localized(LocalizationPlacements.KeysBack) + "\n" +
            "F11:  " + Localized(LocalizationPlacements.KeysFullscreen);
        // The plate colour repeats the on or off state already written in the caption.
        fullscreenButton.gameObject.GetComponent<Image>()!.color = fullscreen ? ScreenStyle.Blue : ScreenStyle.PanelLight;
        patternsButton.gameObject.GetComponent<Image>()!.color = strongPatterns ? ScreenStyle.Blue : ScreenStyle.PanelLight;
    }

    public void ShowVolumes(int music, int sound)
    {
        // Setting the value silently matters because the controller calls this from the settings'
        // Changed event; a notifying set would call the volume setters again from inside that
        // event.
        musicSlider.SetValueWithoutNotify(music);
        soundSlider.SetValueWithoutNotify(sound);
        ShowVolumeValues(music, sound);
    }

    public void ShowVolumeValues(int music, int sound)
    {
        // Invariant culture keeps the number's format independent of the system's regional
        // settings.
        musicValue.text = music.ToString(System.Globalization.CultureInfo.InvariantCulture);
        soundValue.text = sound.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The chosen language's button is lit.</summary>
    public void ShowLanguage(int selected)
    {
        // Repaints the whole row, so the previously lit button goes dark without being remembered.
        // An index outside the array leaves none lit.
        for (var i = 0; i < languageButtons.Length; i++)
            languageButtons[i].gameObject.GetComponent<Image>()!.color = i == selected ? ScreenStyle.Blue : ScreenStyle.PanelLight;
    }

    private static string OnOff(bool on) => Localized(on ? LocalizationPlacements.OptionOn : LocalizationPlacements.OptionOff);

    public async Task OpenAnimation()
    {
        // Stops a tween left from an earlier opening, which would otherwise keep driving the same
        // scale.
        content.transform.DOKill();
        content.transform.localScale = new Vector3(0.3f);
        // SetUpdate(true) runs the tween on unscaled time, so the card still opens over a paused
        // game. OutBack carries the scale slightly past 1 before it settles, and the task ends
        // with the tween.
        await content.transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true).AwaitCompletion();
    }
}
