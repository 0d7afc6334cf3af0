/*
 * Builds the UI scene in one call to Install, which GameComposition makes after the game scene's
 * installer has run. Views are created first and handed to controllers together with the game
 * controller, player data and event relay of the two earlier installers. Later controllers take
 * earlier ones as arguments, so the order of construction matters. The windows are bound to a
 * SceneContext, which finds them by type and disposes the disposable ones in reverse order of
 * binding. A new screen must be created, bound and registered before InitializeWindows runs.
 */
using Game.Boosters;
using Game.Warriors;
using Tolmar.Console;
using Linefront.Engine;
using Linefront.Engine.UI;
using Tolmar.Wrapper;
using UI;
using UI.Windows;

namespace Core;

/// <summary>
/// The UI scene: the heads-up title, the building label template and its factory, the screens' views (built in
/// code, hidden), then the window container, which registers every screen in its fixed order (main, level, victory,
/// defeat, the two challenge windows, ad break, settings, resume, exit, cheats, then pause and options), initialises them, and then starts
/// following the current level. Screens still to be added to the game keep their place in the order below.
/// </summary>
public sealed class UiSceneInstaller(World world, ProjectInstaller project, GameScriptableObjInstaller game)
{
    /// <summary>The result screens, the main screen and the popups: above the level window, below the rate prompt.</summary>
    public const int ScreensSortingOrder = 100;

    /// <summary>
    /// Null until Install assigns it, like the other properties with a private setter here.
    /// GameComposition stores the installer before it calls Install, so a non-null installer does
    /// not yet mean a filled context.
    /// </summary>
    public SceneContext? Context { get; private set; }
    public HudController? HudController { get; private set; }
    public HouseUiFactory? HouseUiFactory { get; private set; }
    public WindowsContainerController? WindowsContainer { get; private set; }
    public WindowCommands? WindowCommands { get; private set; }
    public LevelWindowController? LevelWindow { get; private set; }
    public Canvas? ScreensCanvas { get; private set; }
    public MainWindowController? MainWindow { get; private set; }
    public VictoryWindowController? VictoryWindow { get; private set; }
    public LoseWindowController? LoseWindow { get; private set; }
    public DailyChallengesController? DailyChallenges { get; private set; }
    public AnotherDailyChallengeController? AnotherDailyChallenge { get; private set; }
    public AdBreakWindowController? AdBreakWindow { get; private set; }
    public SettingsPopupController? SettingsPopup { get; private set; }
    public ResumePopupController? ResumePopup { get; private set; }
    public ExitGamePopUpController? ExitPopup { get; private set; }
    public UrlNotOpenedToast? UrlNotOpenedToast { get; private set; }
    public MainScreenFraming? MainScreenFraming { get; private set; }
    public CheatsWindowController? CheatsWindow { get; private set; }
    /// <summary>
    /// Not bound to the context, so Context.TryResolve returns null for it; CheatsWindow receives
    /// it through its constructor.
    /// </summary>
    public DebugConsoleController? DebugConsoleController { get; private set; }
    public PausePopupController? PausePopup { get; private set; }
    public OptionsPopupController? OptionsPopup { get; private set; }
    public LevelPaceController? LevelPace { get; private set; }

    /// <summary>The boosters the level screen offers: the game scene's unless a test gives its own.</summary>
    public IBoosterManager? BoosterManager { get; init; }

