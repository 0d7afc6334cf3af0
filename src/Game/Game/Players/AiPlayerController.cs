using System.Numerics;
using Core;
using Game.Houses;
using Game.Levels;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Settings;

namespace Game.Player;

/// <summary>
/// A computer side. While its level is in play and it owns a building that can start routes, it runs its plan: the
/// designer's preset steps in order (<see cref="CreateWayBehavior"/>, <see cref="DelayBehavior"/>), then a
/// <see cref="DefaultBehavior"/> for ever. Beside the plan it reacts to attacks on its buildings: half of the time,
/// after a random delay of game time, it draws the attacking route back, frees a route slot to do so, re-aims a
/// rocket tower, or sends help. Every action re-checks at the moment of acting that it still makes sense, and all
/// of them end in <see cref="PlayerController.CreateWay"/> or <see cref="PlayerController.CreateWayPath"/>.
/// Randomness comes from the world's generator only.
/// </summary>
public sealed class AiPlayerController : PlayerController
{
    internal float actionDelay = 1f;
    internal float reactionDelayMin = 1f;
    internal float reactionDelayMax = 2f;
    internal AiBehavior behaviorType;
    internal List<AiPreset> presetBehaviorsSequence = [];

    private float defaultActionDelay = 1f;
    private LevelView? level;
    private ILevelInfoSource? levelSource;
    private WayPool<WayBase>? wayPool;
    private WayPath.Pool? wayPathPool;
    private readonly Queue<Behavior> behaviorQueue = new();
    private readonly HashSet<Building> watched = [];
    private readonly List<SelectableBuilding> helpers = [];
    private Behavior? currentBehavior;
    private Action<Building, WayBase>? onHouseUnderAttack;

    public override PlayerType PlayerType => PlayerType.AI;

    /// <summary>Period of the default behaviour, in seconds of game time.</summary>
    public float ActionDelay => actionDelay;

    /// <summary><see cref="ActionDelay"/> as the designer set it.</summary>
    public float DefaultActionDelay => defaultActionDelay;

    public float ReactionDelayMin => reactionDelayMin;
    public float ReactionDelayMax => reactionDelayMax;
    public AiBehavior BehaviorType => behaviorType;
    public IReadOnlyList<AiPreset> PresetBehaviorsSequence => presetBehaviorsSequence;

    /// <summary>The level that contains this side.</summary>
    public LevelView? Level => level;

    /// <summary>The step of the plan that is running.</summary>
    public Behavior? CurrentBehavior => currentBehavior;

    /// <summary>Preset steps not started yet.</summary>
    public int QueuedBehaviors => behaviorQueue.Count;

    /// <summary>A negative delay restores the designer's; any other replaces <see cref="ActionDelay"/> for default behaviours made later.</summary>
    public void SetBotDelay(float delay) => actionDelay = delay < 0f ? defaultActionDelay : delay;

    protected override void SetUp()
    {
        onHouseUnderAttack = OnHouseUnderAttack;
        base.SetUp();
        defaultActionDelay = actionDelay;
        // Applied at once as well: an override set before this level was built stays in force in it.
        if (ChangedConstants.HasInstance) ChangedConstants.Instance.BotActionDelay.SubscribeToChange(SetBotDelay, apply: true);
        level = GetComponentInParent<LevelView>(includeInactive: true);
        levelSource = services?.Get<ILevelInfoSource>();
        wayPool = services?.Get<WayPool<WayBase>>();
        wayPathPool = services?.Get<WayPath.Pool>();
        foreach (var preset in presetBehaviorsSequence) behaviorQueue.Enqueue(CreatePreset(preset));
    }

    protected override void Start()
    {
        foreach (var b in Buildings) Watch(b);
        GetNextBehavior();
    }

    protected override void Update()
    {
        if (currentBehavior is null || SelectableBuildings.Count == 0 || !SideLevel.IsStarted(levelSource, level)) return;
        currentBehavior.UpdateBehavior();
    }

    protected override void OnBuildingAdd(Building building)
    {
        Watch(building);
        base.OnBuildingAdd(building);
    }

    protected override void OnBuildingRemove(Building building)
    {
        if (watched.Remove(building)) building.HouseUnderAttack -= onHouseUnderAttack;
        base.OnBuildingRemove(building);
    }

