/*
 * Prints tagged log lines to the console, with warnings and errors on stderr.
 */
namespace Linefront.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{Tag(level)}] {message}");
    }

    /// <summary>
    /// FileLogSink uses these tags too; a level not listed reads as error.
    /// </summary>
    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
