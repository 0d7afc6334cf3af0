namespace Game.Boosters;

/// <summary>
/// What the level screen asks of the air strike: when its button may be offered, the strike itself, and stopping its
/// timers. The advantage is the human's share of all sides' strength (0 to 1); active players is the number of sides
/// that still own buildings.
/// </summary>
public interface IArmagedonManager
{
    /// <summary>Arms the first delay of the button for this level (the screen set up its booster slot).</summary>
    void CheckAvailableArmagedonButtonOnLevel();

    /// <summary>Re-arms the button a few seconds after the speed-up was granted.</summary>
    void ShowBombButtonAfterDelay();

    /// <summary>True once, when the button may appear now.</summary>
    bool TryShowBombButton(float advantage, int activePlayers);

    /// <summary>The share test and the cool-down.</summary>
    bool CheckBombButtonAdventage(float advantage, int activePlayers);

    /// <summary>Launches the strike on the computer players' strongest building (already paid for).</summary>
    void FindArmagedonHouseAttack(ILevelInfo level);

    /// <summary>Stops the timers (screen closed, restart, quit).</summary>
    void Dispose();
}
