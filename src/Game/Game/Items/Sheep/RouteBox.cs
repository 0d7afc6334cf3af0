using System.Numerics;
using Linefront.Engine.Collisions;

namespace Game.Items.Sheep;

/// <summary>
/// The route test box swept from one building to another, as a volume: a box of the route box's half size turned
/// along the route, stretched from the start to the end. Used to find every place of a sheep field a route crosses
/// (a sweep reports only the first collider it meets).
/// </summary>
public static class RouteBox
{
    /// <summary>Whether the swept box from <paramref name="from"/> to <paramref name="to"/> touches the sphere or box <paramref name="collider"/>.</summary>
    public static bool Touches(Vector3 from, Vector3 to, Vector3 halfSize, Collider collider)
    {
        var (center, reach) = collider switch
        {
            SphereCollider s => (s.transform.TransformPoint(s.center), s.radius * MaxScale(s)),
            BoxCollider b => (b.transform.TransformPoint(b.center), (b.size * b.transform.lossyScale).Length() * 0.5f),
            _ => (collider.transform.position, 0f),
        };
        return Distance(from, to, halfSize, center) <= reach;
    }

    /// <summary>How far along the route from <paramref name="from"/> the point lies.</summary>
    public static float Along(Vector3 from, Vector3 to, Vector3 point)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-6f ? 0f : Vector3.Dot(point - from, d / length);
    }

    /// <summary>Distance from <paramref name="point"/> to the swept box.</summary>
    public static float Distance(Vector3 from, Vector3 to, Vector3 halfSize, Vector3 point)
    {
        var d = to - from;
        var length = d.Length();
        var forward = length < 1e-6f ? Vector3.UnitZ : d / length;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var p = point - from;
        var x = Outside(Vector3.Dot(p, right), -halfSize.X, halfSize.X);
        var y = Outside(Vector3.Dot(p, up), -halfSize.Y, halfSize.Y);
        var z = Outside(Vector3.Dot(p, forward), -halfSize.Z, length + halfSize.Z);
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    private static float Outside(float v, float min, float max) => v < min ? min - v : v > max ? v - max : 0f;

    private static float MaxScale(Collider c)
    {
        var s = c.transform.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
