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
using Settings;

namespace Game.Ways;

/// <summary>
/// A rocket path: an arced line from a rocket tower's launch point to a point of the map, with a flat trigger box
/// under it that the eraser touches. It is aimed every frame while the player drags (<see cref="UpdatePath"/>),
/// finished once (<see cref="WayPathCreated"/>) and returned to its pool by <see cref="DestroyWay"/>. The arc is a
/// jump tween from the aimed point back to the launch point, sampled at twenty steps of the flight time.
/// </summary>
public sealed class WayPath : Way, IPoolable<IMemoryPool, Color, IRocketTower, MaterialData?>
{
    /// <summary>Samples taken along the arc (the launch point is added to make the count odd).</summary>
    public const int ArcSamples = 20;

    // Designer values, set by the path template (and the rocket tower for its rockets).
    internal GameObject[] rocket = [];
    internal MeshRenderer[] rocketRender = [];
    internal float height = 2f;
    internal float rocketMoveTime = 1f;
    internal LineRenderer line = null!;
    internal BoxCollider wayCollider = null!;
    internal List<GameObject> destroyRocketParticle = [];
    internal GameObject? endWayCircle;
    internal RocketFly[] rocketFlights = [];
    internal Game.Warriors.CollisionCheckerInSphere? destroyObjectsCollider;

    private IMemoryPool? pool;
    private GameObject? emptyObject;
    private Tween? createPathTween;
    private IRocketTower? curRocketTower;
    private Building? endWayPathHouse;
    private bool isPathCreating;
    private readonly List<Vector3> endWayPath = new(ArcSamples + 1);
    private readonly List<Vector3> samples = new(ArcSamples + 1);
    private readonly RocketCurve curve = new();

    /// <summary>True while the path is out of its pool.</summary>
    public override bool IsExist => pool is not null;

    /// <summary>The tower that owns the path.</summary>
    public IRocketTower? RocketTower => curRocketTower;

    /// <summary>The building the path was aimed at, if it was aimed at one.</summary>
    public Building? EndWayPathHouse => endWayPathHouse;

    public LineRenderer Line => line;
    public BoxCollider WayCollider => wayCollider;

    /// <summary>The points a rocket flies through: the arc without its first point.</summary>
    public IReadOnlyList<Vector3> EndWayPath => endWayPath;

    /// <summary>The curve the rockets fly along, through <see cref="EndWayPath"/>.</summary>
    public RocketCurve Curve => curve;

    public IReadOnlyList<RocketFly> Rockets => rocketFlights;
    public IReadOnlyList<GameObject> Explosions => destroyRocketParticle;
    public Game.Warriors.CollisionCheckerInSphere? AreaHit => destroyObjectsCollider;

    public float Height => height;
    public float RocketMoveTime => rocketMoveTime;

    /// <summary>Taken from the pool: starts at the tower's launch point in the owner's colour, with no arc yet.</summary>
    public void OnSpawned(IMemoryPool memoryPool, Color ownerColor, IRocketTower tower, MaterialData? rocketMaterial)
    {
        transform.position = tower.WayCreatingPos;
        curRocketTower = tower;
        if (rocketMaterial is not null)
            foreach (var r in rocketRender)
                r.material = Game.Warriors.SideMaterials.Of(rocketMaterial);
        pool = memoryPool;
        line.positionCount = 0;
        line.gameObject.SetActive(true);
        var colour = new Color(ownerColor.r, ownerColor.g, ownerColor.b, 1f);
        line.startColor = colour;
        line.endColor = colour;
        wayCollider.enabled = false;
        emptyObject ??= new GameObject("PathProbe", transform);
    }

