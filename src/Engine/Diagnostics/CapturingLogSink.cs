namespace Linefront.Engine.Diagnostics;

/// <summary>Keeps lines in memory; used by tests and by the developer console.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string fragment, LogLevel atLeast = LogLevel.Debug) =>
        lines.Any(l => l.Level >= atLeast && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
