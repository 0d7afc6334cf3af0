using System.Numerics;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions;

/// <summary>
/// A box oriented by its object's transform; <see cref="center"/> and <see cref="size"/> are local, so the
/// world scale applies to both.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override ShapeData ComputeShape()
    {
        var t = transform;
        if (t.LocalIsWorld)
        {
            // PERF: a root object, or one in a plain folder, needs no matrix; moving warriors and buildings are mostly such.
            var q = t.localRotation;
            var s = t.localScale;
            var c = t.localPosition + (centerValue == Vector3.Zero ? Vector3.Zero : Vector3.Transform(centerValue * s, q));
            return ShapeData.Box(c, q, sizeValue * s * 0.5f);
        }
        var m = t.localToWorldMatrix;
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        // A turned child of an unevenly scaled parent is skewed; the box keeps the scaled sizes on square axes.
        var ax = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        var ay = ry - ax * Vector3.Dot(ry, ax);
        var ayLen = ay.Length();
        ay = ayLen > 1e-12f ? ay / ayLen : AnyPerpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        return ShapeData.Box(Vector3.Transform(centerValue, m), ax, ay, az, sizeValue * new Vector3(sx, sy, sz) * 0.5f);
    }

    private static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
