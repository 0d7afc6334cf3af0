namespace Game.Boosters;

/// <summary>
/// The booster managers of a build that has no boosters yet: the air strike is never offered and the cargo drop
/// ignores the share. The level screen works the same against it, with the speed-up as the only booster.
/// </summary>
public sealed class InactiveBoosterManager : IBoosterManager, IArmagedonManager, ICargoManager
{
    public IArmagedonManager ArmagedonManager => this;
    public ICargoManager CargoManager => this;

    public void CheckAvailableArmagedonButtonOnLevel() { }
    public void ShowBombButtonAfterDelay() { }
    public bool TryShowBombButton(float advantage, int activePlayers) => false;
    public bool CheckBombButtonAdventage(float advantage, int activePlayers) => false;
    public void FindArmagedonHouseAttack(ILevelInfo level) { }
    public void Dispose() { }
    public void CheckCorrectPlayerAdventage(float advantage) { }
}
