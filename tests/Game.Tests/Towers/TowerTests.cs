/*
 * Checks the tower in a level built from a JSON template, where start levels, owners and distances
 * are varied so that one rule shows at a time. Start builds the level, starts it and steps one
 * frame; each test then steps frames itself and reads the tower's Bullets and WarriorsInRadius and
 * the buildings' HouseLevel. Several tests pass a condition to RunUntil to catch a moment, such as
 * a bullet in flight, and act on it before stepping further. A redZ of 8.5 moves the Red house
 * further off than the default 5, so that it does not mix into the case under test.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Warriors;
using Linefront.Testing;

namespace Linefront.Game.Tests.Towers;

/// <summary>The tower in small levels of its own: its stage values, whom it shoots, and what a capture changes.</summary>
public class TowerTests
{
    /// <summary>A Blue tower T at the centre, a Red house R to the north and a Grey house G to the east.</summary>
    internal static string Level(int towerLevel, string towerOwner = "Blue", int redLevel = 20, int greyLevel = 3, float redZ = 5f,
        string towerExtra = "", string blueHouse = "") => $$"""
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "T", "type": "Tower", "owner": "{{towerOwner}}", "position": [0, 0, 0], "startLevel": {{towerLevel}} {{towerExtra}} },
            { "name": "R", "type": "House", "owner": "Red", "position": [0, 0, {{redZ}}], "startLevel": {{redLevel}} },
            { "name": "G", "type": "House", "owner": "Grey", "position": [3, 0, 0], "startLevel": {{greyLevel}} }
            {{blueHouse}} ] }
        """;

    /// <summary>
    /// The caller owns the returned harness and disposes it with using. The single frame after
    /// StartLevel means that tests read the level after it has been updated once.
    /// </summary>
    private static LevelHarness Start(string json)
    {
        var h = LevelHarness.FromJson(json, new LevelHarnessOptions(), "TowerFixture");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    /// <summary>
    /// Each stage adds 1 to the radius and takes 0.25 s off the interval: level 10 is stage 2, with
    /// radius 1.5 and 0.75 s between shots.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.5f, 1f)]
    [InlineData(10, 2, 1.5f, 0.75f)]
    [InlineData(30, 3, 2.5f, 0.5f)]
    public void The_level_sets_the_stage_the_detection_radius_and_the_interval(int level, int stage, float radius, float interval)
    {
        using var h = Start(Level(level));
        var tower = (Tower)h.Building("T");
        Assert.Equal(stage, tower.Stage);
        // Stages count from one and the art's levels from zero, so stage 3 shows art index 2.
        Assert.Equal(stage - 1, tower.Art.CurrentLevelIndex);
        Assert.Equal(radius, tower.CurAttackRadius, 4);
        Assert.Equal(new Vector3(radius), tower.DetectTrigger.transform.localScale);
        Assert.Equal(interval, tower.CurAttackDelay, 4);
    }

    [Fact]
    public void An_enemy_within_the_minimum_radius_is_not_shot_and_one_just_beyond_it_is()
    {
        // Grey at level 0 is never a target, so the first shot goes to a warrior.
        using var h = Start(Level(0, greyLevel: 0, redZ: 8.5f));
        var tower = (Tower)h.Building("T");
        h.CreateWay("R", "T");
        // Waiting for CanAttack matters as much as having two warriors: only one frame is stepped
        // after they are placed, and a tower still in its interval would not shoot in it.
        Assert.True(h.RunUntil(() => h.LivingWarriors("Red") >= 2 && tower.CanAttack, 600));
        // Nothing may be in range or in flight yet, or the single shot asserted below could belong
        // to an earlier target.
        Assert.Empty(tower.WarriorsInRadius);
        Assert.DoesNotContain(tower.Bullets, b => b.IsFlying);

        var (near, beyond) = (h.Warriors()[0], h.Warriors()[1]);
        // Both warriors are placed and registered by hand, so distance is what separates them: 0.9
        // is too near and 1.15 is far enough. The near one is registered first, so a tower that
        // simply took the first entry would fail.
        h.World.RunInside(() =>
        {
            near.transform.position = tower.Position + new Vector3(0f, 0f, 0.9f);
            beyond.transform.position = tower.Position + new Vector3(0f, 0f, 1.15f);
            tower.SetWarriorOnRadius(near);
            tower.SetWarriorOnRadius(beyond);
        });
        h.RunFrames(1);

        var shot = Assert.Single(tower.Bullets, b => b.IsFlying);
        Assert.Same(beyond, shot.Target);
        Assert.Contains(near, tower.WarriorsInRadius);
        Assert.True(h.RunUntil(() => beyond.IsDying || !beyond.IsOnWay, 60));
    }

    /// <summary>
    /// Level 30 is stage 3 with an interval of 0.5 s, and the coefficient of 3 stretches it to the
    /// 1.5 s named below.
    /// </summary>
    [Fact]
    public void While_enemy_warriors_are_in_range_the_tower_shoots_only_them_and_then_the_house()
    {
        // A slow tower (1.5 s) against a house that sends more warriors than it can shoot.
        using var h = Start(Level(30, greyLevel: 0, towerExtra: ", \"coefficientSpeedByLevelUp\": 3"));
        var tower = (Tower)h.Building("T");
        var red = h.Building("R");

        // Nothing walks yet: the house is shot.
        Assert.True(h.RunUntil(() => red.HouseLevel.CurrentValue < 20, 120));
        h.CreateWay("R", "T");
        Assert.True(h.RunUntil(() => tower.WarriorsInRadius.Count > 0, 300));
        // Half a second gives a bullet already flying at the house time to land before its level
        // is recorded; a late hit would break the equality at the end.
        h.RunSeconds(0.5f);
        var level = red.HouseLevel.CurrentValue;
        var shotsAtWarriors = 0;
        for (var i = 0; i < 240; i++)
        {
            h.RunFrames(1);
            Assert.DoesNotContain(tower.Bullets, b => b.IsFlying && b.Target is House);
            // This adds up bullets in flight per frame, so one bullet seen in ten frames adds ten.
            // The sum is not a number of shots and serves only for the check above zero.
            shotsAtWarriors += tower.Bullets.Count(b => b.IsFlying && b.Target is WarriorBase);
        }
        Assert.True(shotsAtWarriors > 0);
        Assert.Equal(level, red.HouseLevel.CurrentValue);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_house_in_range_is_shot_only_while_its_level_is_above_zero(int greyLevel, bool shot)
    {
        using var h = Start(Level(30, greyLevel: greyLevel, redZ: 8.5f));
        var grey = h.Building("G");
        var anyShot = false;
        // The condition returns false on purpose: it looks for a bullet aimed at G after each step
        // and lets all 180 frames run, so the level is also read after the same time in both
        // cases.
        h.RunUntil(() =>
        {
            anyShot |= ((Tower)h.Building("T")).Bullets.Any(b => b.IsFlying && b.Target == (IDamageable)grey);
            return false;
        }, 180);
        Assert.Equal(shot, anyShot);
        // From level 3 the house is shot down to 0 and no further; from level 0 it is left as it
        // is.
        Assert.Equal(shot ? 0 : greyLevel, grey.HouseLevel.CurrentValue);
        // Shots lower the level but do not change the owner, even at zero.
        Assert.Equal("Grey", h.OwnerName("G"));
    }

    [Fact]
    public void A_bullet_whose_house_went_over_to_the_towers_side_in_flight_does_no_harm_and_is_freed()
    {
        using var h = Start(Level(30, greyLevel: 3, redZ: 8.5f));
        var tower = (Tower)h.Building("T");
        var grey = h.Building("G");
        Assert.True(h.RunUntil(() => tower.Bullets.Any(b => b.IsFlying && b.Target == (IDamageable)grey), 120));
        // The test keeps this very bullet, because the tower may have others in its list by the
        // time it ends its flight.
        var bullet = tower.Bullets.First(b => b.IsFlying && b.Target == (IDamageable)grey);
        h.Capture("G", "Blue");
        // The level is read after the capture, so whatever the capture itself does to it is part
        // of the baseline and only the bullet's arrival could lower it.
        var level = grey.HouseLevel.CurrentValue;
        Assert.True(h.RunUntil(() => !bullet.IsFlying, 30));
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(level, grey.HouseLevel.CurrentValue);
        Assert.DoesNotContain(tower.Bullets, b => b.IsFlying && b.Target == (IDamageable)grey);
    }

    [Fact]
    public void A_capture_drops_the_new_owners_warriors_from_the_targets_and_warriors_that_take_it_reinforce_it()
    {
        // A neutral tower of level 2 in the way of a Blue house of level 30.
        using var h = Start(Level(2, towerOwner: "Grey", redZ: 8.5f, greyLevel: 0,
            blueHouse: ", { \"name\": \"B\", \"type\": \"House\", \"owner\": \"Blue\", \"position\": [0, 0, -5], \"startLevel\": 30 }"));
        var tower = (Tower)h.Building("T");
        h.CreateWay("B", "T");
        // Blue's warriors must first be targets of the Grey tower; without this the check after
        // the capture could pass on a list that never held them.
        Assert.True(h.RunUntil(() => tower.WarriorsInRadius.Any(w => w.Owner!.name == "Blue"), 600));
        Assert.True(h.RunUntil(() => h.OwnerName("T") == "Blue", 1200));
        // No frame is stepped between the change of owner and this check, so the list has to be
        // cleared as part of the capture and not at some later update.
        Assert.DoesNotContain(tower.WarriorsInRadius, w => w.Owner!.name == "Blue");
        var level = tower.HouseLevel.CurrentValue;
        Assert.True(h.RunUntil(() => tower.HouseLevel.CurrentValue > level, 600));
        // The test on MainOwner limits this to Blue's bullets; one that still belongs to Grey may
        // have a Blue warrior as its target.
        Assert.DoesNotContain(tower.Bullets, b => b.IsFlying && b.MainOwner!.name == "Blue" && b.Target is WarriorBase { Owner.name: "Blue" });
    }
}
