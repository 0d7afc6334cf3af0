/*
 * Checks how a side sums its levels, hands over its buildings, picks its materials and builds
 * routes. Tests load the Flags level or write a small one, change owners through Capture and read
 * the sides directly afterwards. A capture shows its effect within the call, while a changed house
 * level reaches the sum only with the next frame.
 */
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Players;

public class SideTests
{
    [Fact]
    public void The_level_sum_follows_owned_levels_once_per_frame_and_is_0_without_buildings()
    {
        using var h = TestLevels.Load("Flags");
        var red = h.Side("Red");
        // R1 holds 7 of these 15: raising it to 9 below gives 17, so the other buildings add 8.
        Assert.Equal(15, red.SumHouseLevel.CurrentValue);
        Assert.Equal(0, h.Side("Grey").SumHouseLevel.CurrentValue);

        ((TestHouse)h.Building("R1")).SetLevel(9);
        // Still the old sum, because no frame has run since the level changed.
        Assert.Equal(15, red.SumHouseLevel.CurrentValue);
        h.RunFrames(1);
        Assert.Equal(17, red.SumHouseLevel.CurrentValue);

        h.Capture("RF1", "Blue");
        // Taking the last flag also takes R1 from Red, so the side is empty without R1 being
        // captured itself.
        h.Capture("RF2", "Blue");
        Assert.Empty(red.Buildings);
        // An emptied side reads 0 at once, with no frame in between.
        Assert.Equal(0, red.SumHouseLevel.CurrentValue);
    }

    [Fact]
    public void A_side_left_with_only_a_flag_gives_it_to_the_neutral_side()
    {
        using var h = TestLevels.Load("Flags");
        // G1 was Green's last building besides the flag GF, so this capture sets off the handover.
        h.Capture("G1", "Blue");
        Assert.Equal("Grey", h.OwnerName("GF"));
        Assert.Equal(1, ((TestFlag)h.Building("GF")).StageParticles);
        Assert.True(h.Building("GF").CanBeIgnoredToWin);
        Assert.Empty(h.Side("Green").Buildings);
    }

    [Fact]
    public void Losing_one_of_two_flags_changes_nothing_and_losing_the_last_hands_everything_over()
    {
        using var h = TestLevels.Load("Flags");
        h.Capture("RF1", "Blue");
        // One remaining flag is enough for Red to keep its house.
        Assert.Equal(["R1", "RF2"], h.Side("Red").Buildings.Select(b => b.name));

        h.Capture("RF2", "Green");
        // R1 goes to Green, who took the last flag, while RF1 stays with Blue, who took the first.
        Assert.Equal("Green", h.OwnerName("R1"));
        Assert.Equal(1, ((TestHouse)h.Building("R1")).StageParticles);
        Assert.Equal("Blue", h.OwnerName("RF1"));
        Assert.Contains(h.Building("R1"), h.Side("Green").SelectableBuildings);
    }

    [Fact]
    public void Without_a_neutral_side_a_lone_flag_is_kept()
    {
        // This level lists no side of type Neutral, so there is nobody to receive the lone flag.
        var json = """
            { "formatVersion": 1,
              "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" } ],
              "buildings": [
                { "name": "H1", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 10 },
                { "name": "R1", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 5 },
                { "name": "RF", "type": "Flag", "owner": "Red", "position": [2, 0, 6], "startLevel": 3 } ] }
            """;
        using var h = LevelHarness.FromJson(json, new LevelHarnessOptions { Kinds = TestLevels.Register });
        h.Capture("R1", "Blue");
        Assert.Equal("Red", h.OwnerName("RF"));
        Assert.Null(h.Side("Red").NeutralPlayer);
    }

    [Fact]
    public void Materials_come_from_the_last_matching_record_and_a_missing_record_keeps_the_previous_ones()
    {
        using var h = TestLevels.Load("Flags");
        var blue = h.Side("Blue");
        var settings = h.Services.Get<PlayerMaterialSettings>()!;
        // Compared by reference: the side uses the very object in the settings record.
        Assert.Same(settings.Find(PlayersColors.Blue, AppearanceType.Military)!.defaultHouse, blue.HouseMaterial);

        var later = new MaterialData("later", Linefront.Engine.Mathematics.Color.white);
        // The record is appended at the end, so it must win over an earlier match for Blue and
        // Zombie. The same material fills each slot, so whichever one is read shows the source.
        settings.playerMaterials.Add(new PlayerMaterialsData
        {
            color = PlayersColors.Blue, type = AppearanceType.Zombie, defaultHouse = later, attackHouse = later, defaultWarrior = later,
            attackWarrior = later, rocketTowerMaterial = later, rocketMaterial = later, fortessMaterial = later, fortessFlagMaterial = later,
        });
        blue.ChangePlayerMaterials(AppearanceType.Zombie);
        Assert.Same(later, blue.FortessFlagMaterial);

        // With no Ships record left, the lookup fails, the materials set just before stay in use
        // and a message is logged.
        settings.playerMaterials.RemoveAll(m => m.type == AppearanceType.Ships);
        blue.ChangePlayerMaterials(AppearanceType.Ships);
        Assert.Same(later, blue.HouseMaterial);
        Assert.True(h.Headless.LogLines.Contains("PlayerMaterialsData doesn't find settings"));
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void CreateWay_builds_the_route_only_while_both_ends_exist(bool endDestroyed, int created, int destroyed)
    {
        using var h = TestLevels.Load("Flags");
        var way = new GameObject("Way").AddComponent<TestWay>();
        var start = (SelectableBuilding)h.Building("H1");
        var end = h.Building("R1");
        // Destroyed immediately rather than at the end of the frame, so the building is already
        // gone when CreateWay looks at it. The way object is then destroyed instead of built.
        if (endDestroyed) GameObject.DestroyImmediate(end.gameObject);

        h.Side("Blue").CreateWay(way, start, end);
        Assert.Equal((created, destroyed), (way.CreateCalls, way.DestroyCalls));
    }
}
