using System.Globalization;
using System.Text;
using Linefront.Testing;

namespace Linefront.Game.Tests.Houses;

/// <summary>
/// Small hand-made levels for house, route and warrior tests: the human side "Blue", the computer side "Red" and
/// the neutral side "Grey", and houses placed by name. Every house kind is the game's own. Red never acts by
/// itself (its delays outlast every test), so the tests make its routes.
/// </summary>
internal static class HouseLevel
{
    public sealed record H(string Name, string Owner, float X, float Z, int Start = 5, int Max = 60, string Warrior = "Default", float SpawnSpeed = 0.5f);

    public static string Json(params H[] houses)
    {
        var b = new StringBuilder();
        b.Append("""{ "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 100000, "reactionDelayMin": 100000, "reactionDelayMax": 100000 }, { "name": "Grey", "type": "Neutral", "color": "Gray" } ], "buildings": [""");
        for (var i = 0; i < houses.Length; i++)
        {
            var h = houses[i];
            if (i > 0) b.Append(',');
            b.Append(CultureInfo.InvariantCulture,
                $$"""{ "name": "{{h.Name}}", "type": "House", "owner": "{{h.Owner}}", "position": [{{h.X}}, 0, {{h.Z}}], "startLevel": {{h.Start}}, "maxLevel": {{h.Max}}, "warrior": "{{h.Warrior}}", "spawnWarriorSpeed": {{h.SpawnSpeed}} }""");
        }
        b.Append("] }");
        return b.ToString();
    }

    /// <summary>Loads the houses, starts the level and runs one frame so the houses follow it.</summary>
    public static LevelHarness Start(LevelHarnessOptions? options, params H[] houses)
    {
        var h = LevelHarness.FromJson(Json(houses), options ?? new LevelHarnessOptions(), "Houses");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    public static LevelHarness Start(params H[] houses) => Start(null, houses);
}
