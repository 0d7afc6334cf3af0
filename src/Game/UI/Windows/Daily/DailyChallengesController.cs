/*
 * Drives the challenge window from a connectivity check to an accepted mission. Initialize wires
 * the buttons; Open clears the panels and starts OpenAsync, which hands over to
 * SetDailyChallengeWindowState when the network is reachable. On the timer schedule that method
 * also starts two fixed-step subscriptions, Check and Countdown, which Close and Dispose end
 * through StopSubscriptions. The video routines share two fields: busy blocks a second press while
 * a video runs, and isOpen, read after the await, keeps a late result from touching a closed
 * window. Mission progress is kept in Flags, which the panel and button choices read.
 */
using Game;
using Linefront.Engine.Platform;
using Other;
using Other.Constants;
using R3;
using Tolmar;
using UI.Widgets;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The first challenge window. On the 24-hour schedule it shows the ready mission or the countdown to the next one
/// (a video skips the wait), checking every fixed step while open; on the per-level schedule it shows the mission
/// or the level that unlocks it (a video unlocks it early). Accepting returns to the main screen, which loads the
/// challenge level.
/// </summary>
public sealed class DailyChallengesController : WindowBaseController
{
    private readonly DailyChallengesView daily;
    private readonly WindowCommands windowCommands;
    private readonly GameController gameController;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly HudController hudController;
    private IDisposable? timer;
    private IDisposable? dailyLevelReadyChecker;
    /// <summary>
    /// Gate for Countdown, not a sign that the wait is over: Open clears it and StopSubscriptions
    /// sets it, and while it is true Countdown leaves the labels alone.
    /// </summary>
    private bool isTimerOut = true;
    private bool isOpen;
    /// <summary>
    /// True while a rewarded video is awaited. Accept tests it too, so the video routines must
    /// clear it before they call Accept, or that call would do nothing.
    /// </summary>
    private bool busy;

    public DailyChallengesController(DailyChallengesView view, WindowCommands windowCommands, GameController gameController,
        PlayerDataProvider playerDataProvider, HudController hudController) : base(view)
    {
        daily = view;
        this.windowCommands = windowCommands;
        this.gameController = gameController;
        this.playerDataProvider = playerDataProvider;
        this.hudController = hudController;
    }

    public DailyChallengesView Screen => daily;

    /// <summary>The routine of the last opening (the connectivity check and the state), for tests.</summary>
    public Task? OpenRoutine { get; private set; }

    /// <summary>
    /// Zero or a negative setting selects the 24-hour schedule.
    /// </summary>
    private static bool IsPerLevel => Config.show_challenge_per_level > 0;

    // The gold of the challenge this window offers. The loaded level is still the regular one here, and its daily
    // gold (no counted houses) would read "+0".
    private int RewardForCurrentChallenge => gameController.GetEarnedGoldForDailyLevel(playerDataProvider.DailyLevelIndex);
    /// <summary>
    /// The ready check and the countdown both read this UTC time, so a time zone cannot set them
    /// apart. The system clock steps in when no IWallClock is registered.
    /// </summary>
    private DateTime Now => (view.world.Services.Get<IWallClock>() ?? new SystemWallClock()).UtcNow;

    public override void Initialize()
    {
        daily.acceptDailyChallengeWithoutAds.Subscribe(Accept, SoundsPlacements.ButtonClick);
        daily.acceptDailyChallengeWithAds.Subscribe(AcceptWithVideo, SoundsPlacements.ButtonClick);
        daily.unlockNextLevelPerLevelAds.Subscribe(UnlockPerLevel, SoundsPlacements.ButtonClick);
        daily.unlockNextLevelByTimerWithAds.Subscribe(SkipTimer, SoundsPlacements.ButtonClick);
        // Leaving takes the same route as Accept, through the main window, but without setting
        // IsDaileChallengeAccepted.
        daily.closeDailyChallengeWindow.Subscribe(() => windowCommands.OpenWindow<MainWindowController>(), SoundsPlacements.CloseWindow);
    }

