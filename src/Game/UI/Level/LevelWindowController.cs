/*
 * Runs the level screen from a per-frame watch on the game's level info: each new level rebuilds
 * the building labels, the bar colours and the per-side watches. Those watches drive
 * OnHouseLevelChanged, which refills the side values, derives the human share, resizes the bar and
 * then lets the booster slot react. The share, the side values and the cooldown flag are shared by
 * these steps, so their order matters. Initialize must run before the screen is used, Open resets
 * the buttons, and leaving a level goes through ShowInterOnRestartLevel before the game restarts.
 */
using Core;
using Game;
using Game.Boosters;
using Game.Houses;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using R3;
using Settings;
using Tolmar;
using Tolmar.Config;
using Tolmar.Wrapper;
using TolmarSound;

namespace UI.Windows;

/// <summary>
/// The level screen: labels over every building, the side-share bar, the gold counter, the back button, the booster
/// slot and the daily restart panel. It also computes the human side's share of the game, which the in-level
/// interstitial rule and the cargo drop read. The booster slot alternates between the rewarded speed-up and the air
/// strike while the speed-up may still be offered; every timer here runs on real time.
/// </summary>
public sealed class LevelWindowController : WindowBaseController
{
    /// <summary>
    /// Seconds the booster slot stays empty between hiding one button and showing the other.
    /// </summary>
    public const float PAUSE_BETWEEN_SWITCH_BOOST_BUTTONS = 2f;

    private readonly LevelWindowView levelView;
    private readonly GameController gameController;
    private readonly HouseUiFactory houseUiFactory;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly IBoosterManager boosterManager;
    /// <summary>
    /// Can hold labels whose objects are already destroyed, so loops over it check IsAlive before
    /// touching one.
    /// </summary>
    private readonly List<HouseUiView> houseUiViews = [];
    private Dictionary<PlayerController, PlayersShare> playerHousesAmount = [];
    /// <summary>
    /// Holds raw house-level sums at the start of an update and the bar values after
    /// UpdateProgressBarSize; what a reader gets depends on which step has run.
    /// </summary>
    private int[] playersSumValue = [];
    private ILevelInfo? level;
    private CompositeDisposable progressBarDisposable = new();
    private IDisposable? levelInfoDisposable;
    private float curPlayerAdventage;
    private float minValue;
    private float maxValue;
    private Tween? switchBoostButtonsCooldownTween;
    private Tween? switchPauseTween;
    /// <summary>
    /// True from the start of a switch cooldown until it ends or the timers are killed; it keeps
    /// frequent level changes from stacking up timers.
    /// </summary>
    private bool isChangeButtonCooldownActive;
    private bool subscribed;
    /// <summary>
    /// The human side whose refusals are being listened to, kept apart from the level so the
    /// handler comes off the same object after the level has been replaced.
    /// </summary>
    private HumanPlayerController? refusalsFrom;

    public LevelWindowController(LevelWindowView view, GameController gameController, HouseUiFactory houseUiFactory,
        PlayerDataProvider playerDataProvider, MonoEventsBroadcaster monoEventsBroadcaster, IBoosterManager boosterManager)
        : base(view)
    {
        levelView = view;
        this.gameController = gameController;
        this.houseUiFactory = houseUiFactory;
        this.playerDataProvider = playerDataProvider;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.boosterManager = boosterManager;
    }

    public LevelWindowView LevelView => levelView;

    /// <summary>The labels of the current level, in creation order.</summary>
    public IReadOnlyList<HouseUiView> HouseUiViews => houseUiViews;

    /// <summary>The bar values of the sides (the level's side order) after the last update.</summary>
    public IReadOnlyList<int> PlayersSumValue => playersSumValue;

    /// <summary>The human side's share of the game, 0 to 1.</summary>
    public float CurPlayerAdventage => curPlayerAdventage;

    public bool IsChangeButtonCooldownActive => isChangeButtonCooldownActive;

