using Linefront.Engine;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Connectivity;
using Tolmar.GDPR;
using Tolmar.Localization;

namespace Tolmar.Wrapper;

/// <summary>
/// The one static entry point to every service. <see cref="Init"/> attaches the initializer to a persistent
/// "TolmarWrapper" object; <see cref="IsInited"/> turns true once it reports every manager ready. Callers wait for
/// <see cref="IsInited"/> before they use a service: before that the accessors throw, naming what is missing.
/// </summary>
public static class TolmarWrapper
{
    public const string ObjectName = "TolmarWrapper";

    private static IInitializerProvider? _providers;

    public static bool IsInited { get; private set; }

    /// <summary>The build settings the services start with; a host sets them before <see cref="Init"/>.</summary>
    public static ServiceSettings Settings { get; set; } = new();

    public static IInitializerProvider? Providers => _providers;

    public static AdsManager AdsManager => Require(_providers?.AdsManager, nameof(AdsManager));
    public static AnalyticsManager AnalyticsManager => Require(_providers?.AnalyticsManager, nameof(AnalyticsManager));
    public static LocalizationManager LocalizationManager => Require(_providers?.LocalizationManager, nameof(LocalizationManager));
    public static ConfigManager ConfigManager => Require(_providers?.ConfigManager, nameof(ConfigManager));
    public static GDPRManager GdprManager => Require(_providers?.GdprManager, nameof(GdprManager));
    public static RateUs RateUs => Require(_providers?.RateUS, nameof(RateUs));
    public static InternetAccessibility InternetAccessibility => Require(_providers?.InternetAccessibility, nameof(InternetAccessibility));

    /// <summary>Starts the services once; on the frame loop's thread, with the game's world current.</summary>
    public static void Init()
    {
        if (IsInited || _providers is not null) return;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        Initialize(go);
    }

    public static void Initialize(GameObject persistentObject) =>
        Initialize(persistentObject, () => persistentObject.AddComponent(new InitProviderOstrel(Settings)));

    /// <summary>Starts the services with an initializer made by <paramref name="createProvider"/> (another build, tests).</summary>
    public static void Initialize(GameObject persistentObject, Func<IInitializerProvider> createProvider)
    {
        if (_providers is not null) return;
        var provider = createProvider();
        _providers = provider;
        provider.OnInited += () => IsInited = true;
        provider.Init();
    }

    /// <summary>
    /// Forgets the started services so a new world can start its own (each test, a tool that makes several worlds).
    /// The game itself never tears the services down.
    /// </summary>
    public static void Reset()
    {
        _providers = null;
        IsInited = false;
        Settings = new ServiceSettings();
        TolmarApp.UseAdsManager(null);
    }

    private static T Require<T>(T? manager, string name) where T : class =>
        manager ?? throw new InvalidOperationException($"TolmarWrapper.{name} was used before the services started: wait for TolmarWrapper.IsInited.");
}
