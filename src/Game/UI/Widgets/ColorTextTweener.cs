/*
 * Gives the base class a text's colour tween to endValue and its reset to startValue, both through
 * the lazily resolved Target.
 */
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>Tweens the colour of a text (the one on its object unless set).</summary>
public sealed class ColorTextTweener : TweenerBehaviour<Color>
{
    public Text? text;

    public ColorTextTweener()
    {
        startValue = Color.white;
        endValue = Color.white.WithAlpha(0.5f);
    }

    /// <summary>
    /// An assigned text wins over the component lookup, whose result is cached; finding neither
    /// throws.
    /// </summary>
    private Text Target => text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{name}: the colour tweener has no text.");

    public override void ResetValues() => Target.color = startValue;

    protected override Tween CreatePropertyTween() => Target.DOColor(endValue, duration);
}
