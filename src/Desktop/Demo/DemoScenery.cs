using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;
using Settings;

namespace Linefront.Desktop.Demo;

/// <summary>
/// A showcase page for the environments: one row per environment (the daily one last) on a strip of its board
/// colour, with its small and big obstacle in its obstacle material and each of its props in its own colour.
/// </summary>
internal static class DemoScenery
{
    public static void Build(World world)
    {
        DemoGallery.GameCamera();
        var settings = EnviromentSettings.CreateDefault();
        DemoGallery.Ground(world, settings.environments[0]);
        var all = settings.environments.Concat(settings.dailyEnvironment).ToList();
        for (var i = 0; i < all.Count; i++)
        {
            var env = all[i];
            var z = 6.9f - i * 2.75f;
            Place("strip", "cube", new Vector3(0, 0.01f, z), new Material(env.groundColor, "ground_soft") { name = env.environmentTemplate + "_strip" },
                new Vector3(9.2f, 0.02f, 2.3f), shadows: false);
            var obstacles = new Material(env.environmentMaterial.color) { name = env.environmentMaterial.name };
            var items = new List<(string Model, Material Material)>
            {
                (env.smallObstacleMesh, obstacles),
                (env.bigObstacleMesh, obstacles),
            };
            foreach (var (model, color) in env.props.Select(p => (p.model, p.color)).Distinct())
                items.Add((model, new Material(color) { name = $"{env.environmentTemplate}_{model}" }));
            for (var k = 0; k < items.Count; k++)
                Place(items[k].Model, items[k].Model, new Vector3(-3.6f + k * 7.2f / Math.Max(1, items.Count - 1), 0.03f, z), items[k].Material, Vector3.One * 0.9f);
        }
        DemoGallery.Title(world, "SCENERY");
        Icons(world, all);
    }

    /// <summary>Each environment's picture as the main and victory screens show it: tinted with its ground colour.</summary>
    private static void Icons(World world, IReadOnlyList<EnvironmentData> environments)
    {
        var canvas = Ui.CreateCanvas("SceneryIcons", world: world);
        var size = 150f;
        var gap = (1080f - environments.Count * size) / (environments.Count + 1);
        for (var i = 0; i < environments.Count; i++)
        {
            var rt = Ui.CreateRect(canvas, environments[i].spriteIcon, Vector2.Zero, new Vector2(size), new Vector2(gap + i * (size + gap), 40f));
            rt.AddImage(environments[i].groundColor, environments[i].spriteIcon, 36f).raycastTarget = false;
        }
    }

    private static void Place(string name, string model, Vector3 position, Material material, Vector3 scale, bool shadows = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent(new MeshRenderer { model = model, material = material, castShadows = shadows });
    }
}
