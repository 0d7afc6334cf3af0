using Core;
using Other.Constants;

namespace UI.Windows;

/// <summary>
/// The "Paused" panel over the level screen. Its buttons are forwarded to whoever pauses the game
/// (<see cref="LevelPaceController"/>); the back key resumes while it is open, as its resume button does.
/// </summary>
public sealed class PausePopupController : WindowBaseController
{
    private readonly PausePopupView pauseView;
    private readonly MonoEventsBroadcaster relay;
    private readonly WindowsContainerController container;
    private bool backSubscribed;

    public PausePopupController(PausePopupView view, MonoEventsBroadcaster relay, WindowsContainerController container) : base(view)
    {
        pauseView = view;
        this.relay = relay;
        this.container = container;
    }

    public PausePopupView Screen => pauseView;

    public bool IsOpen { get; private set; }

    /// <summary>The running open routine (tests wait for it).</summary>
    public Task? Routine { get; private set; }

    public event Action? ResumeClicked;
    public event Action? RestartClicked;
    public event Action? OptionsClicked;
    public event Action? MainScreenClicked;

    public override void Initialize()
    {
        pauseView.resumeButton.Subscribe(() => ResumeClicked?.Invoke(), SoundsPlacements.ButtonClick);
        pauseView.restartButton.Subscribe(() => RestartClicked?.Invoke(), SoundsPlacements.ButtonClick);
        pauseView.optionsButton.Subscribe(() => OptionsClicked?.Invoke(), SoundsPlacements.ButtonClick);
        pauseView.mainScreenButton.Subscribe(() => MainScreenClicked?.Invoke(), SoundsPlacements.ButtonClick);
        relay.ApplicationQuit += Dispose;
    }

    public override void Open()
    {
        IsOpen = true;
        base.Open();
        pauseView.InitLocalizationText();
        if (!backSubscribed)
        {
            relay.BackClicked += OnBack;
            backSubscribed = true;
        }
        Routine = pauseView.OpenAnimation();
    }

    public override void Close()
    {
        IsOpen = false;
        UnsubscribeBack();
        base.Close();
    }

    // Only when the panel is the top-most popup: over it, the back key belongs to the options screen.
    private void OnBack()
    {
        var popups = container.OpenedPopups;
        if (popups.Count > 0 && popups[^1] == this) ResumeClicked?.Invoke();
    }

    private void UnsubscribeBack()
    {
        if (!backSubscribed) return;
        relay.BackClicked -= OnBack;
        backSubscribed = false;
    }

    public override void Dispose()
    {
        UnsubscribeBack();
        relay.ApplicationQuit -= Dispose;
        pauseView.resumeButton.UnsubscribeAll();
        pauseView.restartButton.UnsubscribeAll();
        pauseView.optionsButton.UnsubscribeAll();
        pauseView.mainScreenButton.UnsubscribeAll();
    }
}
