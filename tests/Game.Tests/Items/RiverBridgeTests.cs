/*
 * Checks how a route across a river builds a bridge before it can be used for an attack. A new
 * route is given a few frames, after which the river holds a record that ties it to a bridge.
 * While IsWayFromRiver is set, warriors carry wood, lay planks and turn back; when the bridge is
 * complete the flag drops and warriors cross. The tests follow this cycle through completion, a
 * lost plank, and a route that is cut and drawn again.
 */
using Game.Items.RiverBridge;
using Game.Warriors;
using Game.Ways;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Items;

public class RiverBridgeTests
{
    private static LevelHarness Load()
    {
        var h = LevelHarness.FromJson(TestLevels.Read("River"), new LevelHarnessOptions(), "River");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    private static RiverBridgeController River(LevelHarness h) => h.View.GetComponentInChildren<RiverBridgeController>()!;

    /// <summary>Runs until the bridge between the two is complete; counts the carriers that came back empty-handed.</summary>
    private static int RunUntilComplete(LevelHarness h, RiverBridge bridge, int maxFrames = 60 * 40)
    {
        // Holds the warriors last seen on the way with wood. One seen later without it has laid
        // its plank: Remove succeeds once and the carrier is counted, and on the frames after that
        // Remove returns false, so a trip is not counted twice.
        var carrying = new HashSet<WarriorBase>();
        var carriers = 0;
        Assert.True(h.RunUntil(() =>
        {
            foreach (var w in h.Warriors())
            {
                // Warriors off the route are skipped, so wood given up by leaving the route is not
                // taken for a laid plank.
                if (!w.IsOnWay) continue;
                if (w.WithResourceInHand) carrying.Add(w);
                else if (carrying.Remove(w)) carriers++;
            }
            return bridge.IsCreated;
        }, maxFrames));
        return carriers;
    }

    [Fact]
    public void A_route_across_the_river_carries_wood_until_four_carriers_have_laid_the_four_planks_of_a_bridge_2_2_long()
    {
        using var h = Load();
        var way = h.CreateWay("B1", "N1");
        // The river does not have its record at once; reading AllBridges comes after these frames.
        h.RunFrames(2);

        var river = River(h);
        var record = Assert.Single(river.AllBridges);
        Assert.Same(way, record.wayBase);
        Assert.True(way.IsWayFromRiver);
        Assert.Same(river.BridgeWood, way.ObjectToWarHand);
        var bridge = record.riverBridge;
        Assert.Equal(4, bridge.CeilsMaxCount);
        Assert.All(bridge.Ceils, c => Assert.True(c.IsEmpty));

        // Taken before building starts, so that the same value can show first that nobody attacked
        // and later that somebody did.
        var neutral = h.LevelOf("N1");
        // Four carriers for four planks: each trip lays one.
        Assert.Equal(4, RunUntilComplete(h, bridge));
        Assert.Equal(4, bridge.FilledCount);
        Assert.False(way.IsWayFromRiver);
        // Nobody crossed while the bridge was being built.
        Assert.Equal(neutral, h.LevelOf("N1"));

        // Now warriors walk over and attack.
        Assert.True(h.RunUntil(() => h.LevelOf("N1") < neutral, 60 * 10));
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
    }

    [Fact]
    public void An_empty_handed_warrior_turns_back_at_the_first_empty_plank_lays_nothing_and_brings_nothing_home()
    {
        using var h = Load();
        var way = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        var bridge = River(h).AllBridges[0].riverBridge;
        // As if sent before the route knew of the river.
        way.DisableWayStateToRiver();

        WarriorBase? turned = null;
        Assert.True(h.RunUntil(() =>
        {
            // A warrior that turned back still names N1 as its end house, but its end position is
            // now B1's spawn point. That mismatch singles it out from warriors still on their way
            // out.
            turned = h.Warriors().FirstOrDefault(w => w.IsOnWay && w.GetEndHouse()!.name == "N1" && Vector3Distance(w.EndPosition, h.Building("B1").SpawnPosition) < 1e-3f);
            return turned is not null;
        }, 60 * 10));
        // With no attack, no defence and no wood, it can change nothing when it arrives.
        Assert.Equal((0, 0, false), (turned!.Attack, turned.Defense, turned.WithResourceInHand));
        Assert.Equal(0, bridge.FilledCount);
        // It walks home and is taken in there without adding anything or hurting anyone.
        var neutral = h.LevelOf("N1");
        Assert.True(h.RunUntil(() => !turned.IsOnWay, 60 * 5));
        Assert.Equal(neutral, h.LevelOf("N1"));
        Assert.Equal(0, bridge.FilledCount);
    }

    [Fact]
    public void A_lost_plank_sends_the_route_back_to_carrying_wood_and_one_more_carrier_mends_the_bridge()
    {
        using var h = Load();
        var way = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        var bridge = River(h).AllBridges[0].riverBridge;
        RunUntilComplete(h, bridge);
        Assert.False(way.IsWayFromRiver);

        // Knocks out one plank of the finished bridge. The bridge and the route change within this
        // call, as no frame runs before the checks.
        bridge.Ceils[2].OnAreaHit(bridge.Ceils[2].transform.position, 5, null);
        Assert.False(bridge.IsCreated);
        Assert.True(way.IsWayFromRiver);
        Assert.Equal(3, bridge.FilledCount);

        // The next carrier to reach the hole fills it.
        Assert.Equal(1, RunUntilComplete(h, bridge));
        Assert.Equal(4, bridge.FilledCount);
        Assert.False(way.IsWayFromRiver);
    }

    /// <summary>
    /// True reuses a finished bridge, false one with two of its four planks laid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_route_drawn_again_between_the_same_buildings_reuses_their_bridge_and_its_planks(bool complete)
    {
        using var h = Load();
        var way = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        var river = River(h);
        var bridge = river.AllBridges[0].riverBridge;
        if (complete) RunUntilComplete(h, bridge);
        else Assert.True(h.RunUntil(() => bridge.FilledCount == 2, 60 * 20));
        var filled = bridge.FilledCount;

        h.CutWay("B1", "N1");
        Assert.False(way.IsExist);
        // Cutting the route clears only the link to it; the record and its bridge stay with the
        // river for the next route.
        Assert.Null(river.AllBridges[0].wayBase);
        h.RunFrames(10);

        var again = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        var record = Assert.Single(river.AllBridges);
        Assert.Same(bridge, record.riverBridge);
        Assert.Same(again, record.wayBase);
        // A range, because planks may still be added after the count was taken: from 2 the bridge
        // may have reached 3 or 4, but it may not have lost any.
        Assert.InRange(bridge.FilledCount, filled, 4);
        // Over a finished bridge the new route is an ordinary one from the start; over a partial
        // one it carries wood.
        Assert.Equal(!complete, again.IsWayFromRiver);
        Assert.Equal(4, bridge.Ceils.Count);
    }

    [Fact]
    public void A_route_that_does_not_cross_the_river_is_left_alone()
    {
        using var h = Load();
        var way = h.CreateWay("B1", "B2");
        h.RunFrames(5);
        // Both houses stand on the same side, so no record is made and the route never changes
        // state.
        Assert.Empty(River(h).AllBridges);
        Assert.False(way.IsWayFromRiver);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
