/*
 * Checks how the static service wrapper starts its services, which providers it chooses from the
 * launch settings, and how it behaves with no network or consent service. TolmarWrapper keeps
 * static state, so the constructor and Dispose both reset it, and Settings must be assigned before
 * Init for the providers to follow them. Tests that need shipped texts replace the headless world,
 * and those that need a settings file write it into a temporary folder of their own.
 * SilentProvider lets a test decide when start-up is reported as finished.
 */
using Core;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;
using Linefront.Testing;
using Other.Constants;
using Tolmar;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Connectivity;
using Tolmar.GDPR;
using Tolmar.Localization;
using Tolmar.Wrapper;

namespace Linefront.Game.Tests.Services;

public sealed class WrapperTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder. It does not exist until a test creates it,
    /// so Dispose looks before deleting.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "linefront-services-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because two tests dispose of this world and put one with the shipped assets in
    /// its place.
    /// </summary>
    private HeadlessWorld h;

    public WrapperTests()
    {
        // State left in the static wrapper by an earlier test would make IsInited true at the
        // start.
        TolmarWrapper.Reset();
        h = new HeadlessWorld();
        h.World.MakeCurrent();
    }

    public void Dispose()
    {
        TolmarWrapper.Reset();
        h.Dispose();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Keeps the order of the root objects, so a comparison with a list also checks the order of
    /// creation.
    /// </summary>
    private List<string> PersistentNames() => h.World.Scenes.PersistentScene.RootObjects.Select(o => o.name).ToList();

    [Fact]
    public void Init_starts_every_service_within_the_call_in_order_and_only_once()
    {
        Assert.False(TolmarWrapper.IsInited);
        // Before start-up an accessor throws instead of returning null, and the message names
        // IsInited as the thing to ask first.
        var e = Assert.Throws<InvalidOperationException>(() => TolmarWrapper.ConfigManager);
        Assert.Contains("IsInited", e.Message);

        TolmarApp.Init();
        Assert.True(TolmarWrapper.IsInited);
        TolmarApp.Init();
        TolmarWrapper.Init();

        // "TolmarConfig" is expected twice: the localization manager gives its object that name as
        // well. A repeated start would show up as further names in the list.
        Assert.Equal(["TolmarWrapper", "TolmarAnalytics", "TolmarAds", "TolmarConfig", "TolmarConfig"], PersistentNames());
        var ostrel = Assert.IsType<InitProviderOstrel>(TolmarWrapper.Providers);
        // The start order is read from the fallback, the initializer that does the work when the
        // publisher SDK is absent.
        Assert.Equal(["consent", "analytics", "ads", "config", "localization"], ostrel.Fallback!.StartOrder);
        Assert.Single(h.World.Scenes.PersistentScene.RootObjects[0].GetComponents<IInitializerProvider>(), p => p is InitProviderOstrel);
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("publisher SDK is not part of this build"));

        // Every accessor answers, and the ads calls reach the wrapper's manager.
        Assert.True(TolmarWrapper.AdsManager.IsInitialized);
        Assert.Same(TolmarWrapper.AdsManager, TolmarApp.AdsManager);
        Assert.NotNull(TolmarWrapper.AnalyticsManager.Events);
        Assert.NotNull(TolmarWrapper.ConfigManager.GetConfig());
        // The expected text is the key itself. The settings test below, which loads the shipped
        // assets, gets a real text from the same call.
        Assert.Equal(LocalizationPlacements.ButtonPlay, TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        Assert.True(TolmarWrapper.GdprManager.IsGdprApplicable());
        Assert.False(TolmarWrapper.InternetAccessibility.IsInternetStatusChecked);
        Assert.NotNull(TolmarWrapper.RateUs);
    }

    [Fact]
    public void The_mock_initializer_starts_consent_first_unless_it_already_has_a_provider_and_then_last()
    {
        var go = new GameObject("TolmarWrapper");
        var mock = go.AddComponent(new InitProviderMock());
        var consent = new GDPRManager(() => new GDPRroviderOstrel());
        mock.GdprManager = consent;
        mock.Init();
        Assert.Equal(["consent", "analytics", "ads", "config", "localization"], mock.StartOrder);
        Assert.IsType<GDPRroviderOstrel>(consent.Provider);

        // Consent was already initialised by hand here, so the mock does not start it again and it
        // is absent from the recorded order.
        var preset = new GameObject("Other").AddComponent(new InitProviderMock());
        preset.GdprManager = new GDPRManager();
        preset.GdprManager.Init();
        preset.Init();
        Assert.Equal(["analytics", "ads", "config", "localization"], preset.StartOrder);
    }

    [Fact]
    public void A_provider_that_never_reports_ready_keeps_IsInited_false()
    {
        var silent = new SilentProvider();
        TolmarWrapper.Initialize(new GameObject("TolmarWrapper"), () => silent);
        Assert.Equal(1, silent.InitCalls);
        Assert.False(TolmarWrapper.IsInited);
        // 600 frames pass to show that there is no time limit after which the wrapper counts
        // itself as ready.
        h.RunFrames(600);
        Assert.False(TolmarWrapper.IsInited);
        // Not being ready yet is no reason to start again: the second call leaves the provider's
        // count at 1.
        TolmarWrapper.Init();
        Assert.Equal(1, silent.InitCalls);
        // Looks in both the persistent and the active scene, so the result does not depend on
        // where the wrapper's object lives. No service object may exist, as the provider has
        // started nothing.
        Assert.Equal(["TolmarWrapper"], PersistentNames().Concat(h.World.Scenes.ActiveScene.RootObjects.Select(o => o.name)).Distinct());

        silent.Raise();
        Assert.True(TolmarWrapper.IsInited);
    }

    [Fact]
    public void Desktop_settings_choose_the_local_providers_and_never_log_the_application_key()
    {
        Directory.CreateDirectory(dataDir);
        // Mixes good entries with one unknown name and one value of the wrong type. The good ones
        // must still take effect, while the other two are logged with their JSON paths.
        File.WriteAllText(Path.Combine(dataDir, ServiceSettings.FileName), """
            { "applicationKey": "k-7f3a-secret", "language": "de", "testAds": true, "colour": "blue", "analyticsMaxBytes": "big" }
            """);
        h.Dispose();
        h = new HeadlessWorld(assets: LocalizationTests.ShippedAssets());
        h.World.MakeCurrent();

        var settings = ServiceSettings.ForLaunch(new GameLaunchOptions { DataDirectory = dataDir, InstantAds = true });
        Assert.Equal("k-7f3a-secret", settings.ApplicationKey);
        // The file asks for test ads, yet with InstantAds among the launch options the setting
        // comes out false.
        Assert.False(settings.TestAds);
        // The text "big" is not a number, so the default size stays in force.
        Assert.Equal(AnaliticsProviderLocal.DefaultMaxBytes, settings.AnalyticsMaxBytes);
        TolmarWrapper.Settings = settings;
        TolmarApp.Init();

        Assert.Equal("Spielen", TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        Assert.False(Assert.IsType<AdsProviderMock>(TolmarWrapper.AdsManager.Provider).IsTestAds);
        TolmarWrapper.AnalyticsManager.Events.trackRewardedOffer(TolmarApp.AD_REWARDED_GET_COINS);
        // One tracked event makes one line in the analytics file.
        Assert.Single(File.ReadAllLines(Path.Combine(dataDir, AnaliticsProviderLocal.FileName)));

        Assert.True(h.LogLines.Contains("$.colour: unknown setting"));
        Assert.True(h.LogLines.Contains("$.analyticsMaxBytes"));
        Assert.DoesNotContain(h.LogLines.Lines, l => l.Message.Contains("k-7f3a-secret"));
        Assert.DoesNotContain("k-7f3a-secret", settings.ToString());
    }

    [Fact]
    public void A_huge_setting_is_logged_in_short_form_and_a_settings_file_of_absurd_size_is_not_read()
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, ServiceSettings.FileName);
        var huge = new string('x', 300_000);
        // Puts the 300,000-character text in three places: as a language, as the name of an
        // unknown setting and as a value of the wrong type. Each is expected to give at least one
        // shortened log line, hence the count of 3 below.
        File.WriteAllText(path, $$"""{ "language": "{{huge}}", "{{huge}}": 1, "testAds": "{{huge}}" }""");
        h.Dispose();
        h = new HeadlessWorld(assets: LocalizationTests.ShippedAssets());
        h.World.MakeCurrent();

        TolmarWrapper.Settings = ServiceSettings.ForLaunch(new GameLaunchOptions { DataDirectory = dataDir });
        TolmarApp.Init();

        Assert.Equal("Play", TolmarWrapper.LocalizationManager.GetLocalizedString(LocalizationPlacements.ButtonPlay));
        // The failure text cuts messages to 300 characters, since a failure here could mean that a
        // message holds the whole huge value.
        Assert.True(h.LogLines.Lines.Count(l => l.Message.Contains("(300,000 characters)")) >= 3, string.Join("\n", h.LogLines.Lines.Select(l => l.Message[..Math.Min(300, l.Message.Length)])));
        Assert.All(h.LogLines.Lines, l => Assert.True(l.Message.Length < 1000, $"a {l.Message.Length}-character log line"));

        // Trailing spaces leave the JSON valid, so size is the one thing that changes. The limit's
        // worth of spaces on top of the existing text puts the file above the limit.
        File.AppendAllText(path, new string(' ', (int)Linefront.Engine.Storage.SettingsFile.DefaultMaxBytes));
        h.LogLines.Clear();
        // Compared by value: everything but the data directory must be at its default, so nothing
        // from the file got through.
        Assert.Equal(new ServiceSettings { DataDirectory = dataDir }, ServiceSettings.ForLaunch(new GameLaunchOptions { DataDirectory = dataDir }));
        Assert.True(h.LogLines.Contains("is far more than a settings file holds", LogLevel.Warning));
    }

    [Fact]
    public void Headless_hosts_get_no_network_and_the_check_says_so_at_once()
    {
        TolmarApp.Init();
        // The check is a routine, so it needs a tick to run. A single one must be enough, with no
        // waiting for a timeout.
        h.World.StartRoutine(TolmarWrapper.InternetAccessibility.CheckInternetConnection);
        h.Tick();
        Assert.True(TolmarWrapper.InternetAccessibility.IsInternetStatusChecked);
        Assert.Equal(InternetAccessibility.NotReachable, TolmarWrapper.InternetAccessibility.InternetReachability);
    }

    [Fact]
    public void Consent_is_known_true_with_the_mock_and_unknown_without_a_consent_service()
    {
        var none = new GDPRManager();
        // Null means "not known", which is different from false.
        Assert.Null(none.IsGdprApplicable());
        none.Initialize();
        Assert.True(none.IsGdprApplicable());
        // Nothing is asserted afterwards: the call just has to return without throwing.
        none.RevokeGdprConsent();

        var missing = new GDPRManager(() => new GDPRroviderOstrel());
        missing.Init();
        Assert.Null(missing.IsGdprApplicable());
        // Asked a second time on purpose, as the missing service may be logged once and not on
        // every question.
        Assert.Null(missing.IsGdprApplicable());
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("consent service is not part of this build"));
    }

    private sealed class SilentProvider : IInitializerProvider
    {
        /// <summary>
        /// Counts starts so that a test can prove the wrapper asks for just one.
        /// </summary>
        public int InitCalls;
        public event Action? OnInited;
        public void Init() => InitCalls++;
        public AdsManager? AdsManager { get; set; }
        public AnalyticsManager? AnalyticsManager { get; set; }
        public ConfigManager? ConfigManager { get; set; }
        public LocalizationManager? LocalizationManager { get; set; }
        public GDPRManager? GdprManager { get; set; }
        public RateUs? RateUS { get; set; }
        public InternetAccessibility? InternetAccessibility { get; set; }
        /// <summary>
        /// Reports readiness at the moment the test chooses, as Init never does so by itself.
        /// </summary>
        public void Raise() => OnInited?.Invoke();
    }
}
