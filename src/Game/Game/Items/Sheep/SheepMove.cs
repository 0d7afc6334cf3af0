using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;

namespace Game.Items.Sheep;

/// <summary>
/// One sheep of a field: it trots from place to place when the field moves it, and is thrown about by an area hit
/// before it vanishes until the field brings it back. Its first child carries the animator and the look.
/// </summary>
public sealed class SheepMove : MonoBehaviour
{
    public static readonly int IdleId = Animator.StringToHash("Idle");
    public static readonly int MoveId = Animator.StringToHash("Move");

    /// <summary>The renderer's walking bounce, on while the sheep trots.</summary>
    private static readonly int AnimateId = Animator.StringToHash("Animate");

    public const string IdleState = "SheepIdle";

    private SheepControllerAnotherVersion? sheepController;
    private Rigidbody? sheepRb;
    private Collider? col;
    private Animator? anim;
    private Vector3 startScale = Vector3.One;
    private Vector3 savedAngle;
    private Tween? moveTween;
    private Tween? lookTween;
    private Tween? delayTween;
    private float curExplosionForceStrength;
    private float curExplosionRadius;
    private float curExplosionUpModifier;
    private float curTimeToDisable;
    private Action? onHide;

    /// <summary>Trotting to a place.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Thrown by an area hit and not yet back on a place.</summary>
    public bool IsBlownAway { get; private set; }

    public void Init(SheepControllerAnotherVersion sheepControllerAnotherVersion, float explosionForceStrength, float explosionRadius, float explosionUpModifier, float timeToDisable)
    {
        sheepController = sheepControllerAnotherVersion;
        curExplosionForceStrength = explosionForceStrength;
        curExplosionRadius = explosionRadius;
        curExplosionUpModifier = explosionUpModifier;
        curTimeToDisable = timeToDisable;
        sheepRb = GetComponent<Rigidbody>();
        col = GetComponent<Collider>();
        anim = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Animator>() : null;
        startScale = transform.localScale;
        savedAngle = transform.localEulerAngles;
        onHide ??= Hide;
        if (anim is not null)
        {
            anim.Play(IdleState);
            // Not all in step: each idles at its own pace, taken from where it stands so the rules' random
            // numbers are not drawn for looks.
            var p = transform.position;
            anim.speed = 0.8f + 0.4f * MathF.Abs(MathF.Sin(p.X * 12.9898f + p.Z * 78.233f));
        }
    }

    public SheepControllerAnotherVersion? GetSheepController() => sheepController;

    /// <summary>Trots to <paramref name="endPoint"/>: turns towards it, then goes there in <paramref name="time"/> seconds.</summary>
    public void Move(Transform endPoint, float time)
    {
        StopMove();
        IsMoving = true;
        if (anim is not null)
        {
            anim.ResetTrigger(IdleId);
            anim.SetTrigger(MoveId);
            anim.SetBool(AnimateId, true);
        }
        var target = endPoint.position;
        var turn = 0.2f * time;
        var look = target - transform.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f) lookTween = transform.DOLookAt(transform.position + look, turn).SetUpdate(true);
        delayTween = DOVirtual.DelayedCall(turn, () =>
        {
            delayTween = null;
            moveTween = transform.DOMove(target, time).SetUpdate(true).OnComplete(Arrived);
        });
    }

    private void Arrived()
    {
        moveTween = null;
        IsMoving = false;
        transform.localPosition = Vector3.Zero;
        if (anim is null) return;
        anim.ResetTrigger(MoveId);
        anim.SetTrigger(IdleId);
        anim.SetBool(AnimateId, false);
    }

    /// <summary>An area hit: the sheep leaves its place and flies off, then vanishes.</summary>
    public void DestroySheep(Vector3 explosionCenter)
    {
        if (anim is not null)
        {
            anim.ResetTrigger(IdleId);
            anim.ResetTrigger(MoveId);
            anim.SetBool(AnimateId, false);
            anim.enabled = false;
        }
        StopMove();
        savedAngle = transform.localEulerAngles;
        var place = transform.parent;
        if (place is not null) transform.SetParent(place.parent);
        IsBlownAway = true;
        if (sheepRb is not null) sheepRb.isKinematic = false;
        if (col is not null) col.enabled = true;
        sheepRb?.AddExplosionForce(curExplosionForceStrength, new Vector3(explosionCenter.X, -0.1f, explosionCenter.Z),
            curExplosionRadius, curExplosionUpModifier, ForceMode.Impulse);
        delayTween = DOVirtual.DelayedCall(curTimeToDisable, onHide!);
    }

    /// <summary>Back on a place (its parent by now), as it was before it was blown away.</summary>
    public void SheepArrived()
    {
        StopMove();
        IsBlownAway = false;
        if (col is not null) col.enabled = false;
        if (sheepRb is not null)
        {
            sheepRb.isKinematic = true;
            sheepRb.velocity = Vector3.Zero;
            sheepRb.angularVelocity = Vector3.Zero;
        }
        transform.localScale = startScale;
        transform.localPosition = Vector3.Zero;
        transform.localEulerAngles = savedAngle;
        if (anim is not null) anim.enabled = true;
        gameObject.SetActive(true);
        anim?.SetTrigger(IdleId);
    }

    public void StopMove()
    {
        moveTween?.Kill();
        lookTween?.Kill();
        delayTween?.Kill();
        moveTween = lookTween = delayTween = null;
        IsMoving = false;
    }

    private void Hide()
    {
        delayTween = null;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => StopMove();
}
