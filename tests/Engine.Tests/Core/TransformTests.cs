/*
 * Checks position, rotation and scale through parent chains, mostly with quarter turns whose
 * results can be worked out by hand. A child stores its local pose and its world pose follows from
 * its ancestors, so the tests move one end and read the other. Moves and reads are interleaved on
 * purpose, since a stale world pose shows up just in that pattern. The remaining tests cover
 * reparenting, aiming, angle conventions and searches through the hierarchy.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_space_round_trip_through_a_rotated_scaled_parent()
    {
        using var h = new HeadlessWorld();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(1, 2, 3);
        parent.transform.rotation = Rotations.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y is +X; scale 2 doubles the offset.
        Near(new Vector3(3, 2, 3), child.transform.position);
        // A direction takes the parent's rotation but not its scale, so it keeps length 1.
        Near(Vector3.UnitX, child.transform.forward);

        // The offset from the parent is (0, 0, 2). Undoing the quarter turn takes +Z to -X, giving
        // (-2, 0, 0), and dividing by the scale of 2 gives (-1, 0, 0).
        child.transform.position = new Vector3(1, 2, 5);
        Near(new Vector3(-1, 0, 0), child.transform.localPosition);
        Near(new Vector3(1, 2, 5), parent.transform.TransformPoint(child.transform.localPosition));

        parent.transform.position = Vector3.Zero;
        // The local position stays (-1, 0, 0): doubled and turned, it lies 2 along +Z from the
        // parent's new place.
        Near(new Vector3(0, 0, 2), child.transform.position);
    }

    [Fact]
    public void A_child_follows_its_parent_leaving_and_returning_to_the_identity_pose()
    {
        using var h = new HeadlessWorld();
        var folder = new GameObject("folder");
        var child = new GameObject("c", folder.transform);
        child.transform.position = new Vector3(1, 0, 2);
        Near(new Vector3(1, 0, 2), child.transform.localPosition);

        // The folder moves: the child's world pose goes with it, and positions set later go through the new pose.
        folder.transform.position = new Vector3(10, 0, 0);
        folder.transform.rotation = Rotations.Euler(0, 90, 0);
        // The quarter turn takes +Z to +X and +X to -Z, so local (1, 0, 2) becomes (2, 0, -1), and
        // the folder adds 10 on X.
        Near(new Vector3(12, 0, -1), child.transform.position);
        child.transform.position = new Vector3(10, 0, 1);
        Near(new Vector3(-1, 0, 0), child.transform.localPosition);
        Near(Vector3.UnitX, child.transform.forward);

        // Back at the identity pose, world equals local again, so results from the rotated pose
        // must not linger.
        folder.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Near(new Vector3(-1, 0, 0), child.transform.position);
        Near(Vector3.UnitZ, child.transform.forward);
    }

    [Fact]
    public void Descendants_read_between_moves_of_an_ancestor_always_see_its_latest_pose()
    {
        using var h = new HeadlessWorld();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        mid.transform.localPosition = new Vector3(0, 1, 0);
        var leaf = new GameObject("leaf", mid.transform);
        leaf.transform.localPosition = new Vector3(0, 0, 1);
        var sibling = new GameObject("sibling", mid.transform);

        // Moves with and without reads in between, one child read while its sibling is not, a child added midway:
        // every read must be current.
        for (var i = 1; i <= 4; i++)
        {
            root.transform.position = new Vector3(i, 0, 0);
            // At this point mid still has the height of the previous round, i - 1, or its starting
            // height of 1 in the first. Round 3 skips the read, so two moves follow each other
            // with nothing read in between.
            if (i != 3) Near(new Vector3(i, Math.Max(1, i - 1), 1), leaf.transform.position);
            mid.transform.localPosition = new Vector3(0, i, 0);
            Near(new Vector3(i, i, 1), leaf.transform.position);
            // Added after leaf has been read, so the new child has to pick up the move of round 4
            // like its older siblings.
            if (i == 3) new GameObject("late", mid.transform).transform.localPosition = new Vector3(0, 0, -1);
        }
        Near(new Vector3(4, 4, 1), leaf.transform.position);
        // This is the first read of sibling, after four rounds of moves.
        Near(new Vector3(4, 4, 0), sibling.transform.position);
        Near(new Vector3(4, 4, -1), mid.transform.Find("late")!.position);
        Near(new Vector3(0, 0, 1), mid.transform.InverseTransformPoint(new Vector3(4, 4, 1)));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        using var h = new HeadlessWorld();
        var a = new GameObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.transform.position = new Vector3(1, 1, 1);

        b.transform.SetParent(a.transform);
        Near(new Vector3(1, 1, 1), b.transform.position);
        // The world position is kept by changing the local one: 1 - 5 = -4 on X.
        Near(new Vector3(-4, 1, 1), b.transform.localPosition);
        // An object with a parent no longer counts as a root of its scene.
        Assert.DoesNotContain(b, h.World.Scenes.ActiveScene.RootObjects);

        var c = new GameObject("c");
        c.transform.position = new Vector3(1, 0, 0);
        c.transform.SetParent(a.transform, worldPositionStays: false);
        // The local (1, 0, 0) is kept instead, so the object jumps to 5 + 1 = 6.
        Near(new Vector3(6, 0, 0), c.transform.position);
        // c is already below a, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
    }

    /// <summary>
    /// The values are offsets from the object, not unit vectors, so they are normalised before
    /// comparing: (-1, 0, -1) becomes about (-0.707, 0, -0.707).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.3f, -0.8f, 0.2f)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        using var h = new HeadlessWorld();
        var go = new GameObject("g");
        // Away from the origin, so aiming along the target's coordinates instead of the difference
        // would fail.
        go.transform.position = new Vector3(2, 1, -3);
        var target = go.transform.position + new Vector3(x, y, z);
        go.transform.LookAt(target);
        Near(Vector3.Normalize(new Vector3(x, y, z)), go.transform.forward);
    }

    [Fact]
    public void Euler_angles_follow_the_engine_convention()
    {
        // Positive X pitches the nose down; positive Y turns right.
        Near(new Vector3(0, -1, 0), Rotations.Euler(90, 0, 0).Rotate(Vector3.UnitZ));
        Near(Vector3.UnitX, Rotations.Euler(0, 90, 0).Rotate(Vector3.UnitZ));
        // With three different non-zero angles, the round trip works just when both directions
        // apply the axes in the same order. The looser tolerance is in degrees.
        var e = Rotations.ToEuler(Rotations.Euler(30, 45, 10));
        Near(new Vector3(30, 45, 10), e, 1e-2f);
    }

    [Fact]
    public void Components_are_found_up_and_down_the_hierarchy()
    {
        using var h = new HeadlessWorld();
        var root = new GameObject("root");
        var marker = root.AddComponent<Marker>();
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var leafMarker = leaf.AddComponent<Marker>();
        // mid has no marker, so the search climbs to root. On the next line leaf finds its own,
        // because the search begins with the object itself.
        Assert.Same(marker, mid.GetComponentInParent<Marker>());
        Assert.Same(leafMarker, leaf.GetComponentInParent<Marker>());
        Assert.Equal([marker, leafMarker], root.GetComponentsInChildren<Marker>());
        // Switching off mid hides the marker on leaf below it, although leaf itself was not
        // changed.
        mid.SetActive(false);
        Assert.Equal([marker], root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        // The path is followed by name, and inactive objects on the way do not stop it.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
    }

    private sealed class Marker : MonoBehaviour
    {
    }
}
