using System.Numerics;
using Linefront.Engine.Collisions.Broadphase;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Dynamics;

/// <summary>
/// Moves dynamic bodies and keeps them out of solid colliders: integrate velocities, then for each contact push
/// the body out along the contact normal and remove the velocity into the surface, with a little bounce and
/// friction so bodies come to rest. Raises OnCollisionEnter once when a body starts touching a solid collider.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>Penetration left in place so a resting contact stays a contact from step to step.</summary>
    private const float Slop = 0.001f;

    private readonly struct ContactEvent
    {
        public ContactEvent(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        {
            Self = self;
            Other = other;
            Point = point;
            Normal = normal;
            RelativeVelocity = relativeVelocity;
        }

        public Collider Self { get; }
        public Collider Other { get; }
        public Vector3 Point { get; }
        public Vector3 Normal { get; }
        public Vector3 RelativeVelocity { get; }
    }

    private readonly ColliderRegistry reg;
    private readonly LayerMatrix layers;
    private readonly List<Rigidbody> bodies = [];
    private readonly PairTable touching = new();
    private readonly List<ulong> untouched = [];
    private readonly List<ContactEvent> began = [];
    private readonly Collision reusedCollision = new(null!, default, default, default);

    public BodySolver(ColliderRegistry registry, LayerMatrix layerMatrix)
    {
        reg = registry;
        layers = layerMatrix;
    }

    public PhysicsSettings Settings { get; } = new();
    public int BodyCount => bodies.Count;

    /// <summary>
    /// Room for <paramref name="total"/> bodies and their ground contacts (a few each), so bodies joining later
    /// and the contacts they begin allocate nothing.
    /// </summary>
    public void Reserve(int total)
    {
        bodies.EnsureCapacity(total);
        began.EnsureCapacity(total * 2);
        untouched.EnsureCapacity(total * 2);
        touching.Reserve(total * 2);
    }

    public void Add(Rigidbody b)
    {
        if (b.bodySlot >= 0) return;
        b.bodySlot = bodies.Count;
        bodies.Add(b);
    }

    public void Remove(Rigidbody b)
    {
        var i = b.bodySlot;
        if (i < 0) return;
        var last = bodies.Count - 1;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].bodySlot = i;
        }
        bodies.RemoveAt(last);
        b.bodySlot = -1;
    }

    /// <summary>Gravity, drag and motion of every dynamic body; true when any moved.</summary>
    public bool Integrate(float dt, Vector3 gravity)
    {
        var moved = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic) continue;
            var v = b.velocity;
            if (b.useGravity) v += gravity * dt;
            if (b.drag > 0f) v /= 1f + b.drag * dt;
            var w = b.angularVelocity;
            if (b.angularDrag > 0f) w /= 1f + b.angularDrag * dt;
            b.velocity = v;
            b.angularVelocity = w;
            var t = b.transform;
            if (v != Vector3.Zero)
            {
                t.position += v * dt;
                moved = true;
            }
            var speed = w.Length();
            if (speed > 1e-6f)
            {
                t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.rotation);
                moved = true;
            }
        }
        return moved;
    }

    /// <summary>
    /// Pushes dynamic bodies out of the solid colliders they touch (the grid must be fresh); true when any body
    /// moved, so the caller rebuilds the grid.
    /// </summary>
    public bool Resolve(float dt)
    {
        touching.BeginStep();
        var moved = false;
        if (reg.Grid.IsEmpty || bodies.Count == 0)
        {
            touching.Sweep(untouched);
            untouched.Clear();
            return false;
        }
        for (var iteration = 0; iteration < Settings.solverIterations; iteration++)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.isKinematic) continue;
                for (var c = 0; c < b.colliders.Count; c++)
                {
                    var col = b.colliders[c];
                    if (col.isTrigger || col.slot < 0) continue;
                    moved |= ResolveCollider(b, col, dt);
                }
            }
        }
        touching.Sweep(untouched);
        untouched.Clear();
        return moved;
    }

    private bool ResolveCollider(Rigidbody body, Collider col, float dt)
    {
        var grid = reg.Grid;
        var margin = Settings.contactOffset;
        ref var shape = ref reg.Shapes[col.slot];
        var x0 = grid.CellX(shape.Min.X - margin);
        var x1 = grid.CellX(shape.Max.X + margin);
        var z0 = grid.CellZ(shape.Min.Z - margin);
        var z1 = grid.CellZ(shape.Max.Z + margin);
        var slots = grid.Slot;
        var gridFlags = grid.Flags;
        var solid = grid.Solid;
        var solidStarts = grid.SolidStarts;
        var layer = col.gameObject.layer;
        var moved = false;
        // PERF: a body on a trigger channel touches only colliders without one. A cell lists those first, so the
        // walk ends at its first channelled solid entry: a body thrown into a swarm never looks at the swarm.
        var keys = reg.Channels;
        var onChannel = grid.HasChannels && keys[col.slot] != 0;
        reg.BeginVisit();
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = z * grid.Width + x;
            // Only the cell's solid entries, in the cell's order: its triggers never touch a body.
            for (var e = solidStarts[cell]; e < solidStarts[cell + 1]; e++)
            {
                var k = solid[e];
                var slot = slots[k];
                if (onChannel && keys[slot] != 0) break;
                // The cheap test first: ignored layers never need the visit mark.
                var flags = gridFlags[k];
                if (layers.Ignores(layer, ColliderFlags.Layer(flags))) continue;
                if (slot == col.slot || !reg.FirstVisit(slot)) continue;
                var other = reg.Colliders[slot];
                var otherBody = other.body;
                if (ReferenceEquals(otherBody, body) || ReferenceEquals(other.gameObject, col.gameObject)) continue;
                var otherDynamic = otherBody is not null && !otherBody.isKinematic;
                // Two dynamic bodies meet once per iteration: from the one earlier in the list.
                if (otherDynamic && otherBody!.bodySlot < body.bodySlot) continue;
                if (!ContactTests.Contact(reg.Shapes[col.slot], reg.Shapes[slot], margin, out var n, out var depth, out var point)) continue;

                var relative = body.velocity - (otherDynamic ? otherBody!.velocity : Vector3.Zero);
                if (touching.Mark(PairTable.KeyOf(col.contactId, other.contactId)))
                    began.Add(new ContactEvent(col, other, point, n, relative));
                if (depth <= Slop) continue;
                if (otherDynamic) Separate(body, otherBody!, n, depth - Slop);
                else PushOut(body, n, depth - Slop);
                moved = true;
            }
        }
        return moved;
    }

    private void PushOut(Rigidbody body, Vector3 n, float depth)
    {
        Move(body, n * depth);
        var v = body.velocity;
        var vn = Vector3.Dot(v, n);
        if (vn >= 0f) return;
        var bounce = -vn > Settings.bounceThreshold ? Settings.bounciness : 0f;
        var change = -(1f + bounce) * vn;
        v += n * change;
        body.velocity = ApplyFriction(v, n, change);
        body.angularVelocity *= 1f - Settings.rollingDamping;
    }

    private void Separate(Rigidbody a, Rigidbody b, Vector3 n, float depth)
    {
        var wa = a.InverseMass;
        var wb = b.InverseMass;
        var total = wa + wb;
        Move(a, n * (depth * wa / total));
        Move(b, -n * (depth * wb / total));
        var vn = Vector3.Dot(a.velocity - b.velocity, n);
        if (vn >= 0f) return;
        var bounce = -vn > Settings.bounceThreshold ? Settings.bounciness : 0f;
        var j = -(1f + bounce) * vn / total;
        a.velocity += n * (j * wa);
        b.velocity -= n * (j * wb);
    }

    /// <summary>Coulomb friction: the sliding speed drops by at most friction times the normal speed removed.</summary>
    private Vector3 ApplyFriction(Vector3 v, Vector3 n, float normalChange)
    {
        var vt = v - n * Vector3.Dot(v, n);
        var slide = vt.Length();
        if (slide < 1e-6f) return v - vt;
        var drop = MathF.Min(slide, Settings.friction * normalChange);
        return v - vt * (drop / slide);
    }

    private void Move(Rigidbody body, Vector3 delta)
    {
        body.transform.position += delta;
        // Keep the body's shapes in step so the next contact of this step sees the new place.
        for (var i = 0; i < body.colliders.Count; i++)
        {
            var c = body.colliders[i];
            if (c.slot < 0) continue;
            ref var s = ref reg.Shapes[c.slot];
            s.Center += delta;
            s.Min += delta;
            s.Max += delta;
        }
    }

    /// <summary>Raises OnCollisionEnter on both objects of every contact that began this step.</summary>
    public void Dispatch(World world)
    {
        for (var i = 0; i < began.Count; i++)
        {
            var e = began[i];
            Deliver(world, e.Self.gameObject, e.Other, e.Point, e.Normal, e.RelativeVelocity);
            Deliver(world, e.Other.gameObject, e.Self, e.Point, -e.Normal, -e.RelativeVelocity);
        }
        began.Clear();
    }

    private void Deliver(World world, GameObject target, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var collision = reusedCollision;
        var filled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || !mb.isActiveAndEnabled) continue;
            if (!filled)
            {
                collision.Set(other, point, normal, relativeVelocity);
                filled = true;
            }
            try
            {
                mb.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                world.Behaviours.ReportException(mb, "OnCollisionEnter", e);
            }
        }
    }
}
