using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>
/// A tweener over a value of type <typeparamref name="T"/>: after <see cref="delay"/> it tweens its property from
/// <see cref="startValue"/> to <see cref="endValue"/> over <see cref="duration"/>, eased by
/// <see cref="animationCurve"/>, looping for ever when <see cref="isLoop"/>. Enabled with
/// <see cref="animateWhenEnabled"/> it starts at once; disabled, it stops. Widget tweens run on real time, so screens
/// keep moving while the game is frozen (hint panels, the daily restart panel, ad breaks).
/// </summary>
public abstract class TweenerBehaviour<T> : BaseTweenerBehaviour
{
    public T startValue = default!;
    public T endValue = default!;
    public float duration = 1f;
    public float delay;
    public bool animateWhenEnabled = true;
    public bool isLoop = true;
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>Keys (0, 0) and (1, 1) with flat tangents: 3t² − 2t³.</summary>
    public AnimationCurve animationCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    protected float savedDelay;

    /// <summary>Sets both ends, then animates.</summary>
    public virtual Tween Animate(T start, T end)
    {
        startValue = start;
        endValue = end;
        return Animate();
    }

    public override Tween Animate()
    {
        ResetValues();
        // PERF: a tween of this behaviour with the same settings, running or ended, is sent back to its start
        // instead of being killed and built again: labels punch on every hit, many times a frame under fire, and
        // rebuilding allocated the sequence, its tween and their delegates each time. Restarted from the values just
        // reset, it plays as the new one would. Such a tween is kept when it ends (no auto-kill) for that reason.
        if (RestartsInPlace && Tweener is { IsActive: true } running && ReferenceEquals(running, made) && SameSettings())
        {
            running.Restart();
            return running;
        }
        Tweener?.Kill();
        var sequence = Tween.Sequence()
            .AppendInterval(delay)
            .Append(CreatePropertyTween().SetEase(animationCurve))
            .SetLoops(isLoop ? -1 : LoopsWhenNotLooping, loopType)
            .SetUpdate(true)
            .SetTarget(this);
        if (RestartsInPlace) sequence.SetAutoKill(false);
        Tweener = sequence;
        made = sequence;
        madeWith = (startValue, endValue, duration, delay, isLoop, loopType, animationCurve);
        return sequence;
    }

    private Tween? made;
    private (T Start, T End, float Duration, float Delay, bool Loop, LoopType LoopType, AnimationCurve Curve) madeWith;

    private bool SameSettings() =>
        EqualityComparer<T>.Default.Equals(madeWith.Start, startValue) && EqualityComparer<T>.Default.Equals(madeWith.End, endValue)
        && madeWith.Duration == duration && madeWith.Delay == delay && madeWith.Loop == isLoop && madeWith.LoopType == loopType
        && ReferenceEquals(madeWith.Curve, animationCurve);

    public override void SetDelayToZero()
    {
        if (delay <= 0f) return;
        savedDelay = delay;
        delay = 0f;
    }

    public override void ReturnDelayToNormal()
    {
        if (savedDelay > 0f) delay = savedDelay;
    }

    /// <summary>
    /// True when <see cref="BaseTweenerBehaviour.ResetValues"/> puts the property back to <see cref="startValue"/>, so a running tween
    /// sent back to its start plays exactly as a new one would (its start value was read after the same reset).
    /// </summary>
    protected virtual bool RestartsInPlace => false;

    /// <summary>The tween of the property from its current value to <see cref="endValue"/> over <see cref="duration"/>.</summary>
    protected abstract Tween CreatePropertyTween();

    protected virtual int LoopsWhenNotLooping => 1;

    protected override void OnEnable()
    {
        if (animateWhenEnabled) Animate();
    }

    protected override void OnDisable() => Stop(withReset: false);

    protected override void OnDestroy() => Stop(withReset: false);
}
