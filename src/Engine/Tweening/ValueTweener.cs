/*
 * Animates one value by interpolating between two ends with the TOps arithmetic and passing the
 * result to the setter. Capture fixes the ends when the tween starts, unless ApplyFrom has already
 * done so and set isFrom.
 */
namespace Linefront.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter made when the tween was made.</summary>
internal sealed class ValueTweener<T, TOps> : Tweener where TOps : struct, ITweenValueOps<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T given;
    private T start = default!;
    private T end = default!;

    public ValueTweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(runner, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        given = endValue;
    }

    private protected override void Capture()
    {
        // Reading again here would take the value ApplyFrom has just written as the start.
        if (isFrom) return;
        start = getter();
        end = isRelative ? TOps.Add(start, given) : given;
    }

    internal override void ApplyFrom(bool relative)
    {
        if (started) throw new InvalidOperationException("From must be chosen before the tween starts.");
        // Read before the setter overwrites it. With 10 current and 3 given, relative runs from 13
        // to 10, otherwise from 3 to 10.
        end = getter();
        start = relative ? TOps.Add(end, given) : given;
        isFrom = true;
        setter(start);
    }

    private protected override string Kind => typeof(T).Name + " tween";

    private protected override float ChangeLength() => TOps.Distance(start, end);

    private protected override void Apply(float progress, int loop)
    {
        var value = TOps.Lerp(start, end, progress);
        var extra = IncrementalLoops(loop);
        // From 0 to 10 at half progress with extra = 2, this gives 5 + 2 * 10 = 25.
        if (extra > 0) value = TOps.Add(value, TOps.Scale(TOps.Subtract(end, start), extra));
        setter(value);
    }
}
