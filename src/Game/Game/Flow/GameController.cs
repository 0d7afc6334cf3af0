using Core;
using Game.Levels;
using Game.Music;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Other;
using R3;
using Settings;
using Tolmar;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Game;

/// <summary>
/// The orchestrator of the game scene. On <see cref="GameStartSignal"/> it builds the level of the player's index
/// (and starts it at once on the very first launch), publishes the current level as <see cref="LevelInfo"/>, starts,
/// restarts and replaces levels, advances the progress on victory, keeps the environment and its unlock progress,
/// decides when an interstitial may follow a capture (after an ad break), reports level starts and gold spending,
/// and saves the progress whenever the application loses focus, pauses or quits.
/// </summary>
public sealed class GameController : ILevelInfoSource, IDisposable
{
    public const string CaptureInterstitialPlacement = TolmarApp.AD_INTERSTITIAL_HOUSE_DESTRUCTION;

    private readonly World world;
    private readonly SignalBus signalBus;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly LevelsFactory levelsFactory;
    private readonly EnvironmentManager environmentManager;
    private readonly LevelsContainer levelsContainer;
    private readonly AppearanceController appearanceController;
    private readonly IWallClock clock;
    private readonly ReactiveProperty<ILevelInfo?> levelInfo = new(null);
    private LevelController? level;
    private CompositeDisposable disposable = new();
    private bool canShowInter = true;
    private CancellationTokenSource? delayTweenToInter;
    private NormalsReplacementShader? replacementShaderCamera;
    private AdsManager? adsManager;
    private TolmarGameConfig? gameConfig;
    private ITolmarAnalitics? analyticsManager;
    private int curEnvironmentPercent;
    private int nextEnvironmentPercent;
    private bool subscribed;

    public GameController(World world, SignalBus signalBus, MonoEventsBroadcaster monoEventsBroadcaster, PlayerDataProvider playerDataProvider,
        LevelsFactory levelsFactory, EnvironmentManager environmentManager, LevelsContainer levelsContainer,
        AppearanceController appearanceController, IWallClock clock)
    {
        this.world = world;
        this.signalBus = signalBus;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.playerDataProvider = playerDataProvider;
        this.levelsFactory = levelsFactory;
        this.environmentManager = environmentManager;
        this.levelsContainer = levelsContainer;
        this.appearanceController = appearanceController;
        this.clock = clock;
    }

    /// <summary>The current level; empty between levels.</summary>
    public ReadOnlyReactiveProperty<ILevelInfo?> LevelInfo => levelInfo;

    /// <summary>The current level's controller (the game's own view of <see cref="LevelInfo"/>).</summary>
    public LevelController? CurrentLevel => level;

    /// <summary>True until a capture interstitial is under way (and after a victory, until the next level).</summary>
    public bool CanShowInter => canShowInter;

    /// <summary>Calendar time of the start signal (UTC), for session stamps.</summary>
    public DateTime? SessionStartedUtc { get; private set; }

    private static ChangedConstants Constants => ChangedConstants.Instance;

    public void Initialize()
    {
        signalBus.Subscribe<GameStartSignal>(OnGameStartSignal);
        monoEventsBroadcaster.ApplicationFocusChanged += OnFocusChanged;
        monoEventsBroadcaster.ApplicationPauseChanged += OnPauseStateChanged;
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        appearanceController.ChangeSettingTypeEvent += AppearanceTypeChanged;
        subscribed = true;
        Constants.IsAdAvailableOnLevel = !Constants.IsNoAds;
    }

    private void OnGameStartSignal(GameStartSignal _)
    {
        adsManager = TolmarWrapper.AdsManager;
        if (Constants.IsNoAds || !adsManager.IsInterstitialEnable)
        {
            adsManager.IsBannerEnable = false;
            adsManager.IsInterstitialEnable = false;
        }
        gameConfig = TolmarWrapper.ConfigManager.GetConfig();
        analyticsManager = TolmarWrapper.AnalyticsManager.Events;

        Constants.SessionClockMark = world.Time.realtimeSinceStartup;
        Constants.CorrectTimeSinceStartUp = 0f;
        SessionStartedUtc = clock.UtcNow;

        if (playerDataProvider.LevelIndex <= 0)
        {
            // No level won yet: the first level starts without the main screen.
            SoundsController.Instance?.StartBackgroundMusic();
            LoadLevel();
            StartLevel();
        }
        else
        {
            LoadLevel();
        }

        replacementShaderCamera = world.MainCamera?.GetComponent<NormalsReplacementShader>();
        ChangeCameraNormalTextures();
    }

