using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Tolmar.Ads;
using UI.Widgets;

namespace Game.Levels;

/// <summary>
/// The screen-space overlay a tutorial draws on: the hand and the touch circle over the map, and the step texts on
/// a band along the bottom of the screen, each transparent at first. Nothing on it catches touches, so the map under it is
/// played as usual.
/// </summary>
public sealed class TutorialOverlay : MonoBehaviour
{
    /// <summary>Over the building labels and the level window, under the hint popup and the screens.</summary>
    public const int SortingOrder = 20;

    public const float StepTextSize = 52f;
    public const float MinTextSize = 48f;
    public const float HandSize = 190f;
    public const float CircleSize = 150f;

    /// <summary>
    /// Bottom of the step texts' band, from the bottom of the reference frame: under the human's home row, where
    /// no building stands and the level screen's top row and labels are left clear.
    /// </summary>
    public const float TextBandBottom = 20f;

    internal Canvas? canvas;
    internal CanvasGroup? canvasGroup;
    internal TutorialHand? gesture;
    internal Image? hand;
    internal Image? circle;
    internal readonly List<Text> texts = [];
    internal readonly List<CanvasGroup> textGroups = [];
    private readonly List<RectTransform> bands = [];
    private RectTransform? banner;
    private bool bannerLooked;
    private float bandBottom = TextBandBottom;

    public CanvasGroup? CanvasGroup => canvasGroup;
    public TutorialHand? Gesture => gesture;
    public IReadOnlyList<Text> Texts => texts;

    /// <summary>The fader of each step text with its plate (the text itself stays opaque).</summary>
    public IReadOnlyList<CanvasGroup> TextGroups => textGroups;

    /// <summary>Builds the overlay as a root canvas under <paramref name="parent"/> with <paramref name="textCount"/> step texts.</summary>
    public static TutorialOverlay Build(Transform parent, int textCount, float initialAlpha)
    {
        var go = new GameObject("TutorialCanvas", parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = initialAlpha;
        group.interactable = false;
        group.blocksRaycasts = false;
        var root = canvas.rectTransform;

        var overlay = go.AddComponent<TutorialOverlay>();
        overlay.canvas = canvas;
        overlay.canvasGroup = group;

        for (var i = 0; i < textCount; i++)
        {
            // A plate under the text keeps it readable over any ground; both fade together.
            var plate = UiKit.CreatePlate(root, "StepText" + (i + 1), new Vector2(0.5f, 0f), new Vector2(1040f, 150f), new Vector2(0f, TextBandBottom), UiKit.Plate, 36f);
            var fader = plate.gameObject.AddComponent<CanvasGroup>();
            fader.alpha = 0f;
            fader.blocksRaycasts = false;
            fader.interactable = false;
            var label = UiKit.CreateLabel(plate.rectTransform, "Text", new Vector2(0.5f), new Vector2(1000f, 140f), Vector2.Zero, "", StepTextSize);
            label.wrap = true;
            // Two lines at most: a long text gets a little smaller, never below the readable size.
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = MinTextSize;
            label.resizeTextMaxSize = StepTextSize;
            label.raycastTarget = false;
            overlay.texts.Add(label);
            overlay.textGroups.Add(fader);
            overlay.bands.Add(plate.rectTransform);
        }

        // The circle under the hand; both start transparent and are placed by the gesture every frame.
        overlay.circle = Ui.CreateRect(root, "TouchCircle", new Vector2(0.5f), new Vector2(CircleSize)).AddImage(Color.white.WithAlpha(0f), "circle");
        overlay.circle.raycastTarget = false;
        overlay.circle.preserveAspect = true;
        var handRect = Ui.CreateRect(root, "Hand", new Vector2(0.5f), new Vector2(HandSize));
        // The fingertip of the hand icon is the point that lands on the building.
        handRect.pivot = new Vector2(0.4f, 0.94f);
        overlay.hand = handRect.AddImage(Color.white.WithAlpha(0f), "hand");
        overlay.hand.raycastTarget = false;
        overlay.hand.preserveAspect = true;

        overlay.gesture = go.AddComponent<TutorialHand>();
        overlay.gesture.hand = overlay.hand;
        overlay.gesture.circle = overlay.circle;
        return overlay;
    }

    /// <summary>Where the bottom of the step texts is now, in reference units from the bottom of the frame.</summary>
    public float BandBottom => bandBottom;

    protected override void LateUpdate()
    {
        for (var i = 0; i < textGroups.Count; i++)
        {
            if (textGroups[i].alpha <= 0f) continue;
            FitAboveBanner();
            return;
        }
    }

    // The ads banner strip takes the bottom of the window in later levels: a shown text moves up above it.
    private void FitAboveBanner()
    {
        if (!bannerLooked)
        {
            bannerLooked = true;
            banner = world.Scenes.FindObjectOfType<MockAdsOverlay>()?.Banner;
        }
        var bottom = TextBandBottom;
        if (banner is { IsAlive: true } b && b.gameObject.activeInHierarchy && canvas is not null)
            bottom = MathF.Max(bottom, canvas.ScreenToReference(new Vector2(0f, b.GetScreenRect().yMax)).Y + 12f);
        if (bottom == bandBottom) return;
        bandBottom = bottom;
        foreach (var band in bands) band.anchoredPosition = new Vector2(0f, bottom);
    }
}
