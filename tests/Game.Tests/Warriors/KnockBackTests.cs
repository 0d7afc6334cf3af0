/*
 * Follows a killed JellyCubeWarrior from Kill until its pool has it back: its body is handed to
 * physics, thrown up and backwards, comes to rest on the ground or sinks in water, and is returned
 * after DelayToDeath milliseconds of game time. Level and Launch set up two houses and a single
 * walking warrior; the river and stress tests load whole levels from JSON. IsOnWay turning false
 * marks the return, and the tests wait for it. Many conditions given to RunUntil also take
 * measurements on each check, since heights and flags in mid-flight are gone afterwards.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Other;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Warriors;

public class KnockBackTests
{
    /// <summary>One warrior of A's sent along a fresh route to C, the route's own timer stopped, walked a few frames.</summary>
    private static JellyCubeWarrior Launch(LevelHarness h, string type = "Default")
    {
        WayBase way = h.CreateWay("A", "C");
        JellyCubeWarrior? warrior = null;
        // The route's timer is stopped before the warrior is sent and within the same call, so no
        // other one joins it and the last entry in the list is the one just spawned.
        h.World.RunInside(() =>
        {
            way.StopSpawn();
            var house = (House)h.Building("A");
            house.SpawnWarrior(way);
            warrior = (JellyCubeWarrior)house.SpawnedWarriors[^1];
        });
        h.RunFrames(10);
        return warrior!;
    }

    /// <summary>
    /// The houses lie at z -5 and 5 with the same x, so a warrior from A walks towards +Z; the
    /// reuse test relies on that.
    /// </summary>
    private static LevelHarness Level(string type = "Default") =>
        Start(new H("A", "Blue", 0f, -5f, Warrior: type), new H("C", "Red", 0f, 5f));

    [Theory]
    [InlineData(1250, 1.25f)]
    [InlineData(50, 1.25f)]     // below 100 ms: taken as 1250
    [InlineData(600, 0.6f)]
    public void A_killed_warrior_flies_back_lands_and_is_back_in_its_pool_after_its_delay_of_game_time(int delay, float seconds)
    {
        using var h = Level();
        var warrior = Launch(h);
        warrior.DelayToDeath = delay;
        // Place and direction are kept from before the kill, because the throw moves and turns the
        // body.
        var start = warrior.Position;
        var forward = warrior.transform.forward;
        var t0 = h.World.Time.time;
        h.World.RunInside(warrior.Kill);

        Assert.True(warrior.IsDying && warrior.IsPunched);
        // A walking warrior is kinematic and moved by its route. Once killed it is left to
        // physics, on a layer of its own for the fallen.
        Assert.False(warrior.Body.isKinematic);
        Assert.Equal(PhysicsLayers.FallenWarrior, warrior.gameObject.layer);
        // Next runs one frame first, since the animator's state is read only after it has been
        // updated.
        Assert.Equal(WarriorArt.DeathTrigger, Next(h, warrior.SelectedArt!.Animator!));

        var highest = 0f;
        // -1 means not seen yet, so only the first moment in the air is recorded.
        var onAirAt = -1f;
        Assert.True(h.RunUntil(() =>
        {
            highest = MathF.Max(highest, warrior.Position.Y);
            if (onAirAt < 0f && warrior.IsOnAir) onAirAt = h.World.Time.time - t0;
            return !warrior.IsOnWay;
        }, 200));
        var elapsed = h.World.Time.time - t0;

        // Returned after the delay (to a fixed step and a frame), the "in the air" mark at a third of it.
        Assert.InRange(elapsed, seconds - 0.001f, seconds + 0.04f);
        // For 1250 ms the mark is expected at about 0.417 s, for 600 ms at 0.2 s, each with up to
        // 0.04 s to spare.
        Assert.InRange(onAirAt, seconds / 3f - 0.001f, seconds / 3f + 0.04f);
        Assert.Equal(delay < 100 ? JellyCubeWarrior.DefaultDelayToDeath : delay, warrior.DelayToDeath);
        Assert.Contains(warrior, h.WarriorPool.InactiveItems);
        Assert.Empty(((House)h.Building("A")).SpawnedWarriors);
        // Thrown up and back, not forward.
        Assert.True(highest > 0.3f, $"it rose to {highest} only");
        // A negative product means that the way from start to landing points against the walking
        // direction.
        Assert.True(Vector3.Dot(warrior.Position - start, forward) < 0f, "it was not thrown back");
    }

    [Fact]
    public void A_thrown_body_lands_and_lies_still_on_the_ground()
    {
        using var h = Level();
        var warrior = Launch(h);
        // Long enough that at 2.5 s the warrior still lies on the route and has not gone back to
        // the pool.
        warrior.DelayToDeath = 3000;
        h.World.RunInside(warrior.Kill);
        h.RunSeconds(2.5f);
        Assert.True(warrior.IsOnWay);
        // However it came down, its ground box lies on the ground.
        Assert.InRange(warrior.SelectedArt!.GroundCollider!.bounds.min.Y, -0.02f, 0.02f);
        Assert.Equal(Vector3.Zero, warrior.Body.velocity);
        // Lying still, it has left the physics world.
        Assert.False(warrior.Body.enabled);
        // It was the only body here. One that lies still costs the physics world nothing more,
        // although the warrior stays visible until its delay is over.
        Assert.Equal(0, h.World.Physics.BodyCount);
    }

    [Fact]
    public void A_warrior_hit_again_while_dying_is_not_pushed_a_second_time()
    {
        using var h = Level();
        var warrior = Launch(h);
        h.World.RunInside(warrior.Kill);
        h.RunFrames(3);
        // Read in flight, three frames after the kill.
        var velocity = warrior.Body.velocity;
        h.World.RunInside(() =>
        {
            warrior.Kill();
            // Damage to a dying warrior is refused, so it reports false and cannot count as a
            // second death.
            Assert.False(warrior.TryDamage(h.Side("Red"), 1));
        });
        // No frame has run since the velocity was read, so gravity cannot have changed it; a
        // difference could only come from a second push.
        Assert.Equal(velocity, warrior.Body.velocity);
    }

    [Fact]
    public void The_pool_hands_a_dead_warrior_out_again_at_rest_with_no_velocity_carried_over()
    {
        using var h = Level();
        var warrior = Launch(h);
        h.World.RunInside(warrior.Kill);
        h.RunFrames(6);
        // Makes sure there is a velocity that could be carried over; otherwise the zeros checked
        // below would prove nothing.
        Assert.NotEqual(Vector3.Zero, warrior.Body.velocity);
        Assert.True(h.RunUntil(() => !warrior.IsOnWay, 120));

        var again = Launch(h);
        // The pool has to give back the same object, or the checks below would look at a fresh
        // warrior.
        Assert.Same(warrior, again);
        Assert.True(again.Body.isKinematic);
        Assert.False(again.Body.enabled);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (again.Body.velocity, again.Body.angularVelocity));
        Assert.Equal(PhysicsLayers.Warrior, again.gameObject.layer);
        Assert.False(again.IsPunched || again.IsOnAir || again.IsDying);
        Assert.False(again.SelectedArt!.GroundCollider!.enabled);
        // It walks its route upright again, and its art walks out of the splat.
        Assert.Equal(0f, again.Position.Y, 3);
        // Adds up the components of the difference between the warrior's up and the world's up,
        // which is 0 when it stands upright.
        Assert.Equal(0f, Vector3.Dot(again.transform.up - Vector3.UnitY, Vector3.One), 3);
        var z = again.Position.Z;
        h.RunFrames(5);
        Assert.True(again.Position.Z > z);
        // A walking warrior reads as the idle state with the animate parameter set, so both are
        // checked.
        Assert.Equal(WarriorArt.IdleState, again.SelectedArt.Animator!.currentState);
        Assert.True(again.SelectedArt.Animator.GetBool(WarriorArt.AnimateParameter));
    }

    [Fact]
    public void A_body_that_comes_down_on_water_in_the_air_sinks_through_it_and_is_returned()
    {
        using var h = Level();
        var warrior = Launch(h);
        h.World.RunInside(warrior.Kill);
        // Waits for the mark at a third of the delay, so the water appears under a body that
        // already counts as being in the air.
        Assert.True(h.RunUntil(() => warrior.IsOnAir, 60));

        // A stand-in for a river's water under it: a wide surface on the water layer, a little above the ground.
        GameObject? water = null;
        h.World.RunInside(() =>
        {
            water = new GameObject("Water") { layer = PhysicsLayers.Water, tag = Constants.TagNames.WATER_GROUND };
            water.transform.position = new Vector3(warrior.Position.X, 0f, warrior.Position.Z);
            // The box is 0.1 high around y 0, so its surface lies at 0.05. Layer and tag are both
            // set above, as for real water.
            var box = water.AddComponent<BoxCollider>();
            box.size = new Vector3(6f, 0.1f, 6f);
            box.center = new Vector3(0f, 0f, 0f);
        });
        // It touches the water, loses its ground box there and goes on down through the surface until it is returned.
        var sinkingFrom = float.NaN;
        // NaN means it has not started to sink; the height is taken once, at the first check that
        // finds the ground box off.
        var lowest = float.MaxValue;
        Assert.True(h.RunUntil(() =>
        {
            // Comes before the other readings: a warrior that has been through the pool has its
            // ground box off as well, which could pass for sinking.
            if (!warrior.IsOnWay) return true;
            if (float.IsNaN(sinkingFrom) && !warrior.SelectedArt!.GroundCollider!.enabled) sinkingFrom = warrior.Position.Y;
            lowest = MathF.Min(lowest, warrior.Position.Y);
            return false;
        }, 120));
        Assert.False(float.IsNaN(sinkingFrom), "it never lost its ground box");
        // Losing the box is not enough; the body has to go at least 0.2 further down from there.
        Assert.True(lowest < sinkingFrom - 0.2f, $"it sank from {sinkingFrom} to {lowest} only");
        Assert.Contains(warrior, h.WarriorPool.InactiveItems);
    }

    [Fact]
    public void A_warrior_killed_on_a_bridge_is_thrown_into_the_river_and_sinks_there()
    {
        using var h = LevelHarness.FromJson(Fakes.TestLevels.Read("River"), new LevelHarnessOptions(), "River");
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "N1");
        // Carriers lay the bridge first; then warriors walk over it, above the water (z from -1.1 to 1.1).
        JellyCubeWarrior? crossing = null;
        Assert.True(h.RunUntil(() =>
        {
            // Picks a warrior near the middle of the bridge, within 0.15 of z 0, so the water is
            // below it. Carriers and those already dying are left out.
            crossing = h.Warriors().OfType<JellyCubeWarrior>().FirstOrDefault(w => !w.IsDying && !w.WithResourceInHand && MathF.Abs(w.Position.Z) < 0.15f);
            return crossing is not null;
        }, 60 * 60));
        var warrior = crossing!;
        h.World.RunInside(warrior.Kill);

        var sank = false;
        var lowest = float.MaxValue;
        Assert.True(h.RunUntil(() =>
        {
            if (!warrior.IsOnWay) return true;
            // Stays true once set, so lowest covers only the time after the ground box was lost.
            sank |= !warrior.SelectedArt!.GroundCollider!.enabled;
            if (sank) lowest = MathF.Min(lowest, warrior.Position.Y);
            return false;
        }, 120));
        Assert.True(sank, "it never lost its ground box in the water");
        Assert.True(lowest < 0f, $"it went down to {lowest} only");
        Assert.Contains(warrior, h.WarriorPool.InactiveItems);
    }

    /// <summary>
    /// The counterpart to the water tests: the same kill over ordinary ground, where the body may
    /// dip by 0.05 at most before it is returned.
    /// </summary>
    [Fact]
    public void Dry_ground_tagged_otherwise_holds_the_body_up()
    {
        using var h = Level();
        var warrior = Launch(h);
        h.World.RunInside(warrior.Kill);
        var lowest = float.MaxValue;
        Assert.True(h.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, warrior.Position.Y);
            return !warrior.IsOnWay;
        }, 120));
        Assert.True(lowest > -0.05f, $"it fell to {lowest}");
    }

    [Fact]
    public void A_thousand_deaths_in_a_stress_match_leave_the_physics_world_with_the_bodies_it_had()
    {
        using var h = LevelHarness.FromJson(StressLevel.Json(), new LevelHarnessOptions(), StressLevel.Id);
        StressMatch.Configure(h.Constants, h.WarriorSettings, 1000);
        var physics = h.World.Physics;
        // The count before the match is the baseline, so bodies that belong to the level itself do
        // not disturb the comparisons.
        var before = physics.BodyCount;
        // The sound switch is static. Its value is kept here and put back in finally, so a failing
        // run does not change it for other tests.
        var sound = TolmarSound.SoundsManager.IsSoundEnabled;
        TolmarSound.SoundsManager.IsSoundEnabled = false;
        try
        {
            h.StartLevel();
            h.World.RunInside(() => StressMatch.Attach(h.Level, h.WayPool));
            // Holds the warriors that are dying now. A death lasts many frames, and Add returning
            // false keeps it from being counted again in each.
            var dying = new HashSet<WarriorBase>();
            var deaths = 0;
            var punched = 0;
            Assert.True(h.RunUntil(() =>
            {
                foreach (var w in h.Warriors())
                {
                    if (!w.IsDying) continue;
                    if (!dying.Add(w)) continue;
                    deaths++;
                    if (((JellyCubeWarrior)w).IsPunched) punched++;
                }
                // Forgets a warrior once its death is over, so one reused from the pool counts
                // again when it dies the next time.
                dying.RemoveWhere(w => !w.IsDying);
                // Only the dying have a body in the world (until they lie still), and each has one.
                var bodies = 0;
                foreach (var w in h.Warriors())
                {
                    var body = ((JellyCubeWarrior)w).Body;
                    if (!body.enabled) continue;
                    bodies++;
                    Assert.True(w.IsDying, "a walking warrior has a body in the physics world");
                }
                // Exact in both directions: a body left behind makes the count too high, an
                // enabled body missing from the world makes it too low.
                Assert.Equal(before + bodies, physics.BodyCount);
                return deaths >= 1000;
            }, 60 * 120), $"{deaths} deaths only");
            // Being killed and being thrown go together, so no death may come without its
            // knock-back.
            Assert.Equal(deaths, punched);

            // The match is cut off with warriors walking and perhaps in flight; disposing has to
            // return them and take their bodies out.
            h.DisposeLevel();
            Assert.Equal(0, h.Pools.WarriorsActive);
            Assert.Equal(before, physics.BodyCount);
        }
        finally
        {
            TolmarSound.SoundsManager.IsSoundEnabled = sound;
        }
    }

    /// <summary>The state the animator is in after the end of the next frame.</summary>
    private static string Next(LevelHarness h, Animator animator)
    {
        h.RunFrames(1);
        return animator.currentState;
    }
}
