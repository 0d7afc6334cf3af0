using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// What the check found for one level: broken shape rules, stand-in kinds, the simulated match, and the seconds it
/// took; <see cref="Passive"/> and <see cref="Naive"/> are the matches of the two weaker players, when played.
/// </summary>
public sealed record LevelReport(string Id, IReadOnlyList<string> Faults, IReadOnlyList<string> StandIns, SimulationResult Simulation, double Seconds,
    SimulationResult? Passive = null, SimulationResult? Naive = null)
{
    /// <summary>Shape rules pass and the match was won, or cannot be played in this build.</summary>
    public bool Passed => Faults.Count == 0 && Simulation.Outcome is MatchOutcome.Won or MatchOutcome.NotAvailable;
}
