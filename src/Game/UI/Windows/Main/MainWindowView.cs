using UI.Widgets;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;

namespace UI.Windows;

/// <summary>
/// The main screen over a loaded level: gold, the level number, settings, the start buttons (plain, or the
/// alternative pair with the rewarded start without interstitials), buying the next environment, the rewarded
/// get-coins button, the missions button with its badge, and the toasts. The map stays visible around the panels.
/// </summary>
public sealed class MainWindowView : WindowBaseView
{
    public Text curMoneyText = null!;
    public Text priceText = null!;
    public Image environmentIcon = null!;
    public Text adMoneyText = null!;
    public GameObject noInternetImage = null!;
    public GameObject dailyKnock = null!;
    public SimpleButton startButtonTouchZone = null!;
    public SimpleButton startButton = null!;
    public SimpleButton startButtonAbTest = null!;
    public SimpleButton startButtonWithAdsAbTest = null!;
    public SimpleButton settingsButton = null!;
    public SimpleButton buyNewEnvironmentButton = null!;
    public SimpleButton addMoneyAdsButton = null!;
    public SimpleButton openMissions = null!;
    public Text dailyMissionText = null!;
    public Text playButtonText = null!;
    public Text playButtonABText = null!;
    public Text nextRegionText = null!;
    public Text secretMissionText = null!;
    public Text noAdsOnLevel = null!;
    public Text notEnoughMoney = null!;
    public Text noAdsAvailablePlayButton = null!;
    public Text noAdsAvailableAddMoney = null!;

    /// <summary>The level number ("LEVEL 4").</summary>
    public Text levelText = null!;

    /// <summary>
    /// Where the map shows between the level caption and the buttons: the camera frames the whole playable area,
    /// the player's base included, into it while this screen is up. Invisible; it catches no touch.
    /// </summary>
    public RectTransform mapArea = null!;

    /// <summary>Dims the next-region button while the player's gold is below its price.</summary>
    public CanvasGroup buyNewEnvironmentGroup = null!;

    /// <summary>Bottom of the map area above the lower edge, in reference units: just over the buttons' top.</summary>
    public const float MapAreaBottom = 600f;

    /// <summary>Top of the map area below the upper edge, in reference units: just under the level caption.</summary>
    public const float MapAreaTop = 370f;

    /// <summary>The common parent of the alternative start pair.</summary>
    public GameObject StartAbGroup => startButtonAbTest.transform.parent!.gameObject;

