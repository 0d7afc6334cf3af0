using Core;
using Game.Houses;
using Game.Levels;
using Game.Player;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Rendering;
using R3;
using Settings;
using Tolmar.Config;

namespace Game;

/// <summary>
/// The live state of one loaded level, from its build until the next level replaces it. It finds the level's
/// sides and buildings, puts the human side first, samples every building's owner once per frame and decides victory
/// and defeat (500 ms of game time after the deciding change), and carries the level-wide switches: the banner, the
/// in-level interstitial flag, obstacles and environment visibility, the speed-up effect and the environment theme.
/// </summary>
public sealed class LevelController : ILevelInfo, IDisposable
{
    /// <summary>Game time between the deciding capture and <see cref="LevelState.Win"/> or <see cref="LevelState.Lose"/>.</summary>
    public const int EndDelayMilliseconds = 500;

    /// <summary>In the first levels (indices up to this) ignorable buildings must be captured too.</summary>
    public const int LastLevelIndexWithoutIgnoring = 3;

    private readonly LevelView levelView;
    private readonly ReactiveProperty<LevelState> levelState = new(LevelState.Loaded);
    private readonly ILevelObjectPools? pool;
    private readonly ConfigManager config;
    private readonly IAdsBanner? banner;
    private readonly World world;
    private readonly CancellationTokenSource lifetime = new();
    private PlayerController[] players = [];
    private Building[] buildings = [];
    private LevelState previousState;
    private Fortess? levelFortess;
    private bool isLevelWithFortess;
    private bool bannerIsShowed;
    private bool disposed;
    private bool initialized;
    private IDisposable? ownerWatch;
    private ChangedConstants? constants;

    /// <summary>
    /// Only the level factory constructs a level, and it calls <see cref="Initialize"/> at once. <paramref name="pool"/>
    /// is emptied when the level is disposed; <paramref name="config"/> gives the banner threshold and switch;
    /// <paramref name="banner"/> is the ads facade's banner (either may be none in tests and tools).
    /// </summary>
    public LevelController(LevelView levelView, int levelIndex, int dailyLevelIndex, ILevelObjectPools? pool, ConfigManager config, IAdsBanner? banner)
    {
        this.levelView = levelView;
        LevelIndex = levelIndex;
        DailyLevelIndex = dailyLevelIndex;
        this.pool = pool;
        this.config = config;
        this.banner = banner;
        world = levelView.world;
    }

    public ReadOnlyReactiveProperty<LevelState> State => levelState;
    public int LevelIndex { get; }
    public int DailyLevelIndex { get; }
    public IReadOnlyList<Building> Buildings => buildings;
    public IReadOnlyList<PlayerController> Players => players;
    public GameObject? Environment => levelView.Environment;
    public LevelView LevelView => levelView;

    public bool IsLevelWithFortess => isLevelWithFortess;
    public Fortess? LevelFortess => levelFortess;
    public bool BannerIsShowed => bannerIsShowed;
    public bool IsDisposed => disposed;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        constants = ChangedConstants.Instance;

        var sides = levelView.GetComponentsInChildren<PlayerController>();
        var neutral = sides.FirstOrDefault(s => s.PlayerType == PlayerType.Neutral);
        foreach (var side in sides) side.SetNeutralPlayer(neutral);
        players = sides.Where(s => s.PlayerType != PlayerType.Neutral).ToArray();
        SortPlayers();

        buildings = levelView.GetComponentsInChildren<Building>().ToArray();
        levelFortess = buildings.FirstOrDefault(b => b.BuildingType == BuildingsType.Fortess) as Fortess;
        isLevelWithFortess = levelFortess is not null;

        var frames = world.UpdateFrames;
        var watches = buildings
            .Where(b => b.Owner is not null)
            .Select(b => Observable.EveryValueChanged(b.Owner!, o => o.CurrentValue, frames))
            .ToArray();
        ownerWatch = Observable.Merge(watches).Subscribe(_ => CheckLevelCompleteCondition());

        constants.isSpeedUpActivated += IsSpeedUpActivated;

