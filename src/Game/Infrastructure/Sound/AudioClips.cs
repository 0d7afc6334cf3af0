namespace TolmarSound;

/// <summary>One clip of a sound key: the clip's name for the audio backend and its volume.</summary>
public sealed class AudioClips
{
    public string? audioClip;
    public float volume = 1f;

    public AudioClips() { }

    public AudioClips(string clip, float volume = 1f)
    {
        audioClip = clip;
        this.volume = volume;
    }
}
