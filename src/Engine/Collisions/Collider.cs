using System.Numerics;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions;

/// <summary>
/// Base of box and sphere colliders. A collider takes part in physics while it runs (enabled and its object
/// active): it joins the world's physics in OnEnable and leaves it in OnDisable, so disabling, deactivating or
/// destroying it ends its contacts silently. Layer and tag are its object's.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTriggerValue;
    private int triggerChannelValue;

    /// <summary>Index in the physics registry while registered, otherwise -1.</summary>
    internal int slot = -1;

    /// <summary>Id of the current registration (0 when not registered); a new one on every enable, so old contacts never match.</summary>
    internal int contactId;

    internal Rigidbody? body;

    /// <summary>The object's layer, kept in step by <see cref="GameObject.layer"/> (PERF: the physics reads it every step).</summary>
    internal int objectLayer;

    /// <summary>A trigger reports contacts but does not block rigid bodies.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Colliders that both carry a trigger channel other than 0 raise trigger events with each other only when their
    /// channels are opposite numbers (the two directions of one route, say: +k one way and -k the other); the pair
    /// search does not even compare the others. A collider on channel 0, the default, pairs with every collider as
    /// usual. A rigid body's collider on a channel touches only colliders without one (the ground, walls, water),
    /// so a thrown body is never compared with a swarm of channelled triggers; queries are not affected, nor are
    /// bodies on channel 0. A change takes effect at the next fixed step; pairs
    /// it separates end with a trigger exit. Channels whose magnitudes are equal modulo 32767 are not told apart
    /// (they pair like one channel), so a rule that reads such contacts must still check its own condition.
    /// </summary>
    public int triggerChannel
    {
        get => triggerChannelValue;
        set => triggerChannelValue = value;
    }

    /// <summary>The rigid body on the same object, while both run.</summary>
    public Rigidbody? attachedRigidbody => body;

    /// <summary>World bounds as (min, max), read from the transform now.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            var s = ComputeShape();
            return (s.Min, s.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape().ClosestPoint(position);

    /// <summary>The world shape, read from the transform now.</summary>
    internal abstract ShapeData ComputeShape();

    /// <summary>Tells the physics world that the shape's own values changed (centre, size, trigger flag).</summary>
    protected void ShapeChanged()
    {
        if (slot >= 0) world.Physics.Registry.MarkDirty();
    }

    protected internal sealed override void OnEnable()
    {
        objectLayer = gameObject.layer;
        world.Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => world.Physics.Unregister(this);
}
