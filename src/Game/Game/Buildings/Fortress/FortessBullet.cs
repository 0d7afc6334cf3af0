using System.Numerics;
using Core;
using Essentials;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>
/// A homing bullet of a fortress tower. It flies at its target warrior in the fixed step, kills it on contact, and
/// goes back to its pool then, or at once when the target is returned to its own pool before the hit. PERF: the
/// bullet checks its target every step instead of subscribing to its despawn, which would allocate a delegate list
/// on every warrior its house already follows; a target handed out again since stands elsewhere, so a jump counts
/// as gone too.
/// </summary>
public sealed class FortessBullet : MonoBehaviour
{
    /// <summary>Renderer property the bullet's colour is written to.</summary>
    public const string colorCashed = "_Color";

    /// <summary>Height above a warrior's feet the bullet flies at (the middle of its body).</summary>
    public const float AimHeight = WarriorTemplates.BodyRadius;

    internal MeshRenderer bulletRender = null!;
    internal TrailRenderer? trail;

    private Pool? pool;
    private WarriorBase? currentAim;
    private Transform? currentAimTransform;
    private float curSpeed;
    private Vector3 lastAimPosition;
    private bool destroyed;

    /// <summary>Told when the bullet goes back to its pool, so a tower can forget it.</summary>
    internal FortessTower? firedBy;

    public WarriorBase? CurrentAim => currentAim;
    public float Speed => curSpeed;

    /// <summary>The farthest a warrior walks in one fixed step, with room to spare (squared).</summary>
    private const float MaxAimStepSquared = 1f;

    private void OnSpawned(Pool from, WarriorBase target, Vector3 start, Color color, float speed)
    {
        pool = from;
        bulletRender.material.color = color;
        if (trail is not null)
        {
            trail.startColor = color;
            trail.endColor = color.WithAlpha(0f);
        }
        transform.position = start;
        trail?.Clear();
        currentAim = target;
        currentAimTransform = target.transform;
        curSpeed = speed;
        lastAimPosition = currentAimTransform.position;
    }

    protected override void FixedUpdate()
    {
        if (currentAim is null || currentAimTransform is null) return;
        var aimAt = currentAimTransform.position;
        if (!currentAim.IsOnWay || !currentAim.gameObject.activeInHierarchy || Vector3.DistanceSquared(aimAt, lastAimPosition) > MaxAimStepSquared)
        {
            ReturnToPool();
            return;
        }
        lastAimPosition = aimAt;
        var target = aimAt + new Vector3(0f, AimHeight, 0f);
        var p = transform.position;
        var d = target - p;
        var length = d.Length();
        var step = curSpeed * world.Time.fixedDeltaTime;
        transform.position = length <= step || length < 1e-6f ? target : p + d * (step / length);
    }

    /// <summary>The target's body: the target dies and the bullet goes back.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (currentAim is null || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        if (other.GetComponentInParent<WarriorBase>() != currentAim) return;
        var aim = currentAim;
        Forget();
        aim.Kill();
        ReturnToPool();
    }

    /// <summary>Back to the pool at once (the level ends, or the target went first).</summary>
    public void ReturnToPool()
    {
        Forget();
        var p = pool;
        if (p is null || destroyed) return;
        p.Despawn(this);
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        Forget();
    }

    private void Forget()
    {
        currentAim = null;
        currentAimTransform = null;
    }

    // The pool's despawn hook: the bullet forgets its pool and its tower.
    private void OnDespawned()
    {
        Forget();
        pool = null;
        var tower = firedBy;
        firedBy = null;
        tower?.OnBulletReturned(this);
    }

    /// <summary>The fortress bullets of the game scene: handed out with a target, a start, a colour and a speed.</summary>
    public sealed class Pool(Func<Transform, FortessBullet> factory, int initialSize, string? parentName = "FortessBullets")
        : MemoryPoolBase<FortessBullet>(factory, initialSize, parentName)
    {
        public FortessBullet Spawn(WarriorBase target, Vector3 start, Color color, float speed)
        {
            var bullet = SpawnInternal();
            bullet.OnSpawned(this, target, start, color, speed);
            return bullet;
        }

        protected override void OnDespawned(FortessBullet item) => item.OnDespawned();
    }
}
