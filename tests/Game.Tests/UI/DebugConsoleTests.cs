/*
 * Covers the debug console from its encrypted password to the controls that change the running
 * game. The way in is the same in most tests: open the settings, tap the hidden button eleven
 * times, then pass the password panel unless dev_debug skips it. Controls register in
 * DebugConsole.Elements, a list reached statically, and tests look them up there by type and
 * label. The game has to be started before those lookups. The remaining tests check the
 * encryption, the loading of the settings, the rounding of sliders and that none of the secret
 * values is written out.
 */
using Core;
using Game;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Settings;
using Tolmar.Console;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class DebugConsoleTests
{
    private const string Password = "open-sesame";
    private const string Secret = "shared-secret";
    private const string Salt = "thirteen-salt";

    /// <summary>
    /// Each read creates the settings anew, so a test that needs one particular enciphered text has
    /// to keep the object it got.
    /// </summary>
    private static DebugConsoleSecrets Secrets => DebugConsoleSecrets.Create(Password, Secret, Salt);

    [Fact]
    public void Crypto_round_trips_and_refuses_malformed_texts_with_their_messages()
    {
        var stored = Crypto.EncryptStringAES(Password, Secret, Salt);
        // Equal input gives different text, so stored passwords cannot be compared as strings;
        // they have to be decrypted first.
        Assert.NotEqual(stored, Crypto.EncryptStringAES(Password, Secret, Salt));   // a new vector each time
        Assert.Equal(Password, Crypto.DecryptStringAES(stored, Secret, Salt));

        var bytes = Convert.FromBase64String(stored);
        // The first four bytes hold a length. The third case replaces them with 400 while only 16
        // bytes follow, so the reader has to check the claim against what is there.
        var cases = new (string Text, string Message)[]
        {
            ("AAA=", Crypto.MalformedStream),                                             // shorter than the length
            ("not base64!", Crypto.MalformedStream),
            (Convert.ToBase64String([.. BitConverter.GetBytes(400), .. bytes[4..20]]), Crypto.MalformedArray),
            (Convert.ToBase64String(bytes[..30]), Crypto.MalformedArray),                  // vector cut short
        };
        // The exception type is the same in all cases, so the message is what tells which check
        // refused the text.
        foreach (var (text, message) in cases)
            Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Crypto.DecryptStringAES(text, Secret, Salt)).Message);
        // Another secret does not open it: the padding check refuses it, or (about one time in 256) it passes and
        // yields other text.
        string? other = null;
        // If the padding check refuses, the variable stays null; if it passes by chance, it holds
        // other text. The final comparison holds on both paths, which keeps the test from failing
        // now and then.
        try { other = Crypto.DecryptStringAES(stored, "another-secre", Salt); }
        catch (InvalidDataException e) { Assert.Equal(Crypto.MalformedArray, e.Message); }
        Assert.NotEqual(Password, other);
    }

    [Fact]
    public void Authentication_matches_only_the_password_and_nothing_without_settings()
    {
        var auth = new Authentication(Secrets);
        Assert.True(auth.IsConfigured);
        Assert.True(auth.Try(Password));
        // The match is exact: a trailing space is not trimmed away, and an empty attempt is
        // refused.
        Assert.False(auth.Try(Password + " "));
        Assert.False(auth.Try(""));
        // Without settings even the right password fails. Settings whose stored text cannot be
        // decrypted also give false and no exception.
        Assert.False(new Authentication(null).Try(Password));
        Assert.False(new Authentication(new DebugConsoleSecrets("AAA=", Secret, Salt)).Try(Password));
    }

    [Fact]
    public void Settings_come_from_the_data_folder_and_the_environment_wins()
    {
        // A fresh folder for each run keeps parallel runs apart, and the finally block removes it
        // even when a check fails.
        var dir = Directory.CreateTempSubdirectory("linefront-console").FullName;
        try
        {
            // The lookup function stands in for the real environment, so variables set on the
            // machine cannot change the outcome. Neither file nor variables gives null.
            Assert.Null(DebugConsoleSecrets.Load(dir, _ => null));
            // With two dollar signs in front, only double braces insert values, so the single
            // braces stay as JSON.
            File.WriteAllText(Path.Combine(dir, DebugConsoleSecrets.FileName), $$"""{ "password": "{{Secrets.EncipheredPassword}}", "secret": "{{Secret}}", "salt": "{{Salt}}" }""");
            var fromFile = DebugConsoleSecrets.Load(dir, _ => null)!;
            Assert.True(new Authentication(fromFile).Try(Password));
            // The environment answers for the salt alone and returns null for the other names,
            // which shows that one variable can override its value while the file is present.
            var env = DebugConsoleSecrets.Load(dir, v => v == DebugConsoleSecrets.SaltVariable ? "other-salt-13" : null)!;
            Assert.Equal("other-salt-13", env.Salt);
            // The text form of the settings leaves the secret out, so an object that ends up in a
            // message does not reveal it.
            Assert.DoesNotContain(Secret, fromFile.ToString());

            File.WriteAllText(Path.Combine(dir, DebugConsoleSecrets.FileName), "{ broken");
            // A file that is not valid JSON counts as no settings and does not throw.
            Assert.Null(DebugConsoleSecrets.Load(dir, _ => null));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void TapHidden(ScreensGame g, int taps)
    {
        var cheats = g.Ui.CheatsWindow!.Screen;
        for (var i = 0; i < taps; i++) g.Click(cheats.enableButton);
    }

    /// <summary>
    /// The hidden button appears only with the settings window, so this has to run before any
    /// tapping. The twenty frames give the window time to open.
    /// </summary>
    private static void OpenSettings(ScreensGame g)
    {
        g.Click(g.Main.settingsButton);
        g.RunFrames(20);
    }

    /// <summary>
    /// Ten and eleven stand on the two sides of the threshold: after ten taps nothing has been
    /// built yet.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void With_dev_debug_the_eleventh_tap_opens_the_console_without_a_password(int taps, bool opens)
    {
        using var g = ScreensGame.Start(1, c => c.dev_debug = 1);
        var cheats = g.Ui.CheatsWindow!.Screen;
        Assert.False(ScreensGame.Shown(cheats.enableButton));
        OpenSettings(g);
        Assert.True(ScreensGame.Shown(cheats.enableButton));
        TapHidden(g, taps);
        g.RunFrames(2);
        Assert.Equal(opens, g.Ui.DebugConsoleController!.IsBuilt);
        Assert.Equal(opens, ScreensGame.Shown(cheats.consoleContent));
        // With dev_debug on, the password panel must not appear in either case.
        Assert.False(DebugConsole.IsPasswordOpen);
        if (opens) Assert.True(ScreensGame.Shown(DebugConsole.View!.openButton));
    }

    [Fact]
    public void A_wrong_password_keeps_the_panel_open_and_the_right_one_opens_the_console()
    {
        // Secrets are given and dev_debug is left alone, so the eleventh tap leads to the password
        // panel and nothing is built before it is passed.
        using var g = ScreensGame.Start(1, consoleSecrets: Secrets);
        OpenSettings(g);
        TapHidden(g, 11);
        g.RunFrames(2);
        Assert.True(DebugConsole.IsPasswordOpen);
        Assert.False(g.Ui.DebugConsoleController!.IsBuilt);
        var view = DebugConsole.View!;

        g.Click(view.inputField);
        // The click before this puts the focus into the field, and the newline at the end submits
        // the text.
        g.H.Headless.Enqueue(Linefront.Engine.Platform.InputEvent.Typed("guess\n"));
        g.RunFrames(2);
        Assert.True(DebugConsole.IsPasswordOpen);
        Assert.Equal(DebugConsole.WrongPassword, view.errorLabel.text);
        Assert.True(ScreensGame.Shown(view.errorLabel));

        g.Click(view.inputField);
        // The comparison is exact, so this attempt also shows that the wrong guess is no longer in
        // the field: left there, it would stand in front of the password and spoil it.
        g.H.Headless.Enqueue(Linefront.Engine.Platform.InputEvent.Typed(Password + "\n"));
        g.RunFrames(2);
        Assert.False(DebugConsole.IsPasswordOpen);
        Assert.True(DebugConsole.IsOpen);
        Assert.True(g.Ui.DebugConsoleController!.IsBuilt);
        Assert.True(ScreensGame.Shown(g.Ui.CheatsWindow!.Screen.consoleContent));
    }

    [Fact]
    public void Without_settings_or_dev_debug_the_console_stays_shut()
    {
        using var g = ScreensGame.Start(1);
        OpenSettings(g);
        TapHidden(g, 11);
        g.RunFrames(2);
        var view = DebugConsole.View!;
        g.Click(view.inputField);
        // A bare newline submits an empty attempt. With no settings it must be refused like any
        // wrong password, so that a missing setup does not let an empty one in.
        g.H.Headless.Enqueue(Linefront.Engine.Platform.InputEvent.Typed("\n"));
        g.RunFrames(2);
        Assert.False(DebugConsole.IsAuthenticated);
        Assert.Equal(DebugConsole.WrongPassword, view.errorLabel.text);
    }

    /// <summary>
    /// Building and opening are two steps: the taps build the console, and Open then shows it. The
    /// caller disposes the game, and may pass a store to look into it afterwards.
    /// </summary>
    private static ScreensGame OpenConsole(IKeyValueStore? store = null)
    {
        var g = ScreensGame.Start(1, c => c.dev_debug = 1, store);
        OpenSettings(g);
        TapHidden(g, 11);
        g.RunFrames(2);
        g.H.Do(DebugConsole.Open);
        g.RunFrames(2);
        return g;
    }

    /// <summary>
    /// Takes the first match in the order the controls were added. "Damage" and "Amount" each occur
    /// twice, so a lookup by those labels gives the one for the default units.
    /// </summary>
    private static T Element<T>(string label) where T : ElementBehaviour =>
        DebugConsole.Elements.OfType<T>().First(e => e.Label == label);

    [Fact]
    public void The_console_lists_its_controls_in_order_under_their_groups()
    {
        using var g = OpenConsole();
        var labels = DebugConsole.Elements.Select(e => e.Label).ToList();
        // The whole list is compared, so a control that is added, renamed or moved has to be
        // entered here too.
        Assert.Equal(["Levels", "Environment", "Settings", "Cursor", "Way Design", "Gold +1000", "Gold -1000", "Obstacle", "House UI", "Chromakey",
            "Player", "Red", "Green", "Yellow", "Neutral", "All Default",
            "Show FPS", "SpeedUp", "ADS", "Max amount Unit for one house", "Bot delay", "Default Units: ", "Damage", "Amount", "Attack Units: ", "Damage", "Amount",
            "Camera angle V", "Camera angle H", "Camera distance", "Restart to Defaults", "Restart saves"], labels);
        Assert.Equal("Units", Element<ElementLabel>("Attack Units: ").Group!.Name);
        Assert.Equal(LayoutType.Grid, Element<ElementLabel>("Attack Units: ").LayoutType);
        Assert.Equal("Camera", Element<ElementSlider>("Camera distance").Group!.Name);
        // Damage shows the warrior records' attack.
        var damage = DebugConsole.Elements.OfType<ElementSliderInt>().Where(e => e.Label == "Damage").ToList();
        // In list order the first value belongs to the default units and the second to the attack
        // units.
        Assert.Equal([1, 2], damage.Select(d => d.Value));
    }

    [Fact]
    public void The_cursor_steps_through_all_three_both_ways_and_the_route_look_wraps()
    {
        using var g = OpenConsole();
        var cursor = Element<ElementSelector>("Cursor");
        var forward = new List<string>();
        // The selector starts at None, and three steps make a full round. The backward loop
        // therefore starts from None as well and meets the same entries in reverse.
        for (var i = 0; i < 3; i++) { g.Click(cursor.nextButton); forward.Add(cursor.Text); }
        Assert.Equal(["Pencil", "Hand", "None"], forward);
        var back = new List<string>();
        for (var i = 0; i < 3; i++) { g.Click(cursor.previousButton); back.Add(cursor.Text); }
        Assert.Equal(["Hand", "Pencil", "None"], back);
        Assert.Equal(PlayersCursors.None, ChangedConstants.Instance.PlayersCursors.GetValue);

        var way = Element<ElementSelector>("Way Design");
        Assert.Equal("Standard", way.Text);
        // Standard is the first entry, so one step back wraps to Arrow and one step on wraps to
        // Standard again. The pool's key shows that the choice reaches the game and not just the
        // label.
        g.Click(way.previousButton);
        Assert.Equal("Arrow", way.Text);
        Assert.Equal(Core.WayType.Arrow, g.H.Composition.Game!.WayPool.CurKey);
        g.Click(way.nextButton);
        Assert.Equal("Standard", way.Text);
    }

    [Fact]
    public void The_flag_selectors_step_the_current_art_sets_flag_materials_and_all_default_resets_them()
    {
        using var g = OpenConsole();
        var red = Element<ElementSelector>("Red");
        Assert.Equal(LayoutType.Grid, red.LayoutType);
        Assert.Equal("Flags", red.Group!.Name);
        var appearance = g.H.Composition.Game!.AppearanceController;
        // The material is found by colour and by the art set in use, so the test watches the one
        // that the selector is expected to change.
        var material = global::Game.Warriors.SideMaterials.Of(PlayerMaterialSettings.CreateDefault().Find(PlayersColors.Red, appearance.CurType)!.fortessFlagMaterial);
        Assert.Equal("dots", material.mainTexture);
        // The group is scrolled out of view: stepped as its buttons would.
        g.H.Do(red.Next);
        Assert.Equal("stripes", red.Text);
        Assert.Equal("stripes", material.mainTexture);
        // From stripes, the first step back gives dots, where the test began, and the second wraps
        // round to zigzag.
        g.H.Do(red.Previous);
        g.H.Do(red.Previous);
        Assert.Equal("zigzag", material.mainTexture);
        g.H.Do(() => Element<ElementButton>("All Default").Click());
        Assert.Equal("dots", material.mainTexture);
    }

    [Fact]
    public void Controls_act_on_the_running_game()
    {
        using var g = OpenConsole();
        var c = ChangedConstants.Instance;
        // Lower controls are scrolled out of view: switched as a click would.
        Element<ElementToggle>("Obstacle").SetValue(false);
        Assert.False(c.IsObstacleActive.GetValue);
        // This switch and the flag behind it run opposite ways: ADS off means IsNoAds is true.
        Element<ElementToggle>("ADS").SetValue(false);
        Assert.True(c.IsNoAds);
        // Chromakey also works in reverse on the environment: switching it on hides the scenery
        // and puts the backdrop in its place.
        Element<ElementToggle>("Chromakey").SetValue(true);
        Assert.False(c.IsEnvironmentActive.GetValue);
        Assert.True(g.Ui.DebugConsoleController!.Chromakey!.Backdrop!.activeSelf);
        Element<ElementToggle>("Show FPS").SetValue(false);
        Assert.False(ScreensGame.Shown(g.Ui.CheatsWindow!.Screen.infoGroup));

        var settings = g.H.Composition.Game!.Services.Get<global::Game.Warriors.WarriorSettings>()!;
        // Position 4.4 rounds to 4. The label finds the default units' slider, and every record of
        // that type has to take the new count, not just the first.
        Element<ElementSliderInt>("Amount").SetPosition(4.4f);
        Assert.All(settings.setings.Where(d => d.Type == WarriorType.Default), d => Assert.Equal(4, d.CountSpawned));

        g.H.Do(() => Element<ElementButton>("Restart to Defaults").Click());
        g.RunFrames(5);
        // The reset has to undo each of the changes above, including the spawn count, which goes
        // from 4 back to 1.
        Assert.True(c.IsObstacleActive.GetValue);
        Assert.False(c.IsNoAds);
        Assert.True(c.IsEnvironmentActive.GetValue);
        Assert.Equal(1, settings.GetDataByType(WarriorType.Default)!.CountSpawned);
    }

    [Fact]
    public void Restart_saves_wipes_the_preferences_and_ends_the_application()
    {
        var store = new MemoryKeyValueStore();
        // A preference is stored beforehand so that its absence afterwards proves the wipe.
        store.SetInt("IsMusicEnabled", 1);
        using var g = OpenConsole(store);
        g.H.Do(() => Element<ElementButton>("Restart saves").Click());
        Assert.True(g.H.World.Application.isQuitting);
        Assert.False(store.HasKey("IsMusicEnabled"));
        // What the quit saves is the reset record.
        Assert.Equal((0, 0), (g.H.PlayerData.LevelIndex, g.H.PlayerData.Money));
        var saved = System.Text.Json.JsonDocument.Parse(store.GetString(PlayerDataProvider.PlayerDataKey, "{}")).RootElement;
        // The record may be missing altogether or lack the index, and both are fine, hence the
        // "{}" default and the TryGetProperty. Only a stored index other than 0 fails.
        Assert.False(saved.TryGetProperty("LevelIndex", out var index) && index.GetInt32() != 0);
    }

    [Fact]
    public void The_level_buttons_move_the_stored_level_and_load_it()
    {
        using var g = OpenConsole();
        g.H.Do(DebugConsole.Close);
        var before = g.H.PlayerData.LevelIndex;
        g.Click(g.Ui.CheatsWindow!.Screen.nextLevelButton);
        g.RunFrames(5);
        Assert.Equal(before + 1, g.H.PlayerData.LevelIndex);
        // The stored index and the level now loaded are both compared, so a button that moved one
        // without the other would be caught.
        Assert.Equal(before + 1, g.H.GameController.CurrentLevel!.LevelIndex);
        g.Click(g.Ui.CheatsWindow!.Screen.previousLevelButton);
        g.RunFrames(5);
        Assert.Equal(before, g.H.PlayerData.LevelIndex);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Rounding halves upwards
    /// would give 3 for the first. The values just beside 2.5 show that only exact halves are
    /// treated this way.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    public void The_int_slider_rounds_half_to_even(float position, int value) => Assert.Equal(value, ElementSliderInt.Round(position));

    [Fact]
    public void The_int_slider_calls_back_only_when_the_rounded_value_changes_and_the_float_slider_shows_decimals_by_range()
    {
        using var g = OpenConsole();
        var calls = new List<int>();
        var slider = DebugConsole.AddSlider("Test", 0, 10, 2, calls.Add)!;
        // The slider starts at 2. Positions 2.2 and 2.5 both round to 2 and call nothing, 2.6
        // gives 3 and calls, 3.4 is still 3, and 3.5 gives 4 and calls again. Five moves make two
        // calls.
        foreach (var p in new[] { 2.2f, 2.5f, 2.6f, 3.4f, 3.5f }) slider.SetPosition(p);
        Assert.Equal([3, 4], calls);
        // The second argument is the range: a range of 1 shows two decimals, 10 shows one and 50
        // shows none.
        Assert.Equal(("0.25", "2.5", "25"), (ElementSlider.Format(0.25f, 1f), ElementSlider.Format(2.5f, 10f), ElementSlider.Format(25f, 50f)));
    }

    [Fact]
    public void No_secret_reaches_the_log_the_analytics_or_the_repository()
    {
        // Random values for each run mean that a hit in the log can only come from these settings
        // and not from some fixed text that happens to match.
        var password = "pw-" + Guid.NewGuid().ToString("N")[..8];
        var secret = Guid.NewGuid().ToString("N")[..13];
        var salt = Guid.NewGuid().ToString("N")[..13];
        var secrets = DebugConsoleSecrets.Create(password, secret, salt);
        using (var g = ScreensGame.Start(1, consoleSecrets: secrets))
        {
            OpenSettings(g);
            TapHidden(g, 11);
            g.RunFrames(2);
            // A refused attempt and an accepted one are both made before the output is collected,
            // so messages from either path are searched.
            foreach (var attempt in new[] { "wrong", password })
            {
                g.Click(DebugConsole.View!.inputField);
                g.H.Headless.Enqueue(Linefront.Engine.Platform.InputEvent.Typed(attempt + "\n"));
                g.RunFrames(2);
            }
            // This proves the real password went through the panel; without it the search below
            // could pass on a login that never happened.
            Assert.True(DebugConsole.IsAuthenticated);
            // Log messages and the arguments of analytics events go into one list of texts, with
            // null arguments as empty strings, so that one search covers both outputs.
            var written = g.H.Headless.LogLines.Lines.Select(l => l.Message)
                .Concat(g.Events.SelectMany(e => e.Args.Select(a => a?.ToString() ?? ""))).ToList();
            // The enciphered password counts as secret too, not just the three plain values.
            foreach (var value in new[] { password, secret, salt, secrets.EncipheredPassword })
                Assert.DoesNotContain(written, line => line.Contains(value, StringComparison.Ordinal));
        }

        // The repository holds no console settings, and the known test values live only in tests.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Linefront.sln"))) root = root.Parent!;
        // The walk above climbs from the build output to the folder with the solution file, so the
        // tests have to run from inside the source tree: past the drive's root the parent is null.
        // Git data and the bin and obj folders are left out of the search.
        var files = Directory.EnumerateFiles(root.FullName, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}.git{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));
        Assert.DoesNotContain(files, f => Path.GetFileName(f) == DebugConsoleSecrets.FileName);
    }
}
