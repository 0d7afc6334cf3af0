/*
 * Drives the start screen of a loaded level and decides, from configuration, stored flags and
 * progress, which of its buttons show. Open first asks FirstShowRule and, when that answers true,
 * shows nothing itself; otherwise it fills the texts and runs the rule methods for the button
 * groups. Both rewarded-video flows hide the buttons, await the video, check that the window is
 * still open, and then start the level or run the rules again through RestoreButtons. The busy
 * flag spans those waits and blocks every click but the settings one. Initialize makes the
 * subscriptions that Dispose or application quit undoes.
 */
using Core;
using R3;
using Game;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using Settings;
using Other.Constants;
using Tolmar;
using Tolmar.Connectivity;
using Tolmar.Wrapper;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The main screen over a loaded level: start it (plainly, or through a rewarded video that keeps interstitials
/// out of this level), take gold for a video up to the reward table's length per opening, buy the next
/// environment, open the settings, open the daily challenges (the missions button, with a badge while one is
/// ready). It also runs its part of the challenge schedule: the first show, the per-level unlock and, on the 24-hour
/// schedule, a checker on every fixed step until a start, the missions button or quitting.
/// </summary>
public sealed class MainWindowController : WindowBaseController
{
    private readonly MainWindowView mainView;
    private readonly GameController gameController;
    private readonly WindowCommands windowCommands;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly EnvironmentManager environmentManager;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    /// <summary>
    /// Doubles as the index of the next entry in RewardTable, so it must stay below the table's
    /// length wherever it is used to index.
    /// </summary>
    private int counterForDopMoney;
    private int lastLevel;
    private bool dailyLevelWindowWasShown;
    /// <summary>
    /// Non-null exactly while the checker is subscribed; StartChecker and StopChecker are the only
    /// places that change it.
    /// </summary>
    private IDisposable? knockUpdate;
    private bool subscribed;
    private bool isOpen;
    /// <summary>
    /// Set while a rewarded video runs and when a start is made. A start does not clear it; Open
    /// does.
    /// </summary>
    private bool busy;

    public MainWindowController(MainWindowView view, GameController gameController, WindowCommands windowCommands,
        PlayerDataProvider playerDataProvider, EnvironmentManager environmentManager, MonoEventsBroadcaster monoEventsBroadcaster) : base(view)
    {
        mainView = view;
        this.gameController = gameController;
        this.windowCommands = windowCommands;
        this.playerDataProvider = playerDataProvider;
        this.environmentManager = environmentManager;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
    }

    public MainWindowView Screen => mainView;

    /// <summary>Gold rewards taken since the window last opened.</summary>
    public int RewardsTaken => counterForDopMoney;

    /// <summary>The stored level index when the game started.</summary>
    public int LastLevel => lastLevel;

    /// <summary>The challenge window was opened in this run while a challenge was ready.</summary>
    public bool DailyLevelWindowWasShown => dailyLevelWindowWasShown;

    /// <summary>True while the 24-hour checker of the challenge schedule runs.</summary>
    public bool IsDailyCheckerRunning => knockUpdate is not null;

    /// <summary>
    /// Opens the daily-challenge window; set by the daily challenges when they are part of the build. While it is
    /// null the missions button and the badge stay hidden.
    /// </summary>
    public Action? OpenChallenges { get; set; }

    private static int[] RewardTable => Flags.addMoneyButtonReward;

    public override void Initialize()
    {
        var clicks = SoundsPlacements.ButtonClick;
        mainView.startButtonTouchZone.Subscribe(OnStartButtonClick, clicks);
        mainView.startButton.Subscribe(OnStartButtonClick, clicks);
        mainView.startButtonAbTest.Subscribe(OnStartButtonClick, clicks);
        mainView.startButtonWithAdsAbTest.Subscribe(OnStartButtonWithAdsClick, clicks);
        mainView.settingsButton.Subscribe(OnSettingButtonClick, clicks);
        mainView.buyNewEnvironmentButton.Subscribe(OnBuyEnvironmentButtonClick, clicks);
        mainView.addMoneyAdsButton.Subscribe(OnAddMoneyAdsButtonClick, clicks);
        mainView.openMissions.Subscribe(OnOpenMissionsButtonClick, clicks);
        // Read once and not updated after, so FirstShowRule can tell whether the player has moved
        // on since then.
        lastLevel = playerDataProvider.LevelIndex;
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        monoEventsBroadcaster.ApplicationFocusChanged += OnFocusChanged;
        Flags.amountOfGoldChanged += AmountOfGoldChanged;
        subscribed = true;
    }

    public override void Open()
    {
        if (FirstShowRule()) return;
        // The main window shows its view directly: no OpenEvent.
        isOpen = true;
        busy = false;
        counterForDopMoney = 0;
        view.Open();
        InitLocalizationText();
        mainView.curMoneyText.text = Number(playerDataProvider.Money);
        mainView.levelText.text = Upper(LocalizationPlacements.HeaderLevel) + " " + Number(playerDataProvider.LevelIndex + 1);
        mainView.settingsButton.Button.ShowButtonFromScale();
        ApplyConnectionState();
        MissionsButtonRule();
        SwitchStartButtons();
        // Has to follow SwitchStartButtons: with a challenge accepted it overrides that choice and
        // shows the plain start button.
        SwitchMainWindows();
    }

    public override void Close()
    {
        // Cleared so that a video still running finds the window closed and leaves its widgets
        // alone. The 24-hour checker is not stopped here.
        isOpen = false;
        base.Close();
    }

    // The first time the player reaches the challenges, and once a run when one is ready and the player has moved on,
    // the challenge window opens instead of this one.
    private bool FirstShowRule()
    {
        if (OpenChallenges is null) return false;
        var a = Config.show_challenge_after_level;
        var s = playerDataProvider.LevelIndex;
        // A threshold of zero or less turns this off. With 5, stored index 4 is still too early
        // and index 5 passes. An accepted challenge also rules it out.
        if (a <= 0 || s < a || Flags.IsDaileChallengeAccepted) return false;
        if (!Flags.IsDailyChallengeLevelReady && !dailyLevelWindowWasShown && string.IsNullOrEmpty(Flags.LastDate))
        {
            dailyLevelWindowWasShown = true;
            // Starts the 24-hour count from now. A stored anchor also stops this branch from
            // matching again, since it asks for an empty LastDate.
            Flags.LastDate = DailySchedule.Format(Now);
            Flags.IsDailyChallengeLevelReady = true;
            OnOpenMissionsButtonClick();
            return true;
        }
        // For a game started at index 7 this does not match at 7 but does at 8, provided a
        // challenge is ready and the window has not been shown in this run.
        if (Flags.IsDailyChallengeLevelReady && !dailyLevelWindowWasShown && lastLevel < s)
        {
            dailyLevelWindowWasShown = true;
            OnOpenMissionsButtonClick();
            return true;
        }
        return false;
    }

    /// <summary>
    /// A registered clock service wins over the system clock, so the schedule can be run on a
    /// substitute time. Universal time is what DailySchedule's stored anchor uses.
    /// </summary>
    private DateTime Now => (view.world.Services.Get<Linefront.Engine.Platform.IWallClock>() ?? new Linefront.Engine.Platform.SystemWallClock()).UtcNow;

    private void CheckVariantStartDailyLevels()
    {
        if (OpenChallenges is null || Flags.IsDailyChallengeLevelReady) return;
        var p = Config.show_challenge_per_level;
        if (p <= 0)
        {
            StartChecker();
            return;
        }
        // With a threshold of 5, 3 levels per challenge and challenge index 2, the unlock level is
        // 5 + 3 × 2 = 11, reached at stored index 10.
        if (DailySchedule.IsPerLevelReady(playerDataProvider.LevelIndex, Config.show_challenge_after_level, p, playerDataProvider.DailyLevelIndex))
            Flags.IsDailyChallengeLevelReady = true;
        mainView.dailyKnock.SetActive(Flags.IsDailyChallengeLevelReady);
    }

    private void StartChecker()
    {
        // The window can open repeatedly; dropping the old subscription first keeps a single
        // checker running.
        StopChecker();
        knockUpdate = Observable.EveryUpdate(view.world.FixedFrames).Subscribe(this, static (_, c) => c.CheckKnock());
    }

    private void CheckKnock()
    {
        // CheckDailyReady sets the ready flag and moves the anchor itself. The challenge index
        // advances only when it answers true and IsDailyChallengeTryToPass is set. The order of
        // the two conditions matters, because the check must run even when that flag is off.
        if (DailySchedule.CheckDailyReady(Flags, Now) && Flags.IsDailyChallengeTryToPass) playerDataProvider.IncrementDailyLevelIndex();
        var ready = Flags.IsDailyChallengeLevelReady;
        // Runs on every fixed step, so the badge is touched only when its state differs.
        if (mainView.dailyKnock.activeSelf != ready) mainView.dailyKnock.SetActive(ready);
    }

    private void StopChecker()
    {
        knockUpdate?.Dispose();
        knockUpdate = null;
    }

    private void InitLocalizationText()
    {
        mainView.dailyMissionText.text = Upper(LocalizationPlacements.ChallengeHeader);
        mainView.playButtonText.text = Upper(LocalizationPlacements.ButtonPlay);
        mainView.playButtonABText.text = Upper(LocalizationPlacements.ButtonPlay);
        mainView.nextRegionText.text = Upper(LocalizationPlacements.ButtonNextRegion);
        mainView.notEnoughMoney.text = Upper(LocalizationPlacements.NotificationNomoney);
        mainView.secretMissionText.text = Upper(LocalizationPlacements.ChallengeLevelHeader);
        mainView.noAdsAvailableAddMoney.text = Upper(LocalizationPlacements.NotificationNoads);
        mainView.noAdsAvailablePlayButton.text = Upper(LocalizationPlacements.NotificationNoads);
        mainView.noAdsOnLevel.text = Upper(LocalizationPlacements.ButtonNoAdsOnLevel);
    }

    private void ApplyConnectionState()
    {
        // With no connectivity service this comes out as unreachable.
        var reachable = TolmarWrapper.Providers?.InternetAccessibility is { } net && net.InternetReachability != InternetAccessibility.NotReachable;
        mainView.noInternetImage.SetActive(!reachable);
        // The badge's parent is switched rather than the badge, so the on or off state the
        // schedule gave the badge is kept while the connection is down.
        mainView.dailyKnock.transform.parent?.gameObject.SetActive(reachable);
    }

    private bool AreChallengesShown =>
        OpenChallenges is not null && ScreenRules.AreChallengesUnlocked(playerDataProvider.LevelIndex, Config) && !Flags.IsDaileChallengeAccepted;

    private void MissionsButtonRule()
    {
        if (AreChallengesShown) mainView.openMissions.Button.ShowButtonFromScale();
        else mainView.openMissions.gameObject.SetActive(false);
    }

    private void SwitchStartButtons()
    {
        // Exactly one of the two start layouts is shown; the offer is reported only with the one
        // that leads to a video.
        if (ScreenRules.IsPlayWithoutAdsOffered(playerDataProvider.LevelIndex, Config, Flags.IsAdAvailableOnLevel))
        {
            mainView.StartAbGroup.ShowObjectFromScale();
            mainView.startButton.gameObject.SetActive(false);
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_PLAY_NO_ADS);
        }
        else
        {
            mainView.StartAbGroup.SetActive(false);
            mainView.startButton.Button.ShowButtonFromScale();
        }
    }

    private void SwitchMainWindows()
    {
        var accepted = Flags.IsDaileChallengeAccepted;
        mainView.secretMissionText.gameObject.SetActive(accepted);
        if (accepted)
        {
            // The challenge level replaces the regular one; this window stays.
            if (!ChangedConstants.IsDailyChallengeLevel || gameController.LevelInfo.CurrentValue is null) gameController.LoadDailyChallengeLevel();
            // A challenge level offers only the plain start: no video start, no region to buy, no
            // gold. The return below also skips the badge and the schedule.
            mainView.StartAbGroup.SetActive(false);
            mainView.startButton.Button.ShowButtonFromScale();
            mainView.buyNewEnvironmentButton.gameObject.SetActive(false);
            mainView.addMoneyAdsButton.gameObject.SetActive(false);
            return;
        }
        RefreshEnvironment();
        BuyEnvironmentRule();
        // Set before the schedule check, which returns at once when a challenge is already ready
        // and would leave the badge as it was.
        mainView.dailyKnock.SetActive(OpenChallenges is not null && Flags.IsDailyChallengeLevelReady);
        CheckVariantStartDailyLevels();
        GetCoinsRule();
    }

    private void RefreshEnvironment()
    {
        // DimUnaffordableEnvironment compares the gold with this same value, so the price shown
        // and the dimming agree. Icon and colour come from the next environment.
        mainView.priceText.text = Number(environmentManager.GetCurrentEnvironmentSettings(false).price);
        var next = environmentManager.GetNextEnvironmentSettings();
        mainView.environmentIcon.sprite = next.spriteIcon;
        mainView.environmentIcon.color = next.groundColor;
        DimUnaffordableEnvironment();
    }

    /// <summary>Alpha of the next-region button while the gold is below its price; it still answers with the toast.</summary>
    public const float UnaffordableAlpha = 0.5f;

    /// <summary>
    /// Gold equal to the price counts as enough: at a price of 500, 499 dims the button and 500
    /// does not.
    /// </summary>
    private void DimUnaffordableEnvironment() =>
        mainView.buyNewEnvironmentGroup.alpha =
            playerDataProvider.Money < environmentManager.GetCurrentEnvironmentSettings(false).price ? UnaffordableAlpha : 1f;

    private void BuyEnvironmentRule()
    {
        if (ScreenRules.IsBuyEnvironmentShown(playerDataProvider.LevelIndex, Config)) mainView.buyNewEnvironmentButton.Button.ShowButtonFromScale();
        else mainView.buyNewEnvironmentButton.gameObject.SetActive(false);
    }

    private void GetCoinsRule()
    {
        // The lookup below uses the counter as an index, so this rule has to refuse once the table
        // is used up: with three entries, 0 to 2 are valid and 3 would throw.
        if (!ScreenRules.IsGetCoinsOffered(playerDataProvider.LevelIndex, Config, counterForDopMoney, RewardTable.Length))
        {
            mainView.addMoneyAdsButton.gameObject.SetActive(false);
            return;
        }
        mainView.adMoneyText.text = "+" + Number(RewardTable[counterForDopMoney]);
        mainView.addMoneyAdsButton.Button.ShowButtonFromScale();
        Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_GET_COINS);
    }

    private void HideAllButtons()
    {
        mainView.StartAbGroup.SetActive(false);
        mainView.startButton.gameObject.SetActive(false);
        // The touch zone starts the level as well, so it has to go with the buttons;
        // RestoreButtons brings it back.
        mainView.startButtonTouchZone.gameObject.SetActive(false);
        mainView.openMissions.gameObject.SetActive(false);
        mainView.addMoneyAdsButton.gameObject.SetActive(false);
        mainView.settingsButton.gameObject.SetActive(false);
        mainView.buyNewEnvironmentButton.gameObject.SetActive(false);
    }

    /// <summary>
    /// Undoes HideAllButtons by running the rules again instead of switching everything on, because
    /// the video may have changed the gold and the reward counter.
    /// </summary>
    private void RestoreButtons()
    {
        mainView.startButtonTouchZone.gameObject.SetActive(true);
        ApplyConnectionState();
        MissionsButtonRule();
        if (!Flags.IsDaileChallengeAccepted) BuyEnvironmentRule();
        mainView.settingsButton.Button.ShowButtonFromScale();
        if (!Flags.IsDaileChallengeAccepted) GetCoinsRule();
        SwitchStartButtons();
    }

    private void OnStartButtonClick()
    {
        // A second start (touch zone and button in one gesture, a double click) would report the level twice.
        if (busy || gameController.LevelInfo.CurrentValue?.State.CurrentValue != LevelState.Loaded) return;
        busy = true;
        StopChecker();
        gameController.StartLevel();
    }

    private void OnStartButtonWithAdsClick() => view.world.StartRoutine(OnStartButtonWithAdsClickAsync, "Main start without ads");

    private async Task OnStartButtonWithAdsClickAsync()
    {
        if (busy) return;
        if (!Flags.IsAdAvailableOnLevel)
        {
            // With the flag already off there is nothing left to earn, so the level starts without
            // a video.
            OnStartButtonClick();
            return;
        }
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_PLAY_NO_ADS))
        {
            mainView.noAdsAvailablePlayButton.ShowNoAdsText();
            return;
        }
        busy = true;
        HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_PLAY_NO_ADS);
        // Cleared before the call to OnStartButtonClick, which returns at once while busy is set.
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            Flags.IsAdAvailableOnLevel = false;
            OnStartButtonClick();
        }
        else
        {
            RestoreButtons();
        }
    }

    private void OnAddMoneyAdsButtonClick() => view.world.StartRoutine(OnAddMoneyAdsButtonClickAsync, "Main get coins");

    private async Task OnAddMoneyAdsButtonClickAsync()
    {
        if (busy) return;
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_GET_COINS))
        {
            mainView.noAdsAvailableAddMoney.ShowNoAdsText();
            return;
        }
        busy = true;
        HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_GET_COINS);
        busy = false;
        if (!isOpen) return;
        if (rewarded && counterForDopMoney < RewardTable.Length)
        {
            var gold = RewardTable[counterForDopMoney];
            playerDataProvider.AddMoney(gold);
            // The balance before the reward is worked out backwards: with 100 gold and a reward of
            // 50, Money is now 150 and 100 is reported.
            Analytics.trackSoftIncome(gold, playerDataProvider.Money - gold, AnalyticsPlaces.AddMoney);
            // Advanced before RestoreButtons, so that the button there offers the next entry.
            counterForDopMoney++;
            CountMoney();
            DimUnaffordableEnvironment();
        }
        RestoreButtons();
    }

    private void OnBuyEnvironmentButtonClick()
    {
        if (busy) return;
        if (gameController.BuyNewEnvironment())
        {
            RefreshEnvironment();
            CountMoney();
            mainView.addMoneyAdsButton.gameObject.SetActive(false);
        }
        else
        {
            mainView.notEnoughMoney.ShowNoAdsText();
        }
        GetCoinsRule();
    }

    private void CountMoney()
    {
        // An earlier count may still be running; two of them would write to the same text.
        Tween.Kill(mainView.curMoneyText);
        mainView.curMoneyText.DOText(Number(playerDataProvider.Money), 1f, ScrambleMode.Numerals).SetUpdate(true);
        TolmarSound.SoundsManager.PlayFirst(SoundsPlacements.CoinsAdd);
    }

    private void OnOpenMissionsButtonClick()
    {
        if (busy || OpenChallenges is null) return;
        StopChecker();
        // Keeps FirstShowRule from opening the window by itself again in this run.
        if (Flags.IsDailyChallengeLevelReady) dailyLevelWindowWasShown = true;
        OpenChallenges();
    }

    private void OnSettingButtonClick() => windowCommands.OpenPopup<SettingsPopupController>();

    private void AmountOfGoldChanged(int added)
    {
        // Shows the provider's full balance; the amount added is not used.
        mainView.curMoneyText.text = Number(playerDataProvider.Money);
        DimUnaffordableEnvironment();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus || TolmarWrapper.Providers?.InternetAccessibility is not { } net) return;
        view.world.StartRoutine(async () =>
        {
            // The check must finish first, as ApplyConnectionState reads the reachability it
            // leaves behind.
            await net.CheckInternetConnection();
            ApplyConnectionState();
        }, "Main connectivity check");
    }

    private void OnApplicationQuit()
    {
        // Quit and Dispose both come here; whichever is second finds the flag off and returns.
        if (!subscribed) return;
        subscribed = false;
        StopChecker();
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
        monoEventsBroadcaster.ApplicationFocusChanged -= OnFocusChanged;
        // Asks for an existing instance first, so that teardown does not depend on the settings
        // still being there.
        if (Settings.ChangedConstants.HasInstance) Flags.amountOfGoldChanged -= AmountOfGoldChanged;
        mainView.startButtonTouchZone.UnsubscribeAll();
        mainView.startButton.UnsubscribeAll();
        mainView.startButtonAbTest.UnsubscribeAll();
        mainView.startButtonWithAdsAbTest.UnsubscribeAll();
        mainView.settingsButton.UnsubscribeAll();
        mainView.buyNewEnvironmentButton.UnsubscribeAll();
        mainView.addMoneyAdsButton.UnsubscribeAll();
        mainView.openMissions.UnsubscribeAll();
    }

    public override void Dispose() => OnApplicationQuit();
}
