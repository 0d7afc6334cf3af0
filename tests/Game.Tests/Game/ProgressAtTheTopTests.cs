/*
 * Pushes level indexes and gold to the limits of int, first through the whole game with its
 * screens and then on a bare PlayerDataProvider over a store. Values enter as a stored record or
 * through the provider's methods and are read back from the provider, the level label and the
 * stored text. PlayerDataProvider.MaxLevelIndex is the cap that loading, incrementing and setting
 * an index must all respect.
 */
using Game;
using Linefront.Engine.Storage;
using Linefront.Game.Tests.UI;
using Linefront.Testing;

namespace Linefront.Game.Tests.Game;

/// <summary>Progress at the top of the 32-bit range: nothing wraps, nothing resets at the next start.</summary>
public class ProgressAtTheTopTests
{
    [Fact]
    public void A_win_at_the_highest_level_with_nearly_all_the_gold_stays_at_the_top_and_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        // The index starts above the cap, and the gold is 5 short of the top, so a reward of 6 or
        // more would wrap in plain int addition.
        store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = int.MaxValue, Money = int.MaxValue - 5 }));
        using var g = ScreensGame.Start(store: store);
        Assert.EndsWith(" 2147483647", g.Main.levelText.text);

        g.WinLevel();
        Assert.Equal(int.MaxValue, g.Money);
        Assert.Equal(PlayerDataProvider.MaxLevelIndex, g.H.PlayerData.LevelIndex);

        // The second run loads the record the first one left, so a wrapped or rejected value would
        // show up here.
        using var again = g.Restart();
        Assert.Equal(PlayerDataProvider.MaxLevelIndex, again.H.PlayerData.LevelIndex);
        Assert.Equal(int.MaxValue, again.Money);
        Assert.EndsWith(" 2147483647", again.Main.levelText.text);
    }

    /// <summary>
    /// The added amount is a long because it may exceed int by itself, as in the second row. In the
    /// third, 10 - 25 gives -15, which is kept at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 2L * int.MaxValue, int.MaxValue)]
    [InlineData(10, -25, 0)]
    [InlineData(10, 5, 15)]
    public void Gold_added_is_kept_between_zero_and_the_top(int before, long added, int after)
    {
        var store = new MemoryKeyValueStore();
        var provider = new PlayerDataProvider(store);
        provider.Initialize();
        provider.Money = before;
        provider.AddMoney(added);
        Assert.Equal(after, provider.Money);
        // The new sum must be in the store without a call to SaveData.
        Assert.Contains($"\"Money\":{after}", store.GetString(PlayerDataProvider.PlayerDataKey));
    }

    [Fact]
    public void Level_indexes_stop_below_the_number_that_cannot_be_shown()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var constants = new Linefront.Engine.GameObject("C").AddComponent<Settings.ChangedConstants>();
        // A level's number is its index plus one, so the number for int.MaxValue would wrap; both
        // indexes must come down on load.
        h.Store.SetString(PlayerDataProvider.PlayerDataKey, """{"LevelIndex":2147483647,"DailyLevelIndex":2147483647}""");
        var provider = new PlayerDataProvider(h.Store);
        provider.Initialize();
        Assert.Equal((PlayerDataProvider.MaxLevelIndex, PlayerDataProvider.MaxLevelIndex), (provider.LevelIndex, provider.DailyLevelIndex));

        provider.IncrementLevelIndex(isSkip: false, canIncreaseDailyLevelIndex: true);
        provider.IncrementDailyLevelIndex();
        // The last increment is a skip with the daily challenge accepted, so the cap is tried on
        // that combination too.
        constants.IsDaileChallengeAccepted = true;
        provider.IncrementLevelIndex(isSkip: true, canIncreaseDailyLevelIndex: true);
        Assert.Equal((PlayerDataProvider.MaxLevelIndex, PlayerDataProvider.MaxLevelIndex), (provider.LevelIndex, provider.DailyLevelIndex));

        provider.SetLevelIndex(int.MaxValue);
        Assert.Equal(PlayerDataProvider.MaxLevelIndex, provider.LevelIndex);
    }
}
