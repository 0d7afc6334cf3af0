using System.Numerics;
using Game.Houses;
using Linefront.Testing;
using Other;

namespace Linefront.Bench;

/// <summary>
/// The match benchmark on the stress level with a tower and a rocket tower per side in the middle, all shooting
/// into the swarm: Blue's rocket tower is aimed at the centre of the map, Red's as the computer player decides.
/// Reports what <see cref="MatchBench"/> reports, and the bullets and rockets fired while measured. MATCH_SIZES and
/// MATCH_FRAMES change the run as for the match benchmark.
/// </summary>
public sealed class TowerMatchBench : IBench
{
    private static readonly int[] Sizes = (Environment.GetEnvironmentVariable("MATCH_SIZES") ?? "1000,2000,4000,8000").Split(",").Select(int.Parse).ToArray();

    public string Name => "match-towers";

    public string Description => "the match benchmark with towers and rocket towers shooting: frame time, growth, allocations";

    public void Run(BenchReport report)
    {
        MatchBench.Result? previous = null;
        foreach (var n in Sizes)
        {
            var r = MatchBench.Play(n, towers: true);
            var label = $"{n} warriors (cap {r.Cap}, groups of {StressLevel.GroupFor(n)})";
            var median = Measure.Median(r.Times);
            report.Add(Name, label, "living warriors (mean)", r.Living, "warriors");
            report.Add(Name, label, "frame median", median, "ms");
            report.Add(Name, label, "frame p99", Measure.Percentile(r.Times, 0.99), "ms");
            if (previous is { } p)
            {
                var exponent = Math.Log(median / Measure.Median(p.Times)) / Math.Log(r.Living / p.Living);
                report.Add(Name, label, "growth per doubling", Math.Pow(2, exponent), "x");
            }
            report.Add(Name, label, "allocated per frame", r.Bytes, "bytes");
            report.Add(Name, label, "allocated per frame, no pool growing", r.SteadyBytes, "bytes");
            report.Add(Name, label, "frames in which a pool grew", r.GrowthFrames, $"of {r.Times.Length}");
            report.Add(Name, label, "tower shots while measured", r.TowerShots, "bullets");
            report.Add(Name, label, "rockets while measured", r.Rockets, "rockets");
            report.Add(Name, label, "captures while measured", r.Captures, "houses");
            previous = r;
        }
    }

    /// <summary>Blue's rocket tower gets a path to the middle of the map, through the side's own path operation.</summary>
    public static void AimBlueRockets(LevelHarness h) => h.World.RunInside(() =>
    {
        var tower = (RocketTower)h.Building("BlueRockets");
        var side = tower.Owner!.CurrentValue;
        side.CreateWayPath(h.WayPathPool.Spawn(side.AnotherColor, tower, side.RocketMaterial), null, Vector3.Zero);
    });

    /// <summary>Bullets and rockets the level's towers have fired so far.</summary>
    public static (int Bullets, int Rockets) Shots(LevelHarness h)
    {
        var bullets = 0;
        var rockets = 0;
        foreach (var b in h.View.AllBuildings)
        {
            if (b is Tower t) bullets += t.ShotsFired;
            if (b is RocketTower r) rockets += r.RocketsFired;
        }
        return (bullets, rockets);
    }
}
