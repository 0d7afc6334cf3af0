using Core;
using Game;

namespace UI.Windows;

/// <summary>
/// After the player picks another language, the screens that are up show it at once: the settings popup under
/// the options, the pause panel and the level title. Other screens take the new texts when they next open.
/// </summary>
public sealed class LanguageRefresh : IDisposable
{
    private readonly ApplicationSettingsProvider settings;
    private readonly SettingsPopupController settingsPopup;
    private readonly PausePopupController pausePopup;
    private readonly HudController hud;
    private readonly ILevelInfoSource levels;
    private string language;

    public LanguageRefresh(ApplicationSettingsProvider settings, SettingsPopupController settingsPopup, PausePopupController pausePopup,
        HudController hud, ILevelInfoSource levels)
    {
        this.settings = settings;
        this.settingsPopup = settingsPopup;
        this.pausePopup = pausePopup;
        this.hud = hud;
        this.levels = levels;
        language = settings.Language;
        settings.Changed += OnChanged;
    }

    private void OnChanged()
    {
        if (settings.Language == language) return;
        language = settings.Language;
        if (settingsPopup.View.IsContentShown) settingsPopup.Screen.InitLocalizationText();
        if (pausePopup.IsOpen) pausePopup.Screen.InitLocalizationText();
        if (levels.LevelInfo.CurrentValue is { } level) hud.UpdateLevel(level.LevelIndex, level.DailyLevelIndex);
    }

    public void Dispose() => settings.Changed -= OnChanged;
}
