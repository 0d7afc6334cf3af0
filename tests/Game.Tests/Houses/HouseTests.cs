/*
 * Checks the rules of a single house on tiny levels: route slots and art stages, growth, spawn
 * interval, damage and capture, arriving friends, the booster indicator and appearance. Each test
 * builds its level from the records below through HouseLevel.Start, which has already started the
 * level and run one frame. It then acts through the harness or directly on a House, lets time pass
 * where the rule needs it, and reads the house, its owner and the recorded sounds.
 */
using Core;
using Game.Houses;
using Game.Warriors;
using Linefront.Testing;
using Other.Constants;
using Settings;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Houses;

public class HouseTests
{
    /// <summary>
    /// Blue's houses stand at z -5 and Red's at z 5, all with the record's defaults of level 5 and
    /// maximum 60. Tests change them by copying with "with", so the shared records stay as they
    /// are.
    /// </summary>
    private static readonly H A = new("A", "Blue", -3f, -5f);
    private static readonly H B = new("B", "Blue", 3f, -5f);
    private static readonly H C = new("C", "Red", -3f, 5f);
    private static readonly H D = new("D", "Red", 3f, 5f);

    /// <summary>
    /// The recorded sounds pile up from the start of the level, so a test that wants only the
    /// latest ones must clear the list first.
    /// </summary>
    private static List<string> Sounds(LevelHarness h) => h.Headless.Audio.OneShots.Select(s => s.Clip).ToList();

    [Fact]
    public void The_level_sets_the_route_slots_and_the_art_stage_and_a_fall_can_leave_negative_free_routes()
    {
        using var h = Start(A with { Start = 9 }, B, C with { Start = 9 });
        var a = (House)h.Building("A");
        var c = (House)h.Building("C");
        // The three numbers are the route slots, the free ones among them and the art stage. Level
        // 9 gives 1 slot and stage 0, level 10 gives 2 and stage 1, and level 30 gives 3 and stage
        // 2.
        Assert.Equal((1, 1, 0), (a.AvailableWays.CurrentValue, a.FreeWaysCount.CurrentValue, a.Art.CurrentLevelIndex));

        a.SetLevel(10);
        c.SetLevel(10);
        h.RunFrames(1);
        Assert.Equal((2, 2, 1), (a.AvailableWays.CurrentValue, a.FreeWaysCount.CurrentValue, a.Art.CurrentLevelIndex));
        Assert.Equal(2, c.AvailableWays.CurrentValue);
        // Only the human hears its houses grow a stage.
        Assert.Equal([SoundsPlacements.HouseStageUp], Sounds(h));

        a.SetLevel(30);
        h.RunFrames(1);
        Assert.Equal((3, 2), (a.AvailableWays.CurrentValue, a.Art.CurrentLevelIndex));

        // Level 10 leaves two slots, and the two routes use both.
        a.SetLevel(10);
        h.CreateWay("A", "B");
        h.CreateWay("A", "C");
        h.RunFrames(1);
        Assert.Equal(0, a.FreeWaysCount.CurrentValue);

        // Drops the sounds of the earlier level changes, so the list below can hold only that of
        // the fall to 9.
        h.Headless.Audio.OneShots.Clear();
        // One slot minus two routes is -1: the fall does not cut the routes already drawn, so code
        // that reads FreeWaysCount must expect negative values.
        a.SetLevel(9);
        h.RunFrames(1);
        Assert.Equal((1, -1, 0), (a.AvailableWays.CurrentValue, a.FreeWaysCount.CurrentValue, a.Art.CurrentLevelIndex));
        Assert.Equal([SoundsPlacements.HouseStageDown], Sounds(h));
    }

    [Theory]
    [InlineData(59, "59")]
    [InlineData(60, "Max")]
    public void The_label_reads_Max_exactly_at_the_maximum(int level, string label)
    {
        using var h = Start(A, C);
        var a = (House)h.Building("A");
        a.SetLevel(level);
        Assert.Equal(label, a.HouseLevelText.CurrentValue);
    }

    /// <summary>
    /// The surcharge is a fifth of the base interval for each extra route and does not compound:
    /// 0.8 * (1 + 2 * 0.2) = 1.12 for three routes, where compounding would give 1.152.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0.96f)]
    [InlineData(3, 1.12f)]
    public void Each_route_beyond_the_first_makes_every_route_of_the_house_a_fifth_slower(int routes, float interval)
    {
        // Level 30 is needed for the three slots that the last row uses.
        using var h = Start(A with { Start = 30 }, B, C, D);
        string[] ends = ["B", "C", "D"];
        for (var i = 0; i < routes; i++) h.CreateWay("A", ends[i]);
        Assert.Equal(interval, ((House)h.Building("A")).SpawnWarriorTime, 4);
    }

