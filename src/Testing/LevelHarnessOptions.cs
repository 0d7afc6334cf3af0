using Game.Levels;
using Linefront.Engine.Assets;
using Settings;
using Tolmar.Config;

namespace Linefront.Testing;

/// <summary>How <see cref="LevelHarness"/> composes the game around the level it loads.</summary>
public sealed class LevelHarnessOptions
{
    /// <summary>The player's level index the level is built for (the ignorable-building rule depends on it).</summary>
    public int LevelIndex { get; init; } = 10;

    public int DailyLevelIndex { get; init; }

    /// <summary>The world to load into; by default the harness makes (and disposes) its own.</summary>
    public HeadlessWorld? World { get; init; }

    /// <summary>Where <see cref="LevelHarness.FromId"/> finds levels; by default the game's assets folder.</summary>
    public IAssetSource? Assets { get; init; }

    /// <summary>Changes to the tuning record (the defaults otherwise) before the level is built.</summary>
    public Action<TolmarGameConfig>? Configure { get; init; }

    /// <summary>Extra or replacement building and item kinds on top of the game's own.</summary>
    public Action<LevelKinds>? Kinds { get; init; }

    /// <summary>Changes to the warriors' stats records before the level is built.</summary>
    public Action<Game.Warriors.WarriorSettings>? Warriors { get; init; }

    /// <summary>Changes to the run-time flags before the level is built.</summary>
    public Action<ChangedConstants>? Constants { get; init; }
}
