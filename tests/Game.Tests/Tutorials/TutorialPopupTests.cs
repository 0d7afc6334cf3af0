/*
 * Plays a small level built from a one-variant fixture and checks how the hint popup holds world
 * time and the player's input. The level tests load a harness, start the level, run a few frames
 * so the popup can open, then read the time scale, which is 0 while any stop is held and 1 once
 * all are released. Closing goes through a real click on the OK button or through disposal of the
 * level. The last test needs no level: it compares the text keys with the language files on disk.
 */
using Core;
using Game.Levels;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The hint panel that explains a new kind when its level starts.</summary>
public class TutorialPopupTests
{
    /// <summary>
    /// The quotes are part of the argument, so the fixture puts a JSON string into the level text
    /// and not a bare word.
    /// </summary>
    private static LevelHarness Loaded(string variant) =>
        LevelHarness.FromJson(TutorialFixtures.Steps($"\"{variant}\""), id: "Popup");

    private static TutorialPopup Popup(LevelHarness h) => h.View.GetComponentInChildren<TutorialPopup>()!;

    [Fact]
    public void The_popup_freezes_the_level_and_the_input_until_OK()
    {
        using var h = Loaded("AttackBuildings");
        var popup = Popup(h);
        // Frames run before the start show that the popup waits for play and not merely for the
        // level to load.
        h.RunFrames(3);
        Assert.False(popup.IsOpen);
        Assert.Equal(1f, h.World.Time.timeScale);

        h.StartLevel();
        h.RunFrames(2);
        Assert.True(popup.IsOpen);
        Assert.Equal(0f, h.World.Time.timeScale);
        Assert.False(h.Human.enabled);
        var level = h.LevelOf("A");
        // The harness goes on running frames at time scale 0, so three seconds would show growth
        // if the freeze leaked, and the fade can only finish on unscaled time.
        h.RunSeconds(3f);
        Assert.Equal(level, h.LevelOf("A"));   // nothing grows while it is open
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.alpha, 2);   // faded in on real time

        // A drag on the map does nothing while it is open.
        h.Drag("A", "N1");
        h.RunFrames(3);
        Assert.Empty(h.Routes);

        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(popup.OkButton!));
        Assert.True(h.RunUntil(() => !popup.IsOpen, 60));
        Assert.Equal(1f, h.World.Time.timeScale);
        Assert.True(h.Human.enabled);
        // A closed panel that still blocked raycasts would swallow the next drag. That drag
        // repeats the refused one, so the route it makes proves the earlier refusal came from the
        // popup.
        Assert.False(popup.GetComponent<CanvasGroup>()!.blocksRaycasts);
        h.Drag("A", "N1");
        h.RunFrames(3);
        Assert.NotNull(h.RouteBetween("A", "N1"));
    }

    [Fact]
    public void A_popup_destroyed_while_open_gives_the_time_scale_back()
    {
        using var h = Loaded("Mines");
        h.StartLevel();
        h.RunFrames(2);
        Assert.Equal(0f, h.World.Time.timeScale);
        // The level goes away without OK. The time scale belongs to the world, which outlives the
        // level, so a stop left behind would freeze whatever is loaded next.
        h.DisposeLevel();
        h.RunFrames(2);
        Assert.Equal(1f, h.World.Time.timeScale);
    }

    [Fact]
    public void OK_ends_only_the_popups_own_stop_a_pause_taken_meanwhile_holds()
    {
        using var h = Loaded("Resources");
        var popup = Popup(h);
        var scale = global::Game.GameTimeScale.Of(h.World);
        h.StartLevel();
        h.RunFrames(2);
        // Two stops now overlap, the popup's own and Pause. After OK the scale stays 0 because
        // Pause still holds, and it returns to 1 only when that is released too.
        scale.SetStop(global::Game.TimeStop.Pause, true);
        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(popup.OkButton!));
        Assert.True(h.RunUntil(() => !popup.IsOpen, 60));
        Assert.Equal(0f, h.World.Time.timeScale);
        scale.SetStop(global::Game.TimeStop.Pause, false);
        Assert.Equal(1f, h.World.Time.timeScale);
    }

    [Fact]
    public void The_rocket_launcher_has_no_panel_it_is_refused_and_never_freezes_the_level()
    {
        using var h = Loaded("RocketLauncher");
        h.StartLevel();
        h.RunFrames(3);
        Assert.False(Popup(h).IsOpen);
        Assert.Equal(1f, h.World.Time.timeScale);
        // Nothing on screen tells of the refusal, so the log is where it can be seen.
        Assert.True(h.Headless.LogLines.Contains("Tutorial popup"));
    }

    /// <summary>
    /// The escape in the Mines description key is a Cyrillic letter that looks like a Latin e. The
    /// key in code and the key in the language files have to match exactly, so retyping the word by
    /// hand breaks the lookup.
    /// </summary>
    [Theory]
    [InlineData(TutorVariants.AttackBuildings, "game_tutor_attack_buildings", "game_tutor_tanks_descr")]
    [InlineData(TutorVariants.Walls, "game_tutor_walls", "game_tutor_walls_desc")]
    [InlineData(TutorVariants.Mines, "game_tutor_mines", "game_tutor_min\u0435s_descr")]
    [InlineData(TutorVariants.Resources, "game_tutor_resources", "game_tutor_resources_descr")]
    public void Each_panel_has_its_title_and_text_in_both_shipped_languages(TutorVariants variant, string title, string description)
    {
        Assert.Equal((title, description), TutorialPopup.TextKeys(variant));
        foreach (var language in new[] { "en", "de" })
        {
            var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Linefront.Engine.Assets.FileAssetSource.ForApplication().Root, "Localization", language + ".json"))).RootElement;
            Assert.True(table.TryGetProperty(title, out _), $"{language} lacks {title}");
            Assert.True(table.TryGetProperty(description, out _), $"{language} lacks {description}");
        }
    }
}
