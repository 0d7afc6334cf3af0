using Settings;
using Tolmar;
using Tolmar.Config;
using Tolmar.Wrapper;
using TolmarSound;

namespace UI.Windows;

/// <summary>
/// The services the screens read at each decision: the tuning record (read afresh, so a new remote configuration
/// takes effect at the next screen), analytics, texts and rewarded-video readiness.
/// </summary>
internal static class ScreenServices
{
    public static TolmarGameConfig Config => TolmarWrapper.ConfigManager.GetConfig();

    public static ITolmarAnalitics Analytics => TolmarWrapper.AnalyticsManager.Events;

    public static ChangedConstants Flags => ChangedConstants.Instance;

    /// <summary>The text of a key (the key itself when no table has it).</summary>
    public static string Localized(string key) => TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;

    public static string Upper(string key) => Localized(key).ToUpperInvariant();

    public static bool IsRewardedReady(string placement) => TolmarApp.AdsManager?.IsRewardedReady(placement) ?? false;

    /// <summary>The play-settings text of level starts and completions.</summary>
    public static string PlaySettings() => PlaySettingsText.Build(Flags.IsSpeedUpActive, SoundsManager.IsMusicEnabled, SoundsManager.IsSoundEnabled);

    public static string PlaySettings(string failType) =>
        PlaySettingsText.Build(failType, Flags.IsSpeedUpActive, SoundsManager.IsMusicEnabled, SoundsManager.IsSoundEnabled);

    /// <summary>
    /// Waits for every task, one after the other. Unlike <see cref="Task.WhenAll(IEnumerable{Task})"/>, whose joint
    /// completion runs on the thread pool when a tween's task completes, each await resumes through the frame loop,
    /// so the screen goes on in a known frame.
    /// </summary>
    public static async Task AwaitAll(IEnumerable<Task> tasks)
    {
        foreach (var task in tasks) await task;
    }

    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
