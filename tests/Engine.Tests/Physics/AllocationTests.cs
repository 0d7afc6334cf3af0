/*
 * Checks that physics steps and queries allocate no managed memory on the calling thread once
 * their buffers have grown. A local Frame function moves 300 trigger spheres through 40 trigger
 * boxes, steps physics once and runs four queries. It runs 300 times as warm-up, then 100 times
 * between two readings of the thread's allocation counter. Counter components and the running sum
 * in sink then prove that the measured frames did real work.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Randomness;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

public class AllocationTests
{
    private sealed class Counter : MonoBehaviour
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void Steps_and_queries_allocate_nothing_once_warm()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var rng = new SeededRandom(3);
        var physics = h.World.Physics;
        var all = new List<Counter>();
        for (var i = 0; i < 40; i++)
        {
            var b = PhysicsFixture.Box($"building{i}", PhysicsFixture.RandomPoint(rng, new Vector3(-4.5f, 0.5f, -8.5f), new Vector3(4.5f, 0.5f, 9f)), Vector3.One, trigger: true);
            all.Add(b.gameObject.AddComponent<Counter>());
        }
        PhysicsFixture.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 20));
        // The ground's top is at -0.5 + 0.5 = 0 and the sphere's lowest point at 0.25 - 0.25 = 0,
        // so the body starts in contact.
        var resting = PhysicsFixture.Sphere("crate", new Vector3(3, 0.25f, 3), 0.25f);
        resting.gameObject.AddComponent<Rigidbody>();
        var warriors = new List<(Transform t, Vector3 from, Vector3 to)>();
        for (var i = 0; i < 300; i++)
        {
            var w = PhysicsFixture.Sphere($"w{i}", Vector3.Zero, 0.15f, trigger: true);
            all.Add(w.gameObject.AddComponent<Counter>());
            warriors.Add((w.transform, PhysicsFixture.RandomPoint(rng, new Vector3(-4.5f, 0.3f, -8.5f), new Vector3(4.5f, 0.3f, 9f)),
                PhysicsFixture.RandomPoint(rng, new Vector3(-4.5f, 0.3f, -8.5f), new Vector3(4.5f, 0.3f, 9f))));
        }
        var hits = new List<RaycastHit>(64);
        // The scene holds 342 colliders, so 512 slots cover even an overlap that finds them all.
        var found = new List<Collider>(512);
        var sink = 0f;

        void Frame(int step)
        {
            // Walk back and forth with a period of 100 steps, so the measured steps repeat the warm-up's contacts.
            var phase = MathF.Sin(step * MathF.PI * 2f / 100f) * 0.5f + 0.5f;
            foreach (var (t, from, to) in warriors) t.position = Vector3.Lerp(from, to, phase);
            physics.Step(0.02f);
            var origin = new Vector3(MathF.Sin(step), 8, -10);
            if (physics.Raycast(origin, new Vector3(0, -0.6f, 1), out var hit, 40f, -1, true)) sink += hit.distance;
            sink += physics.RaycastAll(origin, new Vector3(0, -0.6f, 1), hits, 40f, -1, true);
            if (physics.BoxCast(new Vector3(-4, 0.5f, -8), new Vector3(0.3f), new Vector3(1, 0, 2), out hit, Rotations.LookRotation(new Vector3(1, 0, 2)), 20f, -1, true)) sink += hit.distance;
            sink += physics.OverlapSphere(new Vector3(0, 0, step % 10), 1.5f, found, -1, true);
        }

        // Three full walking periods; steps 300 to 399 then replay a fourth.
        for (var s = 0; s < 300; s++) Frame(s);
        // Summed before the counter is read, because LINQ and its lambda may allocate themselves.
        var entersBefore = all.Sum(c => c.Enters);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 300; s < 400; s++) Frame(s);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured steps did raise events and the queries did find things.
        Assert.True(all.Sum(c => c.Enters) - entersBefore > 1000 && sink > 0f);
    }
}
