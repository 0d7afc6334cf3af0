using Other.Constants;

namespace Game.Levels;

/// <summary>
/// The first tutorial: drag a route from the home house to the first target; once it is taken, cut a route with a
/// swipe; the obstacles then sink away and the last text asks to conquer every building for three seconds.
/// </summary>
public sealed class TutorialLevel : TutorialScriptBase
{
    /// <summary>The step texts, first to last.</summary>
    public static readonly string[] StepTexts = [LocalizationPlacements.TutorSwipeToMake, LocalizationPlacements.TutorSwipeToCut, LocalizationPlacements.TutorConquerAllBuildings];

    public const int ThirdTextMilliseconds = 3000;

    protected override void OnLevelStarted()
    {
        Step = "make a route";
        WatchNextChange(() => RouteCount(playerHouse), OnFirstRoute);
        PlayTutorial(playerHouse, firstHouse);
        FadeText(0, 1f);
    }

    private void OnFirstRoute()
    {
        Step = "capture the first target";
        StopAnimation();
        FadeText(0, 0f);
        WatchNextChange(() => OwnerOf(firstHouse), OnFirstCaptured);
    }

    private void OnFirstCaptured()
    {
        Step = "cut a route";
        WatchNextChange(() => RouteCount(playerHouse), OnRouteCut);
        PlayCutTutorial();
        FadeText(1, 1f);
    }

    private void OnRouteCut()
    {
        Step = "conquer all buildings";
        StopAnimation();
        FadeText(1, 0f);
        RunAsync(async () =>
        {
            if (!await RemoveObstacles()) return;
            FadeText(2, 1f);
            if (!await Wait(ThirdTextMilliseconds)) return;
            FadeText(2, 0f);
        }, "the way opens");
    }
}