    /// <summary>Builds the level of the current index (the daily level when a challenge is accepted); not started.</summary>
    public void LoadLevel()
    {
        Constants.IsAdAvailableOnLevel = !Constants.IsNoAds;
        if (Constants.IsDaileChallengeAccepted)
        {
            LoadDailyChallengeLevel();
            return;
        }
        DisposeLastLevel();
        CalculateOpenEnvironmentPercent();
        Build(isDaily: false);
    }

    public void LoadDailyChallengeLevel()
    {
        DisposeLastLevel();
        Build(isDaily: true);
    }

    private void Build(bool isDaily)
    {
        LevelController built;
        try
        {
            built = world.Scenes.BuildInto(GameScene, () => levelsFactory.Create(playerDataProvider.LevelIndex, playerDataProvider.DailyLevelIndex, isDaily));
        }
        catch (Exception e) when (e is InvalidOperationException or Game.Levels.Format.LevelLoadException)
        {
            // The catalogue found nothing it can build: stay without a level rather than stop the game.
            Log.Error($"No level could be built for index {playerDataProvider.LevelIndex} (daily {isDaily}): {e.Message}");
            return;
        }
        level = built;
        levelInfo.Value = built;
        InitLevel(built);
    }

    private Scene GameScene => world.Scenes.GetSceneByName(nameof(SceneNames.Game)) ?? world.Scenes.ActiveScene;

    private void DisposeLastLevel()
    {
        canShowInter = true;
        if (level is null) return;
        disposable.Dispose();
        disposable = new CompositeDisposable();
        var old = level;
        level = null;
        levelInfo.Value = null;
        old.Dispose();
    }

    private void InitLevel(LevelController built)
    {
        Observable.EveryValueChanged(built, l => l.State.CurrentValue, world.UpdateFrames)
            .Where(s => s == LevelState.Win)
            .Subscribe(_ => OnVictoryLevel())
            .AddTo(disposable);
        environmentManager.TryChangeEnvironmentAfterLevel();
        ApplyEnvironment();
    }

    private void ApplyEnvironment()
    {
        if (level is null) return;
        var env = environmentManager.GetCurrentEnvironmentSettings(Constants.IsDaileChallengeAccepted);
        level.ChangeEnvironment(env);
    }

    private void OnVictoryLevel()
    {
        Constants.IsAdAvailableOnLevel = !Constants.IsNoAds;
        canShowInter = false;
        playerDataProvider.IncrementLevelIndex(false, Config.show_challenge_per_level > 0);
    }

    /// <summary>Starts play on the current level: resets the capture-interstitial counters and reports the start.</summary>
    public void StartLevel()
    {
        PrepareToNewLevel();
        if (level is null) return;
        var number = (ChangedConstants.IsDailyChallengeLevel ? level.DailyLevelIndex : level.LevelIndex) + 1;
        var extra = PlaySettingsText.Build(Constants.IsSpeedUpActive, IsMusicOn, IsSoundOn);
        analyticsManager?.trackLevelStarted(level.GetLevelName(), number, 0, extra);
        level.StartLevel();
    }

    private static bool IsMusicOn => TolmarSound.SoundsManager.IsMusicEnabled;
    private static bool IsSoundOn => TolmarSound.SoundsManager.IsSoundEnabled;

    private void PrepareToNewLevel()
    {
        var c = Constants;
        ChangedConstants.IsDailyChallengeLevel = c.IsDaileChallengeAccepted;
        c.InterOnLevelCounter = 0;
        delayTweenToInter?.Cancel();
        delayTweenToInter?.Dispose();
        c.IsLevelInterDelayEnded = false;
        var cts = new CancellationTokenSource();
        delayTweenToInter = cts;
        var seconds = Config.level_interstitial_delay;
        world.StartRoutine(async () =>
        {
            // Real time: the delay runs on while the game's time is slowed or frozen.
            await world.Scheduler.DelaySeconds(seconds, TimeKind.Real, cts.Token);
            c.IsLevelInterDelayEnded = true;
        }, "Level interstitial delay");
    }