    /// <summary>The speed-up may still alternate with the air strike in the booster slot.</summary>
    public static bool IsSwitchBoostButtonsAvailable => !Constants.IsSpeedUpActive && Constants.CanShowSpeedUpBoost;

    private static ChangedConstants Constants => ChangedConstants.Instance;
    private static TolmarGameConfig Config => TolmarWrapper.ConfigManager.GetConfig();
    private World World => levelView.world;
    private IArmagedonManager Armagedon => boosterManager.ArmagedonManager;

    public override void Initialize()
    {
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        var config = Config;
        // The share limits are read once here, while the other settings are fetched through Config
        // at each use; a later change to these two has no effect until Initialize runs again.
        minValue = config.level_interstitial_progress_min;
        maxValue = config.level_interstitial_progress_max;
        levelView.SubscribeButtons(OnBackClick, OnSpeedUpButtonClick, OnPlayBombButtonClicked, RestartClick, LeaveMissionCLick);
        var constants = Constants;
        levelView.speedUpIconOn?.SubscribeTo(constants.SpeedUpSignal);
        // A null level is skipped, so between levels the old one and its labels stay in place
        // until the next level arrives and OnLevelLoaded clears them.
        levelInfoDisposable = Observable.EveryValueChanged(gameController, g => g.LevelInfo.CurrentValue, World.UpdateFrames)
            .Where(l => l is not null)
            .Subscribe(l => OnLevelLoaded(l!));
        constants.IsHouseUIActive.SubscribeToChange(OnHouseUIActive, apply: false);
        constants.LevelBuildingsAmountChanged.SubscribeToChange(LevelBuildingsAmountChanged, apply: false);
        constants.amountOfGoldChanged += AmountOfGoldChanged;
        subscribed = true;
    }

    private void OnLevelLoaded(ILevelInfo current)
    {
        // Clearing comes first because it detaches from the previous human side and empties the
        // label list, both of which are filled again below.
        ClearOldLevel();
        level = current;
        CreateHousesUi();
        levelView.levelProgressBar?.SetColors(current.Players.Select(p => p.AnotherColor).ToList());
        SubscribePlayers();
        refusalsFrom = current.Players.OfType<HumanPlayerController>().FirstOrDefault();
        if (refusalsFrom is not null) refusalsFrom.RouteRefused += OnRouteRefused;
    }

    /// <summary>A drag from a building with every route slot in use: its dots flash and the hint explains them.</summary>
    private void OnRouteRefused(SelectableBuilding building)
    {
        foreach (var label in houseUiViews)
            if (label.IsAlive && label.building == building) label.FlashDots();
        // The hint needs the window's content on screen, while the dots flash on the matching
        // label regardless.
        if (levelView.IsContentShown) levelView.routeSlotsHint?.Show();
    }

    private void ClearOldLevel()
    {
        if (refusalsFrom is not null) refusalsFrom.RouteRefused -= OnRouteRefused;
        refusalsFrom = null;
        levelView.routeSlotsHint?.Hide();
        for (var i = houseUiViews.Count - 1; i >= 0; i--)
            if (houseUiViews[i].IsAlive) GameObject.Destroy(houseUiViews[i].gameObject);
        houseUiViews.Clear();
    }

    private void CreateHousesUi()
    {
        if (level is null) return;
        foreach (var building in level.Buildings) CreateLabel(building);
    }

    private void CreateLabel(Building building)
    {
        // Labels go under the dedicated level canvas when the view has one, otherwise directly
        // under the view.
        var parent = levelView.levelUiCanvas?.transform ?? levelView.transform;
        houseUiViews.Add(houseUiFactory.Create(building, parent));
    }

