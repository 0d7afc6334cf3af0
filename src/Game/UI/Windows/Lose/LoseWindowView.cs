/*
 * Builds the defeat window's widget tree and holds the references that LoseWindowController works
 * with. Create adds the view to a new root, fills it and returns it with the content switched off;
 * the controller's Initialize then attaches the click handlers, and its Open writes the captions
 * and decides which buttons show.
 */
using UI.Widgets;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;

namespace UI.Windows;

/// <summary>
/// The defeat window's widgets: the header, the restart button, the rewarded restart with the speed-up, the way out
/// of a daily challenge (a close button in the corner) and the no-video toast.
/// </summary>
public sealed class LoseWindowView : WindowBaseView
{
    public SimpleButton restartButton = null!;
    public SimpleButton speedUpButton = null!;
    public SimpleButton closeWindowButton = null!;
    public Text tryAgainText = null!;
    public Text speedBoost = null!;
    public Text failedText = null!;
    public Text noAdsText = null!;
    /// <summary>
    /// Stays null after Create until the controller's Initialize fills it.
    /// </summary>
    public Image? restartButtonImage;

    /// <summary>Colour of the restart plate when it shows in full.</summary>
    public Color restartButtonColor = ScreenStyle.Blue;

    public static LoseWindowView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "LoseWindow");
        var view = root.gameObject.AddComponent<LoseWindowView>();
        var content = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = content.gameObject;

        var header = Ui.CreateRect(content, "Header", new Vector2(0.5f, 0.5f), new Vector2(940f, 200f), new Vector2(0f, 330f));
        // Decoration only: with the raycast target off it takes no touches.
        header.AddImage(ScreenStyle.Red, cornerRadius: 60f).raycastTarget = false;
        var art = Ui.CreateRect(header, "Art", new Vector2(0.5f, 1f), new Vector2(240f, 240f), new Vector2(0f, 270f)).AddImage(Color.white, "flag");
        art.raycastTarget = false;
        view.failedText = ScreenStyle.Caption(header, "Title", new Vector2(0.5f, 0.5f), new Vector2(880f, 170f), Vector2.Zero, 120f);

        // The bottom widgets are stacked by offset: restart at 200, this one at 420, the no-video
        // toast at 640, so moving one means checking the others. The out argument hands back the
        // caption that the controller's Open fills in.
        view.speedUpButton = ScreenStyle.PlateButton(content, "SpeedUpButton", new Vector2(0.5f, 0f), new Vector2(760f, ScreenStyle.ButtonHeight), new Vector2(0f, 420f),
            ScreenStyle.Green, "ad", out view.speedBoost, 60f);
        view.restartButton = ScreenStyle.PlateButton(content, "RestartButton", new Vector2(0.5f, 0f), new Vector2(620f, ScreenStyle.ButtonHeight), new Vector2(0f, 200f),
            ScreenStyle.Blue, "restart", out view.tryAgainText, 68f);
        view.closeWindowButton = ScreenStyle.IconButton(content, "CloseButton", new Vector2(1f, 1f), new Vector2(-60f, -220f), "close", ScreenStyle.PanelLight);
        view.noAdsText = ScreenStyle.Toast(content, "NoAds", new Vector2(0.5f, 0f), new Vector2(0f, 640f));

        // Only the content is switched off; the root with this component stays active.
        content.gameObject.SetActive(false);
        return view;
    }
}
