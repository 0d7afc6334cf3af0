using Core;
using Game;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Other.Constants;
using R3;
using Settings;

namespace UI.Windows;

/// <summary>
/// Pause and game speed during a level. The pause button, P and Space pause while the level is in play (and
/// resume from the panel or with the same keys); losing the window's focus pauses too. A pause stops game time
/// through <see cref="GameTimeScale"/>, so it combines with the ad break and the panels that also stop or slow it,
/// and sets the level <see cref="LevelState.Paused"/> so that no side acts; during an ad break only the time stops,
/// since the ad break's own end returns to the level screen. The speed button and the keys 1 to 3 choose 1×, 2× or
/// 3×; every new level starts at 1× and unpaused.
/// </summary>
public sealed class LevelPaceController : IDisposable
{
    private readonly World world;
    private readonly GameController gameController;
    private readonly WindowsContainerController container;
    private readonly MonoEventsBroadcaster relay;
    private readonly LevelWindowController levelWindow;
    private readonly PausePopupController pausePopup;
    private readonly LevelPaceButtons buttons;
    private readonly GameTimeScale timeScale;
    private readonly CompositeDisposable subscriptions = new();
    private LevelController? pausedLevel;

    public LevelPaceController(World world, GameController gameController, WindowsContainerController container, MonoEventsBroadcaster relay,
        LevelWindowController levelWindow, PausePopupController pausePopup, LevelPaceButtons buttons)
    {
        this.world = world;
        this.gameController = gameController;
        this.container = container;
        this.relay = relay;
        this.levelWindow = levelWindow;
        this.pausePopup = pausePopup;
        this.buttons = buttons;
        timeScale = GameTimeScale.Of(world);
    }

    public GameTimeScale TimeScale => timeScale;

    public bool IsPaused => timeScale.IsPaused;

    public void Initialize()
    {
        buttons.pauseButton.Subscribe(Pause, SoundsPlacements.ButtonClick);
        buttons.speedButton.Subscribe(timeScale.CycleSpeed, SoundsPlacements.ButtonClick);
        timeScale.Changed += ShowState;
        pausePopup.ResumeClicked += Resume;
        pausePopup.RestartClicked += OnRestart;
        pausePopup.MainScreenClicked += OnMainScreen;
        pausePopup.OptionsClicked += OnOptions;
        relay.ApplicationFocusChanged += OnFocusChanged;
        relay.ApplicationQuit += Dispose;
        var frames = world.UpdateFrames;
        subscriptions.Add(Observable.EveryValueChanged(gameController, g => g.LevelInfo.CurrentValue, frames)
            .Where(l => l is not null)
            .Subscribe(this, static (_, pace) => pace.OnLevelChanged()));
        subscriptions.Add(Observable.EveryUpdate(frames).Subscribe(this, static (_, pace) => pace.ReadKeys()));
        ShowState();
    }

    /// <summary>True while the current level is in play on the level screen or under an ad break.</summary>
    public bool CanPause
    {
        get
        {
            if (timeScale.IsPaused || timeScale.IsStopped(TimeStop.DailyRestartPanel)) return false;
            if (gameController.CurrentLevel is not { } level || level.State.CurrentValue != LevelState.Started) return false;
            return container.OpenedWindow is LevelWindowController || ChangedConstants.IsAdBreakOpened;
        }
    }

    public void Pause()
    {
        if (!CanPause) return;
        timeScale.SetStop(TimeStop.Pause, true);
        if (!ChangedConstants.IsAdBreakOpened && gameController.CurrentLevel is { } level)
        {
            level.PauseLevel();
            pausedLevel = level;
        }
        container.OpenPopup<PausePopupController>();
    }

    /// <summary>Play goes on exactly where it stopped: same level state, same timers, same speed.</summary>
    public void Resume()
    {
        if (!timeScale.IsPaused) return;
        ClosePanels();
        if (pausedLevel is { } level && gameController.CurrentLevel == level && level.State.CurrentValue == LevelState.Paused) level.ResumeLevel();
        pausedLevel = null;
        timeScale.SetStop(TimeStop.Pause, false);
    }

    public void TogglePause()
    {
        if (timeScale.IsPaused) Resume();
        else Pause();
    }

    /// <summary>Sets the game speed from the keys or a test; only while the level screen is up.</summary>
    public void SetSpeed(int speed)
    {
        if (container.OpenedWindow is not LevelWindowController) return;
        timeScale.SetSpeed(speed);
    }

    private void ReadKeys()
    {
        var input = world.Input;
        if (!input.anyKeyDown) return;
        if (input.GetKeyDown(KeyCode.P) || input.GetKeyDown(KeyCode.Space))
        {
            // Over the options screen the keys leave the pause alone: the options close first.
            if (!container.OpenedPopups.Any(p => p is OptionsPopupController)) TogglePause();
        }
        if (input.GetKeyDown(KeyCode.Alpha1)) SetSpeed(1);
        if (input.GetKeyDown(KeyCode.Alpha2)) SetSpeed(2);
        if (input.GetKeyDown(KeyCode.Alpha3)) SetSpeed(3);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) Pause();
    }

    private void OnLevelChanged()
    {
        pausedLevel = null;
        if (pausePopup.IsOpen) container.ClosePopup<PausePopupController>();
        timeScale.ResetForLevel();
        ShowState();
    }

    private void OnRestart() => LeaveLevel(play: true);

    private void OnMainScreen() => LeaveLevel(play: false);

    // The game stays frozen while the interstitial of a restart plays; the new level starts unpaused.
    private void LeaveLevel(bool play)
    {
        ClosePanels();
        levelWindow.RestartFromPause(play);
    }

    private void OnOptions() => container.OpenPopup<OptionsPopupController>();

    private void ClosePanels()
    {
        container.ClosePopup<OptionsPopupController>();
        container.ClosePopup<PausePopupController>();
    }

    private void ShowState() => buttons.ShowSpeed(timeScale.Speed, hidden: timeScale.IsStopped(TimeStop.DailyRestartPanel));

    public void Dispose()
    {
        subscriptions.Dispose();
        timeScale.Changed -= ShowState;
        pausePopup.ResumeClicked -= Resume;
        pausePopup.RestartClicked -= OnRestart;
        pausePopup.MainScreenClicked -= OnMainScreen;
        pausePopup.OptionsClicked -= OnOptions;
        relay.ApplicationFocusChanged -= OnFocusChanged;
        relay.ApplicationQuit -= Dispose;
        buttons.pauseButton.UnsubscribeAll();
        buttons.speedButton.UnsubscribeAll();
    }
}
