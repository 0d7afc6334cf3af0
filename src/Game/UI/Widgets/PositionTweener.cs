using System.Numerics;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>Tweens the object's local position, or its world position when <see cref="isWorld"/> (floating texts).</summary>
public sealed class PositionTweener : TweenerBehaviour<Vector3>
{
    public bool isWorld;

    public override void ResetValues() => transform.localPosition = startValue;

    protected override Tween CreatePropertyTween() =>
        isWorld ? transform.DOMove(endValue, duration) : transform.DOLocalMove(endValue, duration);
}
