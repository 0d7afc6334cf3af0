namespace Linefront.Engine.Tweening;

/// <summary>Fluent settings; each returns the tween itself with its own type, so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.easeParamA = float.NaN;
        t.easeParamB = float.NaN;
        t.easeCurve = null;
        t.easeFunction = null;
        return t;
    }

    /// <summary>With the Back overshoot or the Elastic amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        t.SetEase(ease);
        t.easeParamA = overshootOrAmplitude;
        return t;
    }

    /// <summary>With the Elastic amplitude and period.</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        t.SetEase(ease);
        t.easeParamA = amplitude;
        t.easeParamB = period;
        return t;
    }

    /// <summary>Eases with a curve: normalised time is mapped onto the curve's keys from the first to the last.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.SetEase(Ease.Linear);
        t.easeCurve = curve;
        return t;
    }

    /// <summary>Eases with a function of normalised time (made once; it runs every frame).</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        t.SetEase(Ease.Linear);
        t.easeFunction = ease;
        return t;
    }

    /// <summary><paramref name="loops"/> passes (-1: endless; 0 counts as 1), each starting as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count.");
        if (t.parent is not null) throw new InvalidOperationException("Set the loops before adding the tween to a sequence.");
        t.loops = loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    /// <summary>Waits <paramref name="delay"/> seconds (of the tween's clock) before starting; inside a sequence it is an offset.</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t.parent is not null) throw new InvalidOperationException("Set the delay before adding the tween to a sequence.");
        t.delay = (float)Tween.SanitizeDuration(delay);
        if (!t.started) t.delayDone = t.delay <= 0f;
        return t;
    }

    /// <summary>True: real time, ignoring the time scale (menus, ad breaks); false: game time (the default).</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween
    {
        t.ignoreTimeScale = ignoreTimeScale;
        return t;
    }

    public static T SetIgnoreTimeScale<T>(this T t, bool ignoreTimeScale = true) where T : Tween => t.SetUpdate(ignoreTimeScale);

    /// <summary>Off: the tween stays (complete, not playing) after its end so it can be restarted or sent back.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    /// <summary>Names what the tween animates, for <see cref="Tween.Kill(object, bool)"/>. A destroyed target object ends the tween.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.SetTargetInternal(target);
        return t;
    }

    /// <summary>
    /// Ties the tween to <paramref name="gameObject"/>: killed when it is destroyed and, with
    /// <paramref name="pauseWhileInactive"/>, standing still while it is inactive in the hierarchy.
    /// </summary>
    public static T SetLink<T>(this T t, GameObject gameObject, bool pauseWhileInactive = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        t.link = gameObject;
        t.linkPausesWhileInactive = pauseWhileInactive;
        return t;
    }

    /// <summary>The end value is added to the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tweener
    {
        t.isRelative = isRelative;
        return t;
    }

    /// <summary>Runs from the given value to the current one; the target jumps to the given value at once.</summary>
    public static T From<T>(this T t, bool isRelative = false) where T : Tweener
    {
        t.ApplyFrom(isRelative);
        return t;
    }

    /// <summary>The duration is read as a speed in units per second; the real duration is set when the tween starts.</summary>
    public static T SetSpeedBased<T>(this T t, bool isSpeedBased = true) where T : Tweener
    {
        if (t.started) throw new InvalidOperationException("Choose speed-based before the tween starts.");
        if (isSpeedBased && !t.speedBased) t.speed = (float)t.duration;
        else if (!isSpeedBased && t.speedBased) t.duration = t.speed;
        t.speedBased = isSpeedBased;
        return t;
    }

    /// <summary>Called once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    /// <summary>Called after every step in which the tween advanced.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }
}
