using System.Globalization;
using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Houses;

/// <summary>
/// Makes the resource stocks of a level file: the <see cref="Resource"/> component with its stock, the ground of its
/// art set, one visible unit per <c>units</c> in a small pile, a looping sparkle while it holds anything, and the
/// unit template warriors carry home.
/// </summary>
public static class ResourceFactory
{
    public const string LoopEffect = "sparkle";

    /// <summary>Colour of the sparkle over a stock: gold, the warm brown of wood, the pink of a health stock.</summary>
    public static Color SparkleColor(ResourceType resource, bool health) => health ? Color.FromHex("#FB7185")
        : resource == ResourceType.Wood ? Color.FromHex("#D6A46B") : Color.FromHex("#FFD166");

    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var values = (ResourceValues)spec.Data;
        var resource = go.AddComponent<Resource>();
        resource.amountOfResources = values.AmountOfResources;
        var appearance = context.Services.Get<AppearanceController>();
        var white = new Material(Color.white) { name = "resource" };

        var art = new GameObject("Art", go.transform);
        var ground = art.AddComponent<MeshRenderer>();
        ground.material = white;
        ground.castShadows = false;
        ArtSetModel.Attach(ground, a => ItemModelNames.ResourceBase(a, values.IsHpIncreased), appearance);

        var kind = values.Resource;
        for (var i = 0; i < values.Units; i++)
        {
            var unit = new GameObject("Unit " + i.ToString(CultureInfo.InvariantCulture), art.transform);
            unit.transform.localPosition = PilePosition(i);
            unit.transform.localRotation = Rotations.Euler(0f, i * 47f, 0f);
            var renderer = unit.AddComponent<MeshRenderer>();
            renderer.material = white;
            ArtSetModel.Attach(renderer, a => ItemModelNames.ResourceUnit(a, kind), appearance);
            resource.goldElements.Add(unit);
        }

        var loop = new GameObject("LoopParticle", go.transform);
        loop.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        var sparkle = loop.AddComponent<ParticleEffect>();
        sparkle.effect = LoopEffect;
        sparkle.loop = true;
        sparkle.duration = 1.2f;
        sparkle.color = SparkleColor(kind, values.IsHpIncreased);
        loop.SetActive(false);
        resource.loopParticle = loop;

        // The unit warriors carry: a hidden template they copy (kind, health and look).
        var carried = new GameObject("Carried", go.transform);
        carried.SetActive(false);
        var unitInHand = carried.AddComponent<ResourceTypeSelection>();
        unitInHand.resourceType = kind;
        unitInHand.isHpIncreased = values.IsHpIncreased;
        var look = carried.AddComponent<MeshRenderer>();
        look.model = ItemModelNames.Carried(kind);
        look.material = white;
        look.castShadows = false;
        resource.gold = unitInHand;
        return resource;
    }

    /// <summary>Unit i of a pile: one in the middle, then rings of six and of twelve, rising a little.</summary>
    public static Vector3 PilePosition(int i)
    {
        if (i == 0) return new Vector3(0f, 0.08f, 0f);
        var (ring, index, count) = i <= 6 ? (1, i - 1, 6) : (2, (i - 7) % 12, 12);
        var angle = index * MathF.Tau / count + ring * 0.4f;
        var radius = ring == 1 ? 0.34f : 0.62f;
        return new Vector3(MathF.Cos(angle) * radius, 0.04f, MathF.Sin(angle) * radius);
    }
}
