using Tolmar.Ads;
using Tolmar.Config;

namespace Tolmar.Wrapper;

/// <summary>
/// Starts the outside services and holds their managers. Localization, consent, the rate prompt and the
/// connectivity check join these properties when their managers are added.
/// </summary>
public interface IInitializerProvider
{
    /// <summary>Raised once every manager is created and initialised.</summary>
    event Action OnInited;

    void Init();

    AdsManager? AdsManager { get; set; }
    AnalyticsManager? AnalyticsManager { get; set; }
    ConfigManager? ConfigManager { get; set; }
}
