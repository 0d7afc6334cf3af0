/*
 * Walks a level's tutorial through a list of steps by raising an index. Start waits for the level
 * and then its state: Started shows the overlay and arms step 0, Win or Lose closes the tutorial.
 * StartNextTutorStep arms a step's delay or its route and capture watches, which lead through
 * WayCreated, CheckCapture or After to PrepareToNextStep, and that arms the next step. The index,
 * the list being followed and the ended flag are shared by these callbacks. The designer fields
 * and Construct must be set before Start runs.
 */
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using R3;
using Settings;
using Tolmar.Wrapper;

namespace Game.Levels;

/// <summary>
/// The data-driven step sequencer: a list of steps written in the level file, each waiting for a route from a
/// building, for a capture, or for a delay, with the hand showing the gesture and up to three step texts. An
/// alternative list may take over when the player's first route answers one of its watches instead. Does nothing
/// on the second pass through the level list.
/// </summary>
public sealed class TutorLevelBase : MonoBehaviour
{
    public const float OverlayFadeIn = 0.3f;
    public const float OverlayFadeOut = 0.1f;
    public const float TextFade = 0.2f;

    // Designer values, set by the tutorial factory.
    internal TutorialOverlay? overlay;
    internal string? firstStepPlace;
    internal string? secondStepPlace;
    internal string? thirdStepPlace;
    internal ITutorArrowItem? mine;
    internal ITutorArrowItem? wall;
    internal readonly List<TutorStep> tutorSteps = [];
    internal readonly List<TutorStep> anotherVariantTutorSteps = [];

    private ILevelInfoSource? levelSource;
    private readonly CompositeDisposable levelWatch = new();
    /// <summary>
    /// Cancelled when the object is destroyed, which drops the delays still pending; the end of the
    /// level does not cancel it.
    /// </summary>
    private readonly CancellationTokenSource lifetime = new();
    private Sequence? textSequence;
    private Tween? overlayFade;
    private int curStepIndex;
    /// <summary>
    /// Goes from false to true at most once, when the first route answers the alternative's watch;
    /// from then on CurrentSteps is the other list, at the same index.
    /// </summary>
    private bool isAnotherTutorVariant;
    /// <summary>
    /// Set when the level ends or a hiding step's delay runs out. A delay may still fire after
    /// that, so PrepareToNextStep and OnLevelEnd check it first.
    /// </summary>
    private bool ended;

    private IDisposable? captureGoalObserver;
    private IDisposable? createWayObserver;
    private IDisposable? correctWayCreatedObserver;
    private IDisposable? anotherCreateWayObserver;
    private IDisposable? anotherCorrectWayCreatedObserver;
    private IDisposable? anotherCaptureGoalObserver;

    public int CurrentStepIndex => curStepIndex;
    public bool IsAnotherTutorVariant => isAnotherTutorVariant;
    public bool IsEnded => ended;
    public TutorialHand? Gesture => overlay?.Gesture;

    /// <summary>The step the player is on, from the script that is followed; null past the last one.</summary>
    public TutorStep? CurrentStep => curStepIndex < CurrentSteps.Count ? CurrentSteps[curStepIndex] : null;

    public IReadOnlyList<TutorStep> TutorSteps => tutorSteps;
    public IReadOnlyList<TutorStep> AnotherVariantTutorSteps => anotherVariantTutorSteps;

    private List<TutorStep> CurrentSteps => isAnotherTutorVariant ? anotherVariantTutorSteps : tutorSteps;
    private Text? StepText => overlay is { texts.Count: > 0 } o ? o.texts[0] : null;
    private CanvasGroup? StepTextGroup => overlay is { textGroups.Count: > 0 } o ? o.textGroups[0] : null;

    public void Construct(ILevelInfoSource? source) => levelSource = source;

