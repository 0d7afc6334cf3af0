/*
 * Holds the game's tuning numbers and its two level lists in one object that is complete as soon
 * as it is constructed. The constructor fills the fields first and values from a configuration go
 * over them key by key, so a finished record can mix built-in and remote values. Nothing here
 * checks a range or compares one field with another, so a combination of values has to make sense
 * before it is sent. The level lists are kept as JSON text, not as parsed objects.
 * IConfigController hands out this type or one derived from it.
 */
namespace Tolmar.Config;

/// <summary>
/// The flat tuning record. Each public field is a key of the <c>game_settings</c> object of the remote configuration,
/// spelled exactly as declared here; the constructor sets the built-in defaults, and a key that a configuration does
/// not carry keeps its default. Readers never write into a record they were handed.
/// </summary>
public class TolmarGameConfig
{
    /// <summary>The built-in main level list: three tutorials, then 179 regular levels (ids are listed in docs/level-format.md).</summary>
    public const string DefaultLevels = """
        {"levels":[
          {"id":"3TutorLevel","isTutor":true},
          {"id":"4TutorLevel","isTutor":true},
          {"id":"2TutorLevel","isTutor":true},
          {"id":"LevelView 1"},
          {"id":"LevelView 2"},
          {"id":"LevelView 3"},
          {"id":"LevelView 4"},
          {"id":"LevelView 5"},
          {"id":"LevelView 6"},
          {"id":"LevelView 7"},
          {"id":"LevelView 9"},
          {"id":"LevelView 8"},
          {"id":"LevelView 10"},
          {"id":"LevelView 11"},
          {"id":"LevelView 12"},
          {"id":"LevelView 14"},
          {"id":"LevelView 15"},
          {"id":"LevelView 16"},
          {"id":"LevelView 17"},
          {"id":"LevelView 18"},
          {"id":"LevelView 19"},
          {"id":"LevelView 20"},
          {"id":"LevelView 22_TW"},
          {"id":"LevelView 23_RS"},
          {"id":"LevelView 24"},
          {"id":"LevelView 21_RS"},
          {"id":"LevelView 26_TW"},
          {"id":"LevelView 25"},
          {"id":"LevelView 27_RS"},
          {"id":"LevelView 28_TW"},
          {"id":"LevelView 29"},
          {"id":"LevelView 30_RS"},
          {"id":"LevelView 31_TW"},
          {"id":"LevelView 32"},
          {"id":"LevelView 33_FL"},
          {"id":"LevelView 34_FL"},
          {"id":"LevelView 35"},
          {"id":"LevelView 36_TW"},
          {"id":"LevelView 37_FL"},
          {"id":"LevelView 38"},
          {"id":"LevelView 39_TW"},
          {"id":"LevelView 40_FL"},
          {"id":"LevelView 42"},
          {"id":"LevelView 41_MN"},
          {"id":"LevelView 43_MN"},
          {"id":"LevelView 44"},
          {"id":"LevelView 45_TW"},
          {"id":"LevelView 46_RS"},
          {"id":"LevelView 47"},
          {"id":"LevelView 48_FL"},
          {"id":"LevelView 49_MN"},
          {"id":"LevelView 50"},
          {"id":"LevelView 51_TW"},
          {"id":"LevelView 52_WL"},
          {"id":"LevelView 53"},
          {"id":"LevelView 54_TW"},
          {"id":"LevelView 55_WL"},
          {"id":"LevelView 56"},
          {"id":"LevelView 57_WL"},
          {"id":"LevelView 59_FL"},
          {"id":"LevelView 60"},
          {"id":"LevelView 61_RS"},
          {"id":"LevelView 58_RS"},
          {"id":"LevelView 62"},
          {"id":"LevelView 63_RK"},
          {"id":"LevelView 64_MN"},
          {"id":"LevelView 65"},
          {"id":"LevelView 67_FL"},
          {"id":"LevelView 68_RS"},
          {"id":"LevelView 69"},
          {"id":"LevelView 70_WL"},
          {"id":"LevelView 71_MN"},
          {"id":"LevelView 72"},
          {"id":"LevelView 73_FL"},
          {"id":"LevelView 75_MN"},
          {"id":"LevelView 74"},
          {"id":"LevelView 76_WL"},
          {"id":"LevelView 77_RS"},
          {"id":"LevelView 78"},
          {"id":"LevelView 79_RV"},
          {"id":"LevelView 80_MN"},
          {"id":"LevelView 81"},
          {"id":"LevelView 82_WL"},
          {"id":"LevelView 83_RV"},
          {"id":"LevelView 84"},
          {"id":"LevelView 85_TW"},
          {"id":"LevelView 86_MN"},
          {"id":"LevelView 87"},
          {"id":"LevelView 88_FL"},
          {"id":"LevelView 89_FL"},
          {"id":"LevelView 91"},
          {"id":"LevelView 90_RV"},
          {"id":"LevelView 92_TW"},
          {"id":"LevelView 93"},
          {"id":"LevelView 94_SH"},
          {"id":"LevelView 95_RS"},
          {"id":"LevelView 96"},
          {"id":"LevelView 97_RV"},
          {"id":"LevelView 98_SH"},
          {"id":"LevelView 99"},
          {"id":"LevelView 100_WL"},
          {"id":"LevelView 101_RK"},
          {"id":"LevelView 102"},
          {"id":"LevelView 103_FL"},
          {"id":"LevelView 104_MN"},
          {"id":"LevelView 105"},
          {"id":"LevelView 107_TW"},
          {"id":"LevelView 106_RS"},
          {"id":"LevelView 108"},
          {"id":"LevelView 109_FT"},
          {"id":"LevelView 110_SH"},
          {"id":"LevelView 111"},
          {"id":"LevelView 112_FL"},
          {"id":"LevelView 114_FL"},
          {"id":"LevelView 115"},
          {"id":"LevelView 116_RS"},
          {"id":"LevelView 117_SH"},
          {"id":"LevelView 118"},
          {"id":"LevelView 119_RK"},
          {"id":"LevelView 120_RK"},
          {"id":"LevelView 121"},
          {"id":"LevelView 122_RK"},
          {"id":"LevelView 124_RV"},
          {"id":"LevelView 123"},
          {"id":"LevelView 125_WM"},
          {"id":"LevelView 126_WM"},
          {"id":"LevelView 127"},
          {"id":"LevelView 128_TW"},
          {"id":"LevelView 129_RS"},
          {"id":"LevelView 130"},
          {"id":"LevelView 131_TW"},
          {"id":"LevelView 132_MN"},
          {"id":"LevelView 133"},
          {"id":"LevelView 134_FT"},
          {"id":"LevelView 135_RK"},
          {"id":"LevelView 136"},
          {"id":"LevelView 137_WL"},
          {"id":"LevelView 138_MN"},
          {"id":"LevelView 139"},
          {"id":"LevelView 141_TW"},
          {"id":"LevelView 142_WM"},
          {"id":"LevelView 143"},
          {"id":"LevelView 144_FL"},
          {"id":"LevelView 140_WM"},
          {"id":"LevelView 145"},
          {"id":"LevelView 146_FL"},
          {"id":"LevelView 147_MN"},
          {"id":"LevelView 148"},
          {"id":"LevelView 149_FL"},
          {"id":"LevelView 150_MN"},
          {"id":"LevelView 151"},
          {"id":"LevelView 152_FL"},
          {"id":"LevelView 153_RS"},
          {"id":"LevelView 154"},
          {"id":"LevelView 156_TW"},
          {"id":"LevelView 155_RK"},
          {"id":"LevelView 157"},
          {"id":"LevelView 158_WL"},
          {"id":"LevelView 159_WM"},
          {"id":"LevelView 160"},
          {"id":"LevelView 161_TW"},
          {"id":"LevelView 162_RS"},
          {"id":"LevelView 163_TW"},
          {"id":"LevelView 164_SH"},
          {"id":"LevelView 165_RV"},
          {"id":"LevelView 166_RS"},
          {"id":"LevelView 167_RV"},
          {"id":"LevelView 168_SH"},
          {"id":"LevelView 169_WL"},
          {"id":"LevelView 170_MN"},
          {"id":"LevelView 172_WL"},
          {"id":"LevelView 171_MN"},
          {"id":"LevelView 173_RV"},
          {"id":"LevelView 174_WM"},
          {"id":"LevelView 175_TW"},
          {"id":"LevelView 176_MN"},
          {"id":"LevelView 177_RV"},
          {"id":"LevelView 178_WM"},
          {"id":"LevelView 179_TW"},
          {"id":"LevelView 180_RK"},
          {"id":"LevelView 181_TW"},
          {"id":"LevelView 182_SH"}
        ]}
        """;

