/*
 * Checks that the camera's three views of a point agree: the screen projection, the ray back
 * through the pixel, and the clip-space matrix. Each sample point goes through WorldToScreenPoint,
 * then returns by ScreenPointToRay, and is finally projected again by hand with ViewProjection. A
 * portrait and a landscape screen are tried, each with its own field of view.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(1280, 720, 35f)]
    public void A_point_projected_to_the_screen_lies_on_the_ray_back_through_that_pixel(int w, int h, float fov)
    {
        using var hw = new HeadlessWorld();
        hw.World.MakeCurrent();
        hw.World.Screen.SetSize(w, h);
        var cam = new GameObject("cam").AddComponent(new Camera { fieldOfView = fov });
        cam.transform.position = new Vector3(0.5f, 14f, -9f);
        cam.transform.rotation = Rotations.Euler(55f, 8f, 0f);

        foreach (var p in new[] { Vector3.Zero, new Vector3(-4.5f, 0, -8.5f), new Vector3(4.5f, 2f, 9f), new Vector3(1f, 0.5f, 3f) })
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > cam.nearClipPlane);
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            var toPoint = p - ray.origin;
            // Distance along the ray to the spot nearest the point; this holds because the
            // direction has unit length.
            var along = Vector3.Dot(toPoint, ray.direction);
            var miss = Vector3.Distance(ray.GetPoint(along), p);
            Assert.True(miss < 1e-3f, $"{p}: the ray misses by {miss}");

            // The clip-space matrix the renderer uses lands on the same pixel.
            var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewProjection);
            // Dividing by W gives -1 to 1, which maps to 0 to w: a value of 0 lands at w / 2. Y is
            // mapped the same way, without a flip.
            var px = (clip.X / clip.W + 1f) * 0.5f * w;
            var py = (clip.Y / clip.W + 1f) * 0.5f * h;
            Assert.True(MathF.Abs(px - s.X) < 0.01f && MathF.Abs(py - s.Y) < 0.01f, $"{p}: clip gives ({px}, {py}), screen ({s.X}, {s.Y})");
        }
    }
}
