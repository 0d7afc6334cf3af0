/*
 * Runs a headless world frame by frame and checks the order and number of callbacks, timers and
 * notifications. A recorder component appends callback names to a list, and other sources such as
 * routines and observables write to the same list where their relative order matters. Time moves
 * when the test ticks the world, so delays and fixed steps can be counted in frames. The later
 * tests cover failure and cancellation, which must stay inside the loop and not reach the caller
 * of the tick.
 */
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Testing;
using R3;

namespace Linefront.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> Calls = [];
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// A plain object that raises no events, so a change to Value is noticed when the loop samples
    /// it, not when it is set.
    /// </summary>
    private sealed class Watched
    {
        public int Value;
    }

    [Fact]
    public void Phases_run_in_documented_order_within_one_frame()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var rec = new GameObject("r").AddComponent<Recorder>();
        var w = new Watched();
        // Skip(1) drops the value delivered on subscribing; without it "Sampler" would already be
        // in the list at the first check.
        Observable.EveryValueChanged(w, x => x.Value, h.World.UpdateFrames).Skip(1).Subscribe(_ => rec.Calls.Add("Sampler"));
        // The body runs at once up to its first await, so "Await" is recorded in the tick that
        // follows.
        h.World.StartRoutine(async () =>
        {
            await h.World.Scheduler.NextFrame();
            rec.Calls.Add("Await");
        });
        // Awake and OnEnable run inside AddComponent, whereas Start waits for the first tick.
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);
        rec.Calls.Clear();

        w.Value = 1;
        // The frame delta equals one fixed step of 0.02, which is why FixedUpdate appears exactly
        // once.
        h.Tick();

        Assert.Equal(["Start", "FixedUpdate", "Update", "Sampler", "Await", "LateUpdate"], rec.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        using var h = new HeadlessWorld();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var rec = child.AddComponent<Recorder>();
        // Uses up Start in an earlier frame, so the list below holds just the callbacks of the
        // frame that destroys.
        h.Tick();
        rec.Calls.Clear();

        // The recorder sits on the child, so its callbacks show that destroying a parent reaches
        // down the hierarchy.
        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyRequested);
        h.Tick();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The object still lived through the frame in which it was destroyed.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], rec.Calls.Where(c => c != "FixedUpdate"));
        Assert.DoesNotContain(parent, h.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Inactive_objects_defer_awake_and_deactivation_disables_children()
    {
        using var h = new HeadlessWorld();
        var root = new GameObject("root");
        root.SetActive(false);
        // The component's own object is active, but an inactive parent makes activeInHierarchy
        // false, and that is what holds Awake back.
        var rec = new GameObject("c", root.transform).AddComponent<Recorder>();
        Assert.Empty(rec.Calls);
        Assert.False(rec.gameObject.activeInHierarchy);

        root.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);
        // Switched off again before a tick has passed, so Start is still owed and must wait until
        // the object is active during a frame.
        root.SetActive(false);
        Assert.Equal("OnDisable", rec.Calls[^1]);
        h.Tick();
        Assert.DoesNotContain("Start", rec.Calls);

        root.SetActive(true);
        h.Tick();
        Assert.Contains("Start", rec.Calls);
        // Two activations give two OnEnable calls but a single Awake.
        Assert.Equal(1, rec.Calls.Count(c => c == "Awake"));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update()
    {
        using var h = new HeadlessWorld();
        var rec = new GameObject("r").AddComponent<Recorder>();
        h.Tick();
        rec.enabled = false;
        rec.Calls.Clear();
        h.RunFrames(3);
        Assert.Empty(rec.Calls);
        rec.enabled = true;
        h.Tick();
        // Start is absent because it already ran in the first frame. FixedUpdate is filtered out
        // since its count depends on the frame delta and not on enabling.
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], rec.Calls.Where(c => c != "FixedUpdate"));
    }

    /// <summary>
    /// Steps are total time divided by 0.02: two frames of 0.01 add up to one step, so the
    /// remainder has to carry over between frames, and two of 0.05 give 0.1 / 0.02 = 5.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.2f, 1, 10)]
    public void Fixed_steps_follow_scaled_time(float frameDelta, int frames, int expectedSteps)
    {
        using var h = new HeadlessWorld(frameDelta: frameDelta);
        var rec = new GameObject("r").AddComponent<Recorder>();
        h.RunFrames(frames);
        Assert.Equal(expectedSteps, rec.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void Fixed_steps_stop_at_time_scale_zero_and_catch_up_is_bounded()
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var rec = new GameObject("r").AddComponent<Recorder>();
        h.World.Time.timeScale = 0f;
        h.RunFrames(10);
        Assert.DoesNotContain("FixedUpdate", rec.Calls);

        h.World.Time.timeScale = 1f;
        h.World.Tick(5f); // a stall: clamped to the maximum delta
        Assert.InRange(h.World.Loop.LastFixedSteps, 1, h.World.Loop.MaxFixedStepsPerFrame);
        // The five seconds are cut to a third of a second, so time ends near 0.333 and not at 5.
        Assert.InRange(h.World.Time.time, 0.33f, 0.34f);
    }

    [Fact]
    public void Value_changed_three_times_in_a_frame_is_delivered_once_and_first_value_at_once()
    {
        using var h = new HeadlessWorld();
        var w = new Watched { Value = 7 };
        var seen = new List<int>();
        Observable.EveryValueChanged(w, x => x.Value, h.World.UpdateFrames).Subscribe(seen.Add);
        // The current value arrives during Subscribe, before a frame has run.
        Assert.Equal([7], seen);

        w.Value = 1;
        w.Value = 2;
        w.Value = 3;
        // Sampling happens once in the frame and compares with the last value seen, so 1 and 2 go
        // unnoticed and 3 is delivered.
        h.Tick();
        Assert.Equal([7, 3], seen);

        h.RunFrames(3);
        Assert.Equal([7, 3], seen);
    }

    [Fact]
    public void Game_time_delay_stands_still_at_time_scale_zero_and_real_time_delay_does_not()
    {
        // With frames of 0.1 s, a 500 ms delay takes five frames.
        using var h = new HeadlessWorld(frameDelta: 0.1f);
        var gameDone = false;
        var realDone = false;
        h.World.StartRoutine(async () =>
        {
            await h.World.Scheduler.Delay(500);
            gameDone = true;
        });
        h.World.StartRoutine(async () =>
        {
            await h.World.Scheduler.Delay(500, TimeKind.Real);
            realDone = true;
        });
        h.World.Time.timeScale = 0f;
        // 20 frames are 2 s of real time, enough for the real delay, while game time stays at
        // zero.
        h.RunFrames(20);
        Assert.True(realDone);
        Assert.False(gameDone);

        h.World.Time.timeScale = 1f;
        // Four frames bring game time to 0.4 s; the fifth reaches 0.5 s. The time spent at scale
        // zero must not have counted.
        h.RunFrames(4);
        Assert.False(gameDone);
        h.RunFrames(1);
        Assert.True(gameDone);
    }

    [Fact]
    public void Awaits_resume_on_the_loop_and_a_failing_routine_is_logged_not_thrown()
    {
        using var h = new HeadlessWorld();
        var thread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        SynchronizationContext? resumedContext = null;
        h.World.StartRoutine(async () =>
        {
            await h.World.Scheduler.DelaySeconds(0.05);
            resumedOn = Environment.CurrentManagedThreadId;
            resumedContext = SynchronizationContext.Current;
            // Thrown after the await, so it surfaces while the loop resumes the routine and not in
            // the StartRoutine call. If it escaped, RunFrames would throw.
            throw new InvalidOperationException("boom in routine");
        });
        h.RunFrames(10);
        Assert.Equal(thread, resumedOn);
        Assert.Same(h.World.SyncContext, resumedContext);
        Assert.True(h.LogLines.Contains("boom in routine"));
    }

    [Fact]
    public void Cancelled_wait_ends_the_routine_silently()
    {
        using var h = new HeadlessWorld();
        using var cts = new CancellationTokenSource();
        var after = false;
        h.World.StartRoutine(async () =>
        {
            // The condition is never true, so cancelling the token is the one way out of this
            // wait.
            await h.World.Scheduler.WaitUntil(() => false, cts.Token);
            after = true;
        });
        h.RunFrames(2);
        cts.Cancel();
        h.RunFrames(2);
        Assert.False(after);
        Assert.DoesNotContain(h.LogLines.Lines, l => l.Level >= Diagnostics.LogLevel.Error);
        // A cancelled wait must also leave the scheduler's list, otherwise its condition would go
        // on being polled.
        Assert.Equal(0, h.World.Scheduler.PendingCount);
    }

    [Fact]
    public void Exception_in_update_is_logged_and_other_components_still_run()
    {
        using var h = new HeadlessWorld();
        new GameObject("bad").AddComponent<Throwing>();
        var rec = new GameObject("good").AddComponent<Recorder>();
        // An exception that escaped Update would come out of RunFrames. The second frame shows
        // that the failure of the first did not stop the loop.
        h.RunFrames(2);
        Assert.Equal(2, rec.Calls.Count(c => c == "Update"));
        Assert.True(h.LogLines.Contains("Update of bad"));
    }

    private sealed class Throwing : MonoBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("bad update");
    }

    [Fact]
    public void Observable_list_reports_add_remove_and_count()
    {
        using var list = new Reactive.ObservableList<string>();
        var events = new List<string>();
        list.ObserveAdd().Subscribe(e => events.Add($"+{e.Value}@{e.Index}"));
        list.ObserveRemove().Subscribe(e => events.Add($"-{e.Value}@{e.Index}"));
        list.ObserveCountChanged().Subscribe(c => events.Add($"#{c}"));
        list.Add("a");
        list.Add("b");
        list.Remove("a");
        Assert.False(list.Remove("zzz"));
        // Add and remove are reported before the new count. A removal carries the index the item
        // had before it left, "b" moving from 1 to 0 raises no event, and the failed removal
        // raises none either.
        Assert.Equal(["+a@0", "#1", "+b@1", "#2", "-a@0", "#1"], events);
    }
}
