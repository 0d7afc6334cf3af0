using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

// Factories and target-wide controls; tweens made here belong to the world current on this thread.
public abstract partial class Tween
{
    /// <summary>Ease of value tweens that set none: a gentle out-quad, so motion never looks mechanical.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    /// <summary>Tweens a value read by <paramref name="getter"/> to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, FloatOps>(TweenRunner.Current, getter, setter, endValue, duration);

    public static Tweener To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        new ValueTweener<double, DoubleOps>(TweenRunner.Current, getter, setter, endValue, duration);

    /// <summary>Whole numbers, rounded half to even on every step.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new ValueTweener<int, IntOps>(TweenRunner.Current, getter, setter, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, Vector2Ops>(TweenRunner.Current, getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3, Vector3Ops>(TweenRunner.Current, getter, setter, endValue, duration);

    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new ValueTweener<Vector4, Vector4Ops>(TweenRunner.Current, getter, setter, endValue, duration);

    /// <summary>Rotations, interpolated spherically the short way.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTweener<Quaternion, QuaternionOps>(TweenRunner.Current, getter, setter, endValue, duration);

    /// <summary>Colours, unclamped (an alpha aimed below 0 reaches 0 before the end).</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTweener<Color, ColorOps>(TweenRunner.Current, getter, setter, endValue, duration);

    /// <summary>Fades the alpha of a colour, leaving its other channels as they are at every step.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>Writes <paramref name="endValue"/> over the current text character by character, optionally scrambling the rest.</summary>
    public static Tweener ToText(Func<string> getter, Action<string> setter, string endValue, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        new TextTweener(TweenRunner.Current, getter, setter, endValue, duration, scramble);

    /// <summary>Punches a vector towards <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTweener.Punch(TweenRunner.Current, getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>Shakes a vector by up to <paramref name="strength"/> on each axis and returns it to where it was.</summary>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTweener.Shake(TweenRunner.Current, getter, setter, strength, duration, vibrato, randomness, fadeOut);

    /// <summary>A new empty sequence.</summary>
    public static Sequence Sequence() => new(TweenRunner.Current);

    /// <summary>Kills every tween of <paramref name="target"/> (and every sequence holding one); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => RunnerOf(target).Kill(target, complete);

    /// <summary>Completes every finite tween of <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target) => RunnerOf(target).Complete(target);

    public static bool IsTweening(object target) => RunnerOf(target).IsTweening(target);

    /// <summary>Kills every tween of the current world.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    private static TweenRunner RunnerOf(object target) => target switch
    {
        Transform t => t.gameObject.world.Tweens,
        GameObject g => g.world.Tweens,
        _ => TweenRunner.Current,
    };
}
