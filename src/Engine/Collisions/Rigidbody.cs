using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>A simple rigid body: kinematic bodies follow their transform, dynamic ones integrate forces and gravity.</summary>
public sealed class Rigidbody : Behaviour
{
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public float mass { get; set; } = 1f;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var dt = world.Time.fixedDeltaTime;
        velocity += mode switch
        {
            ForceMode.Force => force / mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var dt = world.Time.fixedDeltaTime;
        angularVelocity += mode switch
        {
            ForceMode.Force => torque / mass * dt,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque / mass,
            _ => torque,
        };
    }

    /// <summary>
    /// The phone engine's explosion force: a push away from <paramref name="explosionPosition"/> that falls
    /// linearly to 0 at <paramref name="explosionRadius"/>, with the centre lowered by <paramref name="upwardsModifier"/>
    /// so bodies are also thrown up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var center = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var delta = transform.position - center;
        var distance = delta.Length();
        if (explosionRadius > 0f && (transform.position - explosionPosition).Length() > explosionRadius) return;
        var falloff = explosionRadius > 0f ? Math.Clamp(1f - distance / explosionRadius, 0f, 1f) : 1f;
        var dir = distance > 1e-5f ? delta / distance : Vector3.UnitY;
        AddForce(dir * explosionForce * falloff, mode);
    }
}
