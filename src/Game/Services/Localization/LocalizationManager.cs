using Linefront.Engine;

namespace Tolmar.Localization;

/// <summary>The game's door to localized texts.</summary>
public sealed class LocalizationManager
{
    private readonly Func<GameObject, ILocalizationController> attachProvider;
    private ILocalizationController? _provider;

    /// <param name="attachProvider">Attaches this build's controller to the persistent object; the mock when null.</param>
    public LocalizationManager(Func<GameObject, ILocalizationController>? attachProvider = null)
    {
        this.attachProvider = attachProvider ?? (go => go.AddComponent<LocalizationControllerMock>());
    }

    public ILocalizationController? Provider => _provider;

    /// <summary>Creates a persistent "TolmarConfig" object (the config manager's name) and attaches the controller, once.</summary>
    public void Initialize()
    {
        if (_provider is not null) return;
        var go = new GameObject("TolmarConfig");
        GameObject.DontDestroyOnLoad(go);
        Initialize(go);
    }

    public void Initialize(GameObject persistentObject)
    {
        if (_provider is not null) return;
        _provider = attachProvider(persistentObject);
        _provider.Init();
    }

    /// <summary>The text for <paramref name="key"/>; the key itself before the controller exists or when no table holds it.</summary>
    public string GetLocalizedString(string key, string val1 = "", string val2 = "", string val3 = "", string val4 = "", string val5 = "") =>
        _provider?.GetLocalizedString(key, val1, val2, val3, val4, val5) ?? key;
}
