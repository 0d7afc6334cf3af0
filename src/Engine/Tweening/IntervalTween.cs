namespace Linefront.Engine.Tweening;

/// <summary>A tween that changes nothing: the timer behind delayed calls.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(TweenRunner runner, float duration)
        : base(runner, duration, Ease.Linear)
    {
    }

    private protected override string Kind => "Delayed call";

    private protected override bool RenderLoop(int loop, double local, bool callbacks, int version) => true;
}
