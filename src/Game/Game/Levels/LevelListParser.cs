using System.Text.Json;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;

namespace Game.Levels;

/// <summary>
/// Reads the level lists of the tuning record: <c>{"levels": [{"id": "...", "isTutor": true}, ...]}</c>. Lenient
/// like the remote side that writes them: nulls and other keys are ignored. A list that is not of that shape is
/// reported as unreadable (null). An entry whose id is not a safe level id (for example "../../etc/passwd") is
/// refused and logged here, so nothing ever opens it; other malformed entries are dropped with a log line.
/// </summary>
public static class LevelListParser
{
    public static LevelsWrapper? ParseMain(string? json, string source)
    {
        var entries = Parse(json, source, readTutor: true);
        return entries is null ? null : new LevelsWrapper { Levels = entries.Select(e => new LevelParams { Id = e.Id, IsTutor = e.IsTutor }).ToList() };
    }

    public static DailyLevelsWrapper? ParseDaily(string? json, string source)
    {
        var entries = Parse(json, source, readTutor: false);
        return entries is null ? null : new DailyLevelsWrapper { Levels = entries.Select(e => new DailyLevelParams { Id = e.Id }).ToList() };
    }

    private static List<(string Id, bool IsTutor)>? Parse(string? json, string source, bool readTutor)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warning($"{source}: the level list is empty text.");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"{source}: the level list is not valid JSON (line {(e.LineNumber ?? 0) + 1}).");
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"{source}: the level list has no \"levels\" array.");
                return null;
            }

            var result = new List<(string, bool)>();
            var index = -1;
            foreach (var entry in array.EnumerateArray())
            {
                index++;
                if (entry.ValueKind == JsonValueKind.Null) continue;
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"{source}: levels[{index}] is not an object; dropped.");
                    continue;
                }
                string? id = entry.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String ? idValue.GetString() : null;
                if (!AssetPath.IsSafeId(id))
                {
                    Log.Warning($"{source}: levels[{index}] has the refused level id {(id is null ? "(none)" : JsonSerializer.Serialize(id))}; dropped.");
                    continue;
                }
                var isTutor = false;
                if (readTutor && entry.TryGetProperty("isTutor", out var tutor))
                {
                    if (tutor.ValueKind is JsonValueKind.True or JsonValueKind.False) isTutor = tutor.GetBoolean();
                    else if (tutor.ValueKind != JsonValueKind.Null)
                    {
                        Log.Warning($"{source}: levels[{index}].isTutor is not true or false; the entry \"{id}\" is dropped.");
                        continue;
                    }
                }
                result.Add((id!, isTutor));
            }
            return result;
        }
    }
}
