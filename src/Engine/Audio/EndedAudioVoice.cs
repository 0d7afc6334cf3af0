namespace Linefront.Engine.Audio;

/// <summary>A voice that is not playing: the answer of backends that cannot follow a one-shot.</summary>
public sealed class EndedAudioVoice : IAudioVoice
{
    public static readonly EndedAudioVoice Instance = new();

    private EndedAudioVoice() { }

    public bool IsPlaying => false;
    public float Volume { get; set; }
    public void Stop() { }
}
