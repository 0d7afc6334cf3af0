/*
 * Runs the screen shown after a won level, from paying the gold to loading the next level.
 * Initialize attaches the handlers and must come before the first Open; OnApplicationQuit detaches
 * them. Open starts OpenAsync, which pays and reports first, may wait for an interstitial, then
 * fills the screen, animates the environment icon, and finally brings up the buttons and the
 * coins. The two button handlers run as separate routines that can overlap it, so the routines
 * share an opening number and a leaving flag and check them after waits before touching the screen
 * again.
 */
using System.Numerics;
using Core;
using Game;
using Linefront.Engine;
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
/// The victory window: pays the level's gold and reports the outcome, may show an interstitial as it opens, flies
/// the coins to the counter, fills the next environment's icon, offers a rewarded video that multiplies the gold
/// (x3 on main levels, x2 on daily levels, once per victory), and leads to the next level through the rate prompt
/// or the next-level interstitial.
/// </summary>
public sealed class VictoryWindowController : WindowBaseController
{
    private readonly VictoryWindowView victoryView;
    private readonly GameController gameController;
    private readonly PlayerDataProvider playerDataProvider;
    private readonly HudController hudController;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly EnvironmentManager environmentManager;
    /// <summary>
    /// Cleared at each opening and set by AnimateEnvironmentIcon; the Next routine reads it to
    /// decide whether the reveal plays before leaving.
    /// </summary>
    private bool isEnvironmentIconInMax;
    /// <summary>
    /// True between Initialize and the first detach, so quitting and Dispose can both ask for the
    /// cleanup and it runs once.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// Set by the first accepted press on Next and cleared by Open. While it is set, a delayed
    /// Reveal or a returning rewarded video leaves the buttons alone.
    /// </summary>
    private bool leaving;
    /// <summary>
    /// Number of the latest opening. A routine copies it before waiting and stops when the copy no
    /// longer matches, which means Open was called again in the meantime.
    /// </summary>
    private int opening;

    public VictoryWindowController(VictoryWindowView view, GameController gameController, PlayerDataProvider playerDataProvider,
        HudController hudController, MonoEventsBroadcaster monoEventsBroadcaster, EnvironmentManager environmentManager) : base(view)
    {
        victoryView = view;
        this.gameController = gameController;
        this.playerDataProvider = playerDataProvider;
        this.hudController = hudController;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.environmentManager = environmentManager;
    }

    public VictoryWindowView Screen => victoryView;

    /// <summary>The next environment reached 100 % on this victory (Next reveals it).</summary>
    public bool IsEnvironmentIconInMax => isEnvironmentIconInMax;

    /// <summary>The running open routine, if any (tests await the screen settling).</summary>
    public Task? OpenRoutine { get; private set; }

    /// <summary>
    /// Call it once per controller: a second call would add the gold and quit handlers twice, while
    /// the cleanup removes each of them once.
    /// </summary>
    public override void Initialize()
    {
        victoryView.nextButton.Subscribe(OnNextButtonClick, SoundsPlacements.ButtonClick);
        victoryView.adsButton.Subscribe(OnAdsButtonClick, SoundsPlacements.ButtonClick);
        victoryView.nextButtonImage ??= victoryView.nextButton.Button.GetComponent<Image>();
        Flags.amountOfGoldChanged += AmountOfGoldChanged;
        monoEventsBroadcaster.ApplicationQuit += OnApplicationQuit;
        subscribed = true;
    }

    /// <summary>
    /// Returns without waiting for the screen. OpenAsync runs synchronously up to its first wait,
    /// so the gold is already added when this returns, but the window itself may appear later,
    /// after an interstitial.
    /// </summary>
    public override void Open()
    {
        var id = ++opening;
        leaving = false;
        OpenRoutine = RunOpen(id);
    }

    /// <summary>
    /// Keeps failures out of OpenRoutine: an ordinary exception is logged and the task still
    /// completes, while a cancellation passes the filter and leaves the task cancelled.
    /// </summary>
    private async Task RunOpen(int id)
    {
        try
        {
            await OpenAsync(id);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failing screen routine ends quietly and leaves the screen as it was.
            Linefront.Engine.Diagnostics.Log.Error($"Victory window: {e}");
        }
    }

