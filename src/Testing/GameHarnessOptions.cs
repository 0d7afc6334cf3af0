using System.Text.Json;
using Game.Levels;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Tolmar.Config;

namespace Linefront.Testing;

/// <summary>How <see cref="GameHarness"/> composes the full game.</summary>
public sealed record GameHarnessOptions
{
    /// <summary>The store the game reads and writes; a fresh in-memory one by default. Pass the same store to restart.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Level files given as text, by level id (served as "Levels/" + id before the repository's assets).</summary>
    public IReadOnlyDictionary<string, string> Levels { get; init; } = new Dictionary<string, string>();

    /// <summary>Whether level ids not given in <see cref="Levels"/> are read from the repository's assets folder.</summary>
    public bool UseRepositoryAssets { get; init; } = true;

    /// <summary>Changes to the tuning record (the built-in defaults otherwise), applied before the first frame.</summary>
    public Action<TolmarGameConfig>? Configure { get; init; }

    /// <summary>Extra or replacement building kinds (test stand-ins for kinds the game does not ship yet).</summary>
    public Action<LevelKinds>? Kinds { get; init; }

    /// <summary>Web requests the connectivity check sends; offline (every GET a network error) when null.</summary>
    public Linefront.Engine.Platform.IWebRequests? Web { get; init; }

    /// <summary>The developer console's password settings (none by default: only dev_debug opens it).</summary>
    public Tolmar.Console.DebugConsoleSecrets? ConsoleSecrets { get; init; }

    /// <summary>Calendar clock; a fixed date (2026-01-05 12:00 UTC) by default.</summary>
    public IWallClock? Clock { get; init; }

    /// <summary>Level index to play in this run instead of the saved one, as the desktop's --level.</summary>
    public int? StartLevelIndex { get; init; }

    public int Seed { get; init; } = 12345;
    public float FrameDelta { get; init; } = 1f / 60f;

    /// <summary>Advertisements answer at once (the default) or show their timed placeholder screens.</summary>
    public bool InstantAds { get; init; } = true;

    /// <summary>Frames allowed for the splash-to-level sequence.</summary>
    public int StartFrames { get; init; } = 600;

    /// <summary>The JSON of a main level list with these ids, in order (none of them a tutorial).</summary>
    public static string LevelList(params string[] ids) =>
        JsonSerializer.Serialize(new { levels = ids.Select(id => new { id }).ToArray() });

    /// <summary>The JSON of a daily level list with these ids.</summary>
    public static string DailyList(params string[] ids) => LevelList(ids);
}
