using System.Numerics;

namespace Game.Ways;

/// <summary>
/// What route drawing and the computer player need of a rocket tower: its launch point, its one rocket path and
/// the hooks a path calls while it is aimed, finished and destroyed. The rocket tower building implements it.
/// </summary>
public interface IRocketTower
{
    /// <summary>World point the path starts from and the rockets leave from.</summary>
    Vector3 WayCreatingPos { get; }

    /// <summary>The path the tower fires along, or none.</summary>
    WayPath? CurrentPath { get; }

    /// <summary>Turns the launcher towards a point of the arc being aimed.</summary>
    void WatchToAim(Vector3 point);

    /// <summary>The path is finished: the tower has no free path and starts firing along it.</summary>
    void WayPathCreated(WayPath path);

    /// <summary>The path is gone: the tower stops firing and has its free path again.</summary>
    void WayPathDestroyed(WayPath path);

    /// <summary>
    /// The computer player's check of the current path: destroys it when its target now belongs to the tower's
    /// owner, or at random when the target is nearly empty. True when the path was destroyed.
    /// </summary>
    bool TryToDestroyLine();

    /// <summary>A rocket was still in the air when its path went: it explodes at <paramref name="point"/>.</summary>
    void RocketLost(Vector3 point) { }
}
