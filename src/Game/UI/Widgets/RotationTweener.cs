using System.Numerics;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>Tweens the object's rotation to Euler angles, world or local, with the designer's rotate mode.</summary>
public sealed class RotationTweener : TweenerBehaviour<Vector3>
{
    public bool isWorld;
    public RotateMode rotateMode = RotateMode.Fast;

    /// <summary>Loops played when <see cref="TweenerBehaviour{T}.isLoop"/> is false.</summary>
    public int loopsCount = 1;

    public override void ResetValues() => transform.localEulerAngles = startValue;

    protected override int LoopsWhenNotLooping => Math.Max(1, loopsCount);

    protected override Tween CreatePropertyTween() =>
        isWorld ? transform.DORotate(endValue, duration, rotateMode) : transform.DOLocalRotate(endValue, duration, rotateMode);
}
