/*
 * Runs the screen shown after a lost level, from the failure report to the restart that leaves it.
 * Initialize wires the buttons; each Open resets the state, closes the HUD, decides which buttons
 * show and sends the analytics event. The click handlers then lead out through GameController,
 * reopening the HUD first. Two fields guard the waits in between: opening numbers each showing, so
 * a timer or video from an earlier one is ignored, and leaving is set once a way out is taken, so
 * later clicks do nothing. Dispose and application quit share one teardown.
 */
using Core;
using Game;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using Other.Constants;
using Settings;
using Tolmar;
using Tolmar.Wrapper;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The defeat window: reports the failure, then offers a restart (after an optional delay, through the restart
/// interstitial), a rewarded restart with the speed-up on, and on daily-challenge levels a way out of the
/// challenge.
/// </summary>
public sealed class LoseWindowController : WindowBaseController
{
    private readonly LoseWindowView loseView;
    private readonly GameController gameController;
    private readonly HudController hudController;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private bool subscribed;
    private bool leaving;
    private int opening;

    public LoseWindowController(LoseWindowView view, GameController gameController, HudController hudController,
        PlayerDataProvider playerDataProvider, MonoEventsBroadcaster monoEventsBroadcaster) : base(view)
    {
        loseView = view;
        this.gameController = gameController;
        this.hudController = hudController;
        this.playerDataProvider = playerDataProvider;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
    }

    public LoseWindowView Screen => loseView;

    public override void Initialize()
    {
        loseView.restartButton.Subscribe(OnRestartButtonClick, SoundsPlacements.ButtonClick);
        loseView.speedUpButton.Subscribe(OnSpeedUpButtonClick, SoundsPlacements.ButtonClick);
        loseView.closeWindowButton.Subscribe(OnCloseButtonClick, SoundsPlacements.ButtonClick);
        // LoseWindowView.Create leaves this image unset, so it is looked up on the button here; an
        // image assigned beforehand is kept. Later uses test it for null and then leave the
        // plate's colour alone.
        loseView.restartButtonImage ??= loseView.restartButton.Button.GetComponent<Image>();
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        subscribed = true;
    }

    public override void Open()
    {
        // Raised on each opening so that a delayed call from the previous showing no longer
        // matches: if that one was 1, its callback compares 1 with 2 and returns.
        var id = ++opening;
        leaving = false;
        hudController.CloseHud();
        InitLocalizationText();
        base.Open();
        CheckToShowRestartButton(Config.delay_restart_button_on_loose_screen, id);
        ShowCloseButtonByRule();
        CheckAdsButtonAvailable();
        SendLevelEndEvents();
    }

    private void InitLocalizationText()
    {
        loseView.tryAgainText.text = Upper(LocalizationPlacements.ButtonAgain);
        loseView.noAdsText.text = Upper(LocalizationPlacements.NotificationNoads);
        loseView.failedText.text = Upper(LocalizationPlacements.HeaderFailed);
        loseView.speedBoost.text = "3X " + Upper(LocalizationPlacements.Button2xBoost);
    }

    /// <summary>
    /// Restart is hidden, then after <paramref name="delay"/> seconds of real time it comes back: in full when there
    /// is no delay, as a bare caption that pops in after a delay.
    /// </summary>
    private void CheckToShowRestartButton(float delay, int id)
    {
        loseView.restartButton.gameObject.SetActive(false);
        if (ScreenRules.RestartButtonKeepsPlate(delay))
        {
            ShowRestartButtonPlain();
            return;
        }
        DOVirtual.DelayedCall(delay, () =>
        {
            if (id != opening || leaving) return;
            // Alpha 0 removes the plate and leaves the caption; ShowRestartButtonPlain puts the
            // full colour back.
            if (loseView.restartButtonImage is { } image) image.color = loseView.restartButtonColor.WithAlpha(0f);
            loseView.restartButton.Button.ShowButtonFromScale();
        }).SetTarget(loseView.restartButton);
    }

    /// <summary>
    /// Also used after a video that gave no reward, when the delayed path may have left the plate
    /// at alpha 0. Colour and scale are therefore both set again, and the delay is not run a second
    /// time.
    /// </summary>
    private void ShowRestartButtonPlain()
    {
        if (loseView.restartButtonImage is { } image) image.color = loseView.restartButtonColor;
        loseView.restartButton.transform.localScale = System.Numerics.Vector3.One;
        loseView.restartButton.gameObject.SetActive(true);
    }

    private void ShowCloseButtonByRule()
    {
        if (ChangedConstants.IsDailyChallengeLevel) loseView.closeWindowButton.Button.ShowButtonFromScale();
        else loseView.closeWindowButton.gameObject.SetActive(false);
    }

    private void CheckAdsButtonAvailable()
    {
        // Runs on opening and again after an unrewarded video, and each pass that shows the button
        // reports a new offer.
        if (ScreenRules.IsBoostOnFailOffered(playerDataProvider.LevelIndex, Config, Flags.IsSpeedUpActive))
        {
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_BOOST_ON_FAIL);
            loseView.speedUpButton.Button.ShowButtonFromScale();
        }
        else
        {
            loseView.speedUpButton.gameObject.SetActive(false);
        }
    }

    private void SendLevelEndEvents()
    {
        var level = gameController.LevelInfo.CurrentValue;
        var name = gameController.GetLevelName();
        if (ChangedConstants.IsDailyChallengeLevel)
        {
            // The loaded level's own index is preferred; the stored one stands in only when no
            // level info is there.
            var tag = PlaySettingsText.DailyTag(level?.DailyLevelIndex ?? playerDataProvider.DailyLevelIndex, name);
            Analytics.trackLevelExtraFailed(tag, Flags.IsSpeedUpActive ? 1 : 0);
        }
        else
        {
            // Stored indexes count from zero and the report from one, so index 4 is sent as level
            // 5.
            Analytics.trackLevelFailed(name, (level?.LevelIndex ?? playerDataProvider.LevelIndex) + 1, 0, PlaySettings(PlaySettingsText.FailNormal));
        }
    }

    private void OnRestartButtonClick() => view.world.StartRoutine(OnRestartButtonClickAsync, "Defeat restart");

    private async Task OnRestartButtonClickAsync()
    {
        // One press restarts: a second tap while the interstitial runs changes nothing.
        if (leaving) return;
        leaving = true;
        var config = Config;
        var levelIndex = gameController.LevelInfo.CurrentValue?.LevelIndex ?? playerDataProvider.LevelIndex;
        if (ScreenRules.IsLevelEndInterstitialDue(levelIndex, config))
            await TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_RESTART);
        if (ScreenRules.IsLevelSpeedUpArmedOnRestart(gameController.GetCurrentLevelNumber(), config))
            Flags.CanShowSpeedUpBoost = true;
        // Open closed the HUD, so each way out opens it again before restarting.
        hudController.OpenHud();
        if (ChangedConstants.IsDailyChallengeLevel) gameController.RestartAndPlay();
        else gameController.Restart();
    }

    private void OnSpeedUpButtonClick() => view.world.StartRoutine(OnSpeedUpButtonClickAsync, "Defeat speed-up");

    private async Task OnSpeedUpButtonClickAsync()
    {
        if (leaving) return;
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_BOOST_ON_FAIL))
        {
            loseView.noAdsText.ShowNoAdsText();
            return;
        }
        // Remembered across the video: if the window has been opened anew or left by the time it
        // ends, the result is dropped and the new showing's buttons are not touched.
        var id = opening;
        loseView.restartButton.gameObject.SetActive(false);
        loseView.speedUpButton.gameObject.SetActive(false);
        loseView.closeWindowButton.gameObject.SetActive(false);
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_BOOST_ON_FAIL);
        if (id != opening || leaving) return;
        if (!rewarded)
        {
            ShowRestartButtonPlain();
            ShowCloseButtonByRule();
            CheckAdsButtonAvailable();
            return;
        }
        // Set only once the reward is earned, so an unrewarded video leaves the buttons working.
        leaving = true;
        hudController.OpenHud();
        Flags.IsSpeedUpActive = true;
        gameController.RestartAndPlay();
    }

    private void OnCloseButtonClick()
    {
        if (leaving) return;
        leaving = true;
        hudController.OpenHud();
        // Goes through Restart, whereas the restart button on a challenge level uses
        // RestartAndPlay.
        gameController.Restart();
    }

    private void OnApplicationQuit()
    {
        // Reached from the quit event and from Dispose; the flag makes the second call do nothing.
        if (!subscribed) return;
        subscribed = false;
        loseView.restartButton.UnsubscribeAll();
        loseView.speedUpButton.UnsubscribeAll();
        loseView.closeWindowButton.UnsubscribeAll();
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
    }

    public override void Dispose() => OnApplicationQuit();
}
