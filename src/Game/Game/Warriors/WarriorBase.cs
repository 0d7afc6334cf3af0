using System.Numerics;
using Core;
using Essentials;
using Game.Houses;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Other.Constants;
using Settings;

namespace Game.Warriors;

/// <summary>
/// One walking unit. A house takes it from the warrior pool and launches it towards the building at the other end
/// of a route (<see cref="OnSpawned"/>); it walks in a straight line in the fixed step, duels enemy warriors coming
/// the other way on the same route, and is consumed by the building whose trigger it enters, which reads its
/// <see cref="Attack"/> or <see cref="Defense"/> and returns it (<see cref="Despawn"/>). Contacts come from the
/// engine's trigger callbacks; the walking, duel and dying paths allocate nothing.
/// </summary>
public class WarriorBase : MonoBehaviour, IDamageable
{
    /// <summary>Seconds of the death animation: swell to <see cref="DeathPeakScale"/>, then shrink to nothing.</summary>
    public const float DeathSwellTime = 0.3f;
    public const float DeathShrinkTime = 0.3f;
    public const float DeathPeakScale = 1.2f;

    /// <summary>Per-type values of a warrior template: where carried resources are stacked.</summary>
    public sealed class WarriorStats
    {
        public WarriorType warriorType;
        public int attack;
        public int defense;
        public int resourcesAmount;

        /// <summary>Anchor under which carried resources are stacked.</summary>
        public Transform? resourceStartSpawnPoint;

        /// <summary>Offset between two stacked resources.</summary>
        public Vector3 resourceAddPos = new(0f, 0.12f, 0f);

        public float speedUpCoefficient = 1f;
    }

    // Designer values, set by the warrior template.
    internal float speed = 5f;
    internal Collider hitTrigger = null!;
    internal WarriorStats[] statsSettings = [];
    internal float coefficientDelayBetweenResource = 0.08f;
    internal WarriorArt? selectedArt;

    private readonly List<ResourceTypeSelection> resourcePool = [];
    private PlayerController? owner;
    private SelectableBuilding? startHouse;
    private Building? endHouse;
    private IMemoryPool? pool;
    private WarriorSpeedUpRelay? speedUpSource;

    /// <summary>Index in the booster relay while subscribed, otherwise -1.</summary>
    internal int speedUpSlot = -1;

    /// <summary>The house whose leaving warriors this one is counted among (kept by that house), or null.</summary>
    internal SelectableBuilding? spawnedBy;
    private Transform? curStartResourcePoint;
    private Vector3 curResourceAddPos;
    private Vector3 endPos;
    private Vector3 scale = Vector3.One;
    private float savedSpeed;
    private float curSpeedCoefficient = 1f;
    private float dyingTime;
    private int hitPoints;
    private int damage;
    private int curResourcesAmount;
    private bool canDetectDetectItems;
    private bool isResourceMove;
    private bool canAddMoney;
    private bool withResourceInHand;
    private bool destroyed;
    private bool isOnWay;
    private bool isDying;

    /// <summary>Raised when the warrior leaves its house's care: when it is returned and when it turns back.</summary>
    public event Action<WarriorBase>? Despawned;

    /// <summary>Asks the house to play a sound by key.</summary>
    public event Action<string>? PlaySound;

    /// <summary>Raised at death and when the warrior is returned.</summary>
    public event Action? DestroyEvent;

    /// <summary>Owner of the start building at launch.</summary>
    public PlayerController? Owner => owner;

    public WarriorType WarriorType { get; private set; }
    public int Attack { get; private set; }
    public int Defense { get; private set; }

    public int HitPoints => hitPoints;

    /// <summary>Damage dealt to an enemy warrior in a duel.</summary>
    public int Damage => damage;

    public float Speed => speed;

    /// <summary>The point it walks to.</summary>
    public Vector3 EndPosition => endPos;

    public int CurResourcesAmount => curResourcesAmount;
    public bool CanDetectDetectItems => canDetectDetectItems;
    public bool WithResourceInHand => withResourceInHand;
    public bool IsResourceMove => isResourceMove;
    public bool CanAddMoney => canAddMoney;

