/*
 * Creates and wires the managers of both boosters. The constructor only stores the dependencies;
 * Initialize puts the two components on one persistent object and hands each what it needs. The
 * properties read the fields Initialize fills, so it has to run before any of them is used.
 */
using Core;
using Linefront.Engine;

namespace Game.Boosters;

/// <summary>
/// Makes the two boosters' managers at start: one object "BoosterManager" that survives scene changes, holding the
/// air strike and the cargo drop, each initialised with its template from the booster settings.
/// </summary>
public sealed class BoosterManager : IBoosterManager
{
    public const string ObjectName = "BoosterManager";

    private readonly BoosterSettings settings;
    private readonly GameController gameController;
    private readonly MonoEventsBroadcaster monoEventsBroadcaster;
    private readonly PlayerDataProvider playerDataProvider;
    private ArmagedonManager? armagedonManager;
    private CargoManager? cargoManager;

    public BoosterManager(BoosterSettings settings, GameController gameController, MonoEventsBroadcaster monoEventsBroadcaster,
        PlayerDataProvider playerDataProvider)
    {
        this.settings = settings;
        this.gameController = gameController;
        this.monoEventsBroadcaster = monoEventsBroadcaster;
        this.playerDataProvider = playerDataProvider;
    }

    /// <summary>
    /// Throws until Initialize has run, so a wrong start order shows up here rather than as a null
    /// reference further on. The interface properties below go through the same check.
    /// </summary>
    public ArmagedonManager Armagedon => armagedonManager ?? throw new InvalidOperationException("The booster manager is not initialised.");

    public CargoManager Cargo => cargoManager ?? throw new InvalidOperationException("The booster manager is not initialised.");

    public IArmagedonManager ArmagedonManager => Armagedon;
    public ICargoManager CargoManager => Cargo;

    /// <summary>
    /// Meant to be called once: another call would build a second persistent object and repoint the
    /// fields to it, while the first object stayed alive with its subscriptions.
    /// </summary>
    public void Initialize()
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        armagedonManager = go.AddComponent<ArmagedonManager>();
        cargoManager = go.AddComponent<CargoManager>();
        // Components are added without arguments, so their dependencies arrive in this separate
        // step. The cargo manager looks up its template right here, so the templates must be
        // registered by now.
        armagedonManager.Initialize(settings.armagedonTemplate, playerDataProvider, gameController);
        cargoManager.Initialize(settings.cargoTemplate, gameController, monoEventsBroadcaster, playerDataProvider);
    }
}
