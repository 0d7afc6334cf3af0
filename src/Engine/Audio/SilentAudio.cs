/*
 * Accepts audio calls without making a sound, yet keeps what callers can read back: volumes hold
 * the value last set, and a loop's handle reports playing until it is stopped.
 */
namespace Linefront.Engine.Audio;

/// <summary>Audio that plays nothing (no device, or a host that does not care).</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool HasClip(string clip) => true;
    public void PlayOneShot(string clip, float volume = 1f) { }
    public IAudioVoice PlayLoop(string clip, float volume = 1f) => new Voice { Volume = volume };
    public void PlayMusic(string clip, float volume = 1f, bool loop = true) { }
    public void StopMusic() { }
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>
    /// A new one per PlayLoop call, so stopping one loop leaves others playing.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
    }
}