    private void SubscribePlayers()
    {
        if (level is null) return;
        var players = level.Players;
        // The array and the share table are rebuilt before the watches are added, because their
        // callbacks index both by the new level's sides.
        playersSumValue = new int[players.Count];
        playerHousesAmount = players.ToDictionary(p => p, _ => new PlayersShare());
        // A disposed CompositeDisposable disposes whatever is added to it afterwards, so the new
        // level needs a fresh one; disposing the old one stops the previous sides from triggering
        // updates.
        progressBarDisposable.Dispose();
        progressBarDisposable = new CompositeDisposable();
        var frames = World.UpdateFrames;
        foreach (var side in players)
        {
            // Level sum and building count are watched separately because either can change alone,
            // and both feed the bar: the sum through playersSumValue, the count through
            // amountOfHouses.
            progressBarDisposable.Add(Observable.EveryValueChanged(side, s => s.SumHouseLevel.CurrentValue, frames).Subscribe(_ => OnHouseLevelChanged()));
            progressBarDisposable.Add(Observable.EveryValueChanged(side, s => s.Buildings.Count, frames).Subscribe(_ => OnHouseLevelChanged()));
        }
    }

    /// <summary>A resource picked up during play joined the level: it gets a label too.</summary>
    private void LevelBuildingsAmountChanged(Building? building)
    {
        if (building is null || level is null) return;
        CreateLabel(building);
    }

    private void OnHouseUIActive(bool on)
    {
        foreach (var label in houseUiViews)
            if (label.IsAlive) label.gameObject.SetActive(on);
    }

    /// <summary>Re-reads every side's level sum and building count, then the share, the bar and the booster slot.</summary>
    public void OnHouseLevelChanged()
    {
        // The level info can outlive its scene object, since null levels are skipped by the watch;
        // a dead view ends the update here.
        if (level is null || !level.LevelView.IsAlive) return;
        var players = level.Players;
        // The array was sized when the level was loaded; if the number of sides no longer matches,
        // the update is dropped rather than indexing out of range.
        if (playersSumValue.Length != players.Count) return;
        var humanSum = 0;
        for (var i = 0; i < players.Count; i++)
        {
            var side = players[i];
            // Overwrites the bar values left by the previous update with raw sums, which the share
            // calculation and UpdateProgressBarSize both expect as input.
            playersSumValue[i] = side.SumHouseLevel.CurrentValue;
            if (side.PlayerType == PlayerType.Player) humanSum = playersSumValue[i];
            if (playerHousesAmount.TryGetValue(side, out var share)) share.amountOfHouses = side.Buildings.Count;
        }
        // The share must be fresh before the next two calls, since the bomb button's checks take
        // it as an argument.
        SetParamsToInterShowOnLevel(humanSum);
        CheckArmagedonButtonState();
        TrySwitchBoostButtonsInGame();
    }

    private void SetParamsToInterShowOnLevel(int humanSum)
    {
        // Taken from the raw sums, so it has to run before UpdateProgressBarSize replaces them
        // with bar values.
        curPlayerAdventage = ShareOf(humanSum);
        // The cast sends negative settings to the else branch: -1 becomes 4294967295, which is
        // neither at most 1 nor 2 or 3, so only the bar is updated and the accepted flag keeps its
        // last value.
        var variant = unchecked((uint)Config.level_interstitial_variant);
        if (variant <= 1)
        {
            Constants.IsLevelInterProgressAccepted = minValue <= curPlayerAdventage && curPlayerAdventage <= maxValue;
            UpdateProgressBarSize();
        }
        else
        {
            UpdateProgressBarSize();
            // Variants 2 and 3 measure the share again from the bar values, which exist only after
            // the call above, and take the first side in the level's order as the human one.
            if (variant is 2 or 3 && level!.Players.Count > 0 && playerHousesAmount.TryGetValue(level.Players[0], out var human))
            {
                curPlayerAdventage = ShareOf(human.allHouseLevels);
                Constants.IsLevelInterProgressAccepted = minValue <= curPlayerAdventage && curPlayerAdventage <= maxValue;
            }
        }
        boosterManager.CargoManager.CheckCorrectPlayerAdventage(curPlayerAdventage);
    }

