namespace Core;

/// <summary>What the host (desktop, harness, tools) tells the game at start.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Folder for saves, settings and logs.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Start at this level index instead of the saved one (developer option).</summary>
    public int? StartLevelIndex { get; init; }

    /// <summary>Seed for rule randomness; null in normal play.</summary>
    public int? Seed { get; init; }

    /// <summary>Advertisement placeholders answer at once instead of showing a timed screen (tests, tools).</summary>
    public bool InstantAds { get; init; }
}
