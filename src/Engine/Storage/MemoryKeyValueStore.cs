/*
 * Holds integers and strings in two dictionaries, so one key can carry both at once. Reads see a
 * write immediately; Save moves no data and only raises the counter.
 */
namespace Linefront.Engine.Storage;

/// <summary>In-memory store for tests; counts saves so tests can check that a flush happened.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// True when either kind of entry exists, so GetInt can still return its default for a key that
    /// holds only a string.
    /// </summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value) => ints[key] = value;
    /// <summary>
    /// Null is stored as an empty string, so the key still counts as present.
    /// </summary>
    public virtual void SetString(string key, string value) => strings[key] = value ?? "";

    public virtual void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public virtual void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public virtual void Save() => SaveCount++;
}
