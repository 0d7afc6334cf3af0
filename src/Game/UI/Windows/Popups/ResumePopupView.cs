/*
 * Builds a dimmed overlay with one centred button and passes its clicks on through ResumeClick,
 * which ResumePopupController subscribes to in Initialize.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>A single resume button over a dimmed screen.</summary>
public sealed class ResumePopupView : WindowBaseView
{
    public Button resumeButton = null!;
    public Text resumeText = null!;

    public event Action? ResumeClick;

    public static ResumePopupView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "ResumePopup");
        var view = root.gameObject.AddComponent<ResumePopupView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;
        view.resumeButton = ScreenStyle.Plate(overlay, "ResumeButton", new Vector2(0.5f, 0.5f), new Vector2(620f, 190f), Vector2.Zero,
            ScreenStyle.Blue, "play", out view.resumeText, 72f).GetComponent<Button>()!;
        // The event is looked up on each click, so a subscriber may come after Create, and a click
        // with none is ignored.
        view.resumeButton.onClick.AddListener(() => view.ResumeClick?.Invoke());
        overlay.gameObject.SetActive(false);
        return view;
    }
}
