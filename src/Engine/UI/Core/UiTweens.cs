using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;

namespace Linefront.Engine.UI;

/// <summary>
/// Tween shortcuts on widgets. Each tween has the component as its target (so <c>Tween.Kill(image)</c> stops
/// it), belongs to the component's world and ends when the component is destroyed.
/// </summary>
public static class UiTweens
{
    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        Make(g, new ValueTweener<Color, ColorOps>(R(g), () => g.color, v => g.color = v, endValue, duration));

    /// <summary>Fades the colour's alpha, leaving the other channels as they are at every step.</summary>
    public static Tweener DOFade(this Graphic g, float endAlpha, float duration) =>
        Make(g, new ValueTweener<float, FloatOps>(R(g), () => g.color.a, a => g.color = g.color.WithAlpha(a), endAlpha, duration));

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        Make(image, new ValueTweener<float, FloatOps>(R(image), () => image.fillAmount, v => image.fillAmount = v, endValue, duration));

    /// <summary>Writes <paramref name="endValue"/> over the label's text, optionally scrambling the rest.</summary>
    public static Tweener DOText(this Text text, string endValue, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        Make(text, new TextTweener(R(text), () => text.text, v => text.text = v, endValue, duration, scramble));

    public static Tweener DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Make(group, new ValueTweener<float, FloatOps>(R(group), () => group.alpha, a => group.alpha = a, endAlpha, duration));

    public static Tweener DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        Make(rt, new ValueTweener<Vector2, Vector2Ops>(R(rt), () => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration));

    public static Tweener DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        Make(rt, new ValueTweener<Vector2, Vector2Ops>(R(rt), () => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration));

    private static TweenRunner R(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        return c.gameObject.world.Tweens;
    }

    private static T Make<T>(Component c, T tween) where T : Tween => tween.SetTarget(c);
}
