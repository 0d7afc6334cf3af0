using System.Text.Json;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;

namespace Core;

/// <summary>
/// Keeps <see cref="ApplicationSettings"/> under the store key "ApplicationSettings" and saves on every change. A
/// record that cannot be read is kept under "ApplicationSettingsDamaged" and the defaults are used, as the progress
/// record does; values out of range are brought back into it.
/// </summary>
public sealed class ApplicationSettingsProvider
{
    public const string SettingsKey = "ApplicationSettings";
    public const string DamagedSettingsKey = "ApplicationSettingsDamaged";

    /// <summary>The languages the game ships texts for, with the name each shows in its own language.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages = [("en", "English"), ("de", "Deutsch")];

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private readonly IKeyValueStore store;
    private ApplicationSettings data = new();

    public ApplicationSettingsProvider(IKeyValueStore store) => this.store = store;

    /// <summary>A copy of the current values.</summary>
    public ApplicationSettings Data => data.Copy();

    public int MusicVolume => data.musicVolume;
    public int SoundVolume => data.soundVolume;
    public bool Fullscreen => data.fullscreen;
    public (int Width, int Height)? WindowSize => data.windowWidth > 0 && data.windowHeight > 0 ? (data.windowWidth, data.windowHeight) : null;
    public string Language => data.language;
    public bool StrongPatterns => data.strongPatterns;

    /// <summary>Raised after any value changed (and was saved).</summary>
    public event Action? Changed;

    public void Initialize() => Load();

    public void Load()
    {
        data = new ApplicationSettings();
        if (!store.HasKey(SettingsKey)) return;
        var text = store.GetString(SettingsKey);
        string? error = null;
        ApplicationSettings? read = null;
        try
        {
            read = JsonSerializer.Deserialize<ApplicationSettings>(text, JsonOptions);
            if (read is null) error = "the record is empty";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = LogText.Cap(e.Message);
        }
        if (read is null)
        {
            store.SetString(DamagedSettingsKey, text);
            store.Save();
            Log.Warning($"The saved options could not be read ({error}); using the defaults. The damaged text is kept under \"{DamagedSettingsKey}\".");
            return;
        }
        data = read;
        Sanitize(data);
    }

    public void SetMusicVolume(int volume) => Change(d => d.musicVolume = Math.Clamp(volume, 0, ApplicationSettings.MaxVolume));
    public void SetSoundVolume(int volume) => Change(d => d.soundVolume = Math.Clamp(volume, 0, ApplicationSettings.MaxVolume));
    public void SetFullscreen(bool on) => Change(d => d.fullscreen = on);
    public void SetStrongPatterns(bool on) => Change(d => d.strongPatterns = on);

    public void SetWindowSize(int width, int height) => Change(d =>
    {
        d.windowWidth = Math.Max(0, width);
        d.windowHeight = Math.Max(0, height);
    });

    /// <summary>Sets a shipped language; any other code is refused with a log line.</summary>
    public void SetLanguage(string code)
    {
        if (!IsShipped(code))
        {
            Log.Warning($"Refused language \"{LogText.Cap(code)}\": the game ships {string.Join(", ", Languages.Select(l => l.Code))}.");
            return;
        }
        Change(d => d.language = code);
    }

    public static bool IsShipped(string code) => Languages.Any(l => l.Code == code);

    private void Change(Action<ApplicationSettings> change)
    {
        var before = JsonSerializer.Serialize(data, JsonOptions);
        change(data);
        var after = JsonSerializer.Serialize(data, JsonOptions);
        if (before == after) return;
        store.SetString(SettingsKey, after);
        store.Save();
        Changed?.Invoke();
    }

    private static void Sanitize(ApplicationSettings d)
    {
        d.musicVolume = Math.Clamp(d.musicVolume, 0, ApplicationSettings.MaxVolume);
        d.soundVolume = Math.Clamp(d.soundVolume, 0, ApplicationSettings.MaxVolume);
        if (d.windowWidth <= 0 || d.windowHeight <= 0 || d.windowWidth > 16384 || d.windowHeight > 16384) d.windowWidth = d.windowHeight = 0;
        d.language ??= "";
        if (d.language.Length > 0 && !IsShipped(d.language))
        {
            Log.Warning($"The saved language \"{LogText.Cap(d.language)}\" is not shipped; using the default.");
            d.language = "";
        }
    }
}
