using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// Punches and shakes: an offset that visits a row of peaks, easing smoothly from one to the next, and ends at zero,
/// added to the start value. A punch alternates between the punch direction and (scaled by elasticity) its opposite,
/// each peak smaller than the last; a shake visits seeded random directions, fading out if asked.
/// </summary>
internal sealed class VibrationTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] peaks;
    private readonly bool isShake;
    private readonly Vector3 strength;
    private readonly float elasticity;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly uint seed;
    private Vector3 start;

    private VibrationTweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, float duration, int vibrato,
        bool isShake, Vector3 strength, float elasticity, float randomness, bool fadeOut, uint seed)
        : base(runner, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.isShake = isShake;
        this.strength = strength;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.seed = seed;
        // About `vibrato` peaks per second, never fewer than two.
        peaks = new Vector3[Math.Max(2, (int)(Math.Max(0, vibrato) * this.duration))];
    }

    public static VibrationTweener Punch(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity) =>
        new(runner, getter, setter, duration, vibrato, false, punch, elasticity, 0f, true, 0);

    public static VibrationTweener Shake(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength,
        float duration, int vibrato, float randomness, bool fadeOut) =>
        new(runner, getter, setter, duration, vibrato, true, strength, 1f, randomness, fadeOut, runner.Cosmetic.NextUInt());

    private protected override void Capture()
    {
        start = getter();
        var n = peaks.Length;
        if (!isShake)
        {
            for (var i = 0; i < n; i++)
            {
                var size = (n - i) / (float)n;
                peaks[i] = strength * (i % 2 == 0 ? size : -size * elasticity);
            }
            return;
        }

        var random = new CosmeticRandom(seed);
        var direction = random.OnUnitSphere();
        for (var i = 0; i < n; i++)
        {
            var size = fadeOut ? (n - i) / (float)n : 1f;
            peaks[i] = strength * direction * size;
            // Next peak: roughly opposite, turned by up to `randomness` degrees about a random perpendicular axis.
            var axis = Vector3.Cross(direction, random.OnUnitSphere());
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            var angle = (180f + random.Range(-randomness, randomness)) * Mathf.Deg2Rad;
            direction = Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
        }
    }

    private protected override void Apply(float progress, int loop) => setter(start + Offset(progress));

    /// <summary>Offset at progress p: from zero through every peak and back to zero, in equal time slices.</summary>
    internal Vector3 Offset(float p)
    {
        var n = peaks.Length;
        if (p <= 0f || p >= 1f) return Vector3.Zero;
        var s = p * (n + 1);
        var i = Math.Min((int)s, n);
        var f = s - i;
        var a = i == 0 ? Vector3.Zero : peaks[i - 1];
        var b = i >= n ? Vector3.Zero : peaks[i];
        var w = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
        return a * (1f - w) + b * w;
    }
}
