using Linefront.Engine;
using R3;

namespace Game.Houses;

/// <summary>
/// The growth timer of a house: while it runs it counts game time and raises <see cref="GrowEvent"/> every
/// <see cref="TargetTime"/> seconds. Stopping keeps the time counted so far. The step time shortens with the level,
/// a little less with each band of ten levels.
/// </summary>
public sealed class HouseGrowth : IDisposable
{
    private readonly FrameProvider frames;
    private readonly GameClock clock;
    private readonly float defaultTargetTime = 2f;
    private float targetTime;
    private float currentTime;
    private IDisposable? updateDisposable;

    public HouseGrowth(float defaultTargetTime, FrameProvider frames, GameClock clock)
    {
        this.defaultTargetTime = defaultTargetTime;
        this.frames = frames;
        this.clock = clock;
    }

    /// <summary>A growth step is due.</summary>
    public event Action? GrowEvent;

    public float DefaultTargetTime => defaultTargetTime;
    public float TargetTime => targetTime;
    public float CurrentTime => currentTime;
    public bool IsRunning => updateDisposable is not null;

    /// <summary>Seconds of one growth step at <paramref name="level"/>.</summary>
    public static float TargetTimeFor(float defaultTargetTime, int level) =>
        defaultTargetTime * (0.9f / MathF.Sqrt(Math.Max(0, level) / 10 + 1) + 1f);

    public void Start()
    {
        if (updateDisposable is not null) return;
        updateDisposable = Observable.EveryUpdate(frames).Subscribe(this, static (_, growth) => growth.Step());
    }

    public void Stop()
    {
        updateDisposable?.Dispose();
        updateDisposable = null;
    }

    /// <summary>Forgets the time counted towards the next step (a captured house starts afresh).</summary>
    public void ResetTime() => currentTime = 0f;

    public void UpdateTargetTime(int level) => targetTime = TargetTimeFor(defaultTargetTime, level);

    public void Dispose()
    {
        GrowEvent = null;
        Stop();
    }

    private void Step()
    {
        currentTime += clock.deltaTime;
        if (currentTime < targetTime) return;
        // The overshoot carries over (at most one step a frame), so growth does not depend on the frame rate.
        currentTime = MathF.Min(currentTime - targetTime, targetTime);
        GrowEvent?.Invoke();
    }
}
