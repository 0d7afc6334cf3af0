namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// Distance from each pixel of a coverage image to the edge of its shape, for outlines drawn in one pass. Exact
/// Euclidean distance transform in two separable passes (lower envelope of parabolas, Felzenszwalb and Huttenlocher,
/// "Distance Transforms of Sampled Functions", 2012): linear in the number of pixels, no search per pixel.
/// </summary>
internal static class DistanceField
{
    /// <summary>
    /// Fills <paramref name="distance"/> (row-major, <paramref name="width"/> × <paramref name="height"/>) with the
    /// distance in pixels from each pixel's centre to the shape's edge: zero or less inside (a pixel at least half
    /// covered), 0.5 − coverage on a partly covered pixel, and outside the distance to the nearest inside pixel's
    /// centre less half a pixel (on average the edge lies half a pixel beyond it). An image with no inside pixel
    /// gives distances larger than its diagonal.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void EdgeDistances(ReadOnlySpan<byte> coverage, int width, int height, Span<float> distance, Scratch scratch)
    {
        var count = width * height;
        if (coverage.Length < count || distance.Length < count) throw new ArgumentException("The buffers are smaller than the image.");
        // Beyond the diagonal even after the half pixel, small enough for float precision in the envelope.
        var far = (float)(width + height + 1) * (width + height + 1);
        for (var i = 0; i < count; i++) distance[i] = coverage[i] >= 128 ? 0f : far;

        scratch.Ensure(Math.Max(width, height));
        var f = scratch.F;
        var d = scratch.D;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) f[y] = distance[y * width + x];
            Transform1D(f, d, scratch.V, scratch.Z, height);
            for (var y = 0; y < height; y++) distance[y * width + x] = d[y];
        }
        for (var y = 0; y < height; y++)
        {
            var row = distance.Slice(y * width, width);
            row.CopyTo(f);
            Transform1D(f, d, scratch.V, scratch.Z, width);
            d.AsSpan(0, width).CopyTo(row);
        }

        for (var i = 0; i < count; i++)
        {
            var a = coverage[i];
            distance[i] = a > 0 ? 0.5f - a / 255f : MathF.Sqrt(distance[i]) - 0.5f;
        }
    }

    /// <summary>Squared distance transform of one row: d[q] = min over p of (q − p)² + f[p].</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            // z[0] is −∞, so the walk back always stops at the first parabola.
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (float)(q - p) * (q - p) + f[p];
        }
    }

    private static float Intersection(float[] f, int q, int p) =>
        ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * (q - p));

    /// <summary>Working buffers, reused between images (one per thread).</summary>
    internal sealed class Scratch
    {
        public float[] F = [];
        public float[] D = [];
        public int[] V = [];
        public float[] Z = [];

        public void Ensure(int n)
        {
            if (F.Length >= n) return;
            F = new float[n];
            D = new float[n];
            V = new int[n];
            Z = new float[n + 1];
        }
    }
}
