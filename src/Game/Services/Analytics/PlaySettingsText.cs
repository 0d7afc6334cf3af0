namespace Tolmar.Wrapper;

/// <summary>
/// The "extra" text sent with level starts, completions and failures: a one-line JSON object of the play settings.
/// Its exact spacing (one blank after each colon, none after the commas) is what the dashboards were built on, so it
/// is written by hand rather than by a serializer.
/// </summary>
public static class PlaySettingsText
{
    /// <summary>Fail type of a restart from the level screen.</summary>
    public const string FailReload = "reload";

    /// <summary>Fail type of a defeat.</summary>
    public const string FailNormal = "normal_fail";

    /// <summary>For example <c>{"boost": false,"music": true,"sound": true}</c>.</summary>
    public static string Build(bool boost, bool music, bool sound) =>
        "{\"boost\": " + Flag(boost) + ",\"music\": " + Flag(music) + ",\"sound\": " + Flag(sound) + "}";

    /// <summary>For example <c>{"fail_type": "reload","boost": false,"music": true,"sound": true}</c>.</summary>
    public static string Build(string failType, bool boost, bool music, bool sound) =>
        "{\"fail_type\": \"" + failType + "\",\"boost\": " + Flag(boost) + ",\"music\": " + Flag(music) + ",\"sound\": " + Flag(sound) + "}";

    /// <summary>The tag of a daily challenge level's end: daily index + 1, "_", the level name.</summary>
    public static string DailyTag(int dailyLevelIndex, string levelName) =>
        (dailyLevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + levelName;

    private static string Flag(bool value) => value ? "true" : "false";
}
