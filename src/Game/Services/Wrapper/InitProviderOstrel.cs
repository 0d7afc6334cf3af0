using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Connectivity;
using Tolmar.GDPR;
using Tolmar.Localization;

namespace Tolmar.Wrapper;

/// <summary>
/// The initializer that would start the publisher SDK with the application key. The SDK is not part of this build,
/// so it says so once and starts the same services as <see cref="InitProviderMock"/>, which it holds and forwards to.
/// </summary>
public sealed class InitProviderOstrel : Component, IInitializerProvider
{
    private readonly ServiceSettings settings;
    private InitProviderMock? fallback;

    public InitProviderOstrel() : this(new ServiceSettings())
    {
    }

    public InitProviderOstrel(ServiceSettings settings) => this.settings = settings;

    public event Action? OnInited;

    event Action IInitializerProvider.OnInited
    {
        add => OnInited += value;
        remove => OnInited -= value;
    }

    /// <summary>The provider that does the work in this build; null before <see cref="Init"/>.</summary>
    public InitProviderMock? Fallback => fallback;

    public AdsManager? AdsManager { get => fallback?.AdsManager; set => Inner().AdsManager = value; }
    public AnalyticsManager? AnalyticsManager { get => fallback?.AnalyticsManager; set => Inner().AnalyticsManager = value; }
    public ConfigManager? ConfigManager { get => fallback?.ConfigManager; set => Inner().ConfigManager = value; }
    public LocalizationManager? LocalizationManager { get => fallback?.LocalizationManager; set => Inner().LocalizationManager = value; }
    public GDPRManager? GdprManager { get => fallback?.GdprManager; set => Inner().GdprManager = value; }
    public RateUs? RateUS { get => fallback?.RateUS; set => Inner().RateUS = value; }
    public InternetAccessibility? InternetAccessibility { get => fallback?.InternetAccessibility; set => Inner().InternetAccessibility = value; }

    public void Init()
    {
        if (fallback?.StartOrder.Count > 0) return;
        // The key itself is never logged: only whether one was issued.
        var key = settings.ApplicationKey.Length == 0 ? "no application key" : "an application key";
        Log.Info($"The publisher SDK is not part of this build ({key} configured): starting the local services instead.");
        var inner = Inner();
        inner.OnInited += () => OnInited?.Invoke();
        inner.Init();
    }

    private InitProviderMock Inner() => fallback ??= gameObject.AddComponent(new InitProviderMock(settings));
}
