/*
 * Checks how PlayerDataProvider loads, corrects and saves the player's record, kept as JSON under
 * the key PlayerData. Each test prepares a key-value store, calls Initialize, which must come
 * before the values are used, and then reads the properties or the stored text. A second provider
 * on the same store plays the part of a restarted game. An unreadable record is replaced by
 * defaults and copied to a separate key, while a readable one with bad values is corrected without
 * a copy.
 */
using Core;
using Game;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;
using Linefront.Testing;

namespace Linefront.Game.Tests.Flow;

public class PlayerDataProviderTests
{
    /// <summary>
    /// Compared as exact text, so renaming, adding or reordering a field of the record breaks the
    /// test and shows that the saved format has changed.
    /// </summary>
    private const string Defaults = "{\"LevelIndex\":0,\"DailyLevelIndex\":0,\"Money\":0,\"AmountOfBombs\":0,\"curGameType\":0,\"curEnvironmentNumber\":0}";

    [Fact]
    public void First_launch_starts_from_defaults_and_writes_the_record_at_the_first_save()
    {
        var store = new MemoryKeyValueStore();
        var provider = new PlayerDataProvider(store);
        provider.Initialize();

        // Initialize only reads: with no record in the store it must not write one.
        Assert.False(store.HasKey("PlayerData"));
        Assert.Equal(0, provider.LevelIndex);
        Assert.Equal(AppearanceType.Military, provider.GameType);

        provider.SaveData();
        Assert.Equal(Defaults, store.GetString("PlayerData"));
        Assert.Equal(1, store.SaveCount);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(2147483647, 2147483647)]
    public void Money_is_clamped_at_zero_and_saved_at_once(int written, int stored)
    {
        var store = new MemoryKeyValueStore();
        var provider = new PlayerDataProvider(store);
        provider.Initialize();
        provider.Money = written;

        Assert.Equal(stored, provider.Money);
        // SaveData is not called here, so the new provider can see the amount only if the Money
        // setter saved it.
        var reloaded = new PlayerDataProvider(store);
        reloaded.Initialize();
        Assert.Equal(stored, reloaded.Money);
    }

    [Fact]
    public void A_game_type_that_is_no_appearance_is_stored_as_military()
    {
        var store = new MemoryKeyValueStore();
        var provider = new PlayerDataProvider(store);
        provider.Initialize();
        provider.GameType = AppearanceType.Dune;
        Assert.Contains("\"curGameType\":3", store.GetString("PlayerData"));

        // 6 is not a defined appearance, so the setter falls back to Military, and the stored
        // number goes from 3 to 0.
        provider.GameType = (AppearanceType)6;
        Assert.Equal(AppearanceType.Military, provider.GameType);
        Assert.Contains("\"curGameType\":0", store.GetString("PlayerData"));
    }

    /// <summary>
    /// The rows mix broken JSON with valid JSON of the wrong shape, such as null, an array or text
    /// where a number belongs. Both kinds count as damaged.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelIndex\":4,")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Money\":\"lots\"}")]
    [InlineData("")]
    public void A_damaged_record_starts_over_from_defaults_and_is_kept_aside(string damaged)
    {
        using var h = new HeadlessWorld();
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerData", damaged);
        var provider = new PlayerDataProvider(store);
        provider.Initialize();

        // Comparing the serialized forms covers all the fields written to the record at once.
        Assert.Equal(PlayerDataProvider.Serialize(new PlayerData()), PlayerDataProvider.Serialize(provider.Data));
        Assert.Equal(damaged, store.GetString(PlayerDataProvider.DamagedPlayerDataKey));
        Assert.True(h.LogLines.Contains("could not be read", LogLevel.Warning));

        // Saving a good record and loading it again must leave the damaged copy untouched.
        provider.Money = 10;
        var reloaded = new PlayerDataProvider(store);
        reloaded.Initialize();
        Assert.Equal(10, reloaded.Money);
        Assert.Equal(damaged, store.GetString(PlayerDataProvider.DamagedPlayerDataKey));
    }

    // The record's reader takes the last of two equal keys, as JSON readers commonly do; a value of the wrong shape
    // is a damaged record. Neither stops the game.
    [Theory]
    [InlineData("{\"Money\":5,\"Money\":7}", 7, false)]
    [InlineData("{\"Money\":5,\"LevelIndex\":{\"a\":1,\"a\":2}}", 0, true)]
    public void A_record_with_duplicate_or_nested_keys_never_stops_the_game(string text, int money, bool damaged)
    {
        using var h = new HeadlessWorld();
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerData", text);
        var provider = new PlayerDataProvider(store);
        provider.Initialize();
        Assert.Equal(money, provider.Money);
        Assert.Equal(damaged, store.HasKey(PlayerDataProvider.DamagedPlayerDataKey));
    }

    [Fact]
    public void A_readable_record_with_impossible_values_is_brought_back_into_range()
    {
        using var h = new HeadlessWorld();
        var store = new MemoryKeyValueStore();
        // Negative values become 0 and game type 9 becomes Military. The valid 12, 2 and 3 are
        // kept, and the unknown key Extra is ignored.
        store.SetString("PlayerData", "{\"LevelIndex\":12,\"DailyLevelIndex\":-1,\"Money\":-40,\"AmountOfBombs\":2,\"curGameType\":9,\"curEnvironmentNumber\":3,\"Extra\":1}");
        var provider = new PlayerDataProvider(store);
        provider.Initialize();

        Assert.Equal(12, provider.LevelIndex);
        Assert.Equal(0, provider.DailyLevelIndex);
        Assert.Equal(0, provider.Money);
        Assert.Equal(2, provider.AmountOfBombs);
        Assert.Equal(AppearanceType.Military, provider.GameType);
        Assert.Equal(3, provider.CurEnvironmentNumber);
        // Corrected values do not make a record damaged, so nothing is set aside.
        Assert.False(store.HasKey(PlayerDataProvider.DamagedPlayerDataKey));
    }

    /// <summary>
    /// The flag chooses the index: from level 3 and daily 2, false gives (2, 2) and true gives (3,
    /// 1). An index already at 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, 2, 2)]
    [InlineData(false, 0, 2, 0, 2)]
    [InlineData(true, 3, 2, 3, 1)]
    [InlineData(true, 3, 0, 3, 0)]
    public void Developer_decrement_moves_the_index_in_play_and_never_below_zero(bool dailyAccepted, int level, int daily, int levelAfter, int dailyAfter)
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        // The provider is not handed this object, so it has to find the component by itself; the
        // flags set on it steer the calls below.
        var constants = new Linefront.Engine.GameObject("C").AddComponent<Settings.ChangedConstants>();
        constants.IsDaileChallengeAccepted = dailyAccepted;
        h.Store.SetString("PlayerData", $"{{\"LevelIndex\":{level},\"DailyLevelIndex\":{daily}}}");
        var provider = new PlayerDataProvider(h.Store);
        provider.Initialize();

        provider.DecrementLevelIndex();
        Assert.Equal((levelAfter, dailyAfter), (provider.LevelIndex, provider.DailyLevelIndex));

        constants.IsDailyChallengeTryToPass = true;
        constants.IsDailyRewardShowed = true;
        // Moving on to the next daily level also clears the flags that belong to the previous one,
        // the try and the shown reward.
        provider.IncrementDailyLevelIndex();
        Assert.Equal(dailyAfter + 1, provider.DailyLevelIndex);
        Assert.False(constants.IsDailyChallengeTryToPass);
        Assert.False(constants.IsDailyRewardShowed);
    }
}
