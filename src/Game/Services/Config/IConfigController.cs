namespace Tolmar.Config;

/// <summary>A provider of the tuning record behind <see cref="ConfigManager"/>.</summary>
public interface IConfigController<out TConfig> where TConfig : TolmarGameConfig
{
    /// <summary>Prepares the provider; called once, before the first <see cref="GetConfig"/>.</summary>
    void Init();

    TConfig GetConfig();

    /// <summary>Names the configuration's version (shown by the developer screen).</summary>
    string GetConfigVersion();
}
