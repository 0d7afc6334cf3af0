namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Shapes that models are built from. Each fits the unit box centred on the origin (1 × 1 × 1), except
/// <see cref="Plane"/>, a 1 × 1 square on the XZ plane facing up.
/// </summary>
internal enum Primitive
{
    Cube,
    RoundedCube,
    Sphere,
    Cylinder,

    /// <summary>Base at y = −0.5, apex at y = 0.5.</summary>
    Cone,

    Plane,

    /// <summary>A gable roof: a triangle in XY (apex at the top) run along Z.</summary>
    Prism,

    /// <summary>A four-sided pyramid, base at y = −0.5.</summary>
    Pyramid,

    /// <summary>A flat circle in the XY plane facing +Z (eyes, badges): nine vertices.</summary>
    Disc,

    /// <summary>A cube with bevelled edges: the cheap body of crowds (96 vertices against 384).</summary>
    BevelCube,

    /// <summary>Upper half of an ellipsoid: flat base at y = −0.5, top at 0.5 (scale y by 0.5 for a true hemisphere).</summary>
    Dome,

    /// <summary>A coarse sphere for details a few pixels across (spots, petals, berries): 40 triangles.</summary>
    Pebble,
}
