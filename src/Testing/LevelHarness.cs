using Core;
using Game;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.MemoryPools;
using Game.Player;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Randomness;
using Linefront.Engine.Rendering;
using Essentials;
using Settings;
using Tolmar.Config;
using TolmarSound;

namespace Linefront.Testing;

/// <summary>
/// Loads one level (by id from the assets, or from JSON text) into a headless world with the game's level services
/// composed as the game scene does (run-time flags, tuning record, current-level source, builder), and reads back
/// the level's state and each building's owner and level by the building's name in the level file.
/// </summary>
public sealed class LevelHarness : IDisposable
{
    private readonly bool ownsWorld;
    private readonly LevelHarnessOptions options;

    private LevelHarness(LevelHarnessOptions options, IAssetSource assets)
    {
        this.options = options;
        ownsWorld = options.World is null;
        Headless = options.World ?? new HeadlessWorld();
        var world = Headless.World;
        world.MakeCurrent();
        Kinds = LevelKinds.CreateDefault();
        options.Kinds?.Invoke(Kinds);
        Loader = new LevelAssetLoader(assets, Kinds);
        Services.Set<ILevelInfoSource>(LevelInfo);
        Services.Set(PlayerMaterialSettings.CreateDefault());
        Services.Set(Config);
        Services.Set(WarriorSettings);
        options.Warriors?.Invoke(WarriorSettings);
        Builder = new LevelBuilder(Kinds, Services);
        ChangedConstants constants = null!;
        world.RunInside(() =>
        {
            constants = new GameObject("ChangedConstants").AddComponent<ChangedConstants>();
            Config.Initialize();
            ComposePools(world);
        });
        Constants = constants;
        options.Configure?.Invoke(Config.GetConfig());
        // As the game controller does whenever it loads a level.
        Constants.IsAdAvailableOnLevel = !Constants.IsNoAds;
        options.Constants?.Invoke(Constants);
    }

    /// <summary>Loads "Levels/" + <paramref name="id"/> from <see cref="LevelHarnessOptions.Assets"/> (the game's assets by default).</summary>
    public static LevelHarness FromId(string id, LevelHarnessOptions? options = null)
    {
        options ??= new LevelHarnessOptions();
        var harness = new LevelHarness(options, options.Assets ?? FileAssetSource.ForApplication());
        return harness.LoadGuarded(() => harness.Loader.Load(id));
    }

