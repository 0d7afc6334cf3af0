using System.Globalization;
using System.Numerics;
using Core;
using Essentials;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;

namespace Game.Ways;

/// <summary>
/// One route between a start building (<see cref="House1"/>) and an end building (<see cref="House2"/>): a pooled
/// object with a thin trigger box along its length and two drawn halves, one per direction. A new route is one-way
/// from <see cref="House1"/>; drawn back by the other end's owner it becomes two-way (both ends send warriors and
/// the halves meet in the middle), drawn back by the same owner it is reversed. Cutting one half leaves the other;
/// a route with no half left returns to its pool.
/// <para>
/// Each spawning end counts game time against its start building's <see cref="SelectableBuilding.SpawnWarriorTime"/>
/// once per frame; the test comes before the increment, so a frame either sends one warrior or adds time.
/// </para>
/// </summary>
public class WayBase : Way, IPoolable<IMemoryPool, Color>, IMutable<WayType, WayBase>
{
    /// <summary>Text of the failure of an inconsistent eraser cut: the two buildings and the route.</summary>
    public const string WrongDestroyingWayMessage = "Wrong destroying way. House1 - {0}, House2 - {1}, Way - {2}";

    // Designer values, set by the route template.
    internal WayType wayTypeKey;
    internal BoxCollider wayCollider = null!;
    internal PathLine lineHouse1ToHouse2 = null!;
    internal PathLine lineHouse2ToHouse1 = null!;

    private ResourceTypeSelection? objectToWarHand;
    private bool spawnUpdate1;
    private bool spawnUpdate2;
    private float spawnTimer1;
    private float spawnTimer2;
    private IMemoryPool? pool;
    private bool destroyed;
    private bool isWayFromRiver;

    /// <summary>First end: the building the route was first drawn from.</summary>
    public SelectableBuilding? House1 { get; protected set; }

    /// <summary>Second end.</summary>
    public Building? House2 { get; protected set; }

    /// <summary>Raised when the route returns to its pool.</summary>
    public event Action<WayBase>? WayDespawned;

    /// <summary>True while the route is out of its pool.</summary>
    public override bool IsExist => pool is not null;

    public WayType Key => wayTypeKey;

    /// <summary>Both ends set, the end is not a resource, and the ends have different owners.</summary>
    public bool IsAttackWay =>
        House1 is not null && House2 is not null && House2.BuildingType != BuildingsType.Resource
        && House1.Owner?.CurrentValue != House2.Owner?.CurrentValue;

    public PathLine LineHouse1ToHouse2 => lineHouse1ToHouse2;
    public PathLine LineHouse2ToHouse1 => lineHouse2ToHouse1;
    public BoxCollider WayCollider => wayCollider;

    /// <summary>The first end is sending warriors.</summary>
    public bool IsSpawningFromHouse1 => spawnUpdate1;

    /// <summary>The second end is sending warriors (two-way route).</summary>
    public bool IsSpawningFromHouse2 => spawnUpdate2;

    /// <summary>Game seconds counted by the first end since its last warrior.</summary>
    public float SpawnTimer1 => spawnTimer1;

    public float SpawnTimer2 => spawnTimer2;

    /// <summary>River state: warriors leave carrying <see cref="ObjectToWarHand"/>.</summary>
    public bool IsWayFromRiver => isWayFromRiver;

    public ResourceTypeSelection? ObjectToWarHand => objectToWarHand;

    /// <summary>Taken from the pool: follows the finger in the side's colour until it is connected or destroyed.</summary>
    public virtual void OnSpawned(IMemoryPool memoryPool, Color color)
    {
        pool = memoryPool;
        DisableWayStateToRiver();
        wayCollider.enabled = false;
        lineHouse1ToHouse2.ShowLine(isDrawing: true);
        lineHouse1ToHouse2.SetColor(color, isDrawing: true);
    }

    /// <summary>Back in the pool: no longer exists.</summary>
    public virtual void OnDespawned()
    {
        WayDespawned?.Invoke(this);
        wayCollider.enabled = false;
        lineHouse1ToHouse2.ResetPath();
        lineHouse2ToHouse1.ResetPath();
        pool = null;
    }

    /// <summary>Takes over the style of <paramref name="original"/>: its name, key and line looks.</summary>
    public virtual void Mutate(WayBase original)
    {
        gameObject.name = original.gameObject.name;
        wayTypeKey = original.wayTypeKey;
        lineHouse1ToHouse2.CopyLook(original.lineHouse1ToHouse2);
        lineHouse2ToHouse1.CopyLook(original.lineHouse2ToHouse1);
    }

    /// <summary>
    /// Connects the route from <paramref name="start"/> to <paramref name="end"/>; when <paramref name="end"/> already
    /// holds a route with <paramref name="start"/>, this one is drawn back over it instead.
    /// </summary>
    public virtual void CreateWay(SelectableBuilding start, Building end)
    {
        if (end.HasWayWith(start))
        {
            CreateInverseWay(start, end);
            return;
        }
        CreateWayInternal(start, end);
    }

