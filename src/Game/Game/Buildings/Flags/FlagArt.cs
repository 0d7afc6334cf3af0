using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>What a flag looks like: its renderers, all in the owner's flag material, and its stage effect.</summary>
public sealed class FlagArt : MonoBehaviour
{
    internal ParticleEffect? stageUpdateParticle;
    internal MeshRenderer[] renderer = [];

    public IReadOnlyList<MeshRenderer> Renderers => renderer;
    public ParticleEffect? StageUpdateParticle => stageUpdateParticle;

    public void Material(Material material)
    {
        foreach (var r in renderer) r.material = material;
    }

    public void PlayStageUpdateParticle() => stageUpdateParticle?.Play();
}
