/*
 * Runs two whole matches on level files in a headless world whose seed is derived from the level
 * id, so each id starts from the same seed every time. The harness, the gestures and the match
 * runner share that one world. The towers are collected before play begins, and the pools are
 * counted only after the level has been disposed.
 */
using Core;
using Game.Houses;
using Linefront.Engine.Diagnostics;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Towers;

/// <summary>Shipped tower and rocket tower levels played to a win by the level check's player, through drags only.</summary>
public class ShippedTowerMatchTests
{
    [Theory]
    [InlineData("LevelView 22_TW", BuildingsType.Tower)]
    [InlineData("LevelView 63_RK", BuildingsType.RocketTower)]
    public void The_level_is_won_by_drags_with_its_towers_shooting_and_every_pooled_object_returns(string id, BuildingsType kind)
    {
        using var world = new HeadlessWorld(seed: Linefront.LevelForge.Generation.StableSeed.Of(id), frameDelta: MatchSimulator.FrameDelta);
        using var h = LevelHarness.FromId(id, new LevelHarnessOptions { World = world });
        var towers = h.View.AllBuildings.Where(b => b.BuildingType == kind).ToList();
        Assert.NotEmpty(towers);
        var gestures = new TouchGestures(world, GameCamera.Ensure(world));

        var result = MatchRunner.Run(h, gestures, () => gestures.Count, timeLimit: 240f);
        Assert.True(result.Outcome == MatchOutcome.Won, $"{id}: {result.Outcome} after {result.GameTime:F0} s. {result.Detail}");
        // One tower of the kind is enough: a bullet list grown past InitialBullets or a played
        // muzzle flash proves it fired, and a tower away from the fighting does not fail the test.
        if (kind == BuildingsType.Tower) Assert.Contains(towers.Cast<Tower>(), t => t.Bullets.Count > Tower.InitialBullets || t.muzzleFlash!.playCount > 0);
        else Assert.Contains(towers.Cast<RocketTower>(), t => t.rocketShot!.playCount > 0);
        Assert.DoesNotContain(world.LogLines.Lines, l => l.Level >= LogLevel.Error);

        // The counts are read after two more seconds and the disposal; warriors, ways, way paths
        // and routes must then all be at zero.
        h.RunSeconds(2f);
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
        Assert.Equal(0, h.WayPathPool.NumActive);
        Assert.Empty(h.Routes);
    }
}
