using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// Base of every tween: value tweens (<see cref="Tweener"/>), <see cref="Sequence"/>s and delayed calls.
/// <para>
/// A tween starts on the first tick of its world's <see cref="TweenRunner"/> after it was made (a tween made during a
/// tick, for instance in a callback, starts on the next one); start values are read when it starts, after its delay.
/// It runs on game time unless <c>SetUpdate(true)</c> puts it on real time. When it ends it calls OnStepComplete and
/// OnComplete and, unless <c>SetAutoKill(false)</c>, is killed (OnKill). A tween whose target object is destroyed is
/// killed too. An exception thrown by a callback (or a setter) is logged and kills that tween only.
/// </para>
/// <para>
/// Times are seconds of the tween's own loop time, without the delay: <see cref="Elapsed"/> runs from 0 to
/// <see cref="FullDuration"/>. A tween inside a sequence is driven by the sequence and cannot be controlled alone.
/// </para>
/// </summary>
public abstract partial class Tween
{
    /// <summary>
    /// Times this close count as equal, so 6 frames of 0.05f reach a 0.3f end in the sixth frame despite float
    /// rounding of both.
    /// </summary>
    internal const double TimeEpsilon = 1e-6;

    internal readonly TweenRunner runner;
    internal Sequence? parent;

    internal double duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeParamA = float.NaN;
    internal float easeParamB = float.NaN;
    internal AnimationCurve? easeCurve;
    internal Func<float, float>? easeFunction;
    internal bool ignoreTimeScale;
    internal bool autoKill = true;
    internal object? target;
    internal GameObject? targetObject;
    internal Component? targetComponent;
    internal GameObject? link;
    internal bool linkPausesWhileInactive;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    internal bool killed;
    internal bool paused;
    internal bool complete;
    internal bool started;
    internal bool startFired;
    internal bool delayDone;
    internal double delayElapsed;
    internal double elapsed;
    internal int loopIndex;

    /// <summary>Bumped by every control call, so a render interrupted by a callback that restarts or kills stops.</summary>
    internal int controlVersion;

    private TaskCompletionSource? completion;

    private protected Tween(TweenRunner runner, float duration, Ease defaultEase)
    {
        this.runner = runner;
        this.duration = SanitizeDuration(duration);
        ease = defaultEase;
        runner.Register(this);
    }

    /// <summary>False once killed (for a tween in a sequence: once the sequence is killed).</summary>
    public bool IsActive => !Root.killed;

    /// <summary>Active, not paused and not yet complete (true during the delay).</summary>
    public bool IsPlaying
    {
        get
        {
            var root = Root;
            return !root.killed && !root.paused && !root.complete && !complete;
        }
    }

    /// <summary>True once the tween reached its end (and until it is restarted or sent back).</summary>
    public bool IsComplete => complete;

    /// <summary>True for a tween that was added to a sequence.</summary>
    public bool IsNested => parent is not null;

    /// <summary>Loop time reached, 0 to <see cref="FullDuration"/>, without the delay.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Length of one loop in seconds (for a speed-based tween: known once it started).</summary>
    public float Duration => (float)duration;

    /// <summary>Length of all loops, without the delay; infinity for endless loops.</summary>
    public float FullDuration => (float)FullDurationD;

    /// <summary>Number of loops, -1 for endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => complete ? loops : loopIndex;

    public float Delay => delay;

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IgnoresTimeScale => ignoreTimeScale;

    /// <summary>What <c>SetTarget</c> named (shortcuts name the transform they move).</summary>
    public object? Target => target;

