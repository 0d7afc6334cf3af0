/*
 * Checks which level the catalogue picks for a player's index, and what it does when lists or
 * level assets are unusable. Each test composes a Catalogue over in-memory assets that all hold
 * the same tiny level, so only the asset name tells one level from another. Create builds a level
 * through the factory, reads that name and disposes the level again. Log lines and the paths
 * recorded by SpyAssets show why an entry was passed over.
 */
using System.Text.Json.Nodes;
using Game;
using Game.Levels;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Testing;
using Settings;
using Tolmar.Config;

namespace Linefront.Game.Tests.Levels;

public class CatalogueTests
{
    /// <summary>A playable level with the kinds the game already has: one fortress each side can fight over.</summary>
    private const string TinyLevel = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" } ],
          "buildings": [ { "name": "F", "type": "Fortess", "owner": "Red", "position": [0, 0, 5], "startLevel": 1 } ] }
        """;

    private static readonly string[] DefaultIds = Ids(TolmarGameConfig.DefaultLevels);
    private static readonly string[] DefaultDailyIds = Ids(TolmarGameConfig.DefaultChallengeLevels);

    /// <summary>
    /// The list holds 182 entries: indexes 0 to 2 are tutorials and 3 to 181 are regular levels.
    /// Past the end only the regular levels repeat, so 182 gives LevelView 1 and not 3TutorLevel.
    /// The next-round flag is still false at 182 and is expected to be true at 183.
    /// </summary>
    [Theory]
    [InlineData(0, "3TutorLevel", false)]
    [InlineData(2, "2TutorLevel", false)]
    [InlineData(3, "LevelView 1", false)]
    [InlineData(181, "LevelView 182_SH", false)]
    [InlineData(182, "LevelView 1", false)]
    [InlineData(183, "LevelView 2", true)]
    public void The_default_list_plays_tutorials_then_regular_levels_endlessly(int levelIndex, string id, bool nextRound)
    {
        using var c = new Catalogue();
        Assert.Equal(id, c.Create(levelIndex));
        Assert.Equal(nextRound, c.Constants.IsNextRound);
    }

    [Fact]
    public void A_missing_regular_level_is_skipped_and_every_later_index_shifts_by_one()
    {
        using var c = new Catalogue(missing: ["LevelView 2"]);
        Assert.Equal("LevelView 1", c.Create(3));
        Assert.Equal("LevelView 3", c.Create(4));
        Assert.True(c.Headless.LogLines.Contains("Levels/LevelView 2.json is missing"));
        // With one regular level gone, the last one moves from index 181 to 180 and the wrap to
        // LevelView 1 from 182 to 181. The count of 178 leaves the three tutorials out: 181
        // loadable entries less 3.
        Assert.Equal("LevelView 182_SH", c.Create(180));
        Assert.Equal("LevelView 1", c.Create(181));
        Assert.Equal(178, c.Container.AllLevelsCount);
    }

    /// <summary>
    /// The daily list has 46 entries, so index 46 wraps to entry 0 and 47 to entry 1. The level
    /// index 7 passed along must have no influence when daily is true.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(45, 45)]
    [InlineData(46, 0)]
    [InlineData(47, 1)]
    public void Daily_levels_cycle_through_their_list(int dailyIndex, int entry)
    {
        using var c = new Catalogue();
        Assert.Equal(DefaultDailyIds[entry], c.Create(7, dailyIndex, daily: true));
        Assert.Equal(DefaultDailyIds[entry], c.Container.GetLevelName(dailyIndex));
    }

    /// <summary>
    /// Without tutorials the whole list repeats: index 2 in a list of two comes back to A.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "A")]
    public void A_list_without_tutorials_is_all_regular(int levelIndex, string id)
    {
        using var c = new Catalogue(levels: """{"levels":[{"id":"A"},{"id":"B"}]}""", extra: ["A", "B"]);
        Assert.Equal(id, c.Create(levelIndex));
    }

    /// <summary>
    /// The first two lists fail as a whole while being read. The third parses, but neither of its
    /// ids has an asset, so it is rejected only after loading was tried.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "cannot be read")]
    [InlineData("""{"lvls":[]}""", "cannot be read")]
    [InlineData("""{"levels":[{"id":"Gone 1"},{"id":"Gone 2","isTutor":false}]}""", "none of its regular levels can be loaded")]
    public void An_unusable_remote_list_falls_back_to_the_built_in_list(string levels, string reason)
    {
        using var c = new Catalogue(levels: levels);
        Assert.Equal("3TutorLevel", c.Create(0));
        Assert.Equal("LevelView 1", c.Create(3));
        Assert.True(c.Headless.LogLines.Contains(reason), string.Join("\n", c.Headless.LogLines.Lines));
        Assert.True(c.Headless.LogLines.Contains("using the built-in list"));
    }

    [Fact]
    public void With_no_level_of_any_list_loadable_the_fallback_level_is_played()
    {
        // Only the Fallback asset exists here, so the remote list and the built-in list both come
        // up empty and the container has to use the id it was given as its fallback.
        using var c = new Catalogue(levels: """{"levels":[{"id":"Gone"}]}""", only: ["Fallback"], builtIn: "Fallback");
        Assert.Equal("Fallback", c.Create(5));
        Assert.True(c.Headless.LogLines.Contains("playing the fallback level Fallback"));
    }

    [Fact]
    public void A_level_id_that_leaves_the_levels_folder_is_refused_and_never_opened()
    {
        // Both escaping ids drop out, which leaves a main list of one entry, and indexes 0 and 1
        // therefore give the same level. The spy proves that the refusal comes before any asset
        // lookup, while the log still names the refused id.
        using var c = new Catalogue(levels: """{"levels":[{"id":"../../etc/passwd"},{"id":"..\\secrets"},{"id":"LevelView 1"}]}""");
        Assert.Equal("LevelView 1", c.Create(0));
        Assert.Equal("LevelView 1", c.Create(1));
        Assert.DoesNotContain(c.Assets.Requested, p => p.Contains("..", StringComparison.Ordinal) || p.Contains("passwd", StringComparison.Ordinal));
        Assert.True(c.Headless.LogLines.Contains("../../etc/passwd"));
        Assert.Single(c.Container.MainList!);
    }

    private static string[] Ids(string list) =>
        JsonNode.Parse(list)!["levels"]!.AsArray().Select(e => (string)e!["id"]!).ToArray();

    /// <summary>The catalogue composed as the game scene composes it, over in-memory level assets.</summary>
    private sealed class Catalogue : IDisposable
    {
        public Catalogue(string? levels = null, string[]? missing = null, string[]? extra = null, string[]? only = null, string builtIn = "3TutorLevel")
        {
            // When only is given it replaces the whole set, and extra and missing are ignored.
            // Otherwise missing is taken away last, so it also removes ids that extra added.
            // Except yields each id once, even if both default lists contain it.
            var ids = only ?? DefaultIds.Concat(DefaultDailyIds).Concat(extra ?? []).Except(missing ?? []).ToArray();
            foreach (var id in ids) Memory.Add("Levels/" + id, TinyLevel);
            Assets = new SpyAssets(Memory);
            Headless = new HeadlessWorld();
            Headless.World.RunInside(() =>
            {
                Constants = new GameObject("ChangedConstants").AddComponent<ChangedConstants>();
                Config.Initialize();
            });
            // The override is written after Initialize and before the container receives Config.
            // With null the configured default list stays in force.
            if (levels is not null) Config.GetConfig().levels = levels;
            var kinds = LevelKinds.CreateDefault();
            var services = new ServiceBag();
            services.Set<ILevelInfoSource>(new LevelInfoHolder());
            Container = new LevelsContainer(new LevelAssetLoader(Assets, kinds), Config, [builtIn], ["LevelViewDaily 23_HD"]);
            Factory = new LevelsFactory(new CustomLevelFactory(Container, new LevelBuilder(kinds, services), Config));
        }

        /// <summary>
        /// Property initializers run before the constructor body, so Memory and Config already
        /// exist when the constructor fills and uses them.
        /// </summary>
        public MemoryAssetSource Memory { get; } = new();
        public SpyAssets Assets { get; }
        public HeadlessWorld Headless { get; }
        /// <summary>
        /// Assigned inside a lambda in the constructor, which a get-only property would not allow;
        /// hence the private setter and the null! initial value.
        /// </summary>
        public ChangedConstants Constants { get; private set; } = null!;
        public ConfigManager Config { get; } = new();
        public LevelsContainer Container { get; }
        public LevelsFactory Factory { get; }

        /// <summary>Builds the level for the index and answers its asset name.</summary>
        public string Create(int levelIndex, int dailyIndex = 0, bool daily = false)
        {
            // The level is created, read and disposed inside the world; only its name leaves the
            // callback.
            string name = "";
            Headless.World.RunInside(() =>
            {
                var level = Factory.Create(levelIndex, dailyIndex, daily);
                name = level.GetLevelName();
                level.Dispose();
            });
            return name;
        }

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>Records every resource path the game asks for.</summary>
    private sealed class SpyAssets(IAssetSource inner) : IAssetSource
    {
        /// <summary>
        /// Paths are recorded before the call is passed on, so a lookup that finds nothing is
        /// listed too.
        /// </summary>
        public List<string> Requested { get; } = [];

        public bool Exists(string resourcePath, string extension = ".json")
        {
            Requested.Add(resourcePath);
            return inner.Exists(resourcePath, extension);
        }

        public string? LoadText(string resourcePath, string extension = ".json")
        {
            Requested.Add(resourcePath);
            return inner.LoadText(resourcePath, extension);
        }

        public IReadOnlyList<string> List(string folder, string extension = ".json")
        {
            Requested.Add(folder);
            return inner.List(folder, extension);
        }
    }
}