    /// <summary>
    /// Rebuilds the arc from <paramref name="start"/> (the launch point) to <paramref name="end"/>; a call made while
    /// the arc is being built is ignored.
    /// </summary>
    public void UpdatePath(Vector3 end, Vector3 start)
    {
        if (isPathCreating) return;
        emptyObject ??= new GameObject("PathProbe", transform);
        line.positionCount = 0;
        emptyObject.transform.position = end;
        isPathCreating = true;
        try
        {
            createPathTween?.Kill();
            endWayCircle?.transform.SetPositionAndRotation(end, Quaternion.Identity);

            samples.Clear();
            if (rocketMoveTime > 0f)
            {
                var jump = emptyObject.transform.DOJump(start, height, 1, rocketMoveTime).SetEase(Ease.Linear);
                createPathTween = jump;
                // Integer steps, so a flight time of 1 s gives exactly 20 samples and never a 21st from rounding.
                for (var i = 0; i < ArcSamples; i++)
                {
                    jump.Goto(i * rocketMoveTime / ArcSamples);
                    samples.Add(emptyObject.transform.position);
                }
                jump.Kill();
                createPathTween = null;
            }

            int aim;
            if (samples.Count % 2 == 1)
            {
                aim = samples.Count - 1;
            }
            else
            {
                samples.Add(start);
                aim = samples.Count - 1;
            }

            line.positionCount = samples.Count;
            for (var i = 0; i < samples.Count; i++) line.SetPosition(i, samples[samples.Count - 1 - i]);

            var look = Math.Min(aim / 2 + 1, line.positionCount - 1);
            if (look >= 0) curRocketTower?.WatchToAim(line.GetPosition(look));
            endWayCircle?.SetActive(true);
        }
        finally
        {
            isPathCreating = false;
        }
    }

    /// <summary>
    /// Finishes the path: aimed at a point on one of <paramref name="building"/>'s routes when a building is given,
    /// at <paramref name="endPoint"/> when the arc was never drawn; then the tower is told and the trigger laid.
    /// </summary>
    public void WayPathCreated(Building? building, Vector3 endPoint)
    {
        endWayPathHouse = building;
        var launch = curRocketTower?.WayCreatingPos ?? transform.position;
        if (building is not null) UpdatePath(building.GetRandomPosOnLine(), launch);
        if (line.positionCount <= 2) UpdatePath(endPoint, launch);

        var count = line.positionCount;
        endWayPath.Clear();
        for (var i = 1; i < count; i++) endWayPath.Add(line.GetPosition(i));
        curve.Set(endWayPath);
        if (count > 0)
            foreach (var r in rocket)
                r.transform.position = line.GetPosition(0);

        curRocketTower?.WayPathCreated(this);
        if (count >= 2) LayCollider(line.GetPosition(0), line.GetPosition(count - 1));
    }

    /// <summary>The path has a tower owned by <paramref name="owner"/> (the eraser cuts only its owner's paths).</summary>
    public bool CheckWayPlayers(PlayerController owner) => TowerOwner is { } side && side == owner;

    /// <summary>The path was aimed at a building that now belongs to the tower's owner.</summary>
    public bool CheckOwnerOfEnemyHouse() =>
        endWayPathHouse?.Owner is { } target && TowerOwner is { } side && target.CurrentValue == side;

    /// <summary>The path was aimed at a building whose level is below 3.</summary>
    public bool CheckHouseLevelOfEnemyHouse() => endWayPathHouse is not null && endWayPathHouse.HouseLevel.CurrentValue < 3;

    /// <summary>
    /// Launches one rocket along the path: the last rocket that is not in the air (the first when all are). It lands
    /// after the flight time and hits the area there.
    /// </summary>
    public void Attack()
    {
        if (!IsExist || rocketFlights.Length == 0 || endWayPath.Count == 0) return;
        var chosen = rocketFlights[0];
        foreach (var r in rocketFlights)
            if (!r.gameObject.activeSelf) chosen = r;
        chosen.Launch(curve, rocketMoveTime);
    }

