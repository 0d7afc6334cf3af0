namespace Linefront.Desktop.Host;

/// <summary>
/// Makes sure the data folder can be written before anything is played: without it the progress, the settings and
/// the log would be lost at the end without the player knowing. Creates the folder when it is missing and writes
/// and removes a small file in it.
/// </summary>
internal static class DataFolderProbe
{
    /// <summary>Why <paramref name="dataDir"/> cannot hold the game's files, or null when it can.</summary>
    public static string? Problem(string dataDir)
    {
        var probe = Path.Combine(dataDir, $".write-test-{Environment.ProcessId}");
        try
        {
            if (File.Exists(dataDir)) return Refusal(dataDir, "it is a file, not a folder");
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refusal(dataDir, e.Message.TrimEnd('.'));
        }
    }

    private static string Refusal(string dataDir, string reason) =>
        $"The data folder {dataDir} cannot be written ({reason}); saves would be lost. Choose another with --data-dir DIR.";
}
