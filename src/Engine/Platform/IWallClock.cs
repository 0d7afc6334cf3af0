namespace Linefront.Engine.Platform;

/// <summary>
/// Calendar time, for the few rules that depend on the date (daily challenges, session stamps). Frame code
/// never reads the system clock directly, so tests can set the date.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

/// <summary>The operating system's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one sanctioned read of the system clock
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime UtcNow { get; set; } = start;
    public DateTime LocalNow => UtcNow;
    public void Advance(TimeSpan by) => UtcNow += by;
}
