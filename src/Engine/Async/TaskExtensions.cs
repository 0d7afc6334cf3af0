using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Async;

public static class TaskExtensions
{
    /// <summary>
    /// Fire and forget: the routine runs on; if it fails, the failure ends the routine and is logged, and a
    /// cancellation is silent. It never escapes into the frame loop.
    /// </summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }
        task.ContinueWith(static (t, c) => Report(t, (string?)c), context, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task t, string? context)
    {
        if (!t.IsFaulted) return;
        var e = t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception;
        if (e is OperationCanceledException) return;
        Log.Exception(e, context ?? "A routine on the frame loop failed");
    }
}
