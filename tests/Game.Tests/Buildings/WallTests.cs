/*
 * Tests a wall that blocks the route between two houses, from its first lost element to its fall.
 * Load builds a level from JSON with the wall's hit points, the warriors' attack and the group
 * size as the only variables, so the expected numbers are plain subtractions. Tests using warriors
 * start the level, open a way from B1 to G1 and run frames until a condition holds; the rocket
 * test calls the wall directly inside the world. Wall state is read through the DestroyedWallItem
 * that the level's view finds by name.
 */
using Core;
using Game.Items;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Buildings;

/// <summary>A wall across the way from a human house to a neutral one, hit by real warriors; an idle computer side keeps the level going.</summary>
public class WallTests
{
    /// <summary>
    /// B1, W and G1 share x = 0 at z = -5, -1 and 3, so the straight route meets the wall halfway.
    /// Moving any of them off that line would let warriors miss it.
    /// </summary>
    private static string Level(int hp) => $$"""
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000, "reactionDelayMin": 1000, "reactionDelayMax": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -5], "startLevel": 30 },
            { "name": "G1", "type": "House", "owner": "Grey", "position": [0, 0, 3], "startLevel": 40 },
            { "name": "R1", "type": "House", "owner": "Red", "position": [3, 0, 7], "startLevel": 10 } ],
          "items": [ { "name": "W", "type": "Wall", "position": [0, 0, -1], "hp": {{hp}} } ] }
        """;

    /// <summary>The wall level with Blue's warriors of <paramref name="attack"/>, sent <paramref name="perGroup"/> abreast.</summary>
    private static LevelHarness Load(int hp, int attack, int perGroup) =>
        LevelHarness.FromJson(Level(hp), new LevelHarnessOptions
        {
            Warriors = s =>
            {
                // Attack is what one warrior takes off the wall, and amount is how many leave
                // together; both are set on the default warrior type, which the houses here use
                // because they name no other.
                var data = s.GetDataByType(WarriorType.Default)!;
                data.SetAttack(attack);
                data.SetAmount(perGroup);
            },
        }, "Wall");

    private static DestroyedWallItem Wall(LevelHarness h) => h.View.FindNamed<DestroyedWallItem>("W")!;