    /// <summary>
    /// Both earlier installers must have finished: game.GameController and
    /// project.MonoEventsBroadcaster are declared non-null but hold null until their own Install
    /// has set them.
    /// </summary>
    public void Install(Scene scene)
    {
        Context = new GameObject("SceneContext").AddComponent<SceneContext>();
        // SignalBus is not disposable, so binding it only makes it resolvable here; unloading this
        // scene leaves the project's bus and its subscribers as they are.
        Context.Bind(project.SignalBus);

        var gameController = game.GameController;
        var relay = project.MonoEventsBroadcaster;
        var playerData = project.PlayerDataProvider;
        LevelWindowViewBuilder.RegisterLabelTemplate(world.Templates);
        HouseUiFactory = Context.Bind(new HouseUiFactory(world.Templates));
        // One build gives two views: the level view goes to LevelWindow and the pace buttons, the
        // title view to HudController.
        var levelView = LevelWindowViewBuilder.Build(out var hudView);
        HudController = Context.Bind(new HudController(hudView, gameController, world.UpdateFrames));

        // Bound before the windows it will hold, so at unload the context reaches it after them,
        // in reverse order.
        WindowsContainer = Context.Bind(new WindowsContainerController(gameController, relay, game.SoundsController, world.UpdateFrames));
        WindowCommands = Context.Bind(new WindowCommands(WindowsContainer));
        // The override is init-only, so it has to be given in the object initializer; when it is
        // null, the game scene's manager is used. That manager is made by the game scene's
        // Install.
        LevelWindow = new LevelWindowController(levelView, gameController, HouseUiFactory, playerData, relay, BoosterManager ?? game.BoosterManager);

        // Windows first, popups over them; each view is built hidden.
        ScreensCanvas = Ui.CreateCanvas("ScreensCanvas", ScreensSortingOrder);
        var windows = Ui.CreateRect(ScreensCanvas, "Windows");
        var popups = Ui.CreateRect(ScreensCanvas, "Popups");
        // The notices layer is made after the windows and popups layers, so the toast draws over
        // both. Views created later go inside those two layers and do not cover it.
        UrlNotOpenedToast = UI.Windows.UrlNotOpenedToast.Create(Ui.CreateRect(ScreensCanvas, "Notices"));
        MainWindow = new MainWindowController(MainWindowView.Create(windows), gameController, WindowCommands, playerData, game.EnvironmentManager, relay);
        VictoryWindow = new VictoryWindowController(VictoryWindowView.Create(windows), gameController, playerData, HudController, relay, game.EnvironmentManager);
        LoseWindow = new LoseWindowController(LoseWindowView.Create(windows), gameController, HudController, playerData, relay);
        DailyChallenges = new DailyChallengesController(DailyChallengesView.Create(windows), WindowCommands, gameController, playerData, HudController);
        AnotherDailyChallenge = new AnotherDailyChallengeController(AnotherDailyChallengeView.Create(windows), WindowCommands, playerData, gameController, HudController);
        var commands = WindowCommands;
        // The config is read at each call, not once here, so the window chosen follows the config
        // at the moment of opening: the second design opens window 6 of the order below, otherwise
        // window 5.
        MainWindow.OpenChallenges = () =>
        {
            if (ScreenRules.IsSecondChallengeDesign(TolmarWrapper.ConfigManager.GetConfig())) commands.OpenWindow<AnotherDailyChallengeController>();
            else commands.OpenWindow<DailyChallengesController>();
        };
        AdBreakWindow = new AdBreakWindowController(AdBreakWindowView.Create(windows));
        // The full name is needed because plain SettingsPopup means this class's controller
        // property. The view is kept in a local because the options entry is added to it further
        // down.
        var settingsView = UI.Windows.SettingsPopup.Create(popups);
        settingsView.privacyPolicyURL = TolmarWrapper.Settings.PrivacyPolicyUrl;
        SettingsPopup = new SettingsPopupController(settingsView, WindowsContainer, relay, game.SoundsController);
        ResumePopup = new ResumePopupController(ResumePopupView.Create(popups));
        ExitPopup = new ExitGamePopUpController(ExitGamePopUpView.Create(popups), WindowsContainer, playerData);
        // Pause and options: the options card is made last so it draws over the settings and pause popups.
        PausePopup = new PausePopupController(PausePopupView.Create(popups), relay, WindowsContainer);
        OptionsPopup = new OptionsPopupController(OptionsPopupView.Create(popups, ApplicationSettingsProvider.Languages.Select(l => l.Name).ToList()),
            WindowsContainer, relay, project.ApplicationSettings);
        SettingsOptionsEntry.AddTo(settingsView, SettingsPopup, WindowsContainer, project.ApplicationSettings);
        // Needs LevelWindow and PausePopup, so it is made after both; it is initialised only once
        // the window container has been.
        LevelPace = new LevelPaceController(world, gameController, WindowsContainer, relay, LevelWindow, PausePopup, LevelPaceButtons.Build(levelView));
        MainScreenFraming = new GameObject("MainScreenFraming").AddComponent<MainScreenFraming>();
        MainScreenFraming.Construct(WindowsContainer, MainWindow.Screen.mapArea);
        // The console's look; its password check comes from the composition.
        if (world.Services.Get<DebugConsoleModel>() is null) world.Services.Set(new DebugConsoleModel());
        var cheatsView = CheatsWindowView.Create();
        // The warrior settings are required and were put into the service bag by the game scene's
        // BindServices. The material settings may be absent, in which case null is passed instead
        // of a flags controller.
        DebugConsoleController = new DebugConsoleController(cheatsView, playerData, gameController, game.Services.Get<WarriorSettings>()!, game.WayPool,
            game.AppearanceController, game.MainCamera, GameScriptableObjInstaller.CameraTarget, world.Store, world,
            game.Services.Get<Settings.PlayerMaterialSettings>() is { } materials ? Game.Houses.FlagsController.ForCurrentArtSet(materials, game.AppearanceController) : null);
        CheatsWindow = new CheatsWindowController(cheatsView, SettingsPopup, playerData, gameController, TolmarWrapper.ConfigManager, DebugConsoleController);

        // The fixed order of the screens.
        WindowsContainer.RegisterWindow(Context.Bind(MainWindow));     // 1
        // Binding happens here rather than at construction, so disposal follows this list
        // backwards: the options popup comes before the pause popup, and the main window comes
        // last of the windows.
        WindowsContainer.RegisterWindow(Context.Bind(LevelWindow));    // 2
        WindowsContainer.RegisterWindow(Context.Bind(VictoryWindow));  // 3
        WindowsContainer.RegisterWindow(Context.Bind(LoseWindow));     // 4
        WindowsContainer.RegisterWindow(Context.Bind(DailyChallenges));        // 5
        WindowsContainer.RegisterWindow(Context.Bind(AnotherDailyChallenge));  // 6
        WindowsContainer.RegisterWindow(Context.Bind(AdBreakWindow));  // 7
        WindowsContainer.RegisterWindow(Context.Bind(SettingsPopup));  // 8
        WindowsContainer.RegisterWindow(Context.Bind(ResumePopup));    // 9
        WindowsContainer.RegisterWindow(Context.Bind(ExitPopup));      // 10
        WindowsContainer.RegisterWindow(Context.Bind(CheatsWindow));   // 11
        WindowsContainer.RegisterWindow(Context.Bind(PausePopup));
        WindowsContainer.RegisterWindow(Context.Bind(OptionsPopup));
        // Runs after the last RegisterWindow, so the whole list is present when the windows are
        // initialised; Initialize follows, once they are ready.
        WindowsContainer.InitializeWindows();
        WindowsContainer.Initialize();
        Context.Bind(LevelPace).Initialize();
        // Bound last, so if it is disposable it goes first at unload, while the popups and the
        // title it was given have not yet been disposed by the context.
        Context.Bind(new LanguageRefresh(project.ApplicationSettings, SettingsPopup, PausePopup, HudController, gameController));
    }
}
