namespace Game.Levels;

/// <summary>The level factory the game controller holds; it creates levels through <see cref="CustomLevelFactory"/>.</summary>
public sealed class LevelsFactory
{
    private readonly CustomLevelFactory factory;

    public LevelsFactory(CustomLevelFactory factory) => this.factory = factory;

    /// <summary>A new, initialised level controller; a daily level keeps the player's main index too.</summary>
    public LevelController Create(int levelIndex, int dailyLevelIndex, bool isDailyLevel) =>
        factory.Create(levelIndex, dailyLevelIndex, isDailyLevel);
}
