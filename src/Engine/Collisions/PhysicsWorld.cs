using System.Numerics;
using Linefront.Engine.Collisions.Broadphase;
using Linefront.Engine.Collisions.Dynamics;

namespace Linefront.Engine.Collisions;

/// <summary>
/// Colliders, rigid bodies and scene queries of one world. Each fixed step (after FixedUpdate): dynamic bodies
/// move and are pushed out of solid colliders, then trigger pairs are found, then OnCollisionEnter,
/// OnTriggerEnter and OnTriggerExit are raised. Every collider is treated as possibly moving: its transform is
/// read again each step, and queries see objects created, moved, enabled or disabled earlier in the same frame.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly LayerMatrix layerMatrix = new();
    private readonly TriggerContacts triggers;
    private readonly BodySolver bodies;
    private readonly SceneQueries queries;

    internal PhysicsWorld(World world)
    {
        World = world;
        Registry = new ColliderRegistry(world);
        Registry.Grid.Layers = layerMatrix;
        triggers = new TriggerContacts(Registry, layerMatrix);
        bodies = new BodySolver(Registry, layerMatrix);
        queries = new SceneQueries(Registry);
    }

    internal World World { get; }
    internal ColliderRegistry Registry { get; }
    internal TriggerContacts Triggers => triggers;

    /// <summary>Gravity applied to dynamic bodies, in units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Bounce, friction and contact tolerances of dynamic bodies.</summary>
    public PhysicsSettings settings => bodies.Settings;

    /// <summary>Edge length the broadphase grid aims for; larger worlds get larger cells (at most 256 per axis).</summary>
    public float gridCellSize
    {
        get => Registry.Grid.TargetCellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be positive.");
            Registry.Grid.TargetCellSize = value;
            Registry.MarkDirty();
        }
    }

    /// <summary>Running colliders.</summary>
    public int ColliderCount => Registry.Count;

    /// <summary>Running rigid bodies.</summary>
    public int BodyCount => bodies.BodyCount;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => triggers.PairCount;

    /// <summary>Stops (or restores) contacts between two layers; queries are not affected.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        layerMatrix.Set(layer1, layer2, ignore);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return layerMatrix.Ignores(layer1, layer2);
    }

    private int reservedBodies;

    /// <summary>
    /// Makes room now for one more rigid body that may join later (a pooled object made in a frame that may
    /// allocate), so that when it joins, however many join in one step, neither it nor its contacts allocate.
    /// </summary>
    public void ReserveBody() => bodies.Reserve(++reservedBodies);

    /// <summary>One fixed step: rigid bodies move, then trigger and collision events are raised.</summary>
    internal void Step(float fixedDelta)
    {
        if (bodies.BodyCount > 0) bodies.Integrate(fixedDelta, gravity);
        Registry.RefreshAll();
        // Resolve runs every step, also without bodies, so contacts of bodies that went away are forgotten.
        if (bodies.Resolve(fixedDelta)) Registry.RebuildGrid();
        triggers.Detect();
        bodies.Dispatch(World);
        triggers.Dispatch(World);
    }

    /// <summary>The nearest collider the ray enters; a ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray enters, nearest first; <paramref name="results"/> is cleared first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers) =>
        queries.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Sweeps an oriented box (it does not turn) and reports the first collider it meets, with the distance moved and
    /// the contact point; colliders already overlapping or touching the box at its start are not reported.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, bool hitTriggers) =>
        queries.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders touching the sphere; <paramref name="results"/> is cleared first.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, bool hitTriggers) =>
        queries.OverlapSphere(position, radius, results, layerMask, hitTriggers);

    internal void Register(Collider c)
    {
        Registry.Add(c);
        var rb = c.gameObject.GetComponent<Rigidbody>();
        if (rb is not null && rb.bodySlot >= 0) Attach(rb, c);
    }

    internal void Unregister(Collider c)
    {
        if (c.body is { } rb)
        {
            rb.colliders.Remove(c);
            c.body = null;
        }
        Registry.Remove(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        bodies.Add(rb);
        var components = rb.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { slot: >= 0 } c) Attach(rb, c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        foreach (var c in rb.colliders) c.body = null;
        rb.colliders.Clear();
        bodies.Remove(rb);
        Registry.MarkDirty();
    }

    private void Attach(Rigidbody rb, Collider c)
    {
        if (c.body == rb) return;
        c.body = rb;
        rb.colliders.Add(c);
        Registry.MarkDirty();
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
