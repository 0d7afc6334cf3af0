using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Warriors;

/// <summary>
/// The warrior the game spawns: a small jelly cube that shows the art of its type, in its owner's warrior material
/// (the attack art the attack material, the plain and universal arts the plain one; the defense art keeps its own
/// material and shows the side on its marks). It dies with a physical knock-back instead of the base shrink: its
/// body turns dynamic, is thrown back and sideways from a point ahead of it, lands and lies still, and returns to
/// its pool <see cref="delayToDeath"/> ms of game time after the killing hit. A body that comes down on water
/// sinks through it.
/// </summary>
public sealed class JellyCubeWarrior : WarriorBase
{
    /// <summary>What <see cref="delayToDeath"/> becomes when it is set below <see cref="MinDelayToDeath"/>.</summary>
    public const int DefaultDelayToDeath = 1250;

    public const int MinDelayToDeath = 100;

    /// <summary>Radius and upward lift of the knock-back's explosion force.</summary>
    public const float PushRadius = 2f;
    public const float PushUpwardsModifier = 2f;

    internal Rigidbody rigidbody = null!;
    internal WarriorArt defaultArt = null!;
    internal WarriorArt attackArt = null!;
    internal WarriorArt defenseArt = null!;
    internal WarriorArt universalArt = null!;

    /// <summary>Strength of the death knock-back.</summary>
    internal float pushForce = 220f;

    /// <summary>Milliseconds of game time from the killing hit to the return to the pool.</summary>
    internal int delayToDeath = DefaultDelayToDeath;

    private bool isOnAir;
    private bool isPunched;
    private bool isCarrying;
    private int restingSteps;

    /// <summary>Milliseconds of game time since the knock-back.</summary>
    private float deathMilliseconds;

    public Rigidbody Body => rigidbody;

    /// <summary>A third of the death delay has passed since the knock-back: water it comes down on swallows it.</summary>
    public bool IsOnAir => isOnAir;

    public bool IsPunched => isPunched;

    public int DelayToDeath
    {
        get => delayToDeath;
        set => delayToDeath = value;
    }

    public float PushForce
    {
        get => pushForce;
        set => pushForce = value;
    }

    protected override bool ShrinksWhenDying => false;

    protected override void Awake()
    {
        base.Awake();
        // Made while its pool grows: the body it switches on at its death costs the physics nothing new then.
        world.Physics.ReserveBody();
    }

    public override void SetStats(WarriorData data)
    {
        isOnAir = false;
        isPunched = false;
        isCarrying = false;
        var side = Owner;
        var art = Dress(data.Type, side is null ? null : SideMaterials.DefaultWarrior(side), side is null ? null : SideMaterials.AttackWarrior(side));
        art.ActivateAnimation(true);
        art.ActivateCarryAnimation(false);
        base.SetStats(data);
    }

    /// <summary>
    /// Shows the art of <paramref name="type"/> in the materials it takes: the attack art the side's attack
    /// material, the plain and universal arts the plain one, the defense art its own with the side on its mark.
    /// </summary>
    public WarriorArt Dress(WarriorType type, Material? defaultWarriorMaterial, Material? attackWarriorMaterial)
    {
        var art = SelectArt(type);
        selectedArt = art;
        var material = type == WarriorType.Attack ? attackWarriorMaterial : defaultWarriorMaterial;
        if (type == WarriorType.Defense) art.KeepOwnMaterial();
        else if (material is not null) art.SetMaterial(material);
        if (defaultWarriorMaterial is not null) art.SetSideMaterial(defaultWarriorMaterial);
        return art;
    }

    /// <summary>Shows the art of <paramref name="type"/> and hides the others.</summary>
    public WarriorArt SelectArt(WarriorType type)
    {
        var art = type switch
        {
            WarriorType.Default => defaultArt,
            WarriorType.Attack => attackArt,
            WarriorType.Defense => defenseArt,
            WarriorType.Universal => universalArt,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No warrior art for this type."),
        };
        defaultArt.gameObject.SetActive(art == defaultArt);
        attackArt.gameObject.SetActive(art == attackArt);
        defenseArt.gameObject.SetActive(art == defenseArt);
        universalArt.gameObject.SetActive(art == universalArt);
        return art;
    }

    /// <summary>
    /// Killed: the animation stops, the body turns dynamic on the fallen-warrior layer (ground and water only) and,
    /// the first time only, is pushed from <see cref="GetRandomExplosionPoint"/>.
    /// </summary>
    protected override void OnKilled() => KnockBack();

