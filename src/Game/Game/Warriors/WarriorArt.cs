using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;

namespace Game.Warriors;

/// <summary>
/// One visual variant of a warrior: its renderers, an optional animator and an optional ground collider. The
/// animator's parameters and states named here are the only animation names there are: the warrior sets them and
/// the renderer plays the motion of the state it reads (<see cref="ConfigureAnimator"/> builds the state machine).
/// </summary>
public sealed class WarriorArt : MonoBehaviour
{
    /// <summary>Bool: walking (the jelly walk).</summary>
    public const string AnimateParameter = "Animate";

    /// <summary>Bool: walking with something in its hands (a heavier, arms-up walk).</summary>
    public const string CarryParameter = "Carry";

    /// <summary>Trigger and state: the splat of a dying warrior, held until the warrior walks again.</summary>
    public const string DeathTrigger = "Death";

    /// <summary>Trigger and state: a lunge when it strikes an enemy in a duel.</summary>
    public const string AttackTrigger = "Attack";

    /// <summary>Trigger and state: a flinch when it is hit and survives.</summary>
    public const string HitTrigger = "Hit";

    /// <summary>The state an animator starts in and returns to when the warrior walks again after dying.</summary>
    public const string IdleState = "Idle";

    /// <summary>Seconds the renderer plays the one-shot states; after that the walk (or carry) shows again.</summary>
    public const float AttackSeconds = 0.25f;
    public const float HitSeconds = 0.3f;

    private static readonly int animateId = Animator.StringToHash(AnimateParameter);
    private static readonly int carryId = Animator.StringToHash(CarryParameter);
    private static readonly int deathId = Animator.StringToHash(DeathTrigger);
    private static readonly int attackId = Animator.StringToHash(AttackTrigger);
    private static readonly int hitId = Animator.StringToHash(HitTrigger);

    internal MeshRenderer[] artRenderer = [];

    /// <summary>
    /// Parts that always show whose warrior it is (the owner's warrior material), also on an art that keeps a
    /// material of its own.
    /// </summary>
    internal MeshRenderer[] sideRenderer = [];

    internal Animator? animator;
    internal Collider? collisionWithGroundCol;
    internal bool hasCollisionWithGround;
    private bool hasAnimation;

    public IReadOnlyList<MeshRenderer> Renderers => artRenderer;
    public IReadOnlyList<MeshRenderer> SideRenderers => sideRenderer;
    public Animator? Animator => animator;
    public bool HasAnimation => hasAnimation;
    public Collider? GroundCollider => collisionWithGroundCol;

    /// <summary>
    /// The warrior state machine: "Death" from any state on its trigger and back to "Idle" when the warrior walks
    /// again; "Attack" and "Hit" from any living state (again from themselves, so a second strike restarts it).
    /// Walking and carrying are the bools, read in any living state.
    /// </summary>
    public static void ConfigureAnimator(Animator animator)
    {
        animator.defaultState = IdleState;
        animator.AddTransition(null, DeathTrigger, DeathTrigger);
        animator.AddTransition(DeathTrigger, IdleState, AnimateParameter, boolValue: true);
        foreach (var from in new[] { IdleState, AttackTrigger, HitTrigger })
        {
            animator.AddTransition(from, AttackTrigger, AttackTrigger);
            animator.AddTransition(from, HitTrigger, HitTrigger);
        }
        // PERF: every parameter once, so the animator's tables are sized when the warrior is made (a frame in which
        // its pool grows) and not at its first strike, hit or load in the middle of a battle.
        animator.SetBool(AnimateParameter, false);
        animator.SetBool(CarryParameter, false);
        foreach (var trigger in new[] { DeathTrigger, AttackTrigger, HitTrigger })
        {
            animator.SetTrigger(trigger);
            animator.ResetTrigger(trigger);
        }
    }

    /// <summary>Every renderer takes <paramref name="playerMaterial"/>; an animator, if present, is switched on.</summary>
    public void SetMaterial(Material playerMaterial)
    {
        foreach (var r in artRenderer) r.material = playerMaterial;
        EnableAnimator();
    }

    /// <summary>
    /// The renderers keep the art's own material; an animator, if present, is switched on all the same, so an art
    /// in its own material walks, strikes and dies like the others.
    /// </summary>
    public void KeepOwnMaterial() => EnableAnimator();

    private void EnableAnimator()
    {
        hasAnimation = animator is not null;
        if (animator is not null) animator.enabled = true;
    }

    /// <summary>The parts that show the side take <paramref name="sideMaterial"/>.</summary>
    public void SetSideMaterial(Material sideMaterial)
    {
        foreach (var r in sideRenderer) r.material = sideMaterial;
    }

    /// <summary>
    /// Walking on or off. PERF: the ground collider is on only while the art does not walk (a dying body needs it
    /// to land; a walking one is carried by its walk, and a solid box on each of thousands of walkers would double
    /// what the physics grid holds).
    /// </summary>
    public void ActivateAnimation(bool canActivate)
    {
        if (hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = !canActivate;
        if (!hasAnimation) return;
        animator!.SetBool(animateId, canActivate);
        if (!canActivate) animator.SetBool(carryId, false);
        else
        {
            // Strikes and hits left over from before a death must not play when the warrior walks out again.
            animator.ResetTrigger(attackId);
            animator.ResetTrigger(hitId);
        }
    }

    public void ActivateDeathAnimation()
    {
        if (!hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = false;
        if (hasAnimation) animator!.SetTrigger(deathId);
    }

    public void ActivateCarryAnimation(bool isCarrying)
    {
        if (hasAnimation) animator!.SetBool(carryId, isCarrying);
    }

    public void PlayAttackAnimation()
    {
        if (hasAnimation) animator!.SetTrigger(attackId);
    }

    public void PlayHitAnimation()
    {
        if (hasAnimation) animator!.SetTrigger(hitId);
    }

    public void DisableGroundCollider()
    {
        if (hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = false;
    }
}
