/*
 * Tells whether a ColliderSpec's Size or its Radius applies.
 */
namespace Game.Levels.Format;

public enum ColliderShape
{
    Box = 0,
    Sphere = 1,
}