    /// <summary>Loads a level given as the text of a level file; <paramref name="id"/> names it in errors.</summary>
    public static LevelHarness FromJson(string json, LevelHarnessOptions? options = null, string id = "Inline")
    {
        options ??= new LevelHarnessOptions();
        var harness = new LevelHarness(options, options.Assets ?? new MemoryAssetSource());
        return harness.LoadGuarded(() => harness.Loader.LoadFromText(json, id));
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ChangedConstants Constants { get; }
    public ConfigManager Config { get; } = new();
    public LevelInfoHolder LevelInfo { get; } = new();
    public ServiceBag Services { get; } = new();
    public LevelKinds Kinds { get; }
    public LevelAssetLoader Loader { get; }
    public LevelBuilder Builder { get; }
    public RecordingBanner Banner { get; } = new();

    /// <summary>The warriors' stats records the houses read (change them through <see cref="LevelHarnessOptions.Warriors"/>).</summary>
    public WarriorSettings WarriorSettings { get; } = WarriorSettings.CreateDefault();

    /// <summary>The warriors pool, as the game scene makes it ("Warriors").</summary>
    public GenericPool<MonoBehaviour> WarriorPool { get; private set; } = null!;

    public PoolContainer PoolContainer { get; private set; } = null!;

    /// <summary>The route pool ("WayPool") with the route templates of every style.</summary>
    public WayPool<WayBase> WayPool { get; private set; } = null!;

    /// <summary>The fortress bullet pool ("FortessBullets").</summary>
    public FortessBullet.Pool FortessBulletPool { get; private set; } = null!;

    /// <summary>The hit-effect pool ("NegativeParticleSystem") fortresses take their hit effects from.</summary>
    public Other.PoolableParticleSystem.Pool NegativeParticlePool { get; private set; } = null!;

    /// <summary>The rocket path pool ("WaysPath").</summary>
    public WayPath.Pool WayPathPool { get; private set; } = null!;

    /// <summary>The relay of focus, pause, quit, back key and ad-break events the sides listen to.</summary>
    public MonoEventsBroadcaster Events { get; private set; } = null!;

    /// <summary>The main camera touches are cast through (the game scene's one when the world already has it).</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>The sound player, playing into <see cref="HeadlessWorld.Audio"/>.</summary>
    public SoundsManager Sounds { get; private set; } = null!;

    /// <summary>The loaded level, published on <see cref="LevelInfo"/>.</summary>
    public LevelController Level { get; private set; } = null!;

    public LevelView View => Level.LevelView;
    public LevelState State => Level.State.CurrentValue;

    /// <summary>A building by its name in the level file.</summary>
    public Building Building(string name) =>
        View.FindNamed<Building>(name) ?? throw new KeyNotFoundException($"The level has no building named \"{name}\".");

    /// <summary>A side by its name in the level file.</summary>
    public PlayerController Side(string name) =>
        View.FindNamed<PlayerController>(name) ?? throw new KeyNotFoundException($"The level has no side named \"{name}\".");

    /// <summary>The current owner's type, or null for an ownerless building.</summary>
    public PlayerType? OwnerType(string building) => Building(building).Owner?.CurrentValue.PlayerType;

    public PlayersColors? OwnerColor(string building) => Building(building).Owner?.CurrentValue.PlayersColors;

    /// <summary>The current owner's name in the level file.</summary>
    public string? OwnerName(string building) => Building(building).Owner?.CurrentValue.name;

    public int LevelOf(string building) => Building(building).HouseLevel.CurrentValue;

    /// <summary>Hands a building to a side as a capture does.</summary>
    public void Capture(string building, string side) => World.RunInside(() => Building(building).SetNewOwner(Side(side)));

    public void StartLevel() => World.RunInside(Level.StartLevel);

    /// <summary>
    /// Makes a route as a side's gesture does: from <paramref name="from"/> to <paramref name="to"/>, through the
    /// start owner's <see cref="PlayerController.CreateWay"/>. When <paramref name="to"/> already holds a route with
    /// <paramref name="from"/>, that route is drawn back (reversed or opened the other way); otherwise a new route
    /// is taken from the pool in the side's tint. Returns the route.
    /// </summary>
    public WayBase CreateWay(string from, string to)
    {
        WayBase route = null!;
        World.RunInside(() =>
        {
            var start = Building(from) as SelectableBuilding ?? throw new InvalidOperationException($"\"{from}\" cannot start a route.");
            var end = Building(to);
            var side = start.Owner?.CurrentValue ?? throw new InvalidOperationException($"\"{from}\" has no owner.");
            route = end.GetWayWith(start) ?? WayPool.Spawn(side.AnotherColor);
            side.CreateWay(route, start, end);
        });
        return route;
    }

    /// <summary>Touches through the main camera and the input queue (see <see cref="TouchScript"/>).</summary>
    public TouchScript Touch => touch ??= new TouchScript(Headless, () => World.MainCamera);

    private TouchScript? touch;

    /// <summary>
    /// Drags with the mouse from building <paramref name="from"/> to building <paramref name="to"/> (their touch
    /// targets), as the player does: whatever the human side's input makes of it happens.
    /// </summary>
    public void Drag(string from, string to, int moveFrames = TouchScript.DefaultMoveFrames) => Touch.Drag(Building(from), Building(to), moveFrames);

    /// <summary>Drags between two world points (a hold at the end lets the eraser catch up).</summary>
    public void DragWorld(System.Numerics.Vector3 from, System.Numerics.Vector3 to, int moveFrames = TouchScript.DefaultMoveFrames, int holdFrames = 0) =>
        Touch.Drag(from, to, moveFrames, holdFrames);

    /// <summary>Drags between two screen points in pixels (origin lower left).</summary>
    public void DragScreen(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int moveFrames = TouchScript.DefaultMoveFrames, int holdFrames = 0) =>
        Headless.DragScreen(from, to, moveFrames, holdFrames);

    /// <summary>The human side of the level.</summary>
    public HumanPlayerController Human => View.GetComponentInChildren<HumanPlayerController>(includeInactive: true)
        ?? throw new InvalidOperationException("The level has no human side.");

    /// <summary>Cuts the half of the route between the two buildings that starts at <paramref name="from"/>.</summary>
    public void CutWay(string from, string to) => World.RunInside(() =>
    {
        var start = Building(from) as SelectableBuilding ?? throw new InvalidOperationException($"\"{from}\" cannot start a route.");
        var route = start.GetWayWith(Building(to)) ?? throw new InvalidOperationException($"No route of \"{from}\" joins \"{to}\".");
        route.DestroyWayFrom(start);
    });

    /// <summary>Every route out of its pool with both ends, as the map shows it.</summary>
    public IReadOnlyList<RouteState> Routes
    {
        get
        {
            var list = new List<RouteState>();
            foreach (var way in WayPool.ActiveItems)
            {
                if (!way.IsExist || way.House1 is null) continue;
                list.Add(new RouteState(way.House1.name, way.House2?.name, way.House1.Owner?.CurrentValue.name,
                    way.LineHouse1ToHouse2.IsActive, way.LineHouse2ToHouse1.IsActive, way));
            }
            return list;
        }
    }

    /// <summary>The route between two buildings (either direction), or null.</summary>
    public RouteState? RouteBetween(string a, string b)
    {
        foreach (var r in Routes)
            if ((r.Start == a && r.End == b) || (r.Start == b && r.End == a)) return r;
        return null;
    }

    /// <summary>Warriors of <paramref name="side"/> out of the pool and alive (walking out or home, not dying).</summary>
    public int LivingWarriors(string side)
    {
        var n = 0;
        foreach (var w in Warriors())
            if (w.Owner?.name == side && !w.IsDying) n++;
        return n;
    }

    /// <summary>Every warrior handed out by the pool and still launched (walking or dying).</summary>
    public List<WarriorBase> Warriors()
    {
        var list = new List<WarriorBase>();
        foreach (var item in WarriorPool.ActiveItems)
            if (item is WarriorBase { IsOnWay: true } w) list.Add(w);
        return list;
    }

    /// <summary>Handed-out and waiting items of the warriors pool and of the route pool.</summary>
    public PoolSizes Pools => new(WarriorPool.NumActive, WarriorPool.NumInactive, WayPool.NumActive, WayPool.NumInactive);

    /// <summary>Disposes the level (its buildings return their pooled objects) and keeps the world, to read the pools afterwards.</summary>
    public void DisposeLevel()
    {
        World.RunInside(() => Level?.Dispose());
        LevelInfo.Set(null);
        Headless.Tick();
    }

    public void RunFrames(int frames) => Headless.RunFrames(frames);

    public void RunSeconds(float seconds) => Headless.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames) => Headless.RunUntil(condition, maxFrames);

