/*
 * Runs the game several times over one in-memory store and checks what the next run finds there:
 * level progress, the sound, music and vibration switches, and the effect of StartLevelIndex. The
 * store outlives each harness, so it carries the state from run to run. Restart returns a new
 * harness that replaces the variable, and the finally block disposes whichever one the variable
 * holds.
 */
using Core;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Linefront.Testing;
using TolmarSound;

namespace Linefront.Game.Tests.Game;

public class PersistenceTests
{
    [Theory]
    [InlineData("focus", 1)]
    [InlineData("pause", 1)]
    [InlineData("quit", 1)]
    // The victory screen pays the level's gold as it opens, and that save carries the advanced index too.
    [InlineData("killed", 1)]
    public void A_won_level_survives_a_restart_once_focus_loss_pause_or_quit_saved_it(string how, int expectedIndex)
    {
        var store = new MemoryKeyValueStore();
        var h = GameHarness.Start(GameFixtures.Options(store: store));
        try
        {
            // F is the computer's only building, so taking it wins the level.
            h.Capture("F", "Blue");
            Assert.True(h.RunUntilState(LevelState.Win));
            h.Tick();
            Assert.Equal(1, h.PlayerData.LevelIndex);

            // "killed" matches neither branch here nor the quit flag below, so that row relies on
            // what the game saved by itself.
            if (how == "focus") h.Headless.SetFocus(false);
            if (how == "pause")
            {
                h.Headless.Enqueue(InputEvent.PauseChanged(true));
                h.Tick();
            }
            h = h.Restart(quit: how == "quit");

            Assert.Equal(expectedIndex, h.PlayerData.LevelIndex);
            // Index zero starts at once, while a later index waits in Loaded.
            Assert.Equal(expectedIndex == 0 ? LevelState.Started : LevelState.Loaded, h.State);
            Assert.Equal(GameFixtures.Main[expectedIndex], h.GameController.GetLevelName());
        }
        finally
        {
            h.Dispose();
        }
    }

    [Fact]
    public void Switches_start_from_the_tuning_defaults_once_and_then_keep_the_players_choice()
    {
        var store = new MemoryKeyValueStore();
        var h = GameHarness.Start(GameFixtures.Options(store: store));
        try
        {
            // The fallback of 9 would come back for a missing key, so two zeros prove that the
            // defaults were written.
            Assert.Equal((0, 0), (store.GetInt("IsSoundEnabled", 9), store.GetInt("IsMusicEnabled", 9)));
            Assert.Null(h.Audio.Music);
            Assert.True(VibrationsController.IsEnabled);

            h.Composition.Game!.SoundsController.IsMusicEnabled = true;
            Assert.Equal("env_green", h.Audio.Music);
            VibrationsController.IsEnabled = false;

            // Restarting without a quit shows that the choices do not depend on a save made while
            // quitting.
            h = h.Restart(quit: false);
            Assert.True(SoundsManager.IsMusicEnabled);
            Assert.False(SoundsManager.IsSoundEnabled);
            Assert.False(VibrationsController.IsEnabled);
            Assert.Equal("env_green", h.Audio.Music);

            h.Capture("F", "Blue");
            Assert.True(h.RunUntilState(LevelState.Win));
            // The win silences the track, which was playing until then.
            Assert.Null(h.Audio.Music);
        }
        finally
        {
            h.Dispose();
        }
    }

    [Theory]
    [InlineData(4, 1)]   // a higher level than the saved one
    [InlineData(4, 5)]   // a lower one
    public void A_level_played_from_the_start_option_is_saved_only_once_it_is_won(int saved, int played)
    {
        var store = new MemoryKeyValueStore();
        var h = GameHarness.Start(GameFixtures.Options(store: store));
        try
        {
            // The store must hold the saved index before the start option is tried, hence the
            // explicit SaveData and the restart.
            h.Do(() => h.PlayerDataProvider.SetLevelIndex(saved));
            h.Do(h.PlayerDataProvider.SaveData);
            h = h.Restart(quit: true);
            h.Dispose();

            h = GameHarness.Start(GameFixtures.Options(store: store) with { StartLevelIndex = played });
            Assert.Equal((played, GameFixtures.Main[played]), (h.PlayerData.LevelIndex, h.GameController.GetLevelName()));
            h.Headless.SetFocus(false);                  // a save on focus loss, then on quit
            h = h.Restart(quit: true);
            // The played index is in PlayerData by now, yet two saves have left the saved one in
            // the store.
            Assert.Equal(saved, Saved(store));
            h.Dispose();

            h = GameHarness.Start(GameFixtures.Options(store: store) with { StartLevelIndex = played });
            h.Do(h.GameController.StartLevel);
            h.Capture("F", "Blue");
            Assert.True(h.RunUntilState(LevelState.Win));
            h.Tick();
            h.Headless.SetFocus(false);
            // The win stores the played level plus one even when that is lower than before: saved
            // 4 and played 1 leave 2, while played 5 leaves 6.
            Assert.Equal(played + 1, Saved(store));
        }
        finally
        {
            h.Dispose();
        }
    }

    /// <summary>
    /// Reads the raw JSON instead of asking a provider, so the check sees what was really written;
    /// a record without LevelIndex makes it throw.
    /// </summary>
    private static int Saved(MemoryKeyValueStore store) =>
        System.Text.Json.JsonDocument.Parse(store.GetString(global::Game.PlayerDataProvider.PlayerDataKey)).RootElement.GetProperty("LevelIndex").GetInt32();
}
