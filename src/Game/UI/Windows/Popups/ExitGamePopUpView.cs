/*
 * Builds the quit question and turns its two buttons into events, which ExitGamePopUpController
 * answers. The controller shows the content before it awaits OpenAnimation and hides it only after
 * CloseAnimation has finished, so both animations return a task. Both scale the same card, and
 * each one first stops whatever the other left running.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>The quit confirmation: a question and yes / no buttons (no click sound); the card pops in on real time.</summary>
public sealed class ExitGamePopUpView : WindowBaseView
{
    public Button yesButton = null!;
    public Button noButton = null!;
    public RectTransform animContent = null!;

    /// <summary>Seconds of the open and close animation.</summary>
    public float duration = 0.25f;

    public Text yesText = null!;
    public Text noText = null!;
    public Text exitText = null!;

    /// <summary>
    /// Raised by the yes button; ClosePopUpClick is its counterpart for no. A click without a
    /// subscriber does nothing.
    /// </summary>
    public event Action? ExitGameClick;
    public event Action? ClosePopUpClick;

    public static ExitGamePopUpView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "ExitGamePopUp");
        var view = root.gameObject.AddComponent<ExitGamePopUpView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;
        var card = ScreenStyle.Card(overlay, "Card", new Vector2(900f, 560f));
        view.animContent = card;
        view.exitText = ScreenStyle.Caption(card, "Question", new Vector2(0.5f, 1f), new Vector2(820f, 200f), new Vector2(0f, -60f), 84f);
        view.exitText.wrap = true;
        // The buttons sit in opposite bottom corners with mirrored offsets. Together they take 760
        // of the card's 900 units, which leaves 140 for the margins and the gap.
        view.noButton = ScreenStyle.Plate(card, "NoButton", new Vector2(0f, 0f), new Vector2(380f, ScreenStyle.ButtonHeight), new Vector2(50f, 60f),
            ScreenStyle.Blue, null, out view.noText, 64f).GetComponent<Button>()!;
        view.yesButton = ScreenStyle.Plate(card, "YesButton", new Vector2(1f, 0f), new Vector2(380f, ScreenStyle.ButtonHeight), new Vector2(-50f, 60f),
            ScreenStyle.Red, null, out view.yesText, 64f).GetComponent<Button>()!;
        // The lambda reads the event at click time, so handlers that the controller adds after
        // Create are still reached.
        view.yesButton.onClick.AddListener(() => view.ExitGameClick?.Invoke());
        view.noButton.onClick.AddListener(() => view.ClosePopUpClick?.Invoke());
        overlay.gameObject.SetActive(false);
        return view;
    }

    public async Task OpenAnimation()
    {
        animContent.transform.DOKill();
        animContent.transform.localScale = new Vector3(0.3f);
        await animContent.transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true).AwaitCompletion();
    }

    public async Task CloseAnimation()
    {
        // Ends a pop-in that is still running, so the card shrinks from whatever scale it has
        // reached.
        animContent.transform.DOKill();
        await animContent.transform.DOScale(0.3f, duration).SetUpdate(true).AwaitCompletion();
    }
}
