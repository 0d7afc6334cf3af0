namespace Linefront.LevelForge.Simulation;

public enum MatchOutcome
{
    /// <summary>The build cannot play a match yet (no houses, or drags make no routes).</summary>
    NotAvailable,

    Won,
    Lost,

    /// <summary>Neither won nor lost within the time limit.</summary>
    TimedOut,

    /// <summary>The level threw while it was played.</summary>
    Failed,
}