    [Fact]
    public void A_house_grows_a_level_every_step_only_while_it_sends_nobody_and_the_neutral_side_never_grows()
    {
        using var h = Start(A, C, new H("G", "Grey", 0f, 0f));
        var a = (House)h.Building("A");
        // Below level 10 a step takes 2 s * (0.9 + 1) = 3.8 s.
        Assert.Equal(3.8f, a.Growth.TargetTime, 4);

        // 3.7 s stays just short of the 3.8 s step, and the next 0.2 s passes it.
        h.RunSeconds(3.7f);
        Assert.Equal(5, h.LevelOf("A"));
        h.RunSeconds(0.2f);
        Assert.Equal(6, h.LevelOf("A"));

        // With a route the house sends warriors, so 4 s, longer than a whole step, adds no level.
        // The neutral house has had 7.9 s by the end and is still at 5.
        h.CreateWay("A", "C");
        h.RunSeconds(4f);
        Assert.Equal(6, h.LevelOf("A"));
        Assert.Equal(5, h.LevelOf("G"));
    }

    [Fact]
    public void A_level_5_house_hit_for_5_holds_at_0_and_the_next_hit_captures_it_with_its_routes_and_warriors()
    {
        using var h = Start(A, C);
        var c = (House)h.Building("C");
        var blue = h.Side("Blue");
        var red = h.Side("Red");
        // C gets a route and a warrior under way, so that the capture has both to take away.
        var way = h.CreateWay("C", "A");
        h.World.RunInside(() => c.SpawnWarrior(way));
        var warrior = Assert.Single(c.SpawnedWarriors);

        // 5 - 5 = 0 does not change the owner; only a hit that would go below 0 does.
        h.World.RunInside(() => c.Damage(blue, 5));
        Assert.Equal((0, "Red"), (h.LevelOf("C"), h.OwnerName("C")));

        // 0 - 1 would be -1, so Blue takes the house, and its level is held at 0.
        h.World.RunInside(() => c.Damage(blue, 1));
        Assert.Equal((0, "Blue"), (h.LevelOf("C"), h.OwnerName("C")));
        Assert.Contains(c, blue.SelectableBuildings);
        Assert.DoesNotContain(c, red.Buildings);
        Assert.Empty(h.Routes);
        // The warrior of the lost house is only dying at this point; it leaves the way and the
        // house's list within the 1.3 s below.
        Assert.True(warrior.IsDying);
        Assert.Contains(SoundsPlacements.CaptureHouse, Sounds(h));

        // A hit that is not a warrior's never captures.
        Assert.False(c.TryDamage(blue, 3));
        // TryDamage returned false for Blue, which owns C by now, and returns true for Red, but 0
        // - 3 is held at 0 and the owner stays.
        Assert.True(c.TryDamage(red, 3));
        Assert.Equal((0, "Blue"), (h.LevelOf("C"), h.OwnerName("C")));

        h.RunSeconds(1.3f);
        Assert.False(warrior.IsOnWay);
        Assert.Empty(c.SpawnedWarriors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_house_stays_full_when_a_friend_arrives_and_sends_it_on_as_a_bonus_group_if_it_has_a_route(bool withRoute)
    {
        // B is an attack house 2.5 units from the full house A, so its warrior arrives well before A's own timer
        // (1 s at spawn speed 0) would send anybody: a warrior of A's that is an attack warrior is the bonus group.
        using var h = Start(A with { Start = 20, Max = 20, SpawnSpeed = 0f }, new H("B", "Blue", -3f, -7.5f, Warrior: "Attack"), C);
        var a = (House)h.Building("A");
        var b = (House)h.Building("B");
        h.CreateWay("B", "A");
        Assert.True(h.RunUntil(() => b.SpawnedWarriors.Count == 1, 120));
        var friend = b.SpawnedWarriors[0];
        // A gets its route only after the friend has set out, which leaves A's own timer as little
        // time as possible before the arrival.
        if (withRoute) h.CreateWay("A", "C");

        Assert.True(h.RunUntil(() => !friend.IsOnWay, 120));

        Assert.Equal(20, h.LevelOf("A"));
        if (withRoute) Assert.Equal(WarriorType.Attack, Assert.Single(a.SpawnedWarriors).WarriorType);
        else Assert.Empty(a.SpawnedWarriors);
    }

    /// <summary>
    /// The limit is checked once for the whole group, not for each warrior: 49 out plus a group of
    /// 3 makes 52, while at 50 nobody is sent.
    /// </summary>
    [Theory]
    [InlineData(49, 3)]
    [InlineData(50, 0)]
    public void A_route_timer_sends_a_whole_group_while_the_house_has_fewer_than_50_warriors_out(int out_, int sent)
    {
        using var h = Start(A, C);
        var a = (House)h.Building("A");
        var way = h.CreateWay("A", "C");
        h.World.RunInside(() =>
        {
            // The route's own timer is stopped so that it cannot add warriors to the count.
            way.StopSpawn();
            for (var i = 0; i < out_; i++) a.SpawnWarrior(way);
            // The group size is raised only after the loop, where each call has to send exactly
            // one warrior.
            a.WarriorRecord!.SetAmount(3);
            a.SpawnWarrior(way);
        });
        Assert.Equal(out_ + sent, a.SpawnedWarriors.Count);
        Assert.Equal(out_ + sent, h.LivingWarriors("Blue"));
    }

    [Fact]
    public void During_the_ad_break_a_hit_below_0_captures_nothing_yet_the_warrior_goes_back_to_the_pool()
    {
        // C starts at level 0, four units from A, so the first hit would already capture it.
        using var h = Start(A, C with { Start = 0, X = -3f, Z = -1f });
        var a = (House)h.Building("A");
        h.CreateWay("A", "C");
        try
        {
            // The flag is static and would leak into later tests, so the finally block must reset
            // it even when an assertion fails.
            ChangedConstants.IsAdBreakOpened = true;
            Assert.True(h.RunUntil(() => a.SpawnedWarriors.Count == 1, 120));
            var warrior = a.SpawnedWarriors[0];
            Assert.True(h.RunUntil(() => !warrior.IsOnWay, 120));

            Assert.Equal((0, "Red"), (h.LevelOf("C"), h.OwnerName("C")));
            Assert.Contains(warrior, h.WarriorPool.InactiveItems);
        }
        finally
        {
            ChangedConstants.IsAdBreakOpened = false;
        }

        // With the break over, a later warrior on the same route captures C, so the break only
        // held the capture back.
        Assert.True(h.RunUntil(() => h.OwnerName("C") == "Blue", 240));
    }

    [Fact]
    public void The_speed_up_indicator_shows_on_the_humans_houses_only_and_a_second_after_a_capture()
    {
        using var h = Start(new LevelHarnessOptions { Constants = k => k.IsSpeedUpActive = true }, A, C);
        var a = (House)h.Building("A");
        var c = (House)h.Building("C");
        // The level switched the indicators when it started with the booster on.
        Assert.True(a.SpedUpParticle!.activeSelf);
        Assert.False(c.SpedUpParticle!.activeSelf);
        Assert.Equal([SoundsPlacements.SpeedBoost], Sounds(h));

        // Without the delay the indicator switches within the call, and no frame has to run.
        a.ActivateSpeedUpParticle(false, withDelay: false);
        Assert.False(a.SpedUpParticle.activeSelf);

        // After the capture the indicator waits about a second: it is still off at 0.9 s and on at
        // 1.1 s.
        h.Capture("C", "Blue");
        h.RunSeconds(0.9f);
        Assert.False(c.SpedUpParticle.activeSelf);
        h.RunSeconds(0.2f);
        Assert.True(c.SpedUpParticle.activeSelf);
    }

    [Fact]
    public void An_appearance_record_moves_the_anchors_and_swaps_the_stage_models_keeping_the_stage()
    {
        // Level 12 puts the house in stage 1, so the model expected after the swap is the one at
        // index 1, not the first.
        using var h = Start(A with { Start = 12 }, C);
        var a = (House)h.Building("A");
        var moved = 0;
        a.forceUiUpdateAction += () => moved++;
        // The record keeps the Default warrior, so only the appearance differs from the house's
        // own.
        var zombie = HouseSettings.CreateDefault().houses.First(r => r.appearanceType == AppearanceType.Zombie && r.spawnedWarrior == WarriorType.Default);

        h.World.RunInside(() => a.SetHouseParams(zombie));

        Assert.Equal(zombie.meshesByLevelHouse, a.GetHouseArtMeshes());
        Assert.Equal(zombie.meshesByLevelHouse[1], a.Art.Renderer.model);
        // Both anchors in the record are offsets from the house's position, not world positions.
        Assert.Equal(a.transform.position + zombie.SpawnPosition, a.SpawnPosition);
        Assert.Equal(a.transform.position + zombie.WayPosition, a.WayPosition);
        Assert.Equal(1, moved);
        Assert.Equal(2, a.AvailableWays.CurrentValue);
    }

    [Fact]
    public void A_warrior_brushing_past_another_house_on_its_way_is_not_consumed_by_it()
    {
        // B's body reaches to 0.2 units of A's route: the warriors touch it and walk on to C.
        using var h = Start(A, C, B with { X = -2.3f, Z = 0f, Start = 60 });
        var a = (House)h.Building("A");
        h.CreateWay("A", "C");
        Assert.True(h.RunUntil(() => a.SpawnedWarriors.Count == 1, 120));
        var warrior = a.SpawnedWarriors[0];

        Assert.True(h.RunUntil(() => !warrior.IsOnWay, 240));

        // B starts at its maximum of 60, so growth of its own cannot disturb this check.
        Assert.Equal(60, h.LevelOf("B"));
        Assert.Empty(((House)h.Building("B")).SpawnedWarriors);
        // One below its starting level of 5: the warrior was spent on C and not on B.
        Assert.Equal(4, h.LevelOf("C"));
    }
}