    public override void Open()
    {
        // Shown directly: no OpenEvent.
        isOpen = true;
        busy = false;
        view.Open();
        hudController.CloseHud();
        // Has to be cleared before the state is set: RestartCountdown calls Countdown at once, and
        // that returns early while this is true.
        isTimerOut = false;
        daily.dailyMissionActive.SetActive(false);
        daily.dailyMissionWait.SetActive(false);
        daily.dailyMissionNoInternet.SetActive(false);
        // This hides the close button as well; OpenAsync turns it on again whether or not the
        // network is reachable.
        daily.HideAllButtons();
        daily.loadingRing.SetActive(true);
        // Also resets the unlock caption to its bare text. SetDailyChallengeWindowState appends
        // the level number to it later, so the captions must be set first.
        SetCaptions();
        OpenRoutine = RunOpen();
    }

    /// <summary>
    /// Open does not await this task, so exceptions are logged here. A cancellation is not caught
    /// and ends OpenRoutine as cancelled.
    /// </summary>
    private async Task RunOpen()
    {
        try
        {
            await OpenAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failing screen routine ends quietly and leaves the screen as it was.
            Linefront.Engine.Diagnostics.Log.Exception(e, "Daily challenges window");
        }
    }

    private async Task OpenAsync()
    {
        var reachable = await DailyConnectivity.CheckAsync();
        // The player may have left during the check; going on would show panels that Close has
        // just hidden and start subscriptions after it stopped them.
        if (!isOpen) return;
        daily.loadingRing.SetActive(false);
        if (!reachable)
        {
            daily.dailyMissionNoInternet.SetActive(true);
            daily.closeDailyChallengeWindow.gameObject.SetActive(true);
            return;
        }
        SetDailyChallengeWindowState();
        daily.amountOfCoinsText.text = "+" + Number(RewardForCurrentChallenge);
    }

    private void SetCaptions()
    {
        daily.completeTheSecretMissionText.text = Upper(LocalizationPlacements.ChallengeTextMain);
        daily.getRewardsText.text = Upper(LocalizationPlacements.ChallengeTextGetRewards);
        daily.acceptButtonText.text = Upper(LocalizationPlacements.ChallengeButtonAccept);
        daily.acceptButtonText_2.text = Upper(LocalizationPlacements.ChallengeButtonAccept);
        daily.dailyMissionsText.text = Upper(LocalizationPlacements.ChallengeHeader);
        daily.noInternetConnectionText.text = Upper(LocalizationPlacements.ChallengeHeaderNoInternet);
        daily.newMissionInText.text = Upper(LocalizationPlacements.ChallengeHeaderNewMission);
        daily.noAdsText.text = Upper(LocalizationPlacements.NotificationNoads);
        daily.noAdsWaitMissionText.text = Upper(LocalizationPlacements.NotificationNoads);
        daily.noAdsUnlockMissionText.text = Upper(LocalizationPlacements.NotificationNoads);
        daily.unlockAtLevelTextFirst.text = Upper(LocalizationPlacements.ButtonUnlockAtLevel);
        daily.playNowPerLevelText.text = Upper(LocalizationPlacements.ButtonPlay);
        daily.playNowText.text = Upper(LocalizationPlacements.ButtonPlayNow);
    }