    /// <summary>Sends exactly one group: the route is cut as soon as it has spawned.</summary>
    private static void SendOneGroup(LevelHarness h)
    {
        // The level has to be started and run for a frame before the way is made. Waiting for a
        // living Blue warrior before cutting the way ensures that one group is already out, and
        // the cut keeps a second group from adding its damage to the expected result.
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "G1");
        Assert.True(h.RunUntil(() => h.LivingWarriors("Blue") > 0, 600));
        h.CutWay("B1", "G1");
    }

    [Fact]
    public void A_warrior_with_attack_2_knocks_the_top_two_elements_off_a_wall_of_3_and_dies()
    {
        using var h = Load(hp: 3, attack: 2, perGroup: 1);
        var wall = Wall(h);
        h.RunFrames(1);
        var elements = wall.AllElements.ToList();
        Assert.Equal(3, elements.Count);
        // Pins the order of AllElements as bottom to top, which the later checks rely on: index 0
        // is the element that must survive, and skipping one gives those knocked off.
        Assert.True(elements.Zip(elements.Skip(1)).All(p => p.First.transform.position.Y < p.Second.transform.position.Y));

        SendOneGroup(h);
        var warrior = h.Warriors().Single(w => w.IsOnWay);
        Assert.True(h.RunUntil(() => wall.Hp < 3, 600));
        // 3 hit points less an attack of 2 leaves 1, and the element count follows the hit points.
        Assert.Equal(1, wall.Hp);
        Assert.Same(elements[0], Assert.Single(wall.AllElements));
        Assert.True(warrior.IsDying || !warrior.IsOnWay);
        // Knocked-off elements are handed over to physics, while the one still standing stays
        // kinematic and so is not moved by forces.
        Assert.All(elements.Skip(1), e => Assert.False(e.isKinematic));
        Assert.True(elements[0].isKinematic);

        // The knocked-off elements fly away, shrink after two seconds and are gone; the bottom one stays.
        var start = elements[2].transform.position;
        h.RunSeconds(0.5f);
        Assert.NotEqual(start, elements[2].transform.position);
        // Added to the half second already run, this goes 0.5 seconds past the end of the
        // shrinking, so the check does not sit on the exact moment of removal.
        h.RunSeconds(DestroyedWallItem.PieceLifetime + DestroyedWallItem.ShrinkTime);
        Assert.All(elements.Skip(1), e => Assert.False(e.IsAlive));
        Assert.True(elements[0].IsAlive);
        // G1 still has its starting level, so the warrior did not carry on to the house after its
        // hit.
        Assert.Equal(40, h.LevelOf("G1"));
    }

    [Fact]
    public void Two_warriors_touching_the_wall_in_the_same_step_count_once_each()
    {
        using var h = Load(hp: 5, attack: 1, perGroup: 2);
        var wall = Wall(h);
        SendOneGroup(h);
        var group = h.Warriors().Where(w => w.IsOnWay).ToList();
        Assert.Equal(2, group.Count);

        // Holds each distinct value of the hit points in order. Two hits of 1 in one step go from
        // 5 straight to 3; a 4 in the list would mean the hits were seen apart, and a final 4
        // would mean one was lost.
        var seen = new List<int> { wall.Hp };
        Assert.True(h.RunUntil(() =>
        {
            if (wall.Hp != seen[^1]) seen.Add(wall.Hp);
            return group.All(w => w.IsDying || !w.IsOnWay);
        }, 600));
        h.RunSeconds(1f);
        Assert.Equal([5, 3], seen);
        Assert.Equal(3, wall.Hp);
    }

    [Fact]
    public void Nobody_passes_a_standing_wall_and_it_falls_once()
    {
        using var h = Load(hp: 4, attack: 1, perGroup: 1);
        var wall = Wall(h);
        var falls = 0;
        wall.WallDestroyed += () => falls++;
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "G1");

        Assert.True(h.RunUntil(() =>
        {
            // Checked on each poll until the wall breaks: the neutral house is untouched and no
            // warrior on its way is more than half a unit beyond the wall's centre at z = -1.
            Assert.Equal(40, h.LevelOf("G1"));
            Assert.DoesNotContain(h.Warriors(), w => w.IsOnWay && w.transform.position.Z > -0.5f);
            return wall.IsBroken;
        }, 60 * 30));
        Assert.Equal(1, falls);

        // The way is open now: warriors reach the neutral house; the posts fall and are gone too.
        Assert.True(h.RunUntil(() => h.LevelOf("G1") < 40, 60 * 10));
        // Damage to a wall that has already fallen must not raise WallDestroyed again, so the
        // counter is compared once more below.
        wall.GetDamage(3);
        h.RunSeconds(DestroyedWallItem.PostsFallDelay + DestroyedWallItem.PieceLifetime + DestroyedWallItem.ShrinkTime + 0.1f);
        Assert.Equal(1, falls);
        Assert.False(wall.LeftPost.IsAlive);
        Assert.False(wall.RightPost.IsAlive);
    }

    [Fact]
    public void A_rocket_hit_knocks_off_as_many_elements_as_its_attack_and_the_level_leaves_no_element_behind()
    {
        using var h = Load(hp: 6, attack: 1, perGroup: 1);
        var wall = Wall(h);
        h.RunFrames(1);
        Assert.Equal(AreaHitItemKind.Wall, ((IAreaHitItem)wall).AreaHitKind);
        // Calls the hit through the interface, without a rocket: an attack of 4 on 6 hit points
        // leaves 2.
        h.World.RunInside(() => ((IAreaHitItem)wall).OnAreaHit(wall.transform.position, 4, h.Side("Blue")));
        Assert.Equal(2, wall.Hp);
        // 10 is more than the 2 left; the hit points stop at 0 instead of going to -8.
        h.World.RunInside(() => wall.GetDamage(10));
        Assert.Equal(0, wall.Hp);
        // Elements are still flying after half a second, so disposing of the level has to remove
        // loose pieces too, not just those that ended by themselves.
        h.RunSeconds(0.5f);

        h.DisposeLevel();
        h.RunFrames(1);
        Assert.DoesNotContain(SceneObjects.All(h.World), g => g.name.StartsWith("WallElement", StringComparison.Ordinal));
    }
}
