using Game;
using Other.Constants;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>The quit confirmation: yes saves the progress and quits the application, no closes the popup.</summary>
public sealed class ExitGamePopUpController : WindowBaseController
{
    private readonly ExitGamePopUpView exitView;
    private readonly WindowsContainerController container;
    private readonly PlayerDataProvider? playerDataProvider;

    // The progress is saved before quitting; the quit event saves it again, which costs nothing.
    public ExitGamePopUpController(ExitGamePopUpView view, WindowsContainerController container, PlayerDataProvider? playerDataProvider = null) : base(view)
    {
        exitView = view;
        this.container = container;
        this.playerDataProvider = playerDataProvider;
    }

    public ExitGamePopUpView Screen => exitView;

    public Task? Routine { get; private set; }

    public override void Initialize()
    {
        exitView.ClosePopUpClick += OnClosePopUpClick;
        exitView.ExitGameClick += OnExitGameClick;
    }

    public override void Open() => Routine = OpenAsync();

    private async Task OpenAsync()
    {
        base.Open();
        exitView.yesText.text = Upper(LocalizationPlacements.ButtonYes);
        exitView.noText.text = Upper(LocalizationPlacements.ButtonNo);
        exitView.exitText.text = Upper(LocalizationPlacements.HeaderExit);
        await exitView.OpenAnimation();
    }

    public override void Close() => Routine = CloseAsync();

    private async Task CloseAsync()
    {
        await exitView.CloseAnimation();
        base.Close();
    }

    public void OnExitGameClick()
    {
        // Save first: a quit that is cut short by the platform must not lose the last level.
        playerDataProvider?.SaveData();
        view.world.Application.Quit();
    }

    public void OnClosePopUpClick() => container.ClosePopup<ExitGamePopUpController>();

    public override void Dispose()
    {
        exitView.ClosePopUpClick -= OnClosePopUpClick;
        exitView.ExitGameClick -= OnExitGameClick;
    }
}
