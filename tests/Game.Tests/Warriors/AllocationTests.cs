using Game.Houses;
using Linefront.Testing;
using TolmarSound;
using static Linefront.Game.Tests.Houses.HouseLevel;

namespace Linefront.Game.Tests.Warriors;

public class AllocationTests
{
    [Fact]
    public void A_running_battle_of_pooled_warriors_and_routes_allocates_nothing_per_frame_once_warm()
    {
        // Two two-way routes between equal houses: warriors spawn, walk, duel, die and go back to the pool.
        using var world = new HeadlessWorld(frameDelta: 1f / 60f);
        using var h = Start(new LevelHarnessOptions { World = world },
            new H("A", "Blue", -3f, -6f, Start: 40), new H("B", "Blue", 3f, -6f, Start: 40),
            new H("C", "Red", -3f, 6f, Start: 40), new H("D", "Red", 3f, 6f, Start: 40),
            // E sends nobody, so it grows (a level every 3.8 s) while the battle runs.
            new H("E", "Blue", 0f, 0f, Start: 5));
        h.CreateWay("A", "C");
        h.CreateWay("C", "A");
        h.CreateWay("B", "D");
        h.CreateWay("D", "B");
        // The recording audio fake keeps every call it gets; the game's own sound path is not measured here.
        SoundsManager.IsSoundEnabled = false;
        try
        {
            // Warm-up: pools, lists and contact tables reach their working sizes.
            h.RunSeconds(8f);

            var pool = h.WarriorPool;
            var houses = new[] { "A", "B", "C", "D" }.Select(n => (House)h.Building(n)).ToArray();
            var spawns = 0;
            var deaths = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 240; frame++)
            {
                var waiting = pool.NumInactive;
                world.Tick();
                if (pool.NumInactive < waiting) spawns++;
                foreach (var house in houses)
                    for (var i = 0; i < house.SpawnedWarriors.Count; i++)
                        if (house.SpawnedWarriors[i].IsDying) deaths++;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(spawns > 0 && deaths > 0, $"spawn frames {spawns}, dying warrior-frames {deaths}");
            Assert.True(h.LevelOf("E") >= 8, $"E grew to {h.LevelOf("E")} only");
            Assert.Equal(0, allocated);
        }
        finally
        {
            SoundsManager.IsSoundEnabled = true;
        }
    }
}
