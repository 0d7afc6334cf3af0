/*
 * Finds the default levels folder by looking for the solution file, and builds the path of a
 * level's file.
 */
namespace Linefront.LevelForge.Cli;

/// <summary>Where the shipped levels live: assets/Levels of the repository the tool runs in.</summary>
public static class Paths
{
    public static string DefaultLevels()
    {
        // Climbs from the working directory first, then from the program's folder; the nearest
        // ancestor holding the solution file wins.
        foreach (var start in new[] { System.IO.Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Linefront.sln")))
                    return Path.Combine(dir.FullName, "assets", "Levels");
        // No solution file found: the path is returned without checking that it exists.
        return Path.Combine(System.IO.Directory.GetCurrentDirectory(), "assets", "Levels");
    }

    public static string FileOf(string directory, string id) => Path.Combine(directory, id + ".json");
}
