using System.Text.Json;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Storage;

/// <summary>
/// Reads the store's file format, <c>{"version":1,"ints":{...},"strings":{...}}</c>, strictly: anything the store
/// would not have written itself (a duplicate key at any level it reads, a value of the wrong type, text that is not
/// UTF-8) is a <see cref="JsonException"/>, so the caller can set the file aside instead of trusting half of it.
/// Unknown top-level members are skipped, so a later format can add some.
/// </summary>
internal static class StoreFileReader
{
    public static void Read(ReadOnlySpan<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        // Editors on Windows like to start UTF-8 files with a byte order mark.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes.ToArray());
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file is a JSON {root.ValueKind}, not an object");

        var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var readStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw Duplicate("", member.Name);
            switch (member.Name)
            {
                case "version":
                    if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out _))
                        throw new JsonException($"version is a {member.Value.ValueKind}, not a number");
                    break;
                case "ints":
                    foreach (var entry in Entries(member.Value, "ints"))
                    {
                        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                            throw new JsonException($"ints.{LogText.Cap(entry.Name)} is not a 32-bit integer");
                        if (!readInts.TryAdd(entry.Name, value)) throw Duplicate("ints.", entry.Name);
                    }
                    break;
                case "strings":
                    foreach (var entry in Entries(member.Value, "strings"))
                    {
                        if (entry.Value.ValueKind != JsonValueKind.String)
                            throw new JsonException($"strings.{LogText.Cap(entry.Name)} is a {entry.Value.ValueKind}, not a text");
                        if (!readStrings.TryAdd(entry.Name, entry.Value.GetString()!)) throw Duplicate("strings.", entry.Name);
                    }
                    break;
            }
        }

        foreach (var p in readInts) ints[p.Key] = p.Value;
        foreach (var p in readStrings) strings[p.Key] = p.Value;
    }

    private static JsonElement.ObjectEnumerator Entries(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new JsonException($"{name} is a {element.ValueKind}, not an object");

    private static JsonException Duplicate(string prefix, string key) =>
        new($"the key {prefix}{LogText.Cap(key)} appears twice");
}