    /// <summary>
    /// Runs on opening, after an accept video that gave no reward, and after a skipped wait. The
    /// timer branch can be repeated because it replaces its subscriptions. The locked per-level
    /// path appends to a caption, so it must run just once per SetCaptions.
    /// </summary>
    public void SetDailyChallengeWindowState()
    {
        var ready = Flags.IsDailyChallengeLevelReady;
        if (!IsPerLevel)
        {
            daily.dailyMissionActive.SetActive(ready);
            daily.dailyMissionWait.SetActive(!ready);
            daily.TimeActiveParent.SetActive(true);
            daily.closeDailyChallengeWindow.gameObject.SetActive(true);
            // The skip offer needs both an unfinished wait and a positive setting: with ready
            // false and a setting of 1 it shows, with 0 the wait panel has the countdown alone.
            daily.unlockNextLevelByTimerWithAds.gameObject.SetActive(!ready && Config.show_challenge_button_next > 0);
            StartChecker();
            RestartCountdown();
            SwitchAcceptButtons();
            return;
        }
        daily.dailyMissionActive.SetActive(true);
        daily.dailyMissionWait.SetActive(false);
        daily.closeDailyChallengeWindow.gameObject.SetActive(true);
        daily.TimeActiveParent.SetActive(false);
        if (ready)
        {
            SwitchAcceptButtons();
            return;
        }
        if (Config.show_challenge_button_next > 0)
        {
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_CHALLENGE_NEXT);
            daily.unlockNextLevelPerLevelAds.Button.ShowButtonFromScale();
        }
        // The locked mission stays in the active panel: this plate names the level, and the accept
        // buttons are turned off because the unlock offer occupies their place.
        daily.unlockAtLevelPerLevel.gameObject.SetActive(true);
        daily.acceptDailyChallengeWithoutAds.gameObject.SetActive(false);
        daily.acceptDailyChallengeWithAds.gameObject.SetActive(false);
        var unlock = DailySchedule.UnlockLevel(Config.show_challenge_after_level, Config.show_challenge_per_level, playerDataProvider.DailyLevelIndex);
        daily.unlockAtLevelTextFirst.text += " " + Number(unlock);
    }

    private void StartChecker()
    {
        // The window state can be set again while open. Without this dispose the old subscription
        // would go on beside the new one and Check would run twice per step.
        dailyLevelReadyChecker?.Dispose();
        dailyLevelReadyChecker = Observable.EveryUpdate(view.world.FixedFrames).Subscribe(this, static (_, c) => c.Check());
    }

    private void Check()
    {
        if (!DailySchedule.CheckDailyReady(Flags, Now)) return;
        // The index moves on before the reward text is written below, so the coins shown belong to
        // the next challenge and not to the one already tried.
        if (Flags.IsDailyChallengeTryToPass) playerDataProvider.IncrementDailyLevelIndex();
        // Without a connection the panels stay as they are, although the index may already have
        // moved.
        if (!DailyConnectivity.IsReachable) return;
        daily.dailyMissionActive.SetActive(true);
        daily.dailyMissionWait.SetActive(false);
        daily.unlockNextLevelByTimerWithAds.gameObject.SetActive(false);
        daily.amountOfCoinsText.text = "+" + Number(RewardForCurrentChallenge);
        SwitchAcceptButtons();
    }

    private void RestartCountdown()
    {
        timer?.Dispose();
        timer = Observable.EveryUpdate(view.world.FixedFrames).Subscribe(this, static (_, c) => c.Countdown());
        // Fills the label right away instead of leaving old text there until the next fixed step.
        Countdown();
    }

    private void Countdown()
    {
        if (isTimerOut) return;
        var text = DailySchedule.Countdown(Flags.LastDate, Now);
        // With no text to show, the label keeps its last value. Otherwise the ready flag picks the
        // label, since the active and wait panels have one each.
        if (text is null) return;
        var target = Flags.IsDailyChallengeLevelReady ? daily.timeTextActive : daily.timeTextWait;
        // PERF: the label is rewritten only when the second changes.
        if (target.text != text) target.text = text;
    }

    /// <summary>
    /// Leaves at most one accept button on. With the reward setting at 0 or below, the plain button
    /// appears if the mission is ready and the video button stays off. With a positive setting,
    /// IsDailyRewardShowed decides: true gives the plain button, false gives the video button and
    /// reports the offer. Both unlock plates go off first, as one of them shares the accept
    /// buttons' position.
    /// </summary>
    private void SwitchAcceptButtons()
    {
        var ready = Flags.IsDailyChallengeLevelReady;
        daily.unlockAtLevelPerLevel.gameObject.SetActive(false);
        daily.unlockNextLevelPerLevelAds.gameObject.SetActive(false);
        if (Config.show_challenge_button_accept_with_reward <= 0)
        {
            daily.acceptDailyChallengeWithAds.gameObject.SetActive(false);
            if (ready) daily.acceptDailyChallengeWithoutAds.Button.ShowButtonFromScale();
            else daily.acceptDailyChallengeWithoutAds.gameObject.SetActive(false);
            return;
        }
        if (Flags.IsDailyRewardShowed)
        {
            daily.acceptDailyChallengeWithoutAds.Button.ShowButtonFromScale();
            daily.acceptDailyChallengeWithAds.gameObject.SetActive(false);
        }
        else
        {
            daily.acceptDailyChallengeWithAds.Button.ShowButtonFromScale();
            daily.acceptDailyChallengeWithoutAds.gameObject.SetActive(false);
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT);
        }
    }

    /// <summary>
    /// Starts nothing itself: it records the choice in Flags and then opens the main window. The
    /// flag is set first so that it is already there when that window opens.
    /// </summary>
    public void Accept()
    {
        if (busy || !Flags.IsDailyChallengeLevelReady) return;
        Flags.IsDaileChallengeAccepted = true;
        windowCommands.OpenWindow<MainWindowController>();
    }

    private void AcceptWithVideo() => view.world.StartRoutine(AcceptWithVideoAsync, "Daily accept with video");

    private async Task AcceptWithVideoAsync()
    {
        if (busy || !Flags.IsDailyChallengeLevelReady) return;
        // A video already watched for this mission is not asked for again.
        if (Flags.IsDailyRewardShowed)
        {
            Accept();
            return;
        }
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT))
        {
            daily.noAdsText.ShowNoAdsText();
            return;
        }
        busy = true;
        daily.HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT);
        // Cleared before the isOpen test, so a window closed during the video is not left busy,
        // and before Accept, which refuses to run while busy.
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            Flags.IsDailyRewardShowed = true;
            Accept();
        }
        else
        {
            // Brings back the buttons hidden before the video, close included, by working out the
            // whole state again.
            SetDailyChallengeWindowState();
        }
    }

    private void UnlockPerLevel() => view.world.StartRoutine(UnlockPerLevelAsync, "Daily unlock next");

    private async Task UnlockPerLevelAsync()
    {
        if (busy) return;
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_CHALLENGE_NEXT))
        {
            daily.noAdsUnlockMissionText.ShowNoAdsText();
            return;
        }
        busy = true;
        daily.HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_NEXT);
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            // Accept checks this flag, so it must be set first. Unlike the skipped wait, this
            // unlock goes straight on to the challenge without a second press.
            Flags.IsDailyChallengeLevelReady = true;
            Accept();
            return;
        }
        // The hidden buttons are restored one by one because SetDailyChallengeWindowState would
        // append the level again: a caption ending in 12 would then end in 12 12.
        if (Config.show_challenge_button_next > 0) daily.unlockNextLevelPerLevelAds.Button.ShowButtonFromScale();
        daily.unlockAtLevelPerLevel.gameObject.SetActive(true);
        daily.closeDailyChallengeWindow.gameObject.SetActive(true);
    }

    private void SkipTimer() => view.world.StartRoutine(SkipTimerAsync, "Daily skip wait");

    private async Task SkipTimerAsync()
    {
        if (busy) return;
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_CHALLENGE_NEXT))
        {
            daily.noAdsWaitMissionText.ShowNoAdsText();
            return;
        }
        busy = true;
        // Just the skip button is hidden here. Close stays usable during the video, which is why
        // isOpen is tested after the await.
        daily.unlockNextLevelByTimerWithAds.gameObject.SetActive(false);
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_NEXT);
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            Flags.IsDailyChallengeLevelReady = true;
            // Stays in the window: the refreshed state swaps the wait panel for the mission, and
            // the player still has to accept it.
            SetDailyChallengeWindowState();
        }
        else
        {
            daily.unlockNextLevelByTimerWithAds.Button.ShowButtonFromScale();
            daily.closeDailyChallengeWindow.gameObject.SetActive(true);
        }
    }

    public override void Close()
    {
        // Cleared first, so a connectivity check or video that finishes later sees a closed window
        // and stops.
        isOpen = false;
        base.Close();
        daily.dailyMissionActive.SetActive(false);
        daily.dailyMissionWait.SetActive(false);
        daily.dailyMissionNoInternet.SetActive(false);
        daily.loadingRing.SetActive(false);
        hudController.OpenHud();
        StopSubscriptions();
    }

    /// <summary>
    /// Shared by Close and Dispose. Nulling the fields makes a second call harmless, as when
    /// Dispose follows Close.
    /// </summary>
    private void StopSubscriptions()
    {
        timer?.Dispose();
        timer = null;
        dailyLevelReadyChecker?.Dispose();
        dailyLevelReadyChecker = null;
        isTimerOut = true;
    }

    /// <summary>
    /// Undoes Initialize by removing the handlers from the same five buttons. It leaves the panels
    /// and the HUD alone, which are Close's work.
    /// </summary>
    public override void Dispose()
    {
        StopSubscriptions();
        daily.acceptDailyChallengeWithoutAds.UnsubscribeAll();
        daily.acceptDailyChallengeWithAds.UnsubscribeAll();
        daily.unlockNextLevelPerLevelAds.UnsubscribeAll();
        daily.unlockNextLevelByTimerWithAds.UnsubscribeAll();
        daily.closeDailyChallengeWindow.UnsubscribeAll();
    }
}
