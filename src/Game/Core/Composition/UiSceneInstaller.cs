using Linefront.Engine;

namespace Core;

/// <summary>
/// The UI scene. Windows are registered here, in their fixed order, as the screens are added to the game; until
/// then the scene holds only its context.
/// </summary>
public sealed class UiSceneInstaller(ProjectInstaller project)
{
    public SceneContext? Context { get; private set; }

    public void Install(Scene scene)
    {
        Context = new GameObject("SceneContext").AddComponent<SceneContext>();
        Context.Bind(project.SignalBus);
    }
}
