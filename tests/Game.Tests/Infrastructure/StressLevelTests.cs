/*
 * Checks the layout of the stress level and the match that runs on it. The layout test only loads
 * the level and compares houses, owners and planned targets under a reflection through the origin.
 * The match test also starts the level, attaches StressMatch inside the world and counts the
 * human's halves of routes before and after a cut. The cap theory needs no level, as it calls the
 * formula directly.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Testing;
using Other;

namespace Linefront.Game.Tests.Infrastructure;

public class StressLevelTests
{
    private static LevelHarness Load() => LevelHarness.FromJson(StressLevel.Json(), new LevelHarnessOptions(), StressLevel.Id);

    [Fact]
    public void Forty_houses_face_each_other_point_symmetrically_and_every_planned_route_goes_to_the_other_side()
    {
        using var h = Load();
        var names = StressLevel.HouseNames;
        Assert.Equal(40, names.Count);
        foreach (var name in names)
        {
            var house = h.Building(name);
            // Negating the position reflects it through the origin. Single then fails both when no
            // house stands within 0.001 of that point and when two do.
            var mirrored = -house.transform.position;
            var mirror = names.Select(h.Building).Single(b => Vector3.Distance(b.transform.position, mirrored) < 1e-3f);
            Assert.NotEqual(h.OwnerName(name), h.OwnerName(mirror.name));

            var targets = StressLevel.Targets(name);
            Assert.Equal(3, targets.Distinct().Count());
            Assert.All(targets, t => Assert.NotEqual(h.OwnerName(name), h.OwnerName(t)));
            // The mirror image of a plan is the mirror house's plan.
            var mirroredTargets = targets.Select(t => -h.Building(t).transform.position).ToHashSet();
            Assert.All(StressLevel.Targets(mirror.name), t => Assert.Contains(mirroredTargets, p => Vector3.Distance(p, h.Building(t).transform.position) < 1e-3f));
        }
        Assert.Throws<ArgumentException>(() => StressLevel.Targets("Nowhere"));
    }

    [Fact]
    public void The_match_draws_the_humans_planned_routes_and_draws_a_cut_one_again()
    {
        using var h = Load();
        h.StartLevel();
        h.World.RunInside(() => StressMatch.Attach(h.Level, h.WayPool));
        h.RunFrames(1);

        // Two opposing houses can share one route, each owning a half, so halves are counted and
        // not routes: the first half belongs to the start house, the second to the end house.
        int HumanHalves() => StressLevel.HouseNames.Where(n => h.OwnerName(n) == "Blue")
            .Sum(n => h.Routes.Count(r => (r.Start == n && r.FirstHalf) || (r.End == n && r.SecondHalf)));
        Assert.Equal(20 * StressLevel.RoutesPerHouse, HumanHalves());
        Assert.All(StressLevel.HouseNames.Where(n => h.OwnerName(n) == "Blue"), n => Assert.Equal(0, ((House)h.Building(n)).FreeWaysCount.CurrentValue));

        var cut = StressLevel.Targets("BlueLeft5")[1];
        h.CutWay("BlueLeft5", cut);
        Assert.Equal(20 * StressLevel.RoutesPerHouse - 1, HumanHalves());
        // The extra 0.1 s puts the check after the period has run out, not on its edge.
        h.RunSeconds(StressMatch.Period + 0.1f);
        Assert.Equal(20 * StressLevel.RoutesPerHouse, HumanHalves());
    }

    /// <summary>
    /// The new cap is cap × √(target / living), rounded. With 400 living for a target of 100 the
    /// ratio 0.25 is raised to 0.5, so 100 × 0.707 gives 71 and not 50.
    /// </summary>
    [Theory]
    [InlineData(100, 100.0, 100, 100)]
    [InlineData(100, 50.0, 100, 141)]   // twice too few: up by the square root of two
    [InlineData(100, 400.0, 100, 71)]   // four times too many: the ratio is held at a half
    [InlineData(1, 5000.0, 10, 1)]      // never below one
    public void The_cap_moves_towards_the_wanted_swarm_by_the_square_root_of_the_ratio(int cap, double living, int target, int expected) =>
        Assert.Equal(expected, StressMatch.TunedCap(cap, living, target));
}
