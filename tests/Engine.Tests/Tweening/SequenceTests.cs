/*
 * Checks how a Sequence lays child tweens, intervals and callbacks on one timeline and plays them
 * through loops. Each test builds a sequence inside a HeadlessWorld, advances it in frames of Step
 * seconds and compares values and callback logs with a timetable worked out by hand. Sampled
 * frames mostly sit off the boundaries, so rounding in the summed frame times cannot decide
 * whether a callback has fired. The later tests cover ownership: what a sequence refuses to
 * contain, and what happens when a target's tweens are killed.
 */
using System.Numerics;
using Linefront.Engine.Tweening;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// A plain mutable target; the tween getters and setters capture it, so its fields show what
    /// the sequence last wrote.
    /// </summary>
    private sealed class Box
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// Append(A: x 0→10 in 1 s) Join(B: y 0→5 in 0.5 s) AppendInterval(0.25) AppendCallback(c) Append(D: x →20 in 1 s),
    /// two Yoyo loops. D reads its start (10) when the playhead reaches it; the second pass plays it all backwards.
    /// </summary>
    [Fact]
    public void Joins_intervals_callbacks_and_yoyo_loops_give_the_expected_values_and_counts()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var box = new Box();
        var calls = 0;
        var steps = 0;
        var completes = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => box.Y, v => box.Y = v, 5f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => box.X, v => box.X = v, 20f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);
        // One pass is 1 + 0.25 + 1. The joined tween ends inside the first second and adds
        // nothing, and loops are not counted in Duration.
        Assert.Equal(2.25f, seq.Duration, 5);

        static (float X, float Y) Expected(double total)
        {
            // Folds the second, backward pass onto the first. At 3 s the playhead is back at 1.5
            // s, so x is 12.5 and y is 5.
            var s = total <= 2.25 ? total : 4.5 - total;
            var x = s < 1 ? 10 * s : s < 1.25 ? 10 : 10 + 10 * (s - 1.25);
            var y = s < 0.5 ? 10 * s : 5;
            return ((float)x, (float)y);
        }

        // (frame, callback count, loops completed) at chosen frames of 0.05 s, away from the boundaries.
        var checks = new (int Frame, int Calls, int Steps)[]
        {
            (6, 0, 0), (15, 0, 0), (22, 0, 0), (24, 0, 0), (26, 1, 0), (30, 1, 0), (44, 1, 0),
            (46, 1, 1), (50, 1, 1), (60, 1, 1), (64, 1, 1), (66, 2, 1), (70, 2, 1), (80, 2, 1), (89, 2, 1),
        };
        var frame = 0;
        // The frames must ascend, since the world only steps forward. The callback sits at 1.25 s
        // and is crossed at frame 25 and again, going back, at frame 65, which is why its count
        // changes between frames 64 and 66.
        foreach (var (target, expectedCalls, expectedSteps) in checks)
        {
            while (frame < target)
            {
                h.Tick();
                frame++;
            }
            var (x, y) = Expected(frame * (double)Step);
            Assert.True(MathF.Abs(box.X - x) < 1e-3f, $"frame {frame}: x {box.X}, expected {x}");
            Assert.True(MathF.Abs(box.Y - y) < 1e-3f, $"frame {frame}: y {box.Y}, expected {y}");
            Assert.Equal(expectedCalls, calls);
            Assert.Equal(expectedSteps, steps);
            Assert.True(seq.IsActive);
        }

        // Frame 92 is past the full 4.5 s (frame 90). The yoyo ends where it began, exactly, and
        // completion is reported once for both loops.
        h.RunFrames(3);
        Assert.Equal((0f, 0f), (box.X, box.Y));
        Assert.Equal((2, 2, 1), (calls, steps, completes));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restart_loops_reset_children_and_fire_callbacks_at_both_ends_every_pass()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var box = new Box();
        var log = new List<string>();
        // No loop type is given, so this also pins that the default is to restart.
        Tween.Sequence()
            .AppendCallback(() => log.Add($"start {box.X:0.##}"))
            .Append(Tween.To(() => box.X, v => box.X = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"end {box.X:0.##}"))
            .SetLoops(3);

        h.RunFrames(5);
        Assert.InRange(box.X, 0.49f, 0.51f);
        // Eleven frames are 0.55 s, 0.05 s into the second pass, so x is 0.1.
        h.RunFrames(6);
        // After the first pass the child starts again from 0.
        Assert.InRange(box.X, 0.09f, 0.11f);
        h.RunFrames(30);

        // "start 0" on later passes proves that the child is reset before the callback at time 0
        // runs.
        Assert.Equal(["start 0", "end 1", "start 0", "end 1", "start 0", "end 1"], log);
        Assert.Equal(1f, box.X);
    }

    [Fact]
    public void Insert_prepend_interval_and_nested_sequences_place_children_on_the_timeline()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var box = new Box();
        var fired = new List<string>();
        // The callback sits on the turning point of the yoyo, at the end of one pass and the start
        // of the next, and must fire only once there.
        var inner = Tween.Sequence()
            .Append(Tween.To(() => box.Y, v => box.Y = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => fired.Add("inner"))
            .SetLoops(2, LoopType.Yoyo);
        // Join starts the inner sequence together with the tween just inserted, not at the end of
        // the timeline.
        var outer = Tween.Sequence()
            .Insert(0.5f, Tween.To(() => box.X, v => box.X = v, 2f, 1f).SetEase(Ease.Linear))
            .Join(inner)
            .InsertCallback(0.25f, () => fired.Add("outer"))
            .PrependInterval(0.5f);
        // The prepended half second moves everything: the callback to 0.75 s, x and the inner yoyo to 1..2 s.
        Assert.Equal(2f, outer.Duration, 5);

        var checks = new (int Frame, float X, float Y, string[] Fired)[]
        {
            (10, 0f, 0f, []),
            (16, 0f, 0f, ["outer"]),
            (26, 0.6f, 0.6f, ["outer"]),
            (36, 1.6f, 0.4f, ["outer", "inner"]),
        };
        foreach (var (frame, x, y, names) in checks)
        {
            // The table holds absolute frames, so only the difference from the world's own counter
            // is run. At frame 36 (1.8 s) x is 0.8 s in at 1.6, and the inner yoyo is 0.3 s into
            // its way back at 0.4.
            h.RunFrames(frame - h.FrameCount);
            Assert.True(MathF.Abs(box.X - x) < 1e-3f && MathF.Abs(box.Y - y) < 1e-3f, $"frame {frame}: ({box.X}, {box.Y})");
            Assert.Equal(names, fired);
        }
        h.RunFrames(5);
        Assert.Equal((2f, 0f), (box.X, box.Y));
        Assert.Equal(["outer", "inner"], fired);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_child_reads_its_start_value_when_the_playhead_reaches_it()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var go = new GameObject("cargo");
        go.transform.position = new Vector3(0, 10, 0);
        Tween.Sequence()
            .Append(go.transform.DOMoveY(4, 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.DOMoveY(0, 0.5f).SetEase(Ease.Linear));

        h.RunFrames(6);
        Assert.Equal(6.4f, go.transform.position.Y, 3);
        // At 0.75 s the second move is half done: from 4 to 0 that is 2. Had it read its start of
        // 10 when the sequence was built, y would be 5.
        h.RunFrames(9);
        Assert.Equal(2f, go.transform.position.Y, 3);
        h.RunFrames(6);
        Assert.Equal(0f, go.transform.position.Y);
    }

    [Fact]
    public void Building_errors_are_reported_at_once()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var value = 0f;
        // Every call makes a fresh tween, so no check is affected by the state an earlier one left
        // behind.
        Tweener Make() => Tween.To(() => value, v => value = v, 1f, 1f);

        var running = Make();
        h.Tick();
        // A tween that has already ticked cannot become a child, nor can an endless one, which
        // would give the timeline no end.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(running));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Make().SetLoops(-1)));

        var seq = Tween.Sequence();
        var child = Make();
        seq.Append(child);
        // Once appended, a child belongs to its sequence: it cannot join another one, and it
        // cannot be killed or given loops on its own.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(2));
        var outer = Tween.Sequence().Append(seq);
        // Outer already contains seq, so accepting it would make a sequence contain itself.
        Assert.Throws<ArgumentException>(() => seq.Append(outer));

        h.Tick();
        // The tick has started the sequence, and its timeline can no longer be extended.
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
    }

    [Fact]
    public void Killing_a_target_kills_the_sequence_that_animates_it()
    {
        using var h = new HeadlessWorld(frameDelta: Step);
        var a = new GameObject("a");
        var b = new GameObject("b");
        var seq = Tween.Sequence().Append(a.transform.DOMoveX(1, 1)).Append(b.transform.DOMoveX(1, 1));
        var other = b.transform.DOScale(2, 1);
        h.Tick();

        // The sequence counts as one kill although only one of its children animates a. Its other
        // child goes with it.
        Assert.Equal(1, Tween.Kill(a.transform));
        Assert.False(seq.IsActive);
        Assert.True(other.IsActive);
        // The separate scale tween keeps b busy; killing by target a must not reach it.
        Assert.True(Tween.IsTweening(b.transform));
    }
}
