/*
 * Serves text assets from one root folder, fixed at construction. Exists and LoadText both go
 * through Resolve, which turns a resource path plus extension into a full path or null, while List
 * checks the folder itself and enumerates it. Refused paths and missing files come back as false,
 * null or an empty list rather than as exceptions.
 */
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Assets;

/// <summary>Assets read from a folder on disk (the "assets" folder next to the executable).</summary>
public sealed class FileAssetSource : IAssetSource
{
    private readonly string root;

    public FileAssetSource(string rootFolder)
    {
        root = Path.GetFullPath(rootFolder);
    }

    public string Root => root;

    /// <summary>The assets folder next to the running program, or the repository's when run from a build folder.</summary>
    public static FileAssetSource ForApplication()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here)) return new FileAssetSource(here);
        // Climbs from the program's folder to the drive root; a candidate counts only if it holds
        // "Levels", so an unrelated "assets" folder is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Levels"))) return new FileAssetSource(candidate);
        }
        // Nothing found: the source points at a folder that does not exist, so lookups report
        // missing assets instead of startup failing.
        return new FileAssetSource(here);
    }

    private string? Resolve(string resourcePath, string extension)
    {
        if (!AssetPath.IsSafeResourcePath(resourcePath))
        {
            Log.Warning($"Refused asset id \"{resourcePath}\": ids are names inside the assets folder, without separators, '..' or rooted paths.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, resourcePath + extension));
        // Belt and braces: the checks above already keep the path inside the root.
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string resourcePath, string extension = ".json")
    {
        var full = Resolve(resourcePath, extension);
        return full is not null && File.Exists(full);
    }

    public string? LoadText(string resourcePath, string extension = ".json")
    {
        var full = Resolve(resourcePath, extension);
        if (full is null || !File.Exists(full)) return null;
        // The file can vanish or be locked after the check above, so those read errors are logged
        // and become null.
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read asset {full}: {e.Message}");
            return null;
        }
    }

    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        if (!AssetPath.IsSafeResourcePath(folder)) return [];
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return [];
        // Top level only. Ordinal order compares characters, so "LevelView 10" comes before
        // "LevelView 2".
        return Directory.EnumerateFiles(dir, "*" + extension)
            .Select(f => folder + "/" + Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
