using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Mat = Linefront.Engine.Rendering.Material;

namespace Game.Houses;

/// <summary>
/// What a house looks like: one model per art stage (three, lowest first), the owner's material, a stage-up
/// effect and the hit effect that flashes in the owner's tint above the house.
/// </summary>
public sealed class HouseArt : MonoBehaviour
{
    /// <summary>Offset of the hit effect above the house.</summary>
    public static readonly Vector3 negativeEffectOffset = Vector3.UnitY * 1.9f;

    internal MeshRenderer renderer = null!;
    internal string[] meshesByLevelHouse = new string[3];
    internal ParticleEffect? stageUpdateParticle;
    internal ParticleEffect? negativeEffect;
    private int curUpdatedMesh;
    private Color curNegativeColor = Color.white;

    /// <summary>Index of the art stage shown (0 to 2).</summary>
    public int CurrentLevelIndex => curUpdatedMesh;

    public MeshRenderer Renderer => renderer;
    public IReadOnlyList<string> Meshes => meshesByLevelHouse;

    /// <summary>Tint of the hit effect (the owner's particle colour).</summary>
    public Color CurNegativeColor => curNegativeColor;

    public ParticleEffect? StageUpdateParticle => stageUpdateParticle;
    public ParticleEffect? NegativeEffect => negativeEffect;

    public void Material(Mat playerMaterial, Color anotherColor)
    {
        renderer.material = playerMaterial;
        curNegativeColor = anotherColor;
    }

    /// <summary>The hit effect's tint alone (houses whose material stays their own).</summary>
    public void SetHitColor(Color anotherColor) => curNegativeColor = anotherColor;

    public void UpdateHouseLevelArt(int index)
    {
        index = Math.Clamp(index, 0, meshesByLevelHouse.Length - 1);
        curUpdatedMesh = index;
        renderer.model = meshesByLevelHouse[index];
    }

    /// <summary>Takes over as many of <paramref name="meshes"/> as the art has stages and shows the current stage again.</summary>
    public void ChangeMesh(IReadOnlyList<string> meshes)
    {
        for (var i = 0; i < meshesByLevelHouse.Length && i < meshes.Count; i++) meshesByLevelHouse[i] = meshes[i];
        UpdateHouseLevelArt(curUpdatedMesh);
    }

    public void PlayStateUpdateParticle() => stageUpdateParticle?.Play();

    /// <summary>The hit effect above the house, in the owner's tint.</summary>
    public void NegativePunchAnimation()
    {
        if (negativeEffect is null) return;
        negativeEffect.transform.position = transform.parent is { } house ? house.position + negativeEffectOffset : transform.position + negativeEffectOffset;
        negativeEffect.color = curNegativeColor;
        negativeEffect.Play();
    }
}
