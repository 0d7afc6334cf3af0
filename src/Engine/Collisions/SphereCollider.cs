using System.Numerics;
using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions;

/// <summary>A sphere; the radius is scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override ShapeData ComputeShape()
    {
        var t = transform;
        if (t.LocalIsWorld)
        {
            // PERF: a root object, or one in a plain folder (pooled warriors), needs no matrix.
            var s = t.localScale;
            var c = t.localPosition + (centerValue == Vector3.Zero ? Vector3.Zero : Vector3.Transform(centerValue * s, t.localRotation));
            return ShapeData.Sphere(c, radiusValue * MaxAbs(s.X, s.Y, s.Z));
        }
        var m = t.localToWorldMatrix;
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return ShapeData.Sphere(Vector3.Transform(centerValue, m), radiusValue * MaxAbs(sx, sy, sz));
    }

    private static float MaxAbs(float a, float b, float c) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));
}
