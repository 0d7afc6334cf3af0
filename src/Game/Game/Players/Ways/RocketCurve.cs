using System.Numerics;

namespace Game.Ways;

/// <summary>
/// The smooth curve a rocket flies along: a uniform Catmull-Rom curve through the flight points, walked at constant
/// speed (each segment measured in ten sub-steps). Its buffers are kept between paths, so setting a new path and
/// flying it allocates nothing.
/// </summary>
public sealed class RocketCurve
{
    public const int StepsPerSegment = 10;

    private Vector3[] points = new Vector3[32];
    private float[] cumulative = new float[32 * StepsPerSegment + 1];
    private int count;

    public int PointCount => count;
    public float Length { get; private set; }

    /// <summary>Takes the flight points and measures the curve through them.</summary>
    public void Set(IReadOnlyList<Vector3> waypoints)
    {
        count = waypoints.Count;
        if (points.Length < count)
        {
            points = new Vector3[count];
            cumulative = new float[count * StepsPerSegment + 1];
        }
        for (var i = 0; i < count; i++) points[i] = waypoints[i];
        Length = 0f;
        if (count < 2) return;
        var previous = points[0];
        cumulative[0] = 0f;
        for (var s = 0; s < count - 1; s++)
            for (var j = 1; j <= StepsPerSegment; j++)
            {
                var p = Evaluate(s, j / (float)StepsPerSegment);
                Length += Vector3.Distance(previous, p);
                cumulative[s * StepsPerSegment + j] = Length;
                previous = p;
            }
    }

    /// <summary>The point at <paramref name="normalized"/> (0 to 1) of the curve's length.</summary>
    public Vector3 PointAt(float normalized)
    {
        if (count == 0) return Vector3.Zero;
        if (count == 1 || !(Length > 0f) || normalized <= 0f) return points[0];
        if (normalized >= 1f) return points[count - 1];
        var distance = normalized * Length;
        int lo = 0, hi = (count - 1) * StepsPerSegment;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (cumulative[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = cumulative[lo + 1] - cumulative[lo];
        var frac = span > 0f ? (distance - cumulative[lo]) / span : 0f;
        var segment = lo / StepsPerSegment;
        return Evaluate(segment, (lo - segment * StepsPerSegment + frac) / StepsPerSegment);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        // Open ends continue the first and last segment.
        var p0 = segment > 0 ? points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < count ? points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
