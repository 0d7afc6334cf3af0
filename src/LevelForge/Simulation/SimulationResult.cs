namespace Linefront.LevelForge.Simulation;

/// <summary>How a simulated match ended: game seconds played, buildings the human took, gestures made, and why.</summary>
public sealed record SimulationResult(MatchOutcome Outcome, float GameTime, int Captures, int Gestures, string Detail)
{
    public static SimulationResult NotAvailable(string why) => new(MatchOutcome.NotAvailable, 0f, 0, 0, why);
}
