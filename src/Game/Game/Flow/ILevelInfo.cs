using Core;
using Game.Houses;
using Game.Levels;
using Game.Player;
using Linefront.Engine;
using R3;

namespace Game;

/// <summary>Read-only view of the current level, for everything that lives inside it or watches it.</summary>
public interface ILevelInfo
{
    ReadOnlyReactiveProperty<LevelState> State { get; }

    /// <summary>The player's main level index (0-based) when the level was built; also set for daily levels.</summary>
    int LevelIndex { get; }

    /// <summary>The player's daily-challenge index when the level was built.</summary>
    int DailyLevelIndex { get; }

    /// <summary>Every building of the level, in scene order.</summary>
    IReadOnlyList<Building> Buildings { get; }

    /// <summary>Every non-neutral side, the human first.</summary>
    IReadOnlyList<PlayerController> Players { get; }

    /// <summary>The level's decorative environment object, if it has one.</summary>
    GameObject? Environment { get; }

    LevelView LevelView { get; }
}
