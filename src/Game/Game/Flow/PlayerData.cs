namespace Game;

/// <summary>
/// The player's progress as it is stored: the JSON text of these public fields, in this order, under the key
/// "PlayerData". Field names are part of the save format; do not rename them.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Index of the next regular level (0-based; shown to the player as LevelIndex + 1).</summary>
    public int LevelIndex;

    /// <summary>Index of the next daily challenge.</summary>
    public int DailyLevelIndex;

    /// <summary>Gold, never below 0.</summary>
    public int Money;

    /// <summary>Air-strike bombs owned.</summary>
    public int AmountOfBombs;

    /// <summary>Current appearance type, as its integer value.</summary>
    public int curGameType;

    /// <summary>Index of the current environment.</summary>
    public int curEnvironmentNumber;
}
