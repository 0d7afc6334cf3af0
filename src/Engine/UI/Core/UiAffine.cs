using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// The 2-D part of a widget's local-to-screen matrix: local x maps to (a, b), local y to (c, d), the pivot to
/// (tx, ty). Widgets only turn about Z, so this is all drawing and hit testing need.
/// </summary>
internal readonly struct UiAffine
{
    public readonly float a, b, c, d, tx, ty;

    public UiAffine(in Matrix4x4 m)
    {
        a = m.M11;
        b = m.M12;
        c = m.M21;
        d = m.M22;
        tx = m.M41;
        ty = m.M42;
    }

    public Vector2 Apply(Vector2 p) => new(p.X * a + p.Y * c + tx, p.X * b + p.Y * d + ty);

    public Vector2 ApplyVector(Vector2 v) => new(v.X * a + v.Y * c, v.X * b + v.Y * d);

    public float ScaleX => MathF.Sqrt(a * a + b * b);
    public float ScaleY => MathF.Sqrt(c * c + d * d);

    /// <summary>Counter-clockwise turn of the local x axis, degrees.</summary>
    public float AngleDegrees => MathF.Atan2(b, a) * (180f / MathF.PI);

    public bool TryInverse(Vector2 p, out Vector2 local)
    {
        var det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        var x = p.X - tx;
        var y = p.Y - ty;
        local = new Vector2((x * d - y * c) / det, (y * a - x * b) / det);
        return true;
    }
}
