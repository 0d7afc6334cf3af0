using Game.Levels;
using Linefront.Engine.Platform;

namespace Core;

/// <summary>What the host (desktop, harness, tools) tells the game at start.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Folder for saves, settings and logs.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Play this level index (from 0) in this run instead of the saved one; saved only once won or skipped (developer option).</summary>
    public int? StartLevelIndex { get; init; }

    /// <summary>Use this appearance (art set) instead of the saved one, when the warrior templates offer it (developer option).</summary>
    public AppearanceType? Appearance { get; init; }

    /// <summary>Use the environment of this index instead of the saved one (developer option; an index outside the list falls back to 0).</summary>
    public int? EnvironmentIndex { get; init; }

    /// <summary>Seed for rule randomness; null in normal play.</summary>
    public int? Seed { get; init; }

    /// <summary>Advertisement placeholders answer at once instead of showing a timed screen (tests, tools).</summary>
    public bool InstantAds { get; init; }

    /// <summary>
    /// The tuning record is read from the settings file of <see cref="DataDirectory"/> and analytics are logged there.
    /// False keeps both in memory: the built-in settings, and events dropped (tests, tools).
    /// </summary>
    public bool LocalServices { get; init; } = true;

    /// <summary>Calendar clock (daily challenges, stamps); the system clock when null.</summary>
    public IWallClock? Clock { get; init; }

    /// <summary>Designer data to compose the game with; the shipped data when null.</summary>
    public GameDesignerData? DesignerData { get; init; }

    /// <summary>
    /// The developer console's password settings; when null, a host with local services reads them from the data
    /// folder's console.json or the environment (never from the repository).
    /// </summary>
    public Tolmar.Console.DebugConsoleSecrets? ConsoleSecrets { get; init; }

    /// <summary>The host's window was chosen on its command line: the saved window size and full screen are not restored.</summary>
    public bool KeepWindow { get; init; }

    /// <summary>Extra or replacement building and item kinds on top of the game's own (tests, tools).</summary>
    public Action<LevelKinds>? Kinds { get; init; }
}
