namespace TolmarSound;

/// <summary>The clips of one sound key (its variants); an empty list plays nothing.</summary>
public sealed class Audio
{
    public List<AudioClips?> audioClip = [];
}
