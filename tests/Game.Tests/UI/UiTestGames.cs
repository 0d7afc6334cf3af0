using Game;
using Linefront.Engine.Storage;
using Linefront.Testing;
using Tolmar.Config;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

/// <summary>Full games over small house levels, for the level screen.</summary>
internal static class UiTestGames
{
    /// <summary>Blue holds one house, Red two (one at level 0), a neutral house sits between.</summary>
    public const string HouseLevel = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red" },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 10 },
            { "name": "R1", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 10 },
            { "name": "R2", "type": "House", "owner": "Red", "position": [-3, 0, 2], "startLevel": 0 },
            { "name": "N1", "type": "House", "owner": "Grey", "position": [3, 0, 0], "startLevel": 4 }
          ]
        }
        """;

    public static readonly string[] Ids = ["Alpha", "Beta", "Gamma"];

    /// <summary>
    /// A game on <see cref="HouseLevel"/> (or <paramref name="level"/>). Level index 0 starts at once; a higher
    /// <paramref name="levelIndex"/> leaves the level loaded and waiting, with nothing growing.
    /// </summary>
    public static GameHarness Start(int levelIndex = 0, string? level = null, Action<TolmarGameConfig>? configure = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(TolmarSound.SoundsManager.IsSoundEnabledKey, 1);
        if (levelIndex > 0)
            store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = levelIndex }));
        return GameHarness.Start(new GameHarnessOptions
        {
            Store = store,
            UseRepositoryAssets = false,
            Levels = Ids.Concat(["3TutorLevel", "LevelViewDaily 0_MD"]).ToDictionary(id => id, _ => level ?? HouseLevel),
            Configure = c =>
            {
                c.levels = GameHarnessOptions.LevelList(Ids);
                c.challenge_levels = GameHarnessOptions.DailyList(Ids);
                configure?.Invoke(c);
            },
        });
    }

    public static LevelWindowController LevelWindow(this GameHarness h) => h.Composition.Ui!.LevelWindow!;

    public static LevelWindowView LevelView(this GameHarness h) => h.LevelWindow().LevelView;

    public static WindowsContainerController Windows(this GameHarness h) => h.Composition.Ui!.WindowsContainer!;

    public static global::Game.Houses.Building Building(this GameHarness h, string name) =>
        h.LevelController!.LevelView.FindNamed<global::Game.Houses.Building>(name)!;
}
