/*
 * Measures that a running fortress fight allocates no managed memory per frame. The fight first
 * warms up for eight seconds, then 600 frames are ticked between two readings of the thread's
 * allocation counter. Shots and lost levels are tracked too, so a quiet fight cannot pass.
 */
using Game.Houses;
using Linefront.Testing;
using TolmarSound;

namespace Linefront.Game.Tests.Buildings;

public class FortressAllocationTests
{
    [Fact]
    public void A_fortress_under_attack_allocates_nothing_per_frame_once_warm()
    {
        // Blue's warriors stream at a strong fortress: its towers pick targets, fire, reload and hit, the
        // fortress loses levels and shows hit effects, and nothing is allocated for any of it.
        using var world = new HeadlessWorld(frameDelta: 1f / 60f);
        using var h = LevelHarness.FromJson(FortressTests.Level("Red", startLevel: 100, attackCooldown: 1.5f), new LevelHarnessOptions { World = world }, "FortressFight");
        var fortress = (Fortess)h.Building("F");
        h.StartLevel();
        h.RunFrames(1);
        h.CreateWay("B1", "F");
        // This switch is static and outlives the test, so the finally block must turn it back on
        // even when an assertion fails.
        SoundsManager.IsSoundEnabled = false;
        try
        {
            h.RunSeconds(8f);
            var level = fortress.HouseLevel.CurrentValue;
            var fired = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // 600 frames of 1/60 s are ten seconds of fighting, several times the 1.5 s cooldown.
            // The loop body is measured as well, so it must not allocate either.
            for (var frame = 0; frame < 600; frame++)
            {
                var flying = Flying(fortress);
                world.Tick();
                // A rise in the count means a shot. One fired in the same frame as a hit can go
                // unnoticed, which is fine as only one is needed.
                if (Flying(fortress) > flying) fired++;
            }
            // Read before the assertions, whose own allocations would otherwise count.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(fired > 0, "no tower fired");
            Assert.True(fortress.HouseLevel.CurrentValue < level, "no warrior reached the fortress");
            Assert.Equal(0, allocated);
        }
        finally
        {
            SoundsManager.IsSoundEnabled = true;
        }
    }

    /// <summary>
    /// Uses indexed loops because LINQ or a boxed enumerator would allocate inside the measured
    /// stretch.
    /// </summary>
    private static int Flying(Fortess fortress)
    {
        var n = 0;
        for (var i = 0; i < fortress.FortessTowers.Count; i++) n += fortress.FortessTowers[i].BulletsInFlight.Count;
        return n;
    }
}
