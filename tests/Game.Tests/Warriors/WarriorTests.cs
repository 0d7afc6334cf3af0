/*
 * Plays small levels to check how warriors fight, pass each other, take hits, speed up, carry
 * goods home and choose their look. Most tests start a level from a few houses, draw routes and
 * launch warriors with SendOnce, then run frames until a warrior leaves its route and read house
 * levels, pools and lists. A warrior that is no longer on its way may be back in the pool and can
 * be launched again as the same object, so the tests also check what is reset between launches.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Testing;
using Other.Constants;
using Settings;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Warriors;

public class WarriorTests
{
    /// <summary>Sends one group from each named house along <paramref name="way"/>, with the route's own timers stopped.</summary>
    private static List<WarriorBase> SendOnce(LevelHarness h, WayBase way, params string[] houses)
    {
        var sent = new List<WarriorBase>();
        // Stopping the timers first keeps the last entry of each house's list the warrior just
        // launched. The result follows the order of the names, so callers can index it by house.
        h.World.RunInside(() =>
        {
            way.StopSpawn();
            foreach (var name in houses)
            {
                var house = (House)h.Building(name);
                house.SpawnWarrior(way);
                sent.Add(house.SpawnedWarriors[^1]);
            }
        });
        return sent;
    }

    [Fact]
    public void A_2_1_warrior_beats_a_1_1_warrior_coming_the_other_way_and_walks_on_with_1_hit_point()
    {
        using var h = Start(new H("A", "Blue", 0f, -5f, Warrior: "Attack"), new H("C", "Red", 0f, 5f));
        var way = h.CreateWay("A", "C");
        h.CreateWay("C", "A");
        var warriors = SendOnce(h, way, "A", "C");
        var (blue, red) = (warriors[0], warriors[1]);
        // These numbers settle the duel: blue keeps 2 - 1 = 1 hit point, while red's 1 cannot
        // absorb 2 damage.
        Assert.Equal((2, 2), (blue.HitPoints, blue.Damage));
        Assert.Equal((1, 1), (red.HitPoints, red.Damage));

        Assert.True(h.RunUntil(() => red.IsDying, 180));
        Assert.Equal(1, blue.HitPoints);
        Assert.False(blue.IsDying);
        // Blue walks from z = -5 to z = 5, so a growing Z shows it moving on towards C after the
        // fight.
        var z = blue.Position.Z;
        h.RunFrames(5);
        Assert.True(blue.Position.Z > z);

        // The loser is knocked back and is back in the pool; the winner hits C for its attack.
        Assert.True(h.RunUntil(() => !red.IsOnWay, 90));
        Assert.Contains(red, h.WarriorPool.InactiveItems);
        Assert.True(h.RunUntil(() => !blue.IsOnWay, 180));
        // C falls from 5 by blue's damage of 2, not by the 1 hit point it has left, which would
        // give 4.
        Assert.Equal(3, h.LevelOf("C"));
    }

    [Fact]
    public void A_warriors_trigger_channel_pairs_it_with_the_other_direction_of_its_route_only()
    {
        // Swapping the two names flips the sign, so opposite directions of one route carry
        // channels that sum to zero, and a different building at either end must not give a
        // matching pair.
        var forward = WarriorTriggerChannels.Of("Home", "Red 1");
        Assert.NotEqual(0, forward);
        Assert.Equal(-forward, WarriorTriggerChannels.Of("Red 1", "Home"));
        Assert.NotEqual(forward, WarriorTriggerChannels.Of("Home", "Red 2"));
        Assert.NotEqual(-forward, WarriorTriggerChannels.Of("Red 2", "Home"));
        // Two buildings it cannot tell apart: no channel, so the warrior pairs with everything as before.
        Assert.Equal(0, WarriorTriggerChannels.Of("GameObject", "GameObject"));

        using var h = Start(new H("A", "Blue", -4f, 0f), new H("B", "Red", 4f, 0f));
        var way = h.CreateWay("A", "B");
        h.CreateWay("B", "A");
        var sent = SendOnce(h, way, "A", "B");
        // The same rule on launched warriors: each one's trigger must carry the channel of its own
        // direction.
        Assert.Equal(-sent[0].hitTrigger.triggerChannel, sent[1].hitTrigger.triggerChannel);
    }

    [Fact]
    public void Enemy_warriors_on_crossing_routes_pass_through_each_other()
    {
        // Both routes are 8 units long and cross in their middle, so the two warriors meet there.
        using var h = Start(new H("A", "Blue", -4f, 0f), new H("B", "Blue", 4f, 0f), new H("C", "Red", 0f, -4f), new H("D", "Red", 0f, 4f));
        var blue = SendOnce(h, h.CreateWay("A", "B"), "A")[0];
        var red = SendOnce(h, h.CreateWay("C", "D"), "C")[0];

        var met = false;
        var died = false;
        Assert.True(h.RunUntil(() =>
        {
            // Without this flag the test could pass with warriors that never came close. Both
            // flags are gathered while the run goes on, because the meeting is over by the time
            // both have arrived.
            met |= Vector3.Distance(blue.Position, red.Position) < WarriorTemplates.BodyRadius;
            died |= blue.IsDying || red.IsDying;
            return !blue.IsOnWay && !red.IsOnWay;
        }, 240));

        Assert.True(met);
        Assert.False(died);
        // Each warrior reaches a house of its own side and adds its defense of 1, so 5 becomes 6
        // at both ends.
        Assert.Equal((6, 6), (h.LevelOf("B"), h.LevelOf("D")));
    }

    [Fact]
    public void Only_another_side_can_kill_a_warrior_by_a_hit_and_any_such_hit_kills_it()
    {
        using var h = Start(new H("A", "Blue", 0f, -5f, Warrior: "Attack"), new H("C", "Red", 0f, 5f));
        var warrior = SendOnce(h, h.CreateWay("A", "C"), "A")[0];
        var despawned = 0;
        var destroyEvents = 0;
        // Subscribed before the first hit, so the counts cover the whole death.
        warrior.Despawned += _ => despawned++;
        warrior.DestroyEvent += () => destroyEvents++;

        // A hit from its own side is refused whatever its size: 5 damage leaves the 2 hit points
        // untouched.
        Assert.False(warrior.TryDamage(h.Side("Blue"), 5));
        Assert.Equal(2, warrior.HitPoints);
        // One damage kills a warrior with 2 hit points, so TryDamage does not weigh the amount
        // against them. The call after it is refused because the warrior is already dying.
        Assert.True(warrior.TryDamage(h.Side("Red"), 1));
        Assert.True(warrior.IsDying);
        Assert.False(warrior.CanMove);
        Assert.False(warrior.TryDamage(h.Side("Red"), 1));
        // Three calls leave a single sound, so the refused hits play none.
        Assert.Equal([SoundsPlacements.PlayerTankDamageTank], h.Headless.Audio.OneShots.Select(s => s.Clip));

        // The delay is in milliseconds, hence the division, and 0.05 s is added to get past it.
        h.RunSeconds(JellyCubeWarrior.DefaultDelayToDeath / 1000f + 0.05f);
        Assert.False(warrior.IsOnWay);
        // One death raises Despawned once but DestroyEvent twice, so a handler of the latter must
        // cope with a second call.
        Assert.Equal((1, 2), (despawned, destroyEvents));
        // The warrior goes back at full scale, ready for reuse whatever its death did to its size.
        Assert.Equal(Vector3.One, warrior.transform.localScale);
        Assert.Empty(((House)h.Building("A")).SpawnedWarriors);
    }

    [Fact]
    public void The_booster_speeds_up_the_humans_warriors_only_and_switching_it_off_restores_their_launch_speed()
    {
        using var h = Start(new H("A", "Blue", 0f, -5f), new H("C", "Red", 0f, 5f));
        var way = h.CreateWay("A", "C");
        h.CreateWay("C", "A");
        var warriors = SendOnce(h, way, "A", "C");

        h.Constants.InvokeSpeedUpActivated(true);
        // Switched on twice on purpose: the factor must be taken from the launch speed, giving 1.5
        // times and not 1.5 * 1.5 = 2.25 times. One switch-off then restores it.
        h.Constants.InvokeSpeedUpActivated(true);
        Assert.Equal((WarriorTemplates.Speed * 1.5f, WarriorTemplates.Speed), (warriors[0].Speed, warriors[1].Speed));

        h.Constants.InvokeSpeedUpActivated(false);
        Assert.Equal((WarriorTemplates.Speed, WarriorTemplates.Speed), (warriors[0].Speed, warriors[1].Speed));
    }

    /// <summary>
    /// The house stays at 5 when nothing is brought back. With the load it gains the warrior's 1
    /// plus 3 for the resources: 5 + 1 + 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 5)]
    public void A_warrior_turned_home_with_3_sturdy_resources_adds_its_defense_plus_3_and_one_turned_back_empty_adds_nothing(bool emptyHanded, int homeLevel)
    {
        using var h = Start(new H("A", "Blue", 0f, -5f), new H("C", "Red", 0f, 5f));
        var a = (House)h.Building("A");
        var warrior = SendOnce(h, h.CreateWay("A", "C"), "A")[0];
        var resource = new GameObject("Log").AddComponent<ResourceTypeSelection>();
        resource.resourceType = ResourceType.Wood;
        // This flag makes the resources count towards defense, one point each here.
        resource.isHpIncreased = true;

        h.World.RunInside(() => warrior.AddObjectInHand(resource, 3));
        Assert.Equal(1 + 3, warrior.Defense);
        Assert.True(warrior.WithResourceInHand);
        // The carried objects are stacked 0.12 apart, the first at height 0.
        Assert.Equal([0f, 0.12f, 0.24f], warrior.ResourcePool.Select(r => MathF.Round(r.transform.localPosition.Y, 3)));
        Assert.All(warrior.ResourcePool, r => Assert.True(r.gameObject.activeSelf));

        // Lets the warrior get some way from home, so the turn happens on the road and it has a
        // distance to walk back.
        h.RunFrames(20);
        h.World.RunInside(() =>
        {
            if (emptyHanded) warrior.ChangeMoveToReverseWithoutStats();
            else warrior.ChangeMoveToReverse();
        });
        // Turning moves the warrior from one list of its house to the other, and arrival then
        // takes it off the second.
        Assert.Contains(warrior, a.ReturningWarriors);
        Assert.Empty(a.SpawnedWarriors);

        Assert.True(h.RunUntil(() => !warrior.IsOnWay, 120));
        Assert.Equal(homeLevel, h.LevelOf("A"));
        Assert.Empty(a.ReturningWarriors);
        Assert.All(warrior.ResourcePool, r => Assert.False(r.gameObject.activeSelf));

        // The carried objects are reused by the next launch of the same warrior.
        var again = SendOnce(h, a.AddedWays[0], "A")[0];
        Assert.Same(warrior, again);
        h.World.RunInside(() => again.AddObjectInHand(resource, 3));
        // The count would be 6 if the second load had added objects instead of waking the three
        // hidden ones.
        Assert.Equal(3, again.ResourcePool.Count);
    }

    [Theory]
    [InlineData("Default", "DefaultArt")]
    [InlineData("Attack", "AttackArt")]
    [InlineData("Defense", "DefenseArt")]
    [InlineData("Universal", "UniversalArt")]
    public void A_jelly_cube_shows_the_art_of_its_type_the_defender_in_its_own_material_the_others_in_their_owners(string type, string art)
    {
        var kind = Enum.Parse<WarriorType>(type);
        using var h = Start(new H("A", "Blue", 0f, -5f, Warrior: type), new H("C", "Red", 0f, 5f));
        var warrior = (JellyCubeWarrior)SendOnce(h, h.CreateWay("A", "C"), "A")[0];
        var blue = h.Side("Blue");

        // Keeps only the art objects that are switched on, so Single below also proves that the
        // art of the other types is hidden.
        var shown = warrior.GetComponentsInChildren<WarriorArt>().Where(x => x.gameObject.activeSelf).ToList();
        Assert.Equal(art, Assert.Single(shown).name);
        var renderer = Assert.Single(shown[0].Renderers);
        Assert.Equal(ModelNames.Warrior(AppearanceType.Military, kind), renderer.model);
        // The defender is compared by colour because its armour does not come from the side, whose
        // material appears on the mark instead. For the others Same requires the very material
        // instance that SideMaterials hands out, with Attack having one of its own and Default and
        // Universal sharing another.
        if (kind == WarriorType.Defense)
        {
            // Its own armour, and the side on its mark.
            Assert.Equal(WarriorTemplates.DefenseArmour(AppearanceType.Military).color, renderer.material.color);
            var mark = Assert.Single(shown[0].SideRenderers);
            Assert.Equal(ModelNames.WarriorMark(AppearanceType.Military, kind), mark.model);
            Assert.Same(SideMaterials.DefaultWarrior(blue), mark.material);
        }
        else
        {
            Assert.Same(kind == WarriorType.Attack ? SideMaterials.AttackWarrior(blue) : SideMaterials.DefaultWarrior(blue), renderer.material);
        }
        Assert.True(shown[0].HasAnimation);
        Assert.True(shown[0].Animator!.GetBool(WarriorArt.AnimateParameter));

        // A value that SelectArt has no art for must throw and name the argument, not leave the
        // old art showing.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => warrior.SelectArt((WarriorType)9));
        Assert.Equal("type", error.ParamName);
    }
}
