using Linefront.Engine;

namespace Tolmar.Config;

/// <summary>Hands out a record with the built-in defaults; needs nothing.</summary>
public sealed class ConfigControllerMock : MonoBehaviour, IConfigController<TolmarGameConfig>
{
    public const string Version = "1.0.0.0";

    private TolmarGameConfig? config;

    public void Init() => config = new TolmarGameConfig();

    public TolmarGameConfig GetConfig() => config ??= new TolmarGameConfig();

    public string GetConfigVersion() => Version;
}
