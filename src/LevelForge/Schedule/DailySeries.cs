namespace Linefront.LevelForge.Schedule;

/// <summary>The series of a daily level, named by its id suffix.</summary>
public enum DailySeries
{
    /// <summary>"EZ": a little harder than the regular level it unlocks at.</summary>
    Easy,

    /// <summary>"MD".</summary>
    Medium,

    /// <summary>"HD": well ahead of the regular level it unlocks at.</summary>
    Hard,
}
