/*
 * Tests the level tooling from shape rules through generation and simulated play to the command
 * line. The rule tests start from Column, a small valid level, and change one thing with With
 * before Faults builds the geometry and lists the broken rules. Other tests go over the generated
 * levels, either as shipped or freshly generated from a plan with every kind available. The
 * command tests work in a temporary folder and judge exit codes and printed text.
 */
using System.Text.Json.Nodes;
using Game.Levels.Format;
using Linefront.Engine.Assets;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Cli;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;
using Linefront.LevelForge.Simulation;

namespace Linefront.Game.Tests.Levels;

public class LevelForgeTests
{
    /// <summary>Three houses in a column: the human's, a neutral one, a computer's. It keeps every shape rule.</summary>
    private const string Column = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" },
                     { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "Home", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 10 },
            { "name": "Mid", "type": "House", "owner": "Grey", "position": [0, 0, 0], "startLevel": 3 },
            { "name": "Top", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 5 } ] }
        """;

    /// <summary>A row of big rocks across z = 3, with a gap 1.2 wide whose middle is at <paramref name="gapX"/>.</summary>
    private static JsonArray Wall(float gapX)
    {
        // Rock centres run from -4.4 to 4.0 in steps of 1.2, and those within 1.1 of gapX are left
        // out. For gapX 0 that drops -0.8 and 0.4, which opens the line between the houses at x =
        // 0. For gapX 2.5 it drops 1.6 and 2.8, so the rocks at -0.8 and 0.4 stay and close that
        // line.
        var rocks = new JsonArray();
        for (var x = -4.4f; x < 4.5f; x += 1.2f)
            if (MathF.Abs(x - gapX) > 1.1f) rocks.Add(new JsonObject { ["position"] = new JsonArray(x, 0, 3) });
        return [new JsonObject { ["name"] = "Wall", ["big"] = rocks }];
    }

    private static string With(Action<JsonNode> change)
    {
        // The text is parsed anew on each call, so a change made for one case cannot leak into
        // another.
        var root = JsonNode.Parse(Column)!;
        change(root);
        return root.ToJsonString();
    }

    private static IReadOnlyList<string> Faults(string json, bool daily = false)
    {
        // The geometry lives only for the duration of the check; callers get just the list of
        // faults.
        using var geometry = LevelGeometry.Build(json, "Fixture");
        return ShapeRules.Check(geometry, daily);
    }

    /// <summary>
    /// The first string is the key of the switch in the test below as well as the case's label, so
    /// both places must be changed together. The expected strings are only the beginnings of fault
    /// messages, which leaves room for measured values after them.
    /// </summary>
    public static TheoryData<string, string[]> BrokenRules => new()
    {
        { "Top outside the readable area", ["inside: Top"] },
        { "Mid too near Home", ["apart: Home and Mid"] },
        { "a rock on Mid", ["clear: rock Rock big 0 is 0 from Mid"] },
        { "a wall without a gap in line", ["reachable: no route reaches Top", "connected: the human side cannot reach Top"] },
        { "two red sides", ["colours: sides Blue, Red share the colour Red"] },
        { "no human house", ["human house"] },
        { "daily without a reward", ["daily reward"] },
        { "Home in the screen's corner", ["touch: Home lies at screen pixel"] },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void Each_broken_shape_rule_is_named(string what, string[] expected)
    {
        // Each arm breaks Column in one way: Mid moves to 1.5 from Home, for example, or Blue
        // takes the colour Red. The rock's centre is 0.3 from Mid's, yet the expected distance is
        // 0, so the rule does not measure from centre to centre. A key without an arm falls
        // through to the unchanged Column, which suits the daily case, where the fault comes from
        // the daily flag alone.
        var json = what switch
        {
            "Top outside the readable area" => With(l => l["buildings"]![2]!["position"] = new JsonArray(4.2, 0, 6)),
            "Mid too near Home" => With(l => l["buildings"]![1]!["position"] = new JsonArray(0, 0, -4.5)),
            "a rock on Mid" => With(l => l["obstacles"] = new JsonArray(new JsonObject { ["name"] = "Rock", ["big"] = new JsonArray(new JsonObject { ["position"] = new JsonArray(0.3, 0, 0) }) })),
            "a wall without a gap in line" => With(l => l["obstacles"] = Wall(gapX: 2.5f)),
            "two red sides" => With(l => l["sides"]![0]!["color"] = "Red"),
            "no human house" => With(l => l["buildings"]![0]!["owner"] = "Red"),
            "Home in the screen's corner" => With(l => l["buildings"]![0]!["position"] = new JsonArray(4.45, 0, -8.45)),
            _ => Column,
        };
        var faults = Faults(json, daily: what == "daily without a reward");
        foreach (var e in expected) Assert.Contains(faults, f => f.StartsWith(e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_gap_in_line_lets_the_route_through_and_a_tutorial_removes_its_obstacles()
    {
        // Three layouts must be free of faults: the plain column, a wall with its gap on the
        // houses' line, and the wall that otherwise blocks Top, now named in the tutorial's
        // obstacles. The last one differs from the failing case only by that tutorial.
        Assert.Empty(Faults(Column));
        Assert.Empty(Faults(With(l => l["obstacles"] = Wall(gapX: 0f))));
        Assert.Empty(Faults(With(l =>
        {
            l["obstacles"] = Wall(gapX: 2.5f);
            l["tutorial"] = new JsonObject { ["script"] = "TutorialLevel", ["playerHouse"] = "Home", ["firstHouse"] = "Mid", ["obstacles"] = new JsonArray("Wall") };
        })));
    }

    [Fact]
    public void Shipped_special_houses_send_each_warrior_type_from_its_schedule_row_on()
    {
        var seen = new Dictionary<Core.WarriorType, int>();
        var faults = new List<string>();
        var levels = Path.Combine(FileAssetSource.ForApplication().Root, "Levels");
        foreach (var entry in LevelIds.Generated)
        {
            // The plan tells which features the schedule allows at this level; the shipped file
            // tells what is really there. The test compares the two.
            var plan = LevelPlanner.Plan(entry, AvailableKinds.Game);
            var asset = LevelFormat.Parse(File.ReadAllText(Path.Combine(levels, entry.Id + ".json")), entry.Id, entry.Id + ".json");
            foreach (var b in asset.Buildings)
            {
                // Skips buildings that are not houses and houses that send the default warrior;
                // for the rest, the warrior type is bound for the checks below.
                if (b.Data is not HouseValues { Warrior: var warrior and not Core.WarriorType.Default }) continue;
                seen[warrior] = seen.GetValueOrDefault(warrior) + 1;
                var row = warrior switch
                {
                    Core.WarriorType.Attack => Feature.AttackHouses,
                    Core.WarriorType.Defense => Feature.DefenseHouses,
                    _ => Feature.UniversalHouses,
                };
                if (!plan.Has(row)) faults.Add($"{entry.Id} (level {plan.Number}): {b.Name} sends {warrior} before its row");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // At least 20 houses of each special type must have been seen. Otherwise the check above
        // could pass simply because no such house was shipped.
        Assert.All(new[] { Core.WarriorType.Attack, Core.WarriorType.Defense, Core.WarriorType.Universal },
            t => Assert.True(seen.GetValueOrDefault(t) >= 20, $"{t}: {seen.GetValueOrDefault(t)} houses"));
    }

    [Fact]
    public void With_every_kind_switched_on_each_twist_level_holds_its_twist_and_keeps_the_shape_rules()
    {
        var faults = new List<string>();
        foreach (var entry in LevelIds.Generated)
        {
            var plan = LevelPlanner.Plan(entry, AvailableKinds.Everything);
            // The text is generated in memory from a plan with every kind available, so the result
            // does not depend on the shipped files.
            var text = LevelGenerator.Generate(plan);
            using var geometry = LevelGeometry.Build(text, entry.Id, GeometryKinds.StandIns);
            // Shape faults are gathered before the twist is looked at, so levels without a twist
            // are checked too.
            faults.AddRange(ShapeRules.Check(geometry, plan.IsDaily).Select(f => $"{entry.Id}: {f}"));
            if (plan.Twist is not { } twist) continue;
            var asset = geometry.Asset;
            // A twist holds if its building type or its item type occurs in the level; when it
            // names both, one is enough. A twist that names neither has nothing to look for and
            // counts as held.
            var holds = (twist.Building is { } b && asset.Buildings.Any(x => x.Type == b)) || (twist.Item is { } i && asset.Items.Any(x => x.Type == i))
                || (twist.Building is null && twist.Item is null);
            if (!holds) faults.Add($"{entry.Id}: has no {twist.Building?.ToString() ?? twist.Item?.ToString()}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("LevelView 1")]
    [InlineData("3TutorLevel")]
    [InlineData("LevelView 60")]
    public void The_scripted_player_wins_through_the_sides_route_operation(string id)
    {
        var simulator = MatchSimulator.SideRoutes();
        Assert.Null(simulator.Unavailable);
        var result = simulator.Play(Text(id), LevelIds.Find(id)!, timeLimit: 240f);
        Assert.True(result.Outcome == MatchOutcome.Won, $"{result.Outcome} after {result.GameTime} s: {result.Detail}");
        // Winning is not enough: the player must capture at least two buildings, and gestures may
        // not fall below half the captures.
        Assert.True(result.Captures >= 2 && result.Gestures >= result.Captures / 2, result.ToString());
    }

    [Fact]
    public void The_touch_player_plays_as_soon_as_drags_make_routes()
    {
        var simulator = MatchSimulator.Touch();
        // If drags make no route, the simulator says so and the test ends there without playing,
        // provided the reason is exactly this one.
        if (simulator.Unavailable is { } why)
        {
            Assert.Equal("a drag between two houses makes no route in this build", why);
            return;
        }
        var result = simulator.Play(Text("LevelView 1"), LevelIds.Find("LevelView 1")!, timeLimit: 240f);
        Assert.True(result.Outcome == MatchOutcome.Won, $"{result.Outcome} after {result.GameTime} s: {result.Detail}");
    }

    [Fact]
    public void Check_fails_naming_each_broken_level_and_verify_names_each_stale_file()
    {
        var folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // LevelView 1 gets the column with the blocking wall, and LevelView 2 is an exact copy
            // of the shipped file. One good and one bad level show that the commands name only the
            // bad one.
            File.WriteAllText(Path.Combine(folder, "LevelView 1.json"), With(l => l["obstacles"] = Wall(gapX: 2.5f)));
            File.WriteAllText(Path.Combine(folder, "LevelView 2.json"), Text("LevelView 2"));
            var output = new StringWriter();
            var code = CheckCommand.Run(ForgeOptions.Parse(["check", "--levels", folder, "--jobs", "1", "--no-simulation", "--only", "LevelView 1", "LevelView 2"]), output);
            Assert.Equal(1, code);
            // StringWriter ends lines as the platform does, so the endings are unified before a
            // text containing a newline is compared.
            Assert.Contains("1 fail: LevelView 1\n", output.ToString().ReplaceLineEndings("\n"));
            Assert.Contains("reachable: no route reaches Top", output.ToString());

            // A new writer keeps the check's output out of the assertions on verify, which
            // compares the folder's files with freshly generated levels and must find just the
            // altered one.
            output = new StringWriter();
            code = GenerateCommand.Run(ForgeOptions.Parse(["generate", "--verify", "--out", folder, "--only", "LevelView 1", "LevelView 2"]), output);
            Assert.Equal(1, code);
            Assert.Contains("1 of 2 levels differ", output.ToString());
            Assert.Contains("  LevelView 1", output.ToString());
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Text(string id) => File.ReadAllText(Path.Combine(FileAssetSource.ForApplication().Root, "Levels", id + ".json"));
}
