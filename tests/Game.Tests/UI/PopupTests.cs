/*
 * Checks what opens over the windows: the quit question, the settings, the toast for an address
 * that could not be opened, and the ad break. Each test starts a ScreensGame, drives it with the
 * back key, clicks or container calls inside H.Do, and then reads OpenedPopups, OpenedWindow and
 * the widgets' active state. The level index sets the scene: 1 leaves a loaded level behind the
 * main screen, 0 starts the level at once.
 */
using Core;
using Settings;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class PopupTests
{
    // The container decides by the state the level had when it became current; an ad break blocks the popup.
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void The_back_key_asks_to_quit_only_over_a_loaded_level_and_never_during_an_ad_break(int levelIndex, bool adBreak, bool asks)
    {
        using var g = ScreensGame.Start(levelIndex);
        // The break is begun and not ended, so the back key arrives while it is still open.
        if (adBreak) g.H.Do(g.Container.InterStartShow);
        g.H.Headless.PressBack();
        Assert.Equal(asks, g.Container.OpenedPopups.Contains(g.Ui.ExitPopup!));
        Assert.Equal(asks, ScreensGame.Shown(g.Ui.ExitPopup!.Screen.yesButton));
    }

    [Fact]
    public void Yes_quits_the_application_and_no_closes_the_question()
    {
        using var g = ScreensGame.Start(1);
        g.H.Headless.PressBack();
        // Lets the popup settle before the click, because Click fails the test when another object
        // would take the hit.
        g.RunFrames(20);
        var exit = g.Ui.ExitPopup!.Screen;
        Assert.Equal(Other.Constants.LocalizationPlacements.HeaderExit.ToUpperInvariant(), exit.exitText.text);
        g.Click(exit.noButton);
        g.RunFrames(20);
        Assert.Empty(g.Container.OpenedPopups);
        Assert.False(ScreensGame.Shown(exit.yesButton));
        Assert.False(g.H.World.Application.isQuitting);

        // Asks a second time, which also shows that answering no leaves the question able to open
        // again.
        g.H.Headless.PressBack();
        g.RunFrames(20);
        g.Click(exit.yesButton);
        Assert.True(g.H.World.Application.isQuitting);
    }

    [Fact]
    public void The_back_key_closes_the_settings_and_over_a_loaded_level_the_same_press_asks_to_quit()
    {
        using var g = ScreensGame.Start(1);
        var settings = g.Ui.SettingsPopup!;
        var opened = 0;
        settings.OpenEvent += () => opened++;
        g.Click(g.Main.settingsButton);
        // A second request while the popup is already open must do nothing: OpenEvent fires once
        // and the list holds a single entry.
        g.H.Do(g.Container.OpenPopup<SettingsPopupController>);
        g.RunFrames(20);
        Assert.Equal(1, opened);
        Assert.Equal([settings], g.Container.OpenedPopups);

        g.H.Headless.PressBack();
        g.RunFrames(20);
        // One press does both: the settings leave the list and the quit question takes their
        // place, because the level behind is loaded.
        Assert.Equal([g.Ui.ExitPopup!], g.Container.OpenedPopups);
        Assert.False(ScreensGame.Shown(settings.Screen.closeButton));
    }

    [Fact]
    public void The_switches_set_vibration_music_and_sound_and_the_policy_opens_in_the_browser()
    {
        using var g = ScreensGame.Start(1);
        g.Click(g.Main.settingsButton);
        g.RunFrames(20);
        var view = g.Ui.SettingsPopup!.Screen;
        // The starting values with an empty store: vibration on, music and sound off. The clicks
        // below toggle from here, so a changed default would reverse their results.
        Assert.True(view.vibrationButton.isOn);
        Assert.False(view.musicButton.isOn);
        Assert.False(view.soundButton.isOn);

        // Off gives no tick; on gives one at once.
        g.Click(view.vibrationButton);
        Assert.Equal((false, 0), (VibrationsController.IsEnabled, g.H.Haptics.Selections));
        g.Click(view.vibrationButton);
        Assert.Equal((true, 1), (VibrationsController.IsEnabled, g.H.Haptics.Selections));

        g.Click(view.musicButton);
        Assert.Equal("env_green", g.H.Audio.Music);
        g.Click(view.soundButton);
        Assert.True(TolmarSound.SoundsManager.IsSoundEnabled);
        // The choice is also written to the store as 1, where a later run can find it.
        Assert.Equal(1, g.H.Store.GetInt(TolmarSound.SoundsManager.IsSoundEnabledKey));

        g.Click(view.privacyPolicy);
        Assert.Equal([new ServiceSettings().PrivacyPolicyUrl], g.H.Headless.OpenedUrls);

        g.Click(view.closeButton);
        g.RunFrames(20);
        Assert.Empty(g.Container.OpenedPopups);
        Assert.False(ScreensGame.Shown(view.content));
    }

    [Fact]
    public void An_address_no_browser_could_open_is_shown_in_a_toast()
    {
        using var g = ScreensGame.Start(1);
        var application = g.H.World.Application;
        // Replaces the opener with the failure report itself, so opening an address goes straight
        // to the path that raises the toast.
        application.UrlOpener = application.ReportUrlNotOpened;   // a host that finds no browser
        g.Click(g.Main.settingsButton);
        g.RunFrames(20);
        var toast = g.Ui.UrlNotOpenedToast!.Text;
        Assert.False(ScreensGame.Shown(toast));

        g.Click(g.Ui.SettingsPopup!.Screen.privacyPolicy);
        g.RunFrames(15);
        Assert.True(ScreensGame.Shown(toast));
        Assert.Equal(Other.Constants.LocalizationPlacements.NotificationNoBrowser + "\n" + new ServiceSettings().PrivacyPolicyUrl, toast.text);
        // Nothing is clicked here: the toast has to go away by itself within this time.
        g.RunSeconds(2.5f);
        Assert.False(ScreensGame.Shown(toast));
    }

    [Fact]
    public void An_ad_break_slows_the_level_to_a_fifth_until_the_level_screen_returns()
    {
        // Index 0 has the level running, so there is a level window for the break to cover and to
        // return to.
        using var g = ScreensGame.Start(0);
        g.H.Do(g.Container.InterStartShow);
        Assert.IsType<AdBreakWindowController>(g.OpenedWindow);
        Assert.True(ChangedConstants.IsAdBreakOpened);
        Assert.Equal(0.2f, g.H.World.Time.timeScale);
        g.RunSeconds(0.6f);
        // Full alpha means the text has finished fading in.
        Assert.Equal(1f, g.Ui.AdBreakWindow!.Screen.adBreakText.color.a);

        g.H.Do(() => g.Container.InterEndShow(false));
        // Window, time scale and flag are checked with no frames run in between: play resumes as
        // soon as the break ends, while its picture is still fading.
        Assert.IsType<LevelWindowController>(g.OpenedWindow);
        Assert.Equal(1f, g.H.World.Time.timeScale);
        Assert.False(ChangedConstants.IsAdBreakOpened);
        // The picture fades out before the break's content hides.
        Assert.True(ScreensGame.Shown(g.Ui.AdBreakWindow.Screen.adImage));
        g.RunSeconds(0.6f);
        Assert.False(ScreensGame.Shown(g.Ui.AdBreakWindow.Screen.adImage));
    }
}
