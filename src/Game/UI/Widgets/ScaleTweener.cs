/*
 * Feeds the shared tweener a scale: ResetValues writes the same localScale that the tween drives,
 * which is what lets Animate restart a kept tween instead of rebuilding it.
 */
using System.Numerics;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>Tweens the object's local scale (labels' punches, pulsing icons).</summary>
public sealed class ScaleTweener : TweenerBehaviour<Vector3>
{
    public ScaleTweener()
    {
        startValue = Vector3.One;
        endValue = new Vector3(1.1f);
    }

    public override void ResetValues() => transform.localScale = startValue;

    protected override bool RestartsInPlace => true;

    protected override Tween CreatePropertyTween() => transform.DOScale(endValue, duration);
}
