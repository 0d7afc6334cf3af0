/*
 * Parses the two built-in level lists on first use and joins them into one catalogue that the
 * lookups share; a list that parses to null raises an exception instead of giving a partial
 * catalogue.
 */
using Game.Levels;
using Tolmar.Config;

namespace Linefront.LevelForge.Catalogue;

/// <summary>The ids of the tuning record's default <c>levels</c> and <c>challenge_levels</c> lists, in list order.</summary>
public static class LevelIds
{
    /// <summary>
    /// Lazy keeps the outcome of Read, so if it throws, later accesses throw the same exception
    /// without parsing again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelEntry>> all = new(Read);

    /// <summary>Every entry: the main list (tutorials, then regular levels), then the daily list.</summary>
    public static IReadOnlyList<LevelEntry> All => all.Value;

    public static IEnumerable<LevelEntry> Generated => All.Where(e => e.Kind != LevelEntryKind.Tutorial);

    /// <summary>
    /// Matches case-sensitively; an id present in both lists gives the main entry, which comes
    /// first.
    /// </summary>
    public static LevelEntry? Find(string id) => All.FirstOrDefault(e => e.Id == id);

    private static IReadOnlyList<LevelEntry> Read()
    {
        var main = LevelListParser.ParseMain(TolmarGameConfig.DefaultLevels, "built-in levels")
            ?? throw new InvalidOperationException("The built-in level list cannot be read.");
        var daily = LevelListParser.ParseDaily(TolmarGameConfig.DefaultChallengeLevels, "built-in challenge levels")
            ?? throw new InvalidOperationException("The built-in challenge list cannot be read.");
        var entries = new List<LevelEntry>();
        int tutorials = 0, regular = 0;
        for (var i = 0; i < main.Levels.Count; i++)
        {
            var level = main.Levels[i];
            // Each kind has its own counter while i spans both: tutorial, regular, regular get
            // Number 1, 1, 2 at ListIndex 0, 1, 2.
            entries.Add(level.IsTutor
                ? new LevelEntry(level.Id, LevelEntryKind.Tutorial, i, ++tutorials)
                : new LevelEntry(level.Id, LevelEntryKind.Regular, i, ++regular));
        }
        // ListIndex restarts at 0 here, so it is a position in the daily list, not in the joined
        // one.
        for (var i = 0; i < daily.Levels.Count; i++)
            entries.Add(new LevelEntry(daily.Levels[i].Id, LevelEntryKind.Daily, i, i + 1));
        return entries;
    }
}
