using System.Numerics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// A path through waypoints, straight or a uniform Catmull-Rom curve, walked at constant speed: each segment is
/// measured in <c>resolution</c> sub-steps and positions are found by arc length. The curve passes exactly through
/// every waypoint. Open ends continue the first and last segment; a closed path returns to its first waypoint.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] points;
    private readonly int segments;
    private readonly int steps;
    private readonly float[] cumulative;

    public TweenPath(ReadOnlySpan<Vector3> waypoints, PathType type = PathType.CatmullRom, bool closed = false, int resolution = 10)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        points = waypoints.ToArray();
        Type = type;
        Closed = closed && points.Length > 1;
        segments = Closed ? points.Length : points.Length - 1;
        steps = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        cumulative = new float[segments * steps + 1];
        var length = 0f;
        var previous = points[0];
        for (var s = 0; s < segments; s++)
        {
            for (var j = 1; j <= steps; j++)
            {
                var p = Evaluate(s, j / (float)steps);
                length += Vector3.Distance(previous, p);
                cumulative[s * steps + j] = length;
                previous = p;
            }
        }
        Length = length;
    }

    public PathType Type { get; }
    public bool Closed { get; }

    /// <summary>Total length measured over the sub-steps.</summary>
    public float Length { get; }

    public int WaypointCount => points.Length;

    public Vector3 GetWaypoint(int index) => points[index];

    /// <summary>Distance along the path at waypoint <paramref name="index"/>; for a closed path, index = count is the way back.</summary>
    public float WaypointDistance(int index)
    {
        if ((uint)index > (uint)segments) throw new ArgumentOutOfRangeException(nameof(index));
        return cumulative[index * steps];
    }

    /// <summary>Position at <paramref name="normalized"/> (0..1) of the length.</summary>
    public Vector3 PointAt(float normalized) => PointAtDistance(normalized * Length);

    /// <summary>Position <paramref name="distance"/> along the path (clamped to the path).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (segments == 0 || !(Length > 0f)) return points[0];
        if (distance <= 0f) return points[0];
        if (distance >= Length) return Closed ? points[0] : points[^1];

        var c = cumulative;
        int lo = 0, hi = c.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (c[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = c[lo + 1] - c[lo];
        var frac = span > 0f ? (distance - c[lo]) / span : 0f;
        var segment = lo / steps;
        var u = (lo - segment * steps + frac) / steps;
        return Evaluate(segment, u);
    }

    /// <summary>Point at parameter <paramref name="u"/> (0..1) of segment <paramref name="segment"/> (not by arc length).</summary>
    public Vector3 Evaluate(int segment, float u)
    {
        var p1 = Point(segment);
        if (u <= 0f) return p1;
        var p2 = Point(segment + 1);
        if (u >= 1f) return p2;
        if (Type == PathType.Linear) return p1 * (1f - u) + p2 * u;
        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 Point(int i)
    {
        var n = points.Length;
        if (Closed) return points[((i % n) + n) % n];
        if (i < 0) return n > 1 ? 2f * points[0] - points[1] : points[0];
        if (i >= n) return n > 1 ? 2f * points[n - 1] - points[n - 2] : points[n - 1];
        return points[i];
    }
}
