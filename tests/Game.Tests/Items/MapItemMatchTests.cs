using Game.Items.RiverBridge;
using Game.Items.Sheep;
using Game.Items.Worms;
using Linefront.Engine.Assets;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Items;

/// <summary>
/// A shipped level of each item twist (one in which the item takes part), played to a win by the level check's scripted player through drags
/// only; the item's rule took part in the match, and afterwards every pooled object is back.
/// </summary>
public class MapItemMatchTests
{
    [Theory]
    [InlineData("LevelView 79_RV")]
    [InlineData("LevelView 94_SH")]
    [InlineData("LevelView 140_WM")]
    public void A_shipped_item_level_is_won_by_drags_and_its_pools_empty_afterwards(string id)
    {
        var entry = LevelIds.Find(id)!;
        using var world = new HeadlessWorld(seed: StableSeed.Of(id), frameDelta: MatchSimulator.FrameDelta);
        var json = File.ReadAllText(Path.Combine(FileAssetSource.ForApplication().Root, "Levels", id + ".json"));
        using var h = LevelHarness.FromJson(json, new LevelHarnessOptions { World = world, LevelIndex = MatchSimulator.LevelIndexOf(entry) }, id);
        var touch = new TouchGestures(world, GameCamera.Ensure(world));

        var result = MatchRunner.Run(h, touch, () => touch.Count, timeLimit: 240f);
        Assert.True(result.Outcome == MatchOutcome.Won, $"{result.Outcome} after {result.GameTime} s: {result.Detail}");

        switch (id[^2..])
        {
            case "RV":
                var river = Assert.Single(h.View.GetComponentsInChildren<RiverBridgeController>());
                Assert.Contains(river.AllBridges, b => b.riverBridge.IsCreated);
                break;
            case "SH":
                Assert.True(Assert.Single(h.View.GetComponentsInChildren<SheepControllerAnotherVersion>()).ScaredCount > 0);
                break;
            default:
                Assert.Contains(h.View.GetComponentsInChildren<WormController>(), w => w.SwallowedCount > 0);
                break;
        }

        h.RunSeconds(1f);
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
        Assert.Empty(h.Routes);
    }
}
