namespace Linefront.Engine.Audio;

/// <summary>Haptic patterns of the platform; the desktop has no motor and writes them to the debug log.</summary>
public interface IHaptics
{
    /// <summary>A short tick, as when a finger passes over a selectable thing.</summary>
    void Selection();

    /// <summary>The success pattern.</summary>
    void Success();
}
