using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Ways;

/// <summary>
/// One rocket of a rocket path in flight: it follows the path's curve in the flight time (linear, game time),
/// turned to look a tenth of the path ahead, and tells the path when it lands.
/// </summary>
public sealed class RocketFly : MonoBehaviour
{
    /// <summary>How far ahead along the path (a fraction of it) the rocket looks.</summary>
    public const float LookAhead = 0.1f;

    internal WayPath path = null!;
    internal TrailRenderer? trail;

    private RocketCurve? curve;
    private float elapsed;
    private float duration;
    private bool flying;

    public bool IsFlying => flying;

    /// <summary>Starts a flight along <paramref name="along"/> lasting <paramref name="seconds"/>.</summary>
    public void Launch(RocketCurve along, float seconds)
    {
        curve = along;
        duration = seconds;
        elapsed = 0f;
        flying = true;
        transform.position = along.PointAt(0f);
        trail?.Clear();
        gameObject.SetActive(true);
        Face(0f);
    }

    /// <summary>Ends the flight without landing (the path went).</summary>
    public void Stop()
    {
        flying = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!flying || curve is null) return;
        elapsed += world.Time.deltaTime;
        var t = duration > 0f ? Math.Min(1f, elapsed / duration) : 1f;
        transform.position = curve.PointAt(t);
        Face(t);
        if (t < 1f) return;
        flying = false;
        path.OnRocketArrived(this);
    }

    private void Face(float t)
    {
        if (curve is null) return;
        var here = curve.PointAt(t);
        var ahead = t + LookAhead <= 1f ? curve.PointAt(t + LookAhead) : here + (here - curve.PointAt(Math.Max(0f, t - LookAhead)));
        var d = ahead - here;
        if (d.LengthSquared() > 1e-8f) transform.rotation = Rotations.LookRotation(Vector3.Normalize(d));
    }
}
