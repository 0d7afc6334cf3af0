/*
 * Supplies the base class with a colour tween towards endValue and a reset to startValue, by
 * default from opaque to half-transparent white.
 */
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>Tweens the colour of an image (the one on its object unless set).</summary>
public sealed class ColorImageTweener : TweenerBehaviour<Color>
{
    public Image? image;

    public ColorImageTweener()
    {
        startValue = Color.white;
        endValue = Color.white.WithAlpha(0.5f);
    }

    /// <summary>
    /// Looked up on first use and then kept; with no image assigned or found it throws.
    /// </summary>
    private Image Target => image ??= GetComponent<Image>() ?? throw new InvalidOperationException($"{name}: the colour tweener has no image.");

    public override void ResetValues() => Target.color = startValue;

    protected override Tween CreatePropertyTween() => Target.DOColor(endValue, duration);
}
