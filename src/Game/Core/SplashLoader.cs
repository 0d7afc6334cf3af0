using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Core;

/// <summary>
/// The splash scene's loader: shows the logo, waits for the services, loads the game and UI scenes side by side,
/// removes the splash and fires <see cref="GameStartSignal"/>.
/// </summary>
public sealed class SplashLoader : MonoBehaviour
{
    private SignalBus? signalBus;
    private Func<bool> servicesReady = () => true;
    private Action? startConnectivityCheck;
    private CancellationTokenSource? cancellation;

    /// <summary>The sprite the splash image shows.</summary>
    public string? ShownLogo { get; private set; }

    /// <param name="logo">The splash picture.</param>
    /// <param name="bus">Where <see cref="GameStartSignal"/> is fired.</param>
    /// <param name="isServicesReady">Tested once per frame until true (the service wrapper's initialised flag).</param>
    /// <param name="connectivityCheck">Started once the services are ready.</param>
    public void Construct(LogoData logo, SignalBus bus, Func<bool> isServicesReady, Action? connectivityCheck)
    {
        signalBus = bus;
        servicesReady = isServicesReady;
        startConnectivityCheck = connectivityCheck;
        ShownLogo = logo.logoSprite;
    }

    protected override void Start()
    {
        cancellation = new CancellationTokenSource();
        var token = cancellation.Token;
        world.StartRoutine(() => Load(token), "Splash loading");
    }

    protected override void OnDestroy()
    {
        cancellation?.Cancel();
        cancellation?.Dispose();
        cancellation = null;
    }

    private async Task Load(CancellationToken token)
    {
        var scenes = world.Scenes;
        var bus = signalBus ?? throw new InvalidOperationException("The splash loader was not constructed.");
        try
        {
            await world.Scheduler.WaitUntil(servicesReady, token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("Splash loading Canceled: the splash went away before the services were ready.");
            throw new OperationCanceledException("Canceled");
        }

        startConnectivityCheck?.Invoke();
        await Task.WhenAll(scenes.LoadSceneAsync(nameof(SceneNames.Game)), scenes.LoadSceneAsync(nameof(SceneNames.UI)));
        // Unloading destroys this component; nothing below may depend on it.
        await scenes.UnloadSceneAsync(nameof(SceneNames.Splash));
        scenes.SetActiveScene(scenes.GetSceneByName(nameof(SceneNames.Game)) ?? throw new InvalidOperationException("The Game scene did not load."));
        bus.Fire(new GameStartSignal());
    }
}
