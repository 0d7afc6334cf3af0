namespace Game.Items.Sheep;

/// <summary>Sheep blown away together, waiting to come back.</summary>
public sealed class SheepResurrection
{
    public readonly List<SheepMove> sheepsToResurrection;

    public SheepResurrection(List<SheepMove> sheep) => sheepsToResurrection = sheep;
}