    /// <summary>The built-in daily challenge list: 46 levels.</summary>
    public const string DefaultChallengeLevels = """
        {"levels":[
          {"id":"LevelViewDaily 23_HD"},
          {"id":"LevelViewDaily 3_MD"},
          {"id":"LevelViewDaily 37_EZ"},
          {"id":"LevelViewDaily 14_HD"},
          {"id":"LevelViewDaily 29_HD"},
          {"id":"LevelViewDaily 6_MD"},
          {"id":"LevelViewDaily 19_EZ"},
          {"id":"LevelViewDaily 15_MD"},
          {"id":"LevelViewDaily 5_HD"},
          {"id":"LevelViewDaily 10_EZ"},
          {"id":"LevelViewDaily 38_HD"},
          {"id":"LevelViewDaily 41_HD"},
          {"id":"LevelViewDaily 7_EZ"},
          {"id":"LevelViewDaily 17_HD"},
          {"id":"LevelViewDaily 13_EZ"},
          {"id":"LevelViewDaily 42_MD"},
          {"id":"LevelViewDaily 9_MD"},
          {"id":"LevelViewDaily 21_MD"},
          {"id":"LevelViewDaily 27_MD"},
          {"id":"LevelViewDaily 34_EZ"},
          {"id":"LevelViewDaily 11_HD"},
          {"id":"LevelViewDaily 8_HD"},
          {"id":"LevelViewDaily 2_HD"},
          {"id":"LevelViewDaily 24_MD"},
          {"id":"LevelViewDaily 16_EZ"},
          {"id":"LevelViewDaily 31_EZ"},
          {"id":"LevelViewDaily 1_EZ"},
          {"id":"LevelViewDaily 20_HD"},
          {"id":"LevelViewDaily 36_MD"},
          {"id":"LevelViewDaily 30_MD"},
          {"id":"LevelViewDaily 33_MD"},
          {"id":"LevelViewDaily 39_MD"},
          {"id":"LevelViewDaily 44_HD"},
          {"id":"LevelViewDaily 32_HD"},
          {"id":"LevelViewDaily 12_MD"},
          {"id":"LevelViewDaily 28_EZ"},
          {"id":"LevelViewDaily 22_EZ"},
          {"id":"LevelViewDaily 26_HD"},
          {"id":"LevelViewDaily 18_MD"},
          {"id":"LevelViewDaily 0_MD"},
          {"id":"LevelViewDaily 35_HD"},
          {"id":"LevelViewDaily 43_EZ"},
          {"id":"LevelViewDaily 25_EZ"},
          {"id":"LevelViewDaily 45_MD"},
          {"id":"LevelViewDaily 40_EZ"},
          {"id":"LevelViewDaily 4_EZ"}
        ]}
        """;

