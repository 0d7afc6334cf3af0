namespace Linefront.LevelForge.Simulation;

/// <summary>
/// How a simulated match ended: game seconds played, buildings the human took, gestures made, and why;
/// <see cref="ComputerShare"/> is the largest share of the map's strength the computer sides held at any moment
/// (<see cref="Simulation.ComputerShare"/>).
/// </summary>
public sealed record SimulationResult(MatchOutcome Outcome, float GameTime, int Captures, int Gestures, string Detail, float ComputerShare = 0f)
{
    public static SimulationResult NotAvailable(string why) => new(MatchOutcome.NotAvailable, 0f, 0, 0, why);
}
