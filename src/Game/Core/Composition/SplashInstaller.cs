using Linefront.Engine;
using Linefront.Engine.Async;
using Tolmar.Wrapper;

namespace Core;

/// <summary>The splash scene: the logo data and the loader that waits for the services and loads the game.</summary>
public sealed class SplashInstaller(ProjectInstaller project, LogoData logoData)
{
    public SplashLoader? Loader { get; private set; }

    public void Install(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.Bind(logoData);
        Loader = new GameObject("SplashLoader").AddComponent<SplashLoader>();
        Loader.Construct(logoData, project.SignalBus, () => TolmarWrapper.IsInited, connectivityCheck: () => TolmarWrapper.InternetAccessibility.CheckInternetConnection().Forget("Connectivity check"));
        context.Bind(Loader);
    }
}