    /// <summary>Redraws the first half while the player drags.</summary>
    public void UpdatePath(Vector3 startPosition, Vector3 endPosition, bool isBlocked) =>
        lineHouse1ToHouse2.UpdatePath(startPosition, endPosition, isBlocked);

    /// <summary>Cuts the half that starts at <paramref name="destroyer"/>; the route returns to its pool when no half is left.</summary>
    public override void DestroyWayFrom(SelectableBuilding destroyer)
    {
        if (destroyer == House1)
        {
            spawnUpdate1 = false;
            lineHouse1ToHouse2.HideLine();
            if (lineHouse2ToHouse1.IsActive && House2 is not null)
                lineHouse2ToHouse1.UpdatePath(House2.WayPosition, House1.WayPosition, false);
        }
        else if (destroyer == House2)
        {
            spawnUpdate2 = false;
            lineHouse2ToHouse1.HideLine();
            if (lineHouse1ToHouse2.IsActive && House1 is not null)
                lineHouse1ToHouse2.UpdatePath(House1.WayPosition, House2.WayPosition, false);
        }
        else
        {
            // Not an end of this route: nothing of it starts there.
            return;
        }

        destroyer.RemoveWay(this);
        if (House2 is { BuildingType: BuildingsType.Resource }) House2.RemoveWay(this);

        if (lineHouse1ToHouse2.IsActive || lineHouse2ToHouse1.IsActive) return;

        StopSpawn();
        House1 = null;
        House2 = null;
        ReturnToPool();
    }

    /// <summary>Removes the route altogether: both ends forget it and it returns to its pool.</summary>
    public override void DestroyWay()
    {
        House1?.RemoveWay(this);
        House2?.RemoveWay(this);
        House1 = null;
        House2 = null;
        lineHouse1ToHouse2.HideLine();
        lineHouse2ToHouse1.HideLine();
        StopSpawn();
        if (!destroyed) ReturnToPool();
    }

    /// <summary>Cancels both ends' spawn timers; the halves stay drawn.</summary>
    public virtual void StopSpawn()
    {
        spawnUpdate1 = false;
        spawnUpdate2 = false;
    }

    /// <summary>
    /// Restarts the timer of the half that <paramref name="building"/> sends warriors on, if that half is drawn
    /// (a level that returns to play after a pause). The timer keeps what it had counted.
    /// </summary>
    public void ResumeSpawnFrom(Building building)
    {
        if (building == House1 && lineHouse1ToHouse2.IsActive) spawnUpdate1 = true;
        if (building == House2 && lineHouse2ToHouse1.IsActive) spawnUpdate2 = true;
    }

    /// <summary>The eraser may cut a half of <paramref name="owner"/>.</summary>
    public bool CheckWayPlayers(Game.Player.PlayerController owner)
    {
        if (House1 is null) return false;
        if (House1.Owner?.CurrentValue == owner && lineHouse1ToHouse2.IsActive) return true;
        return House2 is not null && House2.BuildingType != BuildingsType.Resource
            && House2.Owner?.CurrentValue == owner && lineHouse2ToHouse1.IsActive;
    }