    /// <summary>Runs until the level reaches <paramref name="state"/>; false when it did not within the frames.</summary>
    public bool RunUntilState(LevelState state, int maxFrames = 600) => Headless.RunUntil(() => State == state, maxFrames);

    public void Dispose()
    {
        World.RunInside(() => Level?.Dispose());
        LevelInfo.Set(null);
        LevelInfo.Dispose();
        if (ownsWorld) Headless.Dispose();
    }

    /// <summary>The templates, pools and sound player the game scene composes for levels.</summary>
    private void ComposePools(World world)
    {
        if (!world.Templates.Has(WarriorTemplates.JellyCube)) WarriorTemplates.Register(world);
        if (!world.Templates.Has(WayTemplates.Standard)) WayTemplates.Register(world.Templates);
        WayTemplates.ConfigureContacts(world.Physics);
        WayPool = new WayPool<WayBase>();
        WayPool.Construct(world.Templates, WayTemplates.Names);
        WarriorPool = new GenericPool<MonoBehaviour>(world.Templates, "Warriors");
        var playerData = new PlayerDataProvider(world.Store);
        playerData.Initialize();
        var appearances = Enum.GetValues<AppearanceType>();
        var appearance = new AppearanceController(playerData, appearances);
        PoolContainer = new PoolContainer(WarriorPool, [.. appearances.Select(a => new WarriorTemplate(a, WarriorTemplates.NameFor(a)))], appearance);
        PoolContainer.Initialize();
        Services.Set(PoolContainer);
        Services.Set(WayPool);
        Sounds = new GameObject("SoundsManager").AddComponent<SoundsManager>();
        Sounds.Construct(AudioSourceSettings.CreateDefault(), Headless.Audio, world.Store, new SeededRandom(1));

        WayPathTemplates.Register(world.Templates);
        WayPathPool = new WayPath.Pool(MemoryPoolBase<WayPath>.FromTemplate(world.Templates, WayPathTemplates.Name));
        Services.Set(WayPathPool);
        FortessBulletPool = FortessBulletTemplates.CreatePool(world.Templates);
        Services.Set(FortessBulletPool);
        var hit = new GameData().negativeHouseParticle;
        GameScriptableObjInstaller.RegisterNegativeParticle(world.Templates, hit);
        NegativeParticlePool = new Other.PoolableParticleSystem.Pool(
            MemoryPoolBase<Other.PoolableParticleSystem>.FromTemplate(world.Templates, hit), GameScriptableObjInstaller.PlatformPoolSize, "NegativeParticleSystem");
        Services.Set(NegativeParticlePool);
        Events = new GameObject(MonoEventsBroadcaster.TemplateName).AddComponent<MonoEventsBroadcaster>();
        Services.Set(Events);
        Camera = world.MainCamera ?? CreateCamera();
    }

    /// <summary>The main camera as the game scene makes it, so touches land where they land in the window.</summary>
    private static Camera CreateCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = GameScriptableObjInstaller.CameraPosition;
        go.transform.LookAt(GameScriptableObjInstaller.CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = GameScriptableObjInstaller.CameraFieldOfView;
        // Building labels and tutorial hands project through it, as in the game scene.
        go.AddComponent<Other.CameraTransformMatrix>();
        return camera;
    }

    private LevelHarness LoadGuarded(Func<LevelAsset> load)
    {
        try
        {
            World.RunInside(() =>
            {
                var view = Builder.Build(load());
                Level = new LevelController(view, options.LevelIndex, options.DailyLevelIndex, PoolContainer, Config, Banner);
                Level.Initialize();
                LevelInfo.Set(Level);
            });
            return this;
        }
        catch
        {
            if (ownsWorld) Headless.Dispose();
            throw;
        }
    }
}
