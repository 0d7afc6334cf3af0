using Core;
using Game;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Settings;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Linefront.Testing;

/// <summary>
/// The whole game on a <see cref="HeadlessWorld"/>, composed through <see cref="GameEntry"/> exactly as the desktop
/// composes it: services, the process-wide objects, the splash, the game and UI scenes, the start signal and the
/// first level. <see cref="Restart"/> ends this run and starts a new one over the same store, as restarting the
/// program does.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly GameHarnessOptions options;
    private bool disposed;

    private GameHarness(GameHarnessOptions options, IKeyValueStore store)
    {
        this.options = options;
        Store = store;
        var assets = new MemoryAssetSource(options.UseRepositoryAssets ? FileAssetSource.ForApplication() : null);
        foreach (var (id, json) in options.Levels) assets.Add(Core.Constants.ResourcePath.LEVELS + id, json);
        Headless = new HeadlessWorld(options.Seed, options.FrameDelta, assets, store);
        World.MakeCurrent();
        if (options.Web is not null) World.Services.Set(options.Web);
        Clock = options.Clock ?? new ManualWallClock(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        Composition = GameEntry.Start(World, new GameLaunchOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "linefront-harness"),
            Seed = options.Seed,
            StartLevelIndex = options.StartLevelIndex,
            InstantAds = options.InstantAds,
            LocalServices = false,
            Clock = Clock,
            Kinds = options.Kinds,
            ConsoleSecrets = options.ConsoleSecrets,
        });
        options.Configure?.Invoke(Config);
    }

    /// <summary>Composes the game and runs frames until the start signal has been fired and the first level is built.</summary>
    public static GameHarness Start(GameHarnessOptions? options = null)
    {
        options ??= new GameHarnessOptions();
        var harness = new GameHarness(options, options.Store ?? new MemoryKeyValueStore());
        try
        {
            if (!harness.RunUntil(() => harness.Composition.IsGameStarted, options.StartFrames))
                throw new TimeoutException($"The game did not reach its start signal within {options.StartFrames} frames.");
            return harness;
        }
        catch
        {
            harness.Dispose();
            throw;
        }
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public IKeyValueStore Store { get; }
    public IWallClock Clock { get; }
    public GameComposition Composition { get; }

    public GameController GameController => Composition.GameController ?? throw new InvalidOperationException("The game scene is not loaded yet.");

    /// <summary>The current level, or null between levels.</summary>
    public ILevelInfo? Level => Composition.GameController?.LevelInfo.CurrentValue;

    public LevelController? LevelController => Composition.GameController?.CurrentLevel;

    public LevelState? State => Level?.State.CurrentValue;

    public PlayerDataProvider PlayerDataProvider => Composition.Project.PlayerDataProvider;
    public PlayerData PlayerData => PlayerDataProvider.Data;
    public ChangedConstants Constants => ChangedConstants.Instance;

    /// <summary>The tuning record the game reads (change it to tune a running game).</summary>
    public TolmarGameConfig Config => TolmarWrapper.ConfigManager.GetConfig();

    public RecordingAudio Audio => Headless.Audio;
    public RecordingHaptics Haptics => Headless.Haptics;

    public void Tick() => Headless.Tick();
    public void RunFrames(int frames) => Headless.RunFrames(frames);
    public void RunSeconds(float seconds) => Headless.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Headless.RunUntil(condition, maxFrames);

    /// <summary>Runs until the current level reaches <paramref name="state"/>.</summary>
    public bool RunUntilState(LevelState state, int maxFrames = 600) => RunUntil(() => State == state, maxFrames);

    /// <summary>Runs game code inside the loop (current world and its context set), as a frame callback would.</summary>
    public void Do(Action action) => World.RunInside(action);

    /// <summary>Hands a building (by its name in the level file) to a side (by its name), as a capture does.</summary>
    public void Capture(string building, string side) => Do(() =>
    {
        var view = LevelController?.LevelView ?? throw new InvalidOperationException("No level is loaded.");
        var b = view.FindNamed<Game.Houses.Building>(building) ?? throw new KeyNotFoundException($"The level has no building \"{building}\".");
        var s = view.FindNamed<Game.Player.PlayerController>(side) ?? throw new KeyNotFoundException($"The level has no side \"{side}\".");
        b.SetNewOwner(s);
    });

    /// <summary>Touches through the game scene's main camera and the input queue (see <see cref="TouchScript"/>).</summary>
    public TouchScript Touch => touch ??= new TouchScript(Headless, () => World.MainCamera);

    private TouchScript? touch;

    /// <summary>Drags with the mouse from one building of the current level to another (by their names in the level file).</summary>
    public void Drag(string from, string to, int moveFrames = TouchScript.DefaultMoveFrames) => Touch.Drag(Named(from), Named(to), moveFrames);

    /// <summary>Routes out of the route pool with both ends, as the map shows them.</summary>
    public IReadOnlyList<RouteState> Routes
    {
        get
        {
            var list = new List<RouteState>();
            if (Composition.Game?.WayPool is not { } pool) return list;
            foreach (var way in pool.ActiveItems)
            {
                if (!way.IsExist || way.House1 is null) continue;
                list.Add(new RouteState(way.House1.name, way.House2?.name, way.House1.Owner?.CurrentValue.name,
                    way.LineHouse1ToHouse2.IsActive, way.LineHouse2ToHouse1.IsActive, way));
            }
            return list;
        }
    }

    /// <summary>Warriors of a side (by its name) out of the pool and alive.</summary>
    public int LivingWarriors(string side)
    {
        var n = 0;
        if (Composition.Game?.WarriorPool is not { } pool) return 0;
        foreach (var item in pool.ActiveItems)
            if (item is Game.Warriors.WarriorBase { IsOnWay: true, IsDying: false } w && w.Owner?.name == side) n++;
        return n;
    }

    private Game.Houses.Building Named(string building) =>
        LevelController?.LevelView.FindNamed<Game.Houses.Building>(building) ?? throw new KeyNotFoundException($"The level has no building \"{building}\".");

    /// <summary>
    /// Ends this run and starts a new one over the same store. With <paramref name="quit"/> the program quits
    /// normally first (saves run); without it, it simply stops, as a crash or a killed process would.
    /// </summary>
    public GameHarness Restart(bool quit = true)
    {
        if (quit)
        {
            Headless.Enqueue(InputEvent.QuitRequest());
            Tick();
        }
        Dispose();
        return Start(options with { Store = Store });
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Headless.Dispose();
    }
}