    private async Task OpenAsync(int id)
    {
        isEnvironmentIconInMax = false;
        var level = gameController.LevelInfo.CurrentValue;
        // Falls back to the stored main level index when no level information is present.
        var levelIndex = level?.LevelIndex ?? playerDataProvider.LevelIndex;
        var isDaily = ChangedConstants.IsDailyChallengeLevel;
        var reward = gameController.GetTotalEarnedGold(isDaily);
        // Payment comes before the first wait, so the gold is credited even if a newer opening
        // ends this routine during the interstitial.
        SendEventsOnLevelComplete(reward, isDaily, level);

        // With show_inter_after_level at 3, this one starts at level index 3, while the
        // interstitial on Next already starts at index 2.
        if (ScreenRules.IsBeforeWinInterstitialDue(levelIndex, Config))
        {
            if (await TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_BEFORE_WIN)) monoEventsBroadcaster.RaiseInterEndShow(true);
            if (id != opening) return;
        }

        VibrationsController.Success();
        hudController.CloseHud();
        InitLocalizationText();

        // The reward is already in Money, so it is subtracted to show the balance before the
        // victory: with 550 stored and a reward of 50 the counter starts at 500, and CoinAnimation
        // later counts it up to 550.
        victoryView.coinsCount.text = Number(playerDataProvider.Money - reward);
        victoryView.currentEarnedCoins.text = "+" + Number(reward);
        victoryView.nextButton.gameObject.SetActive(false);
        victoryView.adsButton.gameObject.SetActive(false);

        var daily = Flags.IsDaileChallengeAccepted;
        victoryView.contentContainer.SetActive(true);
        victoryView.dailyVictoryImage.gameObject.SetActive(daily);
        victoryView.commonVictoryImage.gameObject.SetActive(!daily);
        victoryView.bonusGoldCoef.text = daily ? "x2" : "x3";

        // The base opening is called here and not in Open, so it waits until the interstitial is
        // over and the texts are set.
        base.Open();

        InitEnvironmentIcon();
        victoryView.PlayConfetti();
        await AnimateEnvironmentIcon();
        await view.world.Scheduler.NextFrame();
        if (id != opening) return;

