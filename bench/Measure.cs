using System.Diagnostics;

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
    public static double BytesPerCall(int iterations, Action step)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++) step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }

    public static double Median(double[] values) => Percentile(values, 0.5);

    public static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        var idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
