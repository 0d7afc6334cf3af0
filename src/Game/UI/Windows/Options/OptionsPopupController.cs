/*
 * Connects the options controls to the application settings in a loop: a control only calls a
 * setter, and the settings' Changed event runs Show, which redraws the popup from the stored
 * values. Initialize makes the lasting subscriptions and Dispose removes them, while the back key
 * is held only between Open and Close. The popup therefore keeps following the settings while it
 * is closed.
 */
using Core;
using Other.Constants;

namespace UI.Windows;

/// <summary>
/// The options popup, opened from the settings popup and the pause panel. Every change is saved in the
/// application settings at once and takes effect at once (the volumes while the slider moves); the back key and
/// the close button close it.
/// </summary>
public sealed class OptionsPopupController : WindowBaseController
{
    private readonly OptionsPopupView optionsView;
    private readonly WindowsContainerController container;
    private readonly MonoEventsBroadcaster relay;
    private readonly ApplicationSettingsProvider settings;
    private bool backSubscribed;

    public OptionsPopupController(OptionsPopupView view, WindowsContainerController container, MonoEventsBroadcaster relay, ApplicationSettingsProvider settings)
        : base(view)
    {
        optionsView = view;
        this.container = container;
        this.relay = relay;
        this.settings = settings;
    }

    public OptionsPopupView Screen => optionsView;

    /// <summary>The running open routine (tests wait for it).</summary>
    public Task? Routine { get; private set; }

    public override void Initialize()
    {
        optionsView.closeButton.Subscribe(OnCloseButtonClick, SoundsPlacements.CloseWindow);
        // The view sets wholeNumbers on both sliders, so the cast to int drops no fraction.
        optionsView.musicSlider.onValueChanged.AddListener(v => settings.SetMusicVolume((int)v));
        optionsView.soundSlider.onValueChanged.AddListener(v => settings.SetSoundVolume((int)v));
        optionsView.fullscreenButton.Subscribe(() => settings.SetFullscreen(!settings.Fullscreen), SoundsPlacements.ButtonClick);
        optionsView.patternsButton.Subscribe(() => settings.SetStrongPatterns(!settings.StrongPatterns), SoundsPlacements.ButtonClick);
        var languages = ApplicationSettingsProvider.Languages;
        // Stops at the shorter of the two lists, so a surplus button gets no handler and a surplus
        // language gets no button.
        for (var i = 0; i < optionsView.languageButtons.Length && i < languages.Count; i++)
        {
            // Each pass needs its own copy: a handler that captured i would read the value left
            // after the loop, not its own index.
            var code = languages[i].Code;
            optionsView.languageButtons[i].Subscribe(() => settings.SetLanguage(code), SoundsPlacements.ButtonClick);
        }
        settings.Changed += Show;
        relay.ApplicationQuit += Dispose;
    }

    public override void Open()
    {
        base.Open();
        Show();
        // Opening twice without closing must not add the handler twice, or one back press would
        // request two closes.
        if (!backSubscribed)
        {
            relay.BackClicked += OnCloseButtonClick;
            backSubscribed = true;
        }
        // Not awaited, so Open returns while the card is still growing.
        Routine = optionsView.OpenAnimation();
    }

    public override void Close()
    {
        UnsubscribeBack();
        base.Close();
    }

    public void OnCloseButtonClick() => container.ClosePopup<OptionsPopupController>();

    /// <summary>The controls show the saved values, in the chosen language.</summary>
    private void Show()
    {
        optionsView.ShowTexts(settings.Fullscreen, settings.StrongPatterns);
        optionsView.ShowVolumes(settings.MusicVolume, settings.SoundVolume);
        optionsView.ShowLanguage(SelectedLanguage());
    }

    private int SelectedLanguage()
    {
        // An empty saved language means none is set here, so the wrapper's current language
        // decides which button is lit.
        var current = settings.Language.Length > 0 ? settings.Language : Tolmar.Wrapper.TolmarWrapper.Settings.Language;
        var languages = ApplicationSettingsProvider.Languages;
        for (var i = 0; i < languages.Count; i++)
            if (languages[i].Code == current) return i;
        // A code missing from the list lights the first button.
        return 0;
    }

    private void UnsubscribeBack()
    {
        // Close and Dispose both come here; the flag turns the second call into a no-op.
        if (!backSubscribed) return;
        relay.BackClicked -= OnCloseButtonClick;
        backSubscribed = false;
    }

    public override void Dispose()
    {
        UnsubscribeBack();
        settings.Changed -= Show;
        relay.ApplicationQuit -= Dispose;
        optionsView.closeButton.UnsubscribeAll();
        optionsView.fullscreenButton.UnsubscribeAll();
        optionsView.patternsButton.UnsubscribeAll();
        foreach (var b in optionsView.languageButtons) b.UnsubscribeAll();
        // The slider handlers are lambdas with no kept reference, so they can only be cleared all
        // together.
        optionsView.musicSlider.onValueChanged.RemoveAllListeners();
        optionsView.soundSlider.onValueChanged.RemoveAllListeners();
    }
}
