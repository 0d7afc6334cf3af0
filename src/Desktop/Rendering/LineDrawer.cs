using System.Numerics;
using Linefront.Engine.Rendering;
using Raylib_cs;
using EngineColor = Linefront.Engine.Mathematics.Color;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// Draws line renderers as bands of quads (flat on the ground or turned to the camera) with mitred joints and the
/// line's texture laid along its length, and trails as camera-facing ribbons. Everything goes through rlgl's
/// batched immediate mode inside the 3D pass.
/// </summary>
internal sealed class LineDrawer
{
    /// <summary>Line textures are four times as long as they are wide, so a tile spans four widths.</summary>
    private const float TileAspect = 4f;

    /// <summary>Lines on the ground are lifted a little so they never fight the ground for depth.</summary>
    private const float GroundLift = 0.02f;

    private readonly List<LineRenderer> sorted = [];
    private readonly List<Vector3> points = [];
    private readonly List<float> distances = [];

    public int Draw(IReadOnlyList<LineRenderer> lines, Camera camera, TextureLibrary textures)
    {
        sorted.Clear();
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].positionCount >= 2) sorted.Add(lines[i]);
        // Stable by drawing order: a route being drawn (higher order) lies over finished ones.
        sorted.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        var eye = camera.transform.position;
        foreach (var line in sorted) DrawLine(line, eye, textures);
        return sorted.Count;
    }

    private void DrawLine(LineRenderer line, Vector3 eye, TextureLibrary textures)
    {
        points.Clear();
        for (var i = 0; i < line.positionCount; i++) points.Add(line.GetWorldPosition(i));
        if (line.loop) points.Add(points[0]);
        if (line.alignment == LineAlignment.Ground)
            for (var i = 0; i < points.Count; i++) points[i] += new Vector3(0, GroundLift, 0);

        distances.Clear();
        var total = 0f;
        distances.Add(0f);
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            distances.Add(total);
        }
        if (total <= 1e-5f) return;

        var avgWidth = (line.startWidth + line.endWidth) * 0.5f * line.widthMultiplier;
        var texture = textures.Get(line.texture);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i], points[i + 1]) < 1e-10f) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Corner(line, i, total, avgWidth, eye, out var l0, out var r0, out var u0, out var c0);
            Corner(line, i + 1, total, avgWidth, eye, out var l1, out var r1, out var u1, out var c1);
            Vertex(l0, u0, 0f, c0);
            Vertex(r0, u0, 1f, c0);
            Vertex(r1, u1, 1f, c1);
            Vertex(l1, u1, 0f, c1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Left and right edge of the band at point <paramref name="i"/>, its u coordinate and colour.</summary>
    private void Corner(LineRenderer line, int i, float total, float avgWidth, Vector3 eye, out Vector3 left, out Vector3 right, out float u, out EngineColor color)
    {
        var t = distances[i] / total;
        var width = (line.startWidth + (line.endWidth - line.startWidth) * t) * line.widthMultiplier;
        color = EngineColor.Lerp(line.startColor, line.endColor, t);
        u = line.textureMode == LineTextureMode.Stretch ? t : distances[i] / MathF.Max(avgWidth * TileAspect, 1e-4f);
        u += line.textureOffset.X;

        var p = points[i];
        var side = Side(i, eye, line.alignment, out var miter);
        var half = side * (width * 0.5f * miter);
        left = p - half;
        right = p + half;
    }

    /// <summary>The unit direction across the band at a point, with the mitre stretch that keeps joints full width.</summary>
    private Vector3 Side(int i, Vector3 eye, LineAlignment alignment, out float miter)
    {
        var p = points[i];
        var prev = i > 0 ? SegmentSide(points[i - 1], p, eye, alignment) : (Vector3?)null;
        var next = i + 1 < points.Count ? SegmentSide(p, points[i + 1], eye, alignment) : (Vector3?)null;
        miter = 1f;
        if (prev is null) return next ?? Vector3.UnitX;
        if (next is null) return prev.Value;
        var sum = prev.Value + next.Value;
        if (sum.LengthSquared() < 1e-6f) return next.Value;
        var side = Vector3.Normalize(sum);
        // Sharp turns would make spikes: cap the stretch at twice the width.
        miter = MathF.Min(1f / MathF.Max(Vector3.Dot(side, next.Value), 0.5f), 2f);
        return side;
    }

    private static Vector3 SegmentSide(Vector3 a, Vector3 b, Vector3 eye, LineAlignment alignment)
    {
        var dir = b - a;
        Vector3 side;
        if (alignment == LineAlignment.Ground)
        {
            side = new Vector3(dir.Z, 0f, -dir.X);
        }
        else
        {
            side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
        }
        return side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
    }

    private static void Vertex(Vector3 p, float u, float v, EngineColor c)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Trails: from the object's current position back through its recorded points, facing the camera.</summary>
    public void DrawTrails(IReadOnlyList<TrailRenderer> trails, Camera camera, TextureLibrary textures, float now)
    {
        var eye = camera.transform.position;
        var texture = textures.Get("line_trail");
        foreach (var trail in trails)
        {
            points.Clear();
            distances.Clear();
            if (trail.emitting)
            {
                points.Add(trail.transform.position);
                distances.Add(0f);
            }
            for (var i = trail.positionCount - 1; i >= 0; i--)
            {
                var p = trail.Points[i];
                if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p.position) < 1e-8f) continue;
                points.Add(p.position);
                distances.Add(trail.time <= 0f ? 1f : Math.Clamp((now - p.time) / trail.time, 0f, 1f));
            }
            if (points.Count < 2) continue;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i + 1 < points.Count; i++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                TrailCorner(trail, i, eye, out var l0, out var r0, out var c0);
                TrailCorner(trail, i + 1, eye, out var l1, out var r1, out var c1);
                Vertex(l0, 0f, 0f, c0);
                Vertex(r0, 0f, 1f, c0);
                Vertex(r1, 1f, 1f, c1);
                Vertex(l1, 1f, 0f, c1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void TrailCorner(TrailRenderer trail, int i, Vector3 eye, out Vector3 left, out Vector3 right, out EngineColor color)
    {
        var age = distances[i];
        var width = trail.startWidth + (trail.endWidth - trail.startWidth) * age;
        color = EngineColor.Lerp(trail.startColor, trail.endColor, age);
        var side = Side(i, eye, LineAlignment.View, out var miter);
        var half = side * (width * 0.5f * miter);
        left = points[i] - half;
        right = points[i] + half;
    }
}
