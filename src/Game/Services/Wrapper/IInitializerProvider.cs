using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Connectivity;
using Tolmar.GDPR;
using Tolmar.Localization;

namespace Tolmar.Wrapper;

/// <summary>Starts the services and holds their managers; each manager is null until the provider created it.</summary>
public interface IInitializerProvider
{
    /// <summary>Raised once every manager is created and initialised.</summary>
    event Action OnInited;

    void Init();

    AdsManager? AdsManager { get; set; }
    AnalyticsManager? AnalyticsManager { get; set; }
    ConfigManager? ConfigManager { get; set; }
    LocalizationManager? LocalizationManager { get; set; }
    GDPRManager? GdprManager { get; set; }
    RateUs? RateUS { get; set; }
    InternetAccessibility? InternetAccessibility { get; set; }
}
