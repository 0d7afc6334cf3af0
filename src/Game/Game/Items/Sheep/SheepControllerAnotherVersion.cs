using System.Numerics;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Tweening;
using Other.Constants;
using TolmarSound;

namespace Game.Items.Sheep;

/// <summary>
/// A sheep field: sheep standing on some of a set of places. A route drawn across a sheep scares it to a free place
/// off the route's line, and any route through the field that a scared sheep now stands on is destroyed; for a
/// while after a scare the field blocks new routes. When the last route through the field is gone the sheep walk
/// home. Sheep blown away by an area hit come back after a while.
/// </summary>
public sealed class SheepControllerAnotherVersion : MonoBehaviour
{
    internal Collider obstacleCollier = null!;
    internal float cooldownToEnableCreateWay = 2f;
    internal float sheepMoveTime = 0.5f;
    internal float delayToReturn = 3f;
    internal float sheepTimeToResurrection = 5f;
    internal float timeToDisableSheep = 2f;
    internal float sheepExplosionStrength = 6f;
    internal float sheepExplosionRadius = 2f;
    internal float sheepExplosionUpModifier = 1f;
    internal readonly List<SheepsVersionTwoParam> sheepsParams = [];

    private readonly List<SheepsVersionTwoParam> pointsWithSheep = [];
    private readonly List<SheepsVersionTwoParam> pointsWithoutSheep = [];
    private readonly List<Transform> sheepsStartPos = [];
    private readonly List<WayBase> currentWays = [];
    private readonly Queue<SheepResurrection> sheepResurrections = new();
    private readonly List<SheepsVersionTwoParam> hits = [];
    private readonly List<SheepsVersionTwoParam> free = [];
    private bool isCooldownActive;
    private Building? firstHouse;
    private Building? secondHouse;
    private Tween? cooldownTween;
    private Tween? delayToReturnSheepsTween;
    private Action<WayBase>? onWayDespawned;
    private Action? onCooldownEnd;
    private Action? onReturn;
    private Action? onResurrection;
    private SheepResurrection? blownThisFrame;
    private int blownFrame = -1;

    public bool IsCooldownActive => isCooldownActive;

    /// <summary>Sheep scared off a route's line since the level began.</summary>
    public int ScaredCount { get; private set; }

    /// <summary>Routes destroyed by a sheep standing on them since the level began.</summary>
    public int DestroyedWaysCount { get; private set; }
    public IReadOnlyList<SheepsVersionTwoParam> Places => sheepsParams;
    public IReadOnlyList<WayBase> CurrentWays => currentWays;
    public bool IsReturnPending => delayToReturnSheepsTween is { IsActive: true };
    public int WaitingToComeBack => sheepResurrections.Sum(r => r.sheepsToResurrection.Count);
    public Collider ObstacleCollider => obstacleCollier;

    protected override void Awake()
    {
        onWayDespawned = DelayToReturnSheeps;
        onCooldownEnd = EndCooldown;
        onReturn = ReturnSheeps;
        onResurrection = Resurrect;
    }

    protected override void Start()
    {
        obstacleCollier.enabled = false;
        foreach (var place in sheepsParams)
        {
            if (place.withSheep && place.sheep is { } sheep)
            {
                pointsWithSheep.Add(place);
                sheepsStartPos.Add(place.sheepPoint);
                sheep.Init(this, sheepExplosionStrength, sheepExplosionRadius, sheepExplosionUpModifier, timeToDisableSheep);
            }
            else
            {
                place.withSheep = false;
                pointsWithoutSheep.Add(place);
            }
        }
    }

    /// <summary>A route's box entered the field.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Core.Constants.TagNames.WARRIOR) || other.GetComponentInParent<WayPath>() is not null) return;
        var way = other.GetComponentInParent<WayBase>();
        if (way is null || !way.IsExist || way.House1 is null || way.House2 is null || currentWays.Contains(way)) return;

        delayToReturnSheepsTween?.Kill();
        delayToReturnSheepsTween = null;
        currentWays.Add(way);
        way.WayDespawned += onWayDespawned;

