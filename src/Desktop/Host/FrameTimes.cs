using System.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>Wall-clock length of each frame after a warm-up, summarised in the log when the program ends.</summary>
internal sealed class FrameTimes
{
    // Room for ten minutes at 60 fps, so the measuring itself does not allocate in the frames it measures.
    private readonly List<double> milliseconds = new(36_000);
    private readonly int warmup;
    private long last = Stopwatch.GetTimestamp();
    private int seen;
    private long allocatedAtWarmup = -1;

    public FrameTimes(int warmupFrames) => warmup = warmupFrames;

    /// <summary>Frames per second over the last half second, for the overlay.</summary>
    public double RecentFps { get; private set; }

    private double windowTime;
    private int windowFrames;

    private double tickTotal;
    private double drawTotal;
    private long phaseStart;

    /// <summary>Marks the start of a phase of the frame (the tick, the drawing).</summary>
    public void BeginPhase() => phaseStart = Stopwatch.GetTimestamp();

    public void EndTick()
    {
        if (seen >= warmup) tickTotal += Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
    }

    public void EndDraw()
    {
        if (seen >= warmup) drawTotal += Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
    }

    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        seen++;
        if (seen == warmup) allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        if (seen > warmup) milliseconds.Add(ms);
        windowTime += ms;
        windowFrames++;
        if (windowTime >= 500)
        {
            RecentFps = windowFrames * 1000.0 / windowTime;
            windowTime = 0;
            windowFrames = 0;
        }
    }

    public string? Summary()
    {
        if (milliseconds.Count == 0) return null;
        var sorted = milliseconds.OrderBy(x => x).ToArray();
        var mean = sorted.Average();
        var p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)];
        var allocated = allocatedAtWarmup < 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)sorted.Length;
        return $"{sorted.Length} frames after {warmup} of warm-up: {mean:F2} ms a frame on average ({1000.0 / mean:F1} fps), " +
               $"95th percentile {p95:F2} ms, slowest {sorted[^1]:F2} ms; game tick {tickTotal / sorted.Length:F2} ms, drawing {drawTotal / sorted.Length:F2} ms; " +
               $"{allocated:F0} bytes allocated a frame on the main thread";
    }
}