    /// <summary>Launched and not yet returned to its pool (also while walking home and while dying).</summary>
    public bool IsOnWay => isOnWay;

    /// <summary>Killed: the death animation is running.</summary>
    public bool IsDying => isDying;

    public WarriorArt? SelectedArt => selectedArt;

    /// <summary>Resource objects this warrior has ever carried; reused between launches.</summary>
    public IReadOnlyList<ResourceTypeSelection> ResourcePool => resourcePool;

    public Vector3 Position => transform.position;

    /// <summary>No hit points left (what <see cref="IDamageable.IsDestroyed"/> answers; the component's own
    /// <see cref="Component.IsDestroyed"/> is about its object).</summary>
    public virtual bool IsDead => hitPoints <= 0;

    bool IDamageable.IsDestroyed => IsDead;

    /// <summary>Active and touching: dying warriors stop and no longer touch anything.</summary>
    public bool CanMove => gameObject.activeInHierarchy && hitTrigger.enabled;

    public bool CheckIfCanBeAttacked() => CanMove;

    public SelectableBuilding? GetStartHouse() => startHouse;
    public Building? GetEndHouse() => endHouse;

    protected override void Awake()
    {
        scale = transform.localScale;
    }

    /// <summary>Handed out by the warrior pool: remembers the pool and launches from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void OnSpawned(SelectableBuilding start, Building end, WarriorData data, IMemoryPool memoryPool)
    {
        pool = memoryPool;
        Initialize(start, end, data);
    }

    protected virtual void Initialize(SelectableBuilding start, Building end, WarriorData data)
    {
        canAddMoney = false;
        savedSpeed = speed;
        canDetectDetectItems = true;
        isResourceMove = end.BuildingType == BuildingsType.Resource;
        withResourceInHand = false;
        isDying = false;
        dyingTime = 0f;

        owner = start.Owner?.CurrentValue;
        startHouse = start;
        endHouse = end;

        var t = transform;
        var from = start.SpawnPosition;
        var to = end.SpawnPosition;
        t.position = from;
        t.localScale = scale;
        var direction = to - from;
        if (direction.LengthSquared() > 1e-10f) t.rotation = Rotations.LookRotation(Vector3.Normalize(direction));

        var r = world.Random.Range(-0.3f, 0.3f);
        t.position += t.TransformDirection(new Vector3(r, 0f, -0.5f * r));

        endPos = to;
        // PERF: set before the next step reads it: the physics pairs this warrior only with those it may duel.
        hitTrigger.triggerChannel = WarriorTriggerChannels.Of(start, end);
        hitTrigger.enabled = true;
        isOnWay = true;

        SetStats(data);

        if (ChangedConstants.HasInstance)
        {
            speedUpSource = WarriorSpeedUpRelay.Of(ChangedConstants.Instance);
            speedUpSource.Add(this);
            OnChangeSpeedUp(speedUpSource.IsSpeedUpActive);
        }
    }

    public virtual void SetStats(WarriorData data)
    {
        WarriorType = data.Type;
        var stats = FindStats(data.Type)
            ?? throw new InvalidOperationException($"Warrior template {gameObject.name} has no stats entry for warrior type {data.Type}.");
        Attack = data.Attack;
        Defense = data.Defense;
        damage = hitPoints = Math.Max(Attack, Defense);
        curResourcesAmount = data.ResourcesAmount;
        curSpeedCoefficient = data.SpeedUpCoefficient;
        curStartResourcePoint = stats.resourceStartSpawnPoint ?? transform;
        curResourceAddPos = stats.resourceAddPos;
    }

    /// <summary>Certain death.</summary>
    public void Kill() => GetDamage(hitPoints);

    /// <summary>
    /// Loses <paramref name="damageCount"/> hit points; at 0 it dies: it stops, stops touching, swells and shrinks
    /// away, and then returns to its pool. A warrior already dying ignores further hits.
    /// </summary>
    public virtual void GetDamage(int damageCount)
    {
        if (isDying || !isOnWay) return;
        hitPoints -= damageCount;
        if (hitPoints > 0)
        {
            OnWounded();
            return;
        }
        Death();
        hitTrigger.enabled = false;
        isDying = true;
        dyingTime = 0f;
        OnKilled();
    }

