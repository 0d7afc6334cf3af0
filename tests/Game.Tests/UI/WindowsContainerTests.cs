/*
 * Tests how WindowsContainerController keeps one window open with popups above it, and how it
 * picks the window from level states, ad breaks and the back key. Rig builds the container over
 * fake screens that count their opens and closes. A FakeLevel placed in the level source supplies
 * states, which the tests let arrive with a tick, while ad breaks raised on the relay act at once.
 * The ad-break flag is static and shared by the rigs, so each one clears it on construction.
 */
using Core;
using Game;
using Game.Levels;
using Game.Player;
using Linefront.Engine;
using Linefront.Testing;
using R3;
using Settings;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class WindowsContainerTests
{
    private sealed class FakeLevel(LevelState state) : ILevelInfo
    {
        /// <summary>
        /// In this initializer the name means the constructor parameter; in State below it means
        /// this property, which tests write to change the level's state.
        /// </summary>
        public readonly ReactiveProperty<LevelState> state = new(state);
        public ReadOnlyReactiveProperty<LevelState> State => state;
        public int LevelIndex => 0;
        public int DailyLevelIndex => 0;
        public IReadOnlyList<global::Game.Houses.Building> Buildings => [];
        public IReadOnlyList<PlayerController> Players => [];
        public GameObject? Environment => null;
        public LevelView LevelView => null!;
    }

    /// <summary>
    /// Counts a call before passing it to the base class, so the counts show what the container
    /// asked for even where the base does nothing.
    /// </summary>
    private abstract class FakeScreen(WindowBaseView view) : WindowBaseController(view)
    {
        public int Opens;
        public int Closes;
        public override void Open() { Opens++; base.Open(); }
        public override void Close() { Closes++; base.Close(); }
    }

    /// <summary>
    /// One type per role, because the container finds and opens its screens by type.
    /// </summary>
    private sealed class MainScreen(WindowBaseView v) : FakeScreen(v);
    private sealed class LevelScreen(WindowBaseView v) : FakeScreen(v);
    private sealed class WinScreen(WindowBaseView v) : FakeScreen(v);
    private sealed class LoseScreen(WindowBaseView v) : FakeScreen(v);
    private sealed class AdBreakScreen(WindowBaseView v) : FakeScreen(v);
    private sealed class ExitPopup(WindowBaseView v) : FakeScreen(v);
    private sealed class SettingsPopup(WindowBaseView v) : FakeScreen(v);
    /// <summary>
    /// Not added by Rig, so that opening it can fail.
    /// </summary>
    private sealed class NeverRegistered(WindowBaseView v) : FakeScreen(v);

    /// <summary>A container over fake screens, following a level source, with the back key and ad-break relay.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessWorld H = new();
        public readonly LevelInfoHolder Source = new();
        public readonly WindowsContainerController Container;
        public readonly MonoEventsBroadcaster Relay;
        public readonly Dictionary<Type, FakeScreen> Screens = [];

        public Rig()
        {
            H.World.MakeCurrent();
            Relay = new GameObject("Relay").AddComponent<MonoEventsBroadcaster>();
            // Static, so a value left by an earlier test would otherwise carry over into this rig.
            ChangedConstants.IsAdBreakOpened = false;
            // The roles tell the container by type which screen answers to which event, so it
            // needs no knowledge of these fakes.
            Container = new WindowsContainerController(Source, Relay, null, H.World.UpdateFrames, new WindowRoles
            {
                Main = typeof(MainScreen), Level = typeof(LevelScreen), Victory = typeof(WinScreen),
                Lose = typeof(LoseScreen), AdBreak = typeof(AdBreakScreen), ExitPopup = typeof(ExitPopup),
            });
            Add(v => new MainScreen(v));
            Add(v => new LevelScreen(v));
            Add(v => new WinScreen(v));
            Add(v => new LoseScreen(v));
            Add(v => new AdBreakScreen(v));
            Add(v => new SettingsPopup(v));
            Add(v => new ExitPopup(v));
            // Comes after the registrations, so that the screens are known before the container
            // starts to follow the level source.
            Container.InitializeWindows();
            Container.Initialize();
        }

        /// <summary>
        /// Builds a view with hidden content, the state of a closed screen, then files the screen
        /// under its runtime type, since the factory only promises a FakeScreen.
        /// </summary>
        private void Add(Func<WindowBaseView, FakeScreen> make)
        {
            var view = new GameObject("View").AddComponent<WindowBaseView>();
            view.viewContent = new GameObject("Content", view.transform);
            view.viewContent.SetActive(false);
            var screen = make(view);
            Screens[screen.GetType()] = screen;
            Container.RegisterWindow(screen);
        }

        public FakeScreen Of<T>() => Screens[typeof(T)];

        /// <summary>
        /// The level already has its state when it is set, so the container meets it as it is, not
        /// by a change. The tick lets the container react; the level is returned for later state
        /// changes.
        /// </summary>
        public FakeLevel MakeCurrent(LevelState state)
        {
            var level = new FakeLevel(state);
            Source.Set(level);
            H.Tick();
            return level;
        }

        public void Dispose()
        {
            // The container goes first, while the source and the world it listens to still exist.
            Container.Dispose();
            Source.Dispose();
            H.Dispose();
        }
    }

    [Fact]
    public void Opening_the_open_window_or_popup_again_changes_nothing_and_popups_survive_window_switches()
    {
        using var r = new Rig();
        var events = 0;
        r.Of<MainScreen>().OpenEvent += () => events++;

        r.Container.OpenWindow<MainScreen>();
        r.Container.OpenWindow<MainScreen>();
        Assert.Equal(1, events);
        Assert.Equal(0, r.Of<MainScreen>().Closes);

        r.Container.OpenPopup<SettingsPopup>();
        r.Container.OpenPopup<ExitPopup>();
        r.Container.OpenPopup<SettingsPopup>();
        Assert.Equal(1, r.Of<SettingsPopup>().Opens);
        // Asking for the settings popup again neither opens it twice nor moves it to the end of
        // the list.
        Assert.Equal([r.Of<SettingsPopup>(), r.Of<ExitPopup>()], r.Container.OpenedPopups);

        r.Container.OpenWindow<LevelScreen>();
        Assert.Equal(1, r.Of<MainScreen>().Closes);
        Assert.Same(r.Of<LevelScreen>(), r.Container.OpenedWindow);
        Assert.True(r.Of<LevelScreen>().View.IsContentShown);
        Assert.False(r.Of<MainScreen>().View.IsContentShown);
        Assert.Equal(2, r.Container.OpenedPopups.Count);
        Assert.Equal(0, r.Of<SettingsPopup>().Closes);

        // Closes the exit popup, the last in the list. The call after it names the same popup, now
        // closed, and must change nothing, so Closes stays at 1.
        r.Container.CloseLastPopup();
        r.Container.ClosePopup<ExitPopup>();
        Assert.Equal(1, r.Of<ExitPopup>().Closes);
        Assert.Equal([r.Of<SettingsPopup>()], r.Container.OpenedPopups);
    }

    [Fact]
    public void An_unregistered_screen_fails_before_anything_changes()
    {
        using var r = new Rig();
        r.Container.OpenWindow<MainScreen>();
        Assert.Throws<InvalidOperationException>(() => r.Container.OpenWindow<NeverRegistered>());
        Assert.Same(r.Of<MainScreen>(), r.Container.OpenedWindow);
        // The lookup has to fail before the open window is closed, or the player would be left
        // with none.
        Assert.Equal(0, r.Of<MainScreen>().Closes);
    }

    [Fact]
    public void A_level_that_is_current_already_started_shows_the_level_window_and_never_the_main_window()
    {
        using var r = new Rig();
        r.MakeCurrent(LevelState.Started);
        r.H.RunFrames(3);
        // The count is checked as well as the final window, since a main window opened for a
        // moment would no longer show in OpenedWindow.
        Assert.Equal(0, r.Of<MainScreen>().Opens);
        Assert.Same(r.Of<LevelScreen>(), r.Container.OpenedWindow);
    }

    [Fact]
    public void A_loaded_level_shows_the_main_window_then_follows_its_states()
    {
        using var r = new Rig();
        var level = r.MakeCurrent(LevelState.Loaded);
        Assert.Same(r.Of<MainScreen>(), r.Container.OpenedWindow);

        level.state.Value = LevelState.Started;
        r.H.Tick();
        Assert.Same(r.Of<LevelScreen>(), r.Container.OpenedWindow);

        // A pause and its end keep the level window as it is: Opens stays at 1.
        level.state.Value = LevelState.Paused;
        r.H.Tick();
        level.state.Value = LevelState.Started;
        r.H.Tick();
        Assert.Equal(1, r.Of<LevelScreen>().Opens);

        level.state.Value = LevelState.Lose;
        r.H.Tick();
        Assert.Same(r.Of<LoseScreen>(), r.Container.OpenedWindow);

        // A new level replaces the old one's watches.
        r.MakeCurrent(LevelState.Loaded);
        // This is still the old level. Its win must reach nobody now that another level is
        // current.
        level.state.Value = LevelState.Win;
        r.H.Tick();
        Assert.Same(r.Of<MainScreen>(), r.Container.OpenedWindow);
        Assert.Equal(0, r.Of<WinScreen>().Opens);
    }

    [Theory]
    [InlineData(LevelState.Loaded, false, true)]
    [InlineData(LevelState.Loaded, true, false)]
    [InlineData(LevelState.Started, false, false)]
    public void The_back_key_opens_the_exit_popup_only_on_a_level_that_was_loaded_when_it_became_current(LevelState atStart, bool adBreak, bool opens)
    {
        using var r = new Rig();
        var level = r.MakeCurrent(atStart);
        if (adBreak) r.Relay.RaiseInterStartShow();
        // Later states of the same level do not count.
        level.state.Value = atStart == LevelState.Loaded ? LevelState.Started : LevelState.Paused;
        r.H.Tick();
        // The raised break has set the flag already. Setting it again makes sure it is up when the
        // key is pressed, whatever the state change did in between.
        if (adBreak) ChangedConstants.IsAdBreakOpened = true;

        r.H.PressBack();
        r.H.RunFrames(2);
        Assert.Equal(opens, r.Container.OpenedPopups.Contains(r.Of<ExitPopup>()));
    }

    [Fact]
    public void Ad_breaks_set_and_clear_the_flag_and_switch_to_the_level_window_only_when_the_game_ended_them()
    {
        using var r = new Rig();
        r.MakeCurrent(LevelState.Started);

        r.Relay.RaiseInterStartShow();
        Assert.True(ChangedConstants.IsAdBreakOpened);
        Assert.Same(r.Of<AdBreakScreen>(), r.Container.OpenedWindow);

        // The flag is cleared in both cases, but with true the ad-break screen stays open; only
        // false leads back to the level window.
        r.Relay.RaiseInterEndShow(true);
        Assert.False(ChangedConstants.IsAdBreakOpened);
        Assert.Same(r.Of<AdBreakScreen>(), r.Container.OpenedWindow);

        r.Relay.RaiseInterStartShow();
        r.Relay.RaiseInterEndShow(false);
        Assert.False(ChangedConstants.IsAdBreakOpened);
        Assert.Same(r.Of<LevelScreen>(), r.Container.OpenedWindow);
        // Once when the started level became current and once after the second break; the first
        // break added none.
        Assert.Equal(2, r.Of<LevelScreen>().Opens);
    }

    [Fact]
    public void A_destroyed_view_ignores_open_and_close()
    {
        using var r = new Rig();
        var view = r.Of<MainScreen>().View;
        // Fetched before the view is destroyed, so its active flag can still be read after the
        // open.
        var content = view.viewContent!;
        GameObject.Destroy(view.gameObject);
        r.H.Tick();
        r.Container.OpenWindow<MainScreen>();
        Assert.True(view.IsViewDestroyed);
        Assert.False(content.activeSelf);
    }
}
