using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. At the end of each frame the object's position becomes a new point once it is
/// <see cref="minVertexDistance"/> from the last one, and points older than <see cref="time"/> seconds of game time
/// fall away. The host draws from the object's current position (start width and colour) back to the oldest point.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> points = [];

    /// <summary>Seconds a point stays.</summary>
    public float time { get; set; } = 0.5f;

    public float minVertexDistance { get; set; } = 0.1f;
    public float startWidth { get; set; } = 0.25f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>New points are recorded; when false the trail shrinks away behind the object.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first (the object's current position is not among them).</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    public int positionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index].position;

    /// <summary>Forgets every point (a pooled object that jumps to a new place calls this).</summary>
    public void Clear() => points.Clear();

    protected internal override void OnEnable()
    {
        points.Clear();
        base.OnEnable();
    }

    /// <summary>Ages and records points; the render registry calls it once at the end of each frame.</summary>
    internal void Advance(float now)
    {
        var drop = 0;
        while (drop < points.Count && now - points[drop].time > time) drop++;
        if (drop > 0) points.RemoveRange(0, drop);
        if (!emitting) return;
        var p = transform.position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].position, p) >= minVertexDistance * minVertexDistance)
            points.Add(new TrailPoint(p, now));
    }
}
