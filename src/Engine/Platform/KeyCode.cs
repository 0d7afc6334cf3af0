namespace Linefront.Engine.Platform;

/// <summary>
/// The keyboard keys the game reads as commands (the back key has its own event). Typed characters for text
/// fields arrive separately as text.
/// </summary>
public enum KeyCode
{
    None = 0,
    P = 1,
    Space = 2,
    Alpha1 = 3,
    Alpha2 = 4,
    Alpha3 = 5,
    F11 = 6,
}
