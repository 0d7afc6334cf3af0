namespace Game.Levels;

/// <summary>The parsed main level list, in playing order.</summary>
public sealed class LevelsWrapper
{
    public List<LevelParams> Levels { get; init; } = [];
}