    // Single precision, as value / (total × 0.01) × 0.01; a level where every side is at 0 gives the human no share.
    private float ShareOf(int value)
    {
        var total = 0;
        foreach (var v in playersSumValue) total += v;
        if (total <= 0) return 0f;
        // With a value of 30 and a total of 120, this gives 30 / 1.2 × 0.01 = 0.25. The clamp
        // keeps rounding from pushing a full share above 1.
        return Math.Clamp(value / (total * 0.01f) * 0.01f, 0f, 1f);
    }

    private void UpdateProgressBarSize()
    {
        if (level is null) return;
        // Resource buildings don't count towards the number of houses shared out; a level with
        // none but resources skips the conversion and draws the raw sums.
        var n = level.Buildings.Count(b => b.BuildingType != BuildingsType.Resource);
        if (n > 0)
        {
            var players = level.Players;
            for (var i = 0; i < players.Count; i++)
            {
                if (!playerHousesAmount.TryGetValue(players[i], out var share)) continue;
                share.SetShare(n);
                share.SetHouseLevels(playersSumValue[i]);
                // Replaces the raw sum in place, so a second call without OnHouseLevelChanged
                // refilling the array would convert values that were already converted.
                playersSumValue[i] = share.allHouseLevels;
            }
        }
        var sum = 0;
        foreach (var v in playersSumValue) sum += v;
        levelView.levelProgressBar?.UpdateSize(playersSumValue, sum);
    }

    /// <summary>
    /// Counts sides that still hold at least one building; with no level loaded it gives 0, which
    /// callers take as a reason to leave the bomb button alone.
    /// </summary>
    private int ActivePlayers() => level?.Players.Count(p => p.Buildings.Count > 0) ?? 0;

    private void CheckArmagedonButtonState()
    {
        var count = ActivePlayers();
        if (count > 0 && Armagedon.TryShowBombButton(curPlayerAdventage, count)) ShowBombButton();
    }

    private void TrySwitchBoostButtonsInGame()
    {
        // Called on each house change, but only the first one after a cooldown has ended starts
        // another, so alternation advances with play and not by a self-repeating timer.
        if (isChangeButtonCooldownActive || !IsSwitchBoostButtonsAvailable) return;
        isChangeButtonCooldownActive = true;
        switchBoostButtonsCooldownTween = DOVirtual.DelayedCall(Config.show_bomb_button_after_reload, OnSwitchCooldownEnded);
    }

    private void OnSwitchCooldownEnded()
    {
        // When the speed-up is no longer on offer the flag stays set, so no new cooldown starts
        // until KillBoosterTimers clears it.
        if (!IsSwitchBoostButtonsAvailable) return;
        isChangeButtonCooldownActive = false;
        var count = ActivePlayers();
        if (count == 0) return;
        var speedUpShown = levelView.GetSpeedUpButtonActiveState();
        // The speed-up gives way only if the player can use a bomb and the share check passes;
        // otherwise it stays, and the next house change starts another cooldown.
        if (speedUpShown && CanPayForBomb() && Armagedon.CheckBombButtonAdventage(curPlayerAdventage, count))
        {
            levelView.ChangeActiveStateOfSpeedUpButton(false);
            switchPauseTween = DOVirtual.DelayedCall(PAUSE_BETWEEN_SWITCH_BOOST_BUTTONS, ShowBombButton);
        }
        else if (!speedUpShown)
        {
            // No speed-up on screen means it is the speed-up's turn; the gold display goes away
            // together with the bomb button it belongs to.
            levelView.ChangeActiveStateOfBombButton(false);
            levelView.ChangeActiveStateOfPlayerMoney(false, playerDataProvider.Money);
            switchPauseTween = DOVirtual.DelayedCall(PAUSE_BETWEEN_SWITCH_BOOST_BUTTONS, () => levelView.ChangeActiveStateOfSpeedUpButton(true));
        }
    }

