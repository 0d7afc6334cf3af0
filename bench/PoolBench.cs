using Game.MemoryPools;
using Linefront.Engine;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// The warriors pool under load: one despawn and one spawn of the same template while N warriors are out, and the
/// allocations of that cycle once the pool is warm (it should reuse, not build).
/// </summary>
public sealed class PoolBench : IBench
{
    public string Name => "pools";

    public string Description => "warriors pool: despawn + spawn with N warriors out";

    private sealed class Walker : MonoBehaviour;

    public void Run(BenchReport report)
    {
        foreach (var n in new[] { 100, 1000, 4000 })
        {
            using var h = new HeadlessWorld(captureLog: false);
            h.World.MakeCurrent();
            foreach (var t in new[] { "WarriorMilitary", "WarriorZombie" })
                h.World.Templates.Register(t, p =>
                {
                    var go = new GameObject(t, p);
                    go.AddComponent<Walker>();
                    return go;
                });
            var pool = new GenericPool<MonoBehaviour>(h.World.Templates, "Warriors");
            var active = new List<MonoBehaviour>();
            for (var i = 0; i < n; i++) active.Add(pool.Spawn(i % 2 == 0 ? "WarriorMilitary" : "WarriorZombie"));
            // A few hidden ones of the other template first, so the search has to skip some.
            for (var i = 0; i < 16; i++) pool.Despawn(active[i * 2 + 1]);
            var k = 0;
            void Cycle()
            {
                var slot = (k++ * 7919) % n;
                var victim = active[slot];
                if (!victim.gameObject.activeSelf) return;
                pool.Despawn(victim);
                active[slot] = pool.Spawn(slot % 2 == 0 ? "WarriorMilitary" : "WarriorZombie");
            }
            for (var i = 0; i < 200; i++) Cycle();
            var times = Measure.Times(2_000, Cycle);
            report.Add(Name, $"{n} out", "median", Measure.Median(times) * 1000, "µs");
            report.Add(Name, $"{n} out", "p99", Measure.Percentile(times, 0.99) * 1000, "µs");
            var created = pool.NumTotal;
            for (var i = 0; i < 500; i++) Cycle();
            report.Add(Name, $"{n} out", "items built while cycling", pool.NumTotal - created, "items");
            report.Add(Name, $"{n} out", "allocated", Measure.BytesPerCall(1_000, Cycle), "B/cycle");
        }
    }
}