        if (!bannerIsShowed)
        {
            var c = config.GetConfig();
            if (LevelIndex >= c.show_rateus_after_level)
            {
                bannerIsShowed = true;
                if (c.ad_banner_enable == 1) banner?.ShowBanner();
                else banner?.HideBanner();
            }
            else
            {
                banner?.HideBanner();
            }
        }

        constants.IsObstacleActive.SubscribeToChange(OnChangeObstacleActive, apply: true);
        constants.IsEnvironmentActive.SubscribeToChange(OnChangeEnvironmentActive, apply: true);
    }

    public void StartLevel()
    {
        var c = Constants;
        if (c.HasSpeedUpSubscribers) c.InvokeSpeedUpActivated(c.IsSpeedUpActive);
        if (!c.IsAdAvailableOnLevel)
        {
            banner?.HideBanner();
            bannerIsShowed = false;
        }
        levelState.Value = LevelState.Started;
    }

    /// <summary>The name of the level asset (the root object's name without the instantiation suffix).</summary>
    public string GetLevelName()
    {
        var n = levelView.gameObject.name;
        return n.EndsWith(LevelBuilder.InstanceSuffix, StringComparison.Ordinal) ? n[..^LevelBuilder.InstanceSuffix.Length] : n;
    }

    /// <summary>Swaps the decorative theme: environment object, obstacle models and material.</summary>
    public void ChangeEnvironment(string? environmentTemplate, string bigObstacleMesh, string smallObstacleMesh, Material obstacleMaterial)
    {
        levelView.ChangeEnvironment(environmentTemplate);
        levelView.ChangeObstacleMesh(bigObstacleMesh, smallObstacleMesh);
        levelView.ChangeObstacleMaterial(obstacleMaterial);
        levelView.Environment?.SetActive(Constants.IsEnvironmentActive.GetValue);
    }

    /// <summary>Applies an environment's settings: its decoration, obstacle models and obstacle material.</summary>
    public void ChangeEnvironment(EnvironmentData environment)
    {
        var m = environment.environmentMaterial;
        var material = new Material(m.color, m.texture) { name = m.name };
        ChangeEnvironment(environment.environmentTemplate, environment.bigObstacleMesh, environment.smallObstacleMesh, material);
    }

    public void PauseLevel()
    {
        previousState = levelState.Value;
        levelState.Value = LevelState.Paused;
    }

    public void ResumeLevel() => levelState.Value = previousState;

    public void Dispose()
    {
        if (disposed) return;
        CleanObjects();
        ownerWatch?.Dispose();
        lifetime.Cancel();
        if (constants is not null)
        {
            constants.IsObstacleActive.UnsubscribeToChange(OnChangeObstacleActive);
            constants.IsEnvironmentActive.UnsubscribeToChange(OnChangeEnvironmentActive);
            constants.isSpeedUpActivated -= IsSpeedUpActivated;
        }
        GameObject.Destroy(levelView.gameObject);
        disposed = true;
    }

    private ChangedConstants Constants => constants ?? ChangedConstants.Instance;

    /// <summary>Human side first; if the first side is not the human's, it swaps places with the first human side.</summary>
    private void SortPlayers()
    {
        if (players.Length == 0 || players[0].PlayerType == PlayerType.Player) return;
        var human = Array.FindIndex(players, p => p.PlayerType == PlayerType.Player);
        if (human < 0) return;
        (players[0], players[human]) = (players[human], players[0]);
    }

    /// <summary>The end-of-level rules; runs on every owner sample, in any state of the level.</summary>
    private void CheckLevelCompleteCondition()
    {
        if (disposed) return;
        CheckInterAvailableOnLevel();

        if (isLevelWithFortess)
        {
            var fortessOwner = OwnerType(levelFortess!);
            if (fortessOwner == PlayerType.Player && levelFortess!.IsForceWin) Victory();
            else if (fortessOwner == PlayerType.AI && levelFortess!.IsForceLose) OnLevelLose();
            return;
        }

        if (buildings.All(CountsAsWon))
        {
            Victory();
            return;
        }
        if (buildings.All(b => b.CanBeIgnoredToWin || OwnerType(b) != PlayerType.Player)) OnLevelLose();
    }

    // Buildings without an owner (resource stock) can never be taken, so they never hold a victory back.
    private bool CountsAsWon(Building b) =>
        b.Owner is null || OwnerType(b) == PlayerType.Player || (b.CanBeIgnoredToWin && LevelIndex > LastLevelIndexWithoutIgnoring);

    private void Victory()
    {
        ChangeAllBuildingToOwner();
        OnLevelWin();
    }

    /// <summary>At victory every building that is not the human's goes to the human side.</summary>
    private void ChangeAllBuildingToOwner()
    {
        var human = buildings.FirstOrDefault(b => OwnerType(b) == PlayerType.Player)?.Owner!.CurrentValue;
        if (human is null) return;
        foreach (var b in buildings)
        {
            if (b.Owner is null || OwnerType(b) == PlayerType.Player) continue;
            b.SetNewOwner(human);
        }
    }

    private void OnLevelWin() => SetStateLater(LevelState.Win);

    private void OnLevelLose() => SetStateLater(LevelState.Lose);

    /// <summary>
    /// True from the moment a victory or defeat test succeeds, before <see cref="State"/> follows 500 ms of game time
    /// later: nothing may interrupt the way to the result screen (the capture interstitial asks).
    /// </summary>
    public bool IsOutcomeDecided { get; private set; }

    private void SetStateLater(LevelState state)
    {
        IsOutcomeDecided = true;
        var token = lifetime.Token;
        world.StartRoutine(async () =>
        {
            await world.Scheduler.Delay(EndDelayMilliseconds, TimeKind.Game, token);
            levelState.Value = state;
        }, $"Level {GetLevelName()}: {state}");
    }

    /// <summary>Switches the in-level interstitial off once the level is nearly over.</summary>
    private void CheckInterAvailableOnLevel()
    {
        var c = Constants;
        if (!c.IsAdAvailableOnLevel || c.IsNoAds) return;
        var remaining = buildings.Where(b => b.Owner is not null && !b.CanBeIgnoredToWin && OwnerType(b) != PlayerType.Player).ToList();
        if (remaining.Count >= 2)
        {
            c.IsAdAvailableOnLevel = true;
            return;
        }
        if (remaining.Count == 0 || remaining[0].HouseLevel.CurrentValue <= 5) c.IsAdAvailableOnLevel = false;
    }

    private void IsSpeedUpActivated(bool on)
    {
        foreach (var b in buildings)
            if (b.BuildingType == BuildingsType.House && b is ISpeedUpIndicator indicator)
                indicator.ActivateSpeedUpParticle(on, withDelay: false);
    }

    private void OnChangeObstacleActive(bool on)
    {
        foreach (var c in levelView.ObstacleContainers) c.gameObject.SetActive(on);
    }

    private void OnChangeEnvironmentActive(bool on) => levelView.Environment?.SetActive(on);

    /// <summary>Returns the level's pooled objects: routes, warriors, effects.</summary>
    private void CleanObjects()
    {
        foreach (var b in buildings)
        {
            if (b.IsAlive) b.CleanPoolObjects();
        }
        pool?.Despawn();
        var ways = FindObject("Ways");
        if (ways is null) return;
        for (var i = 0; i < ways.transform.childCount; i++)
        {
            var child = ways.transform.GetChild(i).gameObject;
            child.GetComponent<WayBase>()?.OnDespawned();
            child.SetActive(false);
        }
    }

    private GameObject? FindObject(string objectName)
    {
        foreach (var scene in world.Scenes.LoadedScenes.Append(world.Scenes.PersistentScene))
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.name == objectName ? root.transform : root.transform.Find(objectName);
                if (found is not null) return found.gameObject;
            }
        }
        return null;
    }

    private static PlayerType? OwnerType(Building b) => b.Owner?.CurrentValue.PlayerType;
}
