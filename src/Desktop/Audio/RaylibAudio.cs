using System.Runtime.InteropServices;
using Linefront.Engine.Audio;
using Linefront.Engine.Diagnostics;
using Raylib_cs;

namespace Linefront.Desktop.Audio;

/// <summary>
/// The game's audio through raylib: every clip of <see cref="SoundLibrary"/> is synthesised and loaded at start-up.
/// One-shots play on a small pool of voices per clip so they can overlap; loops and music are streams.
/// Without an audio device (or with --mute) every call is accepted and nothing plays.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound[]> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (IntPtr Data, int Length)> streamData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private readonly List<LoopVoice> loops = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private Music? music;
    private float musicClipVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    /// <param name="mute">Open no device at all.</param>
    /// <param name="hostTraceLevel">raylib's log level to restore after opening the device quietly.</param>
    public RaylibAudio(bool mute, TraceLogLevel hostTraceLevel)
    {
        if (mute)
        {
            Log.Info("Sound is off (--mute).");
            return;
        }
        // raylib reports a missing device with several lines of its own; the game says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.While(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(hostTraceLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs silent.");
            return;
        }
        IsActive = true;
        foreach (var key in SoundLibrary.Keys) Load(key);
    }

    /// <summary>True when a device is open and clips are loaded.</summary>
    public bool IsActive { get; }

    private void Load(string key)
    {
        var wav = WavFile.Encode(SoundLibrary.Render(key), Synth.SampleRate);
        if (SoundLibrary.IsMusic(key))
        {
            // Streams read their memory for as long as they play: keep a native copy alive until shutdown.
            var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            streamData[key] = (data, wav.Length);
            return;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[VoicesPerClip];
        voices[0] = first;
        for (var i = 1; i < VoicesPerClip; i++) voices[i] = Raylib.LoadSoundAlias(first);
        effects[key] = voices;
    }

    public bool HasClip(string clip) => SoundLibrary.Contains(clip);

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            if (music is { } m) Raylib.SetMusicVolume(m, musicClipVolume * musicVolume);
        }
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(value, 0f, 1f);
            foreach (var l in loops) l.Apply();
        }
    }

    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (!IsActive) return;
        if (!effects.TryGetValue(clip, out var voices))
        {
            if (!streamData.ContainsKey(clip)) ReportMissing(clip);
            return;
        }
        // A free voice if there is one, else the one that started longest ago.
        var start = nextVoice.GetValueOrDefault(clip);
        var pick = start;
        for (var i = 0; i < voices.Length; i++)
        {
            var k = (start + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[k]))
            {
                pick = k;
                break;
            }
        }
        nextVoice[clip] = (pick + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[pick], Math.Clamp(volume, 0f, 1f) * effectsVolume);
        Raylib.PlaySound(voices[pick]);
    }

    public IAudioVoice PlayLoop(string clip, float volume = 1f)
    {
        var voice = new LoopVoice(this, volume);
        if (!IsActive) return voice;
        var stream = OpenStream(clip);
        if (stream is null) return voice;
        voice.Start(stream.Value);
        loops.Add(voice);
        return voice;
    }

    public void PlayMusic(string clip, float volume = 1f, bool loop = true)
    {
        StopMusic();
        if (!IsActive) return;
        var stream = OpenStream(clip);
        if (stream is not { } m) return;
        m.Looping = loop;
        musicClipVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetMusicVolume(m, musicClipVolume * musicVolume);
        Raylib.PlayMusicStream(m);
        music = m;
    }

    public void StopMusic()
    {
        if (music is not { } m) return;
        Raylib.StopMusicStream(m);
        Raylib.UnloadMusicStream(m);
        music = null;
    }

    /// <summary>Feeds the streams; the host calls it once per frame.</summary>
    public void Update()
    {
        if (!IsActive) return;
        if (music is { } m)
        {
            Raylib.UpdateMusicStream(m);
            if (!m.Looping && !Raylib.IsMusicStreamPlaying(m)) StopMusic();
        }
        for (var i = loops.Count - 1; i >= 0; i--)
        {
            if (loops[i].IsPlaying) loops[i].Update();
            else loops.RemoveAt(i);
        }
    }

    private Music? OpenStream(string clip)
    {
        if (streamData.TryGetValue(clip, out var data))
        {
            Music s;
            fixed (byte* ext = ".wav\0"u8) s = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)data.Data, data.Length);
            return s.FrameCount > 0 ? s : null;
        }
        if (effects.ContainsKey(clip))
        {
            // An effect clip asked for as a loop: stream it from a fresh encoding kept alive like the music.
            var wav = WavFile.Encode(SoundLibrary.Render(clip), Synth.SampleRate);
            var ptr = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, ptr, wav.Length);
            streamData[clip] = (ptr, wav.Length);
            return OpenStream(clip);
        }
        ReportMissing(clip);
        return null;
    }

    private void ReportMissing(string clip)
    {
        if (reportedMissing.Add(clip)) Log.Warning($"No sound named \"{clip}\".");
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var l in loops.ToArray()) l.Stop();
        loops.Clear();
        foreach (var voices in effects.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        effects.Clear();
        if (IsActive) Raylib.CloseAudioDevice();
        foreach (var (data, _) in streamData.Values) NativeMemory.Free((void*)data);
        streamData.Clear();
    }

    private sealed class LoopVoice(RaylibAudio owner, float volume) : IAudioVoice
    {
        private Music? stream;
        private float volume = Math.Clamp(volume, 0f, 1f);

        public bool IsPlaying { get; private set; } = true;

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                Apply();
            }
        }

        public void Start(Music m)
        {
            m.Looping = true;
            stream = m;
            Apply();
            Raylib.PlayMusicStream(m);
        }

        public void Apply()
        {
            if (stream is { } m) Raylib.SetMusicVolume(m, volume * owner.effectsVolume);
        }

        public void Update()
        {
            if (stream is { } m) Raylib.UpdateMusicStream(m);
        }

        public void Stop()
        {
            IsPlaying = false;
            if (stream is not { } m) return;
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
            stream = null;
        }
    }
}
