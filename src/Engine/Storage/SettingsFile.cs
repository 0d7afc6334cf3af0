using System.Text;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Storage;

/// <summary>
/// Reads a small settings file the player or a tool may edit, refusing sizes no settings file has before reading
/// or parsing any of it: a 50 MB value must not cost the game a gigabyte of memory. Failures are logged and the
/// built-in settings stay in force.
/// </summary>
public static class SettingsFile
{
    /// <summary>The largest settings file read: far above what the shipped keys can fill.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The file's text; null when it is missing, too large or cannot be read (the last two are logged).</summary>
    public static string? ReadText(string path, string keptInForce, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                Log.Warning($"{path}: {stream.Length:N0} bytes is far more than a settings file holds (at most {maxBytes:N0}); not read, {keptInForce} stay in force.");
                return null;
            }
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: could not be read ({e.Message}); {keptInForce} stay in force.");
            return null;
        }
    }
}
