namespace Linefront.Engine.Storage;

/// <summary>
/// The local key-value store of integers and strings. Writes are kept in memory until <see cref="Save"/>;
/// an integer and a string under the same key are separate entries, as on the phone platform.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Flushes pending writes to the backing medium.</summary>
    void Save();
}