        // This call must precede the extra-gold check: it hides the rewarded button, which the
        // check then shows again if the offer is due.
        CheckToShowNextButton(Config.delay_next_button_on_win_screen, id);
        CheckRewardFreeGoldButtonAvailable();
        await CoinAnimation();
    }

    /// <summary>
    /// Adds the gold first and reads the balance afterwards, so gold minus reward gives analytics
    /// the balance before the payment. Daily levels are reported by a tag, main levels by their
    /// number, which is the 0-based index plus 1.
    /// </summary>
    private void SendEventsOnLevelComplete(int reward, bool isDaily, ILevelInfo? level)
    {
        playerDataProvider.AddMoney(reward);
        var gold = playerDataProvider.Money;
        Analytics.trackSoftIncome(reward, gold - reward, AnalyticsPlaces.LevelCompleted);
        var name = gameController.GetLevelName();
        if (isDaily)
        {
            var tag = PlaySettingsText.DailyTag(level?.DailyLevelIndex ?? playerDataProvider.DailyLevelIndex, name);
            Analytics.trackLevelExtraCompleted(tag, Flags.IsSpeedUpActive ? 1 : 0);
        }
        else
        {
            Analytics.trackLevelCompleted(name, (level?.LevelIndex ?? playerDataProvider.LevelIndex) + 1, 0, PlaySettings());
        }
    }

    private void InitLocalizationText()
    {
        victoryView.nextButtonText.text = Upper(LocalizationPlacements.ButtonNext);
        victoryView.noAdsText.text = Upper(LocalizationPlacements.NotificationNoads);
        var header = Upper(LocalizationPlacements.HeaderVictory) + "!";
        victoryView.victoryText.text = header;
        victoryView.victoryDailyText.text = header;
        victoryView.secretMissionText.text = Upper(LocalizationPlacements.ChallengeLevelHeader);
        victoryView.newLocationText.text = Upper(LocalizationPlacements.LocationHeaderNewRegion);
    }

    /// <summary>
    /// Next appears at once as a disabled, invisible plate; after <paramref name="delay"/> seconds of real time it
    /// becomes usable, with its plate only for delays under a second.
    /// </summary>
    private void CheckToShowNextButton(float delay, int id)
    {
        var next = victoryView.nextButton;
        next.gameObject.SetActive(true);
        next.transform.localScale = Vector3.One;
        next.Button.interactable = false;
        if (victoryView.nextButtonImage is { } image) image.color = victoryView.nextButtonColor.WithAlpha(0f);
        victoryView.nextButtonText.color = ScreenStyle.Transparent;
        victoryView.adsButton.gameObject.SetActive(false);

        void Reveal()
        {
            // The delayed call can fire after Next was pressed or the window was opened again;
            // without this check it would re-enable a button that belongs to another state.
            if (id != opening || leaving) return;
            next.Button.interactable = true;
            victoryView.nextButtonText.color = Color.white;
            next.Button.ShowButtonFromScale();
            if (ScreenRules.NextButtonKeepsPlate(delay) && victoryView.nextButtonImage is { } plate) plate.color = victoryView.nextButtonColor;
        }

        if (delay <= 0f) Reveal();
        else DOVirtual.DelayedCall(delay, Reveal).SetTarget(victoryView.nextButton);
    }

    /// <summary>
    /// Also runs again after a rewarded video that gave no reward, which reports the offer once
    /// more. The comparison is strict: with the key at 3, the button first appears at stored index
    /// 3, level number 4.
    /// </summary>
    private void CheckRewardFreeGoldButtonAvailable()
    {
        if (ScreenRules.IsExtraGoldOffered(playerDataProvider.LevelIndex, Config))
        {
            Analytics.trackRewardedOffer(TolmarApp.AD_REWARDED_FREE_BONUS);
            victoryView.adsButton.Button.ShowButtonFromScale();
        }
        else
        {
            victoryView.adsButton.gameObject.SetActive(false);
        }
    }

    private void OnAdsButtonClick() => view.world.StartRoutine(OnAdsButtonClickAsync, "Victory extra gold");

    /// <summary>
    /// The offer is used up by success: the rewarded button stays hidden after a paid reward and
    /// returns only when the video gives none.
    /// </summary>
    private async Task OnAdsButtonClickAsync()
    {
        if (!IsRewardedReady(TolmarApp.AD_REWARDED_FREE_BONUS))
        {
            victoryView.noAdsText.ShowNoAdsText();
            return;
        }
        var id = opening;
        // Both buttons go away before the video starts, so neither can be pressed while it is
        // running.
        victoryView.nextButton.gameObject.SetActive(false);
        victoryView.adsButton.gameObject.SetActive(false);
        var rewarded = await TolmarApp.ShowRewarded(TolmarApp.AD_REWARDED_FREE_BONUS);
        if (id != opening || leaving) return;
        if (!rewarded)
        {
            CheckRewardFreeGoldButtonAvailable();
            victoryView.nextButton.gameObject.SetActive(true);
            return;
        }

        // Next comes back before the coins fly, so the player need not wait for the animation to
        // go on.
        victoryView.nextButton.gameObject.SetActive(true);
        var isDaily = ChangedConstants.IsDailyChallengeLevel;
        var reward = gameController.GetTotalEarnedGold(isDaily);
        // The opening already paid the reward once, so only the difference is added here while the
        // label shows the whole. For a reward of 40, a daily level adds 40 and shows +80, and a
        // main level adds 80 and shows +120. This relies on GetTotalEarnedGold still returning the
        // amount paid at the opening.
        if (isDaily)
        {
            playerDataProvider.AddMoney(reward);
            victoryView.currentEarnedCoins.text = "+" + Number(2 * reward);
            Analytics.trackSoftIncome(reward, playerDataProvider.Money - reward, AnalyticsPlaces.BonusOnChallengeWin);
        }
        else
        {
            playerDataProvider.AddMoney(2L * reward);
            victoryView.currentEarnedCoins.text = "+" + Number(3 * reward);
            Analytics.trackSoftIncome(2 * reward, playerDataProvider.Money - 2 * reward, AnalyticsPlaces.BonusOnWin);
        }
        await CoinAnimation();
    }

    private void OnNextButtonClick() => view.world.StartRoutine(OnNextButtonClickAsync, "Victory next");

    private async Task OnNextButtonClickAsync()
    {
        // One press leads on: a second tap while an interstitial or the reveal runs changes nothing.
        if (leaving) return;
        leaving = true;
        victoryView.nextButton.Button.interactable = false;
        victoryView.adsButton.gameObject.SetActive(false);

        var levelIndex = gameController.LevelInfo.CurrentValue?.LevelIndex ?? playerDataProvider.LevelIndex;
        // Read once, so the rate prompt and the interstitial are judged by the same record
        // although the prompt call lies between them.
        var config = Config;
        // ShowRateUs is called only once the level threshold is met. When it returns true, both
        // the interstitial and the environment reveal are skipped; when it returns false, the
        // normal path goes on.
        if (ScreenRules.IsRateUsDue(levelIndex, config) && TolmarWrapper.RateUs.ShowRateUs())
        {
            LeaveToNextLevel();
            return;
        }
        if (ScreenRules.IsLevelEndInterstitialDue(levelIndex, config))
            await TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_LEVEL_NEXT);
        if (isEnvironmentIconInMax) await victoryView.RevealEnvironment();
        LeaveToNextLevel();
    }

    /// <summary>
    /// The speed-up flags are cleared here and not earlier, because the completion event reports
    /// whether the speed-up was active. They are reset before loading, so the next level does not
    /// start with them set.
    /// </summary>
    private void LeaveToNextLevel()
    {
        hudController.OpenHud();
        Flags.IsSpeedUpActive = false;
        Flags.CanShowSpeedUpBoost = false;
        gameController.LoadNextLevel();
    }

    /// <summary>
    /// Sets the icon to the progress held before this victory; AnimateEnvironmentIcon then moves it
    /// to the new value, so this has to run first.
    /// </summary>
    private void InitEnvironmentIcon()
    {
        var shown = ScreenRules.IsEnvironmentProgressShown(Config);
        victoryView.SetEnvironmentProgressVisible(shown);
        if (!shown) return;
        var next = environmentManager.GetNextEnvironmentSettings();
        victoryView.lightParent.SetActive(false);
        victoryView.SetEnvironmentIcon(next.spriteIcon, next.groundColor, gameController.GetCurrentOpenedNewEnvironmentPercent());
    }

    private async Task AnimateEnvironmentIcon()
    {
        if (!ScreenRules.IsEnvironmentProgressShown(Config)) return;
        var percent = gameController.GetNextOpenedNewEnvironmentPercent();
        // The value may exceed 100 and is capped for the animation: 120 sets the flag and fills to
        // 100, while 80 fills to 80 and leaves the flag false.
        if (percent >= 100)
        {
            isEnvironmentIconInMax = true;
            percent = 100;
        }
        await victoryView.AnimateEnvironmentTo(percent);
    }

    /// <summary>The coins fly, then the counter counts to the stored gold while the counter's icon punches.</summary>
    private async Task CoinAnimation()
    {
        await victoryView.CoinsFlight();
        var counter = victoryView.coinsCount;
        var icon = victoryView.coinsIcon;
        // The opening and the rewarded bonus can each start this animation, so tweens still
        // running are finished first; otherwise the new punch would start from a half-scaled icon.
        Tween.Complete(counter);
        icon.DOComplete();
        // Money is read after the flight, so gold added in the meantime is part of the total.
        var count = counter.DOText(Number(playerDataProvider.Money), 0.5f, ScrambleMode.Numerals).AwaitCompletion();
        var punch = icon.DOPunchScale(new Vector3(0.1f), 0.3f, 10, 1f).AwaitCompletion();
        await AwaitAll([count, punch]);
    }

    /// <summary>
    /// Writes the stored balance and ignores the added amount, so the counter cannot drift from the
    /// real total.
    /// </summary>
    private void AmountOfGoldChanged(int added) => victoryView.coinsCount.text = Number(playerDataProvider.Money);

    private void OnApplicationQuit()
    {
        if (!subscribed) return;
        subscribed = false;
        victoryView.nextButton.UnsubscribeAll();
        victoryView.adsButton.UnsubscribeAll();
        // Flags goes through the shared instance, so its existence is checked before the handler
        // is removed.
        if (ChangedConstants.HasInstance) Flags.amountOfGoldChanged -= AmountOfGoldChanged;
        monoEventsBroadcaster.ApplicationQuit -= OnApplicationQuit;
    }

    /// <summary>
    /// Uses the same cleanup as quitting; whichever comes second finds the flag cleared and does
    /// nothing.
    /// </summary>
    public override void Dispose() => OnApplicationQuit();
}
