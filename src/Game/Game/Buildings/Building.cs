using System.Globalization;
using System.Numerics;
using Core;
using Game.Levels;
using Game.Player;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Collisions;
using Linefront.Engine.Reactive;
using Other;
using R3;

namespace Game.Houses;

/// <summary>
/// Base of every map object a side can own or fight over. It carries the owner (observable), the building's level
/// (house level, tower strength or remaining stock), the routes attached to it, its anchors and colliders and the
/// damage and capture interface. Each concrete kind does its own set-up at creation (in <c>Awake</c>): it creates
/// <see cref="Owner"/> (unless it is ownerless), the level, and registers with its owner; the protected helpers below
/// hold the steps every kind shares.
/// </summary>
public abstract class Building : MonoBehaviour, IDamageable, ICapturable
{
    /// <summary>Renderer property of the shader colour that debris effects are tinted with.</summary>
    public const string colorId = "_Color";

    // Designer values. The level builder sets them before the building's creation step runs.
    internal BuildingsType buildingType;
    internal PlayerController? initialOwner;
    internal Transform? wayPosition;
    internal Transform? spawnPosition;
    internal Collider? selectCollider;
    internal Collider? hitCollider;
    internal GameObject? onGameStartParticle;
    internal GameObject? debrisParticles;
    internal bool canBeIgnoredToWin;
    internal float coefficientByRocketTowerAttack = 1f;
    internal Transform? uiPosition;
    internal Vector3 uiPositionStep;

    protected ReactiveProperty<PlayerController>? owner;
    protected ExtendedReactiveProperty<int> houseLevel = new(0);
    protected readonly ObservableList<WayBase> addedWays = new();
    protected bool destroyed;

    /// <summary>Subscriptions that end with the building.</summary>
    protected readonly CompositeDisposable disposables = new();

    private ReadOnlyReactiveProperty<string>? houseLevelText;
    private CancellationTokenSource? levelAnimation;
    private LevelView? levelView;
    private Action? destroyEvent;
    private Action? captureEvent;

    /// <summary>An enemy route to this building was created (raised by <see cref="OnHouseUnderAttack"/>).</summary>
    public event Action<Building, WayBase>? HouseUnderAttack;

    /// <summary>The label must move (the art changed size).</summary>
    public event Action? forceUiUpdateAction;

    /// <summary>Stored for <see cref="IDamageable"/>; buildings never raise it.</summary>
    public event Action DestroyEvent
    {
        add => destroyEvent += value;
        remove => destroyEvent -= value;
    }

    /// <summary>Stored for <see cref="ICapturable"/>; buildings never raise it.</summary>
    public event Action CaptureEvent
    {
        add => captureEvent += value;
        remove => captureEvent -= value;
    }

    public BuildingsType BuildingType => buildingType;
    public PlayerController? InitialOwner => initialOwner;

    /// <summary>Where warriors appear and where warriors walking here aim (world position).</summary>
    public Vector3 SpawnPosition => spawnPosition?.position ?? transform.position;

    /// <summary>Where routes attached here begin and end (world position); the setter moves the anchor's local position.</summary>
    public Vector3 WayPosition
    {
        get => wayPosition?.position ?? transform.position;
        set
        {
            if (wayPosition is not null) wayPosition.localPosition = value;
        }
    }

    /// <summary>Half the size of the select collider's world bounds, per axis.</summary>
    public Vector3 SelectColliderSize => HalfBounds(selectCollider);

    public bool CanBeIgnoredToWin => canBeIgnoredToWin;
    public float CoefficientByRocketTowerAttack => coefficientByRocketTowerAttack;
    public bool IsExist => !destroyed;

    /// <summary>The current owner; null for ownerless buildings (resources).</summary>
    public ReadOnlyReactiveProperty<PlayerController>? Owner => owner;

    public ReadOnlyReactiveProperty<int> HouseLevel => houseLevel;

    public ReadOnlyReactiveProperty<string> HouseLevelText =>
        houseLevelText ??= TrackLabel(houseLevel, NumberText);