    /// <summary>Leaves a running daily challenge (it counts as tried), then loads the regular level.</summary>
    public void Restart()
    {
        if (ChangedConstants.IsDailyChallengeLevel)
        {
            Constants.IsDailyChallengeTryToPass = true;
            Constants.IsDaileChallengeAccepted = false;
            ChangedConstants.IsDailyChallengeLevel = false;
        }
        LoadLevel();
    }

    public void RestartAndPlay()
    {
        LoadLevel();
        StartLevel();
    }

    /// <summary>Leaves daily mode if in it, then loads the level of the (advanced) index.</summary>
    public void LoadNextLevel()
    {
        if (ChangedConstants.IsDailyChallengeLevel)
        {
            ChangedConstants.IsDailyChallengeLevel = false;
            Constants.IsDaileChallengeAccepted = false;
        }
        LoadLevel();
    }

    /// <summary>After the developer tools changed the index: loads it, and starts it inside an accepted challenge.</summary>
    public void SkipLevel()
    {
        var wasAccepted = Constants.IsDaileChallengeAccepted;
        LoadLevel();
        if (wasAccepted) StartLevel();
    }

    /// <summary>Pays the current environment's price and moves to the next environment; false with too little gold.</summary>
    public bool BuyNewEnvironment()
    {
        var price = environmentManager.GetCurrentEnvironmentSettings(false).price;
        var before = playerDataProvider.Money;
        if (before < price) return false;
        var name = NextEnvironment();
        playerDataProvider.Money = before - price;
        analyticsManager?.trackSoftOutcome(price, before, name);
        return true;
    }

    public string NextEnvironment()
    {
        environmentManager.SetNextEnvironment();
        return ApplyAndName();
    }

    public string PrevEnvironment()
    {
        environmentManager.SetPrevEnvironment();
        return ApplyAndName();
    }

    private string ApplyAndName()
    {
        ApplyEnvironment();
        return environmentManager.GetCurrentEnvironmentSettings(Constants.IsDaileChallengeAccepted).EnvironmentName;
    }

    public string GetEnvironmentName() => environmentManager.GetCurrentEnvironmentSettings(Constants.IsDaileChallengeAccepted).EnvironmentName;

    /// <summary>The gold of the current level: per counted house on a daily level, else per non-resource building.</summary>
    public int GetTotalEarnedGold(bool isGoldForDailyLevel)
    {
        if (level is null) return 0;
        var c = Constants;
        if (isGoldForDailyLevel) return c.amountOfGoldPerHouseOnDaily * level.LevelView.HouseAmountForDailyChallenge;
        return c.amountOfGoldPerHouse * level.Buildings.Count(b => b.BuildingType != BuildingsType.Resource);
    }

    public int GetEarnedGoldForDailyLevel(int index) => levelsContainer.GetAmountOfHouses(index) * Constants.amountOfGoldPerHouseOnDaily;

    public string GetLevelNameByIndex(int index) => levelsContainer.GetLevelName(index);

    public string GetLevelName() => level?.GetLevelName() ?? "";

    /// <summary>The level number the player sees: the level index + 1.</summary>
    public int GetCurrentLevelNumber() => playerDataProvider.LevelIndex + 1;

    public int GetCurrentOpenedNewEnvironmentPercent() => curEnvironmentPercent;

    public int GetNextOpenedNewEnvironmentPercent() => nextEnvironmentPercent;

    /// <summary>
    /// Unlock progress of the forced environment change, before and after the current level. The bar of the last
    /// level of a cycle starts where the previous level's bar ended and fills to 100.
    /// </summary>
    private void CalculateOpenEnvironmentPercent()
    {
        var n = Config.force_change_env_after_level;
        if (n <= 0) return;
        var step = (100 + n - 1) / n;
        var i = playerDataProvider.LevelIndex;
        curEnvironmentPercent = Math.Min(100, i % n * step);
        nextEnvironmentPercent = i >= 1 && (i + 1) % n == 0 ? 100 : Math.Min(100, curEnvironmentPercent + step);
    }

    /// <summary>A house the human captured a second ago asks for an interstitial; shown only when every rule allows it.</summary>
    public void ShowInterOnCapture() => world.StartRoutine(ShowInterOnCaptureAsync, "Capture interstitial");

