namespace Linefront.LevelForge.Catalogue;

/// <summary>Which list a level id comes from and how it is made.</summary>
public enum LevelEntryKind
{
    /// <summary>A tutorial entry of the main list: written by hand, never generated.</summary>
    Tutorial,

    /// <summary>A regular entry of the main list.</summary>
    Regular,

    /// <summary>An entry of the daily challenge list.</summary>
    Daily,
}
