using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Houses;

/// <summary>The look of a flag: the art set's pole and banner in one renderer, and its stage effect.</summary>
public static class FlagFactory
{
    public const float ArtScale = 1.15f;

    public static FlagArt BuildArt(GameObject go, AppearanceController? appearance)
    {
        var artObject = new GameObject("Art", go.transform);
        // A little taller than the model, so the banner holds its own beside the houses and still ends under the label.
        artObject.transform.localScale = Vector3.One * ArtScale;
        var art = artObject.AddComponent<FlagArt>();
        var renderer = artObject.AddComponent<MeshRenderer>();
        ArtSetModel.Attach(renderer, ItemModelNames.Flag, appearance);
        art.renderer = [renderer];
        var stage = Effect(artObject.transform, "StageUpParticle", House.StageUpEffect, active: true);
        stage.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        art.stageUpdateParticle = stage.GetComponent<ParticleEffect>();
        return art;
    }

    public static GameObject Effect(Transform parent, string objectName, string effectName, bool active)
    {
        var go = new GameObject(objectName, parent);
        var effect = go.AddComponent<ParticleEffect>();
        effect.effect = effectName;
        effect.playOnAwake = !active;
        go.SetActive(active);
        return go;
    }
}