    protected override void Start()
    {
        if (IsNextRound() || tutorSteps.Count == 0) return;
        if (levelSource is null) return;
        var frames = world.UpdateFrames;
        var mineLevel = GetComponentInParent<LevelView>(includeInactive: true);
        // A null info keeps the watch waiting, and with a parent LevelView another level's info is
        // passed over too. Without a parent view the first non-null info is taken.
        levelWatch.Add(Observable.EveryValueChanged(levelSource, s => s.LevelInfo.CurrentValue, frames)
            .Where(info => info is not null && (mineLevel is null || info.LevelView == mineLevel))
            .Take(1)
            .Subscribe(info =>
            {
                // EveryValueChanged also delivers the value it finds on subscribing, so a level
                // that has already started still starts its tutorial.
                var states = Observable.EveryValueChanged(info!, i => i.State.CurrentValue, frames);
                levelWatch.Add(states.Where(s => s == LevelState.Started).Take(1).Subscribe(_ => Guard(OnLevelStarted)));
                levelWatch.Add(states.Where(s => s is LevelState.Win or LevelState.Lose).Take(1).Subscribe(_ => Guard(OnLevelEnd)));
            }));
    }

    internal static bool IsNextRound() => ChangedConstants.HasInstance && ChangedConstants.Instance.IsNextRound;

    /// <summary>The mine's arrow goes when the mine does.</summary>
    public void TutorMineDestroyed() => mine?.HideTutorArrow();

    public void TutorWallDestroyed() => wall?.HideTutorArrow();

    protected override void OnDestroy()
    {
        lifetime.Cancel();
        textSequence?.Kill();
        overlayFade?.Kill();
        overlay?.Gesture?.Kill();
        EndWatches();
        levelWatch.Dispose();
        // The items hold a reference to this object through the event, so it is released here;
        // removing a handler that was not added does nothing.
        if (mine is not null) mine.TutorItemDestroyed -= TutorMineDestroyed;
        if (wall is not null) wall.TutorItemDestroyed -= TutorWallDestroyed;
    }

    private void OnLevelStarted()
    {
        // The text is written before the fade begins, while the overlay is still transparent, so
        // the first step needs no text animation.
        SetLocalizationText();
        if (overlay?.canvasGroup is { } group)
        {
            overlayFade?.Kill();
            overlayFade = group.DOFade(1f, OverlayFadeIn);
        }
        StartNextTutorStep();
    }

    private void SetLocalizationText()
    {
        var label = StepText;
        if (label is null) return;
        // Three texts are supported: from index 3 on, the label keeps what it shows.
        switch (curStepIndex)
        {
            case 0:
                label.text = Localized(firstStepPlace);
                break;
            case 1:
                AnimateText(label, Localized(secondStepPlace));
                break;
            case 2:
                AnimateText(label, Localized(thirdStepPlace));
                break;
        }
    }

    private void AnimateText(Text label, string text)
    {
        // The permission comes from the main list even while the alternative is followed, so an
        // alternative step past the main list's end leaves the text alone.
        if (curStepIndex >= tutorSteps.Count || !tutorSteps[curStepIndex].canChangeText) return;
        if (StepTextGroup is not { } group) return;
        // The old sequence must go first, or its callback could still write the previous step's
        // text over the new one.
        textSequence?.Kill();
        textSequence = Tween.Sequence()
            .Append(group.DOFade(0f, TextFade))
            .AppendCallback(() => label.text = text)
            .Append(group.DOFade(1f, TextFade));
    }

    /// <summary>
    /// Reads Providers rather than the LocalizationManager accessor, which throws before the
    /// services start. Without a provider or a translation the key itself is shown, and a null key
    /// gives an empty label.
    /// </summary>
    private static string Localized(string? key) =>
        key is null ? "" : TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;

