/*
 * Checks that players get an explanation when a new kind of building or item first appears. For
 * each feature the schedule row gives the level number, the catalogue gives the regular level with
 * that number, and its shipped file is parsed for a tutorial. Step texts are then looked up in the
 * English and German tables.
 */
using System.Text.Json;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine.Assets;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Schedule;

namespace Linefront.Game.Tests.Levels;

/// <summary>Every kind is explained in the shipped level that introduces it, in both languages.</summary>
public class KindIntroductionTests
{
    private static readonly string Assets = FileAssetSource.ForApplication().Root;

    [Theory]
    [InlineData(Feature.Towers)]
    [InlineData(Feature.Resources)]
    [InlineData(Feature.Flags)]
    [InlineData(Feature.AttackHouses)]
    [InlineData(Feature.Mines)]
    [InlineData(Feature.Walls)]
    [InlineData(Feature.RocketTowers)]
    [InlineData(Feature.River)]
    [InlineData(Feature.Sheep)]
    [InlineData(Feature.Fortress)]
    [InlineData(Feature.Worms)]
    public void The_level_that_introduces_a_kind_explains_it_in_English_and_German(Feature feature)
    {
        var row = LevelSchedule.Row(feature);
        // Single fails unless exactly one regular level carries the number; the kind is tested as
        // well, so entries of other kinds cannot match.
        var entry = LevelIds.All.Single(e => e.Kind == LevelEntryKind.Regular && e.Number == row.FromLevel);
        var json = File.ReadAllText(Path.Combine(Assets, "Levels", entry.Id + ".json"));
        var tutorial = LevelFormat.Parse(json, entry.Id, LevelAssetLoader.FileOf(entry.Id)).Tutorial;

        Assert.NotNull(tutorial);
        // Any one of the three forms is enough: the tower tutorial script, a popup, or at least
        // one step text.
        var explained = tutorial.Script == TutorialScript.TowerTutorial || tutorial.Popup is not null || tutorial.Texts.Count > 0;
        Assert.True(explained, $"{entry.Id} introduces {feature} without a hint panel, step texts or the tower tutorial");
        foreach (var language in new[] { "en", "de" })
        {
            using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Localization", language + ".json")));
            foreach (var key in tutorial.Texts)
                Assert.False(string.IsNullOrWhiteSpace(table.RootElement.TryGetProperty(key, out var text) ? text.GetString() : null),
                    $"{entry.Id}: \"{key}\" has no {language} text");
        }
    }
}