    protected override void TearDown()
    {
        if (ChangedConstants.HasInstance) ChangedConstants.Instance.BotActionDelay.UnsubscribeToChange(SetBotDelay);
        foreach (var b in watched) b.HouseUnderAttack -= onHouseUnderAttack;
        watched.Clear();
        if (currentBehavior is not null) currentBehavior.Complete -= OnBehaviorComplete;
        base.TearDown();
    }

    private void Watch(Building building)
    {
        if (watched.Add(building)) building.HouseUnderAttack += onHouseUnderAttack;
    }

    private Behavior CreatePreset(AiPreset preset) => preset.Kind switch
    {
        AiPresetKind.CreateWay => gameObject.AddComponent(new CreateWayBehavior
        {
            ownHouse = preset.OwnHouse,
            targetHouse = preset.TargetHouse,
            attackDelay = preset.AttackDelay,
        }),
        AiPresetKind.Delay => gameObject.AddComponent(new DelayBehavior { delay = preset.Delay }),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset.Kind, "Unknown preset step."),
    };

    private void GetNextBehavior()
    {
        if (currentBehavior is not null) currentBehavior.Complete -= OnBehaviorComplete;
        currentBehavior = behaviorQueue.Count == 0
            ? gameObject.AddComponent(new DefaultBehavior { actionDelay = actionDelay, behaviorType = behaviorType })
            : behaviorQueue.Dequeue();
        currentBehavior.Complete += OnBehaviorComplete;
        currentBehavior.StartBehavior();
    }

    private void OnBehaviorComplete(Behavior behavior)
    {
        if (behavior == currentBehavior && !IsDestroyedSide) GetNextBehavior();
    }

    // ---- Queries ----

    /// <summary>Own route-starting buildings of type <see cref="BuildingsType.House"/>.</summary>
    public List<SelectableBuilding> GetCurrentHouses() => SelectableBuildings.Where(b => b.BuildingType == BuildingsType.House).ToList();

    /// <summary>Own route-starting buildings with a free route (houses, and rocket towers without a path), into <paramref name="result"/>.</summary>
    public List<SelectableBuilding> GetFreeWayHouses(List<SelectableBuilding> result)
    {
        result.Clear();
        foreach (var b in SelectableBuildings)
            if (b.IsExist && b.FreeWaysCount.CurrentValue > 0) result.Add(b);
        return result;
    }

    /// <summary>Own rocket towers that have a path, into <paramref name="result"/>.</summary>
    public List<IRocketTower> GetRocketTowersWithPath(List<IRocketTower> result)
    {
        result.Clear();
        foreach (var b in SelectableBuildings)
            if (b is { BuildingType: BuildingsType.RocketTower } and IRocketTower tower && b.FreeWaysCount.CurrentValue == 0) result.Add(tower);
        return result;
    }

    /// <summary>Own buildings of type <see cref="BuildingsType.Tower"/>.</summary>
    public List<Building> GetTowers() => Buildings.Where(b => b.BuildingType == BuildingsType.Tower).ToList();

    /// <summary>Own houses with a free route other than <paramref name="except"/>.</summary>
    public List<SelectableBuilding> GetFreeWayHousesExcept(Building? except) =>
        SelectableBuildings.Where(b => b.BuildingType == BuildingsType.House && b.FreeWaysCount.CurrentValue > 0 && b != except).ToList();

    /// <summary>Every building of the level owned by another side (the neutral one included), into <paramref name="result"/>.</summary>
    public List<Building> GetEnemiesHouses(List<Building> result)
    {
        result.Clear();
        if (level is null) return result;
        var all = level.AllBuildings;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is { IsExist: true, Owner: { } o } b && o.CurrentValue != this) result.Add(b);
        return result;
    }

    /// <summary>Every resource building of the level with stock left, into <paramref name="result"/>.</summary>
    public List<Building> GetEnvironmentItems(List<Building> result)
    {
        result.Clear();
        if (level is null) return result;
        var all = level.AllBuildings;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is { IsExist: true, BuildingType: BuildingsType.Resource } b && b.HouseLevel.CurrentValue > 0) result.Add(b);
        return result;
    }

    // ---- Decisions ----

    /// <summary>
    /// May a new route go from <paramref name="start"/> to <paramref name="target"/>: a house without one already,
    /// with a free route, whose route box reaches the target's body before anything else on the obstacle layer and
    /// meets no sheep first on the eraser layer.
    /// </summary>
    public bool CheckCreateWayCondition(Building start, Building target)
    {
        if (start.HasWayWith(target) || start.BuildingType != BuildingsType.House) return false;
        // A negative count (a house that fell below its routes) has no free route either.
        if (start is not SelectableBuilding selectable || selectable.FreeWaysCount.CurrentValue <= 0) return false;
        var layers = LayerMaskContainer.Instance;
        var from = start.WayPosition;
        var to = target.WayPosition;
        if (!RouteSweep.Cast(world, from, to, layers.ObstacleLayer, out var hit) || !target.CompareHitCollider(hit.collider)) return false;
        return !RouteSweep.Cast(world, from, to, layers.EraserLayer, out var blocker) || !blocker.collider.CompareTag(Constants.TagNames.SHEEP);
    }

    /// <summary>A route from <paramref name="start"/> to <paramref name="target"/>: the one between them drawn back, or a new one.</summary>
    public void CreateWay(SelectableBuilding start, Building target)
    {
        var route = target.GetWayWith(start) ?? wayPool?.Spawn(AnotherColor);
        CreateWay(route, start, target);
    }

    /// <summary>
    /// Fires <paramref name="tower"/> at <paramref name="target"/>: at a point on one of the target's routes, or, for
    /// a tower (which has none), at the tower itself.
    /// </summary>
    public void CreateWayFromRocketTower(SelectableBuilding tower, Building target)
    {
        if (wayPathPool is null || tower is not IRocketTower rocketTower) return;
        var path = wayPathPool.Spawn(AnotherColor, rocketTower, RocketMaterial);
        if (target.BuildingType == BuildingsType.Tower) CreateWayPath(path, null, target.WayPosition);
        else CreateWayPath(path, target, Vector3.Zero);
    }

    /// <summary>An enemy route into <paramref name="attacked"/> was made: half of the time, a reaction after a random delay.</summary>
    public void OnHouseUnderAttack(Building attacked, WayBase route)
    {
        if (IsDestroyedSide) return;
        Building? attacker = route.House1 == attacked ? route.House2 : route.House1;
        if (attacker is null) return;
        var random = world.Random;
        if (random.Value < 0.5f) return;
        var delay = random.Range(reactionDelayMin, reactionDelayMax);
        var token = destroyCancellationToken;
        world.StartRoutine(async () =>
        {
            await world.Scheduler.DelaySeconds(delay, TimeKind.Game, token);
            React(attacked, route, attacker);
        }, $"{name}: reaction to an attack on {attacked.name}");
    }

    private void React(Building attacked, WayBase route, Building attacker)
    {
        if (IsDestroyedSide || SelectableBuildings.Count == 0) return;
        if (!route.IsExist || !attacked.IsExist || !attacker.IsExist) return;
        // A building lost meanwhile is not this side's to defend.
        if (attacked.Owner?.CurrentValue != this) return;
        if (attacked.HasWayWith(attacker)) return;
        if (attacker.GetWayWith(attacked) != route) return;

        if (attacked is SelectableBuilding { BuildingType: BuildingsType.House } house)
        {
            if (house.FreeWaysCount.CurrentValue >= 1)
            {
                CreateWay(route, house, attacker);
                return;
            }
            if (house.GetDefenseWay() is { } defense)
            {
                defense.DestroyWayFrom(house);
                if (house.FreeWaysCount.CurrentValue >= 1) CreateWay(route, house, attacker);
                return;
            }
        }
        else if (attacked is SelectableBuilding { BuildingType: BuildingsType.RocketTower } and IRocketTower tower)
        {
            if (world.Random.Value > 0.5f && tower.CurrentPath is { IsExist: true } path)
            {
                CreateWayPath(path, null, attacker.GetRandomPosOnLine());
                return;
            }
        }
        SendHelp(attacked, attacker);
    }

    /// <summary>One own building with a free route helps: attack houses are asked first.</summary>
    private void SendHelp(Building attacked, Building attacker)
    {
        helpers.Clear();
        foreach (var b in SelectableBuildings)
            if (b.IsExist && b.IsAttackHouse && b.FreeWaysCount.CurrentValue > 0) helpers.Add(b);
        foreach (var b in SelectableBuildings)
            if (b.IsExist && !b.IsAttackHouse && b.FreeWaysCount.CurrentValue > 0) helpers.Add(b);
        foreach (var helper in helpers)
        {
            if (helper.BuildingType == BuildingsType.RocketTower && helper is IRocketTower)
            {
                CreateWayFromRocketTower(helper, attacker);
                return;
            }
            if (CheckCreateWayCondition(helper, attacked))
            {
                CreateWay(helper, attacked);
                return;
            }
        }
    }
}
