namespace Core;

/// <summary>Designer data of the splash scene: the picture shown while the game loads.</summary>
public sealed class LogoData
{
    /// <summary>Sprite name for the renderer.</summary>
    public string logoSprite = "logo_linefront";
}
