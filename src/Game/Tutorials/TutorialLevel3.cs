/*
 * Runs a scripted lesson as a chain of one-way steps, each arming the watch that starts the next.
 * The level's start shows the first drag; a change in the home house's route count ends the
 * gesture and begins watching the second house's level. Once that level passes the threshold, the
 * obstacles go and a route change on that house starts the timed closing texts.
 */
using Other.Constants;

namespace Game.Levels;

/// <summary>
/// The third tutorial: reinforce the second house with a route from home until it passes level 9; the obstacles
/// then sink away and the grown house is shown to send a second route.
/// </summary>
public sealed class TutorialLevel3 : TutorialScriptBase
{
    /// <summary>The step texts, first to last.</summary>
    public static readonly string[] StepTexts = [LocalizationPlacements.TutorUpgradeTheHouse, LocalizationPlacements.TutorTwoPaths, LocalizationPlacements.TutorConquerAllBuildings];

    public const int GrownLevel = 9;
    public const int SecondTextMilliseconds = 3000;
    public const int PauseMilliseconds = 2000;
    public const int ThirdTextMilliseconds = 10000;
    public const float WinFadeTime = 0.1f;

    /// <summary>
    /// Latches the growth step: its watch keeps firing on later level changes, so without this flag
    /// the obstacle routine would start again.
    /// </summary>
    private bool isFirstStepComplete;

    protected override void Start()
    {
        isFirstStepComplete = false;
        base.Start();
    }

    protected override void OnLevelStarted()
    {
        Step = "reinforce the house";
        WatchNextChange(() => RouteCount(playerHouse), OnFirstRoute);
        PlayTutorial(playerHouse, firstHouse);
        FadeText(0, 1f);
    }

    protected override void OnLevelWin() => FadeText(2, 0f, WinFadeTime);

    private void OnFirstRoute()
    {
        Step = "grow the house";
        StopAnimation();
        // The first text stays up here, because the house still has to grow; a missing house reads
        // as level 0 and never advances the script.
        WatchChanges(() => firstHouse?.HouseLevel.CurrentValue ?? 0, OnFirstHouseLevel);
    }

    private void OnFirstHouseLevel(int level)
    {
        // The comparison is strict: level 9 still returns, level 10 goes on.
        if (level <= GrownLevel || isFirstStepComplete) return;
        isFirstStepComplete = true;
        Step = "two paths";
        FadeText(0, 0f);
        StopAnimation();
        RunAsync(async () =>
        {
            if (!await RemoveObstacles()) return;
            FadeText(1, 1f);
            // Armed only after the obstacles are gone, so the route count at that moment is the
            // baseline and earlier routes do not count.
            WatchNextChange(() => RouteCount(firstHouse), OnSecondRoute);
        }, "the way opens");
    }

    private void OnSecondRoute()
    {
        Step = "conquer all buildings";
        RunAsync(async () =>
        {
            // Waits run in game time and return false once the script is destroyed, which ends the
            // sequence before it touches the texts again.
            if (!await Wait(SecondTextMilliseconds)) return;
            FadeText(1, 0f);
            if (!await Wait(PauseMilliseconds)) return;
            FadeText(2, 1f);
            if (!await Wait(ThirdTextMilliseconds)) return;
            FadeText(2, 0f);
        }, "closing texts");
    }
}