    /// <summary>Hit and still standing.</summary>
    protected virtual void OnWounded() { }

    /// <summary>Just killed: it has stopped and no longer touches anything.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Struck an enemy in a duel.</summary>
    protected virtual void OnStrike() { }

    /// <summary>Whether a dying warrior swells and shrinks away before it returns; a variant with a death of its own says no.</summary>
    protected virtual bool ShrinksWhenDying => true;

    /// <summary>Hit by a tower or a map item: kills the warrior of anybody but <paramref name="deliversDamage"/>, whatever the damage.</summary>
    public virtual bool TryDamage(PlayerController deliversDamage, int damageCount)
    {
        if (deliversDamage == owner || IsDead || isDying) return false;
        GetDamage(hitPoints);
        return true;
    }

    /// <summary>The death sound (the human's plain and attack warriors only), then <see cref="DestroyEvent"/>.</summary>
    protected virtual void Death()
    {
        if (owner is { PlayerType: PlayerType.Player })
        {
            if (WarriorType == WarriorType.Default) PlaySound?.Invoke(SoundsPlacements.PlayerUnitsDamageUnit);
            else if (WarriorType == WarriorType.Attack) PlaySound?.Invoke(SoundsPlacements.PlayerTankDamageTank);
        }
        DestroyEvent?.Invoke();
    }

    /// <summary>
    /// Turns back towards the start building. The start house forgets it, so it arrives there as a friend; start and
    /// end buildings are not swapped, so duels still test the launch direction.
    /// </summary>
    public void ChangeMoveToReverse()
    {
        if (isDying || !isOnWay) return;
        Despawned?.Invoke(this);
        if (startHouse is not null) endPos = startHouse.SpawnPosition;
        if (startHouse is not null && endHouse is not null)
        {
            var direction = startHouse.SpawnPosition - endHouse.SpawnPosition;
            if (direction.LengthSquared() > 1e-10f) transform.rotation = Rotations.LookRotation(Vector3.Normalize(direction));
        }
        hitTrigger.enabled = true;
    }

    /// <summary>Turns back empty-handed: it adds nothing when it gets home.</summary>
    public void ChangeMoveToReverseWithoutStats()
    {
        HideResources();
        ChangeMoveToReverse();
        Attack = 0;
        Defense = 0;
        withResourceInHand = false;
    }

    /// <summary>
    /// Picks up <paramref name="amountOfResources"/> units like <paramref name="objToCreate"/>: a health-raising
    /// resource adds to <see cref="Defense"/>, coins make it a gold carrier. The units pop up one after another on a
    /// stack; their objects are reused between launches.
    /// </summary>
    public void AddObjectInHand(ResourceTypeSelection objToCreate, int amountOfResources)
    {
        if (objToCreate.IsHpIncreased) Defense += amountOfResources;
        if (objToCreate.ResourceType == ResourceType.Coins) canAddMoney = true;

        var point = curStartResourcePoint ?? transform;
        var shown = 0;
        for (var i = 0; i < resourcePool.Count && shown < amountOfResources; i++)
        {
            var unit = resourcePool[i];
            if (unit.ResourceType != objToCreate.ResourceType || unit.gameObject.activeSelf) continue;
            ShowResource(unit, point, shown++);
        }
        while (shown < amountOfResources)
        {
            var unit = CopyResource(objToCreate, point);
            resourcePool.Add(unit);
            ShowResource(unit, point, shown++);
        }
        withResourceInHand = true;
    }

    /// <summary>Stands still until it is returned (a worm has it); its launch speed comes back with the next launch.</summary>
    public void StopWalking() => speed = 0f;

    /// <summary>Map items stop reacting to this warrior (a mine caught it).</summary>
    public void StopDetectWithItems() => canDetectDetectItems = false;

    /// <summary>Returns the warrior to its pool; nothing while its object is being destroyed or when it is already back.</summary>
    public virtual void Despawn()
    {
        if (destroyed || !isOnWay) return;
        startHouse = null;
        endHouse = null;
        speed = savedSpeed;
        HideResources();
        OnDespawned();
        isDying = false;
        transform.localScale = scale;
        pool?.Despawn(this);
    }