    /// <summary>The routes attached to this building.</summary>
    public IReadOnlyList<WayBase> AddedWays => addedWays;

    /// <summary>The new number of attached routes after every change.</summary>
    public Observable<int> ObserveAddedWaysCount() => addedWays.ObserveCountChanged();

    /// <summary>The level of the scene this building belongs to, if any.</summary>
    public LevelView? ParentLevel => levelView ??= GetComponentInParent<LevelView>(includeInactive: true);

    public Vector3 Position => transform.position;

    bool IDamageable.IsDestroyed => false;

    /// <summary>Screen position of the building's label (reference units); zero on the base.</summary>
    public virtual Vector2 UiPosition => Vector2.Zero;

    /// <summary>World point the building's label sits over (the designer's UI anchor, else the building).</summary>
    public virtual Vector3 UiWorldPosition => uiPosition?.position ?? transform.position;
    /// <summary>Whether a rocket's area hit may lower this building's level (resource stocks override it: never).</summary>
    public virtual bool TakesAreaHit => true;

    public virtual bool IsSpecial => false;
    public virtual bool IsAttackHouse => false;
    public virtual bool IsDefenseHouse => false;

    /// <summary>An air strike may pick this building as its target (stocks and flags say no).</summary>
    public virtual bool CanBeStruck => true;

    /// <summary>Capture: hands the building to <paramref name="newOwner"/>. Nothing on the base.</summary>
    public virtual void SetNewOwner(PlayerController newOwner) { }

    public virtual void PlayStageUpdateParticle() { }
    public virtual void SpawnWarrior(WayBase way) { }
    public virtual void SpawnWarrior(WayBase way, ResourceTypeSelection? objectInHand) { }

    /// <summary>Returns what the building took from pools (routes, warriors).</summary>
    public virtual void CleanPoolObjects() { }

    public virtual void Select() { }
    public virtual void Deselect() { }

    /// <summary>The destruction handler of the concrete kind; <see cref="IsExist"/> already reads false.</summary>
    protected abstract void OnBuildingDestroyed();

    /// <summary>An enemy's hit: the level drops by <paramref name="damage"/>; a hit below 0 leaves it at 0 and captures.</summary>
    protected void LowerLevelOrCapture(PlayerController attacker, int damage)
    {
        var level = houseLevel.Value - damage;
        if (level >= 0)
        {
            houseLevel.Value = level;
            return;
        }
        houseLevel.Value = 0;
        SetNewOwner(attacker);
    }

