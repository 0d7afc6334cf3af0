namespace Linefront.Engine.Collisions;

/// <summary>Contact response of dynamic bodies; one set per world.</summary>
public sealed class PhysicsSettings
{
    /// <summary>Share of the normal speed kept as bounce, for impacts faster than <see cref="bounceThreshold"/>.</summary>
    public float bounciness { get; set; } = 0.1f;

    /// <summary>Impacts slower than this (units per second) do not bounce, so resting bodies settle.</summary>
    public float bounceThreshold { get; set; } = 1f;

    /// <summary>Coulomb friction coefficient against solid colliders.</summary>
    public float friction { get; set; } = 0.6f;

    /// <summary>Share of the angular velocity lost per step while touching a solid collider.</summary>
    public float rollingDamping { get; set; } = 0.1f;

    /// <summary>Shapes closer than this count as touching (for collision events), so resting contacts do not flicker.</summary>
    public float contactOffset { get; set; } = 0.01f;

    /// <summary>Passes over the contacts per step.</summary>
    public int solverIterations { get; set; } = 2;
}
