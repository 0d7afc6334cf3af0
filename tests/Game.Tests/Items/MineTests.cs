/*
 * Plays a mine that lies between houses H and R, set off either by a warrior or by an area hit.
 * Load starts the level and hands out the harness with its mine; each test then counts
 * MineDestroyed, to show that the mine goes off just once, and sends warriors over the spot
 * afterwards.
 */
using Core;
using Game.Items;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Items;

/// <summary>A mine on the way between two houses, in play.</summary>
public class MineTests
{
    /// <summary>
    /// The caller takes over the harness and has to dispose it, which the tests do with a using on
    /// the tuple's first item.
    /// </summary>
    private static (LevelHarness H, MineItem Mine) Load()
    {
        var h = LevelHarness.FromJson(TestLevels.Read("Minefield"), new LevelHarnessOptions(), "Minefield");
        h.StartLevel();
        h.RunFrames(1);
        return (h, h.View.GetComponentInChildren<MineItem>()!);
    }

    /// <summary>
    /// Both directions are tried, so the mine has to catch warriors of either side.
    /// </summary>
    [Theory]
    [InlineData("H", "R", "Blue")]
    [InlineData("R", "H", "Red")]
    public void The_first_warrior_over_a_mine_dies_in_its_explosion_and_every_later_one_walks_on(string from, string to, string side)
    {
        var (h, mine) = Load();
        using var _ = h;
        var destroyed = 0;
        mine.MineDestroyed += () => destroyed++;
        var target = h.Building(to);
        var before = target.HouseLevel.CurrentValue;
        h.CreateWay(from, to);

        Assert.True(h.RunUntil(() => mine.Victim is not null, 60 * 5));
        var victim = mine.Victim!;
        Assert.Equal(side, victim.Owner!.name);
        // The mine is disarmed and its trigger off as soon as it has a victim, so the next warrior
        // cannot become a second one.
        Assert.False(mine.IsArmed);
        Assert.False(mine.TriggerCollider.enabled);
        // The victim may already have left the route when this is read, so either state is
        // accepted.
        Assert.True(h.RunUntil(() => victim.IsDying || !victim.IsOnWay, 60));

        // The explosion shows after its delay; the mine is hidden later.
        h.RunSeconds(0.35f);
        Assert.Equal(1, destroyed);
        Assert.True(mine.Explosion!.activeSelf);
        h.RunSeconds(1.3f);
        Assert.False(mine.gameObject.activeSelf);

        // Everyone after the first reaches the house.
        h.RunSeconds(5f);
        Assert.Equal(1, destroyed);
        // A loss of more than two levels needs warriors that got past the spent mine.
        Assert.True(target.HouseLevel.CurrentValue < before - 2, $"{target.HouseLevel.CurrentValue} of {before}");
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
    }

    [Fact]
    public void An_area_hit_sets_the_mine_off_without_a_victim_and_it_catches_nobody_after()
    {
        var (h, mine) = Load();
        using var _ = h;
        Assert.Equal(AreaHitItemKind.Mine, mine.AreaHitKind);
        Assert.Equal(Constants.TagNames.ITEM, mine.TriggerCollider.gameObject.tag);
        Assert.Equal(PhysicsLayers.GameItem, mine.TriggerCollider.gameObject.layer);
        var destroyed = 0;
        mine.MineDestroyed += () => destroyed++;
        h.World.RunInside(() => ((IAreaHitItem)mine).OnAreaHit(mine.transform.position, 5, null));
        // A second trigger right after the area hit: the count of one below shows that it is
        // ignored.
        h.World.RunInside(mine.DestroyMine);
        h.RunSeconds(0.3f);
        Assert.Equal(1, destroyed);

        h.CreateWay("H", "R");
        h.RunSeconds(4f);
        Assert.Null(mine.Victim);
        Assert.DoesNotContain(h.Warriors(), w => w.IsDying);
    }
}
