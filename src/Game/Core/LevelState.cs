namespace Core;

/// <summary>State of the current level.</summary>
public enum LevelState
{
    Loaded = 0,
    Started = 1,
    Win = 2,
    Lose = 3,
    Paused = 4,
}
