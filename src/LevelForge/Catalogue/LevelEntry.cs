namespace Linefront.LevelForge.Catalogue;

/// <summary>
/// One id of the default level lists. <see cref="Number"/> is the 1-based position among the entries of its kind:
/// the regular level number that sets the difficulty (the list order, not the number in the id), or the position in
/// the daily list plus one.
/// </summary>
public sealed record LevelEntry(string Id, LevelEntryKind Kind, int ListIndex, int Number)
{
    /// <summary>The two-letter suffix of the id ("TW" in "LevelView 22_TW"), or null for plain ids.</summary>
    public string? Suffix
    {
        get
        {
            var underscore = Id.LastIndexOf('_');
            return underscore >= 0 && underscore == Id.Length - 3 ? Id[(underscore + 1)..] : null;
        }
    }
}
