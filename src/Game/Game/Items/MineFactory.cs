using System.Numerics;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Items;

/// <summary>
/// Makes the mines of a level file: a trigger of the mine's radius on the game-item layer (the object the builder
/// made, tagged "Item"), the art set's mine, the explosion it shows when it goes off and the arrow a tutorial
/// points at it with.
/// </summary>
public static class MineFactory
{
    /// <summary>Colour of the explosion, whoever set the mine off.</summary>
    public static readonly Color ExplosionColor = Color.FromHex("#FF8A3D");

    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context)
    {
        var values = (MineValues)spec.Data;
        var mine = go.AddComponent<MineItem>();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = values.Radius;
        trigger.center = new Vector3(0f, 0.15f, 0f);
        trigger.isTrigger = true;
        mine.triggerCollider = trigger;
        mine.delayToPlayBoom = values.DelayToPlayBoom;
        mine.timeToDisableMine = values.TimeToDisableMine;

        var art = new GameObject("MineArt", go.transform);
        var renderer = art.AddComponent<MeshRenderer>();
        renderer.material = new Material(Color.white) { name = "mine" };
        ArtSetModel.Attach(renderer, ItemModelNames.Mine, context.Services.Get<AppearanceController>());
        mine.mineArt = art;

        var boom = new GameObject("DestroyedParticle", go.transform);
        boom.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var effect = boom.AddComponent<ParticleEffect>();
        effect.effect = MineItem.ExplosionEffect;
        effect.color = ExplosionColor;
        effect.size = 1.2f;
        effect.useUnscaledTime = true;
        boom.SetActive(false);
        mine.destroyedParticle = boom;

        var arrow = new GameObject("TutorArrow", go.transform);
        arrow.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.model = ItemModelNames.MineArrow;
        arrowRenderer.material = new Material(Color.FromHex("#FFD166").WithAlpha(0f)) { name = "mine_arrow", transparent = true, emission = 0.6f };
        arrowRenderer.castShadows = false;
        arrow.SetActive(false);
        mine.thisArrow = arrowRenderer;
        return mine;
    }
}
