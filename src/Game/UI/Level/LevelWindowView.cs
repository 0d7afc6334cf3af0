/*
 * Turns plain values and flags, such as a gold total or a bomb price, into text, visibility and
 * tweens on the level screen's widgets. LevelWindowViewBuilder creates the view and fills its
 * widget fields, after which a caller can subscribe the buttons, write the captions and open the
 * window. The gold counter keeps state between calls: moneyHideDelay and moneyAnimation decide
 * when a pending hide is replaced and whether a new pulse may start. No method here changes the
 * player's gold or bombs; callers pass the totals in.
 */
using System.Globalization;
using Essentials;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using Other.Constants;
using Settings;
using Tolmar.Wrapper;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The widgets of the level screen: the side-share bar, the canvas of building labels, the gold counter, the back
/// button, the booster slot (speed-up or air strike, with the price and bomb badges), the speed-up indicator, the
/// daily restart panel and the toast. Its open and close also show and hide the labels.
/// </summary>
public sealed class LevelWindowView : WindowBaseView
{
    public const float MoneyHideDelay = 3f;

    public LevelProgressBar? levelProgressBar;
    public Canvas? levelUiCanvas;
    public Text? bombCost;
    public Text? bombAmount;
    public Text? money;
    public ActiveState? speedUpIconOn;
    public GameObject? restartContent;
    public SimpleButton? restartButton;
    public SimpleButton? leaveMissionButton;
    public SimpleButton? backButton;
    public SimpleButton? playBombButton;
    public SimpleButton? speedUpButton;
    public Text? speedBoostText;
    public Text? noAdsText;
    public RouteSlotsHint? routeSlotsHint;
    public Text? restartButtonText;
    public Text? leaveMissionText;
    /// <summary>
    /// The pending hide of the gold counter. A pick-up or a bomb payment kills it first, so an old
    /// timer cannot hide a counter that is in use again.
    /// </summary>
    public Tween? moneyHideDelay;
    /// <summary>
    /// The latest pulse of the gold counter, kept so that AddMoneyOnLevel can tell whether one is
    /// still running.
    /// </summary>
    public Tween? moneyAnimation;

    /// <summary>The gold counter's plate (the money text's parent).</summary>
    public GameObject? MoneyPanel => money?.transform.parent?.gameObject;

    public bool IsMoneyShown => MoneyPanel is { activeSelf: true };

    public override void Open()
    {
        base.Open();
        if (destroyed) return;
        // The builder puts the labels on a canvas outside the window's content, so they need their
        // own switch here and in Close.
        levelUiCanvas?.gameObject.SetActive(true);
    }

    public override void Close()
    {
        base.Close();
        if (destroyed) return;
        levelUiCanvas?.gameObject.SetActive(false);
    }

    public void SubscribeButtons(Action onBack, Action onSpeedUp, Action onPlayBomb, Action onRestart, Action onLeaveMission)
    {
        backButton?.Subscribe(onBack, SoundsPlacements.ButtonClick);
        speedUpButton?.Subscribe(onSpeedUp, SoundsPlacements.ButtonClick);
        playBombButton?.Subscribe(onPlayBomb, SoundsPlacements.ButtonClick);
        restartButton?.Subscribe(onRestart, SoundsPlacements.ButtonClick);
        leaveMissionButton?.Subscribe(onLeaveMission, SoundsPlacements.ButtonClick);
    }

    public void UnSubscribeButtons()
    {
        backButton?.UnsubscribeAll();
        speedUpButton?.UnsubscribeAll();
        playBombButton?.UnsubscribeAll();
        restartButton?.UnsubscribeAll();
        leaveMissionButton?.UnsubscribeAll();
    }

    /// <summary>
    /// Writes each caption once, so it has to run again after a language change, or if it first ran
    /// before TolmarWrapper was initialised.
    /// </summary>
    public void InitLocalizationText()
    {
        SetCaption(speedBoostText, LocalizationPlacements.Button2xBoost);
        SetCaption(noAdsText, LocalizationPlacements.NotificationNoads);
        SetCaption(restartButtonText, LocalizationPlacements.ButtonRestart);
        SetCaption(leaveMissionText, LocalizationPlacements.ChallengeButtonLeaveMission);
    }

    /// <summary>
    /// Until TolmarWrapper is initialised the key itself is shown in capitals, so "abc" gives
    /// "ABC". The invariant upper-casing keeps the result the same on every device culture.
    /// </summary>
    public static string Localize(string key) =>
        (TolmarWrapper.IsInited ? TolmarWrapper.LocalizationManager.GetLocalizedString(key) : key).ToUpperInvariant();

