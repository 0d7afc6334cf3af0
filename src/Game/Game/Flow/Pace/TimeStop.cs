namespace Game;

/// <summary>A reason for the game's time to stand still; several can hold at once.</summary>
public enum TimeStop
{
    /// <summary>The player paused (button, key or lost focus).</summary>
    Pause = 0,

    /// <summary>The daily level's restart panel is open.</summary>
    DailyRestartPanel = 1,

    /// <summary>A tutorial hint panel is open.</summary>
    TutorialHint = 2,
}
