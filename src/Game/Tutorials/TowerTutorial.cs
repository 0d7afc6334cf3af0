using Other.Constants;

namespace Game.Levels;

/// <summary>
/// The tower tutorial: drag a route from the home house to the tower; once the tower changes hands the obstacles
/// go at once.
/// </summary>
public sealed class TowerTutorial : TutorialScriptBase
{
    /// <summary>The step texts, first to last.</summary>
    public static readonly string[] StepTexts = [LocalizationPlacements.TutorCaptureTheTowerLong];

    protected override void OnLevelStarted()
    {
        Step = "capture the tower";
        WatchNextChange(() => RouteCount(playerHouse), OnFirstRoute);
        PlayTutorial(playerHouse, firstHouse);
        FadeText(0, 1f);
    }

    private void OnFirstRoute()
    {
        Step = "take the tower";
        StopAnimation();
        FadeText(0, 0f);
        WatchNextChange(() => OwnerOf(firstHouse), OnTowerCaptured);
    }

    private void OnTowerCaptured()
    {
        Step = "done";
        HideObstacles();
    }
}
