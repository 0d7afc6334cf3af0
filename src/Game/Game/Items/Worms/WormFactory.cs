/*
 * Builds the object tree of one worm and wires it to a WormController, which then runs on its own
 * from trigger contacts and delayed calls. The trigger that notices warriors stays at the mound,
 * while the mouth and the model hang under an object the controller moves to each victim. Both
 * triggers report through WormTrigger to the same OnTouch, where the cooldown decides between
 * swallowing and killing.
 */
using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Items.Worms;

/// <summary>
/// Makes a worm on a placed item: the mound it lives under, the trigger that notices warriors (the worm's radius),
/// the worm itself with the trigger that kills while it attacks, and the ground effect where it comes up.
/// </summary>
public static class WormFactory
{
    public static readonly Color WormColor = Color.FromHex("#D9728A");
    public static readonly Color MoundColor = Color.FromHex("#7A5A3A");

    /// <summary>Reach of the worm's mouth while it attacks.</summary>
    public const float MouthRadius = 0.45f;

    /// <summary>
    /// The item's data must be WormValues, as LevelFormat produces for type Worm; another kind
    /// fails at the cast.
    /// </summary>
    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context)
    {
        var values = (WormValues)spec.Data;
        var controller = go.AddComponent<WormController>();
        controller.koef = values.Koef;
        controller.delayToDestroyUnit = values.DelayToDestroyUnit;
        controller.attackCooldown = values.AttackCooldown;

        var mound = new GameObject("Mound", go.transform);
        var moundLook = mound.AddComponent<MeshRenderer>();
        moundLook.model = Game.Items.MapItemModelNames.WormHole;
        moundLook.material = new Material(MoundColor) { name = "worm_hole" };
        moundLook.castShadows = false;

        var checker = new GameObject("WarriorChecker", go.transform) { layer = PhysicsLayers.GameItem };
        var near = checker.AddComponent<SphereCollider>();
        near.isTrigger = true;
        near.radius = values.Radius;
        near.center = new Vector3(0f, 0.2f, 0f);
        checker.AddComponent<WormTrigger>().worm = controller;

        // Attack moves this object, so the mouth and the model travel with it and the noticing
        // trigger does not.
        var worm = new GameObject("Worm", go.transform) { layer = PhysicsLayers.GameItem };
        var mouth = worm.AddComponent<SphereCollider>();
        mouth.isTrigger = true;
        mouth.radius = MouthRadius;
        mouth.center = new Vector3(0f, 0.2f, 0f);
        // Off until Attack swaps the two triggers; EndCooldown swaps them back.
        mouth.enabled = false;
        worm.AddComponent<WormTrigger>().worm = controller;
        var animator = worm.AddComponent<Animator>();

        // A child of its own, so tweening its height between -1 and 0 leaves the mouth collider
        // where it is.
        var model = new GameObject("WormModel", worm.transform);
        model.transform.localPosition = new Vector3(0f, WormController.HiddenDepth, 0f);
        var look = model.AddComponent<MeshRenderer>();
        look.model = Game.Items.MapItemModelNames.Worm;
        look.material = new Material(WormColor) { name = "worm" };

        var particle = new GameObject("Particle", go.transform);
        particle.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var effect = particle.AddComponent<ParticleEffect>();
        effect.effect = "debris";
        effect.color = MoundColor;
        effect.loop = true;
        effect.duration = 0.6f;
        particle.SetActive(false);

        // WormController.Start already uses the model, both colliders and the particle, so they
        // must be set before it runs.
        controller.wormAnimator = animator;
        controller.worm = worm.transform;
        controller.wormModel = model.transform;
        controller.warriorChecker = near;
        controller.warriorDestroyChecker = mouth;
        controller.particle = particle;
        return controller;
    }
}