    internal double FullDurationD
    {
        get
        {
            if (duration <= 0) return 0;
            return loops < 0 ? double.PositiveInfinity : duration * loops;
        }
    }

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and calls OnComplete
    /// (an endless tween has no end and is only killed). OnKill runs either way; awaiting code resumes.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Controllable()) return;
        if (complete)
        {
            Complete();
            if (killed) return;
        }
        KillNow();
    }

    /// <summary>
    /// Jumps to the end and calls OnStepComplete and OnComplete (and is then killed, unless auto-kill is off).
    /// Callbacks on the way (earlier loops, inside a sequence) fire only with <paramref name="withCallbacks"/>.
    /// Endless tweens have no end: no effect.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!Controllable() || complete) return;
        var version = ++controlVersion;
        try
        {
            delayDone = true;
            EnsureStarted();
            var full = FullDurationD;
            if (double.IsPositiveInfinity(full)) return;
            if (!Render(full, withCallbacks, version)) return;
            Finish(version);
        }
        catch (Exception e)
        {
            Fault(e);
        }
    }

    /// <summary>
    /// Sends the tween to <paramref name="time"/> seconds of loop time (the delay is skipped) without firing callbacks
    /// on the way; reaching the end completes it. Without <paramref name="andPlay"/> it stays paused there, which is
    /// how a tween is sampled at chosen times.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!Controllable()) return;
        var version = ++controlVersion;
        try
        {
            delayDone = true;
            paused = !andPlay;
            EnsureStarted();
            var full = FullDurationD;
            var to = float.IsNaN(time) ? 0 : Math.Clamp(time, 0, full);
            if (!Render(to, false, version)) return;
            if (to >= full)
            {
                if (!complete) Finish(version);
            }
            else
            {
                Reopen();
            }
        }
        catch (Exception e)
        {
            Fault(e);
        }
    }

    /// <summary>Sends the tween back to its start and plays it again (with its delay unless told otherwise).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!Controllable()) return;
        var version = ++controlVersion;
        try
        {
            if (started && !Render(0, false, version)) return;
            Reopen();
            paused = false;
            delayElapsed = 0;
            delayDone = !includeDelay || delay <= 0f;
        }
        catch (Exception e)
        {
            Fault(e);
        }
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Controllable()) paused = true;
    }

    public void Play()
    {
        if (Controllable()) paused = false;
    }

    /// <summary>
    /// A task that completes when the tween completes or is killed, resuming awaiting code through the frame loop
    /// (in the scheduler phase of the same frame).
    /// </summary>
    public Task AwaitCompletion()
    {
        if (parent is not null) throw NestedError();
        if (killed || complete) return Task.CompletedTask;
        completion ??= new TaskCompletionSource();
        return completion.Task;
    }

    /// <summary>Reads start values; runs once, when the tween first renders.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="local"/> seconds into it; false if interrupted.</summary>
    private protected abstract bool RenderLoop(int loop, double local, bool callbacks, int version);

    /// <summary>Called when a forward walk enters loop <paramref name="loop"/>; false if interrupted.</summary>
    private protected virtual bool BeginLoop(int loop, int version) => true;

    /// <summary>Forward position inside a loop: Yoyo's odd loops run backwards.</summary>
    private protected double ForwardLocal(int loop, double local) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;

    private protected float EaseAt(float p)
    {
        if (easeFunction is not null) return easeFunction(p);
        if (easeCurve is not null) return easeCurve.Evaluate(easeCurve.StartTime + p * (easeCurve.EndTime - easeCurve.StartTime));
        return EaseFunctions.Evaluate(ease, p, easeParamA, easeParamB);
    }

    private protected static bool Stale(Tween root, int version) => root.killed || root.controlVersion != version;

    internal void EnsureStarted()
    {
        if (started) return;
        started = true;
        Startup();
    }

    /// <summary>
    /// Moves the tween to <paramref name="target"/> seconds of loop time. With callbacks a forward move walks every
    /// loop boundary (OnStepComplete, sequence rewinds); otherwise it jumps. Returns false if a callback interrupted.
    /// </summary>
    internal bool Render(double target, bool callbacks, int version)
    {
        var root = Root;
        EnsureStarted();
        if (Stale(root, version)) return false;
        if (callbacks && !startFired)
        {
            startFired = true;
            onStart?.Invoke();
            if (Stale(root, version)) return false;
        }

        var full = FullDurationD;
        if (target > full) target = full;
        if (target < 0) target = 0;

        int loop;
        double local;
        if (duration <= 0)
        {
            loop = 0;
            local = 0;
        }
        else
        {
            Split(target, out loop, out local);
        }

        if (callbacks && target >= elapsed && duration > 0)
        {
            while (loopIndex < loop)
            {
                if (!RenderLoop(loopIndex, duration, true, version)) return false;
                onStepComplete?.Invoke();
                if (Stale(root, version)) return false;
                loopIndex++;
                if (!BeginLoop(loopIndex, version)) return false;
            }
        }
        loopIndex = loop;
        elapsed = target;
        return RenderLoop(loop, local, callbacks, version);
    }

    /// <summary>One runner step of a root tween.</summary>
    internal void Advance(double dt)
    {
        var version = controlVersion;
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - TimeEpsilon) return;
            dt = Math.Max(0, delayElapsed - delay);
            delayDone = true;
        }
        var to = elapsed + dt;
        var full = FullDurationD;
        if (full - to < TimeEpsilon) to = full;
        if (!Render(to, true, version)) return;
        onUpdate?.Invoke();
        if (Stale(this, version)) return;
        if (elapsed >= full) Finish(version);
    }

    /// <summary>Renders a tween nested in a sequence at <paramref name="local"/> seconds of its own time.</summary>
    internal bool RenderNested(double local, bool callbacks, int version)
    {
        if (!Render(local, callbacks, version)) return false;
        var root = Root;
        if (callbacks)
        {
            onUpdate?.Invoke();
            if (Stale(root, version)) return false;
        }
        if (local >= FullDurationD)
        {
            if (complete) return true;
            complete = true;
            if (!callbacks) return true;
            onStepComplete?.Invoke();
            if (Stale(root, version)) return false;
            onComplete?.Invoke();
            return !Stale(root, version);
        }
        complete = false;
        return true;
    }

    /// <summary>The last loop ended: OnStepComplete, OnComplete, release awaiting code, auto-kill.</summary>
    private void Finish(int version)
    {
        onStepComplete?.Invoke();
        if (Stale(this, version)) return;
        complete = true;
        onComplete?.Invoke();
        if (Stale(this, version)) return;
        ReleaseAwaiters();
        if (autoKill) KillNow();
    }

    private void Reopen()
    {
        complete = false;
        if (completion is { Task.IsCompleted: true }) completion = null;
    }

    private void Split(double target, out int loop, out double local)
    {
        var q = Math.Floor((target + TimeEpsilon) / duration);
        if (loops >= 0 && q >= loops)
        {
            loop = loops - 1;
            local = duration;
            return;
        }
        loop = q >= int.MaxValue ? int.MaxValue : (int)q;
        local = target - q * duration;
        if (local < 0) local = 0;
        else if (local > duration) local = duration;
    }

    /// <summary>Marks the tween dead, runs OnKill (a failure there is only logged) and releases awaiting code.</summary>
    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        paused = true;
        controlVersion++;
        OnKilled();
        if (onKill is not null)
        {
            try
            {
                onKill();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnKill of {this} failed");
            }
        }
        ReleaseAwaiters();
    }

    /// <summary>
    /// Awaiting code resumes through the loop's context, in this frame's scheduler phase, on the game thread, even
    /// when it awaited from outside the loop (a test thread, a callback of another thread) and captured no context.
    /// </summary>
    private void ReleaseAwaiters()
    {
        var c = completion;
        if (c is null || c.Task.IsCompleted) return;
        runner.World.SyncContext.Post(static s => ((TaskCompletionSource)s!).TrySetResult(), c);
    }

    /// <summary>Hook for sequences to kill what they hold.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>A callback or setter threw: log it and kill the whole tween it belongs to.</summary>
    internal void Fault(Exception e)
    {
        var root = Root;
        Log.Exception(e, $"A callback of {root} failed; the tween was killed");
        root.KillNow();
    }

    private bool Controllable()
    {
        if (parent is not null) throw NestedError();
        return !killed;
    }

    private static InvalidOperationException NestedError() =>
        new("This tween is part of a sequence: control the sequence instead.");

    internal static double SanitizeDuration(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0 : seconds;

    internal void SetTargetInternal(object? value)
    {
        target = value;
        targetObject = value switch
        {
            Transform t => t.gameObject,
            GameObject g => g,
            _ => null,
        };
        targetComponent = value as Component;
    }

    /// <summary>True when the tween's target or linked object was destroyed.</summary>
    internal bool LifeEnded =>
        (targetObject is not null && targetObject.IsDestroyed) ||
        (targetComponent is not null && targetComponent.IsDestroyed) ||
        (link is not null && link.IsDestroyed);

    /// <summary>What kind of tween this is, for log lines.</summary>
    private protected virtual string Kind => GetType().Name;

    public override string ToString() => target switch
    {
        null => Kind,
        Transform t => $"{Kind} of '{t.gameObject.name}'",
        GameObject g => $"{Kind} of '{g.name}'",
        _ => $"{Kind} of {target}",
    };
}
