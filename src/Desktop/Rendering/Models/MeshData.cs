using System.Numerics;

namespace Linefront.Desktop.Rendering.Models;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates, vertex colours and 16-bit indices.
/// Triangles wind counter-clockwise seen from outside (the cross product of the first two edges points out).
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Vector2> UVs = [];
    public readonly List<Vector4> Colors = [];
    public readonly List<ushort> Indices = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UVs.Add(uv);
        Colors.Add(Vector4.One);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d in counter-clockwise order seen from outside.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends <paramref name="other"/> transformed by <paramref name="transform"/> with every vertex in <paramref name="color"/>.</summary>
    public void Append(MeshData other, in Matrix4x4 transform, Vector4 color)
    {
        if (VertexCount + other.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException("A model part set exceeds 65535 vertices; split it into more models.");
        var start = VertexCount;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (var i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            UVs.Add(other.UVs[i]);
            Colors.Add(other.Colors[i] * color);
        }
        // A mirroring transform turns the winding inside out; swap two corners to keep the outside outside.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < other.Indices.Count; i += 3)
        {
            var a = start + other.Indices[i];
            var b = start + other.Indices[i + 1];
            var c = start + other.Indices[i + 2];
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
