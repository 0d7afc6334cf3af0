using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine;

/// <summary>
/// One frame, in this order (tests depend on it):
/// <list type="number">
/// <item>clocks advance by the clamped real delta (scaled by the time scale for game time); game time beyond
/// what <see cref="MaxFixedStepsPerFrame"/> steps can use is dropped from both clocks here (see there);</item>
/// <item>input and application events (focus, pause, quit, resize) queued since the last frame;</item>
/// <item>Start of behaviours that began running since the last frame (so Start always precedes a first FixedUpdate);</item>
/// <item>fixed steps of <see cref="GameClock.fixedDeltaTime"/> scaled seconds while enough game time has gathered,
/// at most <see cref="MaxFixedStepsPerFrame"/>: FixedUpdate, physics (rigid bodies, trigger and collision
/// events), the fixed R3 frame provider;</item>
/// <item>Start of behaviours that began running during the fixed steps, then Update;</item>
/// <item>the update R3 frame provider (per-frame samplers such as EveryValueChanged);</item>
/// <item>tweens, then delayed calls and awaitable continuations;</item>
/// <item>LateUpdate;</item>
/// <item>deferred destroys.</item>
/// </list>
/// </summary>
public sealed class FrameLoop
{
    private readonly World world;
    private readonly List<IFrameSystem>[] systems = [[], [], [], []];
    private double fixedAccumulator;

    internal FrameLoop(World world) => this.world = world;

    /// <summary>
    /// Bound on catch-up. Every fixed step costs work; if a slow frame were paid back in full, the next frame would
    /// be slower still (the spiral of death). So a frame runs at most this many steps — 17 covers the longest
    /// frame the clock accepts at normal speed (1/3 s) — and the game time beyond them is dropped before anything
    /// of the frame runs: <c>Time.time</c>, <c>Time.deltaTime</c> and <c>Time.fixedTime</c> all lose the same
    /// amount, so play slows down for that frame instead of the clocks drifting apart (at a high time scale the
    /// cap is reached sooner: 3× speed with a 0.3 s frame advances 0.34 s of game time, not 0.9 s).
    /// </summary>
    public int MaxFixedStepsPerFrame { get; set; } = 17;

    /// <summary>Game seconds dropped by the catch-up bound in the last frame (0 in a normal frame).</summary>
    public float LastDroppedGameTime { get; private set; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    public void AddSystem(LoopPhase phase, IFrameSystem system) => systems[(int)phase].Add(system);
    public void RemoveSystem(LoopPhase phase, IFrameSystem system) => systems[(int)phase].Remove(system);

    /// <summary>Runs one frame with <paramref name="realDelta"/> seconds of real time since the last one.</summary>
    public void Tick(float realDelta)
    {
        var previousWorld = World.CurrentOrNull;
        var previousContext = SynchronizationContext.Current;
        World.SetCurrent(world);
        SynchronizationContext.SetSynchronizationContext(world.SyncContext);
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            World.SetCurrent(previousWorld);
        }
    }

    private void RunFrame(float realDelta)
    {
        var clock = world.Time;
        clock.BeginFrame(realDelta);
        var fixedDelta = clock.fixedDeltaTime;
        fixedAccumulator += clock.frameDelta;
        LastDroppedGameTime = 0f;
        var budget = MaxFixedStepsPerFrame * (double)fixedDelta;
        // A small tolerance keeps 0.02 s frames at exactly one step despite float sums.
        if (fixedAccumulator - budget >= fixedDelta - 1e-7)
        {
            var dropped = fixedAccumulator - budget;
            fixedAccumulator = budget;
            clock.DropGameTime(dropped);
            LastDroppedGameTime = (float)dropped;
        }

        world.Input.BeginFrame(world.Application, world.Screen);
        RunSystems(LoopPhase.AfterInput);

        world.Behaviours.RunStarts();
        var steps = 0;
        while (fixedAccumulator >= fixedDelta - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDelta;
            clock.fixedTimeValue += fixedDelta;
            clock.inFixedStep = true;
            try
            {
                world.Behaviours.RunFixedUpdate();
                world.Physics.Step(fixedDelta);
                world.CountFixedStep();
                world.FixedFrames.Run();
                RunSystems(LoopPhase.AfterFixedStep);
            }
            finally
            {
                clock.inFixedStep = false;
            }
            steps++;
        }
        LastFixedSteps = steps;

        world.Behaviours.RunStarts();
        world.Behaviours.RunUpdate();
        world.UpdateFrames.Run();
        RunSystems(LoopPhase.AfterUpdate);

        world.Tweens.Tick(clock.frameDelta, clock.unscaledDeltaTime);
        world.Scheduler.Run();

        world.Behaviours.RunLateUpdate();
        world.Behaviours.FlushDestroys();
        RunSystems(LoopPhase.EndOfFrame);
    }

    private void RunSystems(LoopPhase phase)
    {
        var list = systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(world);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Frame system {list[i].GetType().Name} failed in {phase}");
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> as if inside the loop (current world and its synchronization context set).</summary>
    internal void RunInside(Action action)
    {
        var previousWorld = World.CurrentOrNull;
        var previousContext = SynchronizationContext.Current;
        World.SetCurrent(world);
        SynchronizationContext.SetSynchronizationContext(world.SyncContext);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            World.SetCurrent(previousWorld);
        }
    }
}
