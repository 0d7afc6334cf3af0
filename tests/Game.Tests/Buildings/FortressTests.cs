using Core;
using Game.Houses;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Buildings;

/// <summary>
/// The fortress fought over by real houses and warriors: nobody hands it over, warriors walk to it, its towers
/// shoot at them, and the level ends as the fortress's flags say.
/// </summary>
public class FortressTests
{
    /// <summary>
    /// Blue and Red each have a strong house; the computer side stays idle (its delays are longer than any test), so
    /// only the routes a test draws send warriors. G1 is a neutral house the victory hands to the human.
    /// </summary>
    internal static string Level(string fortressOwner, int startLevel = 4, float attackCooldown = 3f) => $$"""
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000, "reactionDelayMin": 1000, "reactionDelayMax": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "F", "type": "Fortess", "owner": "{{fortressOwner}}", "position": [0, 0, 5], "startLevel": {{startLevel}},
              "attackCooldown": {{attackCooldown}}, "towers": [ { "position": [-0.65, 0, -0.45] }, { "position": [0.65, 0, -0.45] } ] },
            { "name": "B1", "type": "House", "owner": "Blue", "position": [-1.5, 0, -4], "startLevel": 60 },
            { "name": "R1", "type": "House", "owner": "Red", "position": [1.5, 0, -4], "startLevel": 60 },
            { "name": "G1", "type": "House", "owner": "Grey", "position": [3, 0, 1], "startLevel": 5 } ] }
        """;

    private static LevelHarness Load(string fortressOwner, int startLevel = 4, float attackCooldown = 3f) =>
        LevelHarness.FromJson(Level(fortressOwner, startLevel, attackCooldown), new LevelHarnessOptions(), "FortressFight");

    [Theory]
    [InlineData("Blue", "R1", "Red", LevelState.Lose)]
    [InlineData("Grey", "B1", "Blue", LevelState.Win)]
    [InlineData("Grey", "R1", "Red", LevelState.Lose)]
    [InlineData("Red", "B1", "Blue", LevelState.Win)]
    public void Warriors_that_take_the_fortress_decide_the_level_as_its_flags_say(string fortressOwner, string attacker, string taker, LevelState expected)
    {
        using var h = Load(fortressOwner);
        var fortress = (Fortess)h.Building("F");
        var flags = (fortress.IsForceWin, fortress.IsForceLose);
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay(attacker, "F");

        // The attack wears the fortress down warrior by warrior; the level goes on until it changes hands.
        var lowest = fortress.HouseLevel.CurrentValue;
        Assert.True(h.RunUntil(() =>
        {
            lowest = Math.Min(lowest, fortress.HouseLevel.CurrentValue);
            return h.OwnerName("F") == taker;
        }, 60 * 60));
        Assert.Equal(0, lowest);
        Assert.Equal(LevelState.Started, h.State);

        // The level ends half a second of game time later, and the flags are those of the first owner.
        h.RunSeconds(0.4f);
        Assert.Equal(LevelState.Started, h.State);
        Assert.True(h.RunUntilState(expected, 30));
        Assert.Equal(flags, (fortress.IsForceWin, fortress.IsForceLose));
        Assert.Equal(Fortess.FlagsFor(h.Side(fortressOwner).PlayerType), flags);
        if (expected == LevelState.Win)
            Assert.All(new[] { "F", "B1", "R1", "G1" }, b => Assert.Equal(PlayerType.Player, h.OwnerType(b)));
        else
            Assert.Equal(PlayerType.Player, h.OwnerType("B1"));
    }

    [Fact]
    public void Without_the_fortress_nothing_ends_a_fortress_level()
    {
        // The human's fortress: Blue's house falls to Red, the fortress holds, and the level goes on.
        using var h = Load("Blue", startLevel: 40);
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("R1", "B1");
        Assert.True(h.RunUntil(() => h.OwnerName("B1") == "Red", 60 * 60));
        h.RunSeconds(2f);
        Assert.Equal(LevelState.Started, h.State);
        Assert.Equal("Blue", h.OwnerName("F"));
    }

