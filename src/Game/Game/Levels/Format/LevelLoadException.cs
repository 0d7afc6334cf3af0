namespace Game.Levels.Format;

/// <summary>A level file that cannot be used: names the file, the JSON path inside it and the reason.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string file, string jsonPath, string reason, Exception? inner = null)
        : base($"{file}: {jsonPath}: {reason}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>Where in the file, for example "$.buildings[3].owner".</summary>
    public string JsonPath { get; }

    public string Reason { get; }
}
