using System.Numerics;
using Core;
using Game.Houses;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using R3;
using Tolmar.Wrapper;

namespace Game.Levels;

/// <summary>
/// What the four scripted tutorials share: their designer fields, the watch of the level's state, "watch a value
/// for its next change", the gesture, the step texts, and the obstacles they remove or reveal. Each script moves
/// forward only; a restart builds a new level and with it a new script.
/// </summary>
public abstract class TutorialScriptBase : MonoBehaviour
{
    public const float TextFadeTime = 0.2f;
    public const float ObstacleTime = 0.3f;

    // Designer values, set by the tutorial factory before the component's creation step.
    internal TutorialOverlay? overlay;
    internal House? playerHouse;
    internal Building? firstHouse;
    internal Vector3? eraserPointFrom;
    internal Vector3? eraserPointTo;
    internal readonly List<GameObject> obstacles = [];
    internal string[] textKeys = [];

    private ILevelInfoSource? levelSource;
    private readonly CompositeDisposable watches = new();
    private readonly CancellationTokenSource lifetime = new();
    private readonly List<Tween> textTweens = [];

    /// <summary>The step the script has reached, for logs and tests.</summary>
    public string Step { get; protected set; } = "waiting for start";

    /// <summary>The hand and circle; null when the level has no overlay.</summary>
    public TutorialHand? Gesture => overlay?.Gesture;

    public House? PlayerHouse => playerHouse;
    public Building? FirstHouse => firstHouse;
    public IReadOnlyList<GameObject> Obstacles => obstacles;

    public void Construct(ILevelInfoSource? source) => levelSource = source;

    /// <summary>Runs once when the level first becomes <see cref="LevelState.Started"/>.</summary>
    protected abstract void OnLevelStarted();

    /// <summary>Runs once when the level first becomes <see cref="LevelState.Win"/>; nothing unless a script says so.</summary>
    protected virtual void OnLevelWin() { }

    protected override void Start()
    {
        SetTexts();
        FollowLevel();
    }

    protected override void OnDestroy()
    {
        lifetime.Cancel();
        watches.Dispose();
        foreach (var t in textTweens) t.Kill();
        textTweens.Clear();
        overlay?.Gesture?.Kill();
    }

    protected CancellationToken Lifetime => lifetime.Token;

    private void SetTexts()
    {
        if (overlay is null) return;
        for (var i = 0; i < overlay.texts.Count; i++)
        {
            overlay.texts[i].text = i < textKeys.Length ? Localized(textKeys[i]) : "";
            overlay.textGroups[i].alpha = 0f;
        }
    }

    private static string Localized(string key) =>
        TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;

    private void FollowLevel()
    {
        if (levelSource is null) return;
        var frames = world.UpdateFrames;
        var mine = GetComponentInParent<LevelView>(includeInactive: true);
        watches.Add(Observable.EveryValueChanged(levelSource, s => s.LevelInfo.CurrentValue, frames)
            .Where(info => info is not null && (mine is null || info.LevelView == mine))
            .Take(1)
            .Subscribe(info =>
            {
                var states = Observable.EveryValueChanged(info!, i => i.State.CurrentValue, frames);
                watches.Add(states.Where(s => s == LevelState.Started).Take(1).Subscribe(_ => Run(OnLevelStarted, "start")));
                watches.Add(states.Where(s => s == LevelState.Win).Take(1).Subscribe(_ => Run(OnLevelWin, "win")));
            }));
    }

    /// <summary>
    /// Watches <paramref name="read"/> every frame, ignores the value seen when the watch starts and reacts once to
    /// the first different value.
    /// </summary>
    protected void WatchNextChange<T>(Func<T> read, Action onChange)
    {
        watches.Add(Observable.EveryValueChanged(this, _ => read(), world.UpdateFrames)
            .Skip(1)
            .Take(1)
            .Subscribe(_ => Run(onChange, "next change")));
    }

    /// <summary>Watches <paramref name="read"/> on every change after the first value, for as long as the script lives.</summary>
    protected void WatchChanges<T>(Func<T> read, Action<T> onChange)
    {
        watches.Add(Observable.EveryValueChanged(this, _ => read(), world.UpdateFrames)
            .Skip(1)
            .Subscribe(v => Run(() => onChange(v), "change")));
    }

    /// <summary>The number of routes attached to a building.</summary>
    protected static int RouteCount(Building? b) => b?.AddedWays.Count ?? 0;

    protected static PlayerController? OwnerOf(Building? b) => b?.Owner?.CurrentValue;

    /// <summary>The drag from one building to another.</summary>
    protected void PlayTutorial(Building? from, Building? to)
    {
        if (from is null || to is null) return;
        overlay?.Gesture?.Play(TutorialPoint.At(from), TutorialPoint.At(to));
    }

    /// <summary>The cutting swipe between the two map points.</summary>
    protected void PlayCutTutorial()
    {
        if (eraserPointFrom is not { } a || eraserPointTo is not { } b) return;
        overlay?.Gesture?.Play(TutorialPoint.AtMap(a), TutorialPoint.AtMap(b));
    }

    protected void StopAnimation() => overlay?.Gesture?.Stop();

    protected void FadeText(int index, float alpha, float duration = TextFadeTime)
    {
        if (overlay is null || index >= overlay.textGroups.Count) return;
        var tween = overlay.textGroups[index].DOFade(alpha, duration);
        textTweens.RemoveAll(t => !t.IsActive);
        textTweens.Add(tween);
    }

    /// <summary>Waits in game time; false when the script was destroyed meanwhile.</summary>
    protected async Task<bool> Wait(int milliseconds)
    {
        try
        {
            await world.Scheduler.Delay(milliseconds, TimeKind.Game, Lifetime);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Shrinks every obstacle flat over <see cref="ObstacleTime"/>, all at once, then hides them.</summary>
    protected async Task<bool> RemoveObstacles()
    {
        var tweens = new List<Task>();
        foreach (var o in obstacles)
            if (o.IsAlive) tweens.Add(o.transform.DOScale(new Vector3(1f, 0f, 0f), ObstacleTime).SetEase(Ease.InCirc).AwaitCompletion());
        foreach (var t in tweens) await t;
        if (Lifetime.IsCancellationRequested) return false;
        HideObstacles();
        return true;
    }

    /// <summary>Hides every obstacle at once.</summary>
    protected void HideObstacles()
    {
        foreach (var o in obstacles)
            if (o.IsAlive) o.SetActive(false);
    }

    /// <summary>Runs a step; a fault in it is logged and ends only that step, as a screen's handler would.</summary>
    protected void Run(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"Tutorial {GetType().Name} ({what}): {e.Message}");
        }
    }

    /// <summary>Starts an asynchronous part of a step on the frame loop.</summary>
    protected void RunAsync(Func<Task> routine, string what) => world.StartRoutine(routine, $"Tutorial {GetType().Name}: {what}");
}
