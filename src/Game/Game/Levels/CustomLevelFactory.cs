using Game.Levels.Format;
using Linefront.Engine.Diagnostics;
using Tolmar.Config;

namespace Game.Levels;

/// <summary>
/// Builds the level for a level index (or daily index): the catalogue chooses the asset, the builder makes its
/// scene objects with the game's services injected, and a new <see cref="LevelController"/> is initialised over it.
/// </summary>
public sealed class CustomLevelFactory
{
    private readonly LevelsContainer container;
    private readonly LevelBuilder builder;
    private readonly ConfigManager config;
    private readonly ILevelObjectPools? pools;
    private readonly IAdsBanner? banner;

    public CustomLevelFactory(LevelsContainer container, LevelBuilder builder, ConfigManager config, ILevelObjectPools? pools = null, IAdsBanner? banner = null)
    {
        this.container = container;
        this.builder = builder;
        this.config = config;
        this.pools = pools;
        this.banner = banner;
    }

    public LevelController Create(int levelIndex, int dailyLevelIndex, bool isDailyLevel)
    {
        // The lists are also needed for a daily level that is the first level built in a session.
        container.LoadLevels(false);
        var template = isDailyLevel
            ? container.GetDailyLevel(dailyLevelIndex)
            : levelIndex < container.TutorLevelCount
                ? container.GetTutorLevel(levelIndex)
                : container.GetCurrentLevel(levelIndex);

        LevelView view;
        try
        {
            view = builder.Build(template);
        }
        catch (LevelLoadException e)
        {
            var fallback = isDailyLevel ? container.FallbackDailyLevel() : container.FallbackLevel();
            if (fallback.Id == template.Id) throw;
            Log.Error($"Level {template.Id} could not be built ({e.Message}); playing {fallback.Id}.");
            view = builder.Build(fallback);
        }

        var level = new LevelController(view, levelIndex, dailyLevelIndex, pools, config, banner);
        level.Initialize();
        return level;
    }
}