    private void StartNextTutorStep()
    {
        var steps = CurrentSteps;
        if (curStepIndex >= steps.Count) return;
        var step = steps[curStepIndex];
        var i = curStepIndex;
        // Lets the last gesture finish its pass; if this step plays its own, Play kills the old
        // one at once.
        StopHand();

        if (step.isGameItemAction)
        {
            if (mine is not null)
            {
                // Removing before adding keeps a single subscription when several steps use the
                // items.
                mine.TutorItemDestroyed -= TutorMineDestroyed;
                mine.TutorItemDestroyed += TutorMineDestroyed;
                mine.ShowTutorArrow();
            }
            if (wall is not null)
            {
                wall.TutorItemDestroyed -= TutorWallDestroyed;
                wall.TutorItemDestroyed += TutorWallDestroyed;
                wall.ShowTutorArrow();
            }
        }
        if (step.isHideAfterDelay)
        {
            // A step with this flag is the last one: no watch is armed, and OnLevelEnd closes the
            // whole tutorial after hideDelay. It wins over isNextStepAfterDelay when both are set.
            TryToAnimateHand(step);
            After(step.hideDelay, OnLevelEnd);
            return;
        }
        if (step.isNextStepAfterDelay)
        {
            TryToAnimateHand(step);
            After(step.hideDelay, PrepareToNextStep);
            return;
        }

        // Which watch is armed follows the base script's step, as designed.
        var baseStep = i < tutorSteps.Count ? tutorSteps[i] : null;
        // If the main step names a house to check, both the main and the alternative route must
        // end there; otherwise any route change from the watched building will do.
        var checkCorrect = baseStep?.houseToCheckCorrectedCreateWay is not null;
        if (step.isNeedToCreateWay && step.ownHouse is not null)
        {
            if (checkCorrect) correctWayCreatedObserver = CorrectRouteWatch(step.ownHouse, baseStep!.houseToCheckCorrectedCreateWay!, alternative: false);
            else createWayObserver = AnyRouteWatch(step.ownHouse, alternative: false);
        }
        // The choice between the two lists is open on the first step alone. Both watches then run
        // side by side, and the first to fire picks the list.
        if (i == 0 && anotherVariantTutorSteps.Count > 0)
        {
            var other = anotherVariantTutorSteps[0];
            if (other.isNeedToCreateWay && other.ownHouse is not null)
            {
                if (checkCorrect) anotherCorrectWayCreatedObserver = CorrectRouteWatch(other.ownHouse, baseStep!.houseToCheckCorrectedCreateWay!, alternative: true);
                else anotherCreateWayObserver = AnyRouteWatch(other.ownHouse, alternative: true);
            }
        }

        TryToAnimateHand(step);

        // The goal is read from the main list, also after a switch to the alternative. There is no
        // Skip here, so a building the player already owns counts as captured at once.
        if (baseStep is { isCaptureGoal: true, houseToCapture: { Owner: { } owner } })
        {
            var target = baseStep.houseToCapture;
            captureGoalObserver = Observable.EveryValueChanged(owner, o => o.CurrentValue, world.UpdateFrames)
                .Subscribe(_ => Guard(() => CheckCapture(i, target)));
        }
    }

    /// <summary>The first change of the building's route count (a house) or path flag (a rocket tower).</summary>
    private IDisposable? AnyRouteWatch(Building building, bool alternative)
    {
        var frames = world.UpdateFrames;
        // Skip(1) drops the value found on subscribing, so a path that exists when the step begins
        // is not taken for the player's answer.
        if (building is IRocketTower rocket)
            return Observable.EveryValueChanged(rocket, r => r.CurrentPath is not null, frames).Skip(1).Take(1)
                .Subscribe(_ => Guard(() => WayCreated(alternative)));
        if (building is SelectableBuilding)
            return Observable.EveryValueChanged(building, b => b.AddedWays.Count, frames).Skip(1).Take(1)
                .Subscribe(_ => Guard(() => WayCreated(alternative)));
        return null;
    }

    /// <summary>Every change of the route count, until the newest route leads to <paramref name="target"/>.</summary>
    private IDisposable? CorrectRouteWatch(Building building, Building target, bool alternative)
    {
        if (building is not SelectableBuilding) return null;
        // There is no Take(1): a route to the wrong building leaves the watch running, and
        // WayCreated ends it once the right one comes.
        return Observable.EveryValueChanged(building, b => b.AddedWays.Count, world.UpdateFrames).Skip(1)
            .Subscribe(_ => Guard(() =>
            {
                var ways = building.AddedWays;
                if (ways.Count == 0) return;
                var last = ways[^1];
                // A route may hold the watched building at either end. With House1 = A and House2
                // = B, watching A gives B, and watching B gives A.
                var end = ReferenceEquals(last.House1, building) ? last.House2 : last.House1;
                if (!ReferenceEquals(end, target)) return;
                WayCreated(alternative);
            }));
    }