    /// <summary>
    /// The warrior behind a contact when it walks a route that ends at this building; null for anything else (a
    /// warrior brushing past on its way elsewhere walks on).
    /// </summary>
    protected Game.Warriors.WarriorBase? ArrivingWarrior(Collider other)
    {
        if (destroyed || owner is null || !other.CompareTag(Constants.TagNames.WARRIOR)) return null;
        var warrior = other.GetComponentInParent<Game.Warriors.WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || warrior.IsDead) return null;
        return warrior.GetEndHouse() == this && warrior.Owner is not null ? warrior : null;
    }

    /// <summary>
    /// An arriving warrior of a building without houses' deliveries: a friend adds its defence up to
    /// <paramref name="maxLevel"/>, an enemy hits; either way it goes back to its pool. True when it was a hit.
    /// </summary>
    protected bool ConsumeArrivingWarrior(Game.Warriors.WarriorBase warrior, int maxLevel)
    {
        var side = warrior.Owner!;
        var hit = side != owner!.Value;
        if (!hit)
        {
            var level = houseLevel.Value;
            if (level + 1 == maxLevel && side.PlayerType == PlayerType.Player) TolmarSound.SoundsManager.PlayFirst(Other.Constants.SoundsPlacements.HouseMaxLevel);
            houseLevel.Value = Math.Min(maxLevel, level + warrior.Defense);
        }
        else
        {
            if (side.PlayerType == PlayerType.Player && owner.Value.PlayerType == PlayerType.Neutral)
                TolmarSound.SoundsManager.PlayFirst(Other.Constants.SoundsPlacements.HouseLevelDown);
            Damage(side, warrior.Attack);
        }
        warrior.Despawn();
        return hit;
    }

    /// <summary>A hit by an enemy warrior: lowers the level and captures when it would fall below 0.</summary>
    public abstract void Damage(PlayerController deliversDamage, int damageCount);

    public virtual bool TryDamage(PlayerController attacker, int damageCount) => false;
    public virtual bool TryCapture(PlayerController conqueror) => false;

    protected sealed override void OnDestroy()
    {
        destroyed = true;
        levelAnimation?.Cancel();
        OnBuildingDestroyed();
        disposables.Dispose();
    }

    public void AddWay(WayBase wayBase)
    {
        if (!addedWays.Contains(wayBase)) addedWays.Add(wayBase);
    }

    public void RemoveWay(WayBase wayBase) => addedWays.Remove(wayBase);

    /// <summary>True when an attached route joins this building and <paramref name="endHouse"/>, in either direction.</summary>
    public bool HasWayWith(Building endHouse) => GetWayWith(endHouse) is not null;

    public WayBase? GetWayWith(Building endHouse)
    {
        foreach (var way in addedWays)
        {
            Building? first = way.House1;
            var second = way.House2;
            if ((first == this && second == endHouse) || (second == this && first == endHouse)) return way;
        }
        return null;
    }

    /// <summary>A point on one of the attached routes chosen at random, or the route anchor without routes.</summary>
    public Vector3 GetRandomPosOnLine()
    {
        if (addedWays.Count == 0) return WayPosition;
        return addedWays[world.Random.Range(0, addedWays.Count)].GetPositionOnLine(this);
    }

    public void OnHouseUnderAttack(WayBase attackWayBase) => HouseUnderAttack?.Invoke(this, attackWayBase);

    public bool CompareSelectableCollider(Collider collider) => ReferenceEquals(collider, selectCollider);

    public bool CompareHitCollider(Collider collider) => ReferenceEquals(collider, hitCollider);

    /// <summary>Lowers the level by <paramref name="damage"/>, never below 0; no capture, no effect.</summary>
    public void GetDamage(int damage) => houseLevel.Value = Math.Max(0, houseLevel.Value - damage);

    /// <summary>
    /// Counts the level down to 0 over one second of real time (the air strike's clock); each step shows the value
    /// rounded up, so the label reaches 0 exactly at the end. No capture.
    /// </summary>
    public void SetHouseLevelToZeroWithAnimation()
    {
        levelAnimation?.Cancel();
        levelAnimation = new CancellationTokenSource();
        var token = levelAnimation.Token;
        var from = houseLevel.Value;
        var clock = world.Time;
        var start = clock.realtimeSinceStartupAsDouble;
        world.StartRoutine(async () =>
        {
            while (true)
            {
                await world.Scheduler.NextFrame(token);
                var t = Math.Clamp((clock.realtimeSinceStartupAsDouble - start) / 1.0, 0.0, 1.0);
                houseLevel.Value = (int)Math.Ceiling(from * (1.0 - t) - 1e-9);
                if (t >= 1.0) return;
            }
        }, $"{name}: level count-down");
    }

    /// <summary>Creation step 1: <see cref="Owner"/> starts with the initial owner.</summary>
    protected void CreateOwner()
    {
        var first = initialOwner ?? throw new InvalidOperationException($"Building '{name}' has no initial owner.");
        owner = new ReactiveProperty<PlayerController>(first);
        disposables.Add(owner);
    }

    /// <summary>Creation step 2: the level starts at <paramref name="startLevel"/>, with its label text.</summary>
    protected void CreateLevel(int startLevel, Func<int, string> label)
    {
        houseLevel = new ExtendedReactiveProperty<int>(startLevel);
        disposables.Add(houseLevel);
        houseLevelText = TrackLabel(houseLevel, label);
    }

    /// <summary>The usual label: the number below the maximum, "Max" at it.</summary>
    public static string LevelLabel(int level, int maxLevel) =>
        level < maxLevel ? NumberText(level) : "Max";

    // PERF: a level under attack changes every frame; the label texts of the numbers 0 to 9999 are made once, on
    // first use (about 0.3 MB, a fraction of a millisecond), so no level change ever allocates one.
    private static string[]? numberTexts;

    /// <summary>The number as the labels write it; made once for the numbers 0 to 9999.</summary>
    public static string NumberText(int value)
    {
        var texts = numberTexts ??= MakeNumberTexts(10_000);
        return (uint)value < (uint)texts.Length ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeNumberTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>Creation step 3: joins the owner's collections.</summary>
    protected void RegisterWithOwner()
    {
        var side = owner?.Value;
        if (side is null) return;
        if (!side.Buildings.Contains(this)) side.Buildings.Add(this);
        if (this is SelectableBuilding s && !side.SelectableBuildings.Contains(s)) side.SelectableBuildings.Add(s);
    }

    /// <summary>Capture steps 4 and 5: leaves the old owner's collections, joins the new owner's, sets <see cref="Owner"/>.</summary>
    protected void MoveToOwner(PlayerController newOwner)
    {
        if (owner is null) throw new InvalidOperationException($"Building '{name}' has no owner to change.");
        var old = owner.Value;
        var selectable = this as SelectableBuilding;
        if (selectable is not null) old.SelectableBuildings.Remove(selectable);
        old.Buildings.Remove(this);
        if (selectable is not null && !newOwner.SelectableBuildings.Contains(selectable)) newOwner.SelectableBuildings.Add(selectable);
        if (!newOwner.Buildings.Contains(this)) newOwner.Buildings.Add(this);
        owner.Value = newOwner;
    }

    /// <summary>
    /// Creation step 4: waits until the current level is published (sampled once per frame), then follows its
    /// <see cref="ILevelInfo.State"/> and this building's <see cref="Owner"/>, both sampled once per frame. Only
    /// the level this building belongs to is followed.
    /// </summary>
    protected void FollowLevel(ILevelInfoSource? source, Action<LevelState> onState, Action<PlayerController>? onOwner)
    {
        if (source is null) return;
        var frames = world.UpdateFrames;
        var mine = ParentLevel;
        disposables.Add(Observable.EveryValueChanged(source, s => s.LevelInfo.CurrentValue, frames)
            .Where(info => info is not null && (mine is null || info.LevelView == mine))
            .Take(1)
            .Subscribe(info =>
            {
                disposables.Add(Observable.EveryValueChanged(info!, i => i.State.CurrentValue, frames).Subscribe(onState));
                if (owner is not null && onOwner is not null)
                    disposables.Add(Observable.EveryValueChanged(owner, o => o.Value, frames).Subscribe(onOwner));
            }));
    }

    protected void RaiseForceUiUpdate() => forceUiUpdateAction?.Invoke();

    /// <summary>Projects a world point to label coordinates: screen pixels over the screen-size coefficient.</summary>
    protected static Vector2 ProjectLabel(Vector3 worldPoint)
    {
        var camera = CameraTransformMatrix.Camera;
        if (camera is null || !camera.IsAlive) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(worldPoint);
        var k = ScreenSizeHelper.ScreenSizeCoefficient;
        return k > 0f ? new Vector2(p.X / k, p.Y / k) : new Vector2(p.X, p.Y);
    }

    private ReadOnlyReactiveProperty<string> TrackLabel(ReadOnlyReactiveProperty<int> level, Func<int, string> label)
    {
        var text = level.Select(label).ToReadOnlyReactiveProperty(label(level.CurrentValue));
        disposables.Add(text);
        return text;
    }

    private static Vector3 HalfBounds(Collider? collider)
    {
        if (collider is null) return Vector3.Zero;
        var t = collider.transform;
        var scale = Vector3.Abs(t.lossyScale);
        switch (collider)
        {
            case SphereCollider sphere:
                return new Vector3(sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            case BoxCollider box:
                var h = box.size * 0.5f * scale;
                var m = Matrix4x4.CreateFromQuaternion(t.rotation);
                // Half extents of the rotated box's axis-aligned bounds.
                return Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X
                    + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y
                    + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z;
            default:
                return Vector3.Zero;
        }
    }
}
