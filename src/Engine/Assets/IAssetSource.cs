namespace Linefront.Engine.Assets;

/// <summary>Read-only access to the content shipped in the assets folder, by resource path such as "Levels/LevelView 3".</summary>
public interface IAssetSource
{
    /// <summary>True when the resource exists; false (never an exception) for an id that is refused.</summary>
    bool Exists(string resourcePath, string extension = ".json");

    /// <summary>The text of a resource, or null when it is missing or its id is refused (the refusal is logged).</summary>
    string? LoadText(string resourcePath, string extension = ".json");

    /// <summary>The resource paths (without extension) in one folder, sorted.</summary>
    IReadOnlyList<string> List(string folder, string extension = ".json");
}
