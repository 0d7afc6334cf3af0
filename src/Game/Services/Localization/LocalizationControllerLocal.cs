using System.Text;
using System.Text.Json;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;

namespace Tolmar.Localization;

/// <summary>
/// Texts from the shipped tables "Localization/&lt;language&gt;.json": one flat JSON object from key to text. The
/// chosen language is looked up first, then English; a key that neither holds is shown as the key itself and
/// logged once. Keys are compared byte for byte (ordinal), never normalised.
/// </summary>
public sealed class LocalizationControllerLocal : Component, ILocalizationController
{
    public const string Folder = "Localization";
    public const string FallbackLanguage = "en";

    private readonly IAssetSource assets;
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fallback = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public LocalizationControllerLocal(IAssetSource assets, string language)
    {
        this.assets = assets;
        Language = string.IsNullOrWhiteSpace(language) ? FallbackLanguage : language.Trim();
    }

    public string Language { get; private set; }

    public void Init()
    {
        texts.Clear();
        fallback.Clear();
        if (Load(Language, texts))
        {
            if (Language != FallbackLanguage) Load(FallbackLanguage, fallback);
            return;
        }
        if (Language != FallbackLanguage)
        {
            Log.Warning($"No texts for language \"{LogText.Cap(Language)}\"; showing English.");
            Language = FallbackLanguage;
            texts.Clear();
            Load(FallbackLanguage, texts);
        }
    }

    /// <summary>Switches to another shipped table (the options screen); texts already shown change when next set.</summary>
    public void SetLanguage(string language)
    {
        var next = string.IsNullOrWhiteSpace(language) ? FallbackLanguage : language.Trim();
        if (next == Language && texts.Count > 0) return;
        Language = next;
        reportedMissing.Clear();
        Init();
    }

    /// <summary>True when the chosen language or English holds a text for <paramref name="key"/>.</summary>
    public bool HasText(string key) => texts.ContainsKey(key) || fallback.ContainsKey(key);

    public string GetLocalizedString(string key, string val1 = "", string val2 = "", string val3 = "", string val4 = "", string val5 = "")
    {
        if (!texts.TryGetValue(key, out var text) && !fallback.TryGetValue(key, out text))
        {
            if (reportedMissing.Add(key)) Log.Warning($"No text for localization key \"{key}\"; showing the key.");
            return key;
        }
        // PERF: texts without slots (all the game's) skip the fill and its argument array.
        return text.Contains('{') ? Fill(text, val1, val2, val3, val4, val5) : text;
    }

    private static string Fill(string text, params string[] values)
    {
        var sb = new StringBuilder(text);
        for (var i = 0; i < values.Length; i++)
            if (!string.IsNullOrEmpty(values[i])) sb.Replace("{" + (i + 1) + "}", values[i]);
        return sb.ToString();
    }

    private bool Load(string language, Dictionary<string, string> into)
    {
        var resource = Folder + "/" + language;
        if (!AssetPath.IsSafeId(language))
        {
            Log.Warning($"Refused language \"{LogText.Cap(language)}\": a language is a table name such as \"en\".");
            return false;
        }
        var json = assets.LoadText(resource);
        if (json is null)
        {
            if (language == FallbackLanguage) Log.Error($"{resource}.json is missing: every text shows its key.");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{resource}.json: $: expected an object from key to text.");
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) into[entry.Name] = entry.Value.GetString()!;
                else Log.Error($"{resource}.json: $['{entry.Name}']: expected a text, found {entry.Value.ValueKind}.");
            }
            return true;
        }
        catch (JsonException e)
        {
            Log.Error($"{resource}.json: {e.Path ?? "$"}: not valid JSON ({e.Message}).");
            return false;
        }
    }
}
