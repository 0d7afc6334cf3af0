using System.Text.Json;
using Core;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;
using Settings;

namespace Game;

/// <summary>
/// Keeps the player's progress (<see cref="PlayerData"/>) as one JSON record in the local key-value store. Money,
/// bombs, environment and appearance are saved on every change; index changes ride along with the next save (and
/// the game controller saves on every focus loss, pause and quit).
/// </summary>
public sealed class PlayerDataProvider
{
    /// <summary>Store key of the record.</summary>
    public const string PlayerDataKey = Constants.PlayerPrefsNames.PLAYER_DATA;

    /// <summary>Where a record that could not be read is kept, so a damaged save can still be looked at.</summary>
    public const string DamagedPlayerDataKey = "PlayerDataDamaged";

    /// <summary>
    /// Highest level index (regular or daily) the record holds: the index is shown as index + 1, which must still be
    /// a 32-bit number. A win at the top stays there instead of wrapping to "Level -2147483648".
    /// </summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private readonly IKeyValueStore store;
    private PlayerData data = new();
    private int? levelPlayedThisRun;
    private int storedLevelIndex;

    public PlayerDataProvider(IKeyValueStore store) => this.store = store;

    public void Initialize() => LoadData();

    /// <summary>The record itself (read-only use: screens and tests).</summary>
    public PlayerData Data => data;

    public int LevelIndex => data.LevelIndex;
    public int DailyLevelIndex => data.DailyLevelIndex;

    public int Money
    {
        get => data.Money;
        set
        {
            data.Money = Math.Max(0, value);
            SaveData();
        }
    }

    /// <summary>Adds gold (a reward, or a negative price) without wrapping: the sum is kept in [0, 2147483647]; saves.</summary>
    public void AddMoney(long amount) => Money = (int)Math.Clamp(data.Money + amount, 0, int.MaxValue);

    public int AmountOfBombs
    {
        get => data.AmountOfBombs;
        set
        {
            data.AmountOfBombs = value;
            SaveData();
        }
    }

    public int CurEnvironmentNumber
    {
        get => data.curEnvironmentNumber;
        set
        {
            data.curEnvironmentNumber = value;
            SaveData();
        }
    }

    public AppearanceType GameType
    {
        get => (AppearanceType)data.curGameType;
        set
        {
            data.curGameType = Enum.IsDefined(value) ? (int)value : (int)AppearanceType.Military;
            SaveData();
        }
    }

    /// <summary>Reads the stored record, or starts from defaults when there is none or it cannot be read.</summary>
    public void LoadData()
    {
        if (!store.HasKey(PlayerDataKey))
        {
            data = new PlayerData();
            return;
        }

        var text = store.GetString(PlayerDataKey);
        PlayerData? read = null;
        string? error = null;
        try
        {
            read = JsonSerializer.Deserialize<PlayerData>(text, JsonOptions);
            if (read is null) error = "the record is empty";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = LogText.Cap(e.Message);
        }

        if (read is null)
        {
            // Keep the damaged text aside instead of losing it at the next save; the player starts over.
            store.SetString(DamagedPlayerDataKey, text);
            store.Save();
            Log.Warning($"The saved progress could not be read ({error}); starting from the defaults. The damaged text is kept under \"{DamagedPlayerDataKey}\".");
            data = new PlayerData();
            return;
        }

        data = read;
        Sanitize();
    }

    /// <summary>Writes the record under "PlayerData" and flushes the store.</summary>
    public void SaveData()
    {
        store.SetString(PlayerDataKey, StoredText());
        store.Save();
    }

    /// <summary>
    /// Plays the level of <paramref name="index"/> in this run without making it the saved progress: saves keep the
    /// stored index until the index moves on (the level won or skipped). The desktop's start-level option.
    /// </summary>
    public void PlayLevelThisRun(int index)
    {
        storedLevelIndex = data.LevelIndex;
        data.LevelIndex = Math.Max(0, index);
        levelPlayedThisRun = data.LevelIndex;
    }

