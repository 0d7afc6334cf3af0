using System.Numerics;
using Linefront.Desktop.Rendering;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Raylib_cs;

namespace Linefront.Desktop.Tests;

public class CameraMatrixTests
{
    /// <summary>OpenGL's product of a column-major matrix (raylib's layout in Matrix4x4's fields) with a column vector.</summary>
    private static Vector4 GlTransform(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    [Fact]
    public void The_matrices_given_to_rlgl_put_world_points_on_the_pixels_the_camera_computes()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        h.World.Screen.SetSize(540, 960);
        var cam = new GameObject("cam").AddComponent(new Camera { fieldOfView = 40f });
        cam.transform.position = new Vector3(0.3f, 15f, -12.5f);
        cam.transform.rotation = Rotations.Euler(55f, -6f, 0f);

        // rlgl combines them as raylib does: MatrixMultiply(modelview, projection), applied in the shader as mvp * v.
        var mvp = Raymath.MatrixMultiply(RlglMatrices.ModelView(cam), RlglMatrices.Projection(cam));
        foreach (var p in new[] { new Vector3(-4.5f, 0, -8.5f), new Vector3(4.5f, 0, 9f), new Vector3(0, 2f, 0), new Vector3(2f, 0.5f, -3f) })
        {
            var clip = GlTransform(mvp, new Vector4(p, 1f));
            var px = (clip.X / clip.W + 1f) * 0.5f * 540f;
            var py = (clip.Y / clip.W + 1f) * 0.5f * 960f;
            var depth = clip.Z / clip.W;
            var expected = cam.WorldToScreenPoint(p);
            Assert.True(MathF.Abs(px - expected.X) < 0.05f && MathF.Abs(py - expected.Y) < 0.05f, $"{p}: GL pixel ({px}, {py}), camera ({expected.X}, {expected.Y})");
            Assert.InRange(depth, -1f, 1f);
        }

        // Depth grows away from the camera, so the default depth test keeps the nearer surface.
        float Depth(Vector3 p)
        {
            var c = GlTransform(mvp, new Vector4(p, 1f));
            return c.Z / c.W;
        }
        Assert.True(Depth(new Vector3(0, 0, -5f)) < Depth(new Vector3(0, 0, 5f)));
    }

    [Fact]
    public void An_instance_matrix_carries_the_tint_and_the_shader_recovers_the_placement()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(10, 70, 0)) * Matrix4x4.CreateTranslation(3, 1, -2);
        var tint = new Vector4(0.23f, 0.51f, 0.96f, 0.5f);
        var packed = RlglMatrices.PackInstance(world, tint);

        // What the vertex shader does: read the bottom row as the tint, then put (0, 0, 0, 1) back.
        Assert.Equal(tint, new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
        packed.M41 = packed.M42 = packed.M43 = 0f;
        packed.M44 = 1f;
        var local = new Vector3(0.5f, -0.25f, 1f);
        var gl = GlTransform(packed, new Vector4(local, 1f));
        var expected = Vector3.Transform(local, world);
        Assert.True(Vector3.Distance(expected, new Vector3(gl.X, gl.Y, gl.Z)) < 1e-4f);
        Assert.Equal(1f, gl.W);
    }
}
