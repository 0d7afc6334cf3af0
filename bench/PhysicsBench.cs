using System.Diagnostics;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Randomness;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Trigger contacts under the game's load: 1,000, 2,000 and 4,000 warrior spheres (radius 0.15) walking at 5 units per
/// second between 40 building triggers (1 × 1 × 1) spread over the map (x in (-4.5, 4.5), z in (-8.5, 9.0)), above a
/// solid ground, moved by setting their transforms before each fixed step. Players draw routes between near
/// buildings, at most three per building; warriors march along them in groups of three abreast, closer together
/// the more there are. Two routes in three are attacks, walked both ways: the opposite streams meet in the middle,
/// touch and die (their collider goes off and the warrior is launched again from home, as a pool does); the others
/// are reinforcements, consumed when they enter the far building. A second series grows the map and the number of buildings with the swarm (constant density) to show
/// how the engine itself scales when contacts per warrior stay the same. Reports the physics time per fixed step
/// (median, p99), the growth per doubling, touching pairs, trigger events and bytes allocated per step.
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const int Buildings = 40;
    private const float Step = 0.02f;
    private const float Speed = 5f;
    private const float Radius = 0.15f;
    private const int WarmupSteps = 1_000;
    private const int MeasuredSteps = 2_000;
    private static readonly int[] Sizes = [1_000, 2_000, 4_000];

    public string Name => "physics";

    public string Description => "fixed-step physics with 1k/2k/4k moving warrior triggers among 40 building triggers";

    private sealed class ContactCounter : MonoBehaviour
    {
        public static long Events;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    private struct Walker
    {
        public Transform Transform;
        public SphereCollider Collider;
        public Vector3 Start;
        public Vector3 Direction;
        public Vector3 Offset;
        public float Travelled;
        public float Launch;
        public float Death;
    }

    private readonly record struct Result(double[] Times, double Bytes, double Pairs, double Events);

    public void Run(BenchReport report)
    {
        Series(report, "map", scaleMap: false);
        Series(report, "growing map", scaleMap: true);
    }

    private void Series(BenchReport report, string label, bool scaleMap)
    {
        var previous = 0.0;
        foreach (var n in Sizes)
        {
            var scale = scaleMap ? MathF.Sqrt(n / 2000f) : 1f;
            var buildings = scaleMap ? Buildings * n / 2000 : Buildings;
            var r = Measure(n, buildings, scale);
            var median = Linefront.Bench.Measure.Median(r.Times);
            var name = $"{label}, {n} warriors, {buildings} buildings";
            report.Add(Name, name, "step median", median, "ms");
            report.Add(Name, name, "step p99", Linefront.Bench.Measure.Percentile(r.Times, 0.99), "ms");
            if (previous > 0) report.Add(Name, name, "growth per doubling", median / previous, "x");
            report.Add(Name, name, "touching pairs", r.Pairs, "pairs");
            report.Add(Name, name, "trigger callbacks", r.Events, "per step");
            report.Add(Name, name, "allocated", r.Bytes, "bytes/step");
            previous = median;
        }
    }

    private static Result Measure(int warriors, int buildingCount, float mapScale)
    {
        using var h = new HeadlessWorld(seed: 7, frameDelta: Step, captureLog: false);
        var rng = new SeededRandom(warriors * 31 + buildingCount);
        var physics = h.World.Physics;
        var min = new Vector2(-4.5f, -8.5f) * mapScale;
        var max = new Vector2(4.5f, 9f) * mapScale;

        var ground = new GameObject("ground") { layer = 8 };
        ground.transform.position = new Vector3((min.X + max.X) / 2, -0.5f, (min.Y + max.Y) / 2);
        ground.AddComponent<BoxCollider>().size = new Vector3(max.X - min.X + 1, 1, max.Y - min.Y + 1);

        var spots = new List<Vector3>();
        while (spots.Count < buildingCount)
        {
            var p = new Vector3(rng.Range(min.X + 0.5f, max.X - 0.5f), 0.5f, rng.Range(min.Y + 0.5f, max.Y - 0.5f));
            if (spots.TrueForAll(s => Vector3.DistanceSquared(s, p) > 1.6f * 1.6f)) spots.Add(p);
        }
        foreach (var p in spots)
        {
            var b = new GameObject("house") { tag = "House", layer = 9 };
            b.transform.position = p;
            b.AddComponent<BoxCollider>().isTrigger = true;
            b.AddComponent<ContactCounter>();
        }

        // Routes as players draw them: between near buildings, at most three per building (a house's route allowance).
        var candidates = new List<(int a, int b, float key)>();
        for (var a = 0; a < buildingCount; a++)
        for (var b = a + 1; b < buildingCount; b++)
            candidates.Add((a, b, Vector3.Distance(spots[a], spots[b]) * rng.Range(0.7f, 1.8f)));
        candidates.Sort((x, y) => x.key.CompareTo(y.key));
        var routesOf = new int[buildingCount];
        var streams = new List<(Vector3 from, Vector3 to, float death)>();
        foreach (var (ia, ib, _) in candidates)
        {
            if (routesOf[ia] == 3 || routesOf[ib] == 3) continue;
            routesOf[ia]++;
            routesOf[ib]++;
            // Attacks are walked both ways and the streams die where they meet, in the middle; reinforcements
            // walk one way and are consumed on entering the far building.
            var attack = streams.Count % 3 != 2;
            var length = Vector3.Distance(spots[ia], spots[ib]);
            streams.Add((spots[ia], spots[ib], attack ? length / 2 : length - 0.5f - Radius));
            if (attack) streams.Add((spots[ib], spots[ia], length / 2));
        }

        // Warriors spread over the streams in proportion to their length, in groups of three abreast.
        const float launch = 0.4f;
        var totalLength = 0f;
        foreach (var st in streams) totalLength += st.death - launch;
        var spacing = 3f * totalLength / warriors;
        var walkers = new Walker[warriors];
        var made = 0;
        for (var si = 0; made < warriors; si = (si + 1) % streams.Count)
        {
            var (fromSpot, toSpot, death) = streams[si];
            var from = fromSpot with { Y = 0.2f };
            var dir = Vector3.Normalize(toSpot with { Y = 0.2f } - from);
            var side = Vector3.Cross(Vector3.UnitY, dir);
            var phase = rng.Range(0f, spacing);
            for (var g = 0; launch + phase + g * spacing < death && made < warriors; g++)
            for (var lane = -1; lane <= 1 && made < warriors; lane++)
            {
                var w = new GameObject("warrior") { tag = "Warrior", layer = 10 };
                var c = w.AddComponent<SphereCollider>();
                c.radius = Radius;
                c.isTrigger = true;
                w.AddComponent<ContactCounter>();
                walkers[made++] = new Walker
                {
                    Transform = w.transform,
                    Collider = c,
                    Start = from,
                    Direction = dir,
                    Offset = side * (lane * 0.35f + rng.Range(-0.05f, 0.05f)),
                    Travelled = launch + phase + g * spacing,
                    Launch = launch,
                    Death = death,
                };
            }
        }

        void Walk()
        {
            for (var i = 0; i < walkers.Length; i++)
            {
                ref var w = ref walkers[i];
                w.Travelled += Speed * Step;
                if (w.Travelled > w.Death)
                {
                    // Died in a duel or was consumed: its trigger goes off, and the pool launches it again from home.
                    w.Travelled -= w.Death - w.Launch;
                    w.Collider.enabled = false;
                    w.Collider.enabled = true;
                }
                w.Transform.position = w.Start + w.Direction * w.Travelled + w.Offset;
            }
        }

        var times = new double[MeasuredSteps];
        double pairSum = 0;
        long events = 0;
        long allocated = 0;
        h.World.RunInside(() =>
        {
            for (var i = 0; i < WarmupSteps; i++)
            {
                Walk();
                physics.Step(Step);
            }
            var eventsBefore = ContactCounter.Events;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                Walk();
                var t0 = Stopwatch.GetTimestamp();
                physics.Step(Step);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                pairSum += physics.TriggerPairCount;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            events = ContactCounter.Events - eventsBefore;
        });
        return new Result(times, allocated / (double)MeasuredSteps, pairSum / MeasuredSteps, events / (double)MeasuredSteps);
    }
}
