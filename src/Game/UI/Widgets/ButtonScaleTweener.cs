/*
 * Supplies the scale tween and its reset for the base class, and listens to a ButtonAnimation that
 * writes the same localScale. Its Pressed event kills the running tween so the two don't compete
 * during the hold, and Unpressed calls Animate to start again.
 */
using System.Numerics;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>
/// Tweens a button's local scale (a breathing call-to-action). With <see cref="TweenerButtonBehaviour{T}.withButtonTapAnimation"/>
/// it stops while the button is held and starts again when it is released.
/// </summary>
public sealed class ButtonScaleTweener : TweenerButtonBehaviour<Vector3>
{
    private ButtonAnimation? subscribed;

    public ButtonScaleTweener()
    {
        startValue = Vector3.One;
        endValue = new Vector3(1.08f);
    }

    public override void ResetValues() => transform.localScale = startValue;

    protected override Tween CreatePropertyTween() => transform.DOScale(endValue, duration);

    protected override void OnEnable()
    {
        // OnEnable can run many times but the handlers are removed only in OnDestroy, so this
        // check prevents a second subscription.
        if (withButtonTapAnimation && subscribed is null)
        {
            buttonAnimation ??= GetComponent<ButtonAnimation>();
            if (buttonAnimation is not null)
            {
                // Remembers the exact instance subscribed to, so OnDestroy detaches from it even
                // if the public buttonAnimation is reassigned.
                subscribed = buttonAnimation;
                subscribed.Pressed += OnPressed;
                subscribed.Unpressed += OnUnpressed;
            }
        }
        base.OnEnable();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Pressed -= OnPressed;
            subscribed.Unpressed -= OnUnpressed;
            subscribed = null;
        }
        base.OnDestroy();
    }

    private void OnPressed() => Tweener?.Kill();

    private void OnUnpressed() => Animate();
}