    /// <summary>
    /// Adding a tuning value takes two edits: a public field here and its default in the
    /// constructor. Without the second, an int or float starts at 0 and a string at null, and a
    /// reader gets that whenever the configuration lacks the key. Renaming a field renames its key
    /// too, so a configuration that still sends the old name leaves the default in place.
    /// </summary>
    public int show_inter_after_level;
    public int show_rateus_after_level;
    /// <summary>
    /// JSON text whose root object holds a "levels" array; an entry has an "id" and, for a
    /// tutorial, "isTutor". The list is one string, so it is overridden as a whole: a configuration
    /// that sends two levels leaves two, not two added to the 182 built-in entries.
    /// </summary>
    public string levels;
    /// <summary>
    /// Has the same shape as the main list, down to the inner member name "levels", so swapping the
    /// two keys still gives text that parses. Only the ids tell them apart, such as "LevelView 1"
    /// and "LevelViewDaily 1_EZ".
    /// </summary>
    public string challenge_levels;
    public int show_play_no_ads_first_level;
    public int show_challenge_after_level;
    public int show_challenge_button_next;
    public int show_challenge_button_accept_with_reward;
    public int show_challenge_per_level;
    public int challenges_variant;
    /// <summary>
    /// The boost button has three independent keys: this one, the next one and
    /// show_boost_button_first_level. Sending only show_boost_button_first_level leaves the other
    /// two at 0, so look at all three when changing one.
    /// </summary>
    public int show_boost_button_on_fail_screen;
    public int show_boost_button_on_level_screen;
    public int show_buyenv_button_first_level;
    public int show_boost_button_first_level;
    public int show_bomb_button_first_level;
    public int show_getcoins_button_first_level;
    public int show_xgold_button_first_level;
    /// <summary>
    /// A plain int, like challenges_variant and show_bomb_button_variant: a number such as 7 is
    /// stored as it is, and only the code that reads the field gives it a meaning.
    /// </summary>
    public int level_interstitial_variant;
    public int level_interstitial_house_progress;
    public int delay_next_button_on_win_screen;
    public int delay_restart_button_on_loose_screen;
    public int force_change_env_after_level;
    public int level_capture_neutral_houses_to_win;
    public int level_interstitial_show_adbrake_screen;
    /// <summary>
    /// Spelled "interstisial" here and "interstitial" in the neighbouring keys. The spelling is
    /// part of the key, so a value sent under the neighbours' spelling leaves this field at its
    /// default of 5.
    /// </summary>
    public int level_interstisial_delay_from_session_start;
    public int show_cargo_first_level;
    public int show_cargo_delay;
    public int show_bomb_button_after_reload;
    public int show_bomb_button_first_delay;
    public int show_bomb_button_next_delay;
    public int show_bomb_button_variant;
    /// <summary>
    /// Separate from show_cargo_first_level despite the similar name: the defaults are 50 and 5,
    /// and overriding one does not move the other.
    /// </summary>
    public int show_cargo_resources_first_level;
    public int show_cargo_max_count_on_level;
    public int level_interstitial_max_per_level;
    public int level_interstitial_delay;
    /// <summary>
    /// The two progress bounds are the only fractional fields. They are overridden one at a time: a
    /// configuration that sends only a minimum of 0.95 leaves it above the default maximum of 0.9,
    /// so send both when one would pass the other.
    /// </summary>
    public float level_interstitial_progress_min;
    public float level_interstitial_progress_max;
    public int level_interstitial_first_level;
    /// <summary>
    /// Being an int, this takes a number in the configuration, not true or false. The name does not
    /// say which number means on, so check how the value is read before changing the default of 0;
    /// the same goes for the music field.
    /// </summary>
    public int settings_sound_default_value;
    public int settings_music_default_value;
    public int dev_debug;
    public int ad_banner_enable;

