namespace TolmarSound;

/// <summary>
/// A dictionary that designer data stores as two parallel arrays. Before storing, both arrays are rebuilt from the
/// dictionary; after loading, matching arrays refill it pair by pair (a later equal key wins) and are dropped, and
/// arrays of different lengths are ignored.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey>? keys;
    public List<TValue>? values;

    public void OnBeforeSerialize()
    {
        keys = [.. Keys];
        values = [.. Values];
    }

    public void OnAfterDeserialize()
    {
        if (keys is not null && values is not null && keys.Count == values.Count)
        {
            Clear();
            for (var i = 0; i < keys.Count; i++) this[keys[i]] = values[i];
            keys = null;
            values = null;
        }
    }
}
