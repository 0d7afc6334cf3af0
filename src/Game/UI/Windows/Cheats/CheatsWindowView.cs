using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;

namespace UI.Windows;

/// <summary>
/// The cheats window: a hidden button over the settings card (tapped eleven times it asks for the console), and
/// once unlocked a small panel with the build version, the frame rate and previous / next level buttons. It has a
/// canvas of its own above the screens and popups.
/// </summary>
public sealed class CheatsWindowView : WindowBaseView
{
    public const int SortingOrder = 150;

    public Button enableButton = null!;
    public GameObject consoleContent = null!;
    public GameObject infoGroup = null!;
    public FpsCounterOnText fpsCounter = null!;
    public Text versionLabel = null!;
    public Button nextLevelButton = null!;
    public Button previousLevelButton = null!;

    public static CheatsWindowView Create()
    {
        var canvas = Ui.CreateCanvas("CheatsCanvas", SortingOrder);
        var view = canvas.gameObject.AddComponent<CheatsWindowView>();
        view.viewContent = canvas.gameObject;

        // Over the settings card's top-left corner, where its title leaves room; invisible but touchable.
        var enable = Ui.CreateRect(canvas, "EnableButton", new Vector2(0.5f), new Vector2(180f, 180f), new Vector2(-360f, 540f));
        enable.AddImage(new Color(1f, 1f, 1f, 0f));
        view.enableButton = enable.gameObject.AddComponent<Button>();

        var panel = Ui.CreateRect(canvas, "ConsoleContent", new Vector2(0f, 0.5f), new Vector2(330f, 520f), new Vector2(10f, 0f));
        panel.AddImage(ScreenStyle.Panel.WithAlpha(0.8f), cornerRadius: 30f);
        view.consoleContent = panel.gameObject;
        view.versionLabel = Ui.CreateRect(panel, "Version", new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -15f)).AddText("", 40f, Color.white);
        var info = Ui.CreateRect(panel, "Info", new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -90f));
        view.infoGroup = info.gameObject;
        var fps = info.AddText("FPS: 0.0", 40f, ScreenStyle.Gold);
        view.fpsCounter = info.gameObject.AddComponent(new FpsCounterOnText { text = fps });
        view.previousLevelButton = LevelButton(panel, "PreviousLevel", "< LEVEL", -200f);
        view.nextLevelButton = LevelButton(panel, "NextLevel", "LEVEL >", -360f);

        enable.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return view;
    }

    private static Button LevelButton(RectTransform panel, string name, string text, float y)
    {
        var rt = Ui.CreateRect(panel, name, new Vector2(0.5f, 1f), new Vector2(290f, 140f), new Vector2(0f, y));
        var image = rt.AddImage(ScreenStyle.Blue, cornerRadius: ScreenStyle.CornerRadius);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Ui.CreateRect(rt, "Label").AddText(text, 48f, Color.white).bold = true;
        return button;
    }
}
