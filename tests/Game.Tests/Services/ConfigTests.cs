/*
 * Checks how the game settings come together from built-in defaults, shipped assets and an
 * optional settings file in a data folder. Tests of the file call Write to place it in a per-test
 * temp directory, then Load, which runs a ConfigManager in a short-lived headless world and
 * returns the settings, the version text and the captured log. Tests of the level lists skip the
 * manager and parse the built-in JSON texts directly. The Defaults table is kept by hand and must
 * match both the key order of the reader and the field values of a new record.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Linefront.Engine.Assets;
using Linefront.Testing;
using Tolmar.Config;

namespace Linefront.Game.Tests.Services;

public class ConfigTests : IDisposable
{
    /// <summary>
    /// Exists from the start, so a Load without a Write meets an empty folder, not a missing one.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("linefront-config-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>Every key of the tuning record in declaration order with its default (the level lists apart).</summary>
    private static readonly (string Key, object Value)[] Defaults =
    [
        ("show_inter_after_level", 1), ("show_rateus_after_level", 3), ("levels", "list"), ("challenge_levels", "list"),
        ("show_play_no_ads_first_level", 1), ("show_challenge_after_level", 3), ("show_challenge_button_next", 1),
        ("show_challenge_button_accept_with_reward", 0), ("show_challenge_per_level", 10), ("challenges_variant", 0),
        ("show_boost_button_on_fail_screen", 0), ("show_boost_button_on_level_screen", 0), ("show_buyenv_button_first_level", 3),
        ("show_boost_button_first_level", 3), ("show_bomb_button_first_level", 3), ("show_getcoins_button_first_level", 1),
        ("show_xgold_button_first_level", 0), ("level_interstitial_variant", 0), ("level_interstitial_house_progress", 0),
        ("delay_next_button_on_win_screen", 0), ("delay_restart_button_on_loose_screen", 0), ("force_change_env_after_level", 0),
        ("level_capture_neutral_houses_to_win", 0), ("level_interstitial_show_adbrake_screen", 1),
        ("level_interstisial_delay_from_session_start", 5), ("show_cargo_first_level", 5), ("show_cargo_delay", 5),
        ("show_bomb_button_after_reload", 20), ("show_bomb_button_first_delay", 15), ("show_bomb_button_next_delay", 10),
        ("show_bomb_button_variant", 0), ("show_cargo_resources_first_level", 50), ("show_cargo_max_count_on_level", 2),
        ("level_interstitial_max_per_level", 1), ("level_interstitial_delay", 30), ("level_interstitial_progress_min", 0.5f),
        ("level_interstitial_progress_max", 0.9f), ("level_interstitial_first_level", 1), ("settings_sound_default_value", 0),
        ("settings_music_default_value", 0), ("dev_debug", 0), ("ad_banner_enable", 1),
    ];

    [Fact]
    public void The_record_has_the_42_keys_in_order_with_their_defaults()
    {
        var config = new TolmarGameConfig();
        Assert.Equal(Defaults.Select(d => d.Key), GameSettingsReader.Keys);
        foreach (var (key, value) in Defaults)
        {
            // Looks the field up by the key itself, so a key and its public field must share the
            // exact same name; a mismatch ends in a null reference here.
            var actual = typeof(TolmarGameConfig).GetField(key, BindingFlags.Public | BindingFlags.Instance)!.GetValue(config);
            // Only the type of the two level lists is checked here; their contents have tests of
            // their own.
            if (value is "list") Assert.IsType<string>(actual);
            else Assert.Equal(value, actual);
        }
    }

    [Fact]
    public void The_default_main_list_has_three_tutorials_then_179_numbered_levels()
    {
        var entries = JsonNode.Parse(TolmarGameConfig.DefaultLevels)!["levels"]!.AsArray();
        Assert.Equal(182, entries.Count);
        Assert.Equal(["3TutorLevel", "4TutorLevel", "2TutorLevel"], entries.Take(3).Select(e => (string)e!["id"]!));
        Assert.All(entries.Take(3), e => Assert.True((bool)e!["isTutor"]!));

        // Assert.Single demands exactly one property per entry, so a regular level that also
        // carried a flag such as isTutor would fail.
        var regular = entries.Skip(3).Select(e => Assert.Single(e!.AsObject()).Value!.GetValue<string>()).ToList();
        var numbers = regular.Select(id => Match(@"^LevelView (\d+)(_[A-Z]{2})?$", id)).ToList();
        // 182 entries less 3 tutorials leave 179, so as many distinct numbers means none repeats.
        // As they lie between 1 and 182, three numbers of that range are unused.
        Assert.Equal(179, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.InRange(n, 1, 182));
        // The pattern above allows an underscore only before the two-letter suffix, so this counts
        // suffixed ids; the other 65 end in the number.
        Assert.Equal(114, regular.Count(id => id.Contains('_')));
        // The play order must differ from ascending order, so sorting the list would be a
        // behaviour change.
        Assert.NotEqual(numbers.Order(), numbers);
    }

    [Fact]
    public void The_default_daily_list_has_46_shuffled_levels_in_three_series()
    {
        var ids = JsonNode.Parse(TolmarGameConfig.DefaultChallengeLevels)!["levels"]!.AsArray()
            .Select(e => Assert.Single(e!.AsObject()).Value!.GetValue<string>()).ToList();
        var numbers = ids.Select(id => Match(@"^LevelViewDaily (\d+)_[A-Z]{2}$", id)).ToList();
        // Equality with the sorted numbers means 0 to 45 each occur exactly once, without a gap.
        Assert.Equal(Enumerable.Range(0, 46), numbers.Order());
        Assert.NotEqual(numbers.Order(), numbers);
        // Groups by the two-letter ending. The sizes are sorted before the comparison, so the test
        // fixes 15 + 15 + 16 = 46 but not which ending has the 16.
        var series = ids.GroupBy(id => id[^2..]).Select(g => g.Count()).Order().ToList();
        Assert.Equal([15, 15, 16], series);
    }

    [Fact]
    public void The_level_format_document_lists_the_built_in_ids_in_their_order()
    {
        // Climbs from the test output folder until a parent contains the document. If none does,
        // Parent becomes null at the root and the next pass throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "docs", "level-format.md"))) dir = dir.Parent!;
        var doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "level-format.md"));
        // Picks ids out of table cells shaped like "| 12: `id`". The printed number is not
        // captured, so only the order of the ids is compared.
        var listed = Regex.Matches(doc, @"\| \d+: `([^`]+)`").Select(m => m.Groups[1].Value).ToList();
        // The main list comes before the daily list, and the document has to keep that order too.
        var ids = new[] { TolmarGameConfig.DefaultLevels, TolmarGameConfig.DefaultChallengeLevels }
            .SelectMany(list => JsonNode.Parse(list)!["levels"]!.AsArray().Select(e => (string)e!["id"]!));
        Assert.Equal(ids, listed);
    }

    [Fact]
    public void A_settings_file_replaces_the_keys_it_names_and_keeps_the_rest()
    {
        Write("""{ "game_settings": { "show_rateus_after_level": 7, "level_interstitial_progress_max": 0.75 } }""");
        var (config, version, _) = Load();
        Assert.Equal(7, config.show_rateus_after_level);
        // 0.75 is exact in binary floating point, so no tolerance is needed.
        Assert.Equal(0.75f, config.level_interstitial_progress_max);
        Assert.Equal(30, config.level_interstitial_delay);
        Assert.Equal(TolmarGameConfig.DefaultLevels, config.levels);
        Assert.Equal("1.0.0.0.2", version);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("{ \"game_settings\": { \"show_rateus_after_level\": 7, ", "not valid JSON")]
    [InlineData("[1, 2]", "no \"game_settings\" object")]
    public void A_missing_or_broken_settings_file_keeps_every_default(string? text, string? logged)
    {
        if (text is not null) Write(text);
        var (config, _, log) = Load();
        var defaults = new TolmarGameConfig();
        // Reflection compares the public fields, so a setting added later is covered too. In the
        // truncated case this also proves that the 7 read before the break is not applied.
        foreach (var field in typeof(TolmarGameConfig).GetFields())
            Assert.Equal(field.GetValue(defaults), field.GetValue(config));
        if (logged is not null) Assert.True(log.Contains(logged));
    }

    [Fact]
    public void A_mistyped_or_unknown_key_is_logged_and_ignored_and_the_others_still_apply()
    {
        // Mixes a number given as text, a good value, an unknown name and a fraction for an
        // integer key. The text "7" is not converted, so the default 5 stays, and 1.5 is not
        // rounded, so dev_debug stays 0.
        Write("""{ "game_settings": { "show_cargo_delay": "7", "show_cargo_first_level": 9, "show_cargo_max_count": 3, "dev_debug": 1.5 } }""");
        var (config, _, log) = Load();
        Assert.Equal(5, config.show_cargo_delay);
        Assert.Equal(9, config.show_cargo_first_level);
        Assert.Equal(0, config.dev_debug);
        Assert.True(log.Contains("setting \"show_cargo_delay\" expects a 32-bit integer, found the text \"7\"; ignored"));
        Assert.True(log.Contains("unknown setting \"show_cargo_max_count\" ignored"));
        Assert.True(log.Contains("setting \"dev_debug\""));
    }

    [Fact]
    public void The_shipped_settings_turn_sound_and_music_on_for_a_new_player_and_the_data_folder_file_still_wins()
    {
        // Nothing has been written to the data folder yet, so the values of 1 can only come from
        // the shipped assets; the record itself has 0 for both.
        var (shipped, _, _) = Load(FileAssetSource.ForApplication());
        Assert.Equal((1, 1), (shipped.settings_sound_default_value, shipped.settings_music_default_value));
        Assert.Equal((0, 0), (new TolmarGameConfig().settings_sound_default_value, new TolmarGameConfig().settings_music_default_value));

        Write("""{ "game_settings": { "settings_music_default_value": 0 } }""");
        var (replaced, version, _) = Load(FileAssetSource.ForApplication());
        // The layers merge key by key: the folder file names only music, which returns to 0, while
        // sound keeps the shipped 1.
        Assert.Equal((1, 0), (replaced.settings_sound_default_value, replaced.settings_music_default_value));
        Assert.Equal("1.0.0.0.3", version);
    }

    [Fact]
    public void Huge_keys_and_values_are_logged_short_and_a_file_of_absurd_size_is_not_read()
    {
        // Used as a key, as a text value and as a bare number, where 400,000 digits cannot fit a
        // 32-bit integer.
        var huge = new string('9', 400_000);
        Write($$"""{ "game_settings": { "{{huge}}": 1, "show_cargo_delay": "{{huge}}", "show_cargo_first_level": {{huge}}, "show_rateus_after_level": 4 } }""");
        var (config, _, log) = Load();
        Assert.Equal(4, config.show_rateus_after_level);
        // One message for each of the three oversized items. A pair of quotation marks around the
        // digits accounts for 400,002.
        Assert.Equal(3, log.Lines.Count(l => l.Message.Contains("(400,000 characters)") || l.Message.Contains("(400,002 characters)")));
        Assert.All(log.Lines, l => Assert.True(l.Message.Length < 1000, $"a {l.Message.Length}-character log line"));

        // The padding alone equals the size limit, so the surrounding JSON pushes the file just
        // over it. The JSON is valid and names a known key, so the unchanged default below shows
        // that the content was not applied.
        Write($$"""{ "game_settings": { "levels": "{{new string(' ', (int)ConfigControllerLocal.MaxFileBytes)}}" } }""");
        (config, _, log) = Load();
        Assert.Equal(TolmarGameConfig.DefaultLevels, config.levels);
        Assert.True(log.Contains("is far more than a settings file holds"));
    }

    [Fact]
    public void Without_a_data_folder_the_mock_hands_out_the_defaults()
    {
        using var h = new HeadlessWorld();
        var manager = new ConfigManager();
        // Initialize has to run inside this world, because the last assertion looks for the
        // created object in its persistent scene.
        h.World.RunInside(manager.Initialize);
        Assert.Equal(new TolmarGameConfig().show_cargo_delay, manager.GetConfig().show_cargo_delay);
        Assert.Equal("1.0.0.0", manager.GetConfigVersion());
        Assert.NotNull(h.World.Scenes.PersistentScene.RootObjects.Single(o => o.name == ConfigManager.ObjectName).GetComponent<ConfigControllerMock>());
    }

    private void Write(string text) => File.WriteAllText(Path.Combine(dataDirectory, ConfigControllerLocal.FileName), text);

    /// <summary>
    /// Builds a new world and manager on every call, so a file rewritten between two calls is
    /// picked up. The log is returned with the result because the world is disposed on the way out.
    /// </summary>
    private (TolmarGameConfig Config, string Version, Linefront.Engine.Diagnostics.CapturingLogSink Log) Load(Linefront.Engine.Assets.IAssetSource? assets = null)
    {
        using var h = new HeadlessWorld(assets: assets);
        var manager = new ConfigManager(dataDirectory);
        h.World.RunInside(manager.Initialize);
        return (manager.GetConfig(), manager.GetConfigVersion(), h.LogLines);
    }

    /// <summary>
    /// Returns the first capture group as a number: "LevelView 12_AB" gives 12. An id that does not
    /// fit the pattern fails the test with that id as the message.
    /// </summary>
    private static int Match(string pattern, string id)
    {
        var m = Regex.Match(id, pattern);
        Assert.True(m.Success, id);
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
