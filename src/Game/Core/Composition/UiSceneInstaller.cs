using Game.Boosters;
using Linefront.Engine;
using UI.Windows;

namespace Core;

/// <summary>
/// The UI scene: the heads-up title, the building label template and its factory, then the window container, which
/// registers every screen in its fixed order, initialises them, and then starts following the current level. The
/// screens are built in code (one view builder per screen). Screens still to be added to the game keep their place
/// in the order below; each one registers there when it arrives.
/// </summary>
public sealed class UiSceneInstaller(World world, ProjectInstaller project, GameScriptableObjInstaller game)
{
    public SceneContext? Context { get; private set; }
    public HudController? HudController { get; private set; }
    public HouseUiFactory? HouseUiFactory { get; private set; }
    public WindowsContainerController? WindowsContainer { get; private set; }
    public WindowCommands? WindowCommands { get; private set; }
    public LevelWindowController? LevelWindow { get; private set; }

    /// <summary>The boosters the level screen offers (the air strike and the cargo drop join when they are built).</summary>
    public IBoosterManager BoosterManager { get; init; } = new InactiveBoosterManager();

    public void Install(Scene scene)
    {
        Context = new GameObject("SceneContext").AddComponent<SceneContext>();
        Context.Bind(project.SignalBus);

        var gameController = game.GameController;
        LevelWindowViewBuilder.RegisterLabelTemplate(world.Templates);
        HouseUiFactory = Context.Bind(new HouseUiFactory(world.Templates));
        var levelView = LevelWindowViewBuilder.Build(out var hudView);
        HudController = Context.Bind(new HudController(hudView, gameController, world.UpdateFrames));

        WindowsContainer = Context.Bind(new WindowsContainerController(gameController, project.MonoEventsBroadcaster, game.SoundsController, world.UpdateFrames));
        LevelWindow = new LevelWindowController(levelView, gameController, HouseUiFactory, project.PlayerDataProvider, project.MonoEventsBroadcaster, BoosterManager);

        // The fixed order of the screens.
        // 1. MainWindowController
        WindowsContainer.RegisterWindow(Context.Bind(LevelWindow)); // 2
        // 3. VictoryWindowController
        // 4. LoseWindowController
        // 5. DailyChallengesController
        // 6. AnotherDailyChallengeController
        // 7. AdBreakWindowController
        // 8. SettingsPopupController
        // 9. ResumePopupController
        // 10. ExitGamePopUpController
        // 11. CheatsWindowController
        WindowsContainer.InitializeWindows();
        WindowCommands = Context.Bind(new WindowCommands(WindowsContainer));
        WindowsContainer.Initialize();
    }
}
