namespace Core;

/// <summary>
/// The physics layers the game puts its colliders on. The layer container builds its default
/// masks from them, and the level builder places every collider of a level on one of them.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Touch targets of buildings (the select colliders).</summary>
    public const int Select = 8;

    /// <summary>The ground plane under the finger.</summary>
    public const int Ground = 9;

    /// <summary>What blocks a route: obstacles and the bodies (hit colliders) of buildings.</summary>
    public const int Obstacle = 10;

    /// <summary>Map items hit by rockets and bombs (mines, walls).</summary>
    public const int GameItem = 11;

    public const int Warrior = 12;

    /// <summary>Route colliders as seen by sheep, area damage and the cargo drop.</summary>
    public const int WayImpact = 13;

    /// <summary>Eraser-like blockers of the computer player's route test (sheep).</summary>
    public const int Eraser = 14;

    public const int Water = 15;

    /// <summary>A dying warrior's solid body: it lands on the ground and sinks in water, and touches nothing else.</summary>
    public const int FallenWarrior = 16;
}
