using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>The two gestures a person makes on the map; each runs the frames it takes.</summary>
public interface IGestures
{
    /// <summary>Drags from one building to another: makes a route, or draws one back.</summary>
    void Drag(Building from, Building to);

    /// <summary>Swipes across the route between two buildings, as far from both as it can: cuts the human's half.</summary>
    void Cut(Building from, Building to);

    /// <summary>Drags from an own rocket tower and lets go over a point of the ground: aims its rocket path there.</summary>
    void Aim(Building tower, System.Numerics.Vector3 point);
}
