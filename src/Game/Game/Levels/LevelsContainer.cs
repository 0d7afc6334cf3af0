using Game.Levels.Format;
using Linefront.Engine.Diagnostics;
using Settings;
using Tolmar.Config;

namespace Game.Levels;

/// <summary>
/// The level catalogue: turns the player's level index (or daily index) into a level asset. The order comes from
/// the <c>levels</c> and <c>challenge_levels</c> lists of the tuning record: tutorials first, then the regular
/// levels, played in list order and endlessly again from the first regular one. Entries whose asset is missing (or
/// cannot be loaded) are dropped for the rest of the session and the next one is tried. A list that cannot be read,
/// or whose entries are all missing, falls back to the built-in default list and then to the designer's fallback
/// level, each with a log line.
/// </summary>
public sealed class LevelsContainer
{
    public const string DEFAULT_PATH = "Levels/";

    private readonly LevelAssetLoader loader;
    private readonly ConfigManager config;
    private readonly Func<bool> servicesReady;
    private List<string> levels;
    private List<string> dailyLevels;
    private LevelsWrapper? levelsWrapper;
    private DailyLevelsWrapper? dailyLevelsWrapper;
    private bool isLevelsLoaded;
    private bool mainIsDefault;
    private bool dailyIsDefault;
    private int tutorsLevelCount;
    private int allLevelsCount;
    private int allDailyLevelsCount;

    /// <param name="loader">Reads level assets by id.</param>
    /// <param name="config">Holds the level lists.</param>
    /// <param name="builtInLevels">The designer's built-in levels; the first is the fallback level.</param>
    /// <param name="builtInDailyLevels">The designer's built-in daily levels; the first is the fallback daily level.</param>
    /// <param name="servicesReady">Whether the services have started (the lists are read only afterwards).</param>
    public LevelsContainer(LevelAssetLoader loader, ConfigManager config, IEnumerable<string> builtInLevels, IEnumerable<string> builtInDailyLevels, Func<bool>? servicesReady = null)
    {
        this.loader = loader;
        this.config = config;
        this.servicesReady = servicesReady ?? (() => config.IsInitialized);
        levels = builtInLevels.ToList();
        dailyLevels = builtInDailyLevels.ToList();
        if (levels.Count == 0 || dailyLevels.Count == 0) throw new ArgumentException("The catalogue needs at least one built-in level and one built-in daily level.");
    }

    public int TutorLevelCount => tutorsLevelCount;
    public int AllLevelsCount => allLevelsCount;
    public int AllDailyLevelsCount => allDailyLevelsCount;
    public bool IsLevelsLoaded => isLevelsLoaded;

    /// <summary>The main list in use (after skipped entries were dropped), or null before it was read.</summary>
    public IReadOnlyList<LevelParams>? MainList => levelsWrapper?.Levels;

    public IReadOnlyList<DailyLevelParams>? DailyList => dailyLevelsWrapper?.Levels;

    /// <summary>Reads both lists from the tuning record, once, after the services have started.</summary>
    public void LoadLevels(bool isEditor)
    {
        if (isLevelsLoaded || !servicesReady()) return;
        if (!isEditor)
        {
            levels = levels.Take(1).ToList();
            dailyLevels = dailyLevels.Take(1).ToList();
        }

        var record = config.GetConfig();
        var main = LevelListParser.ParseMain(record.levels, "levels");
        if (main is null) UseDefaultMainList("the configured list cannot be read");
        else SetMainList(main, isDefault: false);

        var daily = LevelListParser.ParseDaily(record.challenge_levels, "challenge_levels");
        if (daily is null) UseDefaultDailyList("the configured list cannot be read");
        else SetDailyList(daily, isDefault: false);

        isLevelsLoaded = true;
    }

    /// <summary>The tutorial entry at <paramref name="index"/> (tutorials stand at the head of the list).</summary>
    public LevelAsset GetTutorLevel(int index)
    {
        if (levelsWrapper is null) return FallbackLevel();
        if (index < 0 || index >= tutorsLevelCount) return GetCurrentLevel(index);
        var id = levelsWrapper.Levels[index].Id;
        var asset = loader.TryLoad(id);
        if (asset is not null) return asset;
        // Dropping the entry would move every later index to another level; the player gets the first regular one.
        Log.Warning($"Tutorial level {id} is missing; the first regular level is played instead.");
        return GetCurrentLevel(tutorsLevelCount);
    }