    private bool CanPayForBomb() => playerDataProvider.Money >= Constants.bombPrice || playerDataProvider.AmountOfBombs > 0;

    private void ShowBombButton()
    {
        var bombs = playerDataProvider.AmountOfBombs;
        levelView.ChangeActiveStateOfBombButton(true);
        // Without a bomb in stock the button shows its gold price and the player's money; with one
        // in stock the price variant is off and the money isn't brought up.
        levelView.ChangeBombButtonPriceVariant(bombs <= 0);
        levelView.InitBombButtonAmountOfBombs(bombs);
        if (bombs <= 0) levelView.ChangeActiveStateOfPlayerMoney(true, playerDataProvider.Money);
    }

    /// <summary>
    /// Picks what the booster slot starts with when the screen opens: the speed-up if both settings
    /// are positive, the level number has reached the configured first level and the offer is still
    /// open, else whatever the air strike manager decides.
    /// </summary>
    private void SwitchBoostButtons()
    {
        var config = Config;
        if (config.show_boost_button_on_level_screen > 0 && config.show_boost_button_first_level > 0
            && gameController.GetCurrentLevelNumber() >= config.show_boost_button_first_level && IsSwitchBoostButtonsAvailable)
        {
            TolmarWrapper.AnalyticsManager.Events.trackRewardedOffer(TolmarApp.AD_REWARDED_BOOST_ON_LEVEl);
            levelView.ChangeActiveStateOfSpeedUpButton(true);
        }
        else
        {
            Armagedon.CheckAvailableArmagedonButtonOnLevel();
        }
    }

    /// <summary>
    /// Cancels both the running cooldown and a half-finished swap, so no button appears later on a
    /// screen that has moved on. Clearing the flag lets the next house change start a new cooldown.
    /// </summary>
    private void KillBoosterTimers()
    {
        switchBoostButtonsCooldownTween?.Kill();
        switchPauseTween?.Kill();
        switchBoostButtonsCooldownTween = null;
        switchPauseTween = null;
        isChangeButtonCooldownActive = false;
    }

    private void OnSpeedUpButtonClick() => World.StartRoutine(SpeedUpAsync, "Level screen: speed-up");

