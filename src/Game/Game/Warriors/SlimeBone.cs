using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Tweening;

namespace Game.Warriors;

/// <summary>
/// One physics bone of a soft-bodied model: its body and collider (on the same object), and the local pose and
/// scale it had at creation, to return to. Nothing in the rules calls it; a model's own animation hooks do (a
/// bone thrown loose by a hit, put back when the warrior walks again, shrunk away with the body).
/// </summary>
public sealed class SlimeBone : MonoBehaviour
{
    /// <summary>Seconds <see cref="ScaleBone"/> takes to shrink the bone away.</summary>
    public const float ScaleDownSeconds = 0.25f;

    private Rigidbody? boneRigidbody;
    private Collider? boneCollider;
    private Vector3 localPosition;
    private Quaternion localRotation;
    private Vector3 startScale;

    public Rigidbody? BoneRigidbody => boneRigidbody;
    public Collider? BoneCollider => boneCollider;

    protected override void Awake()
    {
        boneRigidbody = GetComponent<Rigidbody>();
        boneCollider = GetComponent<Collider>();
        var t = transform;
        localPosition = t.localPosition;
        localRotation = t.localRotation;
        startScale = t.localScale;
    }

    public void ResetRigidBody()
    {
        if (boneRigidbody is null) return;
        boneRigidbody.velocity = Vector3.Zero;
        boneRigidbody.angularVelocity = Vector3.Zero;
    }

    /// <summary>Back to the pose and scale of creation.</summary>
    public void ResetPosition()
    {
        var t = transform;
        t.DOKill();
        t.localPosition = localPosition;
        t.localRotation = localRotation;
        t.localScale = startScale;
    }

    /// <summary>A loose bone collides and is moved by its body; a held one follows the model.</summary>
    public void SetEnable(bool isEnable)
    {
        if (boneCollider is not null) boneCollider.enabled = isEnable;
        if (boneRigidbody is not null) boneRigidbody.isKinematic = !isEnable;
    }

    /// <summary>Throws the bone from <paramref name="collisionPosition"/>, whatever it was doing before.</summary>
    public void AddExplosionForce(float force, Vector3 collisionPosition, float radius, float upModifier)
    {
        ResetRigidBody();
        boneRigidbody?.AddExplosionForce(force, collisionPosition, radius, upModifier);
    }

    public void ScaleBone() => transform.DOScale(Vector3.Zero, ScaleDownSeconds).SetEase(Ease.InBack);
}
