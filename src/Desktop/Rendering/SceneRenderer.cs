using System.Numerics;
using Linefront.Desktop.Rendering.Effects;
using Linefront.Desktop.Rendering.Models;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// Draws a world's render data through its main camera: lit, instanced models with blob shadows, lines, trails and
/// particles. The projection is the camera's own matrix (<see cref="Camera.ViewProjection"/>), so what a click hits
/// through <see cref="Camera.ScreenPointToRay(Vector2)"/> is what is drawn under the mouse.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Vector4 NoUvTransform = new(0, 0, 1, 1);

    private readonly GpuMeshes gpu = new();
    private readonly LitShader shader = new();
    private readonly MeshBatches batches = new();
    private readonly MeshBatches shadows = new();
    private readonly LineDrawer lines = new();
    private readonly EffectRenderer effects = new();
    private readonly MeshData shadowQuad = PrimitiveMeshes.Get(Primitive.Plane);
    private RlMaterial material;
    private int frame;

    public SceneRenderer(ModelRegistry models, TextureLibrary textures)
    {
        Models = models;
        Textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        if (!shader.IsValid) Engine.Diagnostics.Log.Warning("The lit instancing shader did not compile: models will not be drawn.");
    }

    public ModelRegistry Models { get; }
    public TextureLibrary Textures { get; }

    private sealed class MeshCache
    {
        public string? Model;
        public ModelGeometry? Geometry;
        public Animator? Animator;
        public int AnimatorCheckedFrame = int.MinValue;
        public float Phase;
    }

    // The side patterns' strong forms this frame (the colour-blind option).
    private bool strongPatterns;

    /// <summary>Draws the world through <paramref name="camera"/> into the current target (the caller clears it).</summary>
    public void Draw(World world, Camera camera, ref RenderStats stats)
    {
        frame++;
        var reg = world.Rendering;
        var now = world.Time.time;
        strongPatterns = reg.strongPatterns;
        Gather(reg.MeshRenderers, now);
        stats.MeshRenderers = reg.MeshRenderers.Count;
        stats.Instances = batches.InstanceCount;
        stats.Particles = effects.Simulate(reg.ParticleEffects);

        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RlglMatrices.Projection(camera));
        Rlgl.SetMatrixModelView(RlglMatrices.ModelView(camera));

        if (shader.IsValid)
        {
            // Models wind counter-clockwise seen from outside, but the engine's view space has +Z forward (GL's is
            // −Z), which mirrors the picture: outside faces reach the rasteriser clockwise, so the front is culled.
            Rlgl.SetCullFace(CullFront);
            stats.DrawCalls = batches.Draw(gpu, Textures, shader, ref material, transparent: false);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            stats.DrawCalls += shadows.Draw(gpu, Textures, shader, ref material, transparent: true);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
        }

        stats.Lines = lines.Draw(reg.LineRenderers, camera, Textures);
        Rlgl.DrawRenderBatchActive();
        if (shader.IsValid) stats.DrawCalls += batches.Draw(gpu, Textures, shader, ref material, transparent: true);
        lines.DrawTrails(reg.TrailRenderers, camera, Textures, now);
        Rlgl.DrawRenderBatchActive();
        effects.Draw(reg.ParticleEffects, camera, Textures);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void Gather(IReadOnlyList<MeshRenderer> renderers, float now)
    {
        batches.Clear();
        shadows.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.HostState is not MeshCache cache)
            {
                cache = new MeshCache { Phase = (i * 0.618f) % 1f * MathF.Tau };
                r.HostState = cache;
            }
            if (!ReferenceEquals(cache.Model, r.model) || cache.Geometry is null)
            {
                cache.Model = r.model;
                cache.Geometry = Models.Get(r.model);
            }
            // The animator is looked up again now and then: the game may add one after the renderer.
            // Spread over frames (by slot) so a crowd never looks all at once.
            if (frame - cache.AnimatorCheckedFrame >= 30)
            {
                cache.AnimatorCheckedFrame = frame - (i % 30);
                cache.Animator = r.GetComponentInParent<Animator>();
            }

            var geo = cache.Geometry;
            var world = r.transform.localToWorldMatrix;
            if (cache.Animator is { isActiveAndEnabled: true } anim) world = WarriorMotion.For(anim, cache.Phase, now) * world;

            var mat = r.material;
            var c = mat.color;
            var alpha = mat.transparent ? c.a : 1f;
            var tint = new Vector4(c.r, c.g, c.b, alpha);
            var uv = new Vector4(mat.mainTextureOffset, mat.mainTextureScale.X, mat.mainTextureScale.Y);
            if (geo.Tinted.VertexCount > 0)
                batches.Add(new MeshBatches.BatchKey(geo.Tinted, strongPatterns ? ProceduralTextures.Strong(mat.mainTexture) : mat.mainTexture, uv, mat.emission, mat.transparent, false), world, tint);
            if (geo.Fixed.VertexCount > 0)
                batches.Add(new MeshBatches.BatchKey(geo.Fixed, null, NoUvTransform, mat.emission, mat.transparent, false), world, new Vector4(1, 1, 1, alpha));

            if (r.castShadows) AddShadow(geo, world, alpha);
        }
    }

    /// <summary>A soft dark disc on the ground, fainter and wider the higher the object is.</summary>
    private void AddShadow(ModelGeometry geo, in Matrix4x4 world, float alpha)
    {
        var origin = world.Translation;
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var radius = geo.FootprintRadius * MathF.Max(sx, sz) * 1.35f;
        if (radius <= 1e-3f) return;
        var height = MathF.Max(0f, origin.Y);
        var fade = Math.Clamp(1f - height / 5f, 0.15f, 1f);
        var size = radius * 2f * (1f + height * 0.1f);
        // Objects standing below the board (scenery on the surround) cast on the ground they stand on.
        var ground = MathF.Min(origin.Y, 0f) + 0.012f;
        // The sun stands behind the camera's left shoulder: shadows fall a little up and to the right on screen.
        var m = Matrix4x4.CreateScale(size, 1f, size * 0.9f) * Matrix4x4.CreateTranslation(origin.X + radius * 0.12f, ground, origin.Z + radius * 0.18f);
        shadows.Add(new MeshBatches.BatchKey(shadowQuad, "blob_shadow", NoUvTransform, 0f, true, true), m, new Vector4(0, 0, 0, 0.36f * fade * alpha));
    }

    public void Dispose()
    {
        gpu.Dispose();
        shader.Dispose();
    }
}
