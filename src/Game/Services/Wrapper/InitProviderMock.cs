using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Connectivity;
using Tolmar.GDPR;
using Tolmar.Localization;

namespace Tolmar.Wrapper;

/// <summary>
/// Starts the services of a build without the publisher SDK, at once and within <see cref="Init"/>: the ads mock
/// (placeholder breaks unless the settings ask for instant answers), analytics in a local file, the tuning record
/// from the data folder, the shipped text tables, the consent mock, the in-game rate prompt and a connectivity check
/// through the host's web requests.
/// </summary>
public sealed class InitProviderMock : Component, IInitializerProvider
{
    private readonly ServiceSettings settings;
    private readonly List<string> startOrder = [];
    private bool inited;

    public InitProviderMock() : this(new ServiceSettings())
    {
    }

    public InitProviderMock(ServiceSettings settings) => this.settings = settings;

    public event Action? OnInited;

    public AdsManager? AdsManager { get; set; }
    public AnalyticsManager? AnalyticsManager { get; set; }
    public ConfigManager? ConfigManager { get; set; }
    public LocalizationManager? LocalizationManager { get; set; }
    public GDPRManager? GdprManager { get; set; }
    public RateUs? RateUS { get; set; }
    public InternetAccessibility? InternetAccessibility { get; set; }

    /// <summary>The services in the order they were initialised (for the developer console and tests).</summary>
    public IReadOnlyList<string> StartOrder => startOrder;

    event Action IInitializerProvider.OnInited
    {
        add => OnInited += value;
        remove => OnInited -= value;
    }

    public void Init()
    {
        if (inited) return;
        inited = true;
        CreateManagers();

        if (!GdprManager!.HasProvider) Start("consent", GdprManager.Initialize);
        Start("analytics", AnalyticsManager!.Initialize);
        Start("ads", AdsManager!.Initialize);
        Start("config", ConfigManager!.Initialize);
        Start("localization", LocalizationManager!.Initialize);
        if (!GdprManager.HasProvider) Start("consent", GdprManager.Initialize);

        OnInited?.Invoke();
    }

    private void Start(string service, Action initialize)
    {
        initialize();
        startOrder.Add(service);
    }

    /// <summary>Creates the managers that are not set yet, in the documented order.</summary>
    internal void CreateManagers()
    {
        var w = world;
        var s = settings;
        GdprManager ??= new GDPRManager();
        AdsManager ??= new AdsManager(go =>
        {
            var mock = go.AddComponent<AdsProviderMock>();
            mock.IsTestAds = s.TestAds;
            if (s.TestAds) go.AddComponent<MockAdsOverlay>();
            return mock;
        });
        AnalyticsManager ??= CreateAnalytics(w, s);
        ConfigManager ??= new ConfigManager(s.DataDirectory);
        LocalizationManager ??= CreateLocalization(w, s);
        RateUS ??= new RateUs(w.Store, s.RateUrl, () => RateUsDialog.Create(w));
        InternetAccessibility ??= new InternetAccessibility(new InternetAccessibilityMock(WebRequests(w), s.ConnectivityEndpoint, s.ConnectivityTimeoutSeconds));
    }

    private static AnalyticsManager CreateAnalytics(World w, ServiceSettings s)
    {
        if (!s.LocalAnalytics || s.DataDirectory is null) return new AnalyticsManager();
        var clock = w.Services.Get<IWallClock>() ?? new SystemWallClock();
        var folder = s.DataDirectory;
        return new AnalyticsManager(go => go.AddComponent(new AnaliticsProviderLocal(folder, clock, s.AnalyticsMaxBytes)));
    }

    private static LocalizationManager CreateLocalization(World w, ServiceSettings s)
    {
        if (!w.Assets.Exists(LocalizationControllerLocal.Folder + "/" + LocalizationControllerLocal.FallbackLanguage))
        {
            Log.Info("No text tables in the assets: texts show their keys.");
            return new LocalizationManager();
        }
        return new LocalizationManager(go => go.AddComponent(new LocalizationControllerLocal(w.Assets, s.Language)));
    }

    private static IWebRequests WebRequests(World w)
    {
        var web = w.Services.Get<IWebRequests>();
        if (web is not null) return web;
        Log.Info("The host provides no web requests: the connectivity check reports no network.");
        return new OfflineWebRequests();
    }
}
