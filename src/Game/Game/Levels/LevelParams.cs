namespace Game.Levels;

/// <summary>One entry of the main level list: the level asset's id and whether it is a tutorial.</summary>
public sealed class LevelParams
{
    public string Id { get; init; } = "";
    public bool IsTutor { get; init; }

    public override string ToString() => IsTutor ? Id + " (tutorial)" : Id;
}
