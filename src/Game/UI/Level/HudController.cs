/*
 * Watches the game's current level each frame and, when a new non-null one appears, writes its
 * localized header and number into the view's text. The watch lives until the view raises its
 * destroyed event, after which the title no longer follows level changes.
 */
using System.Globalization;
using Game;
using Linefront.Engine.Reactive;
using Other;
using R3;
using Settings;
using Other.Constants;

namespace UI.Windows;

/// <summary>Shows the current level's title: the daily challenge's number while one is accepted, else the level's.</summary>
public sealed class HudController
{
    private readonly HudView view;
    private IDisposable? levelWatch;

    public HudController(HudView view, ILevelInfoSource gameController, EngineFrameProvider frames)
    {
        this.view = view;
        levelWatch = Observable.EveryValueChanged(gameController, g => g.LevelInfo.CurrentValue, frames)
            .Where(l => l is not null)
            .Subscribe(l => UpdateLevel(l!.LevelIndex, l.DailyLevelIndex));
        view.Destroyed += () =>
        {
            levelWatch?.Dispose();
            levelWatch = null;
        };
    }

    public void OpenHud() => view.level.SetActive(true);

    public void CloseHud() => view.level.SetActive(false);

    public void UpdateLevel(int levelIndex, int dailyLevelIndex)
    {
        if (view.level is null) return;
        var daily = ChangedConstants.HasInstance && ChangedConstants.Instance.IsDaileChallengeAccepted;
        var key = daily ? LocalizationPlacements.ChallengeHeaderLevel : LocalizationPlacements.HeaderLevel;
        // Both indices count from zero and the title counts from one, so levelIndex 3 shows as 4;
        // an accepted daily challenge puts dailyLevelIndex through the same step.
        var number = (daily ? dailyLevelIndex : levelIndex) + 1;
        view.level.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LevelWindowView.Localize(key), number);
    }
}
