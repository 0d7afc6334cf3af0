using Linefront.Engine;
using Tolmar.Ads;
using Tolmar.Config;

namespace Tolmar.Wrapper;

/// <summary>
/// The initializer of a build without the publisher's SDK: it creates the managers with providers of our own
/// (the advertising mock, local or mock analytics, the local settings file or the defaults), initialises them in
/// the order the SDK would, and reports ready within <see cref="Init"/>.
/// </summary>
public sealed class InitProviderMock : MonoBehaviour, IInitializerProvider
{
    private ServiceStartOptions options = new();

    public event Action? OnInited;

    public AdsManager? AdsManager { get; set; }
    public AnalyticsManager? AnalyticsManager { get; set; }
    public ConfigManager? ConfigManager { get; set; }

    /// <summary>Chooses the providers; call before <see cref="Init"/>.</summary>
    public void Construct(ServiceStartOptions startOptions) => options = startOptions;

    public void Init()
    {
        var o = options;
        AdsManager = new AdsManager(go =>
        {
            var mock = go.AddComponent<AdsProviderMock>();
            mock.IsTestAds = !o.InstantAds;
            return mock;
        });
        AnalyticsManager = o.DataDirectory is null
            ? new AnalyticsManager()
            : new AnalyticsManager(go => go.AddComponent(new AnaliticsProviderLocal(o.DataDirectory, o.Clock)));
        ConfigManager = new ConfigManager(o.DataDirectory);

        AnalyticsManager.Initialize();
        AdsManager.Initialize();
        TolmarApp.UseAdsManager(AdsManager);
        ConfigManager.Initialize();
        OnInited?.Invoke();
    }
}
