namespace TolmarSound;

/// <summary>The sound table: key to its clips.</summary>
public sealed class SoundsTypelDictionary : SerializableDictionary<string, Audio>
{
    public SoundsTypelDictionary() : base() { }
}
