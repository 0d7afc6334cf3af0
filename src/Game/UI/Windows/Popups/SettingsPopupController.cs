/*
 * Connects the settings popup to the sound, music and vibration settings and to the back key.
 * Initialize attaches the handlers once; Open and Close then start routines kept in Routine,
 * because the card's animation has to be awaited. Each opening loads the stored values into the
 * switches, and each click writes the new value back. Dispose and the application's quit event
 * share one teardown.
 */
using Core;
using Game.Music;
using Other.Constants;
using TolmarSound;

namespace UI.Windows;

/// <summary>
/// The settings popup: sound, music and vibration switches, the privacy policy and consent withdrawal. It pops in
/// and out on real time; the back key closes it while it is open.
/// </summary>
public sealed class SettingsPopupController : WindowBaseController
{
    private readonly SettingsPopup settingsView;
    private readonly WindowsContainerController container;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly SoundsController soundsController;
    /// <summary>
    /// Guards the teardown, so it runs once after Initialize and does nothing before it.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// True while the back key is attached; it keeps repeated openings from attaching the handler
    /// twice.
    /// </summary>
    private bool backSubscribed;

    public SettingsPopupController(SettingsPopup view, WindowsContainerController container, MonoEventsBroadcaster monoEventsBroadcaster,
        SoundsController soundsController) : base(view)
    {
        settingsView = view;
        this.container = container;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.soundsController = soundsController;
    }

    public SettingsPopup Screen => settingsView;

    /// <summary>The running open or close routine (tests wait for it).</summary>
    public Task? Routine { get; private set; }

    public override void Initialize()
    {
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        settingsView.VibrationButtonClick += OnVibrationButtonClick;
        settingsView.MusicButtonClick += OnMusicButtonClick;
        settingsView.SoundButtonClick += OnSoundButtonClick;
        // Connects the widgets to the view's events, which the three lines above have tied to the
        // handlers here.
        settingsView.SubscribeButtons(OnCloseButtonClick);
        subscribed = true;
    }

    public override void Open() => Routine = OpenAsync();

    private async Task OpenAsync()
    {
        base.Open();
        await settingsView.OpenAnimation();
        settingsView.InitLocalizationText();
        // Read again on each opening, so the switches follow values that changed elsewhere while
        // the popup was closed.
        settingsView.InitializeVibrationButton(VibrationsController.IsEnabled);
        settingsView.InitializeMusicButton(soundsController.IsMusicEnabled);
        settingsView.InitializeSoundButton(soundsController.IsSoundEnabled);
        if (!backSubscribed)
        {
            monoEventsBroadcaster.BackClicked += OnCloseButtonClick;
            backSubscribed = true;
        }
    }

    public override void Close() => Routine = CloseAsync();

    private async Task CloseAsync()
    {
        // Detached before the animation, so a second press of the back key during the shrink does
        // not ask for another close.
        UnsubscribeBack();
        await settingsView.CloseAnimation();
        // Comes after the await because the content must stay visible while the card shrinks.
        base.Close();
    }

    /// <summary>
    /// Serves both the close button and the back key, and asks the container to close the popup
    /// instead of calling Close directly.
    /// </summary>
    public void OnCloseButtonClick() => container.ClosePopup<SettingsPopupController>();

    public void OnVibrationButtonClick(bool on)
    {
        VibrationsController.IsEnabled = on;
        SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
        // The light tick confirms the switch; switching off stays silent.
        if (on) VibrationsController.Play(VibrationType.Selection);
    }

    public void OnSoundButtonClick(bool on)
    {
        // Written before the click sound is requested, so that request already falls under the new
        // setting.
        soundsController.IsSoundEnabled = on;
        SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
    }

    public void OnMusicButtonClick(bool on)
    {
        soundsController.IsMusicEnabled = on;
        SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
    }

    private void UnsubscribeBack()
    {
        if (!backSubscribed) return;
        monoEventsBroadcaster.BackClicked -= OnCloseButtonClick;
        backSubscribed = false;
    }

    private void OnApplicationQuit()
    {
        // Reached from both the quit event and Dispose; whichever comes second returns here.
        if (!subscribed) return;
        subscribed = false;
        UnsubscribeBack();
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
        settingsView.VibrationButtonClick -= OnVibrationButtonClick;
        settingsView.MusicButtonClick -= OnMusicButtonClick;
        settingsView.SoundButtonClick -= OnSoundButtonClick;
        settingsView.UnSubscribeButtons();
    }

    public override void Dispose() => OnApplicationQuit();
}
