using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;
using UI.Widgets;

namespace UI.Windows;

/// <summary>The second challenge window: the previous, current and next challenge as three cards, and close.</summary>
public sealed class AnotherDailyChallengeView : WindowBaseView
{
    public AnotherDailyChallengeCeil topDailyCeils = null!;
    public AnotherDailyChallengeCeil middleDailyCeils = null!;
    public AnotherDailyChallengeCeil bottomDailyCeils = null!;
    public SimpleButton closeDailyWindow = null!;

    /// <summary>Card icons, rotated as the challenges move on (at least three).</summary>
    public List<string> ceilIcons = ["star", "flag", "shield", "gem", "heart"];

    /// <summary>Pictures named after challenge levels; a card without one keeps its own.</summary>
    public List<string> screenShotIcons = [];

    public Text challengeText = null!;

    public IReadOnlyList<AnotherDailyChallengeCeil> Ceils => [topDailyCeils, middleDailyCeils, bottomDailyCeils];

    public static AnotherDailyChallengeView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "AnotherDailyChallengeWindow");
        var view = root.gameObject.AddComponent<AnotherDailyChallengeView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;
        var card = ScreenStyle.Card(overlay, "Card", new Vector2(980f, 1560f));
        view.challengeText = ScreenStyle.Caption(card, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 130f), new Vector2(0f, -50f), 96f);
        view.closeDailyWindow = ScreenStyle.IconButton(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), "close", ScreenStyle.Red, 140f);
        view.topDailyCeils = AnotherDailyChallengeCeil.Create(card, "TopCeil", -220f);
        view.middleDailyCeils = AnotherDailyChallengeCeil.Create(card, "MiddleCeil", -640f);
        view.bottomDailyCeils = AnotherDailyChallengeCeil.Create(card, "BottomCeil", -1060f);
        overlay.gameObject.SetActive(false);
        return view;
    }
}
