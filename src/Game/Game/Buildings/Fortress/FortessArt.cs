using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Other;
using Mat = Linefront.Engine.Rendering.Material;

namespace Game.Houses;

/// <summary>
/// The look of a fortress: its body and towers wear the owner's fortress material, its banner the owner's flag
/// material, and a hit shows one coloured effect from the shared hit-effect pool above it.
/// </summary>
public sealed class FortessArt : MonoBehaviour
{
    /// <summary>Where a hit effect shows, above the fortress.</summary>
    public static readonly Vector3 negativeEffectOffset = Vector3.UnitY * 1.9f;

    internal readonly List<MeshRenderer> renderer = [];
    internal MeshRenderer? flagRenderer;
    internal PoolableParticleSystem.Pool? negativeEffectPool;

    private readonly List<PoolableParticleSystem> playing = [];
    private Color curNegativeColor = Color.white;

    public IReadOnlyList<MeshRenderer> Renderers => renderer;
    public MeshRenderer? FlagRenderer => flagRenderer;
    public Color NegativeColor => curNegativeColor;

    /// <summary>Hit effects still playing.</summary>
    public int PlayingEffects => playing.Count;

    /// <summary>The body's material, and the tint of its hit effect.</summary>
    public void Material(Mat material, Color anotherColor)
    {
        foreach (var r in renderer) r.material = material;
        curNegativeColor = anotherColor;
    }

    public void FlagMaterial(Mat material)
    {
        if (flagRenderer is not null) flagRenderer.material = material;
    }

    /// <summary>One hit effect in the owner's tint above the fortress.</summary>
    public void PlayNegativeEffect()
    {
        if (negativeEffectPool is null) return;
        var effect = negativeEffectPool.Spawn(transform.position + negativeEffectOffset, curNegativeColor);
        if (effect.Particles is not { } particles)
        {
            negativeEffectPool.Despawn(effect);
            return;
        }
        playing.Add(effect);
        // PERF: played here and watched in Update, not through the effect's own completion routine, which
        // allocates one for every hit.
        particles.Play();
    }

    protected override void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var effect = playing[i];
            if (effect.IsAlive && effect.gameObject.activeSelf && effect.Particles is { isPlaying: true }) continue;
            playing.RemoveAt(i);
            if (effect.IsAlive && effect.gameObject.activeSelf) negativeEffectPool?.Despawn(effect);
        }
    }

    /// <summary>Hit effects still playing go back to their pool.</summary>
    public void CleanPoolObjects()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i >= playing.Count) continue;
            var effect = playing[i];
            playing.RemoveAt(i);
            if (effect.IsAlive && effect.gameObject.activeSelf) negativeEffectPool?.Despawn(effect);
        }
    }

    protected override void OnDestroy() => CleanPoolObjects();
}
