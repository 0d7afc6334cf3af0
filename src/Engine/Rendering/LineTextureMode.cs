namespace Linefront.Engine.Rendering;

/// <summary>How a line's texture is laid along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line: u runs 0 to 1 from the first point to the last.</summary>
    Stretch = 0,

    /// <summary>Repeated: u grows by 1 every <c>width</c> units of length, so dashes keep their shape on any length.</summary>
    Tile = 1,
}
