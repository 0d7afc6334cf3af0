/*
 * Turns a MeshData into a raylib Mesh the first time TryGet meets it and hands back the stored one
 * from then on. The cache owns these meshes until Dispose unloads them. Empty meshes are stored
 * too, with no buffers, so TryGet keeps answering false for them without a new upload.
 */
using Linefront.Desktop.Rendering.Models;
using Raylib_cs;

namespace Linefront.Desktop.Rendering;

/// <summary>Uploads CPU meshes to the GPU once and keeps them for the life of the window.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keys compare by identity, so a MeshData changed after its first TryGet still draws with its
    /// old contents.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU mesh of <paramref name="data"/>; false for an empty mesh (nothing to draw).</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        if (uploaded.TryGetValue(data, out mesh)) return mesh.VertexCount > 0;
        mesh = Upload(data);
        uploaded[data] = mesh;
        return mesh.VertexCount > 0;
    }

    private static Mesh Upload(MeshData d)
    {
        var mesh = new Mesh { VertexCount = d.VertexCount, TriangleCount = d.TriangleCount };
        if (d.VertexCount == 0) return mesh;
        // These arrays must come from raylib's allocator, because UnloadMesh later frees them with
        // its counterpart.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(d.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(d.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(d.VertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(d.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(d.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < d.VertexCount; i++)
        {
            var p = d.Positions[i];
            var n = d.Normals[i];
            var uv = d.UVs[i];
            var c = d.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = ToByte(c.X);
            mesh.Colors[i * 4 + 1] = ToByte(c.Y);
            mesh.Colors[i * 4 + 2] = ToByte(c.Z);
            mesh.Colors[i * 4 + 3] = ToByte(c.W);
        }
        for (var i = 0; i < d.Indices.Count; i++) mesh.Indices[i] = d.Indices[i];
        // Writes the buffer ids into mesh, so it has to run before the struct is copied into the
        // cache.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 becomes 127.5 and then 128, while 1.2 becomes 306 and is held at
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        // Unloading needs the window's graphics context, so dispose before the window closes.
        foreach (var m in uploaded.Values)
            if (m.VertexCount > 0) Raylib.UnloadMesh(m);
        uploaded.Clear();
    }
}
