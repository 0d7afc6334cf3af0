using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using R3;
using Settings;
using Tolmar;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Game.Boosters;

/// <summary>
/// The cargo drop: from a configured level on, while the human is not clearly winning, a crate with a resource
/// falls next to one of the human's buildings, at most a configured number of times per level, each after a delay.
/// The computer players only see its resource half a delay after it fell. The crate object is made once and reused.
/// Waits run on game time; the share timer on real time.
/// </summary>
public sealed class CargoManager : MonoBehaviour, ICargoManager
{
    /// <summary>Seconds between two looks at the conditions.</summary>
    public const float availableCargoCheckTime = 5f;

    private GameController curGameController = null!;
    private MonoEventsBroadcaster curMonoEventsBroadcaster = null!;
    private PlayerDataProvider curPlayerDataProvider = null!;
    private ILevelInfo? curLevelInfo;
    private GameObject? curCargoObj;
    private CargoAnimationController? curCargoController;
    private readonly List<Building> curLevelHouses = [];
    private readonly List<Building> candidates = [];
    private CargoPlacement? placement;
    private int curAmountSpawnedCargo;
    private bool isFirstCargoSpawned;
    private bool isAdvantageCorrect;
    private Tween? shareCargoTweener;
    private CancellationTokenSource? routines;
    private IDisposable? levelInfoSubscription;
    private IDisposable? stateSubscription;
    private bool initialized;

    public int CurAmountSpawnedCargo => curAmountSpawnedCargo;
    public bool IsFirstCargoSpawned => isFirstCargoSpawned;
    public bool IsAdvantageCorrect => isAdvantageCorrect;
    public CargoAnimationController? Crate => curCargoController;

    /// <summary>The crate is on the map: shown, and dropped in this level.</summary>
    public bool IsCargoOnMap => curCargoObj is { IsAlive: true } c && c.activeSelf && isFirstCargoSpawned;

    /// <summary>The waits are running (the first-crate wait or the crate loop).</summary>
    public bool IsChecking => routines is not null;

    private static TolmarGameConfig Config => TolmarWrapper.ConfigManager.GetConfig();

    public void Initialize(string cargoTemplate, GameController gameController, MonoEventsBroadcaster monoEventsBroadcaster, PlayerDataProvider playerDataProvider)
    {
        curGameController = gameController;
        curMonoEventsBroadcaster = monoEventsBroadcaster;
        curPlayerDataProvider = playerDataProvider;
        curMonoEventsBroadcaster.ApplicationFocusChanged += OnApplicationFocus;
        levelInfoSubscription = Observable.EveryValueChanged(gameController, g => g.LevelInfo.CurrentValue, world.UpdateFrames)
            .Where(l => l is not null)
            .Subscribe(l => OnLevelChanged(l!));
        placement = new CargoPlacement(world, LayerMaskContainer.Instance);
        if (world.Templates.Has(cargoTemplate))
        {
            curCargoObj = world.Templates.Instantiate(cargoTemplate, transform);
            curCargoObj.transform.localPosition = Vector3.Zero;
            curCargoController = curCargoObj.GetComponent<CargoAnimationController>();
            curCargoObj.SetActive(false);
        }
        else
        {
            Log.Warning($"Cargo drop: no crate template \"{cargoTemplate}\" is registered; no crate will fall.");
        }
        initialized = true;
    }

    public void CheckCorrectPlayerAdventage(float advantage) => isAdvantageCorrect = advantage < Config.level_interstitial_progress_max;

    private void OnLevelChanged(ILevelInfo level)
    {
        stateSubscription?.Dispose();
        // Every level (a restart builds a new one) starts with no crate and its full count; a level loaded and
        // started within one frame is never seen Loaded.
        LevenEnd();
        curLevelInfo = level;
        // The first sample counts too: play may have begun before it.
        stateSubscription = Observable.EveryValueChanged(level, l => l.State.CurrentValue, world.UpdateFrames)
            .Subscribe(OnStateChanged);
    }

    private void OnStateChanged(LevelState state)
    {
        if (state == LevelState.Started)
        {
            CheckIfCargoAvailable();
            return;
        }
        if (state == LevelState.Loaded) LevenEnd();
        DisableCargoChecker();
    }

    /// <summary>Play started (or focus came back during play): the waits start over if this level has crates.</summary>
    public void CheckIfCargoAvailable()
    {
        if (curLevelInfo is null) return;
        curLevelHouses.Clear();
        foreach (var b in curLevelInfo.Buildings)
            if (b is { IsAlive: true } && b.BuildingType != BuildingsType.Resource) curLevelHouses.Add(b);
        var config = Config;
        if (config.show_cargo_first_level <= 0 || curGameController.GetCurrentLevelNumber() < config.show_cargo_first_level) return;
        StopRoutines();
        routines = new CancellationTokenSource();
        var token = routines.Token;
        world.StartRoutine(() => FirstCargoWait(token), "Cargo drop: first wait");
    }

