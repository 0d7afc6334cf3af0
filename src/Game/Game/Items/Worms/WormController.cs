using System.Numerics;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;

namespace Game.Items.Worms;

/// <summary>
/// A worm under the ground. The first warrior of any side that comes near makes it pop up just ahead and swallow
/// that warrior (returned to its pool, no death animation); while it attacks, any other warrior touching it dies.
/// After its cooldown it waits for the next one.
/// </summary>
public sealed class WormController : MonoBehaviour
{
    public static readonly int AttackId = Animator.StringToHash("Attack");

    /// <summary>Depth the worm's model waits at, and seconds it takes to come up or go down.</summary>
    public const float HiddenDepth = -1f;
    public const float RiseTime = 0.15f;

    internal Animator wormAnimator = null!;
    internal Transform worm = null!;
    internal Transform wormModel = null!;
    internal Collider warriorChecker = null!;
    internal Collider warriorDestroyChecker = null!;
    internal GameObject particle = null!;
    internal float koef = 0.8f;
    internal float delayToDestroyUnit = 0.5f;
    internal float attackCooldown = 3f;

    private bool isOnCooldown;
    private WarriorBase? currentWarrior;
    private Tween? destroyTween;
    private Tween? cooldownTween;
    private Action? onSwallow;
    private Action? onCooldownEnd;
    private Action? onVictimGone;

    public bool IsOnCooldown => isOnCooldown;

    /// <summary>Warriors swallowed since the level began.</summary>
    public int SwallowedCount { get; private set; }

    /// <summary>How near a warrior comes before the worm notices it: the radius of its warrior trigger.</summary>
    public float Reach => warriorChecker is SphereCollider s ? s.radius : 0f;
    public WarriorBase? CurrentWarrior => currentWarrior;

    protected override void Awake()
    {
        onSwallow = Swallow;
        onCooldownEnd = EndCooldown;
        onVictimGone = VictimGone;
    }

    protected override void Start()
    {
        warriorChecker.enabled = true;
        warriorDestroyChecker.enabled = false;
        particle.SetActive(false);
        wormModel.localPosition = new Vector3(0f, HiddenDepth, 0f);
    }

    /// <summary>A collider touched one of the worm's triggers.</summary>
    internal void OnTouch(Collider other)
    {
        var warrior = other.GetComponent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying) return;
        if (!isOnCooldown)
        {
            Attack(warrior, other.transform.position);
            return;
        }
        if (warrior != currentWarrior) warrior.Kill();
    }

    private void Attack(WarriorBase victim, Vector3 at)
    {
        currentWarrior = victim;
        victim.DestroyEvent += onVictimGone;
        victim.StopWalking();

        var forward = victim.transform.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-10f) forward = Vector3.Normalize(forward);
        var spot = at + forward * koef;
        worm.position = new Vector3(spot.X, worm.position.Y, spot.Z);
        var p = particle.transform.position;
        particle.transform.position = new Vector3(spot.X, p.Y, spot.Z);
        particle.SetActive(true);
        if (forward.LengthSquared() > 1e-10f) worm.rotation = Linefront.Engine.Mathematics.Rotations.LookRotation(-forward);

        wormAnimator.SetBool(AttackId, true);
        wormModel.DOKill();
        wormModel.DOLocalMoveY(0f, RiseTime).SetEase(Ease.OutBack).SetUpdate(true);
        warriorChecker.enabled = false;
        warriorDestroyChecker.enabled = true;
        isOnCooldown = true;

        destroyTween?.Kill();
        cooldownTween?.Kill();
        destroyTween = DOVirtual.DelayedCall(delayToDestroyUnit, onSwallow!);
        cooldownTween = DOVirtual.DelayedCall(attackCooldown, onCooldownEnd!);
    }

    private void Swallow()
    {
        destroyTween = null;
        wormAnimator.SetBool(AttackId, false);
        wormModel.DOKill();
        wormModel.DOLocalMoveY(HiddenDepth, RiseTime * 2f).SetEase(Ease.InQuad).SetUpdate(true);
        var victim = currentWarrior;
        ForgetVictim();
        if (victim is null) return;
        SwallowedCount++;
        victim.Despawn();
    }

    private void EndCooldown()
    {
        cooldownTween = null;
        warriorChecker.enabled = true;
        warriorDestroyChecker.enabled = false;
        isOnCooldown = false;
        particle.SetActive(false);
    }

    /// <summary>The victim left before it was swallowed (killed or taken in somewhere): the pooled object is not ours to return.</summary>
    private void VictimGone() => ForgetVictim();

    private void ForgetVictim()
    {
        if (currentWarrior is { } w) w.DestroyEvent -= onVictimGone;
        currentWarrior = null;
    }

    protected override void OnDestroy()
    {
        destroyTween?.Kill();
        cooldownTween?.Kill();
        wormModel?.DOKill();
        ForgetVictim();
    }
}
