using System.Numerics;
using Linefront.Desktop.Rendering.Models;
using Raylib_cs;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// Instances gathered for one frame, grouped by what must be the same within one draw call (mesh, texture and
/// surface values); the tint of each instance rides in its matrix. Lists are kept between frames, so a steady scene
/// allocates nothing. Each group is one instanced draw call, however many objects it holds.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<BatchKey, Batch> byKey = [];
    private readonly List<Batch> active = [];
    private Matrix4x4[] packed = new Matrix4x4[64];

    public readonly record struct BatchKey(MeshData Mesh, string? Texture, Vector4 UvTransform, float Emission, bool Transparent, bool Unlit);

    public sealed class Batch(BatchKey key)
    {
        public readonly BatchKey Key = key;
        public Matrix4x4[] World = new Matrix4x4[16];
        public Vector4[] Tint = new Vector4[16];
        public int Count;

        public void Add(in Matrix4x4 world, Vector4 tint)
        {
            if (Count == World.Length)
            {
                Array.Resize(ref World, Count * 2);
                Array.Resize(ref Tint, Count * 2);
            }
            World[Count] = world;
            Tint[Count] = tint;
            Count++;
        }
    }

    public IReadOnlyList<Batch> Active => active;

    public int InstanceCount { get; private set; }

    public void Clear()
    {
        foreach (var b in active) b.Count = 0;
        active.Clear();
        InstanceCount = 0;
    }

    public void Add(in BatchKey key, in Matrix4x4 world, Vector4 tint)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(key);
            byKey[key] = batch;
        }
        if (batch.Count == 0) active.Add(batch);
        batch.Add(world, tint);
        InstanceCount++;
    }

    /// <summary>Draws the opaque or the transparent batches; returns the number of draw calls.</summary>
    public int Draw(GpuMeshes gpu, TextureLibrary textures, LitShader shader, ref Material material, bool transparent)
    {
        var calls = 0;
        foreach (var b in active)
        {
            if (b.Key.Transparent != transparent || b.Count == 0) continue;
            var mesh = b.Key.Mesh;
            if (mesh.VertexCount == 0) continue;
            shader.SetSurface(b.Key.Emission, b.Key.Unlit ? 1f : 0f, b.Key.UvTransform);
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(b.Key.Texture);
            }
            if (!gpu.TryGet(mesh, out var gpuMesh)) continue;
            if (packed.Length < b.Count) packed = new Matrix4x4[Math.Max(b.Count, packed.Length * 2)];
            for (var i = 0; i < b.Count; i++) packed[i] = RlglMatrices.PackInstance(b.World[i], b.Tint[i]);
            Raylib.DrawMeshInstanced(gpuMesh, material, packed, b.Count);
            calls++;
        }
        return calls;
    }
}
