using Game;
using Settings;
using Tolmar.Config;
using Tolmar.Console;

namespace UI.Windows;

/// <summary>
/// The hidden way into the developer console. While the settings popup is open an invisible button sits over its
/// card; the eleventh tap asks for the console password (or skips it when the tuning record's dev_debug is 1) and,
/// once allowed, builds the console's controls and shows the cheats panel. Never opened by the window container.
/// </summary>
public sealed class CheatsWindowController : WindowBaseController
{
    private readonly CheatsWindowView cheats;
    private readonly WindowBaseController settingsPopup;
    private readonly PlayerDataProvider playerData;
    private readonly GameController game;
    private readonly ConfigManager config;
    private readonly DebugConsoleController console;
    private int tapCount;

    public CheatsWindowController(CheatsWindowView view, WindowBaseController settingsPopup, PlayerDataProvider playerData,
        GameController game, ConfigManager config, DebugConsoleController console) : base(view)
    {
        cheats = view;
        this.settingsPopup = settingsPopup;
        this.playerData = playerData;
        this.game = game;
        this.config = config;
        this.console = console;
    }

    public CheatsWindowView Screen => cheats;

    /// <summary>Taps counted so far towards the eleventh.</summary>
    public int TapCount => tapCount;

    public override void Initialize()
    {
        cheats.enableButton.onClick.AddListener(OnEnableTap);
        cheats.nextLevelButton.onClick.AddListener(NextLevel);
        cheats.previousLevelButton.onClick.AddListener(PreviousLevel);
        settingsPopup.OpenEvent += ShowEnableButton;
        settingsPopup.CloseEvent += HideEnableButton;
        cheats.enableButton.gameObject.SetActive(false);
        cheats.consoleContent.SetActive(false);
        cheats.versionLabel.text = config.GetConfigVersion();
        ChangedConstants.Instance.IsDevDebug = config.GetConfig().dev_debug == 1;
    }

    private void ShowEnableButton() => cheats.enableButton.gameObject.SetActive(true);

    private void HideEnableButton()
    {
        if (!cheats.IsViewDestroyed) cheats.enableButton.gameObject.SetActive(false);
    }

    private void OnEnableTap()
    {
        if (tapCount <= 9)
        {
            tapCount++;
            return;
        }
        tapCount = 0;
        DebugConsole.TryAuthentication(null, OnAuthentication, ChangedConstants.Instance.IsDevDebug);
    }

    private void OnAuthentication(bool allowed)
    {
        if (!allowed) return;
        console.Build();
        cheats.consoleContent.SetActive(true);
    }

    public void NextLevel()
    {
        playerData.IncrementLevelIndex(isSkip: true, canIncreaseDailyLevelIndex: false);
        playerData.SaveData();
        game.SkipLevel();
    }

    public void PreviousLevel()
    {
        playerData.DecrementLevelIndex();
        playerData.SaveData();
        game.SkipLevel();
    }

    public override void Dispose()
    {
        settingsPopup.OpenEvent -= ShowEnableButton;
        settingsPopup.CloseEvent -= HideEnableButton;
    }
}
