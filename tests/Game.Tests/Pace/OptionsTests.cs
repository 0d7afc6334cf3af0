/*
 * Follows player options from the popup, or from a stored record, to the audio, screen, rendering
 * and language they control. Each test hands PauseGame a MemoryKeyValueStore, and whatever must be
 * read at startup has to be in that store before Start. The first test changes options through the
 * interface and restarts the game to see them return. The other two start from damaged or
 * out-of-range records and check which values the game uses instead.
 */
using Core;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Other.Constants;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.Pace;

public class OptionsTests
{
    [Fact]
    public void Every_option_set_in_the_popup_is_saved_at_once_applied_and_back_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var g = PauseGame.Start(store);
        // A using declaration cannot be reassigned, and g is replaced on each restart, so finally
        // disposes whichever run is current.
        try
        {
            var ui = g.Ui;
            // From the main screen: settings, then its options button.
            g.H.Do(ui.WindowCommands!.OpenPopup<SettingsPopupController>);
            // The popup gets 30 frames to open before its button is clicked, because Click fails
            // if something else lies at the button's centre.
            g.H.RunFrames(30);
            var optionsButton = ui.SettingsPopup!.Screen.content.transform.Find("OptionsButton")!.gameObject.GetComponent<Linefront.Engine.UI.Button>()!;
            g.Click(optionsButton);
            g.H.RunFrames(30);
            Assert.Contains(ui.OptionsPopup, ui.WindowsContainer!.OpenedPopups);
            var view = ui.OptionsPopup!.Screen;

            g.Click(view.musicSlider); // the middle of the track
            g.H.RunFrames(2);
            view.soundSlider.value = 30f; // as a drag leaves it
            // Option values run from 0 to 100 and audio volumes from 0 to 1, so the middle of the
            // track gives 0.5 and a slider value of 30 gives 0.3.
            Assert.Equal(0.5f, g.H.Audio.MusicVolume, 2);
            Assert.Equal(0.3f, g.H.Audio.EffectsVolume, 2);

            // The resize arrives as a platform event, not through the popup, and a second of play
            // passes before full screen is switched on. The size expected after the restart is
            // this one.
            g.H.Headless.Enqueue(InputEvent.Resized(720, 1280));
            g.H.RunSeconds(1f);
            g.Click(view.fullscreenButton);
            g.H.RunFrames(2);
            g.Click(view.languageButtons[1]);
            g.H.RunFrames(2);
            g.Click(view.patternsButton);
            g.H.RunFrames(2);

            Assert.True(g.H.World.Screen.fullScreen);
            Assert.True(g.H.World.Rendering.strongPatterns);
            Assert.Equal("Spielen", TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));
            Assert.Equal("OPTIONEN", view.titleText.text);
            // The settings popup under it speaks German at once too.
            Assert.Equal(TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.Settings).ToUpperInvariant(), ui.SettingsPopup.Screen.settingsText.text);
            Assert.NotEqual("SETTINGS", ui.SettingsPopup.Screen.settingsText.text);
            // Checked before the restart, which shows that saving does not wait for the game to
            // close.
            Assert.True(store.HasKey(ApplicationSettingsProvider.SettingsKey));

            // From here on ui and view belong to the ended run, so the checks below go through the
            // new g.
            g = g.Restart();
            var settings = g.H.Composition.Project.ApplicationSettings;
            Assert.Equal((50, 30, true, "de", true), (settings.MusicVolume, settings.SoundVolume, settings.Fullscreen, settings.Language, settings.StrongPatterns));
            Assert.Equal((720, 1280), settings.WindowSize);
            // ... and in effect from the first frame of the new run.
            Assert.Equal(0.5f, g.H.Audio.MusicVolume, 2);
            Assert.Equal(0.3f, g.H.Audio.EffectsVolume, 2);
            Assert.True(g.H.World.Screen.fullScreen);
            // The saved window size comes back as a size requested from the screen, separately
            // from the full screen flag.
            Assert.True(g.H.World.Screen.TryTakeRequestedSize(out var w, out var hgt));
            Assert.Equal((720, 1280), (w, hgt));
            Assert.True(g.H.World.Rendering.strongPatterns);
            Assert.Equal("Spielen", TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));

            // F11 switches full screen anywhere, and that too is kept.
            g.Press(KeyCode.F11);
            Assert.False(g.H.World.Screen.fullScreen);
            g = g.Restart();
            Assert.False(g.H.Composition.Project.ApplicationSettings.Fullscreen);
        }
        finally
        {
            g.Dispose();
        }
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, valid JSON that is an array and not an
    /// object, and a bare null.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 40, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_damaged_settings_record_is_kept_aside_and_the_defaults_are_used(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(ApplicationSettingsProvider.SettingsKey, text);
        using var g = PauseGame.Start(store);
        var settings = g.H.Composition.Project.ApplicationSettings;
        Assert.Equal((100, 100, false, "", false), (settings.MusicVolume, settings.SoundVolume, settings.Fullscreen, settings.Language, settings.StrongPatterns));
        Assert.Null(settings.WindowSize);
        // The unreadable text is kept unchanged under a second key, so falling back to the
        // defaults does not lose it.
        Assert.Equal(text, store.GetString(ApplicationSettingsProvider.DamagedSettingsKey));
        Assert.True(g.H.Headless.LogLines.Contains("could not be read", LogLevel.Warning));
        Assert.Equal(1f, g.H.Audio.MusicVolume);
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_and_an_unshipped_language_falls_back_to_the_default()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(ApplicationSettingsProvider.SettingsKey,
            """{"musicVolume": 250, "soundVolume": -4, "windowWidth": 99999, "windowHeight": 600, "language": "xx"}""");
        using var g = PauseGame.Start(store);
        var settings = g.H.Composition.Project.ApplicationSettings;
        // Volumes are clamped to the nearest limit: 250 becomes 100 and -4 becomes 0.
        Assert.Equal((100, 0, ""), (settings.MusicVolume, settings.SoundVolume, settings.Language));
        // The size is dropped as a pair: a width of 99999 also discards the height of 600.
        Assert.Null(settings.WindowSize);
        Assert.Equal(0f, g.H.Audio.EffectsVolume);
        Assert.Equal("Play", TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        // The same refusal applies while the game runs: the setting keeps its value and a warning
        // is logged.
        settings.SetLanguage("fr");
        Assert.Equal("", settings.Language);
        Assert.True(g.H.Headless.LogLines.Contains("Refused language", LogLevel.Warning));
    }
}
