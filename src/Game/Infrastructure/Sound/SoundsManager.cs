using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Storage;

namespace TolmarSound;

/// <summary>
/// Plays sounds by key: one music source, one source for ordinary effects (one-shots mix over each other) and a
/// growing set of sources for effects that must be stoppable or overlap (result stingers). Owns the two player
/// switches, stored as 1 or 0 under "IsSoundEnabled" and "IsMusicEnabled". One per process, kept across scenes;
/// the static operations act on that instance.
/// </summary>
public sealed class SoundsManager : MonoBehaviour
{
    public const string IsSoundEnabledKey = "IsSoundEnabled";
    public const string IsMusicEnabledKey = "IsMusicEnabled";

    private static SoundsManager? instant;
    private static bool _isSoundEnabled;
    private static bool _isMusicEnabled;

    private readonly List<OverlapSource> _audioSourceCollection = [];
    private readonly HashSet<string> reportedMissingKeys = new(StringComparer.Ordinal);
    private AudioSourceSettings _audioSourceSettings = new();
    private IAudioBackend audio = new SilentAudio();
    private IKeyValueStore? store;
    private IRandom random = SeededRandom.Unseeded();
    private MusicSource _audioSourceBackground = null!;

    /// <summary>The one instance, or null before the process-wide composition made it.</summary>
    public static SoundsManager? Instance => instant;

    /// <summary>Number of overlap sources made so far (they are never removed).</summary>
    public int OverlapSourceCount => _audioSourceCollection.Count;

    /// <summary>The clip the music source holds, while it plays.</summary>
    public string? CurrentMusic => _audioSourceBackground.IsPlaying ? _audioSourceBackground.Clip : null;

    /// <summary>
    /// Reads the stored switches (default on), makes the sources and becomes the instance.
    /// <paramref name="cosmeticRandom"/> picks random clips; it is a cosmetic generator, not the rules' one.
    /// </summary>
    public void Construct(AudioSourceSettings settings, IAudioBackend audioBackend, IKeyValueStore keyValueStore, IRandom cosmeticRandom)
    {
        _audioSourceSettings = settings;
        audio = audioBackend;
        store = keyValueStore;
        random = cosmeticRandom;
        _isSoundEnabled = keyValueStore.GetInt(IsSoundEnabledKey, 1) == 1;
        _isMusicEnabled = keyValueStore.GetInt(IsMusicEnabledKey, 1) == 1;
        _audioSourceCollection.Clear();
        _audioSourceBackground = new MusicSource(audioBackend);
        GameObject.DontDestroyOnLoad(gameObject);
        instant = this;
    }

    protected override void OnDestroy()
    {
        _audioSourceBackground?.Stop();
        if (instant == this) instant = null;
    }

    public static bool IsSoundEnabled
    {
        get => _isSoundEnabled;
        set
        {
            _isSoundEnabled = value;
            instant?.Store(IsSoundEnabledKey, value);
        }
    }

    public static bool IsMusicEnabled
    {
        get => _isMusicEnabled;
        set
        {
            _isMusicEnabled = value;
            instant?.Store(IsMusicEnabledKey, value);
        }
    }

    private void Store(string key, bool value)
    {
        if (store is null) return;
        store.SetInt(key, value ? 1 : 0);
        store.Save();
    }

    public static void PlayFirst(string key, bool overlap = false) => instant?.PlayEffect(key, 0, overlap);

    public static void PlayRandom(string key, bool overlap = false) => instant?.PlayEffect(key, -1, overlap);

    public static void PlayWithIndex(string key, int index, bool overlap = false) => instant?.PlayEffect(key, index, overlap);

    public static void PlayFirstBackGround(string key) => instant?.PlayMusic(key, 0);

    public static void PlayRandomBackGround(string key) => instant?.PlayMusic(key, -1);

    public static void PlayWithIndexBackGround(string key, int index) => instant?.PlayMusic(key, index);

    /// <summary>Pauses the music; the backend cannot hold a position, so resuming starts the clip again.</summary>
    public static void PauseBackGround() => instant?._audioSourceBackground.Pause();

    public static void UnpauseBackGround() => instant?._audioSourceBackground.Unpause();

    /// <summary>Stops every overlap source (not the ordinary effect source) and/or the music.</summary>
    public static void Stop(bool isStopMusic, bool isStopSound)
    {
        if (instant is null) return;
        if (isStopSound)
            foreach (var source in instant._audioSourceCollection) source.Stop();
        if (isStopMusic) instant._audioSourceBackground.Stop();
    }

    /// <summary>Index −1 picks a clip uniformly at random.</summary>
    private void PlayEffect(string key, int index, bool overlap)
    {
        if (!_isSoundEnabled) return;
        var clip = Resolve(key, index);
        if (clip is null) return;
        if (!overlap)
        {
            audio.PlayOneShot(clip.audioClip!, clip.volume);
            return;
        }
        var source = _audioSourceCollection.FirstOrDefault(s => !s.IsPlaying);
        if (source is null)
        {
            source = new OverlapSource();
            _audioSourceCollection.Add(source);
        }
        source.Play(audio, clip.audioClip!, clip.volume);
    }

    private void PlayMusic(string key, int index)
    {
        if (!_isMusicEnabled) return;
        var clip = Resolve(key, index);
        if (clip is null) return;
        _audioSourceBackground.Play(clip.audioClip!, clip.volume);
    }

    private AudioClips? Resolve(string key, int index)
    {
        if (!_audioSourceSettings.Sounds.TryGetValue(key, out var entry))
        {
            if (reportedMissingKeys.Add(key)) Log.Warning($"Sound key \"{key}\" has no entry in the sound table; it plays nothing.");
            return null;
        }
        var list = entry.audioClip;
        if (list.Count == 0) return null;
        if (index < 0) index = random.Range(0, list.Count);
        if (index >= list.Count) return null;
        var clip = list[index];
        return clip is null || string.IsNullOrEmpty(clip.audioClip) ? null : clip;
    }

    private sealed class OverlapSource
    {
        private IAudioVoice? voice;

        public bool IsPlaying => voice is { IsPlaying: true };

        public void Play(IAudioBackend backend, string clip, float volume) => voice = backend.PlayOnce(clip, volume);

        public void Stop()
        {
            voice?.Stop();
            voice = null;
        }
    }

    private sealed class MusicSource(IAudioBackend backend)
    {
        private bool paused;

        public string? Clip { get; private set; }
        public float Volume { get; private set; }
        public bool IsPlaying => Clip is not null && !paused;

        public void Play(string clip, float volume)
        {
            Clip = clip;
            Volume = volume;
            paused = false;
            backend.PlayMusic(clip, volume, loop: true);
        }

        public void Pause()
        {
            if (!IsPlaying) return;
            paused = true;
            backend.StopMusic();
        }

        public void Unpause()
        {
            if (!paused || Clip is null) return;
            paused = false;
            backend.PlayMusic(Clip, Volume, loop: true);
        }

        public void Stop()
        {
            if (Clip is null) return;
            Clip = null;
            paused = false;
            backend.StopMusic();
        }
    }
}
