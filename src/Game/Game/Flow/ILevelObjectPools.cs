namespace Game;

/// <summary>The game's object pools as a level sees them at its end: everything still out goes back.</summary>
public interface ILevelObjectPools
{
    /// <summary>Returns every pooled object that is still out (warriors, effects, bullets) to its pool.</summary>
    void Despawn();
}
