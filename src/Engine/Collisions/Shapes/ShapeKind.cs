/*
 * Selects sphere or box maths in the ray, sweep and containment tests.
 */
namespace Linefront.Engine.Collisions.Shapes;

internal enum ShapeKind : byte
{
    Box = 0,
    Sphere = 1,
}
