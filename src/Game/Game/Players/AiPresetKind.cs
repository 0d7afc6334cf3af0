namespace Game.Player;

/// <summary>Kind of a computer side's preset step.</summary>
public enum AiPresetKind
{
    CreateWay = 0,
    Delay = 1,
}