    private async Task ShowInterOnCaptureAsync()
    {
        // A capture that decided the level leads straight to its result: the end delay runs on game time and the
        // capture's second on real time, so with slow frames the second could end first.
        if (!canShowInter || IsCurrentLevelDecided) return;
        var c = Constants;
        var config = Config;
        if (config.level_interstisial_delay_from_session_start > 0 && c.CorrectTimeSinceStartUp < config.level_interstisial_delay_from_session_start)
        {
            BringSessionClockForward();
            return;
        }
        var ads = adsManager;
        if (ads is null || c.IsNoAds || !ads.IsInterstitialEnable) return;
        if (!c.IsLevelInterProgressAccepted && config.level_interstitial_variant != 0) return;
        if (c.InterOnLevelCounter >= config.level_interstitial_max_per_level) return;
        if (ChangedConstants.IsTouch || !c.IsLevelInterDelayEnded) return;
        if (!ads.IsInterReady(CaptureInterstitialPlacement)) return;

        await ShowAdBreak();
        bool shown;
        try
        {
            shown = !IsCurrentLevelDecided && await TolmarApp.ShowInterstitial(CaptureInterstitialPlacement);
        }
        finally
        {
            CloseAdBreak();
        }
        if (shown) c.InterOnLevelCounter++;
    }

    private bool IsCurrentLevelDecided => level is { } current && (current.IsOutcomeDecided || current.State.CurrentValue is LevelState.Win or LevelState.Lose);

    /// <summary>The ad break before an interstitial: the break screen opens and stays for its delay of real time.</summary>
    public async Task ShowAdBreak()
    {
        var ads = adsManager ?? TolmarWrapper.AdsManager;
        if (Constants.IsNoAds || !ads.IsInterstitialEnable) return;
        canShowInter = false;
        if (Config.level_interstitial_show_adbrake_screen <= 0) return;
        monoEventsBroadcaster.RaiseInterStartShow();
        await world.Scheduler.DelaySeconds(Constants.delayToShowInterAfterAdBreak, TimeKind.Real);
    }

    /// <summary>Ends the ad break: the human's gesture is cancelled and the break screen closes.</summary>
    public void CloseAdBreak()
    {
        monoEventsBroadcaster.RaiseInterEndShow(false);
        canShowInter = true;
    }

    /// <summary>Adds the real time since the last note to the in-focus play-time clock and takes a new note.</summary>
    public void BringSessionClockForward()
    {
        var c = Constants;
        var now = world.Time.realtimeSinceStartup;
        c.CorrectTimeSinceStartUp += now - c.SessionClockMark;
        c.SessionClockMark = now;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!ChangedConstants.HasInstance) return;
        if (hasFocus)
        {
            // Time spent away does not count.
            Constants.SessionClockMark = world.Time.realtimeSinceStartup;
            return;
        }
        BringSessionClockForward();
        playerDataProvider.SaveData();
    }

    private void OnPauseStateChanged(bool paused)
    {
        if (paused) playerDataProvider.SaveData();
    }

    private void OnApplicationQuit()
    {
        playerDataProvider.SaveData();
        Unsubscribe();
    }

    private void AppearanceTypeChanged(AppearanceType _) => ChangeCameraNormalTextures();

    private void ChangeCameraNormalTextures()
    {
        if (replacementShaderCamera is null || !replacementShaderCamera.IsAlive) return;
        var t = replacementShaderCamera.transform;
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(false);
    }

    private TolmarGameConfig Config => gameConfig ??= TolmarWrapper.ConfigManager.GetConfig();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        signalBus.Unsubscribe<GameStartSignal>(OnGameStartSignal);
        monoEventsBroadcaster.ApplicationFocusChanged -= OnFocusChanged;
        monoEventsBroadcaster.ApplicationPauseChanged -= OnPauseStateChanged;
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
        appearanceController.ChangeSettingTypeEvent -= AppearanceTypeChanged;
    }

    /// <summary>Scene teardown: the level goes, subscriptions end, the progress is saved.</summary>
    public void Dispose()
    {
        delayTweenToInter?.Cancel();
        delayTweenToInter?.Dispose();
        delayTweenToInter = null;
        if (level is not null)
        {
            disposable.Dispose();
            level.Dispose();
            level = null;
        }
        levelInfo.Value = null;
        Unsubscribe();
        levelInfo.Dispose();
    }
}
