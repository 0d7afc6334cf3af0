namespace Linefront.Engine.Diagnostics;

/// <summary>
/// The platform log. Lines go to the process-wide sinks (console, log file), or, while a thread has
/// <see cref="CaptureOnThisThread"/> in effect, to that thread's sink only, so parallel tests can read their own lines.
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    [ThreadStatic] private static ILogSink? threadSink;

    /// <summary>Lowest level written; debug lines are dropped unless a developer asks for them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Replaces the process-wide sinks (the list is swapped whole, so a line being written is never torn).</summary>
    public static void SetSinks(params ILogSink[] newSinks) => sinks = newSinks.ToArray();

    public static void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    /// <summary>Sends this thread's lines to <paramref name="sink"/> until the returned scope is disposed.</summary>
    public static IDisposable CaptureOnThisThread(ILogSink sink)
    {
        var previous = threadSink;
        threadSink = sink;
        return new Restore(previous);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        var local = threadSink;
        if (local is not null)
        {
            local.Write(level, message);
            return;
        }

        if (level < MinimumLevel) return;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished log folder must never stop the game.
            }
        }
    }

    private sealed class Restore(ILogSink? previous) : IDisposable
    {
        public void Dispose() => threadSink = previous;
    }
}
