using Linefront.Testing;
using Tolmar.Config;

namespace Linefront.Game.Tests.Game;

/// <summary>Small levels for full-game tests: only the fortress decides them, so they need no other building kind.</summary>
internal static class GameFixtures
{
    /// <summary>The human wins by taking the computer's fortress "F" (hand it to side "Blue").</summary>
    public const string FortressLevel = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red" }
          ],
          "buildings": [
            { "name": "F", "type": "Fortess", "owner": "Red", "position": [0, 0, 6], "startLevel": 20 },
            { "name": "G", "type": "Fortess", "owner": "Blue", "position": [0, 0, -6], "startLevel": 10 }
          ],
          "houseAmountForDailyChallenge": 3
        }
        """;

    public static readonly string[] Main = ["Alpha", "Beta", "Gamma", "Delta", "Epsilon", "Zeta"];
    public static readonly string[] Daily = ["DailyOne", "DailyTwo"];

    /// <summary>A game whose level lists name only the fixture levels; <paramref name="configure"/> tunes it further.</summary>
    public static GameHarnessOptions Options(Action<TolmarGameConfig>? configure = null, Linefront.Engine.Storage.IKeyValueStore? store = null) => new()
    {
        Store = store,
        UseRepositoryAssets = false,
        Levels = Main.Concat(Daily).Concat(["3TutorLevel", "LevelViewDaily 0_MD"]).ToDictionary(id => id, _ => FortressLevel),
        Configure = c =>
        {
            c.levels = GameHarnessOptions.LevelList(Main);
            c.challenge_levels = GameHarnessOptions.DailyList(Daily);
            configure?.Invoke(c);
        },
    };
}
