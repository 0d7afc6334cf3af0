using Linefront.LevelForge.Catalogue;

namespace Linefront.LevelForge.Simulation;

/// <summary>Plays one level with the scripted human player.</summary>
public interface IMatchSimulator
{
    /// <summary>Why this build cannot play matches, or null when it can.</summary>
    string? Unavailable { get; }

    SimulationResult Play(string json, LevelEntry entry, float timeLimit);
}
