using System.Numerics;

namespace Linefront.Engine.Collisions;

/// <summary>
/// A simple rigid body. Kinematic bodies follow their transform; dynamic ones fall under
/// <see cref="PhysicsWorld.gravity"/>, integrate their velocities each fixed step and are pushed out of solid
/// colliders by the box or sphere collider on the same object. Forces and impulses change the velocity at once
/// (a force counts for one fixed step).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Index in the world's body list while running, otherwise -1.</summary>
    internal int bodySlot = -1;

    /// <summary>Running colliders on the same object.</summary>
    // Room for the usual one or two, so a pooled body attaching its colliders on first use allocates nothing.
    internal readonly List<Collider> colliders = new(2);

    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;

    /// <summary>Mass in kilograms; values at or below zero are taken as a very small mass.</summary>
    public float mass { get; set; } = 1f;

    /// <summary>Linear damping per second: the velocity is divided by (1 + drag × step) each fixed step.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;
    public Vector3 velocity { get; set; }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 angularVelocity { get; set; }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    internal float InverseMass => mass > 1e-6f ? 1f / mass : 1e6f;

    /// <summary>True when the world moves this body: running and not kinematic.</summary>
    internal bool IsSimulated => isActiveAndEnabled && !isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        velocity += VelocityChange(force, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        angularVelocity += VelocityChange(torque, mode);
    }

    /// <summary>
    /// The phone engine's explosion force. It acts at the point of the body's collider nearest to
    /// <paramref name="explosionPosition"/> (its centre when the explosion is inside or there is no collider), falls
    /// linearly from full strength to 0 at <paramref name="explosionRadius"/> with that point's distance (radius 0:
    /// full strength at any distance) and leaves bodies beyond the radius alone. Its direction is taken from a centre
    /// lowered by <paramref name="upwardsModifier"/>, so bodies are also thrown up. Off-centre hits also spin the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !isActiveAndEnabled) return;
        var com = transform.position;
        var point = com;
        var extent = 0.5f;
        if (colliders.Count > 0)
        {
            var shape = colliders[0].ComputeShape();
            if (!shape.Contains(explosionPosition)) point = shape.ClosestPoint(explosionPosition);
            extent = MathF.Max(0.05f, (shape.Max - shape.Min).Length() * 0.5f);
        }
        var distance = (point - explosionPosition).Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;

        var delta = point - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var len = delta.Length();
        var dir = len > 1e-5f ? delta / len : Vector3.UnitY;
        var change = VelocityChange(dir * (explosionForce * falloff), mode);
        velocity += change;

        // Spin as a solid sphere of the collider's size would: dw = r x dv / (0.4 R^2).
        var arm = point - com;
        if (arm.LengthSquared() > 1e-10f) angularVelocity += Vector3.Cross(arm, change) / (0.4f * extent * extent);
    }

    private Vector3 VelocityChange(Vector3 amount, ForceMode mode)
    {
        var dt = world.Time.fixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => amount * (InverseMass * dt),
            ForceMode.Acceleration => amount * dt,
            ForceMode.Impulse => amount * InverseMass,
            _ => amount,
        };
    }

    protected internal override void OnEnable() => world.Physics.AddBody(this);

    protected internal override void OnDisable() => world.Physics.RemoveBody(this);
}
