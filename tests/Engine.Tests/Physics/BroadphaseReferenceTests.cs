/*
 * Compares the physics grid with brute force over randomly built scenes. Scene creates colliders
 * from a seeded generator, gives each a PairRecorder, and changes the scene between rounds through
 * Stir. One test runs ray, sweep and overlap queries and repeats each as a plain loop over the
 * running colliders. The other ticks the world and compares the pairs recorded from enter and exit
 * events with the pairs that a double loop finds touching. Both end by requiring a minimum number
 * of hits or pairs, so an empty scene can't pass.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Collisions.Shapes;
using Linefront.Engine.Randomness;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

/// <summary>
/// The grid must answer exactly what testing every collider answers: random boxes (turned, some under turned and
/// scaled parents) and spheres, random rays, sweeps and overlaps, and trigger pairs after steps, also right after
/// objects moved, appeared or were disabled in the same frame, with and without trigger channels and ignored layers.
/// </summary>
public class BroadphaseReferenceTests
{
    /// <summary>
    /// Keeps the scene's set of current contacts up to date from the events of one collider. Pairs
    /// are ordered (own, other), so a contact reported to both sides takes two entries. Scene.Add
    /// must fill the fields before the first step, since the handlers use them without a null
    /// check.
    /// </summary>
    private sealed class PairRecorder : MonoBehaviour
    {
        public HashSet<(Collider, Collider)> Touching = null!;
        public List<string> Faults = null!;
        public Collider Own = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // HashSet.Add returns false for a pair already present, which means a second enter
            // came without an exit between. It is collected rather than asserted here, so the test
            // can report it after the tick.
            if (!Touching.Add((Own, other))) Faults.Add($"second enter {Own.name}-{other.name}");
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            if (!Touching.Remove((Own, other))) Faults.Add($"exit without enter {Own.name}-{other.name}");
        }
    }

    /// <summary>
    /// Every random choice comes from the one generator passed in, which the query test also draws
    /// from. Adding, removing or reordering a draw therefore changes all later colliders and
    /// queries of that seed.
    /// </summary>
    private sealed class Scene
    {
        public readonly List<Collider> All = [];
        /// <summary>
        /// Shared by the recorders of all colliders made by Add; it carries over from round to
        /// round, as contacts do.
        /// </summary>
        public readonly HashSet<(Collider, Collider)> Touching = [];
        public readonly List<string> Faults = [];
        private readonly SeededRandom rng;
        private readonly bool channels;
        private int made;

        public Scene(SeededRandom rng, bool channels = false)
        {
            this.rng = rng;
            this.channels = channels;
        }

        // A few routes' two directions, no channel, and a magnitude that folds onto 3 (3 + 32767).
        private static readonly int[] Channels = [0, 0, 3, -3, 4, -4, 9, -9, 32770, -32770];

        /// <summary>
        /// Two of the ten entries are 0, so about a fifth of the colliders pair with any channel.
        /// </summary>
        private int RandomChannel() => Channels[rng.Range(0, Channels.Length)];

        /// <summary>
        /// Makes about half plain boxes, four tenths spheres and one tenth children of a scaled
        /// parent, then sets trigger flag, layer and recorder the same way for all of them.
        /// </summary>
        public Collider Add()
        {
            var name = $"c{made++}";
            Collider c;
            var kind = rng.Range(0, 10);
            var pos = PhysicsFixture.RandomPoint(rng, new Vector3(-6, -1, -10), new Vector3(6, 2, 10));
            if (kind < 5)
            {
                var size = PhysicsFixture.RandomPoint(rng, new Vector3(0.1f), new Vector3(2f));
                c = PhysicsFixture.Box(name, pos, size, PhysicsFixture.RandomRotation(rng));
            }
            else if (kind < 9)
            {
                c = PhysicsFixture.Sphere(name, pos, rng.Range(0.05f, 1f));
            }
            else
            {
                // A child of a turned, unevenly scaled parent: world scale applies to size and centre.
                var parent = new GameObject(name + "-parent");
                // The parent takes the random position and the child only a small local offset, so
                // these colliders spread over the same region as the others.
                parent.transform.SetPositionAndRotation(pos, PhysicsFixture.RandomRotation(rng));
                parent.transform.localScale = PhysicsFixture.RandomPoint(rng, new Vector3(0.5f), new Vector3(1.8f));
                var child = new GameObject(name, parent.transform);
                child.transform.localPosition = PhysicsFixture.RandomPoint(rng, new Vector3(-0.5f), new Vector3(0.5f));
                if (rng.Value < 0.5f)
                {
                    var b = child.AddComponent<BoxCollider>();
                    b.size = PhysicsFixture.RandomPoint(rng, new Vector3(0.1f), new Vector3(1.5f));
                    b.center = PhysicsFixture.RandomPoint(rng, new Vector3(-0.3f), new Vector3(0.3f));
                    c = b;
                }
                else
                {
                    var s = child.AddComponent<SphereCollider>();
                    s.radius = rng.Range(0.05f, 0.8f);
                    s.center = PhysicsFixture.RandomPoint(rng, new Vector3(-0.3f), new Vector3(0.3f));
                    c = s;
                }
            }
            c.isTrigger = rng.Value < 0.4f;
            // Layers 0 to 3, the same four that the random query masks choose from.
            c.gameObject.layer = rng.Range(0, 4);
            // Drawn only when channels are on, so scenes without them use fewer random numbers and
            // differ from channel scenes of the same seed.
            if (channels) c.triggerChannel = RandomChannel();
            var rec = c.gameObject.AddComponent<PairRecorder>();
            rec.Touching = Touching;
            rec.Faults = Faults;
            rec.Own = c;
            All.Add(c);
            return c;
        }

        /// <summary>
        /// Evaluated anew on each enumeration, so callers take a list after the changes they want
        /// to see and before they query.
        /// </summary>
        public IEnumerable<Collider> Running => All.Where(c => c.isActiveAndEnabled);

        /// <summary>
        /// Changes the scene without stepping it, so the next query or tick has to notice the moves
        /// by itself. About 30% of the colliders shift, 10% turn and 5% switch on or off; with
        /// channels another 5% get a new one, and the rest stay as they are.
        /// </summary>
        public void Stir()
        {
            foreach (var c in All)
            {
                // One roll decides everything for a collider, so it is switched at most once per
                // call. A disabled collider thus stays off through the next tick, and its old
                // contacts are cleared from the record before it can return and enter again.
                var roll = rng.Value;
                if (roll < 0.3f) c.transform.position += PhysicsFixture.RandomPoint(rng, new Vector3(-1.5f), new Vector3(1.5f));
                else if (roll < 0.4f) c.transform.rotation = PhysicsFixture.RandomRotation(rng);
                else if (roll < 0.45f) c.enabled = !c.enabled;
                else if (channels && roll < 0.5f) c.triggerChannel = RandomChannel();
            }
            // Added after the loop, because growing All while enumerating it would throw.
            for (var i = 0; i < 15; i++) Add();
        }
    }

    /// <summary>Channels pair when either is 0 or they are opposite, magnitudes compared modulo 32767.</summary>
    private static bool ChannelsPair(int a, int b) =>
        a == 0 || b == 0 || (Math.Sign(a) != Math.Sign(b) && Math.Abs((long)a) % 32767 == Math.Abs((long)b) % 32767);

    /// <summary>
    /// The filter the queries are expected to apply: triggers count only when asked for, and the
    /// layer's bit must be set in the mask. Mask 5 (binary 101) accepts layers 0 and 2; mask -1 has
    /// all bits set.
    /// </summary>
    private static bool Accepts(Collider c, int mask, bool triggers) => (triggers || !c.isTrigger) && (mask & (1 << c.gameObject.layer)) != 0;

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.35f, 6)]
    [InlineData(3f, 7)]
    public void Queries_answer_what_testing_every_collider_answers(float cellSize, int seed)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var physics = h.World.Physics;
        // The cell size may change only how candidates are found, so the expected answers below
        // don't depend on it.
        physics.gridCellSize = cellSize;
        var rng = new SeededRandom(seed);
        var scene = new Scene(rng);
        for (var i = 0; i < 250; i++) scene.Add();
        // A ground slab under everything, as levels have.
        scene.All.Add(PhysicsFixture.Box("ground", new Vector3(0, -1.2f, 0), new Vector3(14, 0.2f, 22)));

        var rayHits = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        int firstHits = 0, sweepHits = 0;
        for (var round = 0; round < 3; round++)
        {
            // Round 0 queries before any step; later rounds right after moving objects in the same frame.
            var running = scene.Running.ToList();
            for (var q = 0; q < 150; q++)
            {
                var origin = PhysicsFixture.RandomPoint(rng, new Vector3(-9, -2, -13), new Vector3(9, 4, 13));
                var dir = PhysicsFixture.RandomUnit(rng);
                // The cycles of 5, 3 and 2 share no factor, so every 30 queries cover each
                // combination of unlimited range, full mask and triggers; 150 queries make five
                // rounds of that.
                var max = q % 5 == 0 ? float.PositiveInfinity : rng.Range(0.5f, 25f);
                // Values 1 to 15 are all the non-empty sets of layers 0 to 3.
                var mask = q % 3 == 0 ? -1 : rng.Range(1, 16);
                var triggers = q % 2 == 0;

                // First ray hit.
                Collider? want = null;
                var wantT = float.PositiveInfinity;
                // Linear search for the smallest distance; the strict comparison keeps the earlier
                // collider on an exact tie.
                foreach (var c in running)
                    if (Accepts(c, mask, triggers) && RayTests.Ray(c.ComputeShape(), origin, dir, max, out var t, out _) && t < wantT)
                        (want, wantT) = (c, t);
                var got = physics.Raycast(origin, dir, out var hit, max, mask, triggers);
                Assert.Equal(want is not null, got);
                if (got)
                {
                    firstHits++;
                    Assert.Equal(wantT, hit.distance, 1e-4f);
                    // When two colliders are hit at practically the same distance, either may be
                    // reported, so a different collider passes only if the distances agree within
                    // 1e-6.
                    Assert.True(ReferenceEquals(want, hit.collider) || MathF.Abs(wantT - hit.distance) < 1e-6f);
                }

                // All ray hits, nearest first.
                var wantAll = running.Where(c => Accepts(c, mask, triggers) && RayTests.Ray(c.ComputeShape(), origin, dir, max, out _, out _)).ToHashSet();
                // The result list is reused and not cleared here, so hits left over from the
                // previous query would fail the comparison.
                physics.RaycastAll(origin, dir, rayHits, max, mask, triggers);
                Assert.True(wantAll.SetEquals(rayHits.Select(x => x.collider)), $"round {round} ray {q}: RaycastAll differs");
                for (var i = 1; i < rayHits.Count; i++) Assert.True(rayHits[i - 1].distance <= rayHits[i].distance);

                // Box sweep.
                var half = PhysicsFixture.RandomPoint(rng, new Vector3(0.05f), new Vector3(0.7f));
                var rot = PhysicsFixture.RandomRotation(rng);
                // Takes half extents, as BoxCast does below, so both sides sweep the same box.
                var box = ShapeData.Box(origin, rot, half);
                want = null;
                wantT = float.PositiveInfinity;
                foreach (var c in running)
                    if (Accepts(c, mask, triggers) && SweepTests.Sweep(box, dir, max, c.ComputeShape(), out var t, out _, out _) && t < wantT)
                        (want, wantT) = (c, t);
                got = physics.BoxCast(origin, half, dir, out hit, rot, max, mask, triggers);
                Assert.True(want is not null == got, $"round {round} sweep {q}: want {want?.name} {wantT}, got {got} {hit.collider?.name} {hit.distance} running {hit.collider?.isActiveAndEnabled} {running.Contains(hit.collider!)}");
                if (got)
                {
                    sweepHits++;
                    Assert.Equal(wantT, hit.distance, 1e-4f);
                    Assert.True(ReferenceEquals(want, hit.collider) || MathF.Abs(wantT - hit.distance) < 1e-6f);
                }

                // Sphere overlap.
                var radius = rng.Range(0f, 3f);
                var wantOver = running.Where(c => Accepts(c, mask, triggers) && OverlapTests.Overlap(ShapeData.Sphere(origin, radius), c.ComputeShape())).ToHashSet();
                physics.OverlapSphere(origin, radius, overlaps, mask, triggers);
                // A large collider can reach into several grid cells but must be listed once. The
                // set comparison below ignores repeats, so they are checked here.
                Assert.Equal(overlaps.Count, overlaps.Distinct().Count());
                Assert.True(wantOver.SetEquals(overlaps), $"round {round} overlap {q} differs");
            }
            scene.Stir();
        }
        // Out of 450 rays and 450 sweeps; agreement on misses alone would prove little.
        Assert.True(firstHits > 100 && sweepHits > 100, $"too few hits to mean anything: {firstHits} rays, {sweepHits} sweeps");
    }

    [Theory]
    [InlineData(1f, 8, true, false)]
    [InlineData(0.35f, 9, true, false)]
    [InlineData(1f, 10, false, false)]
    [InlineData(1f, 11, true, true)]
    [InlineData(0.35f, 12, true, true)]
    [InlineData(1f, 13, false, true)]
    public void Trigger_pairs_after_each_step_are_exactly_the_touching_pairs(float cellSize, int seed, bool vectors, bool channelsAndIgnoredLayers)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var physics = h.World.Physics;
        physics.gridCellSize = cellSize;
        // Rows asking for vectors use the scalar path on hardware without 256-bit support instead
        // of failing.
        physics.Triggers.UseVectors = vectors && System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated;
        if (channelsAndIgnoredLayers)
        {
            // One pair of different layers and one layer against itself, as both cases must be
            // honoured.
            physics.IgnoreLayerCollision(0, 1);
            physics.IgnoreLayerCollision(2, 2);
        }
        var rng = new SeededRandom(seed);
        var scene = new Scene(rng, channelsAndIgnoredLayers);
        for (var i = 0; i < 250; i++) scene.Add();
        var totalPairs = 0;
        for (var round = 0; round < 6; round++)
        {
            // Brings the contacts up to date with the last Stir. Scene.Add attaches no Rigidbody,
            // so the shapes computed afterwards match the positions set before the tick.
            h.Tick();
            var running = scene.Running.ToList();
            var want = new HashSet<(Collider, Collider)>();
            // Visits each unordered pair once: 250 running colliders give 250 * 249 / 2 = 31,125
            // pairs.
            for (var i = 0; i < running.Count; i++)
            for (var j = i + 1; j < running.Count; j++)
            {
                var (a, b) = (running[i], running[j]);
                // Two solid colliders raise no trigger events; one trigger in the pair is enough.
                if (!a.isTrigger && !b.isTrigger) continue;
                if (physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                // For example 3 pairs with -32770, as the signs differ and 32770 % 32767 = 3, but
                // 3 doesn't pair with 3.
                if (!ChannelsPair(a.triggerChannel, b.triggerChannel)) continue;
                if (!OverlapTests.Overlap(a.ComputeShape(), b.ComputeShape())) continue;
                // Both orders, because each side's recorder adds its own entry.
                want.Add((a, b));
                want.Add((b, a));
            }
            // Contacts of disabled colliders end silently, so drop them from the record before comparing.
            scene.Touching.RemoveWhere(p => !p.Item1.isActiveAndEnabled || !p.Item2.isActiveAndEnabled);
            // Checked apart from the sets, since a doubled enter leaves the set unchanged and
            // would not show there.
            Assert.Empty(scene.Faults);
            Assert.True(want.SetEquals(scene.Touching), $"round {round}: {want.Except(scene.Touching).Count()} missing, {scene.Touching.Except(want).Count()} extra");
            totalPairs += want.Count / 2;
            scene.Stir();
        }
        Assert.True(totalPairs > 100, $"only {totalPairs} pairs");
    }
}
