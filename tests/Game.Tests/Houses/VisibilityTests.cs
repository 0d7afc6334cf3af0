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
            Assert.Equal(ModelNames.House(AppearanceType.Military, WarriorType.Default, house.Art.CurrentLevelIndex), art.model);
            Assert.Equal(side.HouseMaterial!.color, art.material.color);
        }
        // Level 12 shows the second stage, level 5 the first.
        Assert.Equal((1, 0), (((House)h.Building("Home")).Art.CurrentLevelIndex, ((House)h.Building("Village")).Art.CurrentLevelIndex));

        var way = h.CreateWay("Home", "Village");
        Assert.True(h.RunUntil(() => h.LivingWarriors("Blue") > 0, 120));
        var line = way.LineHouse1ToHouse2.Line;
        Assert.Contains(line, rendering.LineRenderers);
        Assert.False(way.LineHouse2ToHouse1.Line.isVisible);
        Assert.Equal(h.Side("Blue").AnotherColor with { a = 1f }, line.startColor);

        var warrior = h.Warriors()[0];
        var cube = warrior.SelectedArt!.Renderers[0];
        Assert.Contains(cube, rendering.MeshRenderers);
        Assert.Equal(ModelNames.Warrior(AppearanceType.Military, WarriorType.Default), cube.model);
        Assert.Equal(h.Side("Blue").DefaultWarriorMaterial!.color, cube.material.color);
    }
}
