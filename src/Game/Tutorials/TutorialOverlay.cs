using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using UI.Widgets;

namespace Game.Levels;

/// <summary>
/// The screen-space overlay a tutorial draws on: the hand and the touch circle over the map, and the step texts on
/// a band under the level title, each transparent at first. Nothing on it catches touches, so the map under it is
/// played as usual.
/// </summary>
public sealed class TutorialOverlay : MonoBehaviour
{
    /// <summary>Over the building labels and the level window, under the hint popup and the screens.</summary>
    public const int SortingOrder = 20;

    public const float StepTextSize = 56f;
    public const float HandSize = 190f;
    public const float CircleSize = 150f;

    /// <summary>Centre of the step texts, from the top of the reference frame.</summary>
    public const float TextBandY = -330f;

    internal Canvas? canvas;
    internal CanvasGroup? canvasGroup;
    internal TutorialHand? gesture;
    internal Image? hand;
    internal Image? circle;
    internal readonly List<Text> texts = [];

    public CanvasGroup? CanvasGroup => canvasGroup;
    public TutorialHand? Gesture => gesture;
    public IReadOnlyList<Text> Texts => texts;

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
            var label = UiKit.CreateLabel(root, "StepText" + (i + 1), new Vector2(0.5f, 1f), new Vector2(1000f, 200f), new Vector2(0f, TextBandY + 100f), "", StepTextSize);
            label.wrap = true;
            label.raycastTarget = false;
            label.color = Color.white.WithAlpha(0f);
            overlay.texts.Add(label);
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
}