    private async Task FirstCargoWait(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (ChangedConstants.Instance.CorrectTimeSinceStartUp >= Config.level_interstisial_delay_from_session_start)
                {
                    await CargoLoop(token);
                    return;
                }
                await world.Scheduler.DelaySeconds(availableCargoCheckTime, TimeKind.Game, token);
                curGameController.BringSessionClockForward();
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task CargoLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var config = Config;
            if (curAmountSpawnedCargo >= config.show_cargo_max_count_on_level) return;
            if (IsCargoOnMap || !isAdvantageCorrect)
            {
                await world.Scheduler.DelaySeconds(availableCargoCheckTime, TimeKind.Game, token);
                continue;
            }
            await world.Scheduler.DelaySeconds(config.show_cargo_delay, TimeKind.Game, token);
            if (MayDropNow()) ActivateCargo();
        }
    }

    /// <summary>With ads on, a crate falls only when its interstitial is ready; with ads off at once.</summary>
    private bool MayDropNow()
    {
        var ads = TolmarWrapper.AdsManager;
        if (!ads.IsInterstitialEnable || ChangedConstants.Instance.IsNoAds) return true;
        return ads.IsInterReady(TolmarApp.AD_INTERSTITIAL_OPEN_CARGO) && isAdvantageCorrect;
    }

    /// <summary>Drops a crate next to a random human building that has a free spot; false when none has.</summary>
    public bool ActivateCargo()
    {
        if (curLevelInfo is null || placement is null || curCargoObj is null || curCargoController is null) return false;
        candidates.Clear();
        foreach (var b in curLevelHouses)
            if (b is { IsAlive: true } && b.Owner?.CurrentValue is { PlayerType: PlayerType.Player }) candidates.Add(b);
        while (candidates.Count > 0)
        {
            var i = world.Random.Range(0, candidates.Count);
            if (placement.TryFindSpot(candidates[i], curLevelHouses, out var spot))
            {
                DropAt(spot);
                return true;
            }
            candidates.RemoveAt(i);
        }
        return false;
    }

    private void DropAt(Vector3 position)
    {
        curCargoObj!.transform.position = position;
        curCargoObj.SetActive(true);
        var goldAllowed = Config.show_cargo_resources_first_level < curPlayerDataProvider.LevelIndex;
        curCargoController!.SetCurrentResourceToCargo(goldAllowed, curGameController);
        curCargoController.ActivateCargo();
        ShareCargoToOtherPlayers();
        isFirstCargoSpawned = true;
        curAmountSpawnedCargo++;
        Log.Info($"Cargo drop: crate {curAmountSpawnedCargo} falls at ({position.X:0.##}, {position.Z:0.##}).");
    }

    /// <summary>Hides the crate's resource from the computer players for half a delay, then lists it again.</summary>
    private void ShareCargoToOtherPlayers()
    {
        var view = curLevelInfo?.LevelView;
        var resource = curCargoController?.GetCurrentCargoResource();
        if (view is { IsAlive: true } && resource is not null) view.RemoveBuilding(resource);
        shareCargoTweener?.Kill();
        shareCargoTweener = DOVirtual.DelayedCall(Config.show_cargo_delay * 0.5f, () =>
        {
            shareCargoTweener = null;
            var shared = curCargoController?.GetCurrentCargoResource();
            if (shared is not null && curLevelInfo?.LevelView is { IsAlive: true } v) v.AddBuilding(shared);
        });
    }

    private void DisableCargoChecker()
    {
        shareCargoTweener?.Kill();
        shareCargoTweener = null;
        if (curCargoObj is { IsAlive: true } c && c.activeSelf) ShareCargoToOtherPlayers();
        StopRoutines();
    }

    private void StopRoutines()
    {
        routines?.Cancel();
        routines?.Dispose();
        routines = null;
    }

    /// <summary>The level was loaded again: counts cleared, the crate put away.</summary>
    private void LevenEnd()
    {
        curAmountSpawnedCargo = 0;
        isFirstCargoSpawned = false;
        curCargoController?.DespawnCargo();
        curCargoObj?.SetActive(false);
        DisableCargoChecker();
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            DisableCargoChecker();
            return;
        }
        if (curLevelInfo?.State.CurrentValue == LevelState.Started) CheckIfCargoAvailable();
    }

    public void Dispose()
    {
        if (!initialized) return;
        initialized = false;
        curMonoEventsBroadcaster.ApplicationFocusChanged -= OnApplicationFocus;
        levelInfoSubscription?.Dispose();
        stateSubscription?.Dispose();
        shareCargoTweener?.Kill();
        StopRoutines();
    }

    protected override void OnDestroy() => Dispose();
}
