/*
 * Checks when overlapping colliders raise trigger enter and exit events, and which pairs raise
 * them at all. Walker moves an object in FixedUpdate, and contacts are judged after that move in
 * the same frame, so events carry predictable frame numbers. Recorder writes each event with its
 * frame, while Duelist answers an enter by disabling the other collider. Two rules run through the
 * tests: switching a collider off ends a contact silently, whereas a change of channel or layer
 * that breaks the pair raises an exit.
 */
using System.Numerics;
using Linefront.Engine.Collisions;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Physics;

public class TriggerContactTests
{
    private sealed class Walker : MonoBehaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// With a speed of 5 and a fixed step of 0.02 s, each step moves the object 0.1.
        /// </summary>
        protected internal override void FixedUpdate() => transform.position += Velocity * world.Time.fixedDeltaTime;
    }

    private sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> Log = [];
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {other.name} @{world.Time.frameCount}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {other.name} @{world.Time.frameCount}");
    }

    /// <summary>Strikes the other warrior by switching its collider off, as a duel does.</summary>
    private sealed class Duelist : MonoBehaviour
    {
        public readonly List<string> Struck = [];

        protected internal override void OnTriggerEnter(Collider other)
        {
            Struck.Add(other.name);
            // This happens while the contact is still being reported, so the other side's event
            // must arrive although its collider is already off.
            other.enabled = false;
        }
    }

    // One fixed step per frame: frame k runs step k, so the warrior stands at x = -2 + 0.1 k after it.
    private static (SphereCollider warrior, BoxCollider building, Recorder onWarrior, Recorder onBuilding) WarriorAndBuilding(HeadlessWorld h)
    {
        var building = PhysicsFixture.Box("building", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true, tag: "House");
        var warrior = PhysicsFixture.Sphere("warrior", new Vector3(-2, 0.15f, 0), 0.15f, trigger: true, tag: "Warrior");
        warrior.gameObject.AddComponent<Walker>().Velocity = new Vector3(5, 0, 0);
        return (warrior, building, warrior.gameObject.AddComponent<Recorder>(), building.gameObject.AddComponent<Recorder>());
    }

    [Fact]
    public void A_warrior_walking_through_a_building_raises_enter_and_exit_once_each_on_both_objects()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var (_, building, onWarrior, onBuilding) = WarriorAndBuilding(h);
        // A second Recorder on the same object, disabled, shows that events skip disabled
        // components while the enabled one still hears them.
        var idle = building.gameObject.AddComponent<Recorder>();
        idle.enabled = false;

        h.RunFrames(60);

        // The sphere first reaches the face at x = -0.5 after step 14 (x = -0.6) and leaves it after step 27 (x = 0.7).
        Assert.Equal(["enter warrior @14", "exit warrior @27"], onBuilding.Log);
        Assert.Equal(["enter building @14", "exit building @27"], onWarrior.Log);
        Assert.Empty(idle.Log);
    }

    public enum Ending { DisableWarriorCollider, DeactivateWarrior, DestroyWarrior, DisableBuildingCollider, DeactivateBuilding }

    /// <summary>
    /// After 20 frames the warrior stands at x = 0, in the middle of the building. The 40 further
    /// frames would carry it out, so an exit still pending would have time to appear in either log.
    /// </summary>
    [Theory]
    [InlineData(Ending.DisableWarriorCollider)]
    [InlineData(Ending.DeactivateWarrior)]
    [InlineData(Ending.DestroyWarrior)]
    [InlineData(Ending.DisableBuildingCollider)]
    [InlineData(Ending.DeactivateBuilding)]
    public void Switching_a_collider_off_mid_contact_raises_no_exit(Ending ending)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var (warrior, building, onWarrior, onBuilding) = WarriorAndBuilding(h);
        h.RunFrames(20);
        Assert.Single(onBuilding.Log);

        switch (ending)
        {
            case Ending.DisableWarriorCollider: warrior.enabled = false; break;
            case Ending.DeactivateWarrior: warrior.gameObject.SetActive(false); break;
            case Ending.DestroyWarrior: GameObject.Destroy(warrior.gameObject); break;
            case Ending.DisableBuildingCollider: building.enabled = false; break;
            case Ending.DeactivateBuilding: building.gameObject.SetActive(false); break;
        }
        h.RunFrames(40);

        // Both logs must still hold only the enter. Code that undoes something on exit therefore
        // gets no call when a collider is disabled, deactivated or destroyed.
        Assert.Equal(["enter warrior @14"], onBuilding.Log);
        Assert.Equal(["enter building @14"], onWarrior.Log);
    }

    /// <summary>
    /// The collider is off for frames 18 to 20 and back on at frame 21, when the warrior is at x =
    /// 0.1, still inside. As switching off raised no exit, the log holds two enters and one exit,
    /// so a handler that counts contacts cannot expect them to balance.
    /// </summary>
    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_raises_enter_again()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var (warrior, _, onWarrior, onBuilding) = WarriorAndBuilding(h);
        h.RunFrames(17);
        warrior.enabled = false;
        h.RunFrames(3);
        warrior.enabled = true;
        h.RunFrames(40);

        Assert.Equal(["enter warrior @14", "enter warrior @21", "exit warrior @27"], onBuilding.Log);
        Assert.Equal(["enter building @14", "enter building @21", "exit building @27"], onWarrior.Log);
    }

    /// <summary>
    /// The gap between centres is 2 - 0.2 k after step k and contact needs less than 0.3, so the
    /// spheres meet at step 9. Whichever Duelist is called first disables the other's collider, yet
    /// both lists must hold exactly one name.
    /// </summary>
    [Fact]
    public void Both_warriors_of_a_duel_see_the_contact_even_when_the_first_strike_switches_the_other_off()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var left = PhysicsFixture.Sphere("left", new Vector3(-1, 0.15f, 0), 0.15f, trigger: true, tag: "Warrior");
        var right = PhysicsFixture.Sphere("right", new Vector3(1, 0.15f, 0), 0.15f, trigger: true, tag: "Warrior");
        left.gameObject.AddComponent<Walker>().Velocity = new Vector3(5, 0, 0);
        right.gameObject.AddComponent<Walker>().Velocity = new Vector3(-5, 0, 0);
        var a = left.gameObject.AddComponent<Duelist>();
        var b = right.gameObject.AddComponent<Duelist>();

        h.RunFrames(30);

        Assert.Equal(["right"], a.Struck);
        Assert.Equal(["left"], b.Struck);
    }

    /// <summary>
    /// The sphere is solid throughout, so the box alone decides whether a trigger is involved.
    /// Nonzero channels pair when they are opposite numbers, and 0 means no channel, which pairs
    /// with any channel tried here.
    /// </summary>
    public enum Pairing { TriggerInsideStillSolid, TwoSolids, IgnoredLayers, SameObject, OppositeChannels, SameChannel, OtherChannel, OneWithoutChannel, ChannelsEqualModuloTheFold }

    [Theory]
    [InlineData(Pairing.TriggerInsideStillSolid, 1)]
    [InlineData(Pairing.TwoSolids, 0)]
    [InlineData(Pairing.IgnoredLayers, 0)]
    [InlineData(Pairing.SameObject, 0)]
    [InlineData(Pairing.OppositeChannels, 1)]
    [InlineData(Pairing.SameChannel, 0)]
    [InlineData(Pairing.OtherChannel, 0)]
    [InlineData(Pairing.OneWithoutChannel, 1)]
    [InlineData(Pairing.ChannelsEqualModuloTheFold, 1)]
    public void Which_overlapping_pairs_raise_trigger_events(Pairing pairing, int expectedEnters)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var box = PhysicsFixture.Box("box", Vector3.Zero, Vector3.One, trigger: pairing != Pairing.TwoSolids, layer: 3);
        var (boxChannel, sphereChannel) = pairing switch
        {
            Pairing.OppositeChannels => (7, -7),
            Pairing.SameChannel => (7, 7),
            Pairing.OtherChannel => (7, -8),
            Pairing.OneWithoutChannel => (7, 0),
            // Magnitudes are folded modulo 32767: these two are not told apart from 7 and -7.
            Pairing.ChannelsEqualModuloTheFold => (7 + 32767, -7),
            _ => (0, 0),
        };
        box.triggerChannel = boxChannel;
        var boxLog = box.gameObject.AddComponent<Recorder>();
        if (pairing == Pairing.SameObject)
        {
            box.gameObject.AddComponent<SphereCollider>().radius = 0.3f;
        }
        else
        {
            // Neither object moves and neither has a rigid body: the pair must still be found.
            var sphere = PhysicsFixture.Sphere("sphere", new Vector3(0.4f, 0, 0), 0.3f, layer: pairing == Pairing.IgnoredLayers ? 4 : 3);
            // Only this case places the sphere on layer 4; the others share layer 3 with the box.
            if (pairing == Pairing.IgnoredLayers) h.World.Physics.IgnoreLayerCollision(3, 4);
            sphere.triggerChannel = sphereChannel;
        }

        h.RunFrames(5);

        // Recorder logs exits as well, so this count also rules out an exit or a repeated enter
        // during the five frames.
        Assert.Equal(expectedEnters, boxLog.Log.Count);
        if (expectedEnters == 1) Assert.Equal("enter sphere @1", boxLog.Log[0]);
    }

    /// <summary>
    /// The spheres overlap throughout, 0.4 apart with radii adding up to 0.6, so only the pairing
    /// rules change. Channels 5 and -5 pair, while 5 and 5 do not; layer 5 is set to ignore layer
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_a_collider_to_a_channel_or_layer_that_does_not_pair_ends_its_contact_with_an_exit(bool byLayer)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        h.World.Physics.IgnoreLayerCollision(0, 5);
        var a = PhysicsFixture.Sphere("a", Vector3.Zero, 0.3f, trigger: true);
        var b = PhysicsFixture.Sphere("b", new Vector3(0.4f, 0, 0), 0.3f, trigger: true);
        a.triggerChannel = 5;
        b.triggerChannel = -5;
        var log = a.gameObject.AddComponent<Recorder>();
        h.RunFrames(2);

        // The change falls between frames 2 and 3, so the exit is logged at 3; restoring it after
        // frame 4 gives a fresh enter at 5.
        if (byLayer) b.gameObject.layer = 5;
        else b.triggerChannel = 5;
        h.RunFrames(2);
        if (byLayer) b.gameObject.layer = 0;
        else b.triggerChannel = -5;
        h.RunFrames(1);

        Assert.Equal(["enter b @1", "exit b @3", "enter b @5"], log.Log);
    }
}
