/*
 * Tries its sources in order and returns the first usable one: the requested path, XDG_DATA_HOME
 * outside Windows and macOS, local application data, then .local/share under the user profile.
 */
namespace Linefront.Desktop.Host;

/// <summary>Where saves and logs live: --data-dir, else the user's data folder ("Linefront" in it).</summary>
internal static class DataFolder
{
    public static string Resolve(string? requested)
    {
        // A requested folder is used as it stands, without "Linefront" added; a relative one is
        // resolved against the working directory.
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Linefront");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(local)) local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Linefront");
    }
}
