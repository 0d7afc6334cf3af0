using Core;
using Game;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Settings;
using Tolmar.Config;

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
        Builder = new LevelBuilder(Kinds, Services);
        ChangedConstants constants = null!;
        world.RunInside(() =>
        {
            constants = new GameObject("ChangedConstants").AddComponent<ChangedConstants>();
            Config.Initialize();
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

    private LevelHarness LoadGuarded(Func<LevelAsset> load)
    {
        try
        {
            World.RunInside(() =>
            {
                var view = Builder.Build(load());
                Level = new LevelController(view, options.LevelIndex, options.DailyLevelIndex, null, Config, Banner);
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
