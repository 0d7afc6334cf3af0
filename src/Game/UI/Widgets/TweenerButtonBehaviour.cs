namespace UI.Widgets;

/// <summary>A tweener on a button that can pause while the button is held (see <see cref="ButtonScaleTweener"/>).</summary>
public abstract class TweenerButtonBehaviour<T> : TweenerBehaviour<T>
{
    public bool withButtonTapAnimation;
    public ButtonAnimation? buttonAnimation;

    /// <summary>Puts the widget in its resting state.</summary>
    public virtual void InitState() => ResetValues();
}
