namespace Linefront.LevelForge.Simulation;

/// <summary>Which player plays a simulated match.</summary>
public enum PlayerStyle
{
    /// <summary>The level check's scripted player (<see cref="HumanStrategy"/>): a level it cannot win is too hard.</summary>
    Scripted,

    /// <summary>Draws nothing (<see cref="PassiveStrategy"/>): a level it wins is won by doing nothing.</summary>
    Passive,

    /// <summary>Always attacks the nearest building (<see cref="NaiveStrategy"/>): the measure of how hard a level is.</summary>
    Naive,
}
