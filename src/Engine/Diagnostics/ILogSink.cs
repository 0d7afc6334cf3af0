namespace Linefront.Engine.Diagnostics;

/// <summary>Receives every log line at or above the level the facade lets through.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
