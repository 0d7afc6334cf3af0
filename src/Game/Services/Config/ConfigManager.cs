using Linefront.Engine;

namespace Tolmar.Config;

/// <summary>
/// The holder through which every reader gets the tuning record. It delegates to one provider, attached once to a
/// persistent scene object named "TolmarConfig": the local provider when the game has a data folder, the mock
/// (defaults only) otherwise. No caching: each <see cref="GetConfig"/> asks the provider.
/// </summary>
public sealed class ConfigManager
{
    public const string ObjectName = "TolmarConfig";

    private readonly string? dataDirectory;
    private IConfigController<TolmarGameConfig>? _provider;

    /// <param name="dataDirectory">Folder holding the settings file; null for defaults only.</param>
    public ConfigManager(string? dataDirectory = null) => this.dataDirectory = dataDirectory;

    public bool IsInitialized => _provider is not null;

    /// <summary>Creates the persistent "TolmarConfig" object and attaches the provider to it (once).</summary>
    public void Initialize()
    {
        if (_provider is not null) return;
        var host = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(host);
        Initialize(host);
    }

    /// <summary>Attaches the provider to <paramref name="persistentObject"/> and initialises it (once).</summary>
    public void Initialize(GameObject persistentObject)
    {
        if (_provider is not null) return;
        IConfigController<TolmarGameConfig> provider = dataDirectory is null
            ? persistentObject.AddComponent<ConfigControllerMock>()
            : persistentObject.AddComponent(new ConfigControllerLocal(dataDirectory));
        _provider = provider;
        provider.Init();
    }

    /// <summary>Uses a provider made elsewhere (another host, the publisher's SDK); ignored once one is set.</summary>
    public void Initialize(IConfigController<TolmarGameConfig> provider)
    {
        if (_provider is not null) return;
        _provider = provider;
        provider.Init();
    }

    public TolmarGameConfig GetConfig() => Provider.GetConfig();

    public string GetConfigVersion() => Provider.GetConfigVersion();

    private IConfigController<TolmarGameConfig> Provider =>
        _provider ?? throw new InvalidOperationException("The tuning record was read before ConfigManager.Initialize ran.");
}