    /// <summary>Cuts the half of <paramref name="owner"/>; callers check with <see cref="CheckWayPlayers"/> first.</summary>
    public void DestroyWayByPlayer(Game.Player.PlayerController owner)
    {
        if (House1 is not null && House1.Owner?.CurrentValue == owner && lineHouse1ToHouse2.IsActive)
        {
            DestroyWayFrom(House1);
            return;
        }
        if (House2 is SelectableBuilding second && second.Owner?.CurrentValue == owner && lineHouse2ToHouse1.IsActive)
        {
            DestroyWayFrom(second);
            return;
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, WrongDestroyingWayMessage, House1?.name, House2?.name, gameObject.name));
    }

    /// <summary>River state: warriors sent on this route carry <paramref name="objectInHand"/>.</summary>
    public void SetWayStateToRiver(ResourceTypeSelection? objectInHand)
    {
        isWayFromRiver = true;
        objectToWarHand = objectInHand;
    }

    public void DisableWayStateToRiver()
    {
        isWayFromRiver = false;
        objectToWarHand = null;
    }

    public bool CheckIfTheEndOfWayIsResourceBuilding() => House2 is { BuildingType: BuildingsType.Resource };

    /// <summary>
    /// A point near <paramref name="building"/> on a drawn half: 2 units along the half that starts there (at most
    /// its length), else the start of whichever half is shown, else the zero vector.
    /// </summary>
    public virtual Vector3 GetPositionOnLine(Building building)
    {
        if (building == House1 && lineHouse1ToHouse2.IsActive && lineHouse1ToHouse2.PositionCount >= 2)
            return PointAlong(lineHouse1ToHouse2, 2f);
        if (building == House2 && lineHouse2ToHouse1.IsActive && lineHouse2ToHouse1.PositionCount >= 2)
            return PointAlong(lineHouse2ToHouse1, 2f);
        if (lineHouse1ToHouse2.IsActive) return lineHouse1ToHouse2.StartPoint;
        if (lineHouse2ToHouse1.IsActive) return lineHouse2ToHouse1.StartPoint;
        return Vector3.Zero;
    }

    protected override void Update()
    {
        if (!spawnUpdate1 && !spawnUpdate2) return;
        var delta = world.Time.deltaTime;
        if (spawnUpdate1) UpdateSpawnTimer(House1, ref spawnTimer1, delta);
        if (spawnUpdate2) UpdateSpawnTimer(House2 as SelectableBuilding, ref spawnTimer2, delta);
    }

    protected override void OnDestroy()
    {
        StopSpawn();
        destroyed = true;
    }

    public override string ToString() => gameObject.name;

    private void CreateWayInternal(SelectableBuilding start, Building end)
    {
        House1 = start;
        start.AddWay(this);
        House2 = end;

        spawnTimer1 = 0f;
        spawnUpdate1 = true;

        UpdateCollider(start.WayPosition, end.WayPosition);
        if (end.BuildingType == BuildingsType.Resource) end.AddWay(this);
        if (IsAttackWay) end.OnHouseUnderAttack(this);

        if (lineHouse2ToHouse1.IsActive) lineHouse2ToHouse1.HideLine();
        if (!lineHouse1ToHouse2.IsActive) lineHouse1ToHouse2.ShowLine(isDrawing: false);

        if (start.Owner is { } owner) lineHouse1ToHouse2.SetColor(owner.CurrentValue.AnotherColor, isDrawing: false);
        lineHouse1ToHouse2.UpdatePath(start.WayPosition, end.WayPosition, false);
    }

    private void CreateInverseWay(SelectableBuilding start, Building end)
    {
        if (start.Owner?.CurrentValue == end.Owner?.CurrentValue) CreateReverseWay(start, end);
        else CreateOppositeWay(start);
    }

    /// <summary>Same owner at both ends: the route's direction flips, with <paramref name="start"/> as the new first end.</summary>
    private void CreateReverseWay(SelectableBuilding start, Building end)
    {
        StopSpawn();
        end.RemoveWay(this);
        CreateWay(start, end);
    }

    /// <summary>The other end's owner draws the route back: its half opens and the two halves meet in the middle.</summary>
    private void CreateOppositeWay(SelectableBuilding start)
    {
        PathLine half;
        Building? colourOwner;
        if (start == House1)
        {
            spawnTimer1 = 0f;
            spawnUpdate1 = true;
            half = lineHouse1ToHouse2;
            colourOwner = House1;
        }
        else
        {
            if (House2 is null || House1 is null) return;
            spawnTimer2 = 0f;
            spawnUpdate2 = true;
            half = lineHouse2ToHouse1;
            colourOwner = House2;
        }

        half.ShowLine(isDrawing: false);
        if (colourOwner.Owner is { } owner) half.SetColor(owner.CurrentValue.AnotherColor, isDrawing: false);

        var a = House1.WayPosition;
        var b = House2!.WayPosition;
        if (lineHouse1ToHouse2.IsActive && lineHouse2ToHouse1.IsActive)
        {
            var middle = a + (b - a) * 0.5f;
            lineHouse1ToHouse2.UpdatePath(a, middle, false);
            lineHouse2ToHouse1.UpdatePath(b, middle, false);
        }
        else
        {
            // Only one half is drawn: it keeps the whole length.
            lineHouse1ToHouse2.UpdatePath(a, b, false);
        }
        start.AddWay(this);
    }

    private void UpdateSpawnTimer(SelectableBuilding? building, ref float timer, float delta)
    {
        if (building is null || !building.IsAlive || !building.IsExist) return;
        var interval = building.SpawnWarriorTime;
        // At most one warrior per end per frame, but the frame that sends still counts its time: skipping it would
        // lose a frame on every warrior, so slow frames (30 fps, or 3× speed) would send noticeably fewer.
        if (timer >= interval)
        {
            timer -= interval;
            if (isWayFromRiver && objectToWarHand is not null) building.SpawnWarrior(this, objectToWarHand);
            else building.SpawnWarrior(this);
        }
        timer += delta;
    }

    /// <summary>Lays the trigger box from <paramref name="a"/> to <paramref name="b"/>; its width and height stay.</summary>
    private void UpdateCollider(Vector3 a, Vector3 b)
    {
        wayCollider.enabled = true;
        var t = wayCollider.transform;
        var direction = b - a;
        if (direction.LengthSquared() > 1e-10f) t.rotation = Rotations.LookRotation(direction);
        t.position = a + direction * 0.5f;
        var size = wayCollider.size;
        wayCollider.size = new Vector3(size.X, size.Y, direction.Length());
        t.localScale = Vector3.One;
    }

    private void ReturnToPool()
    {
        var owner = pool;
        if (owner is null) return;
        owner.Despawn(this);
        // A pool that does not run the route's own hook still leaves it consistent.
        if (pool is not null) OnDespawned();
    }

    private static Vector3 PointAlong(PathLine line, float distance)
    {
        var from = line.StartPoint;
        var to = line.EndPoint;
        var d = to - from;
        var length = d.Length();
        if (length < 1e-6f) return from;
        return from + d * (MathF.Min(distance, length) / length);
    }
}