    [Fact]
    public void During_the_ad_break_warriors_knock_the_fortress_to_0_but_take_it_only_afterwards()
    {
        using var h = Load("Red", startLevel: 1);
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "F");
        try
        {
            ChangedConstants.IsAdBreakOpened = true;
            Assert.True(h.RunUntil(() => h.LevelOf("F") == 0, 60 * 20));
            h.RunSeconds(3f);
            Assert.Equal((0, "Red"), (h.LevelOf("F"), h.OwnerName("F")));
            Assert.Equal(LevelState.Started, h.State);
        }
        finally
        {
            ChangedConstants.IsAdBreakOpened = false;
        }
        Assert.True(h.RunUntil(() => h.OwnerName("F") == "Blue", 60 * 20));
        Assert.True(h.RunUntilState(LevelState.Win, 60));
    }

    [Fact]
    public void Friendly_warriors_reinforce_the_fortress_up_to_its_maximum()
    {
        using var h = Load("Blue", startLevel: 95);
        var fortress = (Fortess)h.Building("F");
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "F");
        Assert.True(h.RunUntil(() => fortress.HouseLevel.CurrentValue == fortress.MaxLevel, 60 * 30));
        h.RunSeconds(3f);
        Assert.Equal(fortress.MaxLevel, fortress.HouseLevel.CurrentValue);
        Assert.Equal("Max", fortress.HouseLevelText.CurrentValue);
    }

    [Fact]
    public void The_towers_shoot_homing_bullets_that_kill_their_targets_and_drop_the_new_owners_warriors_after_a_capture()
    {
        using var h = Load("Red", startLevel: 12, attackCooldown: 1f);
        var fortress = (Fortess)h.Building("F");
        var blue = h.Side("Blue");
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "F");

        var shotAt = new HashSet<global::Game.Warriors.WarriorBase>();
        var blueTargetsBefore = 0;
        Assert.True(h.RunUntil(() =>
        {
            foreach (var tower in fortress.FortessTowers)
                foreach (var bullet in tower.BulletsInFlight)
                    if (bullet.CurrentAim is { } aim) shotAt.Add(aim);
            if (h.OwnerName("F") == "Blue") return true;
            blueTargetsBefore = fortress.FortessTowers.Sum(t => t.CurrentWarriors.Count(w => w.Owner == blue));
            return false;
        }, 60 * 60));

        // Bullets flew, and every warrior a bullet reached died on the way.
        Assert.NotEmpty(shotAt);
        h.RunFrames(2);
        Assert.True(blueTargetsBefore > 0);
        foreach (var tower in fortress.FortessTowers)
        {
            Assert.Same(blue, tower.Owner);
            Assert.Equal(blue.AnotherColor, tower.BulletColor);
            Assert.DoesNotContain(tower.CurrentWarriors, w => w.Owner == blue);
        }

        h.DisposeLevel();
        Assert.Equal(0, h.FortessBulletPool.NumActive);
        Assert.Equal(0, h.NegativeParticlePool.NumActive);
        Assert.Equal(0, h.Pools.WarriorsActive);
        Assert.DoesNotContain(shotAt, w => w.IsOnWay);
    }

    [Fact]
    public void Bullets_move_in_the_fixed_step_and_the_tower_cooldown_runs_in_real_time()
    {
        using var h = Load("Red", startLevel: 80, attackCooldown: 1f);
        var fortress = (Fortess)h.Building("F");
        var tower = fortress.FortessTowers[0];
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "F");
        Assert.True(h.RunUntil(() => tower.BulletsInFlight.Count == 1 && tower.CurrentWarriors.Count == 0, 60 * 20));

        // Game time stands still: the bullet stops where it is, and no warrior moves into range, but the tower
        // reloads on real time.
        var bullet = tower.BulletsInFlight[0];
        var at = bullet.transform.position;
        h.World.Time.timeScale = 0f;
        Assert.False(tower.CanAttack);
        h.RunSeconds(fortress.AttackCooldown + 0.2f);
        Assert.Equal(at, bullet.transform.position);
        Assert.True(tower.CanAttack);
        h.World.Time.timeScale = 1f;
        h.RunFrames(3);
        Assert.NotEqual(at, bullet.transform.position);
    }
}
