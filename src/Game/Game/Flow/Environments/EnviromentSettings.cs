namespace Settings;

/// <summary>The environments in buying order, and the environment of daily challenges (only its first entry is used).</summary>
public sealed partial class EnviromentSettings
{
    public List<EnvironmentData> environments = [];
    public List<EnvironmentData> dailyEnvironment = [];
}
