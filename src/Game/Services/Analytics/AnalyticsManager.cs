using Linefront.Engine;

namespace Tolmar.Wrapper;

/// <summary>Holds the one analytics provider; callers send through <see cref="Events"/>.</summary>
public sealed class AnalyticsManager
{
    private static readonly ITolmarAnalitics Discard = new AnaliticsProviderMock();

    private readonly Func<GameObject, ITolmarAnalitics> attachProvider;
    private ITolmarAnalitics? events;

    /// <param name="attachProvider">Attaches this build's provider to the persistent object; the mock when null.</param>
    public AnalyticsManager(Func<GameObject, ITolmarAnalitics>? attachProvider = null)
    {
        this.attachProvider = attachProvider ?? (go => go.AddComponent<AnaliticsProviderMock>());
    }

    /// <summary>The provider; before <see cref="Initialize()"/> events are dropped rather than failing the caller.</summary>
    public ITolmarAnalitics Events => events ?? Discard;

    public bool IsInitialized => events is not null;

    /// <summary>Creates the persistent "TolmarAnalytics" object and attaches the provider, once.</summary>
    public void Initialize()
    {
        if (events is not null) return;
        var go = new GameObject("TolmarAnalytics");
        GameObject.DontDestroyOnLoad(go);
        Initialize(go);
    }

    public void Initialize(GameObject persistentObject)
    {
        if (events is not null) return;
        events = attachProvider(persistentObject);
    }
}
