/*
 * Drives each behaviour's lifecycle from flags stored on the behaviour itself. Refresh compares
 * the wanted state with the running flag and calls Awake, OnEnable or OnDisable. A behaviour not
 * yet started waits in the start queue until RunStarts calls its Start and puts it in the update
 * list of each phase its type overrides. The frame loop calls RunStarts before the fixed steps and
 * again before RunUpdate, and FlushDestroys after RunLateUpdate. Lifecycle hooks go through
 * SafeCall, so an exception in one is logged and the frame goes on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine;

/// <summary>
/// Runs the lifecycle of every behaviour in a world: Awake/OnEnable/OnDisable transitions, Start before the first
/// update, the update lists of each phase and deferred destruction.
/// </summary>
public sealed class BehaviourManager
{
    [Flags]
    private enum Phases
    {
        None = 0,
        Update = 1,
        Fixed = 2,
        Late = 4,
    }

    /// <summary>
    /// Static and so shared between worlds, which can be ticked on different threads; hence the
    /// concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Phases> phaseCache = new();

    private static readonly Action<MonoBehaviour> callUpdate = static b => b.Update();
    private static readonly Action<MonoBehaviour> callFixed = static b => b.FixedUpdate();
    private static readonly Action<MonoBehaviour> callLate = static b => b.LateUpdate();

    private readonly BehaviourList update = new(0);
    private readonly BehaviourList fixedUpdate = new(1);
    private readonly BehaviourList lateUpdate = new(2);
    private List<MonoBehaviour> startQueue = [];
    /// <summary>
    /// Swapped with startQueue before RunStarts iterates, so a Start that enables another behaviour
    /// adds to a list that is not being enumerated. The destroy lists work the same way.
    /// </summary>
    private List<MonoBehaviour> startWork = [];
    private List<object> destroyQueue = [];
    private List<object> destroyWork = [];

    /// <summary>Behaviours with an Update override that are running.</summary>
    public int UpdateCount => update.Count;

    public int FixedUpdateCount => fixedUpdate.Count;

    /// <summary>Brings a behaviour's running state in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var shouldRun = b.enabled && b.gameObject.activeInHierarchy;
        if (shouldRun && !b.awoken && b.gameObject.activeInHierarchy)
        {
            // Set before the call, so Awake is not repeated if it throws or leads back into
            // Refresh.
            b.awoken = true;
            SafeCall(b, static x => x.Awake(), "Awake");
            // Awake may have disabled or destroyed the component or its object.
            if (b.IsDestroyed) return;
            // If Awake cleared enabled, this turns false while running is still false, so the
            // check below returns with neither OnEnable nor OnDisable called.
            shouldRun = b.enabled && b.gameObject.activeInHierarchy;
        }

        if (shouldRun == b.running) return;
        // Updated before the hooks, so a nested Refresh made from one of them compares against the
        // new state.
        b.running = shouldRun;
        if (shouldRun)
        {
            SafeCall(b, static x => x.OnEnable(), "OnEnable");
            // OnEnable may have switched the behaviour off again, hence the second look at
            // running.
            if (b is MonoBehaviour mb && b.running)
            {
                if (!mb.started)
                {
                    // Keeps a single queue entry when a behaviour is toggled off and on before its
                    // Start.
                    if (!mb.startQueued)
                    {
                        mb.startQueued = true;
                        startQueue.Add(mb);
                    }
                }
                else
                {
                    AddToPhases(mb);
                }
            }
        }
        else
        {
            if (b is MonoBehaviour mb) RemoveFromPhases(mb);
            SafeCall(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// Stops a running behaviour whatever its enabled flag says. With running cleared, RunStarts
    /// skips it if it is still queued, and a second call does nothing.
    /// </summary>
    internal void Unregister(Behaviour b)
    {
        if (b.running)
        {
            b.running = false;
            if (b is MonoBehaviour mb) RemoveFromPhases(mb);
            SafeCall(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Start of every behaviour that began running since the last frame, then adds it to its phases.</summary>
    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startWork) = (startWork, startQueue);
        foreach (var b in startWork)
        {
            // Cleared even for entries skipped below, so a behaviour disabled before its Start can
            // be queued again later.
            b.startQueued = false;
            if (b.IsDestroyed || !b.running || b.started) continue;
            // Set before the call, so a Start that throws is not retried; the behaviour still
            // joins its phases.
            b.started = true;
            SafeCall(b, static x => ((MonoBehaviour)x).Start(), "Start");
            if (b.running && !b.IsDestroyed) AddToPhases(b);
        }
        startWork.Clear();
    }

    internal void RunUpdate() => update.Run(callUpdate, this, "Update");
    internal void RunFixedUpdate() => fixedUpdate.Run(callFixed, this, "FixedUpdate");
    internal void RunLateUpdate() => lateUpdate.Run(callLate, this, "LateUpdate");

    /// <summary>Destroys everything queued with Destroy during the frame (and anything those destroys queue).</summary>
    internal void FlushDestroys()
    {
        var rounds = 0;
        // Destroying one target may queue others, so this repeats for up to eight rounds; what is
        // left stays queued for the next call.
        while (destroyQueue.Count > 0 && rounds++ < 8)
        {
            (destroyQueue, destroyWork) = (destroyWork, destroyQueue);
            foreach (var target in destroyWork)
            {
                if (target is GameObject go) go.DestroyNow();
                else if (target is Component c && !c.IsDestroyed) c.gameObject.RemoveComponentNow(c);
            }
            destroyWork.Clear();
        }
    }

    private void AddToPhases(MonoBehaviour b)
    {
        var phases = PhasesOf(b.GetType());
        if ((phases & Phases.Update) != 0) update.Add(b);
        if ((phases & Phases.Fixed) != 0) fixedUpdate.Add(b);
        if ((phases & Phases.Late) != 0) lateUpdate.Add(b);
    }

    private void RemoveFromPhases(MonoBehaviour b)
    {
        update.Remove(b);
        fixedUpdate.Remove(b);
        lateUpdate.Remove(b);
    }

    private static Phases PhasesOf(Type type) => phaseCache.GetOrAdd(type, static t =>
    {
        var p = Phases.None;
        if (Overrides(t, nameof(MonoBehaviour.Update))) p |= Phases.Update;
        if (Overrides(t, nameof(MonoBehaviour.FixedUpdate))) p |= Phases.Fixed;
        if (Overrides(t, nameof(MonoBehaviour.LateUpdate))) p |= Phases.Late;
        return p;
    });

    /// <summary>
    /// The base definition must belong to MonoBehaviour, which rules out a method that merely hides
    /// it with new, and the found method must be declared in a subclass, which rules out the
    /// inherited one.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }

    internal void SafeCall(Behaviour b, Action<Behaviour> call, string phase)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(b, phase, e);
        }
    }

    internal void ReportException(Component c, string phase, Exception e) =>
        Log.Exception(e, $"{phase} of {c} failed");
}
