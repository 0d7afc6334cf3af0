using System.Numerics;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>
/// One tower bullet: it follows its target (a moving warrior or a house) at a fixed speed in the fixed step and
/// hits it on contact. A hit that takes effect, or the target going away, frees the bullet for the next shot.
/// </summary>
public sealed class BulletFly : MonoBehaviour
{
    internal TrailRenderer? trail;
    internal MeshRenderer? body;

    private PlayerController? parentOwner;
    private IDamageable? target;
    private Action? onTargetDestroyed;
    private float speed;
    private bool isDestroyed = true;

    public PlayerController? MainOwner => parentOwner;
    public IDamageable? Target => target;
    public bool IsFlying => !isDestroyed;

    protected override void Awake()
    {
        trail ??= GetComponent<TrailRenderer>();
        onTargetDestroyed = Destroy;
    }

    public void SetTarget(float bulletSpeed, IDamageable newTarget, PlayerController owner)
    {
        onTargetDestroyed ??= Destroy;
        speed = bulletSpeed;
        target = newTarget;
        parentOwner = owner;
        newTarget.DestroyEvent += onTargetDestroyed;
        isDestroyed = false;
        trail?.Clear();
    }

    /// <summary>The trail and the bullet's body in the owner's tint.</summary>
    public void Tint(Color color)
    {
        if (trail is not null)
        {
            trail.startColor = color;
            trail.endColor = color.WithAlpha(0f);
        }
        if (body?.material is { } m) m.color = color;
    }

    protected override void FixedUpdate()
    {
        if (isDestroyed || target is null) return;
        var to = target.Position;
        var here = transform.position;
        var step = speed * world.Time.fixedDeltaTime;
        var d = to - here;
        var length = d.Length();
        transform.position = length <= step || length < 1e-6f ? to : here + d * (step / length);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDestroyed || target is null || parentOwner is null) return;
        if (other.GetComponentInParent<IDamageable>() != target) return;
        // A target that refuses the hit (a house that went over to the tower's side meanwhile) frees the bullet as
        // well: it would otherwise sit on the house for the rest of the level, out of its tower's reach.
        target.TryDamage(parentOwner, 1);
        Destroy();
    }

    /// <summary>Frees the bullet: forgets its target and owner, clears the trail and hides it. Only once per shot.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        if (target is not null && onTargetDestroyed is not null) target.DestroyEvent -= onTargetDestroyed;
        target = null;
        parentOwner = null;
        trail?.Clear();
        if (gameObject.IsAlive) gameObject.SetActive(false);
    }
}
