/*
 * Fills the three cards from the player's daily level index and turns their taps into a started
 * challenge. Initialize must run first, since it fetches the cards and attaches the handlers; Open
 * then calls ChangeDailyCeilsStates, which picks a layout and adds icons and screenshots. Taps end
 * in Accept, directly or after a rewarded video, and Accept restarts the game. Two fields guard
 * the wait for a video: busy stops a second tap, and isOpen stops a window closed meanwhile from
 * acting on the result.
 */
using Game;
using Other;
using Other.Constants;
using Tolmar;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Wrapper;
using static UI.Windows.ScreenServices;
using State = UI.Windows.AnotherDailyChallengeCeil.State;

namespace UI.Windows;

/// <summary>
/// The second challenge window: three cards, the previous, current and next challenge (the first three while none
/// was played). The current card plays the ready challenge at once, through a video where the tuning asks for one,
/// or unlocks it early through a video.
/// </summary>
public sealed class AnotherDailyChallengeController : WindowBaseController
{
    private readonly AnotherDailyChallengeView another;
    private readonly WindowCommands windowCommands;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly GameController gameController;
    private readonly HudController hudController;
    private AdsManager? adsManager;
    private TolmarGameConfig? gameConfig;
    private AnotherDailyChallengeCeil topCeil = null!;
    private AnotherDailyChallengeCeil middleCeil = null!;
    private AnotherDailyChallengeCeil bottomCeil = null!;
    /// <summary>
    /// Passed by ref to DailySchedule.RotateIcons together with ceilIconCounter, so the rotation
    /// state carries over from one opening to the next while this controller lives.
    /// </summary>
    private int lastDailyLevel = -1;
    private int ceilIconCounter;
    private (int, int, int) shownIcons = (0, 1, 2);
    private bool busy;
    private bool isOpen;

    public AnotherDailyChallengeController(AnotherDailyChallengeView view, WindowCommands windowCommands, PlayerDataProvider playerDataProvider,
        GameController gameController, HudController hudController) : base(view)
    {
        another = view;
        this.windowCommands = windowCommands;
        this.playerDataProvider = playerDataProvider;
        this.gameController = gameController;
        this.hudController = hudController;
    }

    public AnotherDailyChallengeView Screen => another;

    /// <summary>The icon index each card shows (top, middle, bottom).</summary>
    public (int Top, int Middle, int Bottom) ShownIcons => shownIcons;

    /// <summary>
    /// Initialize captures the config only when the wrapper is ready by then; otherwise reads fall
    /// back to Config.
    /// </summary>
    private TolmarGameConfig Cfg => gameConfig ?? Config;

    public override void Initialize()
    {
        adsManager = TolmarApp.AdsManager;
        gameConfig = TolmarWrapper.IsInited ? TolmarWrapper.ConfigManager.GetConfig() : null;
        topCeil = another.topDailyCeils;
        middleCeil = another.middleDailyCeils;
        bottomCeil = another.bottomDailyCeils;
        another.closeDailyWindow.Subscribe(() => windowCommands.OpenWindow<MainWindowController>(), SoundsPlacements.CloseWindow);
        another.challengeText.text = Upper(LocalizationPlacements.ChallengeHeader);
        // Each card gets all texts and handlers, because the playable card varies: the top one
        // before the first challenge, the middle one afterwards.
        foreach (var c in another.Ceils)
        {
            c.noInternetConnectionText.text = Upper(LocalizationPlacements.ChallengeHeaderNoInternet);
            c.noAdsPlayText.text = Upper(LocalizationPlacements.NotificationNoads);
            c.noAdsUnlockMissionText.text = Upper(LocalizationPlacements.NotificationNoads);
            c.playText.text = Upper(LocalizationPlacements.ButtonPlay);
            c.playWithAdsText.text = Upper(LocalizationPlacements.ButtonPlay);
            c.playNowText.text = Upper(LocalizationPlacements.ButtonPlayNow);
            c.completedText.text = Upper(LocalizationPlacements.ChallengeHeaderCompleted);
            c.playButton.Subscribe(Accept, SoundsPlacements.ButtonClick);
            c.playWithAdsButton.Subscribe(AcceptWithVideo, SoundsPlacements.ButtonClick);
            c.playNowButton.Subscribe(PlayNow, SoundsPlacements.ButtonClick);
        }
    }

    public override void Open()
    {
        // Shown directly: no OpenEvent.
        isOpen = true;
        busy = false;
        view.Open();
        hudController.CloseHud();
        (adsManager ?? TolmarApp.AdsManager)?.HideBanner();
        ChangeDailyCeilsStates(onOpen: true);
    }

    public override void Close()
    {
        isOpen = false;
        base.Close();
        hudController.OpenHud();
        var ads = adsManager ?? TolmarApp.AdsManager;
        // Compares the zero-based index: with a threshold of 5, index 4 hides the banner and index
        // 5 shows it, provided ad_banner_enable is 1.
        if (playerDataProvider.LevelIndex >= Cfg.show_rateus_after_level && Cfg.ad_banner_enable == 1) ads?.ShowBanner();
        else ads?.HideBanner();
    }

