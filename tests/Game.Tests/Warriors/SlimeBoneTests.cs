/*
 * Drives one SlimeBone through being switched off and on, thrown, shrunk and reset, and checks
 * that it ends at rest in the local pose it had when the component was added.
 */
using System.Numerics;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Testing;

namespace Linefront.Game.Tests.Warriors;

public class SlimeBoneTests
{
    [Fact]
    public void A_bone_thrown_loose_and_shrunk_returns_to_its_pose_of_creation_at_rest()
    {
        // The world is made current before any object is created, and frames of 0.02 s set the
        // step for the timed waits below.
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        h.World.MakeCurrent();
        var model = new GameObject("Model");
        var go = new GameObject("Bone", model.transform);
        go.transform.localPosition = new Vector3(0.1f, 0.2f, 0f);
        go.transform.localRotation = Rotations.Euler(0f, 30f, 0f);
        go.transform.localScale = new Vector3(0.5f);
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = 0.1f;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Added last, because the bone picks up the collider and body already on its object and
        // the pose set above is the one it must return to.
        var bone = go.AddComponent<SlimeBone>();
        Assert.Same(body, bone.BoneRigidbody);
        Assert.Same(collider, bone.BoneCollider);

        bone.SetEnable(false);
        Assert.True(body.isKinematic);
        Assert.False(collider.enabled);
        bone.SetEnable(true);
        Assert.False(body.isKinematic);
        Assert.True(collider.enabled);

        // A throw forgets any earlier motion.
        body.velocity = new Vector3(0f, 0f, 50f);
        // The blast sits 0.5 to the left, so the push goes towards +X, and the 50 along Z must be
        // gone rather than added to it.
        bone.AddExplosionForce(100f, go.transform.position + new Vector3(-0.5f, 0f, 0f), 2f, 0f);
        Assert.True(body.velocity.X > 0f);
        Assert.Equal(0f, body.velocity.Z, 3);
        h.RunFrames(5);
        Assert.NotEqual(new Vector3(0.1f, 0.2f, 0f), go.transform.localPosition);

        bone.ScaleBone();
        // The extra 0.05 s is two and a half frames, so the shrink has ended before the scale is
        // read.
        h.RunSeconds(SlimeBone.ScaleDownSeconds + 0.05f);
        Assert.Equal(Vector3.Zero, go.transform.localScale);

        bone.ResetRigidBody();
        bone.ResetPosition();
        Assert.Equal((Vector3.Zero, Vector3.Zero), (body.velocity, body.angularVelocity));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0f), go.transform.localPosition);
        Assert.Equal(new Vector3(0.5f), go.transform.localScale);
        Assert.Equal(30f, Rotations.ToEuler(go.transform.localRotation).Y, 2);
    }
}