    /// <summary>
    /// The knock-back a death starts (and the showcase plays): walking off, the body on, thrown once. Returning to
    /// the pool after the delay is the dying warrior's own (<see cref="FixedUpdate"/>).
    /// </summary>
    public void KnockBack()
    {
        selectedArt?.ActivateAnimation(false);
        gameObject.layer = PhysicsLayers.FallenWarrior;
        rigidbody.enabled = true;
        rigidbody.isKinematic = false;
        restingSteps = 0;
        if (isPunched) return;
        isPunched = true;
        rigidbody.AddExplosionForce(pushForce, GetRandomExplosionPoint(), PushRadius, PushUpwardsModifier);
        selectedArt?.ActivateDeathAnimation();
        if (delayToDeath < MinDelayToDeath) delayToDeath = DefaultDelayToDeath;
        deathMilliseconds = 0f;
    }

    protected override void OnWounded() => selectedArt?.PlayHitAnimation();

    protected override void OnStrike()
    {
        // Both warriors of a duel strike at once, so the loser strikes too, already dead: it only splats.
        if (!IsDying) selectedArt?.PlayAttackAnimation();
    }

    /// <summary>
    /// A point one unit ahead of the warrior, turned 30 to 60 degrees to a random side: the push throws the body
    /// back and sideways. Where a dead body flies decides nothing, so the draw is cosmetic: hashed from where and
    /// when it died rather than taken from the rules' generator, whose sequence it would otherwise shift.
    /// </summary>
    public Vector3 GetRandomExplosionPoint()
    {
        var p = transform.position;
        var state = (uint)BitConverter.SingleToInt32Bits(p.X) * 0x9E3779B1u
            ^ (uint)BitConverter.SingleToInt32Bits(p.Z) * 0x85EBCA77u
            ^ (uint)world.Time.frameCount * 0xC2B2AE3Du;
        var angle = 30f + 30f * Unit(ref state);
        if (Unit(ref state) <= 0.5f) angle = -angle;
        var direction = Rotations.Euler(0f, angle, 0f).Rotate(transform.forward);
        return p + direction;
    }

    /// <summary>A float in [0, 1] from a xorshift step of <paramref name="state"/>.</summary>
    private static float Unit(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777215f);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (isPunched && IsOnWay)
        {
            AdvanceDeath();
            return;
        }
        var carrying = WithResourceInHand && IsOnWay;
        if (carrying == isCarrying) return;
        isCarrying = carrying;
        selectedArt?.ActivateCarryAnimation(carrying);
    }

    /// <summary>A third of the delay (integer milliseconds) in the air, then the rest, then back to the pool.</summary>
    private void AdvanceDeath()
    {
        deathMilliseconds += world.Time.fixedDeltaTime * 1000f;
        var third = delayToDeath / 3;
        if (!isOnAir && deathMilliseconds >= third) isOnAir = true;
        if (deathMilliseconds >= third + 2 * third)
        {
            Despawn();
            return;
        }
        SettleWhenStill();
    }

    /// <summary>
    /// PERF: a body that has come to rest leaves the physics world (body and ground box off) and lies where it
    /// is until it is returned: a battle leaves hundreds of bodies lying about, and a resting body is pushed out
    /// of the ground every step, which rebuilds the physics grid. Still for a few steps, so the top of a throw
    /// (which still travels sideways, and up or down but for one step) does not count.
    /// </summary>
    private void SettleWhenStill()
    {
        if (!rigidbody.enabled) return;
        // Only its travel counts: a body that has landed may still rock a little, which nobody would miss.
        var still = rigidbody.velocity.LengthSquared() < RestSpeed * RestSpeed;
        restingSteps = still ? restingSteps + 1 : 0;
        if (restingSteps < RestSteps) return;
        rigidbody.velocity = Vector3.Zero;
        rigidbody.angularVelocity = Vector3.Zero;
        rigidbody.isKinematic = true;
        rigidbody.enabled = false;
        selectedArt?.DisableGroundCollider();
    }

    /// <summary>Speed (units a second) under which a body counts as still, and the steps it must stay so.</summary>
    private const float RestSpeed = 0.08f;
    private const int RestSteps = 3;

    /// <summary>Coming down on water in the air: the ground collider goes, so the body sinks through.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isOnAir && collision.gameObject.CompareTag(Constants.TagNames.WATER_GROUND)) selectedArt?.DisableGroundCollider();
    }

    public override void Despawn()
    {
        ResetPhysics();
        base.Despawn();
    }

    /// <summary>Back to rest: no velocity, a kinematic body on the warrior layer, the art's animation off.</summary>
    public void ResetPhysics()
    {
        if (rigidbody is not null)
        {
            rigidbody.velocity = Vector3.Zero;
            rigidbody.angularVelocity = Vector3.Zero;
            rigidbody.isKinematic = true;
            // PERF: a walking warrior needs no body in the physics world; its walk moves it.
            rigidbody.enabled = false;
        }
        gameObject.layer = PhysicsLayers.Warrior;
        isPunched = false;
        isOnAir = false;
        selectedArt?.ActivateAnimation(false);
    }
}
