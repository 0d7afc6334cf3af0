/*
 * Builds ready-to-use collider objects in one call, and draws random rotations, directions and
 * points from the caller's SeededRandom. The builders take no world argument, so a test creates
 * its HeadlessWorld first and then calls them. The returned collider is already placed and sized,
 * and further components are added through its gameObject.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Randomness;

namespace Linefront.Engine.Tests.Physics;

/// <summary>Builders for collider objects and random poses shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false, int layer = 0, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        // Full edge lengths, not half extents: a height of 1 centred at y = -0.5 puts the top face
        // at y = 0.
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    public static Quaternion RandomRotation(SeededRandom rng)
    {
        var q = new Quaternion(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
        // A draw shorter than 0.01 has no dependable direction to normalise, so it becomes the
        // identity.
        return q.LengthSquared() < 1e-4f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    public static Vector3 RandomUnit(SeededRandom rng)
    {
        while (true)
        {
            var v = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            var len = v.Length();
            // Rejects the cube's corners, which would favour diagonals, and vectors too short to
            // divide by; each retry uses up three more draws.
            if (len is > 0.1f and <= 1f) return v / len;
        }
    }

    public static Vector3 RandomPoint(SeededRandom rng, Vector3 min, Vector3 max) =>
        new(rng.Range(min.X, max.X), rng.Range(min.Y, max.Y), rng.Range(min.Z, max.Z));
}
