using Game;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Tolmar;
using Tolmar.Console;
using Tolmar.Wrapper;

namespace Core;

/// <summary>
/// One run of the game on a world: starts the services, installs the process-wide objects, registers the three
/// scenes' builders and loads the splash; the splash then loads the game and UI scenes and fires
/// <see cref="GameStartSignal"/>. Hosts read the composed objects from here.
/// </summary>
public sealed class GameComposition
{
    public GameComposition(World world, GameLaunchOptions options)
    {
        World = world;
        Options = options;
        DesignerData = options.DesignerData ?? GameDesignerData.CreateDefault();
    }

    public World World { get; }
    public GameLaunchOptions Options { get; }
    public GameDesignerData DesignerData { get; }

    public ProjectInstaller Project { get; private set; } = null!;
    public SplashInstaller? Splash { get; private set; }
    public GameScriptableObjInstaller? Game { get; private set; }
    public UiSceneInstaller? Ui { get; private set; }

    /// <summary>True once <see cref="GameStartSignal"/> has been fired.</summary>
    public bool IsGameStarted { get; private set; }

    public GameController? GameController => Game?.GameController;

    internal void Start()
    {
        // A new run of the program: services from an earlier run (an earlier world) are gone.
        TolmarWrapper.Reset();
        var clock = Options.Clock ?? new SystemWallClock();
        if (World.Services.Get<IWallClock>() is null) World.Services.Set(clock);
        TolmarWrapper.Settings = Options.LocalServices
            ? ServiceSettings.ForLaunch(Options)
            : new ServiceSettings { DataDirectory = null, LocalAnalytics = false, TestAds = !Options.InstantAds };
        TolmarApp.Init();
        var secrets = Options.ConsoleSecrets ?? (Options.LocalServices ? DebugConsoleSecrets.Load(Options.DataDirectory, Environment.GetEnvironmentVariable) : null);
        World.Services.Set(new Authentication(secrets));

        Project = new ProjectInstaller(World, Options, DesignerData);
        Project.Install();
        Project.SignalBus.Subscribe<GameStartSignal>(_ => IsGameStarted = true);

        var scenes = World.Scenes;
        scenes.Register(nameof(SceneNames.Splash), scene =>
        {
            Splash = new SplashInstaller(Project, DesignerData.LogoData);
            Splash.Install(scene);
        });
        scenes.Register(nameof(SceneNames.Game), scene =>
        {
            Game = new GameScriptableObjInstaller(World, Project, DesignerData, Options);
            Game.Install(scene);
        });
        scenes.Register(nameof(SceneNames.UI), scene =>
        {
            // The game scene is built first (it was registered and requested first), so the UI can follow its controller.
            Ui = new UiSceneInstaller(World, Project, Game ?? throw new InvalidOperationException("The UI scene needs the game scene to be built first."));
            Ui.Install(scene);
        });
        World.StartRoutine(() => scenes.LoadSceneAsync(nameof(SceneNames.Splash)), "Loading the splash scene");
    }
}
