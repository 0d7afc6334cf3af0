/*
 * Runs the shipped level 3TutorLevel without a screen and compares what reaches the renderer with
 * the game state behind it. Both tests build a LevelHarness, start the level and run two frames
 * before they read any component. They then open a way or capture a house, advance the frames
 * again and read the same components a second time.
 */
using Core;
using Game.Houses;
using Game.Warriors;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Houses;

public class VisibilityTests
{
    [Fact]
    public void A_shipped_level_draws_its_houses_routes_and_warriors_in_their_owners_colours()
    {
        using var h = LevelHarness.FromId("3TutorLevel");
        h.StartLevel();
        h.RunFrames(2);
        var rendering = h.World.Rendering;

        foreach (var name in new[] { "Home", "Village", "RedCamp" })
        {
            var house = (House)h.Building(name);
            var side = house.Owner!.CurrentValue;
            var art = house.Art.Renderer;
            Assert.Contains(art, rendering.MeshRenderers);
            // The expected model is looked up with the house's current stage index, so this line
            // proves that model and stage agree, while the stages themselves are pinned after the
            // loop.
            Assert.Equal(ModelNames.House(AppearanceType.Military, WarriorType.Default, house.Art.CurrentLevelIndex), art.model);
            Assert.Equal(side.HouseMaterial!.color, art.material.color);
        }
        // Level 12 shows the second stage, level 5 the first.
        Assert.Equal((1, 0), (((House)h.Building("Home")).Art.CurrentLevelIndex, ((House)h.Building("Village")).Art.CurrentLevelIndex));

        var way = h.CreateWay("Home", "Village");
        // Warriors appear some time after the way opens, so the level is stepped until Blue has a
        // living one. The limit of 120 turns a missing spawn into a failure instead of an endless
        // wait.
        Assert.True(h.RunUntil(() => h.LivingWarriors("Blue") > 0, 120));
        var line = way.LineHouse1ToHouse2.Line;
        Assert.Contains(line, rendering.LineRenderers);
        // The way was opened from Home to Village only, so the line for the opposite direction
        // must stay hidden.
        Assert.False(way.LineHouse2ToHouse1.Line.isVisible);
        Assert.Equal(h.Side("Blue").AnotherColor with { a = 1f }, line.startColor);

        var warrior = h.Warriors()[0];
        var cube = warrior.SelectedArt!.Renderers[0];
        Assert.Contains(cube, rendering.MeshRenderers);
        Assert.Equal(ModelNames.Warrior(AppearanceType.Military, WarriorType.Default), cube.model);
        Assert.Equal(h.Side("Blue").DefaultWarriorMaterial!.color, cube.material.color);
    }

    [Fact]
    public void A_capture_bursts_in_the_new_owners_tint_and_each_group_leaves_with_a_puff()
    {
        using var h = LevelHarness.FromId("3TutorLevel");
        h.StartLevel();
        h.RunFrames(2);
        var village = (House)h.Building("Village");
        var effects = village.GetComponent<HouseCosmetics>()!;
        Assert.False(effects.captureBurst!.isPlaying);

        h.Capture("Village", "Blue");
        h.RunFrames(1);
        var blue = h.Side("Blue").AnotherColor;
        Assert.True(effects.captureBurst.isPlaying);
        Assert.Equal(blue, effects.captureBurst.color);
        Assert.Equal(blue, village.Art.StageUpdateParticle!.color);

        var home = (House)h.Building("Home");
        var puff = home.GetComponent<HouseCosmetics>()!.spawnPuff!;
        // The play count keeps adding up, so a baseline taken before the way opens leaves earlier
        // puffs out of the difference checked below.
        var plays = puff.playCount;
        h.CreateWay("Home", "Village");
        Assert.True(h.RunUntil(() => home.SpawnedWarriors.Count >= 2, 300));
        Assert.True(puff.playCount - plays >= 2, $"{puff.playCount - plays} puffs for {home.SpawnedWarriors.Count} warriors out");
        Assert.Equal(blue, puff.color);
    }
}
