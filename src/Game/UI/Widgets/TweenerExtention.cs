using Linefront.Engine;
using Linefront.Engine.Tweening;

namespace Other;

/// <summary>Awaiting tweens from game routines.</summary>
public static class TweenerExtention
{
    /// <summary>
    /// Completes once the tween is no longer both active and playing, tested once per frame (at once when it already
    /// stopped). A paused tween therefore ends the wait too.
    /// </summary>
    public static Task AsyncWaitForCompletion(this Tween? tween)
    {
        if (tween is null || !(tween.IsActive && tween.IsPlaying)) return Task.CompletedTask;
        return World.Current.Scheduler.WaitUntil(() => !(tween.IsActive && tween.IsPlaying));
    }
}
