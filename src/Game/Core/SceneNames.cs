namespace Core;

/// <summary>The scenes of the game.</summary>
public enum SceneNames
{
    Splash = 0,
    Game = 1,
    UI = 2,
}
