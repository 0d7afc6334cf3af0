/*
 * Plays two shipped levels to the end and then checks that disposal leaves nothing behind. Play
 * builds a world, a harness inside it and a touch player, and runs the match; the test inspects
 * the finished level before AssertEverythingBack disposes it, because the buildings and walls are
 * read from the live view.
 */
using Core;
using Game.Houses;
using Game.Items;
using Linefront.Game.Tests.Fakes;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Levels;

/// <summary>
/// Shipped fortress and wall levels played to a win by the level check's scripted player, through drags on the
/// screen only; afterwards every pooled object is back and nothing of the walls is left.
/// </summary>
public class FortressAndWallMatchTests
{
    /// <summary>
    /// The seed comes from the level id and the frame step is fixed, so repeated runs start alike.
    /// The caller owns the returned harness and world, and must dispose the harness first, as the
    /// nested using statements do.
    /// </summary>
    private static (SimulationResult Result, LevelHarness Harness, HeadlessWorld World) Play(string id)
    {
        var world = new HeadlessWorld(seed: StableSeed.Of(id), frameDelta: MatchSimulator.FrameDelta);
        var entry = LevelIds.Find(id)!;
        var harness = LevelHarness.FromId(id, new LevelHarnessOptions { World = world, LevelIndex = MatchSimulator.LevelIndexOf(entry) });
        var touch = new TouchGestures(world, GameCamera.Ensure(world));
        var result = MatchRunner.Run(harness, touch, () => touch.Count, timeLimit: 240f);
        return (result, harness, world);
    }

    private static void AssertEverythingBack(LevelHarness h)
    {
        h.DisposeLevel();
        // One frame runs between disposal and the counts.
        h.RunFrames(1);
        Assert.Equal(0, h.Pools.WarriorsActive);
        Assert.Equal(0, h.Pools.WaysActive);
        Assert.Equal(0, h.FortessBulletPool.NumActive);
        Assert.Equal(0, h.NegativeParticlePool.NumActive);
        Assert.DoesNotContain(SceneObjects.All(h.World), g => g.name.StartsWith("WallElement", StringComparison.Ordinal));
    }

    [Fact]
    public void The_computer_fortress_of_a_shipped_fortress_level_is_taken_by_drags_and_wins()
    {
        var (result, h, world) = Play("LevelView 109_FT");
        using (world)
        using (h)
        {
            Assert.True(result.Outcome == MatchOutcome.Won, result.Detail);
            var fortress = (Fortess)h.View.AllBuildings.Single(b => b.BuildingType == BuildingsType.Fortess);
            Assert.Equal(PlayerType.Player, fortress.Owner!.CurrentValue.PlayerType);
            Assert.True(fortress.IsForceWin);
            // Shows that the fortress did use bullets; without this, the later check for zero
            // active bullets could pass on an unused pool.
            Assert.True(h.FortessBulletPool.NumCreated > 0);
            AssertEverythingBack(h);
        }
    }

    [Fact]
    public void A_shipped_wall_level_is_won_by_drags_through_its_walls()
    {
        var (result, h, world) = Play("LevelView 55_WL");
        using (world)
        using (h)
        {
            // Inactive objects are included so that walls switched off during the match are still
            // found.
            var walls = h.View.GetComponentsInChildren<DestroyedWallItem>(includeInactive: true);
            Assert.True(result.Outcome == MatchOutcome.Won, result.Detail);
            Assert.NotEmpty(walls);
            Assert.Contains(walls, w => w.IsBroken);
            AssertEverythingBack(h);
        }
    }
}
