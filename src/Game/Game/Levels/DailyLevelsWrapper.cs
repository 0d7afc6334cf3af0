namespace Game.Levels;

/// <summary>The parsed daily challenge list.</summary>
public sealed class DailyLevelsWrapper
{
    public List<DailyLevelParams> Levels { get; init; } = [];
}
