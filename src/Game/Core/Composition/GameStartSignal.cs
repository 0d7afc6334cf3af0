namespace Core;

/// <summary>Fired once, when the game and UI scenes are loaded and the splash is gone.</summary>
public sealed class GameStartSignal;
