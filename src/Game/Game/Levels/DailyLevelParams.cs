namespace Game.Levels;

/// <summary>One entry of the daily challenge list.</summary>
public sealed class DailyLevelParams
{
    public string Id { get; init; } = "";

    public override string ToString() => Id;
}
