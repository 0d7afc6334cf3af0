using Game;
using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Randomness;
using TolmarSound;

namespace Core;

/// <summary>
/// The process-wide composition, in this order: application settings, the engine event relay (from its template,
/// kept across scenes), the player's progress (loaded at once), the signal bus with <see cref="GameStartSignal"/>,
/// the sound player, which lives for the whole run, and the player's options.
/// </summary>
public sealed class ProjectInstaller(World world, GameLaunchOptions options, GameDesignerData designerData)
{
    public ApplicationController ApplicationController { get; private set; } = null!;
    public MonoEventsBroadcaster MonoEventsBroadcaster { get; private set; } = null!;
    public PlayerDataProvider PlayerDataProvider { get; private set; } = null!;
    public SignalBus SignalBus { get; private set; } = null!;
    public SoundsManager SoundsManager { get; private set; } = null!;
    public ApplicationSettingsProvider ApplicationSettings { get; private set; } = null!;
    public ApplicationSettingsApplier ApplicationSettingsApplier { get; private set; } = null!;

    public void Install()
    {
        ApplicationController = new ApplicationController(world);
        ApplicationController.Initialize();

        if (!world.Templates.Has(MonoEventsBroadcaster.TemplateName)) MonoEventsBroadcaster.RegisterTemplate(world.Templates);
        MonoEventsBroadcaster = world.Templates.Instantiate<MonoEventsBroadcaster>(MonoEventsBroadcaster.TemplateName);
        GameObject.DontDestroyOnLoad(MonoEventsBroadcaster.gameObject);

        PlayerDataProvider = new PlayerDataProvider(world.Store);
        PlayerDataProvider.Initialize();
        if (options.StartLevelIndex is int start) PlayerDataProvider.PlayLevelThisRun(start);
        // Developer choices of the art set and the scenery are saved as the player's own, as a purchase would be.
        if (options.Appearance is { } appearance) PlayerDataProvider.GameType = appearance;
        if (options.EnvironmentIndex is int environment) PlayerDataProvider.CurEnvironmentNumber = environment;

        SignalBus = new SignalBus();
        SignalBus.DeclareSignal<GameStartSignal>();

        // Sound picks its clips with its own generator, so it never shifts the rules' random sequence.
        var cosmetic = options.Seed is int seed ? new SeededRandom(unchecked(seed * 31 + 7)) : SeededRandom.Unseeded();
        SoundsManager = new GameObject("SoundsManager").AddComponent<SoundsManager>();
        SoundsManager.Construct(designerData.AudioSourceSettings, world.Services.Get<IAudioBackend>() ?? new SilentAudio(), world.Store, cosmetic);

        // The player's options (volumes, window, language, patterns) take effect before the first screen shows.
        ApplicationSettings = new ApplicationSettingsProvider(world.Store);
        ApplicationSettings.Initialize();
        ApplicationSettingsApplier = new ApplicationSettingsApplier(world, ApplicationSettings, options.KeepWindow);
    }
}
