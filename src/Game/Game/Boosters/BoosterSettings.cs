namespace Game.Boosters;

/// <summary>
/// Designer data of the boosters: the template names of the air-strike object and of the cargo crate. The shipped
/// templates are built by <see cref="BoosterTemplates"/>.
/// </summary>
public sealed class BoosterSettings
{
    public string armagedonTemplate = BoosterTemplates.Armagedon;
    public string cargoTemplate = BoosterTemplates.Cargo;

    public static BoosterSettings CreateDefault() => new();
}
