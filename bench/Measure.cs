using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Linefront.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="step"/> <paramref name="iterations"/> times and returns each duration in milliseconds.</summary>
    public static double[] Times(int iterations, Action step)
    {
        var result = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step();
            result[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return result;
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="step"/>, averaged over the iterations.</summary>
    /// <remarks>With BENCH_ALLOCS=1 what was allocated is named on the error stream (sampled about every 100 KB).</remarks>
    public static double BytesPerCall(int iterations, Action step)
    {
        using var probe = Environment.GetEnvironmentVariable("BENCH_ALLOCS") is not null ? new AllocationProbe() : null;
        probe?.Start();
        // Long enough for a few samples of a small allocation.
        if (probe is not null) iterations *= 20;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++) step();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
        if (probe is not null)
            foreach (var (type, samples) in probe.Stop().OrderByDescending(p => p.Value)) Console.Error.WriteLine($"  allocation samples: {samples} x {type}");
        return bytes;
    }

    public static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Milliseconds: of the wall clock, or, with BENCH_CLOCK=cpu on Linux, of this thread's processor time, which
    /// leaves out the time the thread waited for a core (useful on a busy machine).
    /// </summary>
    public static double NowMilliseconds()
    {
        if (UseThreadClock && clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var ts) == 0) return ts.Seconds * 1e3 + ts.Nanoseconds * 1e-6;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static readonly bool UseThreadClock = Environment.GetEnvironmentVariable("BENCH_CLOCK") == "cpu" && OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    public static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        var idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
