using UI.Widgets;
using System.Globalization;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using Other.Constants;

namespace UI.Windows;

/// <summary>
/// The victory window's widgets: the header (main or daily), the gold counter the flying coins land on, the earned
/// gold, the next environment's unlock icon, the rewarded extra-gold button, Next, and confetti. The view runs its
/// own animations (coin flight, environment progress and reveal); the controller decides when.
/// </summary>
public sealed class VictoryWindowView : WindowBaseView
{
    public const int CoinCount = 8;

    public GameObject contentContainer = null!;
    public UiConfetti[] confetti = [];
    public Image[] coins = [];
    public Transform startCoinsPosition = null!;
    public Text coinsCount = null!;
    public Transform coinsIcon = null!;
    public Text currentEarnedCoins = null!;
    public Image commonVictoryImage = null!;
    public Image dailyVictoryImage = null!;
    public Text bonusGoldCoef = null!;
    public GameObject lightParent = null!;
    public Image newEnvironmentIcon = null!;
    public Image environmentBack = null!;
    public Text environmentPercentCounter = null!;
    public SimpleButton nextButton = null!;
    public SimpleButton adsButton = null!;
    public Text nextButtonText = null!;
    public Text noAdsText = null!;
    public Text victoryText = null!;
    public Text victoryDailyText = null!;
    public Text secretMissionText = null!;
    public Text newLocationText = null!;
    public Image? nextButtonImage;

    /// <summary>Colour of Next's plate when it shows in full.</summary>
    public Color nextButtonColor = ScreenStyle.Blue;

    private readonly SeededRandom cosmetic = new(0xC01);
    private GameObject? revealCopy;

    /// <summary>The icon group: the next environment's icon, its cover and the light.</summary>
    public GameObject EnvironmentIconGroup => newEnvironmentIcon.transform.parent!.gameObject;

    /// <summary>The copy made by the last environment reveal, until it is destroyed.</summary>
    public GameObject? RevealCopy => revealCopy is { IsAlive: true } ? revealCopy : null;

    /// <summary>Builds the window, hidden, under <paramref name="parent"/>.</summary>
    public static VictoryWindowView Create(Component parent)
    {
        var root = Ui.CreateRect(parent, "VictoryWindow");
        var view = root.gameObject.AddComponent<VictoryWindowView>();
        var content = ScreenStyle.Backdrop(root, "Content", ScreenStyle.Dim);
        view.viewContent = content.gameObject;

        view.coinsCount = ScreenStyle.GoldCounter(content, "Gold", new Vector2(1f, 1f), new Vector2(-40f, -70f), out var coinIcon);
        view.coinsIcon = coinIcon.transform;

        // From the bottom of the panel up: percent, icon and its caption, earned gold, ribbon, header art.
        var container = Ui.CreateRect(content, "Rewards", new Vector2(0.5f, 0f), new Vector2(1000f, 1120f), new Vector2(0f, 600f));
        view.contentContainer = container.gameObject;

        // Header art: a trophy and a ribbon for main levels, a star and the secret-mission ribbon for daily levels.
        view.commonVictoryImage = HeaderRibbon(container, "CommonVictory", "trophy", ScreenStyle.Blue, out view.victoryText);
        view.dailyVictoryImage = HeaderRibbon(container, "DailyVictory", "star", Color.FromHex("#7C3AED"), out view.victoryDailyText);
        var dailyTitle = view.victoryDailyText.GetComponent<RectTransform>()!;
        dailyTitle.anchorMin = dailyTitle.anchorMax = dailyTitle.pivot = new Vector2(0.5f, 1f);
        dailyTitle.sizeDelta = new Vector2(880f, 110f);
        dailyTitle.anchoredPosition = new Vector2(0f, -6f);
        view.victoryDailyText.resizeTextMaxSize = view.victoryDailyText.fontSize = 96f;
        view.secretMissionText = ScreenStyle.Caption(view.dailyVictoryImage, "SecretMission", new Vector2(0.5f, 0f), new Vector2(860f, 60f), new Vector2(0f, 8f), 44f, ScreenStyle.Gold);
        view.dailyVictoryImage.gameObject.SetActive(false);

        // The earned gold, centred as a group: the coins fly from this icon to the counter.
        var earned = Ui.CreateRect(container, "Earned", new Vector2(0.5f, 0f), new Vector2(560f, 130f), new Vector2(0f, 495f));
        var row = earned.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = UiTextAlign.MiddleCenter;
        row.childControlWidth = true;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        earned.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var start = Ui.CreateRect(earned, "CoinStart", new Vector2(0f, 0.5f), new Vector2(130f, 130f));
        start.AddImage(Color.white, "coin").raycastTarget = false;
        start.gameObject.AddComponent<LayoutElement>().preferredWidth = 130f;
        view.startCoinsPosition = start.transform;
        var amount = Ui.CreateRect(earned, "Amount", new Vector2(0f, 0.5f), new Vector2(300f, 150f)).AddText("+0", 110f, ScreenStyle.Gold);
        amount.bold = true;
        amount.outlineColor = ScreenStyle.Ink;
        amount.outlineWidth = 6f;
        view.currentEarnedCoins = amount;

        BuildEnvironmentGroup(container, out view.lightParent, out view.newEnvironmentIcon, out view.environmentBack, out view.newLocationText);
        view.environmentPercentCounter = ScreenStyle.Caption(container, "Percent", new Vector2(0.5f, 0f), new Vector2(300f, 80f), new Vector2(0f, 10f), 64f);
        view.environmentPercentCounter.text = "0%";

        view.adsButton = ScreenStyle.PlateButton(content, "AdsButton", new Vector2(0.5f, 0f), new Vector2(680f, ScreenStyle.ButtonHeight), new Vector2(0f, 420f),
            ScreenStyle.Green, "ad", out view.bonusGoldCoef, 72f);
        view.nextButton = ScreenStyle.PlateButton(content, "NextButton", new Vector2(0.5f, 0f), new Vector2(620f, ScreenStyle.ButtonHeight), new Vector2(0f, 200f),
            ScreenStyle.Blue, null, out view.nextButtonText, 72f);
        view.noAdsText = ScreenStyle.Toast(content, "NoAds", new Vector2(0.5f, 0f), new Vector2(0f, 640f));

        view.confetti =
        [
            Ui.CreateRect(content, "ConfettiLeft", new Vector2(0.25f, 0.62f), new Vector2(10f, 10f)).gameObject.AddComponent<UiConfetti>(),
            Ui.CreateRect(content, "ConfettiRight", new Vector2(0.75f, 0.62f), new Vector2(10f, 10f)).gameObject.AddComponent<UiConfetti>(),
        ];

        var flying = new Image[CoinCount];
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = Ui.CreateRect(content, "FlyingCoin", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
            flying[i] = coin.AddImage(Color.white, "coin");
            flying[i].raycastTarget = false;
            coin.gameObject.SetActive(false);
        }
        view.coins = flying;

        content.gameObject.SetActive(false);
        return view;
    }

