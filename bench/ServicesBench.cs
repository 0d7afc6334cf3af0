/*
 * Three separate measurements run in turn inside one headless world, which must be current before
 * the game objects are created. The analytics part writes real files to a temporary folder and
 * removes it afterwards. The text part needs the shipped localization tables, and the rewarded
 * part swaps an ads manager into the static TolmarApp and takes it out at the end.
 */
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Platform;
using Linefront.Testing;
using Other.Constants;
using Tolmar;
using Tolmar.Ads;
using Tolmar.Localization;
using Tolmar.Wrapper;

namespace Linefront.Bench;

/// <summary>
/// The services on the game thread: appending one analytics event to the local file (open, append, close), one text
/// look-up, and one instant rewarded-video round trip through the awaitable call.
/// </summary>
public sealed class ServicesBench : IBench
{
    public string Name => "services";

    public string Description => "analytics append, text look-up, instant rewarded round trip";

    public void Run(BenchReport report)
    {
        using var h = new HeadlessWorld(captureLog: false);
        h.World.MakeCurrent();

        var folder = Path.Combine(Path.GetTempPath(), "linefront-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var analytics = new GameObject("TolmarAnalytics").AddComponent(new AnaliticsProviderLocal(folder, new SystemWallClock(), 64L * 1024 * 1024));
            var extra = PlaySettingsText.Build(false, true, true);
            // Unmeasured calls first, so that one-time costs such as JIT compilation stay out of
            // the samples.
            for (var i = 0; i < 200; i++) analytics.trackLevelStarted("LevelView 12_AB", 13, 0, extra);
            var times = Measure.Times(2_000, () => analytics.trackLevelStarted("LevelView 12_AB", 13, 0, extra));
            report.Add(Name, "analytics event", "median", Measure.Median(times) * 1000, "µs");
            report.Add(Name, "analytics event", "p99", Measure.Percentile(times, 0.99) * 1000, "µs");
            // Allocation is measured on a different event from the timing above, so the two
            // figures do not describe the same call.
            report.Add(Name, "analytics event", "allocated", Measure.BytesPerCall(500, () => analytics.trackSoftIncome(10, 100, "level_completed")), "B/call");
        }
        finally
        {
            // Runs on failure too; the check is there because Directory.Delete throws when the
            // folder was never created.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        var assets = ShippedAssets();
        var texts = new GameObject("TolmarConfig").AddComponent(new LocalizationControllerLocal(assets, "de"));
        texts.Init();
        var keys = LocalizationPlacements.All;
        if (!keys.All(texts.HasText)) throw new InvalidOperationException("The benchmark needs the shipped text tables (assets/Localization).");
        var n = 0;
        // One sample is a thousand look-ups: a single one is below the timer's resolution.
        var lookups = Measure.Times(200, () =>
        {
            for (var i = 0; i < 1000; i++) texts.GetLocalizedString(keys[n++ % keys.Count]);
        });
        // A sample is milliseconds per 1,000 look-ups, so multiplying by 1,000 gives nanoseconds
        // for one: 0.05 ms per sample is 50 ns per look-up.
        report.Add(Name, "text look-up", "median", Measure.Median(lookups) * 1000, "ns");
        report.Add(Name, "text look-up", "allocated", Measure.BytesPerCall(10_000, () => texts.GetLocalizedString(keys[n++ % keys.Count])), "B/call");

        var ads = new AdsManager();
        ads.Initialize(new GameObject("TolmarAds"));
        TolmarApp.UseAdsManager(ads);
        var round = Measure.Times(5_000, () => h.World.RunInside(() => TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS)));
        report.Add(Name, "instant rewarded", "median", Measure.Median(round) * 1000, "µs");
        TolmarApp.UseAdsManager(null);
    }

    /// <summary>
    /// Climbs from the binary's folder towards the root and takes the first assets folder that
    /// holds Localization/en.json, so it works from a build output nested in the source tree. If no
    /// parent matches, the application's default source is used.
    /// </summary>
    private static FileAssetSource ShippedAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "Localization", "en.json"))) return new FileAssetSource(Path.Combine(dir.FullName, "assets"));
        return FileAssetSource.ForApplication();
    }
}
