namespace Tolmar.Wrapper;

/// <summary>The "place" names of the gold movements the game reports.</summary>
public static class AnalyticsPlaces
{
    /// <summary>Gold paid for a won main or daily level.</summary>
    public const string LevelCompleted = "level_completed";

    /// <summary>Gold from the main screen's get-coins video.</summary>
    public const string AddMoney = "add_money";

    /// <summary>Extra gold from the video after a main level (twice the level's gold).</summary>
    public const string BonusOnWin = "bonus_on_win";

    /// <summary>Extra gold from the video after a daily level.</summary>
    public const string BonusOnChallengeWin = "bonus_on_challenge_win";

    /// <summary>An air strike bought with gold.</summary>
    public const string BoosterBomb = "bst_bomb";

    /// <summary>An air strike from an owned bomb (amount 0).</summary>
    public const string FreeBomb = "free_bomb";
}
