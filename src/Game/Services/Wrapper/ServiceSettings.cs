using System.Text.Json;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;

namespace Tolmar.Wrapper;

/// <summary>
/// Build settings of the services: values a publisher would issue (the application key), addresses, and the
/// switches of the local providers. The defaults below are the build's; a <see cref="FileName"/> in the data folder
/// may replace any of them key by key (an unknown key or a wrong type is logged and ignored), and the launch
/// options come last. The application key is never written to the log.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>The publisher's application key; this build has no publisher SDK, so it is empty.</summary>
    public string ApplicationKey { get; init; } = "";

    /// <summary>An endpoint that answers 204 No Content; any answer counts as "online".</summary>
    public string ConnectivityEndpoint { get; init; } = "https://connectivitycheck.gstatic.com/generate_204";

    public double ConnectivityTimeoutSeconds { get; init; } = 3;

    /// <summary>The project page the rate prompt's "rate" choice opens.</summary>
    public string RateUrl { get; init; } = "https://linefront.example/rate";

    /// <summary>The privacy-policy page the settings popup opens.</summary>
    public string PrivacyPolicyUrl { get; init; } = "https://linefront.example/privacy";

    /// <summary>True: advertisements are short placeholder breaks with a close button; false: they answer at once.</summary>
    public bool TestAds { get; init; } = true;

    /// <summary>Language of the texts: a table name under assets/Localization ("en", "de").</summary>
    public string Language { get; init; } = "en";

    /// <summary>Keep analytics events in a local file in the data folder.</summary>
    public bool LocalAnalytics { get; init; } = true;

    public long AnalyticsMaxBytes { get; init; } = 1024 * 1024;

    /// <summary>Folder for the settings file, analytics and the tuning file; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Settings for a host: the defaults, then the data folder's file, then the launch options.</summary>
    public static ServiceSettings ForLaunch(Core.GameLaunchOptions options)
    {
        var settings = new ServiceSettings { DataDirectory = options.DataDirectory };
        settings = settings.WithFile(Path.Combine(options.DataDirectory, FileName));
        if (options.InstantAds) settings = settings with { TestAds = false };
        return settings;
    }

    /// <summary>These settings with the keys of a JSON file applied; a missing file changes nothing.</summary>
    public ServiceSettings WithFile(string path)
    {
        var text = SettingsFile.ReadText(path, "the built-in service settings");
        return text is null ? this : WithJson(text, path);
    }

    /// <summary>These settings with the keys of <paramref name="json"/> applied; <paramref name="source"/> names it in messages.</summary>
    public ServiceSettings WithJson(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Warning($"{source}: not valid JSON ({e.Message}); the built-in service settings stay in force.");
            return this;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{source}: $: expected an object of settings.");
                return this;
            }
            var s = this;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case "applicationKey" when v.ValueKind == JsonValueKind.String: s = s with { ApplicationKey = v.GetString()! }; break;
                    case "connectivityEndpoint" when v.ValueKind == JsonValueKind.String: s = s with { ConnectivityEndpoint = v.GetString()! }; break;
                    case "connectivityTimeoutSeconds" when v.ValueKind == JsonValueKind.Number && v.GetDouble() > 0: s = s with { ConnectivityTimeoutSeconds = v.GetDouble() }; break;
                    case "rateUrl" when v.ValueKind == JsonValueKind.String: s = s with { RateUrl = v.GetString()! }; break;
                    case "privacyPolicyUrl" when v.ValueKind == JsonValueKind.String: s = s with { PrivacyPolicyUrl = v.GetString()! }; break;
                    case "testAds" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: s = s with { TestAds = v.GetBoolean() }; break;
                    case "language" when v.ValueKind == JsonValueKind.String: s = s with { Language = v.GetString()! }; break;
                    case "localAnalytics" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: s = s with { LocalAnalytics = v.GetBoolean() }; break;
                    case "analyticsMaxBytes" when v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var max) && max > 0: s = s with { AnalyticsMaxBytes = max }; break;
                    case "applicationKey" or "connectivityEndpoint" or "connectivityTimeoutSeconds" or "rateUrl" or "privacyPolicyUrl" or "testAds" or "language" or "localAnalytics" or "analyticsMaxBytes":
                        Log.Warning($"{source}: $.{p.Name}: a {v.ValueKind} is not a valid value ({LogText.Cap(v.GetRawText())}); ignored.");
                        break;
                    default:
                        Log.Warning($"{source}: $.{LogText.Cap(p.Name)}: unknown setting; ignored.");
                        break;
                }
            }
            return s;
        }
    }

    /// <summary>Keeps the application key out of logs and crash reports.</summary>
    public override string ToString() =>
        $"ServiceSettings {{ ApplicationKey = {(ApplicationKey.Length == 0 ? "(none)" : "(set)")}, ConnectivityEndpoint = {LogText.Cap(ConnectivityEndpoint)}, " +
        $"RateUrl = {LogText.Cap(RateUrl)}, PrivacyPolicyUrl = {LogText.Cap(PrivacyPolicyUrl)}, TestAds = {TestAds}, Language = {LogText.Cap(Language)}, LocalAnalytics = {LocalAnalytics}, DataDirectory = {DataDirectory} }}";
}
