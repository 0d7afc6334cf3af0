using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;

namespace Tolmar.Config;

/// <summary>
/// The desktop's stand-in for the publisher's remote configuration: the record's defaults, replaced key by key from
/// the <c>game_settings</c> object of the shipped settings (<see cref="BuiltInResource"/> in the assets: what this
/// build changes for every player, such as sound and music on for a new player), then from <see cref="FileName"/> in
/// the data folder. A missing file keeps what was there; a broken file, an unknown key or a mistyped value is logged
/// and ignored, never fatal.
/// </summary>
public sealed class ConfigControllerLocal : MonoBehaviour, IConfigController<TolmarGameConfig>
{
    public const string FileName = "game_settings.json";

    /// <summary>Resource path of the shipped settings (assets/Config/game_settings.json).</summary>
    public const string BuiltInResource = "Config/game_settings";

    /// <summary>Larger than any tuning record with thousands of levels in its lists; a bigger file is not read.</summary>
    public const long MaxFileBytes = 8 * SettingsFile.DefaultMaxBytes;

    private readonly string dataDirectory;
    private TolmarGameConfig? config;
    private int appliedKeys;

    public ConfigControllerLocal(string dataDirectory) => this.dataDirectory = dataDirectory;

    public string SettingsPath => Path.Combine(dataDirectory, FileName);

    public void Init()
    {
        config = new TolmarGameConfig();
        appliedKeys = 0;
        if (world.Assets.LoadText(BuiltInResource) is { } builtIn)
            appliedKeys += GameSettingsReader.Apply(config, builtIn, "assets/" + BuiltInResource + ".json");
        var path = SettingsPath;
        // The level lists ride in this file as JSON text, so it may be larger than the services' settings.
        var text = SettingsFile.ReadText(path, "the built-in settings", MaxFileBytes);
        if (text is null) return;
        var fromFile = GameSettingsReader.Apply(config, text, path);
        appliedKeys += fromFile;
        Log.Info($"{path}: {fromFile} setting(s) replace the built-in defaults.");
    }

    public TolmarGameConfig GetConfig() => config ??= new TolmarGameConfig();

    /// <summary>"1.0.0.0." followed by the number of keys the shipped settings and the settings file replaced.</summary>
    public string GetConfigVersion() => $"{ConfigControllerMock.Version}.{appliedKeys}";
}
