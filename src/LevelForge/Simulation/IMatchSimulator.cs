using Linefront.LevelForge.Catalogue;

namespace Linefront.LevelForge.Simulation;

/// <summary>Plays one level with the scripted human player.</summary>
public interface IMatchSimulator
{
    /// <summary>Why this build cannot play matches, or null when it can.</summary>
    string? Unavailable { get; }

    SimulationResult Play(string json, LevelEntry entry, float timeLimit);

    /// <summary>Plays the level with the given player on the human side.</summary>
    SimulationResult Play(string json, LevelEntry entry, float timeLimit, PlayerStyle style) =>
        style == PlayerStyle.Scripted ? Play(json, entry, timeLimit) : SimulationResult.NotAvailable("this simulator plays only the scripted player");
}