    private static Image HeaderRibbon(RectTransform parent, string name, string icon, Color color, out Text title)
    {
        var group = Ui.CreateRect(parent, name, new Vector2(0.5f, 0f), new Vector2(940f, 180f), new Vector2(0f, 660f));
        var ribbon = group.AddImage(color, cornerRadius: 60f);
        ribbon.raycastTarget = false;
        var art = Ui.CreateRect(group, "Art", new Vector2(0.5f, 1f), new Vector2(240f, 240f), new Vector2(0f, 260f)).AddImage(Color.white, icon);
        art.raycastTarget = false;
        title = ScreenStyle.Caption(group, "Title", new Vector2(0.5f, 0.5f), new Vector2(880f, 160f), Vector2.Zero, 120f, Color.white);
        return ribbon;
    }

    // The icon group lives at the bottom of the rewards panel; the reveal builds a second one over the window.
    private static RectTransform BuildEnvironmentGroup(Component parent, out GameObject light, out Image icon, out Image back, out Text caption)
    {
        var group = Ui.CreateRect(parent, "NextEnvironment", new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 100f));
        var glow = Ui.CreateRect(group, "Light", new Vector2(0.5f, 0.5f), new Vector2(520f, 520f));
        glow.AddImage(Color.FromHex("#FDE68A").WithAlpha(0.35f), cornerRadius: 260f).raycastTarget = false;
        glow.gameObject.SetActive(false);
        light = glow.gameObject;
        var frame = Ui.CreateRect(group, "Frame").Stretch(-10f, -10f, -10f, -10f);
        frame.AddImage(Color.white, cornerRadius: 70f).raycastTarget = false;
        var iconRt = Ui.CreateRect(group, "Icon");
        icon = iconRt.AddImage(Color.white, cornerRadius: 60f);
        icon.raycastTarget = false;
        var flag = Ui.CreateRect(iconRt, "Flag").Stretch(60f, 60f, 60f, 60f).AddImage(new Color(1f, 1f, 1f, 0.85f), "flag");
        flag.raycastTarget = false;
        var cover = Ui.CreateRect(group, "Cover");
        back = cover.AddImage(new Color(0.05f, 0.07f, 0.1f, 0.78f), cornerRadius: 60f);
        back.raycastTarget = false;
        back.fillMethod = UiFillMethod.Vertical;
        back.fillOrigin = 1;
        back.fillAmount = 1f;
        caption = ScreenStyle.Caption(group, "NewRegion", new Vector2(0.5f, 1f), new Vector2(700f, 76f), new Vector2(0f, 90f), 56f, ScreenStyle.Gold);
        return group;
    }

    public override void Close()
    {
        base.Close();
        foreach (var c in confetti) c.Stop();
    }

    public void PlayConfetti()
    {
        foreach (var c in confetti) c.Play();
    }

    /// <summary>Shows the next environment's icon with its unlock percent.</summary>
    public void SetEnvironmentIcon(string? sprite, Color tint, int percent)
    {
        newEnvironmentIcon.sprite = sprite;
        newEnvironmentIcon.color = tint;
        environmentPercentCounter.text = Percent(percent);
        environmentBack.fillAmount = 1f - percent * 0.01f;
    }

    public void SetEnvironmentProgressVisible(bool visible)
    {
        EnvironmentIconGroup.SetActive(visible);
        environmentPercentCounter.gameObject.SetActive(visible);
    }

    /// <summary>
    /// Counts the percent text from its current value to <paramref name="percent"/> and fills the icon to match,
    /// over a second; returns after half a second of game time while the tweens finish.
    /// </summary>
    public async Task AnimateEnvironmentTo(int percent)
    {
        var shown = environmentPercentCounter.text;
        var from = int.TryParse(shown.AsSpan(0, Math.Max(0, shown.Length - 1)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var text = environmentPercentCounter;
        DOVirtual.Float(from, percent, 1f, x => text.text = Percent((int)x)).SetTarget(text);
        environmentBack.DOFillAmount(1f - percent * 0.01f, 1f);
        await world.Scheduler.Delay(500);
    }

    /// <summary>
    /// The new environment comes forward: a copy of the icon group, with its light, grows over the window while the
    /// rewards panel hides; confetti; the copy goes two seconds (game time) later.
    /// </summary>
    public async Task RevealEnvironment()
    {
        if (destroyed) return;
        lightParent.SetActive(true);
        environmentPercentCounter.gameObject.SetActive(false);
        var group = EnvironmentIconGroup.GetComponent<RectTransform>()!;
        var content = viewContent!.GetComponent<RectTransform>()!;
        var copyRt = BuildEnvironmentGroup(content, out var copyLight, out var copyIcon, out var copyBack, out var copyCaption);
        copyRt.gameObject.name = "NextEnvironmentReveal";
        copyIcon.sprite = newEnvironmentIcon.sprite;
        copyIcon.color = newEnvironmentIcon.color;
        copyBack.fillAmount = environmentBack.fillAmount;
        copyCaption.text = newLocationText.text;
        copyLight.SetActive(true);
        // Same place and size on screen as the original.
        copyRt.anchorMin = copyRt.anchorMax = new Vector2(0.5f, 0.5f);
        copyRt.pivot = new Vector2(0.5f, 0.5f);
        copyRt.sizeDelta = group.sizeDelta;
        var centre = group.GetScreenCenter();
        copyRt.transform.position = new Vector3(centre.X, centre.Y, 0f);
        revealCopy = copyRt.gameObject;
        contentContainer.SetActive(false);
        lightParent.SetActive(false);
        copyRt.transform.DOScale(1.25f, 0.5f).SetEase(Ease.OutBack);
        PlayConfetti();
        var copy = revealCopy;
        await world.Scheduler.Delay(2000);
        if (copy.IsAlive) GameObject.Destroy(copy);
    }

    /// <summary>
    /// Coins gather around the earned-gold icon, then fly to the counter and fade as they land; "CoinsAdd" plays
    /// when they arrive. Stops between the two phases if the view is destroyed.
    /// </summary>
    public async Task CoinsFlight()
    {
        var start = startCoinsPosition.position;
        foreach (var coin in coins)
        {
            coin.transform.DOKill();
            Tween.Kill(coin);
            coin.color = Color.white;
            coin.transform.position = start;
            coin.transform.localScale = Vector3.One;
        }
        await world.Scheduler.Delay(200);
        if (destroyed) return;

        var scale = world.Services.Get<UiSystem>()?.ScaleFactor ?? 1f;
        var gather = new List<Task>(coins.Length);
        foreach (var coin in coins)
        {
            coin.gameObject.SetActive(true);
            var angle = cosmetic.Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(cosmetic.Value) * 100f * scale;
            var to = start + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            gather.Add(coin.transform.DOMove(to, 0.6f).AwaitCompletion());
        }
        await ScreenServices.AwaitAll(gather);
        if (destroyed) return;

        var target = coinsIcon.position;
        var land = new List<Task>(coins.Length);
        foreach (var coin in coins)
        {
            land.Add(coin.transform.DOMove(target, 0.8f).SetEase(Ease.InCirc).AwaitCompletion());
            land.Add(coin.DOFade(0f, 0.1f).SetDelay(0.7f).AwaitCompletion());
        }
        await ScreenServices.AwaitAll(land);
        if (destroyed) return;
        foreach (var coin in coins) coin.gameObject.SetActive(false);
        TolmarSound.SoundsManager.PlayFirst(SoundsPlacements.CoinsAdd);
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
