using Linefront.Engine.Assets;
using Linefront.Engine.Async;
using Linefront.Engine.Collisions;
using Linefront.Engine.Platform;
using Linefront.Engine.Randomness;
using Linefront.Engine.Reactive;
using Linefront.Engine.Rendering;
using Linefront.Engine.Storage;
using Linefront.Engine.Tweening;

namespace Linefront.Engine;

/// <summary>
/// One running engine: scenes and objects, the frame loop and its clocks, input, physics, tweens, awaitables and
/// the platform services (store, assets, randomness). The desktop makes one; each test makes its own.
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>, <c>Camera.main</c>) read the world
/// that is current on this thread: the one being ticked, or the last one made current.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private readonly List<Camera> cameras = [];

    public World(IKeyValueStore? store = null, IAssetSource? assets = null, IRandom? random = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Assets = assets ?? new MemoryAssetSource();
        Random = random ?? SeededRandom.Unseeded();
        SyncContext = new LoopSynchronizationContext();
        Behaviours = new BehaviourManager();
        Scheduler = new LoopScheduler(Time, SyncContext);
        Scenes = new SceneManager(this);
        Loop = new FrameLoop(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        UpdateFrames = new EngineFrameProvider(() => Time.frameCount);
        FixedFrames = new EngineFrameProvider(() => fixedStepCount);
        Loop.AddSystem(LoopPhase.EndOfFrame, Rendering);
        current = this;
    }

    private long fixedStepCount;

    /// <summary>Bumped whenever a transform of this world changes, so physics knows when to re-read colliders.</summary>
    internal int transformVersion;

    /// <summary>The world current on this thread; throws when there is none.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine World is current on this thread: create one or tick one.");

    public static World? CurrentOrNull => current;

    internal static void SetCurrent(World? world) => current = world;

    /// <summary>Makes this world the one the static facades read on this thread.</summary>
    public void MakeCurrent() => current = this;

    public GameClock Time { get; } = new();
    public FrameLoop Loop { get; }
    public BehaviourManager Behaviours { get; }
    public SceneManager Scenes { get; }
    public LoopScheduler Scheduler { get; }
    public LoopSynchronizationContext SyncContext { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public ApplicationEvents Application { get; } = new();
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public TemplateRegistry Templates { get; } = new();

    /// <summary>What is drawn: the enabled renderers, effects and animators of this world.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>R3 provider ticked once per frame after Update.</summary>
    public EngineFrameProvider UpdateFrames { get; }

    /// <summary>R3 provider ticked once per fixed step.</summary>
    public EngineFrameProvider FixedFrames { get; }

    public IKeyValueStore Store { get; set; }
    public IAssetSource Assets { get; set; }
    public IRandom Random { get; set; }

    /// <summary>Services the host provides (audio, haptics, ...), by type.</summary>
    public ServiceBag Services { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.CompareTag("MainCamera") && (best is null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void RegisterCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void UnregisterCamera(Camera c) => cameras.Remove(c);

    internal void CountFixedStep() => fixedStepCount++;

    /// <summary>Runs one frame; see <see cref="FrameLoop"/> for the order of its phases.</summary>
    public void Tick(float realDelta) => Loop.Tick(realDelta);

    /// <summary>Starts an asynchronous routine on the frame loop: its awaits resume in the loop, a failure is logged.</summary>
    public void StartRoutine(Func<Task> routine, string? name = null) =>
        Loop.RunInside(() =>
        {
            Task task;
            try
            {
                task = routine();
            }
            catch (Exception e)
            {
                task = Task.FromException(e);
            }
            task.Forget(name);
        });

    /// <summary>Runs code as if inside the loop (current world and loop context set), for hosts and tests.</summary>
    public void RunInside(Action action) => Loop.RunInside(action);

    public void Dispose()
    {
        Loop.RunInside(Scenes.DestroyAll);
        if (current == this) current = null;
    }
}
