using Linefront.Engine;

namespace Tolmar.Ads;

/// <summary>
/// A one-shot result that is always delivered on the frame loop: completed at once when the answer arrives on the
/// loop's thread and context, otherwise posted to the loop's next scheduler phase. A caller that awaits
/// <see cref="Task"/> from inside the loop therefore resumes inside the loop, on the game thread.
/// </summary>
internal sealed class LoopCompletion<T>
{
    private readonly TaskCompletionSource<T> source = new();
    private readonly SynchronizationContext? loop;

    public LoopCompletion()
    {
        loop = World.CurrentOrNull?.SyncContext ?? SynchronizationContext.Current;
    }

    public Task<T> Task => source.Task;

    public void Complete(T value)
    {
        if (loop is null || SynchronizationContext.Current == loop) source.TrySetResult(value);
        else loop.Post(static s => ((Action)s!)(), (Action)(() => source.TrySetResult(value)));
    }
}
