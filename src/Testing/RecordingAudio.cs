using Linefront.Engine.Audio;

namespace Linefront.Testing;

/// <summary>Audio fake that records every call, for tests of what the game plays.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<(string Clip, float Volume)> OneShots { get; } = [];
    public List<string> Loops { get; } = [];
    public string? Music { get; private set; }

    public bool HasClip(string clip) => true;
    public void PlayOneShot(string clip, float volume = 1f) => OneShots.Add((clip, volume));

    public IAudioVoice PlayLoop(string clip, float volume = 1f)
    {
        Loops.Add(clip);
        return new Voice { Volume = volume };
    }

    public void PlayMusic(string clip, float volume = 1f, bool loop = true) => Music = clip;
    public void StopMusic() => Music = null;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    private sealed class Voice : IAudioVoice
    {
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
    }
}
