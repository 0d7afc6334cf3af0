using Other.Constants;

namespace TolmarSound;

/// <summary>The list of sound keys that designers maintain; the sound table follows it.</summary>
public sealed class SoundKeys
{
    /// <summary>Raised when a key list is edited, so sound tables can follow it.</summary>
    public static event Action<SoundKeys>? validate;

    public List<string> _soundKey = [];

    /// <summary>The shipped list: every key the game plays.</summary>
    public static SoundKeys CreateDefault() => new() { _soundKey = [.. SoundsPlacements.All] };

    /// <summary>Replaces the list (editing tools) and tells the tables.</summary>
    public void SetKeys(IEnumerable<string> keys)
    {
        _soundKey = [.. keys];
        validate?.Invoke(this);
    }
}
