/*
 * Builds a child object carrying one configured particle effect and returns the effect for the
 * caller to keep.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>The named particle effects the building factories hang on their buildings.</summary>
public static class BuildingEffects
{
    public static ParticleEffect Add(Transform parent, string objectName, string effectName, Vector3 localPosition, bool active, bool playOnAwake = false)
    {
        var go = new GameObject(objectName, parent);
        go.transform.localPosition = localPosition;
        var effect = go.AddComponent<ParticleEffect>();
        effect.effect = effectName;
        effect.playOnAwake = playOnAwake;
        // Comes last, so the effect name and playOnAwake are already set when the object takes its
        // starting state.
        go.SetActive(active);
        return effect;
    }
}
