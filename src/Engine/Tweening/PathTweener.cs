using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// Moves a transform along a <see cref="TweenPath"/> that starts where the transform is when the tween starts and
/// goes through the given waypoints. With <see cref="SetLookAt"/> the transform faces a point further along the path.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    private bool closed;
    private float lookAhead = float.NaN;
    private TweenPath? path;

    internal PathTweener(TweenRunner runner, Transform transform, bool local, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(runner, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        this.transform = transform;
        this.local = local;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = resolution;
    }

    /// <summary>The path (known once the tween started; <see cref="Sample"/> starts it).</summary>
    public TweenPath? Path => path;

    /// <summary>Returns to the start position at the end.</summary>
    public PathTweener SetClosed(bool value = true)
    {
        if (started) throw new InvalidOperationException("The path is fixed once the tween started.");
        closed = value;
        return this;
    }

    /// <summary>
    /// Turns the transform to face the point <paramref name="lookAhead"/> (fraction of the path, for example 0.1)
    /// ahead of it; near the end of an open path it keeps facing along the last stretch. NaN turns it off.
    /// </summary>
    public PathTweener SetLookAt(float lookAhead)
    {
        this.lookAhead = lookAhead;
        return this;
    }

    /// <summary>Position at normalised time <paramref name="normalizedTime"/> (eased like the tween) without moving anything.</summary>
    public Vector3 Sample(float normalizedTime)
    {
        EnsureStarted();
        return path!.PointAt(EaseAt(Math.Clamp(normalizedTime, 0f, 1f)));
    }

    private protected override void Capture()
    {
        var all = new Vector3[waypoints.Length + 1];
        all[0] = local ? transform.localPosition : transform.position;
        waypoints.CopyTo(all, 1);
        path = new TweenPath(all, type, closed, resolution);
    }

    private protected override float ChangeLength() => path!.Length;

    private protected override void Apply(float progress, int loop)
    {
        var p = path!;
        var position = p.PointAt(progress);
        var extra = IncrementalLoops(loop);
        var offset = extra > 0 && !p.Closed ? (p.GetWaypoint(p.WaypointCount - 1) - p.GetWaypoint(0)) * extra : Vector3.Zero;
        if (local) transform.localPosition = position + offset;
        else transform.position = position + offset;

        if (float.IsNaN(lookAhead) || lookAhead <= 0f) return;
        Vector3 direction;
        var ahead = progress + lookAhead;
        if (p.Closed)
        {
            direction = p.PointAt(ahead - MathF.Floor(ahead)) - position;
        }
        else if (ahead <= 1f)
        {
            direction = p.PointAt(ahead) - position;
        }
        else
        {
            direction = p.PointAt(1f) - p.PointAt(MathF.Max(0f, 1f - lookAhead));
        }
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        if (local) transform.localRotation = rotation;
        else transform.rotation = rotation;
    }
}
