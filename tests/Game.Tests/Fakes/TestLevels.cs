using System.Text.Json.Nodes;
using Core;
using Game.Levels;
using Linefront.Testing;

namespace Linefront.Game.Tests.Fakes;

/// <summary>The hand-written fixture levels of Resources/Levels and the kinds they need.</summary>
internal static class TestLevels
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");

    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder, name + ".json"));

    /// <summary>The test stand-ins for the kinds the fixtures use.</summary>
    public static void Register(LevelKinds kinds) => kinds
        .Register(BuildingsType.House, TestHouse.Create)
        .Register(BuildingsType.Flag, TestFlag.Create);

    public static LevelHarness Load(string name, int levelIndex = 10, Action<Tolmar.Config.TolmarGameConfig>? configure = null) =>
        LevelHarness.FromJson(Read(name), new LevelHarnessOptions { LevelIndex = levelIndex, Kinds = Register, Configure = configure }, name);

    /// <summary>The fixture with one value replaced, addressed by a path of property names and indices.</summary>
    public static string With(string name, string value, params object[] path)
    {
        var root = JsonNode.Parse(Read(name))!;
        var node = root;
        for (var i = 0; i < path.Length - 1; i++)
            node = path[i] is int index ? node[index]! : node[(string)path[i]]!;
        if (path[^1] is int last) node[last] = value;
        else node[(string)path[^1]] = value;
        return root.ToJsonString();
    }
}
