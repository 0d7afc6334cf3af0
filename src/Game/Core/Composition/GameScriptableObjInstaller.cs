using System.Numerics;
using Essentials;
using Game;
using Game.Houses;
using Game.Levels;
using Game.MemoryPools;
using Game.Music;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Platform;
using Linefront.Engine.Rendering;
using Other;
using Settings;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Core;

/// <summary>
/// The game scene. Objects are made in dependency order and initialised in this binding order: common
/// (game controller, environments, house models, sound, vibration; the appearance at once with the game data),
/// level data (catalogue, settings, level factory), pools (hit effects, rocket paths and fortress bullets with 5 items each,
/// warriors, the pool container). Pools whose item kind the game does not have yet (routes, which bind a
/// <see cref="WayPool{TWay}"/> of their concrete type) join here with it. The scene's content — the main camera with
/// its screen and normals helpers and the run-time switchboard — is made first.
/// </summary>
public sealed class GameScriptableObjInstaller(World world, ProjectInstaller project, GameDesignerData data, GameLaunchOptions options)
{
    /// <summary>
    /// The camera looks down at 55 degrees from 35.2 units with a narrow lens, so near and far buildings keep about
    /// the same size. In a 9:16 window the whole playable area (x in (−4.5, 4.5), z in (−8.5, 9)) is in view: the
    /// bottom corners at the lower edge, the top edge below the level screen's top bar, and the lowest houses
    /// (z ≈ −7) above an advertisement banner.
    /// </summary>
    public const float CameraFieldOfView = 30f;
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.8f);
    public static readonly Vector3 CameraPosition = CameraTarget + new Vector3(0f, MathF.Sin(55f * MathF.PI / 180f), -MathF.Cos(55f * MathF.PI / 180f)) * 35.2f;

    public SceneContext Context { get; private set; } = null!;
    public ChangedConstants ChangedConstants { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;

    /// <summary>The services level objects receive when a level is built.</summary>
    public ServiceBag Services { get; } = new();

    public GameController GameController { get; private set; } = null!;
    public EnvironmentManager EnvironmentManager { get; private set; } = null!;
    public HouseChangerManager HouseChangerManager { get; private set; } = null!;
    public SoundsController SoundsController { get; private set; } = null!;
    public Game.Boosters.BoosterManager BoosterManager { get; private set; } = null!;
    public VibrationsController VibrationsController { get; private set; } = null!;
    public AppearanceController AppearanceController { get; private set; } = null!;
    public LevelKinds LevelKinds { get; private set; } = null!;
    public LevelsContainer LevelsContainer { get; private set; } = null!;
    public LevelsFactory LevelsFactory { get; private set; } = null!;
    public GenericPool<MonoBehaviour> WarriorPool { get; private set; } = null!;
    public WayPool<WayBase> WayPool { get; private set; } = null!;
    public PoolContainer PoolContainer { get; private set; } = null!;
    public PoolableParticleSystem.Pool NegativeParticlePool { get; private set; } = null!;
    public FortessBullet.Pool FortessBulletPool { get; private set; } = null!;

    /// <summary>Rocket paths, built from the game data's path template (the route drawing's own unless one is registered).</summary>
    public Game.Ways.WayPath.Pool? WayPathPool { get; private set; }

    /// <summary>Initial size of the bullet, effect and rocket path pools.</summary>
    public const int PlatformPoolSize = 5;

    public void Install(Scene scene)
    {
        Context = new GameObject("SceneContext").AddComponent<SceneContext>();
        MainCamera = CreateMainCamera();
        ChangedConstants = new GameObject(nameof(Settings.ChangedConstants)).AddComponent<ChangedConstants>();
        EnvironmentDecoration.RegisterTemplates(world.Templates, data.EnviromentSettings);

        var config = TolmarWrapper.ConfigManager;
        var playerData = project.PlayerDataProvider;

        // Common.
        AppearanceController = new AppearanceController(playerData, WarriorTemplates().Select(t => t.appearanceType));
        EnvironmentManager = new EnvironmentManager(data.EnviromentSettings, playerData, () => config.GetConfig().force_change_env_after_level);
        HouseChangerManager = new HouseChangerManager(data.HouseSettings, AppearanceController);
        VibrationsController = new VibrationsController(world.Store, world.Services.Get<IHaptics>());

        // Level data.
        LevelKinds = LevelKinds.CreateDefault();
        options.Kinds?.Invoke(LevelKinds);
        LevelsContainer = new LevelsContainer(new LevelAssetLoader(world.Assets, LevelKinds), config, data.BuiltInLevels, data.BuiltInDailyLevels, () => TolmarWrapper.IsInited);

        // Pools.
        Game.Warriors.WarriorTemplates.Register(world);
        WayTemplates.Register(world.Templates);
        WayTemplates.ConfigureContacts(world.Physics);
        WayPool = new WayPool<WayBase>();
        WayPool.Construct(world.Templates, data.GameData.wayTemplates.OrderBy(t => t.Key).Select(t => t.Value));
        RegisterNegativeParticle(world.Templates, data.GameData.negativeHouseParticle);
        NegativeParticlePool = new PoolableParticleSystem.Pool(
            MemoryPoolBase<PoolableParticleSystem>.FromTemplate(world.Templates, data.GameData.negativeHouseParticle), PlatformPoolSize, "NegativeParticleSystem");
        if (data.GameData.wayPathTemplate == WayPathTemplates.Name) WayPathTemplates.Register(world.Templates);
        if (world.Templates.Has(data.GameData.wayPathTemplate))
            WayPathPool = new Game.Ways.WayPath.Pool(MemoryPoolBase<Game.Ways.WayPath>.FromTemplate(world.Templates, data.GameData.wayPathTemplate), PlatformPoolSize, Game.Ways.WayPath.Pool.ParentName);
        FortessBulletPool = FortessBulletTemplates.CreatePool(world.Templates, data.GameData.fortessBullet);
        WarriorPool = new GenericPool<MonoBehaviour>(world.Templates, "Warriors");
        PoolContainer = new PoolContainer(WarriorPool, WarriorTemplates(), AppearanceController);

        LevelsFactory = new LevelsFactory(new CustomLevelFactory(LevelsContainer, new LevelBuilder(LevelKinds, Services), config, PoolContainer, new FacadeBanner()));
        GameController = new GameController(world, project.SignalBus, project.MonoEventsBroadcaster, playerData, LevelsFactory,
            EnvironmentManager, LevelsContainer, AppearanceController, options.Clock ?? world.Services.Get<IWallClock>() ?? new SystemWallClock());
        SoundsController = new SoundsController(GameController, world.Store, config);
        Game.Boosters.BoosterTemplates.Register(world.Templates);
        BoosterManager = new Game.Boosters.BoosterManager(data.BoosterSettings, GameController, project.MonoEventsBroadcaster, playerData);

        BindServices(config);

        GameController.Initialize();
        EnvironmentManager.Initialize();
        HouseChangerManager.Initialize();
        SoundsController.Initialize();
        VibrationsController.Initialize();
        PoolContainer.Initialize();
        BoosterManager.Initialize();
    }

    private void BindServices(ConfigManager config)
    {
        Services.Set<ILevelInfoSource>(GameController);
        Services.Set(GameController);
        Services.Set(config);
        Services.Set(project.PlayerDataProvider);
        Services.Set(project.MonoEventsBroadcaster);
        Services.Set(project.SignalBus);
        Services.Set(AppearanceController);
        Services.Set(EnvironmentManager);
        Services.Set(HouseChangerManager);
        Services.Set(SoundsController);
        Services.Set(VibrationsController);
        Services.Set(PoolContainer);
        Services.Set(NegativeParticlePool);
        Services.Set(FortessBulletPool);
        if (WayPathPool is not null) Services.Set(WayPathPool);
        Services.Set(LevelsContainer);
        Services.Set(data.GameData);
        Services.Set(data.EnviromentSettings);
        Services.Set(data.PlayerMaterialSettings);
        Services.Set(data.HouseSettings);
        Services.Set(data.WarriorSettings);
        Services.Set(WayPool);

        // Disposed in reverse: the game controller (and its level) last, after what watches it.
        Context.Bind(ChangedConstants);
        Context.Bind(GameController);
        Context.Bind(PoolContainer);
        Context.Bind(SoundsController);
        Context.Bind(VibrationsController);
        Context.Bind(this);
    }

    private List<WarriorTemplate> WarriorTemplates() =>
        data.GameData.warriorTemplates.Select((name, i) => new WarriorTemplate((AppearanceType)i, name))
            .Where(t => Enum.IsDefined(t.appearanceType)).ToList();

    /// <summary>The hit effect is content of the game: a short flash in the owner's negative colour.</summary>
    public static void RegisterNegativeParticle(TemplateRegistry templates, string template)
    {
        if (templates.Has(template)) return;
        templates.Register(template, parent =>
        {
            var go = new GameObject(template, parent);
            var effect = go.AddComponent<ParticleEffect>();
            effect.effect = "hit_flash";
            effect.playOnAwake = false;
            effect.duration = 0.25f;
            effect.startLifetime = 0.45f;
            go.AddComponent<PoolableParticleSystem>();
            return go;
        });
    }

    private static Camera CreateMainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.LookAt(CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        go.AddComponent<ScreenSizeHelper>();
        go.AddComponent<CameraTransformMatrix>();
        go.AddComponent<NormalsReplacementShader>();
        return camera;
    }

    /// <summary>The level's banner decisions go to the ads facade of the services.</summary>
    private sealed class FacadeBanner : IAdsBanner
    {
        public void ShowBanner()
        {
            if (TolmarWrapper.IsInited) TolmarWrapper.AdsManager.ShowBanner();
        }

        public void HideBanner()
        {
            if (TolmarWrapper.IsInited) TolmarWrapper.AdsManager.HideBanner();
        }
    }
}
