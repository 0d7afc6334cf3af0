using Linefront.Engine;
using Linefront.Engine.UI;
using Tolmar.Wrapper;
using UI.Windows;

namespace Core;

/// <summary>
/// The UI scene: one canvas holding every screen's view (windows below, popups above, each built hidden), the
/// window container and its command facade, and the screen controllers, registered in their fixed order (main,
/// level, victory, defeat, the two challenge windows, ad break, settings, resume, exit, cheats), initialised once,
/// and then the container itself. Screens that this build does not have yet keep their place in the order.
/// </summary>
public sealed class UiSceneInstaller(World world, ProjectInstaller project, Func<GameScriptableObjInstaller?> gameScene)
{
    /// <summary>Drawn above the level's labels and below the rate prompt and the advertisement placeholders.</summary>
    public const int CanvasSortingOrder = 100;

    public SceneContext? Context { get; private set; }
    public Canvas Canvas { get; private set; } = null!;
    public WindowsContainerController Container { get; private set; } = null!;
    public WindowCommands WindowCommands { get; private set; } = null!;
    public HudController HudController { get; private set; } = null!;

    public MainWindowController MainWindow { get; private set; } = null!;
    public VictoryWindowController VictoryWindow { get; private set; } = null!;
    public LoseWindowController LoseWindow { get; private set; } = null!;
    public AdBreakWindowController AdBreakWindow { get; private set; } = null!;
    public SettingsPopupController SettingsPopup { get; private set; } = null!;
    public ResumePopupController ResumePopup { get; private set; } = null!;
    public ExitGamePopUpController ExitPopup { get; private set; } = null!;

    public void Install(Scene scene)
    {
        Context = new GameObject("SceneContext").AddComponent<SceneContext>();
        Context.Bind(project.SignalBus);
        var game = gameScene() ?? throw new InvalidOperationException("The UI scene is composed after the game scene, which is missing.");

        Canvas = Ui.CreateCanvas("UiCanvas", CanvasSortingOrder);
        var windows = Ui.CreateRect(Canvas, "Windows");
        var popups = Ui.CreateRect(Canvas, "Popups");

        Container = new WindowsContainerController(game.GameController, project.MonoEventsBroadcaster, game.SoundsController, world.UpdateFrames);
        WindowCommands = new WindowCommands(Container);
        HudController = new HudController();

        var relay = project.MonoEventsBroadcaster;
        var playerData = project.PlayerDataProvider;
        MainWindow = new MainWindowController(MainWindowView.Create(windows), game.GameController, WindowCommands, playerData, game.EnvironmentManager, relay);
        VictoryWindow = new VictoryWindowController(VictoryWindowView.Create(windows), game.GameController, playerData, HudController, relay, game.EnvironmentManager);
        LoseWindow = new LoseWindowController(LoseWindowView.Create(windows), game.GameController, HudController, playerData, relay);
        AdBreakWindow = new AdBreakWindowController(AdBreakWindowView.Create(windows));
        var settingsView = UI.Windows.SettingsPopup.Create(popups);
        settingsView.privacyPolicyURL = TolmarWrapper.Settings.PrivacyPolicyUrl;
        SettingsPopup = new SettingsPopupController(settingsView, Container, relay, game.SoundsController);
        ResumePopup = new ResumePopupController(ResumePopupView.Create(popups));
        ExitPopup = new ExitGamePopUpController(ExitGamePopUpView.Create(popups), Container, playerData);

        Container.RegisterWindow(MainWindow);
        // 2: the level window.
        Container.RegisterWindow(VictoryWindow);
        Container.RegisterWindow(LoseWindow);
        // 5, 6: the two daily-challenge windows.
        Container.RegisterWindow(AdBreakWindow);
        Container.RegisterWindow(SettingsPopup);
        Container.RegisterWindow(ResumePopup);
        Container.RegisterWindow(ExitPopup);
        // 11: the cheats window.
        Container.InitializeWindows();
        Container.Initialize();

        Context.Bind(Container);
        Context.Bind(WindowCommands);
        Context.Bind(this);
    }
}
