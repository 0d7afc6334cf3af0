using System.Numerics;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// The outline of a rectangle filled clockwise from the top (origin 0) or another side by a fraction of a turn,
/// as a fan around the centre: the first point is the centre, the rest run along the rectangle's edge.
/// Coordinates are the rectangle's own, y up.
/// </summary>
internal static class RadialFill
{
    public static void Fan(float x, float y, float w, float h, float amount, int origin, List<Vector2> into, int steps = 48)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || w <= 0f || h <= 0f) return;
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Start angles (y up, counter-clockwise from +x): 0 = top, 1 = right, 2 = bottom, 3 = left.
        var start = (origin & 3) switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => -MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        into.Add(c);
        var end = start - MathF.Tau * amount;
        var n = Math.Max(2, (int)MathF.Ceiling(steps * amount));
        var angles = new List<float>(n + 6);
        for (var i = 0; i <= n; i++) angles.Add(start - MathF.Tau * amount * i / n); // clockwise
        // The corners are points of the outline too: without them a full fill would cut them off.
        var corner = MathF.Atan2(h, w);
        foreach (var baseAngle in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
        {
            for (var k = -2; k <= 1; k++)
            {
                var a = baseAngle + k * MathF.Tau;
                if (a < start && a > end) angles.Add(a);
            }
        }
        angles.Sort(static (a, b) => b.CompareTo(a));
        foreach (var a in angles) into.Add(c + ToEdge(new Vector2(MathF.Cos(a), MathF.Sin(a)), w * 0.5f, h * 0.5f));
    }

    /// <summary>Where a ray from the centre in direction <paramref name="d"/> leaves a box of half sizes hw, hh.</summary>
    private static Vector2 ToEdge(Vector2 d, float hw, float hh)
    {
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }
}
