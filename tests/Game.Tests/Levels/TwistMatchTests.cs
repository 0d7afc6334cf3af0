/*
 * Plays three shipped levels from their JSON to a win, with MatchRunner steering through simulated
 * touch gestures on a fixed seed and frame step. What is asserted depends on the level: a building
 * type must be present, a mine must have caught a victim, or resource stock must have dropped.
 * Afterwards the level is disposed to show that pooled warriors and ways, and the routes, are
 * gone.
 */
using Core;
using Game.Houses;
using Game.Items;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Levels;

/// <summary>Shipped twist levels played to the end by mouse drags: resources, mines and flags in real play.</summary>
public class TwistMatchTests
{
    /// <summary>
    /// A null kind marks the mine level, whose twist is looked up as MineItem components and not as
    /// a building type.
    /// </summary>
    [Theory]
    [InlineData("LevelView 23_RS", BuildingsType.Resource)]
    [InlineData("LevelView 41_MN", null)]
    [InlineData("LevelView 33_FL", BuildingsType.Flag)]
    public void A_shipped_twist_level_is_won_by_drags_and_every_pooled_object_goes_back(string id, BuildingsType? kind)
    {
        var entry = LevelIds.Find(id)!;
        var json = File.ReadAllText(Path.Combine(FileAssetSource.ForApplication().Root, "Levels", id + ".json"));
        using var world = new HeadlessWorld(seed: 7, frameDelta: MatchSimulator.FrameDelta);
        using var h = LevelHarness.FromJson(json, new LevelHarnessOptions { World = world, LevelIndex = MatchSimulator.LevelIndexOf(entry) }, id);
        if (kind is { } k) Assert.Contains(h.View.AllBuildings, b => b.BuildingType == k);
        var mines = h.View.GetComponentsInChildren<MineItem>(includeInactive: true);
        if (kind is null) Assert.NotEmpty(mines);
        var stocks = h.View.AllBuildings.OfType<Resource>().ToList();
        // Taken before the match, as the later check needs a starting total to compare with.
        var stockAtStart = stocks.Sum(r => r.HouseLevel.CurrentValue);

        var touch = new TouchGestures(world, GameCamera.Ensure(world));
        var result = MatchRunner.Run(h, touch, () => touch.Count, timeLimit: 240f);

        Assert.True(result.Outcome == MatchOutcome.Won, result.ToString());
        Assert.True(touch.Count > 0);
        Assert.DoesNotContain(h.Headless.LogLines.Lines, l => l.Level >= LogLevel.Error);
        if (kind is null) Assert.Contains(mines, m => m.Victim is not null);
        if (stocks.Count > 0) Assert.True(stocks.Sum(r => r.HouseLevel.CurrentValue) < stockAtStart, "nobody carried anything home");
        // One more second is played after the win before the level is torn down and the pools are
        // counted.
        h.RunSeconds(1f);
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
        Assert.Empty(h.Routes);
    }
}
