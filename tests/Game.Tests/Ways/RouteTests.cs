/*
 * Checks the life of a route between two houses: how it is connected, times its warriors, is
 * reversed, becomes two-way, is cut and is reused from the pool. A route has two halves, one per
 * sending end, and the same object serves both directions, so drawing it back or cutting one half
 * changes an existing route. Tests draw and cut through the level harness, then compare the
 * harness's summary of routes with the route's own lines, flags and timers. The warriors' timing
 * is tested by stepping worlds with a chosen frame length.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Game.Tests.Houses;
using Linefront.Testing;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Ways;

public class RouteTests
{
    /// <summary>
    /// A and C face each other across the sides, while A and B share an owner, which decides
    /// whether drawing back reverses a route or opens its second half. Tests needing other levels
    /// copy these with a with expression, leaving the shared values unchanged.
    /// </summary>
    private static readonly H A = new("A", "Blue", -3f, -5f);
    private static readonly H B = new("B", "Blue", 3f, -5f);
    private static readonly H C = new("C", "Red", -3f, 5f);

    [Fact]
    public void Each_end_sends_at_most_one_warrior_a_frame_and_the_frame_that_sends_still_counts_its_time()
    {
        // Level 10 with spawn speed 6: 60 / (6 * 10 + 60) = 0.5 s between warriors; frames of 0.2 s.
        using var world = new HeadlessWorld(frameDelta: 0.2f);
        using var h = Start(new LevelHarnessOptions { World = world }, A with { Start = 10, SpawnSpeed = 6f }, C);
        var house = (House)h.Building("A");
        Assert.Equal(0.5f, house.SpawnWarriorTime, 5);

        var way = h.CreateWay("A", "C");
        var timers = new List<float>();
        var sent = new List<int>();
        for (var frame = 1; frame <= 7; frame++)
        {
            // The timer is read before the frame runs, so timers[i] is what frame i + 1 starts
            // with, and a final read after the loop gives the eighth value.
            timers.Add(way.SpawnTimer1);
            var before = house.SpawnedWarriors.Count;
            h.RunFrames(1);
            sent.Add(house.SpawnedWarriors.Count - before);
        }
        timers.Add(way.SpawnTimer1);

        // The remainder carries over and the sending frame adds its 0.2 s: one warrior every 0.5 s on average.
        float[] expected = [0f, 0.2f, 0.4f, 0.6f, 0.3f, 0.5f, 0.2f, 0.4f];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], timers[i], 4);
        Assert.Equal([0, 0, 0, 1, 0, 1, 0], sent);
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(30, 3)]
    [InlineData(60, 3)]
    [InlineData(144, 1)]
    public void One_end_sends_two_warriors_a_second_at_any_frame_rate_and_speed_and_never_two_in_one_frame(int framesPerSecond, int speed)
    {
        using var world = new HeadlessWorld(frameDelta: 1f / framesPerSecond);
        // C starts at 60, far above the roughly 20 warriors sent at it, so it is not captured
        // during the measurement.
        using var h = Start(new LevelHarnessOptions { World = world }, A with { Start = 10, SpawnSpeed = 6f }, C with { Start = 60 });
        global::Game.GameTimeScale.Of(h.World).SetSpeed(speed);
        var house = (House)h.Building("A");
        h.CreateWay("A", "C");
        var start = h.WarriorPool.SpawnCount;
        var startTime = h.World.Time.time;
        var most = 0;
        // Measures ten seconds of the world's own clock and not a number of frames, so the cases
        // can be compared.
        while (h.World.Time.time - startTime < 10f)
        {
            var before = h.WarriorPool.SpawnCount;
            h.RunFrames(1);
            most = Math.Max(most, h.WarriorPool.SpawnCount - before);
        }
        Assert.Equal(0.5f, house.SpawnWarriorTime, 5);
        // Ten seconds at 0.5 s each make 20 warriors, with one either way for where the window
        // starts and ends within an interval.
        Assert.InRange(h.WarriorPool.SpawnCount - start, 19, 21);
        Assert.Equal(1, most);
    }

    [Fact]
    public void A_connected_route_lies_between_the_ends_and_is_registered_where_it_sends_warriors()
    {
        using var h = Start(A, C);
        var a = (House)h.Building("A");
        var c = (House)h.Building("C");
        var attacks = 0;
        // Subscribed before the route is drawn, because connecting an attack route is what raises
        // the event.
        c.HouseUnderAttack += (_, _) => attacks++;

        var way = h.CreateWay("A", "C");

        // The two flags tell which half is open: the first sends from A, the second would send
        // from C. Only the sending house lists the route, as the checks below show.
        Assert.Equal(new RouteState("A", "C", "Blue", true, false, way), h.RouteBetween("A", "C"));
        Assert.Same(way, a.GetWayWith(c));
        Assert.DoesNotContain(way, c.AddedWays);
        Assert.True(way.IsAttackWay);
        Assert.Equal(1, attacks);

        var from = a.WayPosition;
        var to = c.WayPosition;
        var collider = way.WayCollider;
        Assert.True(collider.enabled);
        Assert.Equal(Vector3.Distance(from, to), collider.size.Z, 4);
        AssertClose((from + to) * 0.5f, collider.transform.position);
        Assert.Equal(PathLine.FinishedSortingOrder, way.LineHouse1ToHouse2.Line.sortingOrder);
        Assert.Equal(h.Side("Blue").AnotherColor with { a = 1f }, way.LineHouse1ToHouse2.Color);

        // Rockets aim 2 units along the half that starts at the building.
        AssertClose(from + Vector3.Normalize(to - from) * 2f, way.GetPositionOnLine(a));

        // Its texture scrolls while it is shown.
        h.RunFrames(3);
        Assert.True(way.LineHouse1ToHouse2.Line.textureOffset.X < 0f);
    }

    [Fact]
    public void Drawn_back_by_the_same_owner_a_route_is_reversed_with_a_fresh_timer()
    {
        using var h = Start(A, B);
        var way = h.CreateWay("A", "B");
        // Brings the timer above zero first, otherwise the check for a fresh timer would prove
        // nothing.
        h.RunFrames(20);
        Assert.True(way.SpawnTimer1 > 0f);

        Assert.Same(way, h.CreateWay("B", "A"));

        // The ends themselves are swapped: B is now the first house, so the open half is still the
        // first one and the route moves from A's list to B's.
        Assert.Equal(new RouteState("B", "A", "Blue", true, false, way), Assert.Single(h.Routes));
        Assert.Equal(0f, way.SpawnTimer1);
        Assert.True(way.IsSpawningFromHouse1);
        Assert.False(way.IsSpawningFromHouse2);
        Assert.Empty(h.Building("A").AddedWays);
        Assert.Same(way, Assert.Single(h.Building("B").AddedWays));
        Assert.False(way.IsAttackWay);
    }

    [Fact]
    public void Drawn_back_by_the_enemy_both_halves_open_and_meet_at_the_midpoint_in_their_owners_colours()
    {
        using var h = Start(A, C);
        var way = h.CreateWay("A", "C");
        // Red drawing back leaves blue's half open, so the same route object now sends from both
        // ends.
        Assert.Same(way, h.CreateWay("C", "A"));

        var a = h.Building("A").WayPosition;
        var c = h.Building("C").WayPosition;
        var middle = a + (c - a) * 0.5f;
        Assert.True(Assert.Single(h.Routes).IsTwoWay);
        Assert.True(way.IsSpawningFromHouse1 && way.IsSpawningFromHouse2);
        // Each line starts at its own building and stops at the middle, so the two colours meet
        // without overlapping.
        AssertClose(a, way.LineHouse1ToHouse2.StartPoint);
        AssertClose(middle, way.LineHouse1ToHouse2.EndPoint);
        AssertClose(c, way.LineHouse2ToHouse1.StartPoint);
        AssertClose(middle, way.LineHouse2ToHouse1.EndPoint);
        Assert.Equal(h.Side("Red").AnotherColor with { a = 1f }, way.LineHouse2ToHouse1.Color);
        Assert.Same(way, Assert.Single(h.Building("C").AddedWays));
    }

    [Theory]
    [InlineData("A", "C")]
    [InlineData("C", "A")]
    public void Cutting_one_half_of_a_two_way_route_leaves_the_other_over_the_full_length_then_cutting_it_returns_the_route(string cut, string other)
    {
        using var h = Start(A, C);
        var way = h.CreateWay("A", "C");
        h.CreateWay("C", "A");
        var despawned = 0;
        way.WayDespawned += _ => despawned++;

        h.CutWay(cut, other);

        var remaining = Assert.Single(h.Routes);
        // The half that survives belongs to the end that was not cut: with A cut, it is the line
        // from C to A.
        var otherHalf = cut == "A" ? way.LineHouse2ToHouse1 : way.LineHouse1ToHouse2;
        // With A cut this expects (false, true), and with C cut (true, false). The ends keep their
        // places, unlike when an owner reverses a route.
        Assert.Equal((cut != "A", cut == "A"), (remaining.FirstHalf, remaining.SecondHalf));
        // The surviving line no longer stops at the midpoint but reaches the building whose half
        // was cut.
        AssertClose(h.Building(other).WayPosition, otherHalf.StartPoint);
        AssertClose(h.Building(cut).WayPosition, otherHalf.EndPoint);
        Assert.Equal((cut != "A", cut == "A"), (way.IsSpawningFromHouse1, way.IsSpawningFromHouse2));
        Assert.Empty(h.Building(cut).AddedWays);
        // The route goes back to the pool only when its last half is cut, so nothing has been
        // despawned yet.
        Assert.Equal(0, despawned);

        h.CutWay(other, cut);

        Assert.Empty(h.Routes);
        Assert.Equal(1, despawned);
        Assert.False(way.IsExist);
        Assert.Equal((0, 1), (h.Pools.WaysActive, h.Pools.WaysInactive));
        Assert.Empty(h.Building(other).AddedWays);
        Assert.False(way.WayCollider.enabled);
    }

    [Fact]
    public void The_eraser_cuts_only_a_half_of_the_side_it_checks_for()
    {
        using var h = Start(A, C);
        var way = h.CreateWay("A", "C");
        var blue = h.Side("Blue");
        var red = h.Side("Red");

        Assert.True(way.CheckWayPlayers(blue));
        Assert.False(way.CheckWayPlayers(red));
        // Red owns no half here, so the call throws, and the route must still be there afterwards.
        var error = Assert.Throws<InvalidOperationException>(() => way.DestroyWayByPlayer(red));
        Assert.Equal($"Wrong destroying way. House1 - A, House2 - C, Way - {way.name}", error.Message);
        Assert.Single(h.Routes);

        h.World.RunInside(() => way.DestroyWayByPlayer(blue));
        Assert.Empty(h.Routes);
        // Once cut, the route no longer answers to its former owner either.
        Assert.False(way.CheckWayPlayers(blue));
    }

    [Fact]
    public void A_returned_route_is_handed_out_again_before_a_new_one_is_made()
    {
        using var h = Start(A, B, C);
        var first = h.CreateWay("A", "C");
        h.CutWay("A", "C");

        var second = h.CreateWay("B", "C");

        // The same object now serves a different pair of houses, so the state compared below must
        // show nothing left over from A.
        Assert.Same(first, second);
        Assert.Equal((1, 0), (h.Pools.WaysActive, h.Pools.WaysInactive));
        Assert.Equal(new RouteState("B", "C", "Blue", true, false, second), Assert.Single(h.Routes));
    }

    [Fact]
    public void Switching_the_route_style_reskins_the_routes_on_screen_and_the_ones_taken_later()
    {
        using var h = Start(A, B, C);
        var first = h.CreateWay("A", "C");

        // One route is drawn before the switch and one after it, so both the routes in use and
        // those taken later are covered.
        h.World.RunInside(() => h.WayPool.ChangeKey(WayType.Arrow));
        var second = h.CreateWay("B", "C");

        foreach (var way in new[] { first, second })
        {
            Assert.Equal((WayType.Arrow, WayTemplates.Arrow), (way.Key, way.name));
            Assert.Equal(WayTemplates.ArrowTexture, way.LineHouse1ToHouse2.Line.texture);
            Assert.Equal(WayTemplates.ArrowTexture, way.LineHouse2ToHouse1.Line.texture);
        }
    }

    /// <summary>
    /// Compares by distance, since computed points such as midpoints can differ from the expected
    /// ones by rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
