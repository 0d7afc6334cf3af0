/*
 * Builds the pause card in code and animates its entrance, while PausePopupController decides when
 * it opens and what its clicks mean. Create assembles the widgets once and leaves them hidden,
 * with the label texts still unset. On each opening the controller shows the content, calls
 * InitLocalizationText and then starts OpenAnimation.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other.Constants;
using UI.Widgets;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The "Paused" panel: the level dimmed behind a card with resume, restart, options and the way back to the main
/// screen. The card pops in on real time, since the game's time stands still under it.
/// </summary>
public sealed class PausePopupView : WindowBaseView
{
    /// <summary>
    /// The card that OpenAnimation scales; the dimmed backdrop behind it is viewContent and keeps
    /// its size.
    /// </summary>
    public RectTransform content = null!;
    public Text titleText = null!;
    public SimpleButton resumeButton = null!;
    public SimpleButton restartButton = null!;
    public SimpleButton optionsButton = null!;
    public SimpleButton mainScreenButton = null!;
    public Text resumeText = null!;
    public Text restartText = null!;
    public Text optionsText = null!;
    public Text mainScreenText = null!;

    /// <summary>Seconds of the pop-in.</summary>
    public float duration = 0.2f;

    public static PausePopupView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "PausePopup");
        var view = root.gameObject.AddComponent<PausePopupView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;

        var card = ScreenStyle.Card(overlay, "Card", new Vector2(840f, 1080f));
        view.content = card;
        view.titleText = ScreenStyle.Caption(card, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 140f), new Vector2(0f, -70f), 110f);
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(700f, ScreenStyle.ButtonHeight);
        // The four buttons hang from the card's top centre in steps of 200, from -260 to -860. A
        // fifth at -1060 would reach the lower edge of the 1080-high card, so the card has to grow
        // with it.
        view.resumeButton = ScreenStyle.PlateButton(card, "ResumeButton", top, size, new Vector2(0f, -260f), ScreenStyle.Green, "play", out view.resumeText, 64f);
        view.restartButton = ScreenStyle.PlateButton(card, "RestartButton", top, size, new Vector2(0f, -460f), ScreenStyle.Blue, "restart", out view.restartText, 60f);
        view.optionsButton = ScreenStyle.PlateButton(card, "OptionsButton", top, size, new Vector2(0f, -660f), ScreenStyle.PanelLight, "gear", out view.optionsText, 60f);
        view.mainScreenButton = ScreenStyle.PlateButton(card, "MainScreenButton", top, size, new Vector2(0f, -860f), ScreenStyle.PanelLight, "home", out view.mainScreenText, 60f);
        // The root stays active and just the overlay held in viewContent is hidden, so the popup
        // starts closed.
        overlay.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Runs on each opening, so a language changed since the last one is picked up.
    /// </summary>
    public void InitLocalizationText()
    {
        titleText.text = Upper(LocalizationPlacements.HeaderPaused);
        resumeText.text = Upper(LocalizationPlacements.ButtonResume);
        restartText.text = Upper(LocalizationPlacements.ButtonRestart);
        optionsText.text = Upper(LocalizationPlacements.ButtonOptions);
        mainScreenText.text = Upper(LocalizationPlacements.ButtonMainScreen);
    }

    public async Task OpenAnimation()
    {
        // Stops a pop-in that is still running, so that two tweens do not drive the same scale;
        // the reset to 0.3 then gives each opening the same start.
        content.transform.DOKill();
        content.transform.localScale = new Vector3(0.3f);
        await content.transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true).AwaitCompletion();
    }
}
