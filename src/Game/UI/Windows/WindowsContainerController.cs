using Core;
using Game;
using Game.Music;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Reactive;
using R3;
using Settings;

namespace UI.Windows;

/// <summary>
/// Owns every registered screen and decides which one shows. Exactly one window is open at a time (opening another
/// closes it first); popups open over it, oldest first, and window switches leave them alone. The container follows
/// the current level: a level that becomes current in any state but <see cref="LevelState.Started"/> shows the main
/// window, and its later states open the level, victory and defeat windows. The back key opens the exit popup only
/// on a level that was <see cref="LevelState.Loaded"/> when it became current, and never during an ad break.
/// </summary>
public sealed class WindowsContainerController : IDisposable
{
    private readonly ILevelInfoSource gameController;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly SoundsController? soundsController;
    private readonly EngineFrameProvider frames;
    private readonly WindowRoles roles;
    private readonly List<WindowBaseController> windows = [];
    private readonly List<WindowBaseController> openedPopups = [];
    private readonly HashSet<string> reportedMissing = [];
    private CompositeDisposable levelEventsDisposable = new();
    private IDisposable? levelChangeDisposable;
    private WindowBaseController? openedWindow;
    private LevelState curLevelState;

    public WindowsContainerController(ILevelInfoSource gameController, MonoEventsBroadcaster monoEventsBroadcaster,
        SoundsController? soundsController, EngineFrameProvider frames, WindowRoles? roles = null)
    {
        this.gameController = gameController;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.soundsController = soundsController;
        this.frames = frames;
        this.roles = roles ?? WindowRoles.CreateDefault();
    }

    /// <summary>Every registered screen, in registration order.</summary>
    public IReadOnlyList<WindowBaseController> Windows => windows;

    /// <summary>The popups that are open, oldest first.</summary>
    public IReadOnlyList<WindowBaseController> OpenedPopups => openedPopups;

    /// <summary>The window that is open; null until the first window opens.</summary>
    public WindowBaseController? OpenedWindow => openedWindow;

    /// <summary>The state the current level had when it became current.</summary>
    public LevelState CurLevelState => curLevelState;

    public void RegisterWindow(WindowBaseController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!windows.Contains(controller)) windows.Add(controller);
    }

    public void InitializeWindows()
    {
        foreach (var w in windows) w.Initialize();
    }

    public void Initialize()
    {
        levelChangeDisposable = Observable.EveryValueChanged(gameController, g => g.LevelInfo.CurrentValue, frames)
            .Where(l => l is not null)
            .Subscribe(l => OnLevelChanged(l!));
        monoEventsBroadcaster.BackClicked += OnBackClick;
        monoEventsBroadcaster.interStartShow += InterStartShow;
        monoEventsBroadcaster.interEndShow += InterEndShow;
    }

    /// <summary>The first registered controller of exactly <typeparamref name="T"/>; fails loudly when there is none.</summary>
    public T Get<T>() where T : WindowBaseController => (T)Find(typeof(T));

    public bool IsRegistered(Type type) => windows.Exists(w => w.GetType() == type);

    public void OpenWindow<T>() where T : WindowBaseController => OpenWindow(typeof(T));

    public void OpenWindow(Type type)
    {
        var found = Find(type);
        if (found == openedWindow) return;
        openedWindow?.Close();
        openedWindow = found;
        found.Open();
    }

    public void OpenPopup<T>() where T : WindowBaseController => OpenPopup(typeof(T));

    public void OpenPopup(Type type)
    {
        var found = Find(type);
        if (openedPopups.Contains(found)) return;
        openedPopups.Add(found);
        found.Open();
    }

    public void ClosePopup<T>() where T : WindowBaseController => ClosePopup(typeof(T));

    public void ClosePopup(Type type)
    {
        var found = openedPopups.Find(p => p.GetType() == type);
        if (found is null) return;
        openedPopups.Remove(found);
        found.Close();
    }

    public void CloseLastPopup()
    {
        if (openedPopups.Count == 0) return;
        var last = openedPopups[^1];
        openedPopups.RemoveAt(openedPopups.Count - 1);
        last.Close();
    }

    public void OpenMainWindow() => OpenRole(roles.Main, nameof(WindowRoles.Main), popup: false);

    public void OpenGameWindow()
    {
        ChangedConstants.IsAdBreakOpened = false;
        OpenRole(roles.Level, nameof(WindowRoles.Level), popup: false);
    }

    public void OpenWinWindow()
    {
        OpenRole(roles.Victory, nameof(WindowRoles.Victory), popup: false);
        soundsController?.PlayMusicOnWin(Other.Constants.SoundsPlacements.OpenVictoryWindow);
    }

    public void OpenLoseWindow()
    {
        OpenRole(roles.Lose, nameof(WindowRoles.Lose), popup: false);
        soundsController?.PlayMusicOnLose(Other.Constants.SoundsPlacements.OpenLoseWindow);
    }

    public void OpenAdBreak()
    {
        ChangedConstants.IsAdBreakOpened = true;
        OpenRole(roles.AdBreak, nameof(WindowRoles.AdBreak), popup: false);
    }

    public void OpenExitGamePopUp() => OpenRole(roles.ExitPopup, nameof(WindowRoles.ExitPopup), popup: true);

    public void InterStartShow() => OpenAdBreak();

    public void InterEndShow(bool isFromVictory)
    {
        if (isFromVictory)
        {
            ChangedConstants.IsAdBreakOpened = false;
            return;
        }
        OpenGameWindow();
    }

    public void OnBackClick()
    {
        if (curLevelState == LevelState.Loaded && !ChangedConstants.IsAdBreakOpened) OpenExitGamePopUp();
    }

    private void OnLevelChanged(ILevelInfo current)
    {
        curLevelState = current.State.CurrentValue;
        levelEventsDisposable.Dispose();
        levelEventsDisposable = new CompositeDisposable();
        Watch(current, LevelState.Started, OpenGameWindow);
        Watch(current, LevelState.Win, OpenWinWindow);
        Watch(current, LevelState.Lose, OpenLoseWindow);
        if (current.State.CurrentValue != LevelState.Started) OpenMainWindow();
    }

    private void Watch(ILevelInfo current, LevelState state, Action open) =>
        levelEventsDisposable.Add(Observable.EveryValueChanged(current, l => l.State.CurrentValue, frames)
            .Where(s => s == state)
            .Subscribe(_ => open()));

    private void OpenRole(Type? type, string role, bool popup)
    {
        if (type is null || !IsRegistered(type))
        {
            // A screen the build does not have yet: the game goes on without it.
            if (reportedMissing.Add(role)) Log.Info($"The {role} screen is not in this build; it is not shown.");
            return;
        }
        if (popup) OpenPopup(type);
        else OpenWindow(type);
    }

    private WindowBaseController Find(Type type) =>
        windows.Find(w => w.GetType() == type)
        ?? throw new InvalidOperationException($"No screen of type {type.Name} is registered with the window container.");

    /// <summary>Drops the level and level-state watches; the relay's events stay subscribed.</summary>
    public void Dispose()
    {
        levelEventsDisposable.Dispose();
        levelChangeDisposable?.Dispose();
        levelChangeDisposable = null;
    }
}
