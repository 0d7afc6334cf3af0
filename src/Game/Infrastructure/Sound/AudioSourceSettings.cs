using Other.Constants;

namespace TolmarSound;

/// <summary>
/// The sound table as designer data: the key list and, per key, its clips with volumes. The shipped table gives
/// every key one clip named by the key (the desktop synthesises a clip per key name).
/// </summary>
public sealed class AudioSourceSettings
{
    public SoundKeys _soundKey = new();
    public SoundsTypelDictionary sounds = new();

    public SoundsTypelDictionary Sounds => sounds;

    /// <summary>Brings the table in line with the key list: listed keys keep their entries, new keys get empty ones, others go.</summary>
    public void SyncWithKeys()
    {
        var listed = new HashSet<string>(_soundKey._soundKey, StringComparer.Ordinal);
        if (listed.Count == 0)
        {
            sounds.Clear();
            return;
        }
        foreach (var key in sounds.Keys.Where(k => !listed.Contains(k)).ToList()) sounds.Remove(key);
        foreach (var key in _soundKey._soundKey) sounds.TryAdd(key, new Audio());
    }

    /// <summary>The shipped sound table.</summary>
    public static AudioSourceSettings CreateDefault()
    {
        var settings = new AudioSourceSettings { _soundKey = SoundKeys.CreateDefault() };
        foreach (var key in settings._soundKey._soundKey)
        {
            var audio = new Audio();
            audio.audioClip.Add(new AudioClips(key, DefaultVolume(key)));
            settings.sounds[key] = audio;
        }
        return settings;
    }

    // Frequent sounds sit lower so a busy battle does not drown the interface.
    private static float DefaultVolume(string key) => key switch
    {
        SoundsPlacements.env_green => 0.5f,
        SoundsPlacements.PlayerUnitsDamageUnit or SoundsPlacements.PlayerTankDamageTank or SoundsPlacements.PlayerTowerShoot => 0.35f,
        SoundsPlacements.HouseStageUp or SoundsPlacements.HouseStageDown or SoundsPlacements.HouseLevelDown => 0.6f,
        _ => 0.9f,
    };
}
