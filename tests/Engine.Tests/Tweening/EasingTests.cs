/*
 * Checks the easing functions and AnimationCurve as pure maths, then runs one tween shaped by a
 * curve. The first tests sample EaseFunctions.Evaluate directly: every declared ease must meet its
 * end values and avoid jumps, the families must mirror each other, and a few values are pinned.
 * The curve tests compare AnimationCurve with formulas that can be worked out by hand. The last
 * one steps a HeadlessWorld frame by frame to show how tween time maps onto key time.
 */
using Linefront.Engine.Tweening;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is tested without editing this list and
    /// must meet the same end and step limits.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_jumps_at_the_ends(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        // No step anywhere inside: neighbouring samples stay close.
        for (var i = 0; i < 1000; i++)
        {
            var a = EaseFunctions.Evaluate(ease, i / 1000f);
            var b = EaseFunctions.Evaluate(ease, (i + 1) / 1000f);
            // The usual quarter-circle ease-out is very steep at 0: its first step reaches sqrt(1
            // - 0.999²), about 0.045. A tighter limit than 0.05 would reject it.
            Assert.True(MathF.Abs(b - a) < 0.05f, $"{ease} jumps between {i / 1000f} and {(i + 1) / 1000f}: {a} → {b}");
        }
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Elastic")]
    [InlineData("Back")]
    [InlineData("Bounce")]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(string family)
    {
        // The names are put together at run time, so a family needs all three members, spelled
        // this way, or Enum.Parse throws.
        var @in = Enum.Parse<Ease>("In" + family);
        var @out = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var i = 1; i < 50; i++)
        {
            var t = i / 50f;
            // With Quad at t = 0.2, in(0.8) is 0.64 and out(0.2) must be 0.36.
            Assert.Equal(1f - EaseFunctions.Evaluate(@in, 1f - t), EaseFunctions.Evaluate(@out, t), 4);
            Assert.Equal(1f, EaseFunctions.Evaluate(inOut, t) + EaseFunctions.Evaluate(inOut, 1f - t), 4);
        }
        Assert.Equal(0.5f, EaseFunctions.Evaluate(inOut, 0.5f), 4);
        // The in-out ease is the in ease squeezed into the first half (Back and Elastic widen their parameters for it).
        if (family is not ("Elastic" or "Back"))
            Assert.Equal(0.5f * EaseFunctions.Evaluate(@in, 0.5f), EaseFunctions.Evaluate(inOut, 0.25f), 4);
    }

    /// <summary>
    /// Hand-checked points: InSine is 1 - cos(π/4), InExpo is 2^-5, and OutBounce is 7.5625 · (0.5
    /// - 1.5/2.75)² + 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Fact]
    public void Back_and_elastic_overshoot_and_the_overshoot_can_be_set()
    {
        // NaN as the overshoot must select the built-in amount; if it entered the arithmetic, the
        // range check on plain OutBack below would fail.
        float Max(Ease e, float a = float.NaN) => Enumerable.Range(0, 1001).Max(i => EaseFunctions.Evaluate(e, i / 1000f, a));
        float Min(Ease e) => Enumerable.Range(0, 1001).Min(i => EaseFunctions.Evaluate(e, i / 1000f));

        Assert.InRange(Max(Ease.OutBack), 1.09f, 1.11f);
        // In the standard back formula an overshoot of 3 peaks at 1.25, against about 1.10 by
        // default.
        Assert.True(Max(Ease.OutBack, 3f) > Max(Ease.OutBack) + 0.1f);
        // Zero overshoot leaves a plain cubic ease-out, whose highest sample is the end itself.
        Assert.InRange(Max(Ease.OutBack, 0f), 0.99f, 1f);
        Assert.True(Min(Ease.InBack) < -0.09f);
        Assert.True(Max(Ease.OutElastic) > 1.2f);
        Assert.True(Max(Ease.OutBounce) <= 1f);
    }

    [Fact]
    public void A_curve_with_two_flat_keys_is_the_smooth_step_and_is_clamped_outside()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(3 * t * t - 2 * t * t * t, curve.Evaluate(t), 5);
        }
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(1f, curve.Evaluate(7f));
    }

    [Fact]
    public void Curves_use_tangents_pass_through_every_key_and_stay_sorted()
    {
        var line = AnimationCurve.Linear(0, 1, 2, 5);
        Assert.Equal(3f, line.Evaluate(1f), 5);
        Assert.Equal(2f, line.Evaluate(0.5f), 5);

        // The keys are given out of order on purpose; evaluation relies on the constructor sorting
        // them by time.
        var bump = new AnimationCurve(new Keyframe(1, 0), new Keyframe(0, 0), new Keyframe(0.5f, 1));
        Assert.Equal([0f, 0.5f, 1f], bump.keys.Select(k => k.time));
        Assert.Equal(1f, bump.Evaluate(0.5f));
        Assert.True(bump.Evaluate(0.25f) is > 0f and < 1f);
        Assert.Equal(bump.Evaluate(0.25f), bump.Evaluate(0.75f), 5);

        // AddKey returns the index at which the key lands: 0.2 falls between 0 and 0.5, hence 1.
        Assert.Equal(1, bump.AddKey(0.2f, 3f));
        Assert.Equal(3f, bump.Evaluate(0.2f));

        // An infinite outgoing tangent makes the segment a step, holding 2 until the next key's
        // time is reached.
        var step = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 4));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(4f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void A_tween_eased_by_a_curve_follows_the_curve_over_its_key_span()
    {
        using var h = new HeadlessWorld(frameDelta: 0.1f);
        // Keys from 0 to 2: the tween's normalised time is spread over that span.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(2, 1, 0, 0));
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);

        h.RunFrames(3);
        // Three frames are 0.3 of the tween, and 0.3 of a span of 2 is key time 0.6, which gives a
        // value of 2.16.
        Assert.Equal(10f * curve.Evaluate(0.6f), value, 3);
        h.RunFrames(7);
        Assert.Equal(10f, value);
    }
}
