/*
 * Holds the string keys under which screens look up translated text, plus one list of them. A
 * caller hands a constant to the localization manager, as RateUsDialog does in its Localized
 * helper, and shows the text that comes back. The list, All, is filled once by reflection when the
 * type is initialised, so a new public string constant joins it without a second edit. The
 * constants themselves are copied into callers at compile time, so using one neither runs that
 * reflection nor touches this type at run time.
 */
namespace Other.Constants;

/// <summary>
/// Every localization key the game shows: the vocabulary designers pick from (see <c>LocalizationPlacement&lt;T&gt;</c>)
/// and the captions screens look up directly. Keys are compared byte for byte: <see cref="GameTutorMinesDesc"/> and
/// <see cref="GameTutorMinesDescr"/> are spelled with a Cyrillic "е" (U+0435) in "minеs", as the tables are.
/// </summary>
public sealed class LocalizationPlacements
{
    // A class rather than a static class so it can name the key list of LocalizationPlacement<T>.
    private LocalizationPlacements()
    {
    }

    /// <summary>
    /// These must stay const: All keeps literal fields only, so a static readonly string would
    /// compile and still be missing from the list. Because const values are baked into callers, a
    /// changed key also needs every assembly that uses it to be rebuilt.
    /// </summary>
    public const string ButtonPlay = "button_play";
    public const string ButtonNoAdsOnLevel = "button_no_ads_on_level";
    public const string HeaderFailed = "header_failed";
    public const string HeaderVictory = "header_victory";
    public const string ButtonAgain = "button_again";
    public const string HeaderLevel = "header_level";
    /// <summary>
    /// A complete key in its own right, and also the beginning of the six keys that follow. Match
    /// whole keys, since a test for the prefix "settings" would catch all seven.
    /// </summary>
    public const string Settings = "settings";
    public const string SettingsPrivacy = "settings_privacy";
    public const string SettingsTerms = "settings_terms";
    public const string SettingsWithdraw = "settings_withdraw";
    public const string SettingsMusic = "settings_music";
    public const string SettingsSound = "settings_sound";
    public const string SettingsVibration = "settings_vibration";
    public const string TutorCaptureTheTower = "tutor_capture_the_tower";
    public const string TutorConquerAllBuildings = "tutor_conquer_all_buildings";
    public const string TutorSwipeToMake = "tutor_swipe_to_make";
    public const string TutorSwipeToCut = "tutor_swipe_to_cut";
    public const string TutorUpgradeTheHouse = "tutor_upgrade_the_house";
    public const string TutorTwoPaths = "tutor_two_paths";
    public const string TutorCaptureTheTowerLong = "tutor_capture_the_tower_long";
    /// <summary>
    /// The description suffix varies: "_descr" here and for the resources, "_desc" for the walls. A
    /// description key therefore can't be built by adding a fixed ending to the title key.
    /// </summary>
    public const string GameTutorTanksDescr = "game_tutor_tanks_descr";
    public const string GameTutorAttackBuildings = "game_tutor_attack_buildings";
    public const string GameTutorWallsDesc = "game_tutor_walls_desc";
    public const string GameTutorWalls = "game_tutor_walls";
    /// <summary>
    /// Copy this value, don't retype it: a Latin "e" (U+0065) looks the same but makes a different
    /// string, and the lookup would miss the table entry. A text search for "game_tutor_mines"
    /// finds GameTutorMines but not this key.
    /// </summary>
    public const string GameTutorMinesDesc = "game_tutor_minеs_desc";
    public const string GameTutorMines = "game_tutor_mines";
    public const string GameTutorResourcesDescr = "game_tutor_resources_descr";
    public const string GameTutorResources = "game_tutor_resources";
    public const string GameTutorFlagCapture = "game_tutor_flag_capture";
    /// <summary>
    /// The spelling "immediatly" is part of the key. Changing it here alone would break the match
    /// with the tables.
    /// </summary>
    public const string GameTutorFlagImmediatlyWin = "game_tutor_flag_immediatly_win";
    public const string GameTutorProtectFlag = "game_tutor_protect_flag";
    public const string GameTutorFlagWeWillLose = "game_tutor_flag_we_will_lose";
    public const string GameTutorSheepOnPath = "game_tutor_sheep_on_path";
    public const string GameTutorSheepDestroyPath = "game_tutor_sheep_destroy_path";
    public const string GameTutorSheepOnWin = "game_tutor_sheep_on_win";
    public const string TutorCaptureTheFactory = "tutor_capture_the_factory";
    public const string TutorTanksDoubleAttack = "tutor_tanks_double_attack";
    public const string TutorCaptureRocketLauncher = "tutor_capture_rocket_launcher";
    public const string TutorAimAnywhere = "tutor_aim_anywhere";
    // Step texts of the levels that introduce the river, the fortress and worms.
    public const string GameTutorRiverBridge = "game_tutor_river_bridge";
    public const string GameTutorFortress = "game_tutor_fortress";
    public const string GameTutorWorms = "game_tutor_worms";
    public const string ButtonNextRegion = "button_next_region";
    public const string Button2xBoost = "button_2x_boost";
    public const string NotificationNomoney = "notification_nomoney";
    public const string NotificationNoads = "notification_noads";
    public const string ButtonNext = "button_next";
    public const string HeaderExit = "header_exit";
    public const string ButtonYes = "button_yes";
    public const string ButtonNo = "button_no";
    public const string ButtonResume = "button_resume";
    public const string ButtonOk = "button_ok";
    public const string ChallengeHeader = "challenge_header";
    public const string ChallengeTextMain = "challenge_text_main";
    public const string ChallengeTextGetRewards = "challenge_text_get_rewards";
    public const string ChallengeButtonAccept = "challenge_button_accept";
    public const string ChallengeHeaderNewMission = "challenge_header_new_mission";
    public const string ChallengeHeaderNoInternet = "challenge_header_no_internet";
    /// <summary>
    /// Differs from ChallengeHeaderLevel only in word order: "challenge_level_header" against
    /// "challenge_header_level". They are separate entries, and swapping them compiles without
    /// complaint.
    /// </summary>
    public const string ChallengeLevelHeader = "challenge_level_header";
    public const string ChallengeHeaderLevel = "challenge_header_level";
    public const string ChallengeButtonLeaveMission = "challenge_button_leave_mission";
    public const string ButtonPlayNow = "button_play_now";
    public const string ButtonUnlockAtLevel = "button_unlock_at_level";
    public const string HeaderAdBreak = "header_ad_break";
    public const string ChallengeHeaderReward = "challenge_header_reward";
    public const string ChallengeHeaderCompleted = "challenge_header_completed";
    public const string LocationHeaderNewRegion = "location_header_new_region";
    public const string ButtonRestart = "button_restart";
    // Pause, game speed and the options screen.
    public const string HeaderPaused = "header_paused";
    public const string ButtonOptions = "button_options";
    public const string ButtonMainScreen = "button_main_screen";
    public const string OptionsHeader = "options_header";
    public const string OptionsMusicVolume = "options_music_volume";
    public const string OptionsSoundVolume = "options_sound_volume";
    public const string OptionsFullscreen = "options_fullscreen";
    public const string OptionsLanguage = "options_language";
    public const string OptionsPatterns = "options_patterns";
    public const string OptionsKeys = "options_keys";
    /// <summary>
    /// The two switch values begin with "option_", not "options_", so a filter on the options
    /// prefix leaves them out.
    /// </summary>
    public const string OptionOn = "option_on";
    public const string OptionOff = "option_off";
    public const string KeysPause = "keys_pause";
    public const string KeysSpeed = "keys_speed";
    public const string KeysBack = "keys_back";
    public const string KeysFullscreen = "keys_fullscreen";

