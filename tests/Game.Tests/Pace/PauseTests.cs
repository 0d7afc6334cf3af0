using Core;
using Game;
using Linefront.Engine.Platform;
using UI.Windows;

namespace Linefront.Game.Tests.Pace;

public class PauseTests
{
    [Fact]
    public void A_pause_stops_warriors_spawns_and_the_computer_and_play_resumes_exactly_where_it_stopped()
    {
        // Two runs of the same seeded level: one pauses for five seconds in the middle, the other does not.
        using var paused = PauseGame.Start();
        using var straight = PauseGame.Start();
        foreach (var g in new[] { paused, straight })
        {
            g.Play();
            g.AttackNearest();
            g.H.RunSeconds(6f);
        }
        Assert.Equal(straight.Snapshot(), paused.Snapshot());
        var before = paused.Snapshot();
        Assert.True(paused.H.Routes.Count > 0 && paused.WarriorsSent > 0);

        paused.Press(KeyCode.P);
        Assert.True(paused.Pace.IsPaused);
        Assert.Equal(LevelState.Paused, paused.H.State);
        Assert.Equal(0f, paused.H.World.Time.timeScale);
        Assert.Contains(paused.Ui.PausePopup, paused.Ui.WindowsContainer!.OpenedPopups);
        var gameTime = paused.H.World.Time.time;
        var during = paused.Snapshot();
        paused.H.RunSeconds(5f);
        // Nothing moved, nobody was sent, no side drew or cut a route.
        Assert.Equal(during, paused.Snapshot());
        Assert.Equal(gameTime, paused.H.World.Time.time);

        paused.Press(KeyCode.Space);
        Assert.False(paused.Pace.IsPaused);
        Assert.Equal(LevelState.Started, paused.H.State);
        Assert.Equal(1f, paused.H.World.Time.timeScale);
        Assert.DoesNotContain(paused.Ui.PausePopup, paused.Ui.WindowsContainer!.OpenedPopups);
        straight.H.Tick(); // the resume frame of the paused run also ran one frame of play
        Assert.Equal(straight.Snapshot(), paused.Snapshot());
        Assert.NotEqual(before, paused.Snapshot());

        foreach (var g in new[] { paused, straight }) g.H.RunSeconds(6f);
        Assert.Equal(straight.Snapshot(), paused.Snapshot());
    }

    [Fact]
    public void The_pause_button_the_panel_and_a_lost_focus_pause_and_the_panel_resumes_restarts_or_leaves()
    {
        using var g = PauseGame.Start();
        g.Play();
        var buttons = g.Ui.LevelWindow!.LevelView.viewContent!.GetComponent<LevelPaceButtons>()!;
        g.Click(buttons.pauseButton);
        g.H.RunFrames(20);
        Assert.True(g.Pace.IsPaused);
        var panel = g.Ui.PausePopup!.Screen;
        g.Click(panel.resumeButton);
        g.H.RunFrames(2);
        Assert.False(g.Pace.IsPaused);

        // Losing the window's focus pauses; getting it back leaves the choice to the player.
        g.H.Headless.SetFocus(false);
        g.H.Tick();
        Assert.True(g.Pace.IsPaused);
        g.H.Headless.SetFocus(true);
        g.H.RunFrames(20);
        Assert.True(g.Pace.IsPaused);

        // The back key resumes while the panel is the top-most popup.
        g.H.Headless.PressBack();
        g.H.Tick();
        Assert.False(g.Pace.IsPaused);

        // Restart plays the same level again, unpaused, at plain speed.
        g.Press(KeyCode.Alpha3);
        Assert.Equal(3f, g.H.World.Time.timeScale);
        var first = g.H.LevelController;
        g.Press(KeyCode.P);
        g.H.RunFrames(20);
        g.Click(panel.restartButton);
        Assert.True(g.H.RunUntil(() => g.H.LevelController != first && g.H.State == LevelState.Started, 300));
        g.H.RunFrames(2);
        Assert.False(g.Pace.IsPaused);
        Assert.Equal(1, g.TimeScale.Speed);
        Assert.Equal(1f, g.H.World.Time.timeScale);
        Assert.DoesNotContain(g.Ui.PausePopup, g.Ui.WindowsContainer!.OpenedPopups);

        // "Main screen" leaves the level for the main window.
        g.Press(KeyCode.P);
        g.H.RunFrames(20);
        g.Click(panel.mainScreenButton);
        Assert.True(g.H.RunUntil(() => g.Ui.WindowsContainer!.OpenedWindow is MainWindowController, 300));
        Assert.Equal(1f, g.H.World.Time.timeScale);

        // On the main screen the keys neither pause nor change the speed.
        g.Press(KeyCode.P);
        g.Press(KeyCode.Alpha2);
        Assert.False(g.Pace.IsPaused);
        Assert.Equal(1, g.TimeScale.Speed);
    }

