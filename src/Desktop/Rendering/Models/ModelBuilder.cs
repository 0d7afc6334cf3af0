using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Composes a model from primitives. Tinted parts take the renderer's material (colour and texture) times a shade;
/// fixed parts keep their own colour. Positions are centres, sizes are the full extent on each axis, rotations are
/// Euler degrees in the engine's convention.
/// </summary>
internal sealed class ModelBuilder
{
    private readonly MeshData tinted = new();
    private readonly MeshData fixedParts = new();

    /// <summary>A part in the material's colour times <paramref name="shade"/> (1 = the colour itself).</summary>
    public ModelBuilder Tinted(Primitive shape, Vector3 center, Vector3 size, Vector3 eulerDegrees = default, float shade = 1f)
    {
        tinted.Append(PrimitiveMeshes.Get(shape), Placement(center, size, eulerDegrees), new Vector4(shade, shade, shade, 1f));
        return this;
    }

    /// <summary>A mesh made for this model (not a primitive) in the material's colour times <paramref name="shade"/>, as it is.</summary>
    public ModelBuilder Tinted(MeshData mesh, float shade = 1f)
    {
        tinted.Append(mesh, Matrix4x4.Identity, new Vector4(shade, shade, shade, 1f));
        return this;
    }

    /// <summary>A part in its own colour, whatever the material.</summary>
    public ModelBuilder Fixed(Primitive shape, Vector3 center, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        fixedParts.Append(PrimitiveMeshes.Get(shape), Placement(center, size, eulerDegrees), color.ToVector4());
        return this;
    }

    /// <summary>Adds another registered model's parts, moved, scaled and turned.</summary>
    public ModelBuilder Include(ModelGeometry other, Vector3 center, Vector3 scale, Vector3 eulerDegrees = default)
    {
        var m = Placement(center, scale, eulerDegrees);
        tinted.Append(other.Tinted, m, Vector4.One);
        fixedParts.Append(other.Fixed, m, Vector4.One);
        return this;
    }

    public ModelGeometry Build() => new(tinted, fixedParts);

    private static Matrix4x4 Placement(Vector3 center, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(center);
}
