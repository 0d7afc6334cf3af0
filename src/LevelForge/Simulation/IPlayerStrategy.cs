namespace Linefront.LevelForge.Simulation;

/// <summary>A player of a simulated match: looks at the map now and then and makes its gestures.</summary>
public interface IPlayerStrategy
{
    /// <summary>Looks at the map at game time <paramref name="now"/> (seconds from the start) and makes its gestures.</summary>
    void Act(float now);
}
