using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Settings;

namespace Game;

/// <summary>
/// The root of an environment's decoration in a level: what the renderer draws for it (the ground colour and the
/// props of its <see cref="EnvironmentData"/>).
/// </summary>
public sealed class EnvironmentDecoration : MonoBehaviour
{
    public EnvironmentData? Data { get; private set; }

    public void Construct(EnvironmentData data) => Data = data;

    /// <summary>Registers one decoration template per environment (daily ones included), named by the environment.</summary>
    public static void RegisterTemplates(TemplateRegistry templates, EnviromentSettings settings)
    {
        foreach (var env in settings.environments.Concat(settings.dailyEnvironment))
        {
            var data = env;
            // One shared material per colour and environment, as designer materials are shared assets.
            var materials = data.props.Select(p => p.color).Distinct()
                .ToDictionary(c => c, c => new Material(c) { name = $"{data.environmentTemplate}_{c.ToHex()}" });
            templates.Register(env.environmentTemplate, parent =>
            {
                var go = new GameObject(data.environmentTemplate, parent);
                go.AddComponent<EnvironmentDecoration>().Construct(data);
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
                return go;
            });
        }
    }
}
