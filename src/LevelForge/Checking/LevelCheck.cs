/*
 * Takes one level from its JSON file to a LevelReport in stages: build the geometry, apply the
 * shape rules, then play the matches. A missing file or a LevelLoadException ends the run early
 * with a single fault. The match stage depends on the earlier ones, and a match that is not played
 * carries its reason as NotAvailable, which does not by itself fail the report.
 */
using System.Diagnostics;
using Game.Levels;
using Game.Levels.Format;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Checking;

/// <summary>Checks one level file: it loads through the game's loader, it keeps the shape rules, and the scripted human wins it.</summary>
public static class LevelCheck
{
    public static LevelReport Run(LevelEntry entry, string directory, IMatchSimulator? simulator, float timeLimit, bool weakPlayers = true)
    {
        var watch = Stopwatch.StartNew();
        var path = Path.Combine(directory, entry.Id + ".json");
        if (!File.Exists(path)) return Report(entry, ["missing: no file " + path], [], SimulationResult.NotAvailable("no file"), watch);
        var text = File.ReadAllText(path);

        LevelGeometry geometry;
        try
        {
            geometry = LevelGeometry.Build(text, entry.Id);
        }
        catch (LevelLoadException e)
        {
            return Report(entry, ["loads: " + e.Message], [], SimulationResult.NotAvailable("does not load"), watch);
        }

        List<string> faults;
        IReadOnlyList<string> standIns;
        using (geometry)
        {
            standIns = geometry.StandIns;
            faults = ShapeRules.Check(geometry, entry.Kind == LevelEntryKind.Daily).ToList();
        }

        SimulationResult simulation;
        if (simulator is null) simulation = SimulationResult.NotAvailable("not asked for");
        else if (simulator.Unavailable is { } why) simulation = SimulationResult.NotAvailable(why);
        else if (standIns.Count > 0) simulation = SimulationResult.NotAvailable("the level holds kinds this build lacks: " + string.Join(", ", standIns));
        else if (faults.Count > 0) simulation = SimulationResult.NotAvailable("shape rules fail");
        else simulation = simulator.Play(text, entry, timeLimit);
        // A lost or timed-out main match still goes on to the weaker players; only an unplayed one
        // stops here.
        if (!weakPlayers || simulation.Outcome == MatchOutcome.NotAvailable || simulator is null) return Report(entry, faults, standIns, simulation, watch);
        // The weaker players measure how hard the level is.
        var passive = simulator.Play(text, entry, timeLimit, PlayerStyle.Passive);
        var naive = simulator.Play(text, entry, timeLimit, PlayerStyle.Naive);
        return Report(entry, faults, standIns, simulation, watch) with { Passive = passive, Naive = naive };
    }

    private static LevelReport Report(LevelEntry entry, IReadOnlyList<string> faults, IReadOnlyList<string> standIns, SimulationResult simulation, Stopwatch watch) =>
        new(entry.Id, faults, standIns, simulation, watch.Elapsed.TotalSeconds);
}
