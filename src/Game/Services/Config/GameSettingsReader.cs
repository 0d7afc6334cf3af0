using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Linefront.Engine.Diagnostics;

namespace Tolmar.Config;

/// <summary>
/// Applies a <c>{"game_settings": {...}}</c> document to a tuning record, key by key. Keys are the record's field
/// names, matched exactly. Anything that does not fit (a broken document, an unknown key, a value of the wrong type)
/// is logged and skipped, so a bad settings file can never stop the game; the other keys still apply.
/// </summary>
public static class GameSettingsReader
{
    public const string RootKey = "game_settings";

    private static readonly Dictionary<string, FieldInfo> fields = typeof(TolmarGameConfig)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The keys of the record, in declaration order.</summary>
    public static IReadOnlyList<string> Keys { get; } = typeof(TolmarGameConfig)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .OrderBy(f => f.MetadataToken)
        .Select(f => f.Name)
        .ToArray();

    /// <summary>Applies the document to <paramref name="config"/>; returns how many keys were applied.</summary>
    public static int Apply(TolmarGameConfig config, string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"{source}: not valid JSON (line {e.LineNumber + 1}: {e.Message}); the built-in settings stay in force.");
            return 0;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(RootKey, out var settings) || settings.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{source}: no \"{RootKey}\" object; the built-in settings stay in force.");
                return 0;
            }

            var applied = 0;
            foreach (var property in settings.EnumerateObject())
            {
                if (TryApply(config, property, source)) applied++;
            }
            return applied;
        }
    }

    private static bool TryApply(TolmarGameConfig config, JsonProperty property, string source)
    {
        var key = property.Name;
        if (!fields.TryGetValue(key, out var field))
        {
            Log.Warning($"{source}: unknown setting \"{LogText.Cap(key)}\" ignored.");
            return false;
        }

        var value = property.Value;
        // A null is a key the remote side left unset: the default stays.
        if (value.ValueKind == JsonValueKind.Null) return false;

        object? converted = null;
        if (field.FieldType == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)) converted = i;
        }
        else if (field.FieldType == typeof(float))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)) converted = f;
        }
        else if (field.FieldType == typeof(string))
        {
            // The level lists may arrive as JSON text or as the JSON itself.
            converted = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Object or JsonValueKind.Array => value.GetRawText(),
                _ => null,
            };
        }

        if (converted is null)
        {
            Log.Warning($"{source}: setting \"{key}\" expects {Describe(field.FieldType)}, found {Describe(value)}; ignored.");
            return false;
        }

        field.SetValue(config, converted);
        return true;
    }

    private static string Describe(Type t) =>
        t == typeof(int) ? "a 32-bit integer" : t == typeof(float) ? "a number" : "a text";

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text {LogText.Cap(JsonSerializer.Serialize(e.GetString()))}",
        JsonValueKind.Number => "the number " + LogText.Cap(e.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
