using Linefront.Engine.Diagnostics;
using Settings;

namespace Game;

/// <summary>
/// Keeps the current environment and persists its index in the player data. The player buys the next one on the
/// main screen; when the configuration forces a change every N levels, the environment follows the level index.
/// Daily challenges always use the daily environment.
/// </summary>
public sealed class EnvironmentManager
{
    private readonly EnviromentSettings settings;
    private readonly PlayerDataProvider playerData;
    private readonly Func<int> forceChangeEnvAfterLevel;
    private EnvironmentData? currentEnvironmentData;
    private EnvironmentData? currentDailyEnvironmentData;

    /// <summary>
    /// <paramref name="forceChangeEnvAfterLevel"/> reads N (levels per forced change; 0 or less: never) each time a
    /// level is built, so a new configuration takes effect at once.
    /// </summary>
    public EnvironmentManager(EnviromentSettings settings, PlayerDataProvider playerData, Func<int> forceChangeEnvAfterLevel)
    {
        if (settings.environments.Count == 0) throw new ArgumentException("The environment settings list no environment.", nameof(settings));
        this.settings = settings;
        this.playerData = playerData;
        this.forceChangeEnvAfterLevel = forceChangeEnvAfterLevel;
    }

    public int EnvironmentCount => settings.environments.Count;

    /// <summary>Index of the current environment (the saved one).</summary>
    public int CurrentIndex => playerData.CurEnvironmentNumber;

    public void Initialize()
    {
        var saved = playerData.CurEnvironmentNumber;
        if (saved < 0 || saved >= settings.environments.Count)
        {
            Log.Warning($"Saved environment index {saved} is outside the {settings.environments.Count} environments; using environment 0.");
            playerData.CurEnvironmentNumber = 0;
        }
        currentEnvironmentData = settings.environments[playerData.CurEnvironmentNumber];
        currentDailyEnvironmentData = settings.dailyEnvironment.Count > 0 ? settings.dailyEnvironment[0] : currentEnvironmentData;
    }

    public EnvironmentData GetCurrentEnvironmentSettings(bool isDailyLevel) =>
        isDailyLevel ? Daily : Current;

    /// <summary>The environment after the current one (the first after the last); nothing changes.</summary>
    public EnvironmentData GetNextEnvironmentSettings() =>
        settings.environments[(CurrentIndex + 1) % settings.environments.Count];

    public void SetNextEnvironment() => Select((CurrentIndex + 1) % settings.environments.Count);

    public void SetPrevEnvironment() => Select(CurrentIndex - 1 < 0 ? settings.environments.Count - 1 : CurrentIndex - 1);

    /// <summary>With N &gt; 0 the environment becomes (level index ÷ N) mod the number of environments.</summary>
    public void TryChangeEnvironmentAfterLevel()
    {
        var n = forceChangeEnvAfterLevel();
        if (n <= 0) return;
        Select(playerData.LevelIndex / n % settings.environments.Count);
    }

    private EnvironmentData Current => currentEnvironmentData ?? throw NotInitialized();
    private EnvironmentData Daily => currentDailyEnvironmentData ?? throw NotInitialized();

    private static InvalidOperationException NotInitialized() => new("The environment manager is not initialized.");

    private void Select(int index)
    {
        playerData.CurEnvironmentNumber = index;
        currentEnvironmentData = settings.environments[index];
    }
}
