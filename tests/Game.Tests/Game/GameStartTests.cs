/*
 * Starts the whole game headless, once on a fresh record and once on a saved one, and checks which
 * level is loaded and whether it starts by itself or waits for StartLevel.
 */
using Core;
using Game;
using Linefront.Engine.Storage;
using Linefront.Testing;

namespace Linefront.Game.Tests.Game;

public class GameStartTests
{
    [Fact]
    public void First_launch_runs_the_splash_and_starts_level_zero_at_once()
    {
        using var h = GameHarness.Start(GameFixtures.Options());

        Assert.Equal(LevelState.Started, h.State);
        Assert.Equal(0, h.Level!.LevelIndex);
        Assert.Equal("Alpha", h.GameController.GetLevelName());
        Assert.Null(h.World.Scenes.GetSceneByName("Splash"));
        Assert.Equal("Game", h.World.Scenes.ActiveScene.name);
        Assert.NotNull(h.World.Scenes.GetSceneByName("UI"));
        // The stored record still equals a new PlayerData: starting level zero alone counts as no
        // progress.
        Assert.Equal(PlayerDataProvider.Serialize(new PlayerData()), h.Store.GetString("PlayerData"));
    }

    [Fact]
    public void With_a_level_won_the_saved_level_is_loaded_and_waits_for_the_main_screen()
    {
        var store = new MemoryKeyValueStore();
        // The index is zero-based, so 4 picks the fifth name, "Epsilon", and is shown as level 5.
        store.SetString("PlayerData", "{\"LevelIndex\":4,\"Money\":30}");
        using var h = GameHarness.Start(GameFixtures.Options(store: store));

        // These idle frames would expose a level that starts without StartLevel.
        h.RunFrames(30);
        Assert.Equal(LevelState.Loaded, h.State);
        Assert.Equal(4, h.Level!.LevelIndex);
        Assert.Equal("Epsilon", h.GameController.GetLevelName());
        Assert.Equal(5, h.GameController.GetCurrentLevelNumber());

        h.Do(h.GameController.StartLevel);
        Assert.Equal(LevelState.Started, h.State);
    }
}
