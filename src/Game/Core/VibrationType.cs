namespace Core;

/// <summary>Haptic patterns the game asks for.</summary>
public enum VibrationType
{
    /// <summary>A light tick: start and end of a route drag.</summary>
    Selection = 0,

    /// <summary>The success pattern: a victory.</summary>
    Success = 1,
}