    [Fact]
    public void A_pause_during_an_ad_break_keeps_the_break_and_whichever_ends_first_the_other_still_holds()
    {
        using var g = PauseGame.Start();
        g.Play();
        g.Press(KeyCode.Alpha2);
        var container = g.Ui.WindowsContainer!;

        // The ad break ends first: the pause still holds, then play returns at the chosen speed.
        g.H.Do(container.InterStartShow);
        Assert.Equal(GameTimeScale.AdBreakScale, g.H.World.Time.timeScale);
        g.H.Headless.SetFocus(false);
        g.H.Tick();
        Assert.True(g.Pace.IsPaused);
        Assert.Equal(0f, g.H.World.Time.timeScale);
        Assert.Equal(LevelState.Started, g.H.State); // the break's own end brings back the level screen
        g.H.Do(() => container.InterEndShow(false));
        g.H.Tick();
        Assert.IsType<LevelWindowController>(container.OpenedWindow);
        Assert.Equal(0f, g.H.World.Time.timeScale);
        g.H.Headless.SetFocus(true);
        g.Press(KeyCode.P);
        Assert.Equal(2f, g.H.World.Time.timeScale);

        // The pause ends first: the break's slow time comes back, then the chosen speed.
        g.H.Do(container.InterStartShow);
        g.Press(KeyCode.P);
        Assert.Equal(0f, g.H.World.Time.timeScale);
        g.Press(KeyCode.P);
        Assert.Equal(GameTimeScale.AdBreakScale, g.H.World.Time.timeScale);
        g.H.Do(() => container.InterEndShow(false));
        g.H.Tick();
        Assert.Equal(2f, g.H.World.Time.timeScale);
    }

    [Fact]
    public void The_daily_restart_panel_hides_the_pace_buttons_and_the_pause_keys_wait_until_it_closes()
    {
        using var g = PauseGame.Start();
        g.Play();
        g.Press(KeyCode.Alpha2);
        g.H.Do(() => Settings.ChangedConstants.IsDailyChallengeLevel = true);
        var view = g.Ui.LevelWindow!.LevelView;
        var buttons = view.viewContent!.GetComponent<LevelPaceButtons>()!;
        g.Click(view.backButton!);
        g.H.Tick();
        Assert.True(view.IsRestartPanelShown);
        Assert.Equal(0f, g.H.World.Time.timeScale);
        Assert.False(buttons.pauseButton.gameObject.activeInHierarchy);
        Assert.False(buttons.speedButton.gameObject.activeInHierarchy);
        g.Press(KeyCode.P);
        Assert.False(g.Pace.IsPaused);

        g.H.RunSeconds(0.3f);
        g.Click(view.restartButton!);
        g.H.RunFrames(3);
        Assert.False(view.IsRestartPanelShown);
        Assert.True(buttons.pauseButton.gameObject.activeInHierarchy);
        Assert.Equal(1f, g.H.World.Time.timeScale); // a new level: plain speed
    }

    [Theory]
    // Each step: p = pause on, P = off, a = ad break on, A = off, d = daily panel on, D = off, digits = speed.
    [InlineData("3", 3f)]
    [InlineData("3a", 0.2f)]
    [InlineData("3ap", 0f)]
    [InlineData("3apA", 0f)]
    [InlineData("3apAP", 3f)]
    [InlineData("3apPA", 3f)]
    [InlineData("3apP", 0.2f)]
    [InlineData("2dp", 0f)]
    [InlineData("2dpD", 0f)]
    [InlineData("2dpDP", 2f)]
    [InlineData("2dpPD", 2f)]
    [InlineData("1pd3", 0f)]
    [InlineData("1pd3PD", 3f)]
    public void The_time_scale_is_0_while_anything_stops_it_else_a_fifth_in_an_ad_break_else_the_speed(string steps, float expected)
    {
        using var world = new Linefront.Testing.HeadlessWorld();
        var scale = GameTimeScale.Of(world.World);
        foreach (var s in steps)
        {
            switch (s)
            {
                case 'p': scale.SetStop(TimeStop.Pause, true); break;
                case 'P': scale.SetStop(TimeStop.Pause, false); break;
                case 'd': scale.SetStop(TimeStop.DailyRestartPanel, true); break;
                case 'D': scale.SetStop(TimeStop.DailyRestartPanel, false); break;
                case 'a': scale.SetAdBreak(true); break;
                case 'A': scale.SetAdBreak(false); break;
                default: scale.SetSpeed(s - '0'); break;
            }
        }
        Assert.Equal(expected, world.World.Time.timeScale);
        Assert.Same(scale, GameTimeScale.Of(world.World));
    }
}
