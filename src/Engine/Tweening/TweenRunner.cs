namespace Linefront.Engine.Tweening;

/// <summary>Advances every running tween once per frame, in the scheduler phase.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(World world) => World = world;

    internal World World { get; }

    /// <summary>Advances tweens by the frame's scaled and unscaled deltas.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
    }
}