    /// <summary>
    /// Redraws the cards from the current data, so it also restores buttons hidden for a video.
    /// Open passes true for onOpen; the redraws after a video pass false and do not repeat the
    /// connection check.
    /// </summary>
    public void ChangeDailyCeilsStates(bool onOpen)
    {
        foreach (var c in another.Ceils) c.noInternetConnectionState.SetActive(false);
        var d = playerDataProvider.DailyLevelIndex;
        if (d == 0) FirstChallengeLayout();
        else RunningLayout(d, onOpen);
        RotateIcons(d);
        AssignScreenShots(d);
    }

    private int A => Cfg.show_challenge_after_level;
    private int P => Cfg.show_challenge_per_level;
    /// <summary>
    /// One-based, to compare with the unlock levels that the cards print: index 7 counts as level
    /// 8.
    /// </summary>
    private int LevelNumber => playerDataProvider.LevelIndex + 1;

    /// <summary>
    /// Both lower cards begin as InProgress and are raised to WaitActive once their level is
    /// reached. If the unlock levels came out as 8 and 11, a player on level 9 would see the middle
    /// card waiting and the bottom one still locked.
    /// </summary>
    private void FirstChallengeLayout()
    {
        topCeil.SetState(State.Active);
        PlayButtons(topCeil);
        middleCeil.SetState(State.InProgress);
        middleCeil.HideButtons();
        bottomCeil.SetState(State.InProgress);
        bottomCeil.HideButtons();
        SetCard(topCeil, 0);
        SetCard(middleCeil, 1);
        SetCard(bottomCeil, 2);
        var a = DailySchedule.UnlockLevel(A, P, 1);
        var b = DailySchedule.UnlockLevel(A, P, 2);
        SetUnlock(middleCeil, a);
        SetUnlock(bottomCeil, b);
        if (LevelNumber >= a) middleCeil.SetState(State.WaitActive);
        if (LevelNumber >= b) bottomCeil.SetState(State.WaitActive);
    }

