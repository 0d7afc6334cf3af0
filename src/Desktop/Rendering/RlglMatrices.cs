using System.Numerics;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// The camera's matrices in the form rlgl takes them. System.Numerics matrices act on row vectors (translation in
/// M41..M43); Raylib-cs maps raylib's column-major Matrix onto Matrix4x4 field by field (M11 = m0, M12 = m4, ...),
/// so raylib's translation sits in M14..M34: every matrix handed to raylib is the transpose of ours. rlgl then
/// multiplies modelview by projection, which for transposed matrices is exactly our world × view × projection.
/// </summary>
internal static class RlglMatrices
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Matrix4x4 Projection(Camera camera) => ToRaylib(camera.projectionMatrix);

    public static Matrix4x4 ModelView(Camera camera) => ToRaylib(camera.worldToCameraMatrix);

    /// <summary>
    /// An instance matrix for the lit instancing shader: the model's world matrix with the tint packed into the
    /// bottom row of the column-major matrix (always 0, 0, 0, 1 for an affine transform). The shader reads the tint
    /// back and restores the row.
    /// </summary>
    // PERF: one instanced draw per mesh for every colour at once, instead of one per (mesh, colour).
    public static Matrix4x4 PackInstance(in Matrix4x4 world, Vector4 tint)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        m.M44 = tint.W;
        return m;
    }
}
