using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>Tweens with no target: timers and numbers handed to a callback. They belong to the current world.</summary>
public static class DOVirtual
{
    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now. Like the library the game was
    /// written for, it counts real time unless <paramref name="ignoreTimeScale"/> is false. Kill the tween to cancel.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new IntervalTween(TweenRunner.Current, delay).OnComplete(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var value = from;
        return Tween.To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    /// <summary>Whole numbers from <paramref name="from"/> to <paramref name="to"/>, rounded on every step.</summary>
    public static Tweener Int(int from, int to, float duration, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var value = from;
        return Tween.To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    public static Tweener Color(Color from, Color to, float duration, Action<Color> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var value = from;
        return Tween.To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    /// <summary>The value <paramref name="ease"/> gives between two numbers at normalised time <paramref name="t"/>.</summary>
    public static float EasedValue(float from, float to, float t, Ease ease) =>
        from + (to - from) * EaseFunctions.Evaluate(ease, t);

    public static float EasedValue(float from, float to, float t, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return from + (to - from) * curve.Evaluate(curve.StartTime + Mathf.Clamp01(t) * (curve.EndTime - curve.StartTime));
    }
}
