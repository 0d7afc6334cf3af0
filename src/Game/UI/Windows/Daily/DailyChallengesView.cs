/*
 * Builds the challenge window's object tree in code and holds the references its controller works
 * with. Create makes a dimmed overlay with one card, places the mission, wait and no-internet
 * panels on it, and returns the view with its content hidden. The view decides nothing about what
 * is shown: DailyChallengesController switches the panels and buttons and writes the captions.
 * Several buttons and messages share one position, so the controller has to keep their visibility
 * exclusive.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.UI;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The first challenge window: one card with the mission (reward, countdown, accept buttons), the wait panel with
/// the countdown to the next mission and a video to skip it, the no-internet panel, a loading ring and close.
/// </summary>
public sealed class DailyChallengesView : WindowBaseView
{
    /// <summary>
    /// The controller shows one of these three panels at a time. The active one also serves a
    /// per-level mission that is still locked, with the unlock plates in place of the accept
    /// buttons.
    /// </summary>
    public GameObject dailyMissionActive = null!;
    public GameObject dailyMissionWait = null!;
    public GameObject dailyMissionNoInternet = null!;
    public GameObject loadingRing = null!;
    public Text timeTextActive = null!;
    public Text timeTextWait = null!;
    public Text amountOfBombText = null!;
    public Text amountOfCoinsText = null!;
    public SimpleButton acceptDailyChallengeWithoutAds = null!;
    public SimpleButton acceptDailyChallengeWithAds = null!;
    /// <summary>
    /// A plate that names the unlocking level. It takes no presses, since Create makes it
    /// non-interactable, and the controller subscribes nothing to it.
    /// </summary>
    public SimpleButton unlockAtLevelPerLevel = null!;
    public SimpleButton unlockNextLevelPerLevelAds = null!;
    public SimpleButton unlockNextLevelByTimerWithAds = null!;
    public SimpleButton closeDailyChallengeWindow = null!;

    public Text completeTheSecretMissionText = null!;
    public Text getRewardsText = null!;
    public Text acceptButtonText = null!;
    public Text acceptButtonText_2 = null!;
    public Text dailyMissionsText = null!;
    public Text noInternetConnectionText = null!;
    public Text newMissionInText = null!;
    public Text unlockAtLevelTextFirst = null!;
    public Text playNowPerLevelText = null!;
    public Text playNowText = null!;

    /// <summary>
    /// One message for each video button: accept, skip the wait, and unlock by level. The matching
    /// routine shows its own when no rewarded video is ready.
    /// </summary>
    public Text noAdsText = null!;
    public Text noAdsWaitMissionText = null!;
    public Text noAdsUnlockMissionText = null!;

    /// <summary>The countdown's parent in the active panel (hidden on the per-level schedule).</summary>
    public GameObject TimeActiveParent => timeTextActive.transform.parent!.gameObject;

    /// <summary>
    /// The fields stay null until this method fills them, so a view has to be made here and not by
    /// adding the component alone.
    /// </summary>
    public static DailyChallengesView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "DailyChallengesWindow");
        var view = root.gameObject.AddComponent<DailyChallengesView>();
        var overlay = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = overlay.gameObject;
        var card = ScreenStyle.Card(overlay, "Card", new Vector2(940f, 1320f));
        view.dailyMissionsText = ScreenStyle.Caption(card, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 130f), new Vector2(0f, -50f), 96f);
        view.closeDailyChallengeWindow = ScreenStyle.IconButton(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), "close", ScreenStyle.Red, 140f);
        var star = Ui.CreateRect(card, "Star", new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -200f));
        // A corner radius of 110 is half of the 220 side, which turns the square into a circle. As
        // decoration, it is kept out of pointer hits.
        star.AddImage(DailyWidgets.Mission, cornerRadius: 110f).raycastTarget = false;
        Ui.CreateRect(star, "Glyph").Stretch(45f, 45f, 45f, 45f).AddImage(ScreenStyle.Gold, "star").raycastTarget = false;

        // Active: the mission, its reward, the countdown to the next one and the accept buttons.
        var active = DailyWidgets.Group(card, "Active");
        view.dailyMissionActive = active.gameObject;
        // Rows step down from the top edge, each offset clearing the row above: 450 plus a height
        // of 90 is 540, below 545; 545 plus 80 is 625, below 640. A taller row means moving those
        // under it.
        view.completeTheSecretMissionText = DailyWidgets.Line(active, "Mission", new Vector2(0.5f, 1f), new Vector2(820f, 90f), new Vector2(0f, -450f), 56f);
        view.getRewardsText = DailyWidgets.Line(active, "GetRewards", new Vector2(0.5f, 1f), new Vector2(820f, 80f), new Vector2(0f, -545f), 48f);
        var reward = Ui.CreateRect(active, "Reward", new Vector2(0.5f, 1f), new Vector2(420f, 120f), new Vector2(0f, -640f));
        Ui.CreateRect(reward, "Coin", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(40f, 0f)).AddImage(Linefront.Engine.Mathematics.Color.white, "coin").raycastTarget = false;
        view.amountOfCoinsText = ScreenStyle.Caption(reward, "Coins", new Vector2(1f, 0.5f), new Vector2(260f, 110f), new Vector2(-10f, 0f), 80f, ScreenStyle.Gold);
        view.amountOfBombText = DailyWidgets.Line(active, "Bombs", new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -760f), 44f);
        // Starts hidden because it overlaps the countdown: its row is at 760 with a height of 70,
        // while the countdown's is at 770. Showing both would need a new layout.
        view.amountOfBombText.gameObject.SetActive(false);
        // The countdown needs a parent of its own. TimeActiveParent returns the text's direct
        // parent and the controller switches that off on the per-level schedule; with the text
        // placed straight in the panel, the whole mission would vanish.
        var timeParent = Ui.CreateRect(active, "TimeActive", new Vector2(0.5f, 1f), new Vector2(420f, 90f), new Vector2(0f, -770f));
        view.timeTextActive = DailyWidgets.Line(timeParent, "Time", new Vector2(0.5f), new Vector2(420f, 90f), Vector2.Zero, 64f);
        // This button, the video accept and the level unlock all sit at height 200, so just one of
        // them may be on. The level plate at 400 clears them, as 200 plus 190 is 390.
        view.acceptDailyChallengeWithoutAds = ScreenStyle.PlateButton(active, "Accept", new Vector2(0.5f, 0f), new Vector2(640f, 190f), new Vector2(0f, 200f),
            ScreenStyle.Green, "play", out view.acceptButtonText, 72f);
        view.acceptDailyChallengeWithAds = ScreenStyle.PlateButton(active, "AcceptWithAds", new Vector2(0.5f, 0f), new Vector2(640f, 190f), new Vector2(0f, 200f),
            ScreenStyle.Green, "ad", out view.acceptButtonText_2, 72f);
        view.unlockAtLevelPerLevel = ScreenStyle.PlateButton(active, "UnlockAtLevel", new Vector2(0.5f, 0f), new Vector2(640f, 160f), new Vector2(0f, 400f),
            ScreenStyle.PanelLight, "lock", out view.unlockAtLevelTextFirst, 56f);
        view.unlockAtLevelPerLevel.GetComponent<Button>()!.interactable = false;
        view.unlockNextLevelPerLevelAds = ScreenStyle.PlateButton(active, "UnlockNow", new Vector2(0.5f, 0f), new Vector2(640f, 190f), new Vector2(0f, 200f),
            ScreenStyle.Blue, "ad", out view.playNowPerLevelText, 72f);
        // Off until the controller knows the mission's state, so no button shows before the choice
        // is made.
        foreach (var b in new[] { view.acceptDailyChallengeWithoutAds, view.acceptDailyChallengeWithAds, view.unlockAtLevelPerLevel, view.unlockNextLevelPerLevelAds })
            b.gameObject.SetActive(false);

        // Wait: the countdown to the next mission and a video to skip it.
        var wait = DailyWidgets.Group(card, "Wait");
        view.dailyMissionWait = wait.gameObject;
        view.newMissionInText = DailyWidgets.Line(wait, "NewMissionIn", new Vector2(0.5f, 1f), new Vector2(820f, 90f), new Vector2(0f, -470f), 56f);
        view.timeTextWait = ScreenStyle.Caption(wait, "Time", new Vector2(0.5f, 1f), new Vector2(600f, 150f), new Vector2(0f, -580f), 110f, ScreenStyle.Gold);
        // Belongs to the wait panel, so hiding that panel hides it too, whatever its own active
        // state.
        view.unlockNextLevelByTimerWithAds = ScreenStyle.PlateButton(wait, "SkipWait", new Vector2(0.5f, 0f), new Vector2(640f, 190f), new Vector2(0f, 200f),
            ScreenStyle.Blue, "ad", out view.playNowText, 72f);
        view.unlockNextLevelByTimerWithAds.gameObject.SetActive(false);

        var offline = DailyWidgets.Group(card, "NoInternet");
        view.dailyMissionNoInternet = offline.gameObject;
        view.noInternetConnectionText = DailyWidgets.Line(offline, "Text", new Vector2(0.5f), new Vector2(820f, 200f), new Vector2(0f, -60f), 60f);

        view.loadingRing = DailyWidgets.LoadingRing(card, new Vector2(0.5f), new Vector2(0f, -100f));
        // These hang on the overlay and not on a panel, so switching panels does not hide them.
        // They share one position.
        view.noAdsText = ScreenStyle.Toast(overlay, "NoAds", new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        view.noAdsWaitMissionText = ScreenStyle.Toast(overlay, "NoAdsWait", new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        view.noAdsUnlockMissionText = ScreenStyle.Toast(overlay, "NoAdsUnlock", new Vector2(0.5f, 0f), new Vector2(0f, 260f));

        // Hides the content and leaves the root object active. The overlay is what viewContent
        // refers to.
        overlay.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Covers both panels and the close button. A caller that keeps the window open must turn close
    /// on again, or the player has no button to leave with.
    /// </summary>
    public void HideAllButtons()
    {
        foreach (var b in new[] { acceptDailyChallengeWithoutAds, acceptDailyChallengeWithAds, unlockAtLevelPerLevel, unlockNextLevelPerLevelAds, unlockNextLevelByTimerWithAds, closeDailyChallengeWindow })
            b.gameObject.SetActive(false);
    }
}
