/*
 * Checks how rigid bodies fall, land, stack, react to explosions and report collisions. Each test
 * opens a HeadlessWorld, builds colliders through PhysicsFixture, turns some into bodies with
 * Body, and runs frames of 0.02 s before reading positions and velocities. Collision events are
 * gathered by two small components, CollisionLog and CollisionKeeper, which have to be attached
 * before the frames run. Expected heights follow from a ground box whose top face lies at y = 0.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

public class RigidbodyTests
{
    private sealed class CollisionLog : MonoBehaviour
    {
        public readonly List<string> Tags = [];
        public int LastFrame;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Object tag first, collider tag second, both taken from the collision record, so a
            // record describing the receiver instead of the other side would show up in the
            // string.
            Tags.Add(collision.gameObject.tag + "/" + collision.collider.tag);
            LastFrame = world.Time.frameCount;
        }
    }

    private static Rigidbody Body(Collider c)
    {
        var rb = c.gameObject.AddComponent<Rigidbody>();
        return rb;
    }

    /// <summary>
    /// With the ground's top at y = 0, the rest height is the shape's lower half: the radius 0.25,
    /// or 0.4 / 2 = 0.2 for a box. Turning the box about the vertical axis leaves that height
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.25f)]
    [InlineData("box", 0.2f)]
    [InlineData("turned box", 0.2f)]
    public void A_dropped_body_comes_to_rest_on_the_ground_and_reports_the_other_side_tag(string shape, float restHeight)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var ground = PhysicsFixture.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), tag: "Ground");
        var groundLog = ground.gameObject.AddComponent<CollisionLog>();
        Collider c = shape == "sphere"
            ? PhysicsFixture.Sphere("body", new Vector3(0, 3, 0), 0.25f, tag: "Crate")
            : PhysicsFixture.Box("body", new Vector3(0, 3, 0), new Vector3(0.6f, 0.4f, 0.6f), shape == "box" ? null : Rotations.Euler(0, 40, 0), tag: "Crate");
        var rb = Body(c);
        rb.velocity = new Vector3(1.5f, 0, 0);
        var bodyLog = c.gameObject.AddComponent<CollisionLog>();

        h.RunSeconds(4f);

        Assert.Equal(restHeight, c.transform.position.Y, 0.01f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        // Sliding on at 1.5 units/s for 4 s would carry the body 6 units, so ending short of 3
        // shows that landing slowed it, while the lower bound shows that the sideways start had an
        // effect.
        Assert.InRange(c.transform.position.X, 0.05f, 3f);
        // Each side hears of the other's tag; a small bounce may touch down twice, but resting raises nothing more.
        Assert.InRange(bodyLog.Tags.Count, 1, 3);
        Assert.All(bodyLog.Tags, t => Assert.Equal("Ground/Ground", t));
        Assert.Equal(bodyLog.Tags.Count, groundLog.Tags.Count);
        Assert.All(groundLog.Tags, t => Assert.Equal("Crate/Crate", t));
        // Frame 100 is halfway through the 200 frames, well after the landing, so a contact that
        // flickers during rest fails here.
        Assert.True(bodyLog.LastFrame < 100, $"contact re-entered at frame {bodyLog.LastFrame} while resting");
    }

    [Fact]
    public void A_body_on_a_trigger_channel_lands_on_the_ground_through_channelled_colliders_and_landings_share_one_collision()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        PhysicsFixture.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), tag: "Ground");
        // A channelled solid shelf halfway down, and a swarm of channelled triggers around it.
        var shelf = PhysicsFixture.Box("shelf", new Vector3(0, 1f, 0), new Vector3(4, 0.2f, 4));
        // Channel 5 does not pair with the thrown body's -9, so the shelf lets that body pass. The
        // plain body has no channel and is stopped.
        shelf.triggerChannel = 5;
        // Twenty spheres from x = -1.9 to 1.9 on channels 7 to 26, placed at shelf height, where
        // the bodies must pass or land undisturbed.
        for (var i = 0; i < 20; i++) PhysicsFixture.Sphere($"walker {i}", new Vector3(-1.9f + i * 0.2f, 1f, 0.3f), 0.2f, trigger: true).triggerChannel = 7 + i;
        var onChannel = PhysicsFixture.Box("thrown", new Vector3(-0.5f, 3f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        onChannel.triggerChannel = -9;
        var plain = PhysicsFixture.Box("plain", new Vector3(0.5f, 3f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        Body(onChannel);
        Body(plain);
        var seen = new List<Collision>();
        onChannel.gameObject.AddComponent<CollisionKeeper>().Seen = seen;
        plain.gameObject.AddComponent<CollisionKeeper>().Seen = seen;

        h.RunSeconds(2f);

        // The body without a channel rests on the shelf; the one on a channel falls through it to the ground.
        Assert.Equal(1.25f, plain.transform.position.Y, 0.02f);
        // Ground top 0 plus half the box, 0.15. The plain body's 1.25 comes the same way from the
        // shelf: 1 + 0.1 + 0.15.
        Assert.Equal(0.15f, onChannel.transform.position.Y, 0.02f);
        // Each landing (a small bounce may touch down again) is told through the same record.
        Assert.InRange(seen.Count, 2, 6);
        // The same Collision instance is handed out for both bodies and for repeated landings, so
        // a handler must copy what it needs during the call instead of keeping the reference.
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    private sealed class CollisionKeeper : MonoBehaviour
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent, which has to happen before a frame
        /// can raise a collision.
        /// </summary>
        public List<Collision> Seen = null!;

        protected internal override void OnCollisionEnter(Collision collision) => Seen.Add(collision);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_triggers_still_let_bodies_fall_through()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        PhysicsFixture.Box("water", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: true);
        var kinematic = Body(PhysicsFixture.Sphere("kinematic", new Vector3(-2, 2, 0), 0.25f));
        kinematic.isKinematic = true;
        // The impulse comes after isKinematic is set; the exact position check below would catch
        // even a slight drift.
        kinematic.AddForce(Vector3.UnitX * 10, ForceMode.Impulse);
        var falling = Body(PhysicsFixture.Sphere("falling", new Vector3(2, 2, 0), 0.25f));

        h.RunSeconds(1f);

        Assert.Equal(new Vector3(-2, 2, 0), kinematic.transform.position);
        // The trigger slab spans y from -1 to 0, so a centre below -1 has passed right through it.
        Assert.True(falling.transform.position.Y < -1f);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_and_up_falling_off_with_distance_and_leaves_far_ones_alone()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var center = new Vector3(0, 0, 0);
        // Surfaces at 0.5, 1.5 and 3.5 units from the centre; radius 3.
        var near = Body(PhysicsFixture.Sphere("near", new Vector3(1, 0, 0), 0.5f));
        var mid = Body(PhysicsFixture.Sphere("mid", new Vector3(0, 0, -2), 0.5f));
        var far = Body(PhysicsFixture.Sphere("far", new Vector3(-4, 0, 0), 0.5f));
        var heavy = Body(PhysicsFixture.Sphere("heavy", new Vector3(0, 0, 2), 0.5f));
        // Mass has to be set before the impulse, which is divided by it when the velocity changes.
        heavy.mass = 4f;
        foreach (var rb in new[] { near, mid, far, heavy })
        {
            rb.useGravity = false;
            rb.AddExplosionForce(10f, center, 3f, upwardsModifier: 1f, ForceMode.Impulse);
        }

        // The push shows in the velocity at once, before a frame runs. It fades linearly with the
        // distance to the collider's surface, not its centre: near gets 10 * (1 - 0.5 / 3) = 8.33,
        // mid gets 5, heavy gets 5 / 4 = 1.25, and far, at 3.5, lies outside the radius.
        Assert.Equal(Vector3.Zero, far.velocity);
        Assert.Equal(10f * (1f - 0.5f / 3f), near.velocity.Length(), 1e-4f);
        Assert.Equal(10f * (1f - 1.5f / 3f), mid.velocity.Length(), 1e-4f);
        Assert.Equal(10f * (1f - 1.5f / 3f) / 4f, heavy.velocity.Length(), 1e-4f);
        Assert.True(near.velocity.X > 0 && near.velocity.Y > 0, $"near {near.velocity}");
        Assert.True(mid.velocity.Z < 0 && mid.velocity.Y > 0, $"mid {mid.velocity}");

        var nearStart = near.transform.position;
        h.RunFrames(10);
        // Ten frames are 0.2 s, so 8.33 units/s gives about 1.67 units of travel, shared between X
        // and Y.
        Assert.True(near.transform.position.X > nearStart.X + 0.5f && near.transform.position.Y > 1f, $"near at {near.transform.position}");
        Assert.Equal(new Vector3(-4, 0, 0), far.transform.position);
    }

    [Fact]
    public void A_radius_of_zero_pushes_at_full_strength_at_any_distance()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var rb = Body(PhysicsFixture.Sphere("body", new Vector3(0, 0, 50), 0.5f));

        // Radius 0 means no falloff here rather than no reach. With no upward modifier the whole 6
        // points along Z, away from the origin.
        rb.AddExplosionForce(6f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);

        Assert.Equal(6f, rb.velocity.Z, 1e-4f);
    }

    [Fact]
    public void Bodies_resting_on_a_wall_element_stack_do_not_sink_into_each_other()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        PhysicsFixture.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var lower = Body(PhysicsFixture.Box("lower", new Vector3(0, 0.6f, 0), new Vector3(1, 0.5f, 1)));
        var upper = Body(PhysicsFixture.Box("upper", new Vector3(0, 1.6f, 0), new Vector3(1, 0.5f, 1)));

        h.RunSeconds(3f);

        // Both boxes are 0.5 tall, so the centres settle at 0.25 and 0.5 + 0.25 = 0.75; sinking
        // into each other would lower the second figure.
        Assert.Equal(0.25f, lower.transform.position.Y, 0.02f);
        Assert.Equal(0.75f, upper.transform.position.Y, 0.03f);
    }
}
