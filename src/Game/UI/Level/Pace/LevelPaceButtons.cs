using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The pause button and the game-speed button of the level screen, in the upper left corner beside the back button
/// and under it (the lower edge belongs to the banner and the booster slot), on the level window's own content so
/// they show and hide with it.
/// </summary>
public sealed class LevelPaceButtons : Component
{
    public SimpleButton pauseButton = null!;
    public SimpleButton speedButton = null!;
    public Text speedText = null!;
    public Image speedPlate = null!;

    public const float Size = 140f;
    public const float SpeedWidth = 240f;

    /// <summary>Adds the two buttons to the level window's content.</summary>
    public static LevelPaceButtons Build(LevelWindowView levelView)
    {
        var content = levelView.viewContent!.GetComponent<RectTransform>()!;
        var corner = new Vector2(0f, 1f);
        var x = UiKit.EdgeMargin + Size + 20f;
        var y = LevelWindowViewBuilder.TopRowY;
        var pause = UiKit.CreateButton(content, "PauseButton", corner, new Vector2(Size), new Vector2(x, y), UiKit.Neutral, icon: "pause");
        var speed = UiKit.CreateButton(content, "SpeedButton", corner, new Vector2(SpeedWidth, Size), new Vector2(x, y - Size - 20f),
            UiKit.Neutral, "1×", "speed", 60f);
        var buttons = content.gameObject.AddComponent<LevelPaceButtons>();
        buttons.pauseButton = pause;
        buttons.speedButton = speed;
        buttons.speedText = speed.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        buttons.speedPlate = speed.gameObject.GetComponent<Image>()!;
        return buttons;
    }

    /// <summary>
    /// Shows the chosen speed; above 1× the plate turns the warning colour so a fast game is never missed. While
    /// <paramref name="hidden"/> (the daily restart panel is up) both buttons are hidden: they are drawn after the
    /// panel and would sit over its backdrop.
    /// </summary>
    public void ShowSpeed(int speed, bool hidden = false)
    {
        pauseButton.gameObject.SetActive(!hidden);
        speedButton.gameObject.SetActive(!hidden);
        speedText.text = SpeedCaption(speed);
        speedPlate.color = speed > 1 ? UiKit.Warning : UiKit.Neutral;
    }

    public static string SpeedCaption(int speed) => speed switch { 1 => "1×", 2 => "2×", 3 => "3×", _ => speed + "×" };
}
