namespace Game.Houses;

/// <summary>A building that shows the speed-up booster (houses); the level switches it when the booster changes.</summary>
public interface ISpeedUpIndicator
{
    void ActivateSpeedUpParticle(bool canActivate, bool withDelay);
}
