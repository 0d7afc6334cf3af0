/*
 * Regenerates each selected level in memory and either writes it to the target folder or, when
 * verifying, compares it with the file there. Run settles the folder and the selection first, so a
 * refused request returns before anything is created or written. Its result is 0 for success, 1
 * when verification finds differences and 2 for a request it refuses.
 */
using System.Text;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;

namespace Linefront.LevelForge.Cli;

/// <summary><c>generate</c>: writes (or with <c>--verify</c> compares) the generated levels.</summary>
public static class GenerateCommand
{
    public static int Run(ForgeOptions options, TextWriter output)
    {
        var directory = options.Directory ?? Paths.DefaultLevels();
        var entries = Select(options.Only, output);
        if (entries is null) return 2;
        // Applies to --verify as well: without a folder of its own, a preview would be set against
        // the default levels folder.
        if (options.AllKinds && options.Directory is null)
        {
            output.WriteLine("generate: --all-kinds writes previews; give them a folder with --out");
            return 2;
        }
        if (!options.Verify) System.IO.Directory.CreateDirectory(directory);
        var kinds = options.AllKinds ? AvailableKinds.Everything : AvailableKinds.Game;

        var differing = new List<string>();
        foreach (var entry in entries)
        {
            // Generate throws when no attempt keeps the shape rules. Nothing here catches that, so
            // levels written earlier in the loop stay on disk.
            var text = LevelGenerator.Generate(LevelPlanner.Plan(entry, kinds));
            var path = Paths.FileOf(directory, entry.Id);
            if (options.Verify)
            {
                // A missing file counts as differing. The texts must match exactly, line endings
                // included, but ReadAllText drops a byte order mark, so that alone makes no
                // difference.
                if (!File.Exists(path) || File.ReadAllText(path, Encoding.UTF8) != text) differing.Add(entry.Id);
                continue;
            }
            File.WriteAllText(path, text, new UTF8Encoding(false));
        }

        if (!options.Verify)
        {
            output.WriteLine($"generate: wrote {entries.Count} levels to {directory}");
            return 0;
        }
        if (differing.Count == 0)
        {
            output.WriteLine($"generate --verify: all {entries.Count} generated levels match {directory}");
            return 0;
        }
        output.WriteLine($"generate --verify: {differing.Count} of {entries.Count} levels differ from what the generator makes (run `generate` and commit):");
        foreach (var id in differing) output.WriteLine("  " + id);
        return 1;
    }

    /// <summary>The generated entries named by <c>--only</c> (all of them without it); null when a name is unknown.</summary>
    private static List<LevelEntry>? Select(IReadOnlyList<string> only, TextWriter output)
    {
        // A copy, in the order of the default list; named levels instead keep the order given,
        // repeats included.
        if (only.Count == 0) return LevelIds.Generated.ToList();
        var selected = new List<LevelEntry>();
        foreach (var id in only)
        {
            var entry = LevelIds.Find(id);
            if (entry is null || entry.Kind == LevelEntryKind.Tutorial)
            {
                output.WriteLine($"generate: \"{id}\" is not a generated level of the default lists");
                return null;
            }
            selected.Add(entry);
        }
        return selected;
    }
}
