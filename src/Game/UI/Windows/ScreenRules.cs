using Tolmar.Config;

namespace UI.Windows;

/// <summary>
/// The tuning rules that decide what the result and main screens offer and when. S is the stored main level index,
/// L the index of the level that was played (both 0-based); the level number the player sees is S + 1. Kept in one
/// place because several screens share thresholds (the defeat screen's speed-up reuses the extra-gold threshold).
/// </summary>
public static class ScreenRules
{
    /// <summary>The next-level, restart and reload interstitials: from L ≥ <c>show_inter_after_level</c> − 1.</summary>
    public static bool IsLevelEndInterstitialDue(int levelIndex, TolmarGameConfig c) => levelIndex >= c.show_inter_after_level - 1;

    /// <summary>The interstitial as the victory screen opens: one level later than the other level-end interstitials.</summary>
    public static bool IsBeforeWinInterstitialDue(int levelIndex, TolmarGameConfig c) => levelIndex > c.show_inter_after_level - 1;

    /// <summary>The rate prompt on the victory screen's Next: from L ≥ <c>show_rateus_after_level</c> − 1.</summary>
    public static bool IsRateUsDue(int levelIndex, TolmarGameConfig c) => levelIndex >= c.show_rateus_after_level - 1;

    /// <summary>The victory screen's rewarded extra gold: on when the key is &gt; 0 and below the level number S + 1.</summary>
    public static bool IsExtraGoldOffered(int storedLevelIndex, TolmarGameConfig c) =>
        c.show_xgold_button_first_level > 0 && c.show_xgold_button_first_level < storedLevelIndex + 1;

    /// <summary>
    /// The defeat screen's rewarded speed-up. It shares the extra-gold threshold, also when that is 0 (then only the
    /// switch and the speed-up state decide).
    /// </summary>
    public static bool IsBoostOnFailOffered(int storedLevelIndex, TolmarGameConfig c, bool isSpeedUpActive) =>
        c.show_boost_button_on_fail_screen > 0 && c.show_xgold_button_first_level < storedLevelIndex + 1 && !isSpeedUpActive;

    /// <summary>Whether a plain restart from the defeat screen re-arms the level screen's speed-up offer.</summary>
    public static bool IsLevelSpeedUpArmedOnRestart(int levelNumber, TolmarGameConfig c) =>
        c.show_boost_button_on_level_screen > 0 && c.show_boost_button_first_level > 0 && levelNumber >= c.show_boost_button_first_level;

    /// <summary>The main screen's rewarded start that plays the coming level without interstitials.</summary>
    public static bool IsPlayWithoutAdsOffered(int storedLevelIndex, TolmarGameConfig c, bool isAdAvailableOnLevel) =>
        c.show_play_no_ads_first_level > 0 && storedLevelIndex + 1 >= c.show_play_no_ads_first_level && isAdAvailableOnLevel;

    /// <summary>The main screen's button that buys the next environment: from level number <c>show_buyenv_button_first_level</c>.</summary>
    public static bool IsBuyEnvironmentShown(int storedLevelIndex, TolmarGameConfig c) =>
        c.show_buyenv_button_first_level > 0 && storedLevelIndex + 1 >= c.show_buyenv_button_first_level;

    /// <summary>
    /// The main screen's rewarded get-coins button: from level number <c>show_getcoins_button_first_level</c>, while
    /// fewer rewards than the table holds were taken since the window opened.
    /// </summary>
    public static bool IsGetCoinsOffered(int storedLevelIndex, TolmarGameConfig c, int rewardsTaken, int rewardTableLength) =>
        c.show_getcoins_button_first_level > 0 && rewardsTaken < rewardTableLength && storedLevelIndex + 1 >= c.show_getcoins_button_first_level;

    /// <summary>Daily challenges exist from S ≥ <c>show_challenge_after_level</c> (when that is &gt; 0).</summary>
    public static bool AreChallengesUnlocked(int storedLevelIndex, TolmarGameConfig c) =>
        c.show_challenge_after_level > 0 && storedLevelIndex >= c.show_challenge_after_level;

    /// <summary>The three-card challenge window when <c>challenges_variant</c> ≥ 1 on the per-level schedule; else the single panel.</summary>
    public static bool IsSecondChallengeDesign(TolmarGameConfig c) => c.challenges_variant >= 1 && c.show_challenge_per_level >= 1;

    /// <summary>The victory screen's next-environment progress: only while environments change by themselves.</summary>
    public static bool IsEnvironmentProgressShown(TolmarGameConfig c) => c.force_change_env_after_level > 0;

    /// <summary>
    /// Next keeps its plate only when it comes back within a second; after a longer wait it is a bare caption, so it
    /// does not draw the eye away from the reward.
    /// </summary>
    public static bool NextButtonKeepsPlate(float delaySeconds) => delaySeconds < 1f;

    /// <summary>The defeat screen's restart keeps its plate only without a delay; after any delay it is a bare caption.</summary>
    public static bool RestartButtonKeepsPlate(float delaySeconds) => delaySeconds <= 0f;
}
