namespace Linefront.Engine.Rendering;

/// <summary>Which way a line's width faces.</summary>
public enum LineAlignment
{
    /// <summary>Flat on the ground (the XZ plane), facing up: routes on the map.</summary>
    Ground = 0,

    /// <summary>Turned towards the camera: arcs and lines in the air.</summary>
    View = 1,
}
