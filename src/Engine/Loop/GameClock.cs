namespace Linefront.Engine;

/// <summary>
/// The clocks of one world. Game time follows <see cref="timeScale"/>; real time ignores it. During fixed steps
/// <see cref="deltaTime"/> answers <see cref="fixedDeltaTime"/>, as game code in FixedUpdate expects.
/// </summary>
public sealed class GameClock
{
    private float timeScaleValue = 1f;
    internal bool inFixedStep;
    internal float frameDelta;
    internal double timeValue;
    internal double fixedTimeValue;
    internal double realtimeValue;

    /// <summary>Scaled seconds of the current frame (or of the fixed step while one runs).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Unscaled seconds of the current frame, after the clamp.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started (the fixed-step time while one runs).</summary>
    public float time => (float)(inFixedStep ? fixedTimeValue : timeValue);

    public double timeAsDouble => inFixedStep ? fixedTimeValue : timeValue;

    public float fixedTime => (float)fixedTimeValue;

    /// <summary>Real seconds since the world started, summed from the clamped frame deltas.</summary>
    public float realtimeSinceStartup => (float)realtimeValue;

    public double realtimeSinceStartupAsDouble => realtimeValue;

    public float unscaledTime => (float)realtimeValue;

    /// <summary>Length of one fixed step in scaled seconds (0.02).</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clocks accept; longer frames are clamped so a stall does not fast-forward play.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    public int frameCount { get; internal set; }

    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            timeScaleValue = value;
        }
    }

    /// <summary>Takes back game time the frame cannot simulate (the catch-up bound of the frame loop).</summary>
    internal void DropGameTime(double seconds)
    {
        frameDelta = (float)Math.Max(0.0, frameDelta - seconds);
        timeValue -= seconds;
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        var unscaled = MathF.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = unscaled;
        frameDelta = unscaled * timeScaleValue;
        timeValue += frameDelta;
        realtimeValue += unscaled;
        frameCount++;
    }
}