    // Description of the mines hint panel.
    public const string GameTutorMinesDescr = "game_tutor_minеs_descr";
    // Desktop rate prompt.
    public const string RateUsHeader = "rateus_header";
    /// <summary>
    /// The key has "rateus" as one word, so deriving it from the constant's name would give
    /// "rate_us_text" and miss. RateUsDialog shows its own English sentence when the lookup returns
    /// null, an empty text or the key itself, or when no localization manager exists yet.
    /// </summary>
    public const string RateUsText = "rateus_text";
    /// <summary>
    /// The dialog upper-cases this caption and the "later" one after the lookup, with
    /// culture-independent rules, so "Rate" appears as "RATE" whatever casing the table uses.
    /// </summary>
    public const string RateUsButtonRate = "rateus_button_rate";
    /// <summary>
    /// Choosing this button adds one to the stored decline count. Counts 0, 1 and 2 still allow the
    /// prompt; at 3 the test against MaxDeclines stops it.
    /// </summary>
    public const string RateUsButtonLater = "rateus_button_later";
    // Placeholder screens of the local advertisement provider.
    public const string AdsPlaceholderInterstitial = "ads_placeholder_interstitial";
    public const string AdsPlaceholderRewarded = "ads_placeholder_rewarded";
    public const string AdsPlaceholderRewardedHint = "ads_placeholder_rewarded_hint";
    /// <summary>
    /// All does not remove duplicates, so a second constant with this same value would put the key
    /// in the list twice.
    /// </summary>
    public const string AdsPlaceholderBanner = "ads_placeholder_banner";
    // A web address that no browser could open, shown with the address under it.
    public const string NotificationNoBrowser = "notification_no_browser";
    // Level screen hint: what the dots under a house's level mean.
    public const string HintRouteSlots = "hint_route_slots";

    /// <summary>Every key above, in declaration order.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(LocalizationPlacements)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