    private static void SetCaption(Text? text, string key)
    {
        if (text is not null) text.text = Localize(key);
    }

    public void InitBombButtonPrice(int price)
    {
        if (bombCost is not null) bombCost.text = Number(price);
    }

    public void InitBombButtonAmountOfBombs(int amount)
    {
        if (bombAmount is not null) bombAmount.text = Number(amount);
    }

    public void ChangeActiveStateOfBackButton(bool on) => backButton.SetActive(on);

    public void ChangeActiveStateOfSpeedUpButton(bool on) => ShowOrHide(speedUpButton, on);

    public void ChangeActiveStateOfBombButton(bool on) => ShowOrHide(playBombButton, on);

    /// <summary>
    /// False for a missing, destroyed or hidden button. It reads the button's own flag, not whether
    /// the window around it is open.
    /// </summary>
    public bool GetSpeedUpButtonActiveState() => speedUpButton is { IsAlive: true } b && b.gameObject.activeSelf;

    public bool IsBombButtonShown => playBombButton is { IsAlive: true } b && b.gameObject.activeSelf;

    public bool IsBackButtonShown => backButton is { IsAlive: true } b && b.gameObject.activeSelf;

    public bool IsRestartPanelShown => restartContent is { activeSelf: true };

    public void ChangeActiveStateOfSpeedUpIcon(bool on) => speedUpIconOn?.SetActive(on);

    public void ChangeActiveStateOfPlayerMoney(bool show, int gold)
    {
        if (money is not null) money.text = Number(gold);
        MoneyPanel?.SetActive(show);
    }

    /// <summary>Priced: the price badge shows and the bomb count hides; otherwise the reverse.</summary>
    public void ChangeBombButtonPriceVariant(bool isPriceVariant)
    {
        // The badge plate is the text's direct parent, as Badge builds it. Putting another object
        // between them would make this switch the wrong one.
        bombCost?.transform.parent?.gameObject.SetActive(isPriceVariant);
        bombAmount?.transform.parent?.gameObject.SetActive(!isPriceVariant);
    }

    public void RestartWindowChangeActiveState(bool on)
    {
        // The panel is switched on before its buttons scale in, because they are its children and
        // would not be visible otherwise.
        restartContent?.SetActive(on);
        if (!on) return;
        restartButton?.Button.ShowButtonFromScale();
        leaveMissionButton?.Button.ShowButtonFromScale();
    }

    /// <summary>After paying for a strike: the counter counts down to what is left over 1 s, then hides.</summary>
    public void UpdateMoneyAfterBombButtonClick(int gold)
    {
        if (money is null) return;
        // The price is subtracted here, so gold must be the total before payment: 500 with a price
        // of 120 counts down to 380, and 80 stops at 0. Without constants the price is 0.
        var price = ChangedConstants.HasInstance ? ChangedConstants.Instance.bombPrice : 0;
        moneyHideDelay?.Kill();
        Tween.Kill(money);
        money.DOText(Number(Math.Max(0, gold - price)), 1f, ScrambleMode.Numerals)
            .SetUpdate(true)
            .OnComplete(() => MoneyPanel?.SetActive(false));
    }

    /// <summary>Gold picked up: the counter shows the new total, pulses, and hides 3 s after the last pick-up.</summary>
    public void AddMoneyOnLevel(int gold)
    {
        moneyHideDelay?.Kill();
        ChangeActiveStateOfPlayerMoney(true, gold);
        moneyHideDelay = DOVirtual.DelayedCall(MoneyHideDelay, () => MoneyPanel?.SetActive(false));
        // A pick-up during the 0.2 s pulse still updates the total and restarts the hide timer,
        // but starts no second pulse that would fight over the same scale.
        if (money is null || moneyAnimation is { IsActive: true, IsPlaying: true }) return;
        var t = money.transform;
        moneyAnimation = Tween.Sequence()
            .Append(t.DOScale(1.2f, 0.1f).SetEase(Ease.Linear))
            .Append(t.DOScale(1f, 0.1f).SetEase(Ease.Linear))
            .SetUpdate(true);
    }

    public void ShowNoAdsText() => noAdsText.ShowNoAdsText();

    private static void ShowOrHide(SimpleButton? button, bool on)
    {
        if (button is null || button.IsDestroyed) return;
        if (on) button.Button.ShowButtonFromScale();
        else button.gameObject.SetActive(false);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
