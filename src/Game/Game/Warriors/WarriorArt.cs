using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;

namespace Game.Warriors;

/// <summary>One visual variant of a warrior: its renderers, an optional animator and an optional ground collider.</summary>
public sealed class WarriorArt : MonoBehaviour
{
    public const string AnimateParameter = "Animate";
    public const string DeathTrigger = "Death";

    private static readonly int animateId = Animator.StringToHash(AnimateParameter);
    private static readonly int deathId = Animator.StringToHash(DeathTrigger);

    internal MeshRenderer[] artRenderer = [];
    internal Animator? animator;
    internal Collider? collisionWithGroundCol;
    internal bool hasCollisionWithGround;
    private bool hasAnimation;

    public IReadOnlyList<MeshRenderer> Renderers => artRenderer;
    public Animator? Animator => animator;
    public bool HasAnimation => hasAnimation;

    /// <summary>Every renderer takes <paramref name="playerMaterial"/>; an animator, if present, is switched on.</summary>
    public void SetMaterial(Material playerMaterial)
    {
        foreach (var r in artRenderer) r.material = playerMaterial;
        hasAnimation = animator is not null;
        if (animator is not null) animator.enabled = true;
    }

    public void ActivateAnimation(bool canActivate)
    {
        if (hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = true;
        if (hasAnimation) animator!.SetBool(animateId, canActivate);
    }

    public void ActivateDeathAnimation()
    {
        if (!hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = false;
        if (hasAnimation) animator!.SetTrigger(deathId);
    }

    public void DisableGroundCollider()
    {
        if (hasCollisionWithGround && collisionWithGroundCol is not null) collisionWithGroundCol.enabled = false;
    }
}