    /// <summary>The regular level for <paramref name="levelIndex"/>; sets <c>IsNextRound</c> once past the list.</summary>
    public LevelAsset GetCurrentLevel(int levelIndex)
    {
        if (levelsWrapper is null) return FallbackLevel();
        while (true)
        {
            if (allLevelsCount <= 0)
            {
                if (mainIsDefault)
                {
                    Log.Error($"No regular level of the built-in list can be loaded; playing the fallback level {levels[0]}.");
                    SetNextRound(levelIndex);
                    return FallbackLevel();
                }
                UseDefaultMainList("none of its regular levels can be loaded");
                // The built-in list starts with tutorials: a low index is one of them there.
                if (levelIndex >= 0 && levelIndex < tutorsLevelCount) return GetTutorLevel(levelIndex);
                continue;
            }

            var position = tutorsLevelCount + Mod(levelIndex - tutorsLevelCount, allLevelsCount);
            var asset = loader.TryLoad(levelsWrapper.Levels[position].Id);
            if (asset is not null)
            {
                SetNextRound(levelIndex);
                return asset;
            }
            levelsWrapper.Levels.RemoveAt(position);
            allLevelsCount = levelsWrapper.Levels.Count - tutorsLevelCount;
        }
    }

    public LevelAsset GetDailyLevel(int index) => dailyLevelsWrapper is null ? FallbackDailyLevel() : TryToGetDailyLevel(index);

    /// <summary>The daily level for <paramref name="index"/>, cycling through the daily list.</summary>
    public LevelAsset TryToGetDailyLevel(int index)
    {
        if (dailyLevelsWrapper is null) return FallbackDailyLevel();
        while (true)
        {
            if (allDailyLevelsCount <= 0)
            {
                if (dailyIsDefault)
                {
                    Log.Error($"No daily level of the built-in list can be loaded; playing the fallback daily level {dailyLevels[0]}.");
                    return FallbackDailyLevel();
                }
                UseDefaultDailyList("none of its levels can be loaded");
                continue;
            }

            var position = Mod(index, allDailyLevelsCount);
            var asset = loader.TryLoad(dailyLevelsWrapper.Levels[position].Id);
            if (asset is not null) return asset;
            dailyLevelsWrapper.Levels.RemoveAt(position);
            allDailyLevelsCount = dailyLevelsWrapper.Levels.Count;
        }
    }

    /// <summary>The number of houses the reward of daily level <paramref name="index"/> counts.</summary>
    public int GetAmountOfHouses(int index) => GetDailyLevel(index).HouseAmountForDailyChallenge;

    /// <summary>The asset name of daily level <paramref name="index"/>.</summary>
    public string GetLevelName(int index) => GetDailyLevel(index).Id;

    /// <summary>The designer's first built-in level, served when no list can be used.</summary>
    public LevelAsset FallbackLevel() => LoadBuiltIn(levels[0], "fallback level");

    public LevelAsset FallbackDailyLevel() => LoadBuiltIn(dailyLevels[0], "fallback daily level");

    private LevelAsset LoadBuiltIn(string id, string what) =>
        loader.TryLoad(id) ?? throw new InvalidOperationException($"The {what} {id} cannot be loaded (see the log); the game's assets are incomplete.");

    private void UseDefaultMainList(string reason)
    {
        Log.Warning($"Level list \"levels\": {reason}; using the built-in list.");
        SetMainList(LevelListParser.ParseMain(TolmarGameConfig.DefaultLevels, "built-in levels")!, isDefault: true);
    }

    private void UseDefaultDailyList(string reason)
    {
        Log.Warning($"Level list \"challenge_levels\": {reason}; using the built-in list.");
        SetDailyList(LevelListParser.ParseDaily(TolmarGameConfig.DefaultChallengeLevels, "built-in challenge levels")!, isDefault: true);
    }

    private void SetMainList(LevelsWrapper list, bool isDefault)
    {
        levelsWrapper = list;
        mainIsDefault = isDefault;
        tutorsLevelCount = list.Levels.Count(l => l.IsTutor);
        allLevelsCount = list.Levels.Count - tutorsLevelCount;
    }

    private void SetDailyList(DailyLevelsWrapper list, bool isDefault)
    {
        dailyLevelsWrapper = list;
        dailyIsDefault = isDefault;
        allDailyLevelsCount = list.Levels.Count;
    }

    private void SetNextRound(int levelIndex)
    {
        // Past the end of the list the level sequence starts over; tutorials inside levels stay off from then on.
        ChangedConstants.Instance.IsNextRound = levelsWrapper!.Levels.Count < levelIndex;
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
