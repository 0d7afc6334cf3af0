using R3;

namespace Game;

/// <summary>
/// Publishes the current level (empty between levels). The game controller is the source in play; buildings and
/// sides receive it at injection and wait for their level to appear on it.
/// </summary>
public interface ILevelInfoSource
{
    ReadOnlyReactiveProperty<ILevelInfo?> LevelInfo { get; }
}
