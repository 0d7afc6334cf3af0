/*
 * Follows GameController through the flow between levels: winning, restarting, daily challenges,
 * the progress towards a new environment, and buying one. Most tests seed a PlayerData record with
 * StoreAt, start the game on it, and run the controller's calls inside h.Do. The level index, the
 * daily index and the gold live in the player data, while the daily flags live in
 * ChangedConstants. Which level gets loaded depends on both.
 */
using Core;
using Game;
using Linefront.Engine.Storage;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Game;

public class GameControllerTests
{
    /// <summary>
    /// The record must be in the store before the harness starts, because the game loads it on the
    /// way up.
    /// </summary>
    private static MemoryKeyValueStore StoreAt(int levelIndex, int money = 0, int dailyIndex = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerData", $"{{\"LevelIndex\":{levelIndex},\"DailyLevelIndex\":{dailyIndex},\"Money\":{money}}}");
        return store;
    }

    private static void Win(GameHarness h)
    {
        // In these levels, taking F is enough for Blue to win.
        h.Capture("F", "Blue");
        Assert.True(h.RunUntilState(LevelState.Win));
        h.Tick();
    }

    [Fact]
    public void A_won_level_advances_the_index_and_next_loads_the_following_level()
    {
        using var h = GameHarness.Start(GameFixtures.Options(store: StoreAt(2)));
        h.Do(h.GameController.StartLevel);
        Win(h);
        // The index moves at the win itself, before the next level is asked for.
        Assert.Equal(3, h.PlayerData.LevelIndex);
        Assert.False(h.GameController.CanShowInter);
        Assert.Equal(20, h.GameController.GetTotalEarnedGold(false));

        h.Do(h.GameController.LoadNextLevel);
        Assert.Equal(LevelState.Loaded, h.State);
        Assert.Equal("Delta", h.GameController.GetLevelName());
        // Interstitials are held back from the win until the next level has been loaded.
        Assert.True(h.GameController.CanShowInter);

        // Restarting keeps the index, so the same level comes back, this time already started.
        h.Do(h.GameController.RestartAndPlay);
        Assert.Equal(LevelState.Started, h.State);
        Assert.Equal("Delta", h.GameController.GetLevelName());
    }

    /// <summary>
    /// Without a per-level schedule (0) the daily index stays at 0; with 10 it moves to 1. The
    /// regular index stays at 4 in both rows.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(10, 4, 1)]
    public void A_won_daily_level_marks_the_challenge_passed_and_moves_the_daily_index_only_with_a_per_level_schedule(int perLevel, int levelIndex, int dailyAfter)
    {
        using var h = GameHarness.Start(GameFixtures.Options(c => c.show_challenge_per_level = perLevel, StoreAt(levelIndex)));
        h.Constants.IsDailyChallengeLevelReady = true;
        // Accepting the challenge takes effect at the next load, so the restart below swaps the
        // regular level for the daily one.
        h.Constants.IsDaileChallengeAccepted = true;
        h.Do(h.GameController.RestartAndPlay);
        Assert.Equal("DailyOne", h.GameController.GetLevelName());
        Assert.True(ChangedConstants.IsDailyChallengeLevel);
        Assert.Equal(60, h.GameController.GetTotalEarnedGold(true));

        Win(h);
        Assert.Equal((levelIndex, dailyAfter), (h.PlayerData.LevelIndex, h.PlayerData.DailyLevelIndex));
        Assert.False(h.Constants.IsDailyChallengeLevelReady);
        Assert.True(h.Constants.IsDailyChallengeTryToPass);

        h.Do(h.GameController.LoadNextLevel);
        Assert.False(ChangedConstants.IsDailyChallengeLevel);
        Assert.False(h.Constants.IsDaileChallengeAccepted);
        // The regular level at the unchanged index comes next: a daily win does not skip a level
        // of the main list.
        Assert.Equal(GameFixtures.Main[levelIndex], h.GameController.GetLevelName());
    }

    [Fact]
    public void Leaving_a_daily_level_by_restart_counts_as_tried_and_loads_the_regular_level()
    {
        using var h = GameHarness.Start(GameFixtures.Options(store: StoreAt(3)));
        h.Constants.IsDaileChallengeAccepted = true;
        h.Do(h.GameController.RestartAndPlay);
        Assert.Equal("DailyOne", h.GameController.GetLevelName());

        // Unlike RestartAndPlay, Restart gives up the accepted challenge and leaves the regular
        // level loaded but not started.
        h.Do(h.GameController.Restart);
        Assert.Equal("Delta", h.GameController.GetLevelName());
        Assert.Equal(LevelState.Loaded, h.State);
        Assert.True(h.Constants.IsDailyChallengeTryToPass);
        Assert.False(h.Constants.IsDaileChallengeAccepted);
        Assert.False(ChangedConstants.IsDailyChallengeLevel);
    }

    /// <summary>
    /// Each level adds a pair, the current and the next percent. For n = 3 the step is 34, so the
    /// cycle runs 0 to 34, 34 to 68, and 68 to 100 instead of 102; the fourth level starts again at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 20, 20, 40, 40, 60, 60, 80, 80, 100, 0, 20 })]
    [InlineData(3, new[] { 0, 34, 34, 68, 68, 100, 0, 34, 34, 68, 68, 100 })]
    [InlineData(1, new[] { 0, 100, 0, 100, 0, 100, 0, 100, 0, 100, 0, 100 })]
    public void Unlock_percents_fill_step_by_step_and_the_last_level_of_a_cycle_ends_at_100(int n, int[] expected)
    {
        using var h = GameHarness.Start(GameFixtures.Options(c => c.force_change_env_after_level = n, StoreAt(1)));
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            h.Do(() =>
            {
                // The percents are read after a fresh load at each index, so six loads cover at
                // least one full cycle for every n in the rows.
                h.PlayerDataProvider.SetLevelIndex(i);
                h.GameController.LoadLevel();
            });
            seen.Add(h.GameController.GetCurrentOpenedNewEnvironmentPercent());
            seen.Add(h.GameController.GetNextOpenedNewEnvironmentPercent());
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The environment is the level index divided by n, without the remainder, and wraps after the
    /// last: 7 / 3 gives 2, while 17 / 3 gives 5, which wraps to 0. With n = 0 nothing is forced
    /// and the stored 3 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 2)]
    [InlineData(3, 17, 0)]
    [InlineData(5, 4, 0)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 24, 4)]
    [InlineData(0, 24, 3)]
    public void A_forced_environment_change_follows_the_level_index_when_a_level_is_built(int n, int levelIndex, int expected)
    {
        var store = StoreAt(levelIndex);
        // Replaces the seeded record with one that has environment 3 stored, a number no forced
        // row expects, so an unchanged value cannot pass by chance.
        store.SetString("PlayerData", $"{{\"LevelIndex\":{levelIndex},\"curEnvironmentNumber\":3}}");
        using var h = GameHarness.Start(GameFixtures.Options(c => c.force_change_env_after_level = n, store));

        Assert.Equal(expected, h.PlayerData.curEnvironmentNumber);
        var environments = EnviromentSettings.CreateDefault().environments;
        Assert.Equal(environments[expected].EnvironmentName, h.GameController.GetEnvironmentName());
        Assert.Equal(environments[expected].EnvironmentName, h.Level!.Environment!.name);
    }

    [Fact]
    public void Buying_the_next_environment_with_exactly_the_price_leaves_no_gold_and_wraps_after_the_last()
    {
        var environments = EnviromentSettings.CreateDefault().environments;
        // One gold short of the price, so the first attempt must fail and change neither the gold
        // nor the environment.
        using var h = GameHarness.Start(GameFixtures.Options(store: StoreAt(3, money: environments[0].price - 1)));

        var bought = true;
        h.Do(() => bought = h.GameController.BuyNewEnvironment());
        Assert.False(bought);
        Assert.Equal((0, environments[0].price - 1), (h.PlayerData.curEnvironmentNumber, h.PlayerData.Money));

        h.Do(() => h.PlayerDataProvider.Money = environments[0].price);
        h.Do(() => bought = h.GameController.BuyNewEnvironment());
        Assert.True(bought);
        Assert.Equal((1, 0), (h.PlayerData.curEnvironmentNumber, h.PlayerData.Money));
        h.Tick();
        // The purchase reaches the level in play: after one tick it already carries the new
        // environment.
        Assert.Equal(environments[1].EnvironmentName, h.Level!.Environment!.name);
        Assert.Contains("\"Money\":0", h.Store.GetString("PlayerData"));

        var names = new List<string>();
        h.Do(() =>
        {
            // Starting from environment 1, as many steps as there are environments lead back to 1.
            // The last step but one is therefore the wrap to 0, and the single step back gives 0
            // again.
            for (var i = 0; i < environments.Count; i++) names.Add(h.GameController.NextEnvironment());
            names.Add(h.GameController.PrevEnvironment());
        });
        Assert.Equal(environments[0].EnvironmentName, names[^3]);
        Assert.Equal(environments[1].EnvironmentName, names[^2]);
        Assert.Equal(environments[0].EnvironmentName, names[^1]);
    }
}
