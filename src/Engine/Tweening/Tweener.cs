namespace Linefront.Engine.Tweening;

/// <summary>
/// A tween that drives one value (a number, vector, colour, rotation, text, or a transform's position along a jump
/// or a path). Its default ease is <see cref="Tween.DefaultEase"/>.
/// </summary>
public abstract class Tweener : Tween
{
    internal bool isRelative;
    internal bool isFrom;
    internal bool speedBased;
    internal float speed;

    private protected Tweener(TweenRunner runner, float duration)
        : base(runner, duration, DefaultEase)
    {
    }

    /// <summary>Writes the value for eased progress <paramref name="progress"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float progress, int loop);

    /// <summary>Runs from the end value to the current one, jumping to the end value at once.</summary>
    internal virtual void ApplyFrom(bool relative) =>
        throw new NotSupportedException($"{this} cannot run from its end value.");

    /// <summary>Length of the change, for speed-based tweens; NaN when the kind has none.</summary>
    private protected virtual float ChangeLength() => float.NaN;

    private protected sealed override void Startup()
    {
        Capture();
        if (!speedBased) return;
        var length = ChangeLength();
        duration = float.IsNaN(length) || speed <= 0f ? 0 : length / speed;
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Capture();

    private protected sealed override bool RenderLoop(int loop, double local, bool callbacks, int version)
    {
        var forward = ForwardLocal(loop, local);
        var p = duration <= 0 ? 1f : (float)(forward / duration);
        Apply(EaseAt(p), loop);
        return true;
    }

    /// <summary>Incremental loops add the change once per finished loop.</summary>
    private protected int IncrementalLoops(int loop) => loopType == LoopType.Incremental ? loop : 0;
}
