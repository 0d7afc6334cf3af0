/*
 * Checks rays, box sweeps and overlap queries against colliders whose faces lie at known
 * coordinates, so that each expected distance can be worked out by hand. Most tests build a scene
 * and query it without running a frame, which means the queries have to reflect the current
 * transforms and switches by themselves. Hits are judged by collider name and distance, and in the
 * sweeps also by contact point and normal. The last tests cover how parent scale and rotation
 * reach a collider's shape.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

public class SceneQueryTests
{
    /// <summary>
    /// Half extents, unlike BoxCollider.size: the swept box is 0.6 on each edge.
    /// </summary>
    private static readonly Vector3 Half = new(0.3f);

    /// <summary>A route test between two buildings: from A's centre toward B, turned along the direction.</summary>
    [Theory]
    [InlineData(false, 5f, "B", 4.2f)]   // A's own collider around the start is not reported; B's face is 4.5 away
    [InlineData(false, 4f, null, 0f)]    // B lies beyond the sweep's distance
    [InlineData(true, 5f, "wall", 1.6f)] // the first of two obstacles
    public void Box_sweeps_skip_what_surrounds_the_start_and_stop_at_their_distance(bool wall, float distance, string? expected, float expectedDistance)
    {
        using var h = new HeadlessWorld();
        const int obstacles = 1 << 6;
        PhysicsFixture.Box("A", new Vector3(0, 0.5f, 0), Vector3.One, layer: 6);
        PhysicsFixture.Box("B", new Vector3(0, 0.5f, 5), Vector3.One, layer: 6);
        if (wall) PhysicsFixture.Box("wall", new Vector3(0.2f, 0.5f, 2), new Vector3(2, 1, 0.2f), layer: 6);
        // Its layer is not in the mask. If it were counted, the sweep would stop at 3 - 0.5 - 0.3
        // = 2.2, before reaching B.
        PhysicsFixture.Box("elsewhere", new Vector3(0, 0.5f, 3), Vector3.One, layer: 2);

        var dir = new Vector3(0, 0, 1);
        // The reported distance is the travel of the box's centre, so the leading 0.3 comes off
        // the gap: 4.5 - 0.3 = 4.2 for B, and 1.9 - 0.3 = 1.6 for the wall. A limit of 4 therefore
        // falls short of B.
        var got = Engine.Physics.BoxCast(new Vector3(0, 0.5f, 0), Half, dir, out var hit, Rotations.LookRotation(dir), distance, obstacles);

        Assert.Equal(expected is not null, got);
        // After a miss there is no collider to inspect, so the remaining checks apply to hits
        // only.
        if (!got) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(expectedDistance, hit.distance, 1e-4f);
        // The contact point lies on the struck face, 0.3 ahead of the swept centre: 4.2 + 0.3 =
        // 4.5 for B.
        Assert.Equal(expectedDistance + 0.3f, hit.point.Z, 1e-4f);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void A_turned_sweep_between_buildings_meets_the_destination_first()
    {
        using var h = new HeadlessWorld();
        var start = new Vector3(-3, 0.5f, -6);
        var end = new Vector3(3.5f, 0.5f, 7);
        PhysicsFixture.Box("start", start, Vector3.One, Rotations.Euler(0, 30, 0));
        PhysicsFixture.Box("target", end, Vector3.One, Rotations.Euler(0, -20, 0));
        var dir = Vector3.Normalize(end - start);

        Assert.True(Engine.Physics.BoxCast(start, Half, dir, out var hit, Rotations.LookRotation(dir), Vector3.Distance(start, end)));
        Assert.Equal("target", hit.collider.name);
        // The centres are about 14.53 apart, so the hit must fall between 13.33 and 14.03. The
        // sweep stops early by its own 0.3 plus the target's reach toward it, which is 0.5 face-on
        // and about 0.71 at a corner.
        Assert.InRange(hit.distance, Vector3.Distance(start, end) - 1.2f, Vector3.Distance(start, end) - 0.5f);
    }

    [Fact]
    public void Rays_skip_the_collider_they_start_in_and_filter_by_trigger_and_layer()
    {
        using var h = new HeadlessWorld();
        PhysicsFixture.Box("inside", Vector3.Zero, new Vector3(2));
        PhysicsFixture.Sphere("trigger", new Vector3(0, 0, 3), 0.5f, trigger: true);
        PhysicsFixture.Box("far", new Vector3(0, 0, 6), Vector3.One, layer: 5);
        var forward = Vector3.UnitZ;
        var hits = new List<RaycastHit>();

        // The box named inside spans z from -1 to 1 and holds the ray's start, so the first hit is
        // the sphere's near side at 3 - 0.5 = 2.5.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, forward, out var hit));
        Assert.Equal(("trigger", 2.5f), (hit.collider.name, hit.distance));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, forward, out hit, hitTriggers: false));
        Assert.Equal(("far", 5.5f), (hit.collider.name, hit.distance));
        // Triggers are off and the mask clears layer 5, which holds far; only the box around the
        // start is left, and that is skipped.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, forward, out _, 20f, layerMask: ~(1 << 5), hitTriggers: false));
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, forward), out _, maxDistance: 2.4f));

        // Starting outside at z = -5, the ray now reports the first box too. The faces at z = -1,
        // 2.5 and 5.5 give 4, 7.5 and 10.5, listed nearest first.
        Assert.Equal(3, Engine.Physics.RaycastAll(new Vector3(0, 0, -5), forward, hits));
        Assert.Equal(["inside", "trigger", "far"], hits.Select(x => x.collider.name));
        Assert.Equal([4f, 7.5f, 10.5f], hits.Select(x => x.distance));
    }

    [Fact]
    public void Queries_see_objects_made_moved_and_switched_earlier_in_the_same_frame()
    {
        using var h = new HeadlessWorld();
        h.RunFrames(2);
        var down = -Vector3.UnitY;
        var from = new Vector3(2, 5, 2);
        // No frame runs between the changes below, so each call has to pick up the latest state of
        // the box and its parent.
        bool HitsBox(out RaycastHit hit) => Engine.Physics.Raycast(from, down, out hit, 10f);

        var box = PhysicsFixture.Box("box", new Vector3(2, 0, 2), Vector3.One);
        Assert.True(HitsBox(out var hit));
        Assert.Equal(4.5f, hit.distance, 1e-5f);

        box.transform.position = new Vector3(2, 1, 2);
        Assert.True(HitsBox(out hit));
        Assert.Equal(3.5f, hit.distance, 1e-5f);

        var parent = new GameObject("parent");
        box.transform.SetParent(parent.transform);
        // Moving only the parent carries the box to x = 12, out of the ray's path at x = 2.
        parent.transform.position = new Vector3(10, 0, 0);
        Assert.False(HitsBox(out _));
        parent.transform.position = Vector3.Zero;
        Assert.True(HitsBox(out _));

        box.size = new Vector3(1, 3, 1);
        // The box is still centred at y = 1, so a height of 3 puts its top at 2.5, and 5 - 2.5 =
        // 2.5.
        Assert.True(HitsBox(out hit));
        Assert.Equal(2.5f, hit.distance, 1e-5f);

        box.enabled = false;
        Assert.False(HitsBox(out _));
        box.enabled = true;
        parent.SetActive(false);
        Assert.False(HitsBox(out _));
        parent.SetActive(true);
        Assert.True(HitsBox(out _));
    }

    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)]
    public void Sphere_radius_scales_by_the_largest_axis_of_the_world_scale(float distance, bool touches)
    {
        using var h = new HeadlessWorld();
        var parent = new GameObject("detector");
        parent.transform.localScale = new Vector3(1, 1.5f, 2);
        var child = new GameObject("sphere", parent.transform);
        child.transform.localScale = new Vector3(1, 2, 0.5f);
        // World scale (1, 3, 1): radius 0.5 becomes 1.5.
        child.AddComponent<SphereCollider>().radius = 0.5f;
        var found = new List<Collider>();

        // A radius of 0 makes this a point test. The point lies on the X axis, where the world
        // scale is 1, so being inside at 1.45 shows that Y's factor of 3 sets the radius in all
        // directions.
        Engine.Physics.OverlapSphere(new Vector3(distance, 0, 0), 0f, found);

        Assert.Equal(touches, found.Count == 1);
    }

    [Fact]
    public void Box_size_and_centre_follow_a_turned_and_scaled_parent()
    {
        using var h = new HeadlessWorld();
        var parent = new GameObject("parent");
        parent.transform.SetPositionAndRotation(new Vector3(1, 0, 0), Rotations.Euler(0, 90, 0));
        parent.transform.localScale = new Vector3(2, 1, 1);
        var child = new GameObject("box", parent.transform);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 1);
        box.center = new Vector3(1, 0, 0);
        // Local +X maps to world -Z, scaled by 2: the centre sits at (1, 0, -2) and the box spans z in [-3, -1].

        Assert.True(Engine.Physics.Raycast(new Vector3(1, 0, 5), -Vector3.UnitZ, out var hit));
        // The near face is at z = -1, and 5 - (-1) = 6.
        Assert.Equal(6f, hit.distance, 1e-4f);
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 0, -2), -Vector3.UnitX, out hit));
        // Across X the box keeps its unscaled width of 1 around x = 1, so the face is at 1.5 and 5
        // - 1.5 = 3.5.
        Assert.Equal(3.5f, hit.distance, 1e-4f);
    }
}
