using System.Globalization;
using System.Numerics;
using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// The rules every shipped level keeps so that it reads well and can be played (docs/levels.md): buildings inside
/// the readable part of the map and apart from each other, rocks and items clear of buildings, every building
/// reachable by a route, the human side able to reach every building through buildings it can take, every building
/// under a finger on the game's screen, a human house, distinct side colours, and a reward count on daily levels.
/// Obstacle groups a tutorial removes do not count.
/// </summary>
public static class ShapeRules
{
    /// <summary>Buildings stand inside x in (−4, 4), z in (−7.5, 8): the labels and drags stay on screen.</summary>
    public const float MinX = -4f, MaxX = 4f, MinZ = -7.5f, MaxZ = 8f;

    /// <summary>Least distance between two buildings on the map plane.</summary>
    public const float MinApart = 1.8f;

    /// <summary>Least distance from a building's centre to a rock or item (the select collider's half width and a margin).</summary>
    public const float Clearance = 0.9f;

    /// <summary>Every broken rule, one line each; empty when the level keeps them all.</summary>
    public static IReadOnlyList<string> Check(LevelGeometry geometry, bool isDaily)
    {
        var asset = geometry.Asset;
        var faults = new List<string>();
        var buildings = asset.Buildings;

        foreach (var b in buildings)
        {
            var p = Flat(b.Position);
            if (p.X <= MinX || p.X >= MaxX || p.Y <= MinZ || p.Y >= MaxZ)
                faults.Add($"inside: {b.Name} at ({N(p.X)}, {N(p.Y)}) is outside x in ({N(MinX)}, {N(MaxX)}), z in ({N(MinZ)}, {N(MaxZ)})");
        }
        foreach (var i in asset.Items)
        {
            var p = Flat(i.Position);
            if (p.X <= LevelFormat.MinX || p.X >= LevelFormat.MaxX || p.Y <= LevelFormat.MinZ || p.Y >= LevelFormat.MaxZ)
                faults.Add($"inside: item {i.Name} at ({N(p.X)}, {N(p.Y)}) is outside the playable area");
        }

        for (var i = 0; i < buildings.Count; i++)
            for (var j = i + 1; j < buildings.Count; j++)
            {
                var d = Vector2.Distance(Flat(buildings[i].Position), Flat(buildings[j].Position));
                if (d < MinApart) faults.Add($"apart: {buildings[i].Name} and {buildings[j].Name} are {N(d)} apart (at least {N(MinApart)})");
            }

        foreach (var (what, footprint) in Footprints(asset))
            foreach (var b in buildings)
            {
                var d = footprint.DistanceTo(Flat(b.Position));
                if (d < Clearance) faults.Add($"clear: {what} is {N(d)} from {b.Name} (at least {N(Clearance)})");
            }

        var humans = asset.Sides.Where(s => s.Type == PlayerType.Player).Select(s => s.Name).ToHashSet();
        if (!buildings.Any(b => b.Type == BuildingsType.House && b.Owner is not null && humans.Contains(b.Owner)))
            faults.Add("human house: the human side owns no house");

        foreach (var color in asset.Sides.GroupBy(s => s.Color).Where(g => g.Count() > 1))
            faults.Add($"colours: sides {string.Join(", ", color.Select(s => s.Name))} share the colour {color.Key}");

        if (isDaily && asset.HouseAmountForDailyChallenge < 1)
            faults.Add("daily reward: houseAmountForDailyChallenge is 0");

        foreach (var fault in geometry.TouchFaults()) faults.Add(fault);
        if (asset.Tutorial is { } tutorial) geometry.RemoveObstacles(tutorial.Obstacles);
        CheckRoutes(geometry, humans, faults);
        return faults;
    }

    private static void CheckRoutes(LevelGeometry geometry, HashSet<string> humans, List<string> faults)
    {
        var buildings = geometry.Asset.Buildings;
        var starts = buildings.Where(b => LevelGeometry.StartsRoutes(b.Type)).ToList();
        foreach (var target in buildings)
            if (!starts.Any(s => geometry.CanRoute(s.Name, target.Name)))
                faults.Add($"reachable: no route reaches {target.Name} from another building");

        // The human takes buildings one by one: from what it holds, routes reach further buildings; those that can
        // start routes carry the search on.
        var reached = new HashSet<string>(buildings.Where(b => b.Owner is not null && humans.Contains(b.Owner)).Select(b => b.Name));
        var frontier = new Queue<BuildingSpec>(buildings.Where(b => reached.Contains(b.Name) && LevelGeometry.StartsRoutes(b.Type)));
        while (frontier.Count > 0)
        {
            var from = frontier.Dequeue();
            foreach (var to in buildings)
            {
                if (reached.Contains(to.Name) || !geometry.CanRoute(from.Name, to.Name)) continue;
                reached.Add(to.Name);
                if (LevelGeometry.StartsRoutes(to.Type)) frontier.Enqueue(to);
            }
        }
        var cut = buildings.Where(b => !reached.Contains(b.Name)).Select(b => b.Name).ToList();
        if (cut.Count > 0) faults.Add($"connected: the human side cannot reach {string.Join(", ", cut)} through buildings it can take");
    }

    /// <summary>What must keep clear of buildings: every rock and every map item, with a name for messages.</summary>
    public static IEnumerable<(string What, Footprint Footprint)> Footprints(LevelAsset asset)
    {
        foreach (var group in asset.Obstacles)
        {
            for (var i = 0; i < group.Small.Count; i++) yield return ($"rock {group.Name} small {i}", Of(group.Small[i]));
            for (var i = 0; i < group.Big.Count; i++) yield return ($"rock {group.Name} big {i}", Of(group.Big[i]));
        }
        foreach (var item in asset.Items)
        {
            var at = Flat(item.Position);
            var footprint = item.Data switch
            {
                MineValues m => Footprint.Circle(at, m.Radius),
                WormValues w => Footprint.Circle(at, w.Radius),
                WallValues w => new Footprint(at, new Vector2(w.Width / 2f, 0.2f), item.Rotation),
                RiverValues r => new Footprint(at, new Vector2(r.Size.X / 2f, r.Size.Z / 2f), item.Rotation),
                SheepValues s => new Footprint(at, new Vector2(s.Size.X / 2f, s.Size.Z / 2f), item.Rotation),
                _ => Footprint.Circle(at, 0f),
            };
            yield return ($"item {item.Name}", footprint);
        }
    }

    private static Footprint Of(ObstacleSpec o) => new(Flat(o.Position), new Vector2(o.Size.X / 2f, o.Size.Z / 2f), o.Rotation);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