        if (!CheckSheepCollision(way.House2, way.House1, hits)) return;
        firstHouse = way.House1;
        secondHouse = way.House2;
        foreach (var place in sheepsParams) place.isCollided = false;

        isCooldownActive = true;
        obstacleCollier.enabled = true;
        cooldownTween?.Kill();
        cooldownTween = DOVirtual.DelayedCall(cooldownToEnableCreateWay, onCooldownEnd!);

        TryToMoveSheeps(hits);
    }

    /// <summary>
    /// The places of this field that a route from <paramref name="firHouse"/> to <paramref name="secHouse"/> crosses,
    /// nearest first, into <paramref name="result"/>: the places the route test box meets when swept along the route.
    /// True when one of them holds a sheep; otherwise <paramref name="result"/> is left empty.
    /// </summary>
    public bool CheckSheepCollision(Building secHouse, Building firHouse, List<SheepsVersionTwoParam> result)
    {
        result.Clear();
        var from = firHouse.WayPosition;
        var to = secHouse.WayPosition;
        var half = LayerMaskContainer.Instance.BoxHalfSize;
        var any = false;
        foreach (var place in sheepsParams)
        {
            if (!place.pointCollider.enabled || !RouteBox.Touches(from, to, half, place.pointCollider)) continue;
            result.Add(place);
            any |= place.HoldsSheep;
        }
        if (!any)
        {
            result.Clear();
            return false;
        }
        result.Sort((a, b) => RouteBox.Along(from, to, a.sheepPoint.position).CompareTo(RouteBox.Along(from, to, b.sheepPoint.position)));
        return true;
    }

    /// <summary>Scares the sheep off the crossed places onto free ones; then routes a sheep now stands on go.</summary>
    private void TryToMoveSheeps(List<SheepsVersionTwoParam> crossed)
    {
        foreach (var place in crossed) place.isCollided = true;
        var toClear = 0;
        foreach (var place in crossed)
            if (place.HoldsSheep) toClear++;
        if (toClear == 0)
        {
            var last = currentWays[^1];
            last.WayDespawned -= onWayDespawned;
            currentWays.RemoveAt(currentWays.Count - 1);
            firstHouse = secondHouse = null;
            cooldownTween?.Kill();
            EndCooldown();
            return;
        }

        free.Clear();
        foreach (var place in sheepsParams)
            if (!place.HoldsSheep && !place.isCollided) free.Add(place);

        var played = false;
        foreach (var place in crossed)
        {
            if (!place.HoldsSheep || place.sheep is not { } sheep) continue;
            if (free.Count == 0) return;
            var target = free[world.Random.Range(0, free.Count)];
            free.Remove(target);
            sheep.transform.SetParent(target.pointCollider.transform);
            sheep.Move(target.sheepPoint, sheepMoveTime);
            Vacate(place);
            Occupy(target, sheep);
            ScaredCount++;
            if (!played)
            {
                SoundsManager.PlayFirst(SoundsPlacements.SheepsBee);
                played = true;
            }
        }
        DestroyCrossingWays();
    }

    /// <summary>Every route through the field that a sheep now stands on is destroyed.</summary>
    private void DestroyCrossingWays()
    {
        for (var i = currentWays.Count - 1; i >= 0; i--)
        {
            var way = currentWays[i];
            if (way.House1 is null || way.House2 is null || !CheckSheepCollision(way.House1, way.House2, hits)) continue;
            way.WayDespawned -= onWayDespawned;
            currentWays.RemoveAt(i);
            DestroyedWaysCount++;
            way.DestroyWay();
        }
        hits.Clear();
    }

    /// <summary>A route through the field went away; after the last one the sheep go home.</summary>
    private void DelayToReturnSheeps(WayBase way)
    {
        way.WayDespawned -= onWayDespawned;
        currentWays.Remove(way);
        firstHouse = secondHouse = null;
        if (currentWays.Count > 0) return;
        delayToReturnSheepsTween?.Kill();
        delayToReturnSheepsTween = DOVirtual.DelayedCall(delayToReturn, onReturn!);
    }

    /// <summary>The sheep on the field, in the order of its places, walk back to the places they started on.</summary>
    private void ReturnSheeps()
    {
        delayToReturnSheepsTween = null;
        var home = new List<SheepMove>();
        foreach (var place in sheepsParams)
            if (place.HoldsSheep && place.sheep is { } sheep) home.Add(sheep);
        foreach (var place in sheepsParams) Vacate(place);
        for (var i = 0; i < home.Count && i < sheepsStartPos.Count; i++)
        {
            var place = sheepsParams[i];
            var sheep = home[i];
            if (sheep.transform.parent != place.pointCollider.transform)
            {
                sheep.transform.SetParent(place.pointCollider.transform);
                sheep.Move(sheepsStartPos[i], sheepMoveTime);
            }
            Occupy(place, sheep);
        }
    }

    /// <summary>The area hit's sheep of one frame come back together; each leaves its place free meanwhile.</summary>
    internal void SheepBlownAway(SheepMove sheep)
    {
        if (blownThisFrame is not null && blownFrame == world.Time.frameCount)
        {
            blownThisFrame.sheepsToResurrection.Add(sheep);
            FreePlaceOf(sheep);
            return;
        }
        blownFrame = world.Time.frameCount;
        blownThisFrame = DeleteSheepsFromPoints([sheep]);
    }

    /// <summary>Sheep blown away by an area hit: their places are free until they come back.</summary>
    public SheepResurrection DeleteSheepsFromPoints(List<SheepMove> sheepsToDelete)
    {
        var group = new SheepResurrection(sheepsToDelete);
        sheepResurrections.Enqueue(group);
        SoundsManager.PlayFirst(SoundsPlacements.SheepsBee);
        foreach (var sheep in sheepsToDelete) FreePlaceOf(sheep);
        DOVirtual.DelayedCall(sheepTimeToResurrection, onResurrection!);
        return group;
    }

    /// <summary>The oldest group of blown-away sheep comes back on free places, if there are any.</summary>
    private void Resurrect()
    {
        if (!IsAlive || sheepResurrections.Count == 0) return;
        free.Clear();
        foreach (var place in sheepsParams)
            if (!place.HoldsSheep) free.Add(place);
        if (free.Count == 0) return;
        var group = sheepResurrections.Dequeue();
        if (group == blownThisFrame) blownThisFrame = null;
        var sheep = group.sheepsToResurrection;
        while (sheep.Count > 0 && free.Count > 0)
        {
            var s = sheep[0];
            sheep.RemoveAt(0);
            var target = free[world.Random.Range(0, free.Count)];
            free.Remove(target);
            Occupy(target, s);
            s.transform.SetParent(target.pointCollider.transform, worldPositionStays: false);
            s.SheepArrived();
        }
        DestroyCrossingWays();
    }

    private void FreePlaceOf(SheepMove sheep)
    {
        foreach (var place in sheepsParams)
            if (place.sheep == sheep) Vacate(place);
    }

    private void Vacate(SheepsVersionTwoParam place)
    {
        place.withSheep = false;
        place.sheep = null;
        pointsWithSheep.Remove(place);
        if (!pointsWithoutSheep.Contains(place)) pointsWithoutSheep.Add(place);
    }

    private void Occupy(SheepsVersionTwoParam place, SheepMove sheep)
    {
        place.withSheep = true;
        place.sheep = sheep;
        pointsWithoutSheep.Remove(place);
        if (!pointsWithSheep.Contains(place)) pointsWithSheep.Add(place);
    }

    private void EndCooldown()
    {
        cooldownTween = null;
        isCooldownActive = false;
        if (obstacleCollier.IsAlive) obstacleCollier.enabled = false;
    }

    protected override void OnDestroy()
    {
        cooldownTween?.Kill();
        delayToReturnSheepsTween?.Kill();
        foreach (var way in currentWays) way.WayDespawned -= onWayDespawned;
        currentWays.Clear();
    }
}
