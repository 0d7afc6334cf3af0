using Linefront.Engine.Platform;

namespace Tolmar.Wrapper;

/// <summary>What the host tells the services when they start.</summary>
public sealed record ServiceStartOptions
{
    /// <summary>
    /// Folder of the local settings file and the analytics log; null keeps both in memory (defaults only, events
    /// dropped), as tests and tools want.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Advertisements answer at once instead of showing placeholder screens.</summary>
    public bool InstantAds { get; init; }

    /// <summary>Calendar clock for stamps (the analytics log).</summary>
    public IWallClock Clock { get; init; } = new SystemWallClock();
}