    /// <summary>
    /// A rocket landed: an explosion shows there (the second effect while the first still plays), the area is hit
    /// on behalf of the tower's owner and the rocket goes back to the launch point, hidden.
    /// </summary>
    internal void OnRocketArrived(RocketFly flight)
    {
        var point = flight.transform.position;
        if (destroyRocketParticle.Count > 0)
        {
            var effect = destroyRocketParticle[0];
            if (destroyRocketParticle.Count > 1 && IsShowing(effect)) effect = destroyRocketParticle[1];
            effect.transform.position = point;
            effect.SetActive(true);
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        var side = TowerOwner;
        if (side is not null) destroyObjectsCollider?.CheckCollisionsInSphere(point, side);
        flight.Stop();
        if (line.positionCount > 0) flight.transform.position = line.GetPosition(0);
        if (side is { PlayerType: Core.PlayerType.Player }) TolmarSound.SoundsManager.PlayFirst(Other.Constants.SoundsPlacements.PlayerMineBoom);
    }

    private static bool IsShowing(GameObject effect) =>
        effect.activeSelf && effect.GetComponent<ParticleEffect>() is not { isPlaying: false };

    /// <summary>Removes the path: the tower regains its free path, rockets and effects hide, the path goes back to its pool.</summary>
    public override void DestroyWay()
    {
        if (!IsExist) return;
        var tower = curRocketTower;
        tower?.WayPathDestroyed(this);
        // Rockets in the air explode where they are (on the tower's own effects: the path's hide with it).
        foreach (var f in rocketFlights)
        {
            if (f.IsFlying) tower?.RocketLost(f.transform.position);
            f.Stop();
        }
        foreach (var r in rocket) r.SetActive(false);
        foreach (var effect in destroyRocketParticle) effect.SetActive(false);
        var owner = pool;
        owner?.Despawn(this);
        // A pool that does not run the path's own hook still leaves it consistent.
        if (pool is not null) OnDespawned();
    }

    /// <summary>Back in the pool: marker hidden, tween stopped, tower, target and pool forgotten.</summary>
    public void OnDespawned()
    {
        endWayCircle?.SetActive(false);
        createPathTween?.Kill();
        createPathTween = null;
        wayCollider.enabled = false;
        line.positionCount = 0;
        curRocketTower = null;
        endWayPathHouse = null;
        endWayPath.Clear();
        foreach (var f in rocketFlights) f.Stop();
        pool = null;
    }

    protected override void OnDestroy() => createPathTween?.Kill();

    private PlayerController? TowerOwner => (curRocketTower as Building)?.Owner?.CurrentValue;

    /// <summary>Lays the trigger flat on the ground from <paramref name="a"/> to <paramref name="b"/>, half a unit wide.</summary>
    private void LayCollider(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        var direction = b - a;
        var length = direction.Length();
        var t = wayCollider.transform;
        if (length > 1e-5f) t.rotation = Rotations.LookRotation(direction);
        t.position = a + direction * 0.5f;
        t.localScale = new Vector3(0.5f, 1f, MathF.Max(length, 1e-3f));
        wayCollider.enabled = true;
    }

    /// <summary>The rocket paths of a game scene: five to start with, under "WaysPath".</summary>
    public sealed class Pool(Func<Transform, WayPath> factory, int initialSize = Pool.DefaultSize, string? parentName = Pool.ParentName)
        : MemoryPoolBase<WayPath>(factory, initialSize, parentName)
    {
        public const int DefaultSize = 5;
        public const string ParentName = "WaysPath";

        /// <summary>A path for <paramref name="tower"/> in <paramref name="ownerColor"/>, its rockets in <paramref name="rocketMaterial"/>.</summary>
        public WayPath Spawn(Color ownerColor, IRocketTower tower, MaterialData? rocketMaterial)
        {
            var path = SpawnInternal();
            path.OnSpawned(this, ownerColor, tower, rocketMaterial);
            return path;
        }

        protected override void OnDespawned(WayPath item) => item.OnDespawned();
    }
}
