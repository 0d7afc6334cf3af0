using System.Globalization;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The floating gain over a building ("+5", with a coin for gold): it rises and fades in and out. Amounts that arrive
/// while one is floating are added up and float together as soon as it ends.
/// </summary>
public sealed class TextOnHouseController : MonoBehaviour
{
    public Text? counterText;
    public Image? coinsIcon;
    public PositionTweener? tween;
    public float fadeOutDuration = 0.2f;
    public float fadeInDuration = 0.8f;
    public float delayBetweenFade = 0.3f;
    public bool canAnimate = true;
    public bool isAnimateWithCoin;
    public int curAmount;

    private Sequence? colors;

    /// <summary>The text of the float now or last shown.</summary>
    public string ShownText => counterText?.text ?? "";

    public int CurAmount => curAmount;
    public bool CanAnimate => canAnimate;

    public void Animate(int count, bool withCoin)
    {
        isAnimateWithCoin = withCoin;
        curAmount += count;
        if (!canAnimate || counterText is null) return;

        coinsIcon.SetActive(withCoin);
        canAnimate = false;
        counterText.text = "+" + curAmount.ToString(CultureInfo.InvariantCulture);
        curAmount = 0;
        tween?.Animate();

        var text = counterText;
        var opaque = text.color.WithAlpha(1f);
        var sequence = Tween.Sequence()
            .Append(Fade(text, opaque, fadeOutDuration))
            .AppendInterval(fadeOutDuration + delayBetweenFade)
            .Append(Fade(text, opaque.WithAlpha(-1f), fadeInDuration));
        if (withCoin && coinsIcon is not null)
        {
            var coinOpaque = coinsIcon.color.WithAlpha(1f);
            sequence.Insert(0f, coinsIcon.DOColor(coinOpaque, fadeOutDuration))
                .Insert(fadeOutDuration * 2f + delayBetweenFade, coinsIcon.DOColor(coinOpaque.WithAlpha(-1f), fadeInDuration));
        }
        colors = sequence
            .AppendCallback(OnFloatEnded)
            .SetUpdate(true)
            .SetTarget(this);
    }

    // The outline follows the text's visible alpha, so a faded number leaves no dark ring behind.
    private static Tween Fade(Text text, Color to, float duration) =>
        text.DOColor(to, duration).OnUpdate(() => text.outlineColor = text.outlineColor.WithAlpha(Math.Clamp(text.color.a, 0f, 1f)));

    private void OnFloatEnded()
    {
        canAnimate = true;
        if (curAmount > 0) Animate(0, isAnimateWithCoin);
    }

    protected override void OnEnable()
    {
        // Back on screen: what was running is finished at once, so the next gain floats from the start.
        if (colors is { IsActive: true }) colors.Complete();
        colors = null;
        tween?.Tweener?.Complete();
        canAnimate = true;
    }

    protected override void OnDestroy() => colors?.Kill();
}
