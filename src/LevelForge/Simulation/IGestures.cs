using System.Numerics;
using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>The gestures a person makes on the map and the screen; each runs the frames it takes.</summary>
public interface IGestures
{
    /// <summary>Drags from one building to another: makes a route, or draws one back.</summary>
    void Drag(Building from, Building to);

    /// <summary>Swipes across the route between two buildings, as far from both as it can: cuts the human's half.</summary>
    void Cut(Building from, Building to);

    /// <summary>Swipes across the map from one point to another: cuts the human's routes it crosses.</summary>
    void Swipe(Vector3 from, Vector3 to);

    /// <summary>Taps a button on the screen (a hint panel's OK).</summary>
    void Press(UI.Widgets.SimpleButton button);

    /// <summary>Drags from an own rocket tower and lets go over a point of the ground: aims its rocket path there.</summary>
    void Aim(Building tower, Vector3 point);
}
