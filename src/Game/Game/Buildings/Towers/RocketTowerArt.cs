using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Mat = Linefront.Engine.Rendering.Material;

namespace Game.Houses;

/// <summary>
/// What a rocket tower looks like: a model in parts (base, turning platform, tilting launcher) with one mesh per
/// part and stage, the owner's material, the stage-up effect and a small pool of hit effects in the owner's tint.
/// </summary>
public sealed class RocketTowerArt : MonoBehaviour
{
    public const string colorId = "_Color";

    /// <summary>Hit effects made at creation; a hit while all of them play shows none.</summary>
    public const int HitEffects = 5;

    /// <summary>Steepest upward tilt of the launcher: the limit on the look rotation's x component.</summary>
    public const float MaxUpwardX = -0.25f;

    internal ParticleEffect? stageUpdateParticle;
    internal ParticleEffect? stageLevelDownParticle;
    internal MeshRenderer[] objectsRender = [];
    internal MeshRenderer[] objectsMeshFilter = [];
    internal string[] meshesByLevelHouse = [];
    internal Transform? platform;
    internal Transform? launcher;

    private readonly List<ParticleEffect> negativeParticlePool = [];
    private Color curNegativeColor = Color.white;
    private int curUpdatedMesh;

    public int CurrentLevelIndex => curUpdatedMesh;
    public Color CurNegativeColor => curNegativeColor;
    public IReadOnlyList<string> Meshes => meshesByLevelHouse;
    public IReadOnlyList<MeshRenderer> Parts => objectsMeshFilter;
    public IReadOnlyList<ParticleEffect> NegativeParticles => negativeParticlePool;
    public Transform? Platform => platform;
    public Transform? Launcher => launcher;

    protected override void Awake()
    {
        if (stageLevelDownParticle is null) return;
        for (var i = 0; i < HitEffects; i++)
        {
            var go = new GameObject("HitEffect " + i, transform);
            go.transform.localPosition = stageLevelDownParticle.transform.localPosition;
            var effect = go.AddComponent<ParticleEffect>();
            effect.effect = stageLevelDownParticle.effect;
            effect.playOnAwake = false;
            negativeParticlePool.Add(effect);
        }
    }

    public void SetMaterial(Mat playerMaterial, Color anotherColor)
    {
        foreach (var r in objectsRender) r.material = playerMaterial;
        curNegativeColor = anotherColor;
    }

    /// <summary>Every part shows its mesh of stage <paramref name="levelIndex"/> (0 to 2).</summary>
    public void UpdateHouseLevelArt(int levelIndex)
    {
        var parts = objectsMeshFilter.Length;
        if (parts == 0) return;
        var stages = meshesByLevelHouse.Length / parts;
        levelIndex = Math.Clamp(levelIndex, 0, Math.Max(0, stages - 1));
        for (var i = 0; i < parts; i++) objectsMeshFilter[i].model = meshesByLevelHouse[i + levelIndex * parts];
        curUpdatedMesh = levelIndex;
    }

    /// <summary>Takes over as many of <paramref name="newMeshes"/> as the art holds and shows the current stage again.</summary>
    public void ChangeMesh(IReadOnlyList<string> newMeshes)
    {
        for (var i = 0; i < meshesByLevelHouse.Length && i < newMeshes.Count; i++) meshesByLevelHouse[i] = newMeshes[i];
        UpdateHouseLevelArt(curUpdatedMesh);
    }

    public void PlayStateUpdateParticle() => stageUpdateParticle?.Play();

    /// <summary>The first hit effect that is not playing flashes in the owner's tint.</summary>
    public void NegativePunchAnimation()
    {
        foreach (var effect in negativeParticlePool)
        {
            if (effect.isPlaying) continue;
            effect.color = curNegativeColor;
            effect.Play();
            return;
        }
    }

    /// <summary>The platform turns about the vertical to face <paramref name="point"/>; the launcher tilts towards it, never steeper than its limit.</summary>
    public void RotateToAim(Vector3 point)
    {
        if (platform is not null)
        {
            var flat = point - platform.position;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-8f) platform.rotation = Rotations.Euler(0f, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0f);
        }
        if (launcher is null) return;
        var d = point - launcher.position;
        var horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (horizontal < 1e-6f && MathF.Abs(d.Y) < 1e-6f) return;
        // Tilt about the local x axis: negative is upward. The limit is where the look rotation's x component
        // reaches MaxUpwardX, about 29 degrees.
        var pitch = -MathF.Atan2(d.Y, horizontal);
        var limit = 2f * MathF.Asin(MaxUpwardX);
        launcher.localRotation = Rotations.Euler(MathF.Max(pitch, limit) * 180f / MathF.PI, 0f, 0f);
    }
}
