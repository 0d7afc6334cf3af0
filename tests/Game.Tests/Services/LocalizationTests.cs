/*
 * Checks that localized texts come out right from the shipped tables, from small in-memory tables
 * and through the manager that stands in front of a provider. The tests share one headless world,
 * made current in the constructor before a test adds game objects, and read its log lines to see
 * what was reported. ShippedAssets finds the real asset folder, and Controller turns a source and
 * a language into an initialised controller that the table tests query by key. The placement test
 * works on JSON alone.
 */
using System.Text.Json;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;
using Linefront.Testing;
using Other.Constants;
using Tolmar.Localization;

namespace Linefront.Game.Tests.Services;

public sealed class LocalizationTests : IDisposable
{
    private readonly HeadlessWorld h = new();

    public LocalizationTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>The repository's shipped assets folder.</summary>
    internal static FileAssetSource ShippedAssets()
    {
        // Walks up from the folder of the test binaries until a parent holds the English table, so
        // the depth of the build output does not matter. The returned source is rooted at the
        // assets folder, which is why callers ask for "Localization/en" and not a full path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Localization", "en.json");
            if (File.Exists(candidate)) return new FileAssetSource(Path.Combine(dir.FullName, "assets"));
        }
        throw new InvalidOperationException("assets/Localization not found above " + AppContext.BaseDirectory);
    }

    private LocalizationControllerLocal Controller(IAssetSource assets, string language)
    {
        // The controller is a component and needs a game object, and Init is called by hand here,
        // so callers get it ready for lookups.
        var c = new GameObject("TolmarConfig").AddComponent(new LocalizationControllerLocal(assets, language));
        c.Init();
        return c;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_key_has_a_text_in_the_shipped_table_and_the_table_holds_no_stray_keys(string language)
    {
        var assets = ShippedAssets();
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(assets.LoadText("Localization/" + language)!)!;

        // A key counts as missing when it is absent and also when its text is blank.
        var missing = LocalizationPlacements.All.Where(k => !table.TryGetValue(k, out var t) || string.IsNullOrWhiteSpace(t)).ToList();
        Assert.Empty(missing);
        // The opposite direction: a table key that the list does not declare fails too. The
        // ordinal comparison keeps look-alike letters apart.
        Assert.Empty(table.Keys.Except(LocalizationPlacements.All, StringComparer.Ordinal));

        // And through the controller, without falling back to the key.
        var controller = Controller(assets, language);
        // A lookup that fails answers with the key, so a text equal to its key would mean the
        // entry was not found.
        Assert.All(LocalizationPlacements.All, k => Assert.NotEqual(k, controller.GetLocalizedString(k)));
        Assert.Empty(h.LogLines.Lines);
    }

    [Fact]
    public void German_differs_from_English_where_a_translation_is_expected()
    {
        var assets = ShippedAssets();
        var en = Controller(assets, "en");
        var de = Controller(assets, "de");
        Assert.Equal("Play", en.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        Assert.Equal("Spielen", de.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        Assert.Equal("de", de.Language);
    }

    [Fact]
    public void Keys_with_the_cyrillic_letter_match_byte_for_byte_and_are_not_normalised()
    {
        var controller = Controller(ShippedAssets(), "en");
        // Index 14 is the "e" of "mines": "game_tutor_" fills 0 to 10 and "min" 11 to 13. Both
        // declared keys carry U+0435 there, not the Latin letter.
        Assert.Equal('\u0435', LocalizationPlacements.GameTutorMinesDesc[14]);
        Assert.Equal('\u0435', LocalizationPlacements.GameTutorMinesDescr[14]);
        Assert.NotEqual(LocalizationPlacements.GameTutorMinesDesc, controller.GetLocalizedString(LocalizationPlacements.GameTutorMinesDesc));

        // The look-alike with a Latin e is a different, unknown key.
        Assert.Equal("game_tutor_mines_desc", controller.GetLocalizedString("game_tutor_mines_desc"));
        Assert.Equal("game_tutor_mines_descr", controller.GetLocalizedString("game_tutor_mines_descr"));
    }

    [Fact]
    public void A_missing_key_shows_itself_and_is_logged_once()
    {
        var controller = Controller(ShippedAssets(), "en");
        Assert.Equal("no_such_key", controller.GetLocalizedString("no_such_key"));
        // The second lookup gives the same answer but must not add a second log line.
        Assert.Equal("no_such_key", controller.GetLocalizedString("no_such_key"));
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("\"no_such_key\""));
    }

    [Fact]
    public void Chosen_language_falls_back_to_english_per_key_and_to_english_entirely_when_unknown()
    {
        var assets = new MemoryAssetSource();
        assets.Add("Localization/en", """{"button_play": "Play", "button_ok": "OK", "greeting": "Hello {1} and {2}{3}"}""");
        // The number 7 is not a text, so that one entry is rejected with its JSON path and
        // "button_ok" falls back to "OK", while "button_play" stays French. "greeting" is absent
        // here and comes from English. Its slots count from 1, so with two values {1} and {2} are
        // filled and {3} stays as written.
        assets.Add("Localization/fr", """{"button_play": "Jouer", "button_ok": 7}""");

        var fr = Controller(assets, "fr");
        Assert.Equal("Jouer", fr.GetLocalizedString("button_play"));
        Assert.Equal("OK", fr.GetLocalizedString("button_ok"));
        Assert.True(h.LogLines.Contains("Localization/fr.json: $['button_ok']: expected a text", LogLevel.Error));

        // Only the values that are given replace their slot.
        Assert.Equal("Hello Ann and Bob{3}", fr.GetLocalizedString("greeting", "Ann", "Bob"));

        // With no table for the language, Language reports the one really in use, not the one
        // asked for.
        var unknown = Controller(assets, "xx");
        Assert.Equal("en", unknown.Language);
        Assert.Equal("Play", unknown.GetLocalizedString("button_play"));

        var sneaky = Controller(assets, "../secrets");
        Assert.Equal("en", sneaky.Language);
    }

    [Fact]
    public void Damaged_table_is_reported_with_its_file_and_the_keys_show_themselves()
    {
        var assets = new MemoryAssetSource();
        // The JSON breaks off after the comma, so no entry is usable, not even the complete first
        // one.
        assets.Add("Localization/en", """{"button_play": "Play",""");
        var controller = Controller(assets, "en");
        Assert.Equal("button_play", controller.GetLocalizedString("button_play"));
        Assert.True(h.LogLines.Contains("Localization/en.json", LogLevel.Error));
    }

    [Fact]
    public void Manager_answers_the_key_before_start_up_and_forwards_after()
    {
        var manager = new LocalizationManager();
        Assert.Equal("button_next", manager.GetLocalizedString("button_next"));
        manager.Initialize();
        // The repeated call must not create a second "TolmarConfig" object, which the count of
        // root objects below checks.
        manager.Initialize();
        Assert.IsType<LocalizationControllerMock>(manager.Provider);
        Assert.Single(h.World.Scenes.PersistentScene.RootObjects, o => o.name == "TolmarConfig");
        // The default provider is the mock, which also answers with the key, so the text is the
        // same as before start-up.
        Assert.Equal(LocalizationPlacements.GameTutorMinesDescr, manager.GetLocalizedString(LocalizationPlacements.GameTutorMinesDescr));
    }

    private sealed record StepTexts(LocalizationPlacement<LocalizationPlacements> First, LocalizationPlacement<LocalizationPlacements> Second);

    [Fact]
    public void Placement_reads_as_its_key_text_and_refuses_keys_the_list_does_not_declare()
    {
        var ok = JsonSerializer.Deserialize<StepTexts>("""{"First": "tutor_swipe_to_make", "Second": "tutor_swipe_to_cut"}""")!;
        Assert.Equal("tutor_swipe_to_make", ok.First.GetValue);
        Assert.Equal("tutor_swipe_to_cut", ok.Second.ToString());
        Assert.Equal("""{"First":"tutor_swipe_to_make","Second":"tutor_swipe_to_cut"}""", JsonSerializer.Serialize(ok));

        // "kut" is one letter away from a declared key. The error must carry both the bad text and
        // the JSON path, so that a typing mistake in a data file can be found.
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<StepTexts>("""{"First": "tutor_swipe_to_make", "Second": "tutor_swipe_to_kut"}"""));
        Assert.Contains("tutor_swipe_to_kut", e.Message);
        Assert.Contains("$.Second", e.Path);
        // Spelt with a Latin "e", this key is not the declared one, and the constructor refuses it
        // just as the JSON reader does.
        Assert.Throws<ArgumentException>(() => new LocalizationPlacement<LocalizationPlacements>("game_tutor_mines_desc"));
    }
}
