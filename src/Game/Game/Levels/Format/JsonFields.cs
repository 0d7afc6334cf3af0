/*
 * Wraps one JSON object for the level readers and turns each mistake in it into a
 * LevelLoadException with an exact path. A reader calls Of, asks for its fields by name and calls
 * Done last, because Done judges by the names asked for up to then. Lookups go through the
 * property table and the set of known names, which every instance has for itself, so a nested
 * object needs its own Done. A present value of the wrong type throws even where a fallback
 * exists; the fallback is for absent or null fields.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Game.Levels.Format;

/// <summary>
/// Strict reading of one JSON object: every field a reader asks for is marked as known, and <see cref="Done"/>
/// rejects whatever is left. Errors name the file, the JSON path and the reason. A JSON null counts as absent.
/// </summary>
internal sealed class JsonFields
{
    private readonly Dictionary<string, JsonElement> props;
    /// <summary>
    /// Grows with each request, found or not. It feeds three things: the check in Done, the list of
    /// allowed fields in its message, and the search for misspellings in Missing.
    /// </summary>
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    private JsonFields(Dictionary<string, JsonElement> props, string path, string file)
    {
        this.props = props;
        Path = path;
        File = file;
    }

    public string Path { get; }
    public string File { get; }

    /// <summary>
    /// The way to get an instance: it guarantees that the element is an object and that no name
    /// occurs twice.
    /// </summary>
    public static JsonFields Of(JsonElement e, string path, string file)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new LevelLoadException(file, path, $"expected an object, found {Describe(e)}");
        var props = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            // JsonDocument keeps repeated names, so without this test one of the two values would
            // be dropped silently.
            if (!props.TryAdd(p.Name, p.Value))
                throw new LevelLoadException(file, Child(path, p.Name), $"the field \"{p.Name}\" appears twice");
        }
        return new JsonFields(props, path, file);
    }

    public static string Child(string path, string name) => path + "." + name;

    /// <summary>
    /// Index("$.sides", 2) gives "$.sides[2]".
    /// </summary>
    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    public string PathOf(string name) => Child(Path, name);

    /// <summary>
    /// Only creates the exception; the caller has to throw it.
    /// </summary>
    public LevelLoadException Error(string name, string reason) => new(File, PathOf(name), reason);

    public LevelLoadException Error(string reason) => new(File, Path, reason);

    /// <summary>True when the field is present and not null (and marks it as known).</summary>
    public bool Has(string name)
    {
        known.Add(name);
        return props.TryGetValue(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>True when the field is written at all, even as null, without marking it as known.</summary>
    public bool IsWritten(string name) => props.ContainsKey(name);

    /// <summary>
    /// An empty text has already thrown in OptionalString, so Missing is reached for an absent or
    /// null field.
    /// </summary>
    public string String(string name) => OptionalString(name) ?? throw Missing(name);

    public string? OptionalString(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error(name, $"expected a text, found {Describe(v)}");
        var s = v.GetString()!;
        if (s.Length == 0) throw Error(name, "expected a text, found an empty one");
        return s;
    }

    /// <summary>
    /// The fallback is returned before the limits are tested, so callers must pass one that is in
    /// range. Without a fallback the field is required. Both limits are inclusive.
    /// </summary>
    public int Int(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        // TryGetInt32 also fails for 2.5 and for values beyond 32 bits, so these get the same
        // message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Error(name, $"expected a whole number, found {Describe(v)}");
        if (i < min) throw Error(name, $"expected a whole number of at least {min}, found {i}");
        if (i > max) throw Error(name, $"expected a whole number of at most {max}, found {i}");
        return i;
    }

    public float Float(string name, float? fallback = null, float min = float.NegativeInfinity)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        var f = Number(v, PathOf(name));
        if (f < min) throw Error(name, $"expected a number of at least {min.ToString(CultureInfo.InvariantCulture)}, found {v.GetRawText()}");
        return f;
    }

    public bool Bool(string name, bool fallback = false)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"expected true or false, found {Describe(v)}"),
        };
    }

    public Vector3 Vector3(string name, Vector3? fallback = null) =>
        TryGet(name, out var v) ? ReadVector3(v, PathOf(name), File) : fallback ?? throw Missing(name);

    /// <summary>
    /// Null means absent or null in the file; a malformed vector still throws.
    /// </summary>
    public Vector3? OptionalVector3(string name) => TryGet(name, out var v) ? ReadVector3(v, PathOf(name), File) : null;

    public Vector2 Vector2(string name, Vector2 fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        var n = Numbers(v, 2, PathOf(name), File);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>
    /// A misspelt value throws inside OptionalEnum, so the fallback never hides it.
    /// </summary>
    public T Enum<T>(string name, T? fallback = null) where T : struct, Enum =>
        OptionalEnum<T>(name) ?? fallback ?? throw Missing(name);

    public T? OptionalEnum<T>(string name) where T : struct, Enum
    {
        if (!TryGet(name, out var v)) return null;
        var names = System.Enum.GetNames<T>();
        // The exact, case-sensitive name test comes first because Enum.Parse alone would also take
        // numeric text such as "1" or a comma-separated list.
        if (v.ValueKind == JsonValueKind.String && System.Array.IndexOf(names, v.GetString()) >= 0)
            return System.Enum.Parse<T>(v.GetString()!);
        throw Error(name, $"expected one of {string.Join(", ", names)}; found {Describe(v)}");
    }

    /// <summary>The items of an array field with their paths; empty when the field is absent and not required.</summary>
    /// <summary>The entries of an array field; more than <paramref name="max"/> of them is an error.</summary>
    public IReadOnlyList<(JsonElement Element, string Path)> Array(string name, bool required = false, int max = LevelFormat.MaxEntries)
    {
        // An array written as [] passes even when required; a reader that needs entries must check
        // the count itself.
        if (!TryGet(name, out var v))
        {
            if (required) throw Missing(name);
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array) throw Error(name, $"expected an array, found {Describe(v)}");
        // Tested before the list is filled, so an oversized array is refused without collecting
        // its entries.
        if (v.GetArrayLength() > max) throw Error(name, $"holds {v.GetArrayLength()} entries, at most {max} are read");
        var list = new List<(JsonElement, string)>();
        var i = 0;
        foreach (var item in v.EnumerateArray()) list.Add((item, Index(PathOf(name), i++)));
        return list;
    }

    public IReadOnlyList<string> Strings(string name)
    {
        var result = new List<string>();
        foreach (var (e, path) in Array(name))
        {
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
                throw new LevelLoadException(File, path, $"expected a text, found {Describe(e)}");
            result.Add(e.GetString()!);
        }
        return result;
    }

    /// <summary>
    /// The parent's Done checks only that this name was asked for. The fields inside are checked by
    /// Done on the returned instance.
    /// </summary>
    public JsonFields? Object(string name) => TryGet(name, out var v) ? Of(v, PathOf(name), File) : null;

    /// <summary>Rejects every field no reader asked for.</summary>
    public void Done()
    {
        // Stops at the first unknown name. A field read after this call would be reported as
        // unknown, so it belongs at the end of a reader.
        foreach (var name in props.Keys)
        {
            if (known.Contains(name)) continue;
            var allowed = string.Join(", ", known.Order(StringComparer.Ordinal));
            throw Error(name, $"unknown field \"{name}\" (fields allowed here: {allowed})");
        }
    }

    /// <summary>
    /// Marks the name before looking it up, so a field written as null is absent to the reader and
    /// still allowed by Done.
    /// </summary>
    private bool TryGet(string name, out JsonElement value)
    {
        known.Add(name);
        return props.TryGetValue(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private LevelLoadException Missing(string name)
    {
        // A misspelt field name shows up as a missing one: point at the likely culprit.
        var lookalike = props.Keys.FirstOrDefault(k => !known.Contains(k) && Distance(k, name) <= 2);
        return Error(name, lookalike is null
            ? "required field is missing"
            : $"required field is missing (is \"{lookalike}\" a misspelling of it?)");
    }

    /// <summary>
    /// Edit distance with one row instead of a full table: row[j] is the cost of turning the first
    /// i characters of a into the first j of b. For "ab" and "b" the row goes from [0, 1] to [1, 1]
    /// to [2, 1], so the result is 1.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            // Keeps the value up and to the left, which the write to row[0], and later to row[j],
            // would destroy.
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    private float Number(JsonElement v, string path)
    {
        // The finite test refuses numbers too large for a float, such as 1e40, which would
        // otherwise spread infinity into the level.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new LevelLoadException(File, path, $"expected a number, found {Describe(v)}");
        return f;
    }

    private static Vector3 ReadVector3(JsonElement v, string path, string file)
    {
        var n = Numbers(v, 3, path, file);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>
    /// The length must match exactly: [1, 2] is refused for a 3-number field, with no padding. A
    /// bad entry is reported with its own index, such as "$.position[1]".
    /// </summary>
    private static float[] Numbers(JsonElement v, int count, string path, string file)
    {
        var shape = count == 3 ? "[x, y, z]" : "[x, y]";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            throw new LevelLoadException(file, path, $"expected {shape}: an array of {count} numbers, found {Describe(v)}");
        var result = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || !float.IsFinite(f))
                throw new LevelLoadException(file, Index(path, i), $"expected a number, found {Describe(item)}");
            result[i++] = f;
        }
        return result;
    }

    /// <summary>
    /// Texts are serialized so that quotes and control characters appear escaped in the message;
    /// arrays and objects are summed up, not printed.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the text " + JsonSerializer.Serialize(e.GetString()),
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
