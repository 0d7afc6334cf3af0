namespace Linefront.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// alongside the last thing added, <see cref="Insert"/> at a time, intervals and callbacks. Build it in the frame in
/// which it is made; it cannot change once it started. A nested tween's delay becomes an offset on the timeline.
/// <para>
/// A tween on the timeline reads its start value when the playhead first reaches it. While a Yoyo sequence plays
/// backwards, callbacks fire again as the playhead passes them, and at each turn a callback on the turning point fires
/// once. Restart loops put everything back to its start silently before the next pass.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public double Start;
    }

    private Entry[] entries = new Entry[4];
    private int count;
    private double lastStart;

    /// <summary>Forward playhead of the last render; -infinity before a pass, so callbacks at 0 fire.</summary>
    private double lastForward = double.NegativeInfinity;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween, duration, shiftOthers: 0);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckChild(tween);
        return Add(tween, 0, shiftOthers: tween.delay + tween.FullDurationD);
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Add(tween, lastStart, shiftOthers: 0);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(tween, Math.Max(0, SanitizeDuration(atPosition)), shiftOthers: 0);

    /// <summary>Lengthens the timeline by <paramref name="interval"/> seconds of nothing.</summary>
    public Sequence AppendInterval(float interval)
    {
        CheckOpen();
        lastStart = duration;
        duration += SanitizeDuration(interval);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="interval"/> seconds.</summary>
    public Sequence PrependInterval(float interval)
    {
        CheckOpen();
        Shift(SanitizeDuration(interval));
        lastStart = 0;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(SanitizeDuration(atPosition), callback);

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        Push(new Entry { Callback = callback, Start = at });
        lastStart = at;
        if (at > duration) duration = at;
        return this;
    }

    private Sequence Add(Tween tween, double at, double shiftOthers)
    {
        CheckChild(tween);
        if (shiftOthers > 0) Shift(shiftOthers);
        tween.parent = this;
        var start = at + tween.delay;
        tween.delayDone = true;
        Push(new Entry { Tween = tween, Start = start });
        lastStart = at;
        var end = start + tween.FullDurationD;
        if (end > duration) duration = end;
        return this;
    }

    private void CheckChild(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.runner != runner) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        if (tween.killed) throw new ArgumentException("The tween was killed.", nameof(tween));
        if (tween.started) throw new ArgumentException("The tween already started; only new tweens can join a sequence.", nameof(tween));
        if (tween.loops < 0 && tween.duration > 0) throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(tween));
        if (tween is Tweener { speedBased: true }) throw new ArgumentException("A speed-based tween cannot be part of a sequence: its length is unknown until it starts.", nameof(tween));
        for (var p = (Tween?)this; p is not null; p = p.parent)
            if (p == tween) throw new ArgumentException("A sequence cannot contain one of its own parents.", nameof(tween));
    }

    private void CheckOpen()
    {
        if (killed) throw new InvalidOperationException("The sequence was killed.");
        if (started) throw new InvalidOperationException("The sequence already started and can no longer change.");
    }

    private void Push(Entry entry)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = entry;
    }

    private void Shift(double by)
    {
        for (var i = 0; i < count; i++) entries[i].Start += by;
        duration += by;
        lastStart += by;
    }

    private protected override bool RenderLoop(int loop, double local, bool callbacks, int version)
    {
        var forward = ForwardLocal(loop, local);
        if (duration > 0 && (ease != Ease.Linear || easeCurve is not null || easeFunction is not null))
            forward = EaseAt((float)(forward / duration)) * duration;
        return RenderTimeline(forward, callbacks, version);
    }

    private protected override bool BeginLoop(int loop, int version)
    {
        // A Yoyo pass continues from the turning point; other loop types put everything back first.
        if (loopType == LoopType.Yoyo) return true;
        return RenderTimeline(0, false, version);
    }

    /// <summary>Moves the playhead from its last forward position to <paramref name="to"/>.</summary>
    private bool RenderTimeline(double to, bool callbacks, int version)
    {
        var from = lastForward;
        lastForward = to;
        var root = Root;
        if (to >= from)
        {
            // Forward: in insertion order, so a later tween on the same property wins.
            for (var i = 0; i < count; i++)
            {
                ref var e = ref entries[i];
                if (e.Callback is not null)
                {
                    // The window is shifted by the tolerance on both sides, so a callback fires exactly once.
                    if (callbacks && e.Start > from + TimeEpsilon && e.Start <= to + TimeEpsilon)
                    {
                        e.Callback();
                        if (Stale(root, version)) return false;
                    }
                    continue;
                }
                if (e.Start > to + TimeEpsilon) continue;
                var child = e.Tween!;
                var local = ChildTime(to - e.Start, child.FullDurationD);
                if (child.started && child.elapsed == local) continue;
                if (!child.RenderNested(local, callbacks, version)) return false;
            }
        }
        else
        {
            // Backward: in reverse order, so the earliest tween on a property has the last word.
            for (var i = count - 1; i >= 0; i--)
            {
                ref var e = ref entries[i];
                if (e.Callback is not null)
                {
                    if (callbacks && e.Start >= to - TimeEpsilon && e.Start < from - TimeEpsilon)
                    {
                        e.Callback();
                        if (Stale(root, version)) return false;
                    }
                    continue;
                }
                var child = e.Tween!;
                if (!child.started) continue;
                var local = ChildTime(to - e.Start, child.FullDurationD);
                if (child.elapsed == local) continue;
                if (!child.RenderNested(local, callbacks, version)) return false;
            }
            // Rewound silently to the very start: the next forward pass is a fresh one.
            if (!callbacks && to <= 0) lastForward = double.NegativeInfinity;
        }
        return true;
    }

    /// <summary>A child's own time, snapped to its ends within the tolerance so it lands exactly on them.</summary>
    private static double ChildTime(double time, double full)
    {
        if (time < TimeEpsilon) return 0;
        return full - time < TimeEpsilon ? full : time;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < count; i++) entries[i].Tween?.KillNow();
    }

    internal bool ContainsTarget(object value)
    {
        for (var i = 0; i < count; i++)
        {
            var child = entries[i].Tween;
            if (child is null) continue;
            if (Equals(child.target, value)) return true;
            if (child is Sequence s && s.ContainsTarget(value)) return true;
        }
        return false;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int EntryCount => count;
}
