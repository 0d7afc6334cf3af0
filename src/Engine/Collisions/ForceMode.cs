namespace Linefront.Engine.Collisions;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its amount: a force or acceleration over one fixed step, or an instant impulse or velocity change.</summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 3,
}
