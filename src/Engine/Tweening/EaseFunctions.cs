/*
 * Turns normalised time into eased progress without keeping any state. Evaluate settles both ends
 * first, then picks a formula by ease; Elastic and Bounce go through the private helpers, which
 * hold one direction each. The opposite direction is the same curve reversed, 1 - f(1 - t), and
 * the InOut forms squeeze one curve into each half so that they meet at 0.5.
 */
namespace Linefront.Engine.Tweening;

/// <summary>Evaluates the named eases. Allocation free: a switch, no delegates.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Amplitude of the Elastic eases when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Period of InElastic and OutElastic when none is given (InOutElastic uses 1.5 times this).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Progress of <paramref name="ease"/> at normalised time <paramref name="t"/> (clamped to 0..1).
    /// <paramref name="overshootOrAmplitude"/> is the Back overshoot or the Elastic amplitude and
    /// <paramref name="period"/> the Elastic period; NaN picks the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0. An undefined ease therefore throws only for times strictly between 0
        // and 1, or for NaN, which passes both tests.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; var u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; var u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both halves give 0.5 at t = 0.5, where each exponent is 0.
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                {
                    var u = t * 2f;
                    if (u < 1f) return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
                    // Moves u from 1..2 to -1..0, so the root grows from 0 to 1 and the result
                    // from 0.5 to 1.
                    u -= 2f;
                    return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
                }
            case Ease.InElastic: return InElastic(t, Amplitude(overshootOrAmplitude), Period(period, 1f));
            case Ease.OutElastic: return 1f - InElastic(1f - t, Amplitude(overshootOrAmplitude), Period(period, 1f));
            case Ease.InOutElastic:
                {
                    var a = Amplitude(overshootOrAmplitude);
                    // The 1.5 scale applies only to the default, giving 0.45; a period passed by
                    // the caller is used as it is.
                    var p = Period(period, 1.5f);
                    return t < 0.5f ? 0.5f * InElastic(2f * t, a, p) : 0.5f + 0.5f * (1f - InElastic(2f - 2f * t, a, p));
                }
            // Negative while t is below s / (s + 1), about 0.63 for the default overshoot; t = 0.4
            // gives about -0.1.
            case Ease.InBack: { var s = Overshoot(overshootOrAmplitude); return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { var s = Overshoot(overshootOrAmplitude); var u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
                {
                    // The factor also scales an overshoot passed by the caller; the default
                    // becomes about 2.59.
                    var s = Overshoot(overshootOrAmplitude) * 1.525f;
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // At t = 0.25 the first half takes OutBounce(0.5) = 0.765625 and returns 0.5 * (1 -
            // 0.765625), about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Overshoot(float v) => float.IsNaN(v) ? DefaultOvershoot : v;
    private static float Amplitude(float v) => float.IsNaN(v) ? DefaultAmplitude : v;
    /// <summary>
    /// Zero and negative periods also fall back to the default, since InElastic divides by the
    /// period.
    /// </summary>
    private static float Period(float v, float defaultScale) => float.IsNaN(v) || v <= 0f ? DefaultPeriod * defaultScale : v;

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s;
        // The shift s makes amplitude * sin(s * 2π / period) equal 1, so the curve arrives at 1.
        // Asin has no result above 1, so a smaller amplitude is raised to 1, where the shift is a
        // quarter period; amplitude 2 gives a twelfth.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            s = period / 4f;
        }
        else
        {
            s = period / TwoPi * MathF.Asin(1f / amplitude);
        }
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    /// <summary>
    /// Four parabolas with low points 0, 0.75, 0.9375 and 0.984375. Because n equals d squared,
    /// each arc reaches 1 exactly where the next begins: at t = 2 / d the second gives 0.25 + 0.75.
    /// Changing one constant alone breaks these joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
