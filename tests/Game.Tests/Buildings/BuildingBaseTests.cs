/*
 * Tests what buildings share whatever their kind: the list of attached routes, damage, the
 * animated drop to level 0, and the comparers that rank buildings. The first three run on the
 * Skirmish level with its own houses. The comparers need only a level and a few flags, so they get
 * StubBuilding objects made by Stub inside a bare HeadlessWorld.
 */
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine;
using Linefront.Game.Tests.Fakes;
using Other;

namespace Linefront.Game.Tests.Buildings;

public class BuildingBaseTests
{
    [Fact]
    public void Routes_are_attached_once_and_found_in_either_direction()
    {
        using var h = TestLevels.Load("Skirmish");
        var a = (SelectableBuilding)h.Building("H1");
        var b = (SelectableBuilding)h.Building("H2");
        var c = h.Building("H3");
        // The route ba joins b and c, so a is not on it. That is what lets the test below ask a to
        // remove a route it never held.
        var ab = new GameObject("AB").AddComponent<TestWay>();
        ab.Join(a, b);
        var ba = new GameObject("BA").AddComponent<TestWay>();
        ba.Join(b, c);

        // The second call with the same route must change nothing, which the count of 1 confirms.
        a.AddWay(ab);
        a.AddWay(ab);
        c.AddWay(ba);
        Assert.Equal(1, a.AddedWaysCount.CurrentValue);
        Assert.True(a.HasWayWith(b));
        Assert.True(c.HasWayWith(b));
        Assert.Same(ba, c.GetWayWith(b));
        Assert.False(a.HasWayWith(c));

        // Removing a foreign route leaves ab in place; only removing ab itself empties the list.
        a.RemoveWay(ba);
        Assert.Same(ab, Assert.Single(a.AddedWays));
        a.RemoveWay(ab);
        Assert.Equal(0, a.AddedWaysCount.CurrentValue);
        // With no route attached there is no line to pick from, so the building's own anchor comes
        // back.
        Assert.Equal(a.WayPosition, a.GetRandomPosOnLine());
    }

    [Fact]
    public void GetDamage_stops_at_0_and_never_captures()
    {
        using var h = TestLevels.Load("Skirmish");
        var house = h.Building("H3");
        // The two hits add up to 8 and take the house to 0. The surplus is dropped rather than
        // turned into a change of owner.
        house.GetDamage(3);
        house.GetDamage(5);
        Assert.Equal(0, h.LevelOf("H3"));
        Assert.Equal("Red", h.OwnerName("H3"));
    }

    [Fact]
    public void The_level_counts_down_to_0_over_one_second_of_real_time()
    {
        using var h = TestLevels.Load("Skirmish", configure: null);
        var house = (TestHouse)h.Building("H1");
        house.SetLevel(7);
        var seen = new List<(int Level, float Time)>();
        h.World.RunInside(house.SetHouseLevelToZeroWithAnimation);
        // Stopping game time proves the countdown runs on real time; if it used scaled time, the
        // level would stay at 7.
        h.World.Time.timeScale = 0f;
        while (seen.Count == 0 || seen[^1].Level > 0)
        {
            h.RunFrames(1);
            var level = h.LevelOf("H1");
            // Only changes are recorded, each with the time it was first seen, so a skipped or
            // repeated level shows up in the list. Seven steps in one second make about 0.14 s
            // each.
            if (seen.Count == 0 || seen[^1].Level != level) seen.Add((level, h.World.Time.realtimeSinceStartup));
            Assert.True(seen.Count < 100);
        }
        Assert.Equal([7, 6, 5, 4, 3, 2, 1, 0], seen.Select(s => s.Level));
        Assert.InRange(seen[^1].Time - seen[0].Time, 0.95f, 1.05f);
        // Reaching 0 by the animation is no capture, so both owners stay as they were.
        Assert.Equal("Red", h.OwnerName("H2"));
        Assert.Equal("Blue", h.OwnerName("H1"));
    }

    /// <summary>
    /// A special level is multiplied by 2/3 and rounded to a whole number before comparing: 4
    /// becomes 2.67, then 3, and ties with 3, where cutting it to 2 would not. 15 becomes 10 and
    /// loses to 12.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2, false, 0)]
    [InlineData(4, true, 3, false, 0)]
    [InlineData(15, true, 12, false, -1)]
    [InlineData(12, false, 10, true, 1)]
    [InlineData(5, false, 5, false, 0)]
    public void CompareByLevel_counts_a_special_building_at_two_thirds(int levelA, bool specialA, int levelB, bool specialB, int expected)
    {
        using var h = new Linefront.Testing.HeadlessWorld();
        Assert.Equal(expected, Comparators.CompareByLevel(Stub(levelA, special: specialA), Stub(levelB, special: specialB)));
    }

    /// <summary>
    /// A negative result sorts the first building ahead. Two attack houses tie, and a lone one wins
    /// from either side.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, false, true, false, 0)]
    [InlineData(true, false, false, false, -1)]
    [InlineData(false, false, true, false, 1)]
    [InlineData(false, true, false, false, -1)]
    [InlineData(false, false, false, true, -1)]
    public void CompareByDefense_puts_attack_houses_first(bool attackA, bool defenseA, bool attackB, bool defenseB, int expected)
    {
        using var h = new Linefront.Testing.HeadlessWorld();
        Assert.Equal(expected, Comparators.CompareByDefense(Stub(0, attackA, defenseA), Stub(0, attackB, defenseB)));
    }

    /// <summary>
    /// An attack or defense house is always marked special as well, so a stub cannot contradict
    /// itself. The caller must hold a HeadlessWorld open, as the stub is a component on a new
    /// GameObject.
    /// </summary>
    private static StubBuilding Stub(int level, bool attack = false, bool defense = false, bool special = false)
    {
        var b = new GameObject("Stub").AddComponent<StubBuilding>();
        b.Set(level, attack, defense, special || attack || defense);
        return b;
    }

    /// <summary>
    /// Answers the type questions from plain fields, so a test can combine flags freely; damage and
    /// destruction do nothing.
    /// </summary>
    private sealed class StubBuilding : SelectableBuilding
    {
        private bool attack;
        private bool defense;
        private bool special;

        /// <summary>
        /// Writes the level straight into the inherited reactive value, bypassing the damage and
        /// capture paths.
        /// </summary>
        public void Set(int level, bool isAttack, bool isDefense, bool isSpecial)
        {
            houseLevel.Value = level;
            (attack, defense, special) = (isAttack, isDefense, isSpecial);
        }

        public override bool IsSpecial => special;
        public override bool IsAttackHouse => attack;
        public override bool IsDefenseHouse => defense;
        public override Way? GetDefenseWay() => null;
        public override void Damage(PlayerController deliversDamage, int damageCount) { }
        protected override void OnBuildingDestroyed() { }
    }
}
