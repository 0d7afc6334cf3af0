using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace Game;

/// <summary>
/// The root of an environment's decoration in a level: the board under the playable area in the ground colour and
/// the props of its <see cref="EnvironmentData"/> on the surround the board stands on. The surround is the main
/// camera's clear colour (set while the decoration is shown), not a mesh: it fills the whole view for nothing,
/// where a lit ground would cost a full-screen layer on a software renderer. Props still cast their soft shadows
/// on it.
/// </summary>
public sealed class EnvironmentDecoration : MonoBehaviour
{
    /// <summary>Centre of the board: the playable area (x in (−4.5, 4.5), z in (−8.5, 9)) with a rim of about 0.35.</summary>
    public static readonly Vector3 BoardCenter = new(0f, 0f, 0.25f);

    public EnvironmentData? Data { get; private set; }

    public void Construct(EnvironmentData data)
    {
        Data = data;
        ApplyBackground();
    }

    protected override void OnEnable() => ApplyBackground();

    private void ApplyBackground()
    {
        if (Data is not null && world.MainCamera is { } camera) camera.backgroundColor = Data.surroundColor;
    }

    /// <summary>Registers one decoration template per environment (daily ones included), named by the environment.</summary>
    public static void RegisterTemplates(TemplateRegistry templates, EnviromentSettings settings)
    {
        foreach (var env in settings.environments.Concat(settings.dailyEnvironment))
        {
            var data = env;
            // One shared material per colour and environment, as designer materials are shared assets.
            var materials = data.props.Select(p => p.color).Distinct()
                .ToDictionary(c => c, c => new Material(c) { name = $"{data.environmentTemplate}_{c.ToHex()}" });
            var board = new Material(data.groundColor, "ground_soft") { name = data.environmentTemplate + "_board", mainTextureScale = new Vector2(3f, 5f) };
            templates.Register(env.environmentTemplate, parent =>
            {
                var go = new GameObject(data.environmentTemplate, parent);
                Ground(go.transform, "Board", ModelNames.Board, BoardCenter, Vector3.One, board);
                foreach (var prop in data.props)
                {
                    var child = new GameObject(prop.model, go.transform);
                    child.transform.localPosition = prop.position;
                    child.transform.localEulerAngles = new Vector3(0f, prop.rotationY, 0f);
                    child.transform.localScale = new Vector3(prop.scale);
                    var renderer = child.AddComponent<MeshRenderer>();
                    renderer.model = prop.model;
                    renderer.material = materials[prop.color];
                }
                go.AddComponent<EnvironmentDecoration>().Construct(data);
                return go;
            });
        }
    }

    private static void Ground(Transform parent, string name, string model, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = model;
        renderer.material = material;
        renderer.castShadows = false;
    }
}
