using System.Numerics;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// A built model: every tinted part merged into one mesh (vertex colour = shade) and every fixed part into another
/// (vertex colour = its colour), so a model costs at most two instanced draws however many parts it has.
/// </summary>
internal sealed class ModelGeometry
{
    public ModelGeometry(MeshData tinted, MeshData fixedParts)
    {
        Tinted = tinted;
        Fixed = fixedParts;
        var (tMin, tMax) = tinted.Bounds();
        var (fMin, fMax) = fixedParts.Bounds();
        if (tinted.VertexCount == 0) (tMin, tMax) = (fMin, fMax);
        if (fixedParts.VertexCount == 0) (fMin, fMax) = (tMin, tMax);
        BoundsMin = Vector3.Min(tMin, fMin);
        BoundsMax = Vector3.Max(tMax, fMax);
    }

    public MeshData Tinted { get; }
    public MeshData Fixed { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>Radius of the ground shadow: half the larger horizontal extent.</summary>
    public float FootprintRadius => MathF.Max(BoundsMax.X - BoundsMin.X, BoundsMax.Z - BoundsMin.Z) * 0.5f;
}
