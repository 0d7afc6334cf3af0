namespace Linefront.Engine.Assets;

/// <summary>
/// Rules for resource paths. A path is folder names and one id joined by '/', for example "Levels/LevelView 3";
/// no part may be empty, ".", "..", rooted, or hold '\', ':' or control characters. Level ids come from a remote
/// configuration, so these checks are what keeps such an id inside the assets folder.
/// </summary>
public static class AssetPath
{
    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrWhiteSpace(id) || id.Length > 200) return false;
        if (id == "." || id == "..") return false;
        foreach (var c in id)
            if (c is '/' or '\\' or ':' or '\0' || char.IsControl(c)) return false;
        return id.Trim() == id;
    }

    public static bool IsSafeResourcePath(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath)) return false;
        foreach (var part in resourcePath.Split('/'))
            if (!IsSafeId(part)) return false;
        return true;
    }
}
