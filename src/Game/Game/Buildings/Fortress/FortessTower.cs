using System.Numerics;
using Core;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;

namespace Game.Houses;

/// <summary>
/// A small tower on a fortress: it keeps the enemy warriors inside its range in arrival order and, once the level
/// has started, shoots a homing bullet at the oldest of them, then waits out its cooldown. Cooldown and shot delay
/// run on real time; the head turns to the first target while the tower reloads.
/// </summary>
public sealed class FortessTower : MonoBehaviour
{
    /// <summary>Real seconds between the choice of a target and the shot.</summary>
    public const float ShotDelay = 0.1f;

    /// <summary>Seconds the head takes to turn to a new target.</summary>
    public const float LookTime = 0.2f;

    /// <summary>Radius of the range round the tower (world units).</summary>
    public const float AttackRadius = 2.4f;

    internal Transform bulletStartMovePoint = null!;
    internal Transform? towerLookObject;

    private readonly List<WarriorBase> currentWarriors = [];
    private readonly List<FortessBullet> bulletsInFlight = [];
    private FortessBullet.Pool? bulletPool;
    private PlayerController? owner;
    private Color curBulletColor = Color.white;
    private float curAttackDelay = 1f;
    private float curBulletSpeed = 8f;
    private bool observing;
    private bool canAttack;
    private bool shotPending;
    private double shotAt;
    private double cooldownEnds;

    /// <summary>Enemy warriors in range, oldest first.</summary>
    public IReadOnlyList<WarriorBase> CurrentWarriors => currentWarriors;

    public IReadOnlyList<FortessBullet> BulletsInFlight => bulletsInFlight;
    public PlayerController? Owner => owner;
    public Color BulletColor => curBulletColor;
    public bool CanAttack => canAttack;
    public float AttackDelay => curAttackDelay;
    public float BulletSpeed => curBulletSpeed;

    public void Init(float attackDelay, float bulletSpeed, FortessBullet.Pool? pool)
    {
        curAttackDelay = attackDelay;
        curBulletSpeed = bulletSpeed;
        bulletPool = pool;
    }

    /// <summary>The level started: the tower is ready and keeps watching from now on.</summary>
    public void StartObserve()
    {
        if (observing) return;
        observing = true;
        canAttack = true;
    }

    /// <summary>The fortress changed hands: new bullet colour and owner; the new owner's warriors are no targets.</summary>
    public void ChangeBulletOwner(Color bulletColor, PlayerController newOwner)
    {
        curBulletColor = bulletColor;
        owner = newOwner;
        for (var i = currentWarriors.Count - 1; i >= 0; i--)
            if (currentWarriors[i].Owner == newOwner) RemoveAt(i);
    }

    protected override void Update()
    {
        DropGoneTargets();
        if (!observing) return;
        var now = world.Time.realtimeSinceStartupAsDouble;
        if (shotPending && now >= shotAt) Shoot();
        if (!canAttack && now >= cooldownEnds) canAttack = true;

        if (canAttack)
        {
            if (currentWarriors.Count == 0) return;
            if (currentWarriors[0].CanMove)
            {
                shotPending = true;
                shotAt = now + ShotDelay;
                canAttack = false;
                cooldownEnds = now + curAttackDelay;
            }
            else
            {
                RemoveAt(0);
            }
            return;
        }
        if (currentWarriors.Count > 0) TurnTo(currentWarriors[0].transform.position);
    }

    /// <summary>Returns every bullet still flying and forgets every target.</summary>
    public void CleanPoolObjects()
    {
        for (var i = bulletsInFlight.Count - 1; i >= 0; i--)
        {
            if (i >= bulletsInFlight.Count) continue;
            bulletsInFlight[i].ReturnToPool();
        }
        bulletsInFlight.Clear();
        while (currentWarriors.Count > 0) RemoveAt(currentWarriors.Count - 1);
        shotPending = false;
    }

    internal void OnBulletReturned(FortessBullet bullet) => bulletsInFlight.Remove(bullet);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.CanMove || warrior.Owner == owner || currentWarriors.Contains(warrior)) return;
        currentWarriors.Add(warrior);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null) return;
        var i = currentWarriors.IndexOf(warrior);
        if (i >= 0) RemoveAt(i);
    }

    protected override void OnDestroy() => CleanPoolObjects();

    private void Shoot()
    {
        shotPending = false;
        if (currentWarriors.Count == 0 || bulletPool is null) return;
        var target = currentWarriors[0];
        RemoveAt(0);
        var bullet = bulletPool.Spawn(target, bulletStartMovePoint.position, curBulletColor, curBulletSpeed);
        bullet.firedBy = this;
        bulletsInFlight.Add(bullet);
    }

    private void TurnTo(Vector3 point)
    {
        if (towerLookObject is null) return;
        var d = point - towerLookObject.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(Vector3.Normalize(d));
        var k = Math.Clamp(world.Time.unscaledDeltaTime / LookTime * 3f, 0f, 1f);
        towerLookObject.rotation = Quaternion.Slerp(towerLookObject.rotation, goal, k);
    }

    /// <summary>
    /// Forgets the targets that went back to their pool (or were handed out again since, and so stand at a house
    /// out of range). PERF: a check each frame instead of a subscription to each target's despawn, which would
    /// allocate a delegate list on every warrior its house already follows.
    /// </summary>
    private void DropGoneTargets()
    {
        var centre = transform.position;
        var reach = (AttackRadius + GoneMargin) * (AttackRadius + GoneMargin);
        for (var i = currentWarriors.Count - 1; i >= 0; i--)
        {
            var w = currentWarriors[i];
            if (!w.IsOnWay || !w.gameObject.activeInHierarchy || Vector3.DistanceSquared(w.transform.position, centre) > reach) RemoveAt(i);
        }
    }

    /// <summary>How far beyond the range a target may stand before it counts as gone (its body's radius and a step).</summary>
    private const float GoneMargin = 0.6f;

    private void RemoveAt(int i) => currentWarriors.RemoveAt(i);
}
