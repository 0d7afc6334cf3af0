namespace Game.Boosters;

/// <summary>The two boosters' managers, as the level screen reaches them.</summary>
public interface IBoosterManager
{
    IArmagedonManager ArmagedonManager { get; }
    ICargoManager CargoManager { get; }
}
