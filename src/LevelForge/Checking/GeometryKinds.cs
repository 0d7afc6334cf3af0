namespace Linefront.LevelForge.Checking;

/// <summary>Which components a level's geometry is built with.</summary>
public enum GeometryKinds
{
    /// <summary>The game's own kinds, stand-ins only for the kinds this build lacks.</summary>
    Game,

    /// <summary>Stand-ins for every kind: colliders and anchors only (fast, and the same in every build).</summary>
    StandIns,
}
