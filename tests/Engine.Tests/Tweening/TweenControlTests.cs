/*
 * Checks how a tween is controlled over its life: pausing, jumping, looping, delaying, killing,
 * awaiting and changing how its values are read. Probe supplies most tests with a value to animate
 * and a log of lifecycle callbacks, so both the result and the order of events can be compared.
 * Each test owns a HeadlessWorld that advances in frames of Step seconds, and expected values
 * follow from the frame count under linear easing. Several tests act from inside callbacks, while
 * the tweens are being updated.
 */
using System.Numerics;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Tweening;

public class TweenControlTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Holds one animated number and the ordered names of the callbacks that ran. Tests compare the
    /// whole list, so a missing, repeated or misplaced call shows up.
    /// </summary>
    private sealed class Probe
    {
        public float Value;
        public readonly List<string> Calls = [];

        /// <summary>
        /// Inside Probe the simple name Tween means this method, so the body needs the full name to
        /// reach the static class. With the defaults the value rises by 0.5 per frame.
        /// </summary>
        public Tweener Tween(float end = 10f, float duration = 1f) =>
            Linefront.Engine.Tweening.Tween.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear)
                .OnStart(() => Calls.Add("start"))
                .OnStepComplete(() => Calls.Add("step"))
                .OnComplete(() => Calls.Add("complete"))
                .OnKill(() => Calls.Add("kill"));
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_tweens_run()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var game = new Probe();
        var real = new Probe();
        game.Tween();
        real.Tween().SetUpdate(true);
        var gameCall = 0;
        var realCall = 0;
        // Only this call is bound to game time explicitly. The next one keeps the default, which
        // ignores the time scale, and so fires while the scale is 0.
        DOVirtual.DelayedCall(0.2f, () => gameCall++, ignoreTimeScale: false);
        DOVirtual.DelayedCall(0.2f, () => realCall++);
        h.World.Time.timeScale = 0f;

        h.RunFrames(10);

        Assert.Equal(0f, game.Value);
        Assert.Equal(5f, real.Value, 3);
        Assert.Equal((0, 1), (gameCall, realCall));

        h.World.Time.timeScale = 2f;
        // Five frames are 0.25 s of real time but 0.5 s of game time at scale 2, which is half the
        // tween and more than the 0.2 s delay.
        h.RunFrames(5);
        Assert.Equal(5f, game.Value, 3);
        Assert.Equal(1, gameCall);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_OnComplete_plain_Kill_does_not()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var a = new Probe();
        var b = new Probe();
        var ta = a.Tween();
        var tb = b.Tween();
        h.RunFrames(4);

        // Completing first writes the end value and reports step and complete before kill. A plain
        // kill leaves the value where the last frame put it, at 2.
        ta.Kill(complete: true);
        tb.Kill();
        h.RunFrames(4);

        Assert.Equal(10f, a.Value);
        Assert.Equal(["start", "step", "complete", "kill"], a.Calls);
        Assert.Equal(2f, b.Value, 3);
        Assert.Equal(["start", "kill"], b.Calls);
        Assert.False(ta.IsActive || tb.IsActive);
        // A dead tween ignores further control.
        tb.Restart();
        tb.Complete();
        h.Tick();
        Assert.Equal(2f, b.Value, 3);
    }

    [Fact]
    public void Complete_goto_restart_pause_and_auto_kill()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var p = new Probe();
        // Without auto-kill the tween stays active after completing, which the Restart further
        // down needs.
        var t = p.Tween().SetAutoKill(false).SetLoops(2, LoopType.Yoyo);
        Assert.Equal(2f, t.FullDuration);

        // 1.5 s is halfway through the backward pass, so the value is 5. Goto leaves the tween
        // paused unless told to play, and the next frames must not move it.
        t.Goto(1.5f);
        Assert.Equal(5f, p.Value, 3);
        Assert.False(t.IsPlaying);
        h.RunFrames(3);
        Assert.Equal(5f, p.Value, 3);
        Assert.Equal(1, t.CompletedLoops);

        t.Play();
        // 0.1 s further on the way back, at 1.6 s, the value has dropped to 4.
        h.RunFrames(2);
        Assert.Equal(4f, p.Value, 3);
        t.Pause();
        h.RunFrames(2);
        Assert.Equal(4f, p.Value, 3);

        t.Complete();
        // With an even number of yoyo loops the end of the tween is its start value, not 10.
        Assert.Equal(0f, p.Value);
        Assert.True(t.IsComplete && t.IsActive && !t.IsPlaying);
        // Two loops have passed but one step is recorded: Goto over a loop boundary and Complete
        // together do not give one call per loop.
        Assert.Equal(["start", "step", "complete"], p.Calls);

        t.Restart();
        Assert.True(t.IsPlaying);
        h.RunFrames(4);
        Assert.Equal(2f, p.Value, 3);

        t.Goto(2f);
        Assert.True(t.IsComplete);
        // Restart does not report start again, and the jump from 0.2 s to the end again gives a
        // single step although it passes two loop ends.
        Assert.Equal(["start", "step", "complete", "step", "complete"], p.Calls);
    }

    [Fact]
    public void Loop_types_and_step_callbacks()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var restart = new Probe();
        var yoyo = new Probe();
        var incremental = new Probe();
        var endless = new Probe();
        restart.Tween(10, 0.5f).SetLoops(3);
        yoyo.Tween(10, 0.5f).SetLoops(3, LoopType.Yoyo);
        incremental.Tween(10, 0.5f).SetLoops(3, LoopType.Incremental);
        var forever = endless.Tween(10, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // 0.7 s: second loop, 0.2 s in.
        h.RunFrames(14);
        // At 0.2 s into a 0.5 s loop the progress is 0.4: restart shows 4, yoyo counts back from
        // 10 to 6, and incremental adds 4 to the 10 already gained.
        Assert.Equal(4f, restart.Value, 3);
        Assert.Equal(6f, yoyo.Value, 3);
        Assert.Equal(14f, incremental.Value, 3);

        h.RunFrames(20);
        // Three yoyo loops are an odd number, so that tween ends at 10 rather than 0.
        Assert.Equal((10f, 10f, 30f), (restart.Value, yoyo.Value, incremental.Value));
        Assert.Equal(["start", "step", "step", "step", "complete", "kill"], restart.Calls);
        Assert.Equal(float.PositiveInfinity, forever.FullDuration);
        Assert.True(forever.IsPlaying);
        // 1.7 s contain three loop ends, at 0.5, 1.0 and 1.5 s.
        Assert.Equal(3, endless.Calls.Count(c => c == "step"));
        // Endless tweens have no end: Complete leaves them running.
        forever.Complete();
        Assert.True(forever.IsPlaying);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var p = new Probe();
        // The delay ends between frames 9 (0.45 s) and 10 (0.5 s), so the part of the frame left
        // over must be carried into the tween.
        var t = p.Tween(10, 1f).SetDelay(0.48f);
        h.RunFrames(5);
        // Changed during the delay: if the start were read when the tween was made, it would be 0
        // instead of 6.
        p.Value = 6f;
        h.RunFrames(4);
        Assert.Empty(p.Calls);
        Assert.Equal(6f, p.Value);
        h.RunFrames(2);
        Assert.Equal(["start"], p.Calls);
        // Eleven frames are 0.55 s, which leaves 0.07 s after the delay: 6 + 4 · 0.07 = 6.28.
        Assert.Equal(6.28f, p.Value, 3);
        Assert.Equal(0.07f, t.Elapsed, 4);
    }

    [Fact]
    public void Tweens_made_during_a_tick_start_on_the_next_one_and_killing_during_a_tick_is_safe()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var first = new Probe();
        var second = new Probe();
        var victim = new Probe();
        Tweener? made = null;
        Tweener? victimTween = null;
        // The callback runs in the second frame and uses victimTween, which is assigned below
        // before any frame is run.
        first.Tween(1, 0.1f).OnComplete(() =>
        {
            made = second.Tween(1, 1f);
            victimTween!.Kill();
        });
        victimTween = victim.Tween(10, 1f);

        h.RunFrames(2);
        Assert.NotNull(made);
        // The new tween exists but must not be advanced by the tick that created it.
        Assert.Equal(0f, made!.Elapsed);
        Assert.Equal(0f, second.Value);
        // The victim comes after the killer in tween order and did not move in that tick.
        Assert.Equal(0.5f, victim.Value, 3);
        Assert.Equal(["start", "kill"], victim.Calls);
        h.Tick();
        Assert.Equal(0.05f, made.Elapsed, 4);
        // Only the new tween is left: the first completed and the victim was killed.
        Assert.Equal(1, h.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_restart_or_kill_their_own_tween()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var again = new Probe();
        var passes = 0;
        Tweener? looping = null;
        looping = again.Tween(1f, 0.2f).OnComplete(() =>
        {
            // The first two completions restart the tween from within its own callback; the third
            // lets auto-kill take it.
            if (++passes < 3) looping!.Restart();
        });
        var stopper = new Probe();
        Tweener? stopped = null;
        stopped = stopper.Tween(10f, 1f).OnUpdate(() =>
        {
            if (stopper.Value >= 2f) stopped!.Kill();
        });

        h.RunFrames(5);
        // Restarted from OnComplete: alive and running its second pass, not auto-killed.
        Assert.True(looping.IsPlaying);
        // The first pass takes four frames, so the fifth is 0.05 s into the second pass, a quarter
        // of the way.
        Assert.Equal(0.25f, again.Value, 3);
        h.RunFrames(20);
        Assert.Equal(3, passes);
        Assert.False(looping.IsActive);
        // The kill from OnUpdate happens after the value was written, so it stays at the 2 that
        // triggered it.
        Assert.Equal(2f, stopper.Value, 3);
        Assert.Equal(["start", "kill"], stopper.Calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_own_tween()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var bad = new Probe();
        var good = new Probe();
        var t = bad.Tween().OnUpdate(() =>
        {
            // Frame 2 gives 1, which is not above the limit, so the exception comes in frame 3 at
            // 1.5. The value was already set by then and stays.
            if (bad.Value > 1f) throw new InvalidOperationException("boom");
        });
        good.Tween();

        h.RunFrames(10);

        Assert.False(t.IsActive);
        Assert.Equal(1.5f, bad.Value, 3);
        Assert.Contains("kill", bad.Calls);
        // The other tween has run all ten frames, so the exception did not stop the update of the
        // rest.
        Assert.Equal(5f, good.Value, 3);
        Assert.True(h.LogLines.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Linked_tweens_pause_while_inactive_and_die_with_their_object_as_do_tweens_of_a_destroyed_target()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var go = new GameObject("widget");
        var p = new Probe();
        // The probe's value has nothing to do with the object; only the link makes this tween
        // follow the object's active state and lifetime.
        var linked = p.Tween().SetLink(go);
        var moving = go.transform.DOMoveX(10, 1f).SetEase(Ease.Linear);

        h.RunFrames(2);
        go.SetActive(false);
        h.RunFrames(4);
        Assert.Equal(1f, p.Value, 3);
        // Only the linked tween stands still; the other one animates an inactive object as before.
        Assert.Equal(3f, go.transform.position.X, 3);
        go.SetActive(true);
        h.RunFrames(2);
        // Four active frames give 2. The time spent inactive is not caught up on reactivation.
        Assert.Equal(2f, p.Value, 3);

        GameObject.Destroy(go);
        h.RunFrames(2);
        Assert.False(linked.IsActive);
        // This tween has no link; it dies because the transform it animates was destroyed.
        Assert.False(moving.IsActive);
        Assert.Contains("kill", p.Calls);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_can_be_cancelled()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var fired = new List<int>();
        DOVirtual.DelayedCall(0.3f, () => fired.Add(h.FrameCount));
        // Records -1 if it ever fires, which would show up in the final list.
        var cancelled = DOVirtual.DelayedCall(0.3f, () => fired.Add(-1));
        h.RunFrames(3);
        cancelled.Kill();
        h.RunFrames(20);
        // 0.3 s is six frames, and the single entry proves that the call does not repeat in the
        // remaining ones.
        Assert.Equal([6], fired);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_after_it_completes_or_is_killed()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var p = new Probe();
        var events = new List<string>();
        Tweener? second = null;
        h.World.StartRoutine(async () =>
        {
            await p.Tween(1f, 0.2f).AwaitCompletion();
            events.Add($"first done at frame {h.FrameCount}, value {p.Value}");
            second = p.Tween(5f, 1f);
            // This await ends through a kill, not completion, and must resume as well instead of
            // waiting forever.
            await second.AwaitCompletion();
            events.Add($"second ended at frame {h.FrameCount}");
        });

        h.RunFrames(4);
        Assert.Equal(["first done at frame 4, value 1"], events);
        h.RunFrames(3);
        second!.Kill();
        // The kill happens between frames, after frame 7; the routine goes on in the next tick, so
        // it logs frame 8.
        h.Tick();
        Assert.Equal(["first done at frame 4, value 1", "second ended at frame 8"], events);
    }

    [Fact]
    public void From_relative_and_speed_based_tweens()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var go = new GameObject("thing");
        go.transform.localScale = Vector3.One;
        // From swaps the direction: the given 0 becomes the start and the current scale the end.
        // The start is applied at once, before any tick.
        go.transform.DOScale(0f, 0.5f).From().SetEase(Ease.Linear);
        Assert.Equal(Vector3.Zero, go.transform.localScale);

        go.transform.position = new Vector3(1, 0, 0);
        // Relative makes the target an offset, so x runs from 1 to 3 rather than to 2.
        go.transform.DOMove(new Vector3(2, 0, 0), 1f).SetRelative().SetEase(Ease.Linear);

        var value = 0f;
        // Speed-based turns the 4 into units per second, so a distance of 8 takes 2 s.
        var bySpeed = Tween.To(() => value, v => value = v, 8f, 4f).SetSpeedBased().SetEase(Ease.Linear);

        h.RunFrames(5);
        Assert.Equal(0.5f, go.transform.localScale.X, 3);
        Assert.Equal(1.5f, go.transform.position.X, 3);
        Assert.Equal(2f, bySpeed.Duration);
        Assert.Equal(1f, value, 3);
        h.RunFrames(20);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(3f, go.transform.position.X);
    }

    [Fact]
    public void Value_kinds_interpolate_as_expected()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var number = 0;
        var colour = new Color(1, 1, 1, 0);
        var text = "abcdefgh";
        var counter = "";
        var rotation = Quaternion.Identity;
        var turned = Rotations.Euler(0, 90, 0);
        Tween.To(() => number, v => number = v, 10, 1f).SetEase(Ease.Linear);
        // The alpha of -1 lies outside the normal colour range to show that interpolation does not
        // clamp: halfway it must be -0.5.
        Tween.To(() => colour, v => colour = v, new Color(1, 1, 1, -1), 1f).SetEase(Ease.Linear);
        Tween.ToText(() => text, v => text = v, "123456", 1f).SetEase(Ease.Linear);
        Tween.ToText(() => counter, v => counter = v, "4096", 1f, ScrambleMode.Numerals).SetEase(Ease.Linear);
        Tween.To(() => rotation, v => rotation = v, turned, 1f).SetEase(Ease.Linear);

        h.RunFrames(5);
        Assert.Equal(2, number);
        // The new text replaces the old from the left: a quarter of 6 characters is 1.5, so one is
        // replaced, and halfway three are.
        Assert.Equal("1bcdefgh", text);
        // Scrambled text has its full length from the beginning. One of four characters is settled
        // after a quarter, and the rest are filler digits.
        Assert.Equal(4, counter.Length);
        Assert.Equal("4", counter[..1]);
        Assert.All(counter, c => Assert.True(char.IsAsciiDigit(c)));
        h.RunFrames(5);
        Assert.Equal(-0.5f, colour.a, 3);
        Assert.Equal(1f, colour.r);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, rotation), 2);
        Assert.Equal("123defgh", text);
        h.RunFrames(11);
        // At the end the old text's surplus tail "gh" is gone and no filler digits remain.
        Assert.Equal((10, "123456", "4096"), (number, text, counter));
        Assert.Equal(0f, Rotations.Angle(turned, rotation), 3);
    }
}
