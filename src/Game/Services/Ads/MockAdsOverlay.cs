using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other.Constants;
using Tolmar.Wrapper;

namespace Tolmar.Ads;

/// <summary>
/// The placeholder screens of <see cref="AdsProviderMock"/> in test mode, drawn over everything in the window: a
/// canvas "MockAds" at drawing order 998 whose cover reaches past the portrait frame into any window margins. It
/// holds a banner strip at the bottom (above the safe-area inset), an interstitial panel and a reward-break panel
/// with its countdown; each full panel has a close button under the safe-area top. Placements are those of a
/// 375 × 667 phone frame scaled to the 1080 × 1920 reference, so the screens look as designed. The panels swallow
/// touches, so nothing under an open advertisement can be pressed.
/// </summary>
public sealed class MockAdsOverlay : MonoBehaviour
{
    public const int SortingOrder = 998;

    /// <summary>Reference units per unit of the 375 × 667 frame the placements were designed in.</summary>
    public const float DesignScale = 1080f / 375f;

    private static readonly Color PanelGrey = new(0.29f, 0.31f, 0.35f, 1f);
    private static readonly Color BannerGrey = new(0.42f, 0.45f, 0.5f, 1f);

    private AdsProviderMock? provider;
    private RectTransform? cover;
    private RectTransform? banner;
    private RectTransform? interstitial;
    private RectTransform? rewarded;
    private RectTransform? interstitialClose;
    private RectTransform? rewardedClose;
    private RectTransform? timerRect;
    private Text? timer;
    private Text? interstitialLabel;
    private Text? rewardedLabel;
    private Text? rewardedHint;
    private Text? bannerLabel;
    private Rect appliedSafeArea;
    private Vector2 appliedScreen;

    public Canvas? Canvas { get; private set; }
    public RectTransform? Banner => banner;
    public RectTransform? Interstitial => interstitial;
    public RectTransform? Rewarded => rewarded;
    public Button? InterstitialCloseButton { get; private set; }
    public Button? RewardedCloseButton { get; private set; }
    public Text? Timer => timer;

    protected override void Awake()
    {
        provider = GetComponent<AdsProviderMock>() ?? throw new InvalidOperationException("MockAdsOverlay needs an AdsProviderMock on the same object.");
        Build();
        provider.PlaceholdersChanged += Sync;
        Sync();
    }

    protected override void OnDestroy()
    {
        if (provider is not null) provider.PlaceholdersChanged -= Sync;
    }

    protected override void LateUpdate() => FitToWindow();

    private static float Design(float phoneUnits) => phoneUnits * DesignScale;

    private void Build()
    {
        var canvasGo = new GameObject("MockAds", transform);
        Canvas = canvasGo.AddComponent<Canvas>();
        Canvas.sortingOrder = SortingOrder;

        cover = Ui.CreateRect(Canvas, "Cover");
        cover.gameObject.AddComponent<WindowCover>();

        banner = Ui.CreateRect(cover, "Banner", stretch: false);
        banner.anchorMin = new Vector2(0f, 0f);
        banner.anchorMax = new Vector2(1f, 0f);
        banner.pivot = new Vector2(0.5f, 0f);
        banner.sizeDelta = new Vector2(0f, Design(50f));
        banner.AddImage(BannerGrey);
        bannerLabel = Ui.CreateRect(banner, "Label").AddText("", 56f);

        interstitial = FullPanel("Interstitial", out interstitialLabel);
        InterstitialCloseButton = CloseButton(interstitial, out interstitialClose);
        InterstitialCloseButton.onClick.AddListener(() => provider!.CloseInterstitialPlaceholder());

        rewarded = FullPanel("Rewarded", out rewardedLabel);
        var hintRect = Ui.CreateRect(rewarded, "Hint", new Vector2(0.5f, 0.5f), new Vector2(900f, 200f), new Vector2(0f, -200f));
        rewardedHint = hintRect.AddText("", 44f);
        rewardedHint.wrap = true;
        timerRect = Ui.CreateRect(rewarded, "Timer", new Vector2(0f, 1f), new Vector2(Design(50f), Design(50f)));
        timer = timerRect.AddText("", Design(34f), Color.white, UiTextAlign.MiddleLeft);
        timer.bold = true;
        RewardedCloseButton = CloseButton(rewarded, out rewardedClose);
        RewardedCloseButton.onClick.AddListener(() => provider!.CloseRewardedPlaceholder());

        banner.gameObject.SetActive(false);
        interstitial.gameObject.SetActive(false);
        rewarded.gameObject.SetActive(false);
        FitToWindow();
    }

    private RectTransform FullPanel(string name, out Text label)
    {
        var panel = Ui.CreateRect(cover!, name);
        // The image takes every touch that lands on the panel.
        panel.AddImage(PanelGrey);
        label = Ui.CreateRect(panel, "Label", new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f), new Vector2(0f, 60f)).AddText("", Design(34f));
        label.bold = true;
        return panel;
    }

    private static Button CloseButton(RectTransform panel, out RectTransform rect)
    {
        var button = Ui.CreateButton(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(Design(50f), Design(50f)), label: "X");
        rect = button.GetComponent<RectTransform>()!;
        return button;
    }

    /// <summary>Shows what the provider says is open, with texts looked up now (the language may have changed).</summary>
    private void Sync()
    {
        if (provider is null || banner is null) return;
        if (provider.IsBannerShown && !banner.gameObject.activeSelf) bannerLabel!.text = Text(LocalizationPlacements.AdsPlaceholderBanner, "Banner space");
        if (provider.IsInterstitialShown && !interstitial!.gameObject.activeSelf) interstitialLabel!.text = Text(LocalizationPlacements.AdsPlaceholderInterstitial, "Ad break").ToUpperInvariant();
        if (provider.IsRewardedShowing && !rewarded!.gameObject.activeSelf)
        {
            rewardedLabel!.text = Text(LocalizationPlacements.AdsPlaceholderRewarded, "Reward break").ToUpperInvariant();
            rewardedHint!.text = Text(LocalizationPlacements.AdsPlaceholderRewardedHint, "Close after the countdown to collect your reward");
        }
        banner.gameObject.SetActive(provider.IsBannerShown);
        interstitial!.gameObject.SetActive(provider.IsInterstitialShown);
        rewarded!.gameObject.SetActive(provider.IsRewardedShowing);
        timer!.text = provider.TimerText;
    }

    private static string Text(string key, string english)
    {
        var texts = TolmarWrapper.Providers?.LocalizationManager;
        var text = texts?.GetLocalizedString(key);
        return string.IsNullOrEmpty(text) || text == key ? english : text;
    }

    /// <summary>Keeps the banner, the close buttons and the countdown clear of the safe-area insets.</summary>
    private void FitToWindow()
    {
        if (cover is null) return;
        var screen = world.Screen;
        var size = new Vector2(screen.width, screen.height);
        var safe = screen.safeArea;
        if (size == appliedScreen && safe == appliedSafeArea) return;
        appliedScreen = size;
        appliedSafeArea = safe;

        UiSystem.ComputeScaling(screen.width, screen.height, out var scale, out _);
        var bottomInset = safe.yMin / scale;
        var topInset = (screen.height - safe.yMax) / scale;
        var fromEdge = Design(25f);
        banner!.anchoredPosition = new Vector2(0f, bottomInset);
        interstitialClose!.anchoredPosition = new Vector2(-fromEdge, -topInset - fromEdge);
        rewardedClose!.anchoredPosition = new Vector2(-fromEdge, -topInset - fromEdge);
        timerRect!.anchoredPosition = new Vector2(fromEdge, -topInset - fromEdge);
    }
}
