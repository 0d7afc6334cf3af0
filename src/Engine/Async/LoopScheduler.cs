using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Async;

/// <summary>
/// Awaitables on the frame loop: delays in game or real time, the next frame, and conditions checked once per
/// frame. Waits are completed in the scheduler phase of a frame, after Update and the reactive samplers, so code
/// after the await runs on the game thread inside that phase.
/// </summary>
public sealed class LoopScheduler
{
    private sealed class Wait
    {
        public TaskCompletionSource Completion = null!;
        public TimeKind Kind;
        public double Due;
        public int AfterFrame;
        public Func<bool>? Condition;
        public bool ConditionWhile;
        public CancellationTokenRegistration Registration;
    }

    private readonly GameClock clock;
    private readonly LoopSynchronizationContext context;
    private List<Wait> waits = [];
    private List<Wait> keep = [];

    internal LoopScheduler(GameClock clock, LoopSynchronizationContext context)
    {
        this.clock = clock;
        this.context = context;
    }

    /// <summary>Number of pending waits (for tests and the developer console).</summary>
    public int PendingCount => waits.Count;

    /// <summary>Completes once <paramref name="milliseconds"/> of the chosen clock have passed.</summary>
    public Task Delay(int milliseconds, TimeKind kind = TimeKind.Game, CancellationToken cancellationToken = default) =>
        DelaySeconds(milliseconds / 1000.0, kind, cancellationToken);

    public Task DelaySeconds(double seconds, TimeKind kind = TimeKind.Game, CancellationToken cancellationToken = default)
    {
        var now = kind == TimeKind.Game ? clock.timeValue : clock.realtimeValue;
        return Add(new Wait { Kind = kind, Due = now + Math.Max(0, seconds), AfterFrame = -1 }, cancellationToken);
    }

    /// <summary>Completes in the next frame's scheduler phase.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default) =>
        Add(new Wait { Kind = TimeKind.Real, Due = double.NegativeInfinity, AfterFrame = clock.frameCount }, cancellationToken);

    /// <summary>Completes in the first frame in which <paramref name="condition"/> is true (checked from this frame on).</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Add(new Wait { Condition = condition, Due = double.NegativeInfinity, AfterFrame = -1 }, cancellationToken);

    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Add(new Wait { Condition = condition, ConditionWhile = true, Due = double.NegativeInfinity, AfterFrame = -1 }, cancellationToken);

    private Task Add(Wait wait, CancellationToken ct)
    {
        wait.Completion = new TaskCompletionSource();
        if (ct.IsCancellationRequested)
        {
            wait.Completion.SetCanceled(ct);
            return wait.Completion.Task;
        }
        if (ct.CanBeCanceled)
            wait.Registration = ct.Register(static s =>
            {
                var (w, token) = ((Wait, CancellationToken))s!;
                w.Completion.TrySetCanceled(token);
            }, (wait, ct));
        waits.Add(wait);
        return wait.Completion.Task;
    }

    /// <summary>The scheduler phase: completes due waits, then runs posted continuations.</summary>
    internal void Run()
    {
        context.Drain(OnRoutineError);
        if (waits.Count > 0) CompleteDue();
        // Continuations posted while completing (from other contexts) still run this frame.
        context.Drain(OnRoutineError);
    }

    private void CompleteDue()
    {
        var current = waits;
        waits = keep;
        keep = current;
        // New waits added by continuations go into `waits` and are looked at from the next frame on.
        foreach (var w in current)
        {
            if (w.Completion.Task.IsCompleted)
            {
                w.Registration.Dispose();
                continue;
            }
            bool done;
            if (w.Condition is not null)
            {
                try
                {
                    done = w.Condition() != w.ConditionWhile;
                }
                catch (Exception e)
                {
                    w.Registration.Dispose();
                    w.Completion.TrySetException(e);
                    continue;
                }
            }
            else if (w.AfterFrame >= 0)
            {
                done = clock.frameCount > w.AfterFrame;
            }
            else
            {
                var now = w.Kind == TimeKind.Game ? clock.timeValue : clock.realtimeValue;
                done = now >= w.Due - 1e-9;
            }

            if (done)
            {
                w.Registration.Dispose();
                w.Completion.TrySetResult();
            }
            else
            {
                waits.Add(w);
            }
        }
        current.Clear();
    }

    internal static void OnRoutineError(Exception e)
    {
        if (e is OperationCanceledException) return;
        Log.Exception(e, "A routine on the frame loop failed");
    }
}