    /// <summary>
    /// Cards show challenges d - 1, d and d + 1; with d = 3 they are numbered 3, 4 and 5. The
    /// buttons are hidden first, so none lingers from an earlier layout, and then the middle card
    /// alone may get one back.
    /// </summary>
    private void RunningLayout(int d, bool onOpen)
    {
        topCeil.SetState(State.Completed);
        topCeil.HideButtons();
        bottomCeil.SetState(State.InProgress);
        bottomCeil.HideButtons();
        middleCeil.HideButtons();
        if (Flags.IsDailyChallengeLevelReady)
        {
            middleCeil.SetState(State.Active);
            if (onOpen) view.world.StartRoutine(() => CheckCardConnection(middleCeil), "Daily card connectivity");
            PlayButtons(middleCeil);
        }
        else
        {
            middleCeil.SetState(State.InProgress);
            if (Cfg.show_challenge_button_next > 0)
            {
                middleCeil.playNowButton.Button.ShowButtonFromScale();
                Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_CHALLENGE_NEXT);
            }
        }
        SetCard(topCeil, d - 1);
        SetCard(middleCeil, d);
        SetCard(bottomCeil, d + 1);
        SetUnlock(middleCeil, DailySchedule.UnlockLevel(A, P, d));
        var b = DailySchedule.UnlockLevel(A, P, d + 1);
        SetUnlock(bottomCeil, b);
        if (LevelNumber >= b) bottomCeil.SetState(State.WaitActive);
    }

    private void SetCard(AnotherDailyChallengeCeil c, int index)
    {
        c.rewardText.text = Upper(LocalizationPlacements.ChallengeHeaderReward) + " +" + Number(gameController.GetEarnedGoldForDailyLevel(index));
        c.missionNumber.text = Upper(LocalizationPlacements.ChallengeHeaderLevel) + " " + Number(index + 1);
    }

    private static void SetUnlock(AnotherDailyChallengeCeil c, int level) =>
        c.unlockAtLevelText.text = Upper(LocalizationPlacements.ButtonUnlockAtLevel) + " " + Number(level);

    /// <summary>
    /// Offers direct play when IsDailyRewardShowed is set or the tuning asks for no video (0 or
    /// less). With the setting at 1 and the flag unset, the ad button appears instead. The two
    /// buttons overlap, so each branch also hides the other one.
    /// </summary>
    private void PlayButtons(AnotherDailyChallengeCeil c)
    {
        if (Flags.IsDailyRewardShowed || Cfg.show_challenge_button_accept_with_reward <= 0)
        {
            c.playButton.Button.ShowButtonFromScale();
            c.playWithAdsButton.gameObject.SetActive(false);
        }
        else
        {
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT);
            c.playWithAdsButton.Button.ShowButtonFromScale();
            c.playButton.gameObject.SetActive(false);
        }
    }

    private static async Task CheckCardConnection(AnotherDailyChallengeCeil c)
    {
        c.noInternetConnectionState.SetActive(true);
        c.loadingRing.SetActive(true);
        c.noInternetImage.SetActive(false);
        var reachable = await DailyConnectivity.CheckAsync();
        if (c.IsDestroyed) return;
        c.loadingRing.SetActive(false);
        if (reachable)
        {
            c.noInternetImage.SetActive(false);
            c.noInternetConnectionState.SetActive(false);
        }
        else
        {
            // The offline group stays on, now with the sign in place of the ring, until
            // ChangeDailyCeilsStates next clears it.
            c.noInternetImage.SetActive(true);
        }
    }

    private void RotateIcons(int d)
    {
        var icons = another.ceilIcons;
        if (icons.Count == 0) return;
        shownIcons = DailySchedule.RotateIcons(d, icons.Count, ref lastDailyLevel, ref ceilIconCounter, shownIcons);
        // The modulo wraps an index past the end of a short list: with two icons, index 2 shows
        // icon 0. ShownIcons still reports the unwrapped numbers.
        topCeil.SetIcon(icons[shownIcons.Item1 % icons.Count]);
        middleCeil.SetIcon(icons[shownIcons.Item2 % icons.Count]);
        bottomCeil.SetIcon(icons[shownIcons.Item3 % icons.Count]);
    }

    /// <summary>
    /// Starts at the top card's challenge, as the layouts do: d = 3 gives levels 2, 3 and 4, while
    /// d = 0 gives 0, 1 and 2. A name without a matching sprite leaves that card's picture as it
    /// was.
    /// </summary>
    private void AssignScreenShots(int d)
    {
        var first = d <= 0 ? 0 : d - 1;
        var names = new[] { gameController.GetLevelNameByIndex(first), gameController.GetLevelNameByIndex(first + 1), gameController.GetLevelNameByIndex(first + 2) };
        AnotherDailyChallengeCeil[] cards = [topCeil, middleCeil, bottomCeil];
        foreach (var sprite in another.screenShotIcons)
            for (var i = 0; i < 3; i++)
                if (sprite == names[i]) cards[i].SetScreenShot(sprite);
    }

    /// <summary>
    /// Refuses while busy, so callers that waited for a video must clear busy first. The accepted
    /// flag is set before the restart, so code run by the restart already finds it.
    /// </summary>
    public void Accept()
    {
        if (busy || !Flags.IsDailyChallengeLevelReady) return;
        Flags.IsDaileChallengeAccepted = true;
        gameController.RestartAndPlay();
    }

    private void HideAllButtons()
    {
        foreach (var c in another.Ceils) c.HideButtons();
    }

    private void AcceptWithVideo() => view.world.StartRoutine(AcceptWithVideoAsync, "Daily play with video");

    private async Task AcceptWithVideoAsync()
    {
        if (busy || !Flags.IsDailyChallengeLevelReady) return;
        if (Flags.IsDailyRewardShowed)
        {
            Accept();
            return;
        }
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT))
        {
            // The toast sits inside the active group, so it is started just on cards where that
            // group is on.
            foreach (var c in another.Ceils)
                if (c.activeCeilState.activeSelf) c.noAdsPlayText.ShowNoAdsText();
            return;
        }
        busy = true;
        HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_ACCEPT);
        // Cleared before Accept, which returns at once while busy is set.
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            Flags.IsDailyRewardShowed = true;
            Accept();
        }
        else
        {
            ChangeDailyCeilsStates(onOpen: false);
        }
    }

    private void PlayNow() => view.world.StartRoutine(PlayNowAsync, "Daily play now");

    /// <summary>
    /// Unlike the accept path this does not test IsDailyChallengeLevelReady, since the video is
    /// what makes the challenge ready.
    /// </summary>
    private async Task PlayNowAsync()
    {
        if (busy) return;
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_CHALLENGE_NEXT))
        {
            foreach (var c in another.Ceils)
                if (c.inProgressCeilState.activeSelf) c.noAdsUnlockMissionText.ShowNoAdsText();
            return;
        }
        busy = true;
        HideAllButtons();
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_CHALLENGE_NEXT);
        busy = false;
        if (!isOpen) return;
        if (rewarded)
        {
            // Accept needs the ready flag, so it is set first; with the reward flag set too,
            // PlayButtons asks for no second video.
            Flags.IsDailyChallengeLevelReady = true;
            Flags.IsDailyRewardShowed = true;
            Accept();
        }
        else
        {
            ChangeDailyCeilsStates(onOpen: false);
        }
    }

    /// <summary>
    /// Undoes the subscriptions of Initialize; without it a second Initialize on the same view
    /// would make each tap run its handler twice.
    /// </summary>
    public override void Dispose()
    {
        another.closeDailyWindow.UnsubscribeAll();
        foreach (var c in another.Ceils)
        {
            c.playButton.UnsubscribeAll();
            c.playWithAdsButton.UnsubscribeAll();
            c.playNowButton.UnsubscribeAll();
        }
    }
}
