/*
 * Tests the way from level text to a running level. Broken fixtures and oversized levels go
 * through LevelAssetLoader and must be refused with file, JSON path and reason, whereas TryLoad
 * turns the same failures into null and a log line. The "Full" fixture is built in a harness, and
 * its objects are compared with what the text asks for, also after flags and theme change. At the
 * end every shipped level is parsed and looked up in the lists.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine.Assets;
using Linefront.Engine.Collisions;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Levels;

public class LevelFormatTests
{
    /// <summary>
    /// Each row names a fixture, the JSON path where the error must be reported and part of the
    /// reason. Indexes in the path count from zero, so buildings[1] is the second building.
    /// </summary>
    [Theory]
    [InlineData("UnknownField", "$.buildings[1].colour", "unknown field \"colour\" (fields allowed here: ")]
    [InlineData("Misspelled", "$.buildings[1].startLevel", "required field is missing (is \"strtLevel\" a misspelling of it?)")]
    [InlineData("WrongType", "$.buildings[0].startLevel", "expected a whole number, found the text \"ten\"")]
    [InlineData("MissingOwner", "$.buildings[2].owner", "no side is named \"Green\"")]
    [InlineData("UnknownType", "$.buildings[0].type", "expected one of House, Tower, Resource, RocketTower, Fortess, Flag; found the text \"Castle\"")]
    [InlineData("BadVersion", "$.formatVersion", "this build reads format version 1, the file has version 2")]
    [InlineData("BadJson", "$", "not valid JSON at line 4")]
    [InlineData("PresetToMissing", "$.sides[1].presets[0].to", "no building is named \"H9\"")]
    [InlineData("DuplicateName", "$.buildings[1].name", "the name \"H1\" is already used by $.buildings[0]")]
    [InlineData("TutorialMissingBuilding", "$.tutorial.steps[0].houseToCapture", "no building is named \"H3\"")]
    [InlineData("TutorialUnknownText", "$.tutorial.texts[1]", "\"Take the house!\" is not a localization key of the game")]
    [InlineData("OutsideMap", "$.buildings[1].position", "lies outside the playable area")]
    [InlineData("AiFieldOnHuman", "$.sides[0].behavior", "only a computer side")]
    public void A_broken_level_is_refused_with_the_file_the_path_and_the_reason(string fixture, string path, string reason)
    {
        // The asset source stays empty because LoadFromText is handed the text directly. The file
        // name in the error is therefore formed from the id passed with it.
        var loader = new LevelAssetLoader(new MemoryAssetSource(), Kinds());
        var e = Assert.Throws<LevelLoadException>(() => loader.LoadFromText(TestLevels.Read("Broken/" + fixture), fixture));
        Assert.Equal($"Levels/{fixture}.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
        // The full message is file, path and reason joined by colons, so a log line alone is
        // enough to find the fault.
        Assert.StartsWith($"Levels/{fixture}.json: {path}: ", e.Message);
    }

    /// <summary>
    /// Each row exceeds one limit by exactly one and keeps the other two values within bounds: 1001
    /// buildings, a maxLevel of 1000001, or a group count of 1001. That way the reported path can
    /// only come from the limit being tested.
    /// </summary>
    [Theory]
    [InlineData(1_001, 60, 4, "$.buildings", "holds 1001 entries, at most 1000 are read")]
    [InlineData(2, 1_000_001, 4, "$.buildings[0].maxLevel", "at most 1000000")]
    [InlineData(2, 60, 1_001, "$.buildings[0].spawnPoints[0].count", "at most 1000")]
    public void A_level_past_the_loaders_limits_is_refused(int buildings, int maxLevel, int groupCount, string path, string reason)
    {
        // Houses are laid out in rows of 40, with x from -4 in steps of 0.2 and z from -8 in steps
        // of 0.5 per row; i / 40 is an integer division. House 41 stands at x = -3.8, z = -7.5 and
        // belongs to Red. Even 1001 houses reach only z = 4.5. Invariant formatting keeps the
        // decimal point valid JSON on every culture.
        var houses = string.Join(",", Enumerable.Range(0, buildings).Select(i => FormattableString.Invariant(
            $$"""{ "name": "H{{i}}", "type": "House", "owner": "{{(i % 2 == 0 ? "Blue" : "Red")}}", "position": [{{-4 + i % 40 * 0.2f:0.0}}, 0, {{-8 + i / 40 * 0.5f:0.0}}], "startLevel": 10, "maxLevel": {{maxLevel}}, "spawnPoints": [ { "count": {{groupCount}}, "points": [[0, 0, 0]] } ] }""")));
        var json = $$"""{ "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" } ], "buildings": [{{houses}}] }""";
        var loader = new LevelAssetLoader(new MemoryAssetSource(), Kinds());
        var e = Assert.Throws<LevelLoadException>(() => loader.LoadFromText(json, "Limits"));
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_level_with_a_kind_the_build_does_not_register_is_refused_naming_the_kind()
    {
        // Only House is registered. Tower is a type the format itself knows, so the refusal has to
        // come from the missing registration and not from an unknown name.
        var houses = new LevelKinds().Register(Core.BuildingsType.House, TestHouse.Create);
        var loader = new LevelAssetLoader(new MemoryAssetSource(), houses);
        var e = Assert.Throws<LevelLoadException>(() => loader.LoadFromText(TestLevels.Read("Broken/KindNotInBuild"), "KindNotInBuild"));
        Assert.Equal(("Levels/KindNotInBuild.json", "$.buildings[1].type"), (e.File, e.JsonPath));
        Assert.Contains("building kind Tower is not available in this build (registered: House)", e.Reason);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_counts_as_missing_and_is_logged()
    {
        // The world is created for its log: the loader reports there why TryLoad answered null.
        using var h = new HeadlessWorld();
        var assets = new MemoryAssetSource();
        assets.Add("Levels/Broken", TestLevels.Read("Broken/WrongType"));
        var loader = new LevelAssetLoader(assets, Kinds());
        // An asset that exists but is invalid and an asset that is absent both give null. Only the
        // log tells them apart, with the JSON path for the first and "is missing" for the second.
        Assert.Null(loader.TryLoad("Broken"));
        Assert.Null(loader.TryLoad("Absent"));
        Assert.True(h.LogLines.Contains("Level Broken cannot be loaded: Levels/Broken.json: $.buildings[0].startLevel"));
        Assert.True(h.LogLines.Contains("Levels/Absent.json is missing"));
    }

    [Fact]
    public void The_builder_makes_the_level_tree_with_layers_tags_anchors_and_services()
    {
        // The fixture uses kinds added by TestLevels.Register, so the harness must get that
        // registration before the level is built.
        using var h = LevelHarness.FromJson(TestLevels.Read("Full"), new LevelHarnessOptions { Kinds = TestLevels.Register }, "Full");
        var view = h.View;
        Assert.Equal("Full(Clone)", view.gameObject.name);
        Assert.Equal(4, view.HouseAmountForDailyChallenge);
        Assert.Equal(LevelView.EnvironmentName, view.Environment!.name);

        Assert.IsType<HumanPlayerController>(h.Side("Blue"));
        var red = Assert.IsType<AiPlayerController>(h.Side("Red"));
        Assert.IsType<NeutralPlayerController>(h.Side("Grey"));
        Assert.Equal((AiBehavior.Defense, 1.5f, 0.5f, 1.5f), (red.BehaviorType, red.ActionDelay, red.ReactionDelayMin, red.ReactionDelayMax));
        Assert.Same(view, red.Level);
        // Presets must keep the order of the file: first a delay of 2, then a route from H2 to H1
        // with an attack delay of 0.5. The building names are resolved to the built objects.
        Assert.Collection(red.PresetBehaviorsSequence,
            p => Assert.Equal((AiPresetKind.Delay, 2f), (p.Kind, p.Delay)),
            p => Assert.Equal((AiPresetKind.CreateWay, h.Building("H2"), h.Building("H1"), 0.5f), (p.Kind, (Building?)p.OwnHouse, p.TargetHouse, p.AttackDelay)));
        Assert.Equal(Color("#3B82F6"), h.Side("Blue").AnotherColor);
        Assert.Equal(("TowerBlue", Color("#3B82F6")), (h.Side("Blue").TowerMaterial!.name, h.Side("Blue").TowerMaterial!.color));

        var house = (SelectableBuilding)h.Building("H1");
        Assert.Equal((BuildingsType.House, PlayersColors.Blue, 10), (house.BuildingType, h.OwnerColor("H1"), h.LevelOf("H1")));
        Assert.True(house.IsTutorHouse.CurrentValue);
        Assert.Equal(PhysicsLayers.Obstacle, house.gameObject.layer);
        // A house carries two colliders with different jobs: the trigger sphere on the house
        // itself is matched by CompareHitCollider, while the SelectCollider child on the Select
        // layer is matched by CompareSelectableCollider.
        var hit = Assert.IsType<SphereCollider>(house.gameObject.GetComponent<Collider>());
        Assert.True(house.CompareHitCollider(hit) && hit.isTrigger);
        var select = house.transform.Find("SelectCollider")!.gameObject;
        Assert.Equal((PhysicsLayers.Select, "House"), (select.layer, select.tag));
        Assert.True(house.CompareSelectableCollider(select.GetComponent<Collider>()!));
        // Rotated a quarter turn about the vertical axis: the local +Z anchor lies on world +X.
        AssertNear(new Vector3(0.5f, 0f, -6f), house.WayPosition);
        AssertNear(new Vector3(0.8f, 0f, -6f), house.SpawnPosition);
        AssertNear(new Vector3(1f, 0.5f, 1f), house.SelectColliderSize);
        Assert.Equal("Tower", h.Building("F").transform.Find("SelectCollider")!.gameObject.tag);
        Assert.Equal(new Vector3(3f, 1f, 7f), Assert.Single(((Fortess)h.Building("F")).FortessTowers).transform.position);

        var rocks = Assert.Single(view.ObstacleContainers);
        // AllElements joins both sizes: two small rocks and one big one make three.
        Assert.Equal((2, 1, 3), (rocks.SmallObstacles.Count, rocks.BigObstacles.Count, rocks.AllElements.Count));
        Assert.All(rocks.AllElements, o => Assert.Equal(PhysicsLayers.Obstacle, o.gameObject.layer));
        Assert.Equal(WarriorType.Universal, rocks.SmallObstacles[1].GetComponent<CheckObstacleWay>()!.TypeToIgnore);
        Assert.Equal(new Vector3(2f, 1f, 1f), rocks.BigObstacles[0].GetComponent<BoxCollider>()!.size);

        Assert.Equal(TutorialScript.Steps, view.Tutorial!.Script);
        Assert.Equal("H2", Assert.Single(view.Tutorial.Steps).HouseToCapture);
        Assert.Equal(3, view.AllBuildings.Count);
    }

    [Fact]
    public void Environment_and_obstacle_switches_follow_the_run_time_flags_and_the_theme_can_be_swapped()
    {
        using var h = LevelHarness.FromJson(TestLevels.Read("Full"), new LevelHarnessOptions { Kinds = TestLevels.Register }, "Full");
        // Theme templates are registered in the world before ChangeEnvironment is called with one
        // of these themes.
        var environments = Settings.EnviromentSettings.CreateDefault();
        global::Game.EnvironmentDecoration.RegisterTemplates(h.World.Templates, environments);
        var theme = environments.environments[1];
        var rocks = h.View.ObstacleContainers[0];
        // Pins the model before the swap, so that the later comparison shows a real change of
        // mesh.
        Assert.Equal(Settings.ModelNames.RockSmall, rocks.SmallObstacles[0].model);
        // Both flags are switched inside the world, and the already built rocks and environment
        // must turn inactive without being rebuilt.
        h.World.RunInside(() =>
        {
            h.Constants.IsObstacleActive.SetValue(false);
            h.Constants.IsEnvironmentActive.SetValue(false);
        });
        Assert.False(rocks.gameObject.activeSelf);
        Assert.False(h.View.Environment!.activeSelf);

        h.World.RunInside(() => h.Level.ChangeEnvironment(theme));
        h.RunFrames(1);
        Assert.Equal(theme.environmentTemplate, h.View.Environment!.name);
        // The new environment must also be inactive: the flag set earlier applies to the
        // replacement as well as to the object it was set on.
        Assert.False(h.View.Environment.activeSelf);
        // The expected order is small, small, big, so each rock gets the mesh of its own size from
        // the theme, while all of them end up with one common material.
        Assert.Equal([theme.smallObstacleMesh, theme.smallObstacleMesh, theme.bigObstacleMesh], rocks.AllElements.Select(o => o.model));
        Assert.Single(rocks.AllElements.Select(o => o.material).Distinct());
        Assert.Equal(theme.environmentMaterial.name, rocks.AllElements[0].material.name);
    }

    [Fact]
    public void Every_shipped_level_is_valid_and_named_in_the_level_lists()
    {
        var assets = FileAssetSource.ForApplication();
        // Regular and daily ids are joined, and a shipped level may appear in either list. The
        // test runs one way: a listed id without a file does not fail it.
        var listed = new HashSet<string>(Ids(Tolmar.Config.TolmarGameConfig.DefaultLevels).Concat(Ids(Tolmar.Config.TolmarGameConfig.DefaultChallengeLevels)));
        var shipped = assets.List("Levels");
        // Guards the loop below, which would pass without checking anything if the folder listing
        // were empty.
        Assert.Contains("Levels/3TutorLevel", shipped);
        foreach (var path in shipped)
        {
            // Removes the folder prefix, since the lists hold bare ids while List answers paths
            // such as Levels/3TutorLevel.
            var id = path["Levels/".Length..];
            Assert.Contains(id, listed);
            var asset = LevelFormat.Parse(assets.LoadText(path)!, id, path + ".json");
            Assert.Equal(id, asset.Id);
        }
    }

    private static IEnumerable<string> Ids(string list) =>
        System.Text.Json.Nodes.JsonNode.Parse(list)!["levels"]!.AsArray().Select(e => (string)e!["id"]!);

    /// <summary>
    /// The default kinds plus those the test fixtures need. A new registry is made for each call,
    /// so no test can change the kinds of another.
    /// </summary>
    private static LevelKinds Kinds()
    {
        var kinds = LevelKinds.CreateDefault();
        TestLevels.Register(kinds);
        return kinds;
    }

    private static Linefront.Engine.Mathematics.Color Color(string hex) => Linefront.Engine.Mathematics.Color.FromHex(hex);

    /// <summary>
    /// Positions that went through a rotation carry rounding errors, so a distance below 0.0001
    /// counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