    private string StoredText()
    {
        if (levelPlayedThisRun is not int played) return Serialize(data);
        if (data.LevelIndex != played)
        {
            levelPlayedThisRun = null;
            return Serialize(data);
        }
        data.LevelIndex = storedLevelIndex;
        try
        {
            return Serialize(data);
        }
        finally
        {
            data.LevelIndex = played;
        }
    }

    /// <summary>The stored text of a record.</summary>
    public static string Serialize(PlayerData record) => JsonSerializer.Serialize(record, JsonOptions);

    /// <summary>
    /// Advances the progress after a victory (not saved; the next save carries it). A skip inside an accepted daily
    /// challenge moves the daily index; a won daily level marks the challenge as passed and moves the daily index
    /// only when <paramref name="canIncreaseDailyLevelIndex"/>; any other level moves the main index.
    /// </summary>
    public void IncrementLevelIndex(bool isSkip, bool canIncreaseDailyLevelIndex)
    {
        var constants = ChangedConstants.Instance;
        if (constants.IsDaileChallengeAccepted && isSkip)
        {
            data.DailyLevelIndex = NextIndex(data.DailyLevelIndex);
        }
        else if (ChangedConstants.IsDailyChallengeLevel)
        {
            constants.IsDailyChallengeLevelReady = false;
            constants.IsDailyChallengeTryToPass = true;
            if (canIncreaseDailyLevelIndex) data.DailyLevelIndex = NextIndex(data.DailyLevelIndex);
        }
        else
        {
            data.LevelIndex = NextIndex(data.LevelIndex);
        }
    }

    /// <summary>Moves to the next daily challenge and clears its try and reward flags; not saved.</summary>
    public void IncrementDailyLevelIndex()
    {
        var constants = ChangedConstants.Instance;
        constants.IsDailyChallengeTryToPass = false;
        constants.IsDailyRewardShowed = false;
        data.DailyLevelIndex = NextIndex(data.DailyLevelIndex);
    }

    /// <summary>One level back (the daily index inside an accepted challenge), never below 0; not saved (developer tools).</summary>
    public void DecrementLevelIndex()
    {
        if (ChangedConstants.Instance.IsDaileChallengeAccepted) data.DailyLevelIndex = Math.Max(0, data.DailyLevelIndex - 1);
        else data.LevelIndex = Math.Max(0, data.LevelIndex - 1);
    }

    /// <summary>Sets the main level index (developer tools, the desktop's start-level option); not saved.</summary>
    public void SetLevelIndex(int index) => data.LevelIndex = Math.Clamp(index, 0, MaxLevelIndex);

    private static int NextIndex(int index) => index >= MaxLevelIndex ? MaxLevelIndex : index + 1;

    /// <summary>Every field back to 0; not saved (developer console).</summary>
    public void ResetToDefault()
    {
        data = new PlayerData();
        levelPlayedThisRun = null;
    }

    // A hand-edited or old save may hold values the game can never produce; bring them back into range.
    private void Sanitize()
    {
        var fixes = new List<string>();
        if (data.Money < 0) { data.Money = 0; fixes.Add("Money"); }
        if (data.LevelIndex < 0) { data.LevelIndex = 0; fixes.Add("LevelIndex"); }
        if (data.DailyLevelIndex < 0) { data.DailyLevelIndex = 0; fixes.Add("DailyLevelIndex"); }
        if (data.LevelIndex > MaxLevelIndex) { data.LevelIndex = MaxLevelIndex; fixes.Add("LevelIndex"); }
        if (data.DailyLevelIndex > MaxLevelIndex) { data.DailyLevelIndex = MaxLevelIndex; fixes.Add("DailyLevelIndex"); }
        if (data.AmountOfBombs < 0) { data.AmountOfBombs = 0; fixes.Add("AmountOfBombs"); }
        if (!Enum.IsDefined((AppearanceType)data.curGameType)) { data.curGameType = 0; fixes.Add("curGameType"); }
        if (fixes.Count > 0) Log.Warning($"The saved progress had values out of range ({string.Join(", ", fixes)}); they were reset.");
    }
}