    /// <summary>
    /// A derived record runs this body before its own, so it can change a default by assigning the
    /// field again. The assignments do not depend on each other; they follow the order of the field
    /// declarations, which makes a forgotten one easy to spot. The zeros equal what a new object
    /// holds anyway, but writing them keeps the two lists matching line for line.
    /// </summary>
    public TolmarGameConfig()
    {
        show_inter_after_level = 1;
        show_rateus_after_level = 3;
        // Only a reference to the constant is stored; no JSON is parsed here, so a mistake in the
        // text does not show when the record is built. An entry's position is not the number in
        // its id: "LevelView 9" is entry 11, after three tutorials and levels 1 to 7, and
        // "LevelView 8" is entry 12. Reordering the text therefore changes the sequence without
        // changing an id.
        levels = DefaultLevels;
        // Position and id number are unrelated here as well: the ids run from 0 to 45, yet
        // "LevelViewDaily 23_HD" comes first and "LevelViewDaily 0_MD" is entry 40.
        challenge_levels = DefaultChallengeLevels;
        show_play_no_ads_first_level = 1;
        show_challenge_after_level = 3;
        show_challenge_button_next = 1;
        show_challenge_button_accept_with_reward = 0;
        show_challenge_per_level = 10;
        challenges_variant = 0;
        show_boost_button_on_fail_screen = 0;
        show_boost_button_on_level_screen = 0;
        show_buyenv_button_first_level = 3;
        show_boost_button_first_level = 3;
        show_bomb_button_first_level = 3;
        show_getcoins_button_first_level = 1;
        show_xgold_button_first_level = 0;
        level_interstitial_variant = 0;
        level_interstitial_house_progress = 0;
        delay_next_button_on_win_screen = 0;
        delay_restart_button_on_loose_screen = 0;
        force_change_env_after_level = 0;
        level_capture_neutral_houses_to_win = 0;
        level_interstitial_show_adbrake_screen = 1;
        level_interstisial_delay_from_session_start = 5;
        show_cargo_first_level = 5;
        show_cargo_delay = 5;
        show_bomb_button_after_reload = 20;
        show_bomb_button_first_delay = 15;
        show_bomb_button_next_delay = 10;
        show_bomb_button_variant = 0;
        show_cargo_resources_first_level = 50;
        show_cargo_max_count_on_level = 2;
        level_interstitial_max_per_level = 1;
        level_interstitial_delay = 30;
        // The f suffix is required, since a double literal does not convert to float implicitly.
        // 0.5 is exact as a float but 0.9 is not: widened to double, the maximum is about
        // 0.89999998, so an equality test against the double 0.9 fails.
        level_interstitial_progress_min = 0.5f;
        level_interstitial_progress_max = 0.9f;
        level_interstitial_first_level = 1;
        settings_sound_default_value = 0;
        settings_music_default_value = 0;
        dev_debug = 0;
        ad_banner_enable = 1;
    }
}
