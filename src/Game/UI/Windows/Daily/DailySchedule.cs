using System.Globalization;
using Settings;

namespace UI.Windows;

/// <summary>
/// When a daily challenge unlocks. With <c>show_challenge_per_level</c> P &gt; 0 challenge D unlocks at level number
/// A + P × D (A = <c>show_challenge_after_level</c>); otherwise 24 hours after the stored anchor "LastDate"
/// (universal time, "MM/dd/yyyy HH:mm:ss"). The clock is passed in, so every case runs without waiting.
/// </summary>
public static class DailySchedule
{
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    public static string Format(DateTime utc) => utc.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);

    /// <summary>The level number (S + 1) at which challenge <paramref name="dailyIndex"/> unlocks on the per-level schedule.</summary>
    public static int UnlockLevel(int afterLevel, int perLevel, int dailyIndex) => afterLevel + perLevel * dailyIndex;

    /// <summary>The per-level rule: S ≥ A, A &gt; 0 and S + 1 ≥ A + P × D.</summary>
    public static bool IsPerLevelReady(int storedLevelIndex, int afterLevel, int perLevel, int dailyIndex) =>
        afterLevel > 0 && storedLevelIndex >= afterLevel && storedLevelIndex + 1 >= UnlockLevel(afterLevel, perLevel, dailyIndex);

    /// <summary>
    /// The 24-hour check. Whole hours since the anchor, h ≥ 24: the anchor moves to now − (1 + (h − 1) mod 24) hours
    /// (one day on, keeping the hour's fraction), the challenge is made ready and the answer is true.
    /// </summary>
    public static bool CheckDailyReady(ChangedConstants flags, DateTime utcNow)
    {
        if (!TryParse(flags.LastDate, out var anchor)) return false;
        var hours = (long)Math.Floor((utcNow - anchor).TotalHours);
        if (hours < 24) return false;
        var back = 1 + (hours - 1) % 24;
        flags.LastDate = Format(utcNow.AddHours(-back));
        flags.IsDailyChallengeLevelReady = true;
        return true;
    }

    /// <summary>
    /// The time left to the next unlock as hh:mm:ss: 24 hours less the hours, minutes and seconds since the anchor
    /// (whole days ignored); null when the anchor does not parse.
    /// </summary>
    public static string? Countdown(string? lastDate, DateTime utcNow)
    {
        if (!TryParse(lastDate, out var anchor)) return null;
        var span = utcNow - anchor;
        var r = 86400 - (span.Hours * 3600 + span.Minutes * 60 + span.Seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{r / 3600:00}:{r % 3600 / 60:00}:{r % 60:00}");
    }

    /// <summary>The icons of the three cards (top, middle, bottom) for challenge index D; the counters carry across openings.</summary>
    public static (int Top, int Middle, int Bottom) RotateIcons(int dailyIndex, int iconCount, ref int lastDailyLevel, ref int counter, (int, int, int) current)
    {
        if (dailyIndex < 2)
        {
            lastDailyLevel = dailyIndex;
            return (0, 1, 2);
        }
        if (dailyIndex == lastDailyLevel) return current;
        lastDailyLevel = dailyIndex;
        var c = counter + 1;
        if (c >= iconCount) c = 0;
        counter = c;
        if (c + 1 < iconCount)
        {
            if (c + 2 < iconCount) return (c, c + 1, c + 2);
            counter = 0;
            return (c, c + 1, 0);
        }
        counter = 0;
        return (c, 0, 1);
    }
}