    public static MainWindowView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "MainWindow");
        var view = root.gameObject.AddComponent<MainWindowView>();
        var content = Ui.CreateRect(root, "Content");
        view.viewContent = content.gameObject;

        // A tap on the open map starts the level too; the zone sits under every other widget.
        var zone = Ui.CreateRect(content, "StartTouchZone", new Vector2(0.5f, 0.5f), new Vector2(1080f, 820f), new Vector2(0f, 80f));
        zone.AddImage(ScreenStyle.Transparent);
        zone.gameObject.AddComponent<Button>().transition = SelectableTransition.None;
        view.startButtonTouchZone = zone.gameObject.AddComponent<SimpleButton>();

        view.curMoneyText = ScreenStyle.GoldCounter(content, "Gold", new Vector2(0f, 1f), new Vector2(40f, -70f), out _);
        view.settingsButton = ScreenStyle.IconButton(content, "SettingsButton", new Vector2(1f, 1f), new Vector2(-40f, -55f), "gear", ScreenStyle.PanelLight);
        var offline = Ui.CreateRect(content, "NoInternet", new Vector2(1f, 1f), new Vector2(96f, 96f), new Vector2(-67f, -230f));
        offline.AddImage(ScreenStyle.Red, cornerRadius: 48f).raycastTarget = false;
        Ui.CreateRect(offline, "Glyph").Stretch(18f, 18f, 18f, 18f).AddImage(Color.white, "info").raycastTarget = false;
        view.noInternetImage = offline.gameObject;

        view.levelText = ScreenStyle.Caption(content, "Level", new Vector2(0.5f, 1f), new Vector2(640f, 130f), new Vector2(0f, -220f), 100f);
        view.mapArea = Ui.CreateRect(content, "MapArea").Stretch(0f, 0f, MapAreaTop, MapAreaBottom);

        view.secretMissionText = ScreenStyle.Caption(content, "SecretMission", new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 420f), 64f, ScreenStyle.Gold);
        view.secretMissionText.gameObject.SetActive(false);

        // Missions, on the left edge; its badge sits on the corner and hides with its parent while offline.
        view.openMissions = ScreenStyle.IconButton(content, "MissionsButton", new Vector2(0f, 0.5f), new Vector2(40f, 120f), "star", Color.FromHex("#7C3AED"), 170f);
        view.dailyMissionText = ScreenStyle.Caption(view.openMissions, "Caption", new Vector2(0.5f, 0f), new Vector2(420f, 60f), new Vector2(120f, -70f), 44f);
        var knockParent = Ui.CreateRect(view.openMissions, "Badge", new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(10f, 10f));
        var knock = Ui.CreateRect(knockParent, "Knock");
        knock.AddImage(ScreenStyle.Red, cornerRadius: 30f).raycastTarget = false;
        view.dailyKnock = knock.gameObject;
        view.openMissions.gameObject.SetActive(false);

        // Two rows at the bottom, low enough that the map above shows the player's base: buy the next region (left)
        // and free gold for a video (right) over the start buttons.
        view.buyNewEnvironmentButton = ScreenStyle.PlateButton(content, "BuyEnvironmentButton", new Vector2(0f, 0f), new Vector2(500f, 180f), new Vector2(40f, 390f),
            ScreenStyle.Panel, null, out view.nextRegionText, 48f);
        var buy = view.buyNewEnvironmentButton.GetComponent<RectTransform>()!;
        view.buyNewEnvironmentGroup = buy.gameObject.AddComponent<CanvasGroup>();
        view.nextRegionText.GetComponent<RectTransform>()!.Stretch(175f, 20f, 15f, 90f);
        var envIcon = Ui.CreateRect(buy, "EnvironmentIcon", new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(25f, 0f));
        view.environmentIcon = envIcon.AddImage(Color.white, cornerRadius: 36f);
        view.environmentIcon.raycastTarget = false;
        Ui.CreateRect(envIcon, "Flag").Stretch(30f, 30f, 30f, 30f).AddImage(new Color(1f, 1f, 1f, 0.85f), "flag").raycastTarget = false;
        var priceCoin = Ui.CreateRect(buy, "PriceCoin", new Vector2(0f, 0f), new Vector2(64f, 64f), new Vector2(180f, 18f));
        priceCoin.AddImage(Color.white, "coin").raycastTarget = false;
        view.priceText = ScreenStyle.Caption(buy, "Price", new Vector2(0f, 0f), new Vector2(220f, 76f), new Vector2(256f, 12f), 60f, ScreenStyle.Gold);
        view.priceText.alignment = UiTextAlign.MiddleLeft;

        view.addMoneyAdsButton = ScreenStyle.PlateButton(content, "GetCoinsButton", new Vector2(1f, 0f), new Vector2(420f, 180f), new Vector2(-40f, 390f),
            ScreenStyle.Green, "ad", out view.adMoneyText, 72f);
        // The amount ends a clear gap before its coin, whatever its width ("+100" shrinks to fit, never touches).
        view.adMoneyText.GetComponent<RectTransform>()!.Stretch(140f, 124f, 20f, 20f);
        view.adMoneyText.wrap = false; // one line: best fit then shrinks it by its width too
        var moneyCoin = Ui.CreateRect(view.addMoneyAdsButton, "Coin", new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-20f, 0f));
        moneyCoin.AddImage(Color.white, "coin").raycastTarget = false;

        view.startButton = ScreenStyle.PlateButton(content, "StartButton", new Vector2(0.5f, 0f), new Vector2(660f, 190f), new Vector2(0f, 175f),
            ScreenStyle.Blue, "play", out view.playButtonText, 84f);

        var pair = Ui.CreateRect(content, "StartAlternative", new Vector2(0.5f, 0f), new Vector2(1000f, 190f), new Vector2(0f, 175f));
        view.startButtonAbTest = ScreenStyle.PlateButton(pair, "StartButtonAb", new Vector2(0f, 0.5f), new Vector2(420f, 190f), Vector2.Zero,
            ScreenStyle.Blue, "play", out view.playButtonABText, 72f);
        view.startButtonWithAdsAbTest = ScreenStyle.PlateButton(pair, "StartButtonWithAds", new Vector2(1f, 0.5f), new Vector2(550f, 190f), Vector2.Zero,
            ScreenStyle.Green, "ad", out view.noAdsOnLevel, 52f);
        pair.gameObject.SetActive(false);

        view.notEnoughMoney = ScreenStyle.Toast(content, "NotEnoughMoney", new Vector2(0.5f, 0f), new Vector2(0f, 640f));
        view.noAdsAvailablePlayButton = ScreenStyle.Toast(content, "NoAdsPlay", new Vector2(0.5f, 0f), new Vector2(0f, 640f));
        view.noAdsAvailableAddMoney = ScreenStyle.Toast(content, "NoAdsGetCoins", new Vector2(0.5f, 0f), new Vector2(0f, 640f));

        content.gameObject.SetActive(false);
        return view;
    }
}
