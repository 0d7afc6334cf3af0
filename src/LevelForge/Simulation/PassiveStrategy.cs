namespace Linefront.LevelForge.Simulation;

/// <summary>A player who looks at the map and draws nothing.</summary>
public sealed class PassiveStrategy : IPlayerStrategy
{
    public void Act(float now) { }
}