    private async Task SpeedUpAsync()
    {
        if (!TolmarWrapper.AdsManager.IsRewardedReady(TolmarApp.AD_REWARDED_BOOST_ON_LEVEl))
        {
            levelView.ShowNoAdsText();
            return;
        }
        // Back and speed-up are hidden while the ad is awaited, so neither can be pressed a second
        // time; an unrewarded ad brings both back.
        levelView.ChangeActiveStateOfBackButton(false);
        levelView.ChangeActiveStateOfSpeedUpButton(false);
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_BOOST_ON_LEVEl);
        if (!rewarded)
        {
            levelView.ChangeActiveStateOfBackButton(true);
            levelView.ChangeActiveStateOfSpeedUpButton(true);
            return;
        }
        var constants = Constants;
        // Setting the flag also makes IsSwitchBoostButtonsAvailable false, which ends the
        // alternation; the speed-up button therefore stays hidden and the slot passes to the air
        // strike below.
        constants.IsSpeedUpActive = true;
        constants.InvokeSpeedUpActivated(true);
        levelView.ChangeActiveStateOfBackButton(true);
        levelView.ChangeActiveStateOfSpeedUpIcon(true);
        KillBoosterTimers();
        Armagedon.ShowBombButtonAfterDelay();
    }

    private void OnPlayBombButtonClicked()
    {
        var price = Constants.bombPrice;
        var gold = playerDataProvider.Money;
        var bombs = playerDataProvider.AmountOfBombs;
        // Either enough gold or one stocked bomb is enough to go on; the amounts are read again at
        // the click because they may have changed since the button was shown.
        if (gold < price && bombs <= 0) return;
        levelView.ChangeActiveStateOfBombButton(false);
        var analytics = TolmarWrapper.AnalyticsManager.Events;
        // Stocked bombs are used before gold. At a price of 100 with 250 gold, an empty stock
        // leaves 150 gold, while a stock of 2 leaves 1 bomb and all 250 gold. Analytics receives
        // the gold held before the purchase in both cases.
        if (bombs <= 0)
        {
            levelView.UpdateMoneyAfterBombButtonClick(gold);
            analytics.trackSoftOutcome(price, gold, "bst_bomb");
            playerDataProvider.Money = gold - price;
        }
        else
        {
            playerDataProvider.AmountOfBombs = bombs - 1;
            playerDataProvider.SaveData();
            analytics.trackSoftOutcome(0, gold, "free_bomb");
        }
        if (level is not null) Armagedon.FindArmagedonHouseAttack(level);
    }

    private void OnBackClick()
    {
        // A daily challenge doesn't leave at once: game time stops and the restart panel takes
        // over, whose two buttons release the stop. Other levels report, may show an interstitial
        // and restart straight away.
        if (ChangedConstants.IsDailyChallengeLevel)
        {
            GameTimeScale.Of(World).SetStop(TimeStop.DailyRestartPanel, true);
            levelView.RestartWindowChangeActiveState(true);
            return;
        }
        World.StartRoutine(async () =>
        {
            await ShowInterOnRestartLevel();
            gameController.Restart();
        }, "Level screen: back");
    }

    private void RestartClick() => World.StartRoutine(async () =>
    {
        // The time stop is released only after the interstitial has been awaited, so the level
        // doesn't run on behind it.
        await ShowInterOnRestartLevel();
        GameTimeScale.Of(World).SetStop(TimeStop.DailyRestartPanel, false);
        levelView.RestartWindowChangeActiveState(false);
        gameController.RestartAndPlay();
    }, "Level screen: restart");

    private void LeaveMissionCLick() => World.StartRoutine(async () =>
    {
        await ShowInterOnRestartLevel();
        // Lifts the stop set by the back button, then returns without starting play; hiding the
        // panel is left to Close.
        GameTimeScale.Of(World).SetStop(TimeStop.DailyRestartPanel, false);
        gameController.Restart();
    }, "Level screen: leave mission");

    /// <summary>
    /// The pause panel's restart (<paramref name="play"/>) and its way back to the main screen: the same level-end
    /// report, interstitial and booster clean-up as the back button and the daily restart panel.
    /// </summary>
    public void RestartFromPause(bool play) => World.StartRoutine(async () =>
    {
        await ShowInterOnRestartLevel();
        if (play) gameController.RestartAndPlay();
        else gameController.Restart();
    }, "Level screen: restart from the pause panel");

    private async Task ShowInterOnRestartLevel()
    {
        // Reported first, while level and the speed-up flag still describe the attempt being left;
        // the callers restart the game only after this method completes.
        SendLevelEndEvent();
        var config = Config;
        // The setting counts levels from one and LevelIndex from zero: a setting of 3 shows the
        // interstitial from LevelIndex 2 onwards.
        if (level is not null && level.LevelIndex >= config.show_inter_after_level - 1)
            await TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_RELOAD);
        // Opens the speed-up offer again for the next attempt under the same settings that
        // SwitchBoostButtons checks.
        if (config.show_boost_button_on_level_screen > 0 && config.show_boost_button_first_level > 0
            && gameController.GetCurrentLevelNumber() >= config.show_boost_button_first_level)
            Constants.CanShowSpeedUpBoost = true;
        KillBoosterTimers();
        Armagedon.Dispose();
    }

    private void SendLevelEndEvent()
    {
        if (level is null) return;
        var analytics = TolmarWrapper.AnalyticsManager.Events;
        var speedUp = Constants.IsSpeedUpActive;
        if (ChangedConstants.IsDailyChallengeLevel)
        {
            // The tag joins the one-based daily number and the level name, so DailyLevelIndex 4
            // gives "5_" followed by the name.
            var tag = (level.DailyLevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + gameController.GetLevelName();
            analytics.trackLevelExtraFailed(tag, speedUp ? 1 : 0);
            return;
        }
        analytics.trackLevelFailed(gameController.GetLevelName(), level.LevelIndex + 1, 0, ReloadExtra(speedUp, SoundsManager.IsMusicEnabled, SoundsManager.IsSoundEnabled));
    }

    /// <summary>The extra text of a level left by the back button.</summary>
    public static string ReloadExtra(bool boost, bool music, bool sound) =>
        "{\"fail_type\": \"reload\",\"boost\": " + Bool(boost) + ",\"music\": " + Bool(music) + ",\"sound\": " + Bool(sound) + "}";

    /// <summary>
    /// Spells the values in lower case as JSON requires; bool.ToString would give "True" and
    /// "False".
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";

    private void AmountOfGoldChanged(int added)
    {
        // The argument is the gain alone; it is added to the stored money first so that the view
        // receives the new total.
        playerDataProvider.AddMoney(added);
        levelView.AddMoneyOnLevel(playerDataProvider.Money);
    }

    public override void Open()
    {
        // While an ad break is open this does nothing; Close likewise keeps the timers and the air
        // strike then, so the booster slot carries on where it was.
        if (ChangedConstants.IsAdBreakOpened) return;
        base.Open();
        var constants = Constants;
        foreach (var label in houseUiViews)
        {
            if (!label.IsAlive) continue;
            label.gameObject.SetActive(constants.IsHouseUIActive.GetValue);
            // Comes after the visibility flag is applied, because that call could show the label
            // of a resource that has run dry, and this hides it again.
            label.CheckResourceLevelValue();
        }
        // Runs before the buttons are reset, since it may itself show the bomb button; the calls
        // below clear the slot and SwitchBoostButtons then fills it.
        OnHouseLevelChanged();
        levelView.InitLocalizationText();
        levelView.InitBombButtonPrice(constants.bombPrice);
        levelView.InitBombButtonAmountOfBombs(playerDataProvider.AmountOfBombs);
        levelView.ChangeActiveStateOfBackButton(true);
        levelView.ChangeActiveStateOfSpeedUpButton(false);
        levelView.ChangeActiveStateOfBombButton(false);
        levelView.ChangeActiveStateOfSpeedUpIcon(constants.IsSpeedUpActive);
        levelView.ChangeActiveStateOfPlayerMoney(false, playerDataProvider.Money);
        SwitchBoostButtons();
    }

    public override void Close()
    {
        base.Close();
        // Hidden even during an ad break, unlike the booster clean-up below.
        levelView.RestartWindowChangeActiveState(false);
        if (ChangedConstants.IsAdBreakOpened) return;
        KillBoosterTimers();
        Armagedon.Dispose();
    }

    private void OnApplicationQuit()
    {
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
        // The check avoids reaching for the settings object during shutdown when there is none any
        // more.
        if (ChangedConstants.HasInstance) Constants.amountOfGoldChanged -= AmountOfGoldChanged;
        KillBoosterTimers();
        levelView.UnSubscribeButtons();
        Armagedon.Dispose();
    }

    public override void Dispose()
    {
        KillBoosterTimers();
        progressBarDisposable.Dispose();
        levelInfoDisposable?.Dispose();
        levelInfoDisposable = null;
        // The flag limits this to a controller that was initialised and not yet disposed, so a
        // repeated call doesn't unsubscribe twice.
        if (subscribed && ChangedConstants.HasInstance)
        {
            var constants = Constants;
            constants.IsHouseUIActive.UnsubscribeToChange(OnHouseUIActive);
            constants.LevelBuildingsAmountChanged.UnsubscribeToChange(LevelBuildingsAmountChanged);
        }
        subscribed = false;
    }
}