    private void WayCreated(bool alternative)
    {
        // The switch must come before CurrentSteps is read, so that the alternative's step 0
        // decides what its own route leads to.
        if (!isAnotherTutorVariant && alternative) isAnotherTutorVariant = true;
        // Ends the rival watch as well, so a later route from the other building cannot answer the
        // same step again.
        EndRouteWatches();
        var steps = CurrentSteps;
        if (curStepIndex >= steps.Count) return;
        var step = steps[curStepIndex];
        if (step.isAnimMoveHand) StopHand();
        if (step.isCreateWayGoal)
        {
            // The route was the goal, so a later capture of this step's building must not advance
            // the tutorial.
            captureGoalObserver?.Dispose();
            captureGoalObserver = null;
            PrepareToNextStep();
        }
        else if (step.isNextStepAfterActionWithDelay)
        {
            After(step.hideDelay, PrepareToNextStep);
        }
    }

    private void CheckCapture(int index, Building target)
    {
        // The index was taken when the watch was armed: a watch from step 1 is ignored once the
        // tutorial stands at step 2. Changes to an owner other than the player are ignored too.
        if (index != curStepIndex || target.Owner?.CurrentValue.PlayerType != PlayerType.Player) return;
        EndWatches();
        StopHand();
        PrepareToNextStep();
    }

    private void PrepareToNextStep()
    {
        if (ended) return;
        curStepIndex++;
        // Past the last step nothing more is armed; the overlay stays up until the level is won or
        // lost.
        if (curStepIndex >= CurrentSteps.Count) return;
        SetLocalizationText();
        StartNextTutorStep();
    }

    private void TryToAnimateHand(TutorStep step)
    {
        var end = step.HandEnd;
        // The hand needs both a start and an end building; a step lacking either runs without a
        // gesture.
        if (end is null || step.ownHouse is null || !step.isAnimMoveHand) return;
        overlay?.Gesture?.Play(TutorialPoint.At(step.ownHouse), TutorialPoint.At(end, step.handOffset));
    }

    private void StopHand() => overlay?.Gesture?.Stop();

    private void OnLevelEnd()
    {
        if (ended) return;
        ended = true;
        StopHand();
        textSequence?.Kill();
        // Unlike Stop, which waits for the pass to end, Kill hides the hand at once, so it does
        // not linger as the overlay fades.
        overlay?.Gesture?.Kill();
        EndWatches();
        if (overlay?.canvasGroup is { } group)
        {
            overlayFade?.Kill();
            overlayFade = group.DOFade(0f, OverlayFadeOut);
        }
    }

    private void After(float seconds, Action action)
    {
        var token = lifetime.Token;
        world.StartRoutine(async () =>
        {
            try
            {
                // Counts game time, not real time. Cancellation skips the action, so a destroyed
                // tutorial is not advanced.
                await world.Scheduler.DelaySeconds(seconds, TimeKind.Game, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            Guard(action);
        }, "Tutorial steps: delay");
    }

    private void EndRouteWatches()
    {
        createWayObserver?.Dispose();
        correctWayCreatedObserver?.Dispose();
        anotherCreateWayObserver?.Dispose();
        anotherCorrectWayCreatedObserver?.Dispose();
        createWayObserver = correctWayCreatedObserver = anotherCreateWayObserver = anotherCorrectWayCreatedObserver = null;
    }

    private void EndWatches()
    {
        EndRouteWatches();
        captureGoalObserver?.Dispose();
        anotherCaptureGoalObserver?.Dispose();
        captureGoalObserver = anotherCaptureGoalObserver = null;
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // An exception from a step is logged and goes no further, so it does not reach the
            // watch or routine that made the call.
            Log.Error($"Tutorial steps: {e.Message}");
        }
    }
}
