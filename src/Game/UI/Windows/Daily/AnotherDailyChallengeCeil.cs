/*
 * Builds one challenge card in Create and afterwards only switches its parts on and off. SetState
 * picks one of four groups and the texts that go with it, while the offline group is driven
 * separately by the controller. The play buttons are a further, independent layer: SetState does
 * not touch them, so the owner calls HideButtons or shows the one it wants. Create leaves the
 * buttons hidden but chooses no state, so SetState has to run before the card is shown.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// One challenge card of the second design: its icon and picture, number and reward, and one of four states
/// (active with its play buttons, in progress with the unlock level, completed, waiting to unlock), plus the
/// no-internet group checked on opening.
/// </summary>
public sealed class AnotherDailyChallengeCeil : MonoBehaviour
{
    public GameObject activeCeilState = null!;
    public GameObject inProgressCeilState = null!;
    public GameObject completedCeilState = null!;
    public GameObject waitActiveCeilState = null!;
    /// <summary>
    /// Not one of the states: the controller lays it over the active card during the connection
    /// check and removes it on success.
    /// </summary>
    public GameObject noInternetConnectionState = null!;
    public GameObject frame = null!;
    public List<Image> icons = [];
    public List<Image> screenShots = [];
    public GameObject loadingRing = null!;
    public GameObject noInternetImage = null!;
    public SimpleButton playButton = null!;
    /// <summary>
    /// Parented to the card itself, not to a state group, so a change of state leaves it visible;
    /// it has to be hidden by HideButtons.
    /// </summary>
    public SimpleButton playNowButton = null!;
    public SimpleButton playWithAdsButton = null!;
    public Text rewardText = null!;
    public Text missionNumber = null!;
    public Text playText = null!;
    public Text playNowText = null!;
    public Text playWithAdsText = null!;
    public Text unlockAtLevelText = null!;
    public Text noAdsPlayText = null!;
    public Text noAdsUnlockMissionText = null!;
    public Text noInternetConnectionText = null!;
    public Text completedText = null!;

    public enum State { Active, InProgress, Completed, WaitActive }

    public State Current { get; private set; }

    /// <summary>
    /// Each flag is computed from the new state alone, so the last call wins: the controller sets
    /// InProgress first, then WaitActive once the level is reached. WaitActive, for example, turns
    /// the star group on, the lock, frame and play group off, and keeps both reward and unlock
    /// level visible.
    /// </summary>
    public void SetState(State state)
    {
        Current = state;
        activeCeilState.SetActive(state == State.Active);
        inProgressCeilState.SetActive(state == State.InProgress);
        completedCeilState.SetActive(state == State.Completed);
        waitActiveCeilState.SetActive(state == State.WaitActive);
        frame.SetActive(state == State.Active);
        rewardText.gameObject.SetActive(state != State.Completed);
        unlockAtLevelText.gameObject.SetActive(state is State.InProgress or State.WaitActive);
    }

    /// <summary>
    /// Needed beside SetState because playNowButton stands outside the groups, and the two play
    /// buttons would otherwise keep their old visibility when the active group returns.
    /// </summary>
    public void HideButtons()
    {
        playButton.gameObject.SetActive(false);
        playNowButton.gameObject.SetActive(false);
        playWithAdsButton.gameObject.SetActive(false);
    }

    public void SetIcon(string sprite)
    {
        foreach (var i in icons) i.sprite = sprite;
    }

    /// <summary>
    /// A card whose level has no matching screenshot does not get this call and keeps its last
    /// picture, at first the one set in Create.
    /// </summary>
    public void SetScreenShot(string sprite)
    {
        foreach (var i in screenShots) i.sprite = sprite;
    }

    public static AnotherDailyChallengeCeil Create(Component parent, string name, float y)
    {
        var rt = Ui.CreateRect(parent, name, new Vector2(0.5f, 1f), new Vector2(900f, 380f), new Vector2(0f, y));
        var c = rt.gameObject.AddComponent<AnotherDailyChallengeCeil>();
        // The highlight is a gold rim: a larger plate drawn before the card's own.
        var frameRt = Ui.CreateRect(rt, "Frame").Stretch(-12f, -12f, -12f, -12f);
        // The frame reaches 12 units past each edge, 924 by 404 round a 900 by 380 card, and its
        // radius 56 is the plate's 44 plus those 12, so the rim stays evenly wide at the corners.
        frameRt.AddImage(ScreenStyle.Gold, cornerRadius: 56f).raycastTarget = false;
        c.frame = frameRt.gameObject;
        Ui.CreateRect(rt, "Plate").AddImage(ScreenStyle.PanelLight, cornerRadius: 44f).raycastTarget = false;

        // The picture ends at 40 + 300 = 340 and the column to its right starts at 360, so
        // widening it means moving that column too.
        var picture = Ui.CreateRect(rt, "Picture", new Vector2(0f, 0.5f), new Vector2(300f, 300f), new Vector2(40f, 0f));
        var shot = picture.AddImage(DailyWidgets.Mission, cornerRadius: 36f);
        shot.raycastTarget = false;
        c.screenShots.Add(shot);
        var icon = Ui.CreateRect(picture, "Icon").Stretch(60f, 60f, 60f, 60f).AddImage(ScreenStyle.Gold, "star");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        c.icons.Add(icon);

        c.missionNumber = ScreenStyle.Caption(rt, "Number", new Vector2(0f, 1f), new Vector2(520f, 90f), new Vector2(360f, -30f), 60f);
        c.missionNumber.alignment = UiTextAlign.MiddleLeft;
        c.rewardText = ScreenStyle.Caption(rt, "Reward", new Vector2(0f, 1f), new Vector2(520f, 80f), new Vector2(360f, -120f), 52f, ScreenStyle.Gold);
        c.rewardText.alignment = UiTextAlign.MiddleLeft;

        var active = DailyWidgets.Group(rt, "Active");
        c.activeCeilState = active.gameObject;
        c.playButton = ScreenStyle.PlateButton(active, "Play", new Vector2(0f, 0f), new Vector2(500f, 150f), new Vector2(360f, 30f), ScreenStyle.Green, "play", out c.playText, 60f);
        // Same place and size as the plain play button, so just one of the two may be visible;
        // PlayButtons in the controller sees to that.
        c.playWithAdsButton = ScreenStyle.PlateButton(active, "PlayWithAds", new Vector2(0f, 0f), new Vector2(500f, 150f), new Vector2(360f, 30f), ScreenStyle.Green, "ad", out c.playWithAdsText, 60f);
        c.noAdsPlayText = ScreenStyle.Toast(active, "NoAds", new Vector2(0.5f, 0f), new Vector2(0f, -150f));

        var progress = DailyWidgets.Group(rt, "InProgress");
        c.inProgressCeilState = progress.gameObject;
        var lockIcon = Ui.CreateRect(progress, "Lock", new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(360f, 60f));
        lockIcon.AddImage(Color.white, "lock").raycastTarget = false;
        // The unlock level shows while locked and while waiting its turn (the level is reached, the mission not yet).
        c.unlockAtLevelText = DailyWidgets.Line(rt, "UnlockAt", new Vector2(0f, 0f), new Vector2(420f, 90f), new Vector2(460f, 60f), 44f);
        c.unlockAtLevelText.alignment = UiTextAlign.MiddleLeft;
        c.playNowButton = ScreenStyle.PlateButton(rt, "PlayNow", new Vector2(1f, 0f), new Vector2(300f, 150f), new Vector2(-30f, 30f), ScreenStyle.Blue, "ad", out c.playNowText, 48f);
        // Lies inside the in-progress group and can be seen only while that group is on;
        // PlayNowAsync picks its cards by the same test.
        c.noAdsUnlockMissionText = ScreenStyle.Toast(progress, "NoAdsUnlock", new Vector2(0.5f, 0f), new Vector2(0f, -150f));

        var completed = DailyWidgets.Group(rt, "Completed");
        c.completedCeilState = completed.gameObject;
        var check = Ui.CreateRect(completed, "Check", new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(360f, 50f));
        check.AddImage(ScreenStyle.Green, "check").raycastTarget = false;
        c.completedText = ScreenStyle.Caption(completed, "Completed", new Vector2(0f, 0f), new Vector2(400f, 100f), new Vector2(480f, 50f), 56f, ScreenStyle.Green);
        c.completedText.alignment = UiTextAlign.MiddleLeft;

        var waiting = DailyWidgets.Group(rt, "WaitActive");
        c.waitActiveCeilState = waiting.gameObject;
        var soon = Ui.CreateRect(waiting, "Soon", new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(360f, 60f));
        soon.AddImage(ScreenStyle.Gold, "star").raycastTarget = false;

        // Created last so that it draws over the other groups; its shade takes no raycasts, so it
        // does not itself block the buttons beneath.
        var offline = DailyWidgets.Group(rt, "NoInternet");
        c.noInternetConnectionState = offline.gameObject;
        offline.AddImage(new Color(0f, 0f, 0f, 0.55f), cornerRadius: 44f).raycastTarget = false;
        c.noInternetConnectionText = DailyWidgets.Line(offline, "Text", new Vector2(0.5f), new Vector2(700f, 120f), new Vector2(0f, 40f), 52f);
        c.loadingRing = DailyWidgets.LoadingRing(offline, new Vector2(0.5f), new Vector2(0f, -60f), 110f);
        var noNet = Ui.CreateRect(offline, "NoInternetImage", new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(0f, -60f));
        noNet.AddImage(ScreenStyle.Red, cornerRadius: 55f).raycastTarget = false;
        Ui.CreateRect(noNet, "Glyph").Stretch(22f, 22f, 22f, 22f).AddImage(Color.white, "info").raycastTarget = false;
        c.noInternetImage = noNet.gameObject;

        c.HideButtons();
        return c;
    }
}
