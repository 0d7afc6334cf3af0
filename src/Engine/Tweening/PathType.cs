namespace Linefront.Engine.Tweening;

/// <summary>Shape of a path between its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines between the waypoints.</summary>
    Linear = 0,

    /// <summary>A smooth uniform Catmull-Rom curve that passes through every waypoint.</summary>
    CatmullRom = 1,
}
