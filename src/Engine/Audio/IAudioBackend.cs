namespace Linefront.Engine.Audio;

/// <summary>
/// Sound output of the platform: clips are addressed by name (the desktop synthesises one per sound key at start-up).
/// Every call is cheap and safe without an audio device (the desktop then plays nothing).
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when a clip of that name exists.</summary>
    bool HasClip(string clip);

    /// <summary>Plays a clip once on a free effect source; volume 0 to 1.</summary>
    void PlayOneShot(string clip, float volume = 1f);

    /// <summary>
    /// Plays a clip once on its own effect source and returns its handle, so the caller can stop it early or see
    /// when it has ended. A backend without handles plays a one-shot and answers a voice that has already ended.
    /// </summary>
    IAudioVoice PlayOnce(string clip, float volume = 1f)
    {
        PlayOneShot(clip, volume);
        return EndedAudioVoice.Instance;
    }

    /// <summary>Starts a looped clip on its own effect source; stop it through the handle.</summary>
    IAudioVoice PlayLoop(string clip, float volume = 1f);

    /// <summary>Plays music on the one music source, replacing what was playing.</summary>
    void PlayMusic(string clip, float volume = 1f, bool loop = true);

    void StopMusic();

    /// <summary>Volume of the music source, 0 to 1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Master volume of all effect sources, 0 to 1.</summary>
    float EffectsVolume { get; set; }
}

/// <summary>One looped sound that is playing.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}
