namespace Linefront.Engine.Async;

/// <summary>
/// Makes a plain <c>await</c> resume on the frame loop: continuations posted from any thread run in the
/// scheduler phase of the next frame (or of this frame, when posted before that phase), on the game thread.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly object gate = new();
    private List<(SendOrPostCallback Callback, object? State)> queue = [];
    private List<(SendOrPostCallback Callback, object? State)> work = [];

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Add((d, state));
    }

    /// <summary>Send is a post: nothing may block the game thread.</summary>
    public override void Send(SendOrPostCallback d, object? state) => Post(d, state);

    public override SynchronizationContext CreateCopy() => this;

    internal bool HasWork
    {
        get
        {
            lock (gate) return queue.Count > 0;
        }
    }

    /// <summary>Runs what was posted so far; continuations posted while running wait for the next call.</summary>
    internal void Drain(Action<Exception> onError)
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            (queue, work) = (work, queue);
        }
        foreach (var (callback, state) in work)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                // async void routines rethrow through the context: end that routine, keep the loop.
                onError(e);
            }
        }
        work.Clear();
    }
}
