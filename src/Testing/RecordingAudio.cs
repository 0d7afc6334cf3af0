using Linefront.Engine.Audio;

namespace Linefront.Testing;

/// <summary>Audio fake that records every call, for tests of what the game plays.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<(string Clip, float Volume)> OneShots { get; } = [];
    public List<string> Loops { get; } = [];

    /// <summary>Clips played once with a handle; each voice plays until it is stopped or <see cref="EndAllVoices"/>.</summary>
    public List<RecordingVoice> Voices { get; } = [];

    public string? Music { get; private set; }
    public float MusicClipVolume { get; private set; }
    public bool MusicLoops { get; private set; }

    /// <summary>Every music clip started, in order.</summary>
    public List<string> MusicHistory { get; } = [];

    public bool HasClip(string clip) => true;
    public void PlayOneShot(string clip, float volume = 1f) => OneShots.Add((clip, volume));

    public IAudioVoice PlayOnce(string clip, float volume = 1f)
    {
        var voice = new RecordingVoice(clip) { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    public IAudioVoice PlayLoop(string clip, float volume = 1f)
    {
        Loops.Add(clip);
        return new RecordingVoice(clip) { Volume = volume };
    }

    public void PlayMusic(string clip, float volume = 1f, bool loop = true)
    {
        Music = clip;
        MusicClipVolume = volume;
        MusicLoops = loop;
        MusicHistory.Add(clip);
    }

    public void StopMusic() => Music = null;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Lets every voice run out, as if their clips had finished.</summary>
    public void EndAllVoices()
    {
        foreach (var v in Voices) v.End();
    }

    /// <summary>A voice that plays until stopped or ended.</summary>
    public sealed class RecordingVoice(string clip) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public bool IsPlaying { get; private set; } = true;
        public bool WasStopped { get; private set; }
        public float Volume { get; set; }

        public void Stop()
        {
            if (IsPlaying) WasStopped = true;
            IsPlaying = false;
        }

        public void End() => IsPlaying = false;
    }
}
