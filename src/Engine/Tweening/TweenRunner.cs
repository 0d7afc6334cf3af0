namespace Linefront.Engine.Tweening;

/// <summary>
/// Advances every running tween of one world once per frame, in the scheduler phase (after Update and the reactive
/// samplers, before awaitable continuations). Tweens run in the order they were made. A tween made during a tick
/// joins on the next tick; killing any tween during a tick is safe (it is dropped at the end of the tick).
/// PERF: tweens live in plain arrays and a tick allocates nothing; delegates are made when a tween is made.
/// </summary>
public sealed class TweenRunner
{
    private Tween?[] active = new Tween?[64];
    private int activeCount;
    private Tween?[] pending = new Tween?[16];
    private int pendingCount;
    private bool ticking;

    internal TweenRunner(World world) => World = world;

    internal World World { get; }

    /// <summary>Generator for cosmetic randomness (shakes, scrambled text), seeded so a world replays the same.</summary>
    internal CosmeticRandom Cosmetic { get; } = new(0x2545F491u);

    /// <summary>The runner of the world current on this thread.</summary>
    internal static TweenRunner Current => World.Current.Tweens;

    /// <summary>Tweens not yet killed (outside sequences), including paused, completed-but-kept and new ones.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < activeCount; i++) if (IsLiveRoot(active[i])) n++;
            for (var i = 0; i < pendingCount; i++) if (IsLiveRoot(pending[i])) n++;
            return n;
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (a sequence counts if it holds one); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        // Indexes are re-read each step: OnKill callbacks may make new tweens (they only append to `pending`).
        for (var i = 0; i < activeCount; i++)
            if (Matches(active[i], target)) { active[i]!.Kill(complete); n++; }
        for (var i = 0; i < pendingCount; i++)
            if (Matches(pending[i], target)) { pending[i]!.Kill(complete); n++; }
        return n;
    }

    /// <summary>Completes every finite tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < activeCount; i++)
            if (Matches(active[i], target) && !active[i]!.complete) { active[i]!.Complete(); n++; }
        for (var i = 0; i < pendingCount; i++)
            if (Matches(pending[i], target) && !pending[i]!.complete) { pending[i]!.Complete(); n++; }
        return n;
    }

    /// <summary>True while a tween that is not paused or complete has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < activeCount; i++)
            if (Matches(active[i], target) && active[i]!.IsPlaying) return true;
        for (var i = 0; i < pendingCount; i++)
            if (Matches(pending[i], target) && pending[i]!.IsPlaying) return true;
        return false;
    }

    /// <summary>Kills every tween of this world; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < activeCount; i++)
            if (IsLiveRoot(active[i])) { active[i]!.Kill(complete); n++; }
        for (var i = 0; i < pendingCount; i++)
            if (IsLiveRoot(pending[i])) { pending[i]!.Kill(complete); n++; }
        return n;
    }

    internal void Register(Tween tween)
    {
        if (pendingCount == pending.Length) Array.Resize(ref pending, pendingCount * 2);
        pending[pendingCount++] = tween;
    }

    /// <summary>Advances tweens by the frame's scaled and unscaled deltas.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (ticking) return;
        ticking = true;
        try
        {
            AdoptPending();
            var holes = false;
            var n = activeCount;
            for (var i = 0; i < n; i++)
            {
                var t = active[i]!;
                if (t.killed || t.parent is not null)
                {
                    holes = true;
                    continue;
                }
                if (t.LifeEnded)
                {
                    t.KillNow();
                    holes = true;
                    continue;
                }
                if (t.paused || t.complete) continue;
                if (t.link is not null && t.linkPausesWhileInactive && !t.link.activeInHierarchy) continue;
                try
                {
                    t.Advance(t.ignoreTimeScale ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    t.Fault(e);
                }
                if (t.killed) holes = true;
            }
            if (holes) Compact();
        }
        finally
        {
            ticking = false;
        }
    }

    /// <summary>Moves tweens made since the last tick into the running array, dropping dead and nested ones.</summary>
    private void AdoptPending()
    {
        if (pendingCount == 0) return;
        if (activeCount + pendingCount > active.Length)
            Array.Resize(ref active, Math.Max(active.Length * 2, activeCount + pendingCount));
        for (var i = 0; i < pendingCount; i++)
        {
            var t = pending[i]!;
            pending[i] = null;
            if (t.killed || t.parent is not null) continue;
            active[activeCount++] = t;
        }
        pendingCount = 0;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < activeCount; r++)
        {
            var t = active[r]!;
            if (t.killed || t.parent is not null) continue;
            active[w++] = t;
        }
        Array.Clear(active, w, activeCount - w);
        activeCount = w;
    }

    private static bool IsLiveRoot(Tween? t) => t is not null && !t.killed && t.parent is null;

    private static bool Matches(Tween? t, object target) =>
        IsLiveRoot(t) && (Equals(t!.target, target) || (t is Sequence s && s.ContainsTarget(target)));
}
