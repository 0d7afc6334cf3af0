using System.Text.Json;
using System.Text.Json.Nodes;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Storage;

/// <summary>
/// Key-value store kept as one JSON file. Saves are atomic (temporary file, flush to disk, rename), so a crash
/// mid-save leaves the previous file whole. A damaged or unreadable file is moved aside, logged, and the store
/// starts empty: a bad save never stops the game.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private const int FormatVersion = 1;
    private readonly string path;
    private bool dirty;

    public FileKeyValueStore(string path)
    {
        this.path = Path.GetFullPath(path);
        Load();
    }

    public string FilePath => path;

    /// <summary>Where the last damaged file was moved, if any (for the log and for tests).</summary>
    public string? QuarantinedFile { get; private set; }

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        dirty = true;
    }

    public override void SetString(string key, string value)
    {
        base.SetString(key, value);
        dirty = true;
    }

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        dirty = true;
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        dirty = true;
    }

    public override void Save()
    {
        base.Save();
        if (!dirty && File.Exists(path)) return;
        try
        {
            WriteAtomically();
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again on the next save.
            Log.Error($"Could not save {path}: {e.Message}");
        }
    }

    private void WriteAtomically()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                root.WriteTo(writer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the file is not a JSON object");
            var loadedInts = new Dictionary<string, int>(StringComparer.Ordinal);
            var loadedStrings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (node["ints"] is JsonObject intsNode)
                foreach (var (key, value) in intsNode)
                    loadedInts[key] = value?.GetValue<int>() ?? throw new JsonException($"ints.{key} is null");
            if (node["strings"] is JsonObject stringsNode)
                foreach (var (key, value) in stringsNode)
                    loadedStrings[key] = value?.GetValue<string>() ?? throw new JsonException($"strings.{key} is null");
            foreach (var p in loadedInts) ints[p.Key] = p.Value;
            foreach (var p in loadedStrings) strings[p.Key] = p.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Quarantine(e.Message);
        }
    }

    private void Quarantine(string reason)
    {
        ints.Clear();
        strings.Clear();
        var aside = path + ".damaged";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged{n}";
        try
        {
            File.Move(path, aside);
            QuarantinedFile = aside;
            Log.Error($"Saved data {path} was damaged ({reason}); it was moved to {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved data {path} was damaged ({reason}) and could not be moved aside ({e.Message}); the game starts from defaults.");
        }
    }
}