    protected virtual void OnDespawned()
    {
        UnsubscribeSpeedUp();
        isOnWay = false;
        DestroyEvent?.Invoke();
        Despawned?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        if (isDying)
        {
            if (ShrinksWhenDying) AdvanceDeath(world.Time.fixedDeltaTime);
            return;
        }
        if (hitTrigger.enabled) Move(world.Time.fixedDeltaTime);
    }

    /// <summary>
    /// A duel: an enemy warrior walking the same pair of buildings the other way takes this warrior's damage. Both
    /// warriors see the contact, so both strike at once.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isOnWay || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var enemy = other.GetComponentInParent<WarriorBase>();
        if (enemy is null || enemy == this || !enemy.isOnWay) return;
        if (enemy.owner == owner) return;
        if (enemy.startHouse != endHouse || enemy.endHouse != startHouse || startHouse is null) return;
        enemy.GetDamage(damage);
        OnStrike();
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        UnsubscribeSpeedUp();
    }

    /// <summary>Moves towards the end point by at most one step, without overshooting.</summary>
    private void Move(float step)
    {
        var t = transform;
        var p = t.position;
        var d = endPos - p;
        var distanceSquared = d.LengthSquared();
        if (distanceSquared < 1e-12f) return;
        var maxStep = speed * step;
        t.position = distanceSquared <= maxStep * maxStep ? endPos : p + d * (maxStep / MathF.Sqrt(distanceSquared));
    }

    private void AdvanceDeath(float step)
    {
        dyingTime += step;
        float k;
        if (dyingTime < DeathSwellTime)
        {
            k = 1f + (DeathPeakScale - 1f) * OutQuad(dyingTime / DeathSwellTime);
        }
        else if (dyingTime < DeathSwellTime + DeathShrinkTime)
        {
            k = DeathPeakScale * (1f - OutQuad((dyingTime - DeathSwellTime) / DeathShrinkTime));
        }
        else
        {
            Despawn();
            return;
        }
        transform.localScale = scale * k;
    }

    private static float OutQuad(float x) => 1f - (1f - x) * (1f - x);

    internal void OnChangeSpeedUp(bool on)
    {
        var human = startHouse?.Owner?.CurrentValue.PlayerType == PlayerType.Player;
        // From the launch speed, so a repeated switch-on does not compound.
        speed = on && human ? savedSpeed * curSpeedCoefficient : savedSpeed;
    }

    private void UnsubscribeSpeedUp()
    {
        if (speedUpSource is null) return;
        if (speedUpSource.IsAlive) speedUpSource.Remove(this);
        speedUpSource = null;
    }

    private WarriorStats? FindStats(WarriorType type)
    {
        foreach (var s in statsSettings)
            if (s.warriorType == type) return s;
        return null;
    }

    private void ShowResource(ResourceTypeSelection unit, Transform point, int index)
    {
        var t = unit.transform;
        if (t.parent != point) t.SetParent(point, worldPositionStays: false);
        t.localPosition = curResourceAddPos * index;
        t.localRotation = Quaternion.Identity;
        unit.gameObject.SetActive(true);
        unit.PopIn(coefficientDelayBetweenResource * index);
    }

    private void HideResources()
    {
        foreach (var unit in resourcePool)
        {
            if (!unit.IsAlive) continue;
            unit.transform.DOKill();
            unit.gameObject.SetActive(false);
        }
    }

    /// <summary>A hidden copy of a resource unit: its kind and its look.</summary>
    private static ResourceTypeSelection CopyResource(ResourceTypeSelection source, Transform parent)
    {
        var go = new GameObject(source.gameObject.name, parent);
        go.SetActive(false);
        var copy = go.AddComponent<ResourceTypeSelection>();
        copy.resourceType = source.ResourceType;
        copy.isHpIncreased = source.IsHpIncreased;
        var look = source.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (look is not null)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.model = look.model;
            renderer.material = look.material;
            renderer.castShadows = false;
        }
        return copy;
    }
}
