using Linefront.Engine;
using Tolmar.Ads;
using Tolmar.Config;

namespace Tolmar.Wrapper;

/// <summary>
/// The one static entry point to the outside services. <see cref="Init"/> creates the persistent "TolmarWrapper"
/// object, attaches the initializer and starts it; <see cref="IsInited"/> turns true when it reports ready. Callers
/// wait for <see cref="IsInited"/> before they use a service.
/// </summary>
public static class TolmarWrapper
{
    public const string ObjectName = "TolmarWrapper";

    private static IInitializerProvider? _providers;
    private static ServiceStartOptions startOptions = new();

    public static bool IsInited { get; private set; }

    public static IInitializerProvider? Providers => _providers;

    public static AdsManager AdsManager => Manager(_providers?.AdsManager);
    public static AnalyticsManager AnalyticsManager => Manager(_providers?.AnalyticsManager);
    public static ConfigManager ConfigManager => Manager(_providers?.ConfigManager);

    /// <summary>Starts the services once; later calls do nothing.</summary>
    public static void Init(ServiceStartOptions? options = null)
    {
        if (IsInited) return;
        if (options is not null) startOptions = options;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        Initialize(go);
    }

    /// <summary>Attaches the initializer to <paramref name="host"/> and starts it, unless one exists already.</summary>
    public static void Initialize(GameObject host)
    {
        if (_providers is not null) return;
        var provider = host.AddComponent<InitProviderMock>();
        provider.Construct(startOptions);
        _providers = provider;
        provider.OnInited += () => IsInited = true;
        provider.Init();
    }

    /// <summary>
    /// Forgets the services (their objects die with their world). A host that starts the game again in a new world,
    /// as the harness does to simulate restarting the program, calls this first.
    /// </summary>
    public static void Reset()
    {
        _providers = null;
        IsInited = false;
        startOptions = new ServiceStartOptions();
        TolmarApp.UseAdsManager(null);
    }

    private static T Manager<T>(T? manager) where T : class =>
        manager ?? throw new InvalidOperationException($"{typeof(T).Name} was used before TolmarWrapper.Init.");
}
