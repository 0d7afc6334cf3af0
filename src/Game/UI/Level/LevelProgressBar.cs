using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// The side-share bar across the top of the level screen: one segment per side, left to right in the level's side
/// order (the human first), in each side's tint, each as wide as its share of the bar values. A side with no bar
/// value has no segment.
/// </summary>
public sealed class LevelProgressBar : MonoBehaviour
{
    /// <summary>The segments, one per possible side, left to right (designer-set).</summary>
    public Image[] playerValues = [];

    private readonly Dictionary<Image, LayoutElement> imagesTransforms = [];
    private float containerWidth;
    private int colorCount;

    public float ContainerWidth => containerWidth;

    protected override void Awake()
    {
        foreach (var image in playerValues)
            imagesTransforms[image] = image.GetComponent<LayoutElement>() ?? image.gameObject.AddComponent<LayoutElement>();
        containerWidth = (GetComponent<RectTransform>()?.rect.width ?? 0f);
    }

    /// <summary>Segment i gets colour i and is shown; segments beyond the colours are hidden.</summary>
    public void SetColors(IReadOnlyList<Color> colors)
    {
        colorCount = colors.Count;
        for (var i = 0; i < playerValues.Length; i++)
        {
            var shown = i < colors.Count;
            if (shown) playerValues[i].color = colors[i];
            playerValues[i].gameObject.SetActive(shown);
        }
    }

    /// <summary>Segment i takes counts[i] / sum of the bar's width; a segment with no share is hidden.</summary>
    public void UpdateSize(IReadOnlyList<int> counts, int sum)
    {
        if (containerWidth <= 0f) containerWidth = (GetComponent<RectTransform>()?.rect.width ?? 0f);
        for (var i = 0; i < playerValues.Length; i++)
        {
            var image = playerValues[i];
            var element = imagesTransforms[image];
            if (i >= counts.Count)
            {
                element.preferredWidth = 0f;
                continue;
            }
            var x = sum > 0 ? counts[i] / (float)sum : 0f;
            image.gameObject.SetActive(x > 0f && i < colorCount);
            element.preferredWidth = x > 0f ? x * containerWidth : 0f;
        }
    }

    /// <summary>The width segment i is given (0 when hidden).</summary>
    public float WidthOf(int index) =>
        index < playerValues.Length && playerValues[index].gameObject.activeSelf ? imagesTransforms[playerValues[index]].preferredWidth : 0f;
}
