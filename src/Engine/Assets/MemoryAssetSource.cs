/*
 * Keeps texts in a dictionary keyed by resource path plus extension, and consults an optional
 * fallback source for what it lacks. Own entries win over the fallback's in LoadText, and List
 * merges both.
 */
namespace Linefront.Engine.Assets;

/// <summary>Assets held in memory, for tests and for levels given as JSON text.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly IAssetSource? fallback;

    public MemoryAssetSource(IAssetSource? fallback = null) => this.fallback = fallback;

    /// <summary>
    /// Adding the same path and extension again replaces the earlier text.
    /// </summary>
    public void Add(string resourcePath, string text, string extension = ".json") => files[resourcePath + extension] = text;

    public bool Exists(string resourcePath, string extension = ".json") =>
        AssetPath.IsSafeResourcePath(resourcePath) && (files.ContainsKey(resourcePath + extension) || (fallback?.Exists(resourcePath, extension) ?? false));

    public string? LoadText(string resourcePath, string extension = ".json")
    {
        // A refused path skips the dictionary; the fallback decides the result, or it is null
        // without one.
        if (!AssetPath.IsSafeResourcePath(resourcePath)) return fallback?.LoadText(resourcePath, extension);
        return files.TryGetValue(resourcePath + extension, out var t) ? t : fallback?.LoadText(resourcePath, extension);
    }

    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        var prefix = folder + "/";
        // Matches by prefix, so entries in subfolders are listed too: "Levels/A/B.json" under
        // "Levels" gives "Levels/A/B".
        var own = files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.EndsWith(extension, StringComparison.Ordinal))
            .Select(k => k[..^extension.Length]);
        var other = fallback?.List(folder, extension) ?? [];
        return own.Concat(other).Distinct().Order(StringComparer.Ordinal).ToList();
    }
}
