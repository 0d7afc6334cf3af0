using System.Text.Json;
using Core;
using Game;
using Game.Houses;
using Game.Player;
using Linefront.Engine.Storage;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class FullLoopTests
{
    // Five levels through the screens: the first starts at once, the others from the main screen's play button.
    // Each is won by the human side's own routes (a route from every human house to the nearest building it does
    // not own, made through PlayerController.CreateWay as a drag would). After the third victory the program is
    // quit and started again over the same store.
    [Fact]
    public void Five_levels_in_a_row_through_the_screens_survive_a_restart_of_the_program()
    {
        var store = new MemoryKeyValueStore();
        var g = ScreensGame.Start(0, store: store);
        var played = new List<string>();
        try
        {
            for (var level = 0; level < 5; level++)
            {
                if (level == 3)
                {
                    g = g.Restart(quit: true);
                    Assert.IsType<MainWindowController>(g.OpenedWindow);
                    Assert.Equal("60", g.Main.curMoneyText.text);
                }
                if (g.H.State == LevelState.Loaded)
                {
                    Assert.IsType<MainWindowController>(g.OpenedWindow);
                    g.Click(ScreensGame.Shown(g.Main.startButton) ? g.Main.startButton : g.Main.startButtonAbTest);
                    g.RunFrames(2);
                }
                Assert.Equal(LevelState.Started, g.H.State);
                Assert.IsType<LevelWindowController>(g.OpenedWindow);
                played.Add(g.H.GameController.GetLevelName());

                RouteToNearestEnemy(g);
                Assert.True(g.H.RunUntil(() => g.OpenedWindow is VictoryWindowController && g.Ui.VictoryWindow!.OpenRoutine is { IsCompleted: true }, 60 * 90),
                    $"Level {level} was not won by its routes.");
                Assert.Equal(20 * (level + 1), g.Money);

                g.Click(g.Victory.nextButton);
                Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 120));
                // From the rate threshold on, the rate prompt may stand over the main screen: the player says later.
                if (g.H.World.Scenes.FindObjectOfType<RateUsDialog>() is { IsOpen: true } dialog) g.Click(dialog.LaterButton!);
                g.RunFrames(30);
            }

            Assert.Equal(ScreensGame.LevelIds[..5], played);
            Assert.Equal((5, 100), (g.H.PlayerData.LevelIndex, g.H.PlayerData.Money));
            Assert.Equal("100", g.Main.curMoneyText.text);
            Assert.Equal(ScreensGame.LevelIds[5], g.H.GameController.GetLevelName());
            var stored = JsonSerializer.Deserialize<JsonElement>(store.GetString(PlayerDataProvider.PlayerDataKey));
            Assert.Equal((5, 100), (stored.GetProperty("LevelIndex").GetInt32(), stored.GetProperty("Money").GetInt32()));
        }
        finally
        {
            g.Dispose();
        }
    }

    private static void RouteToNearestEnemy(ScreensGame g) => g.H.Do(() =>
    {
        var level = g.H.Level!;
        var human = level.Players.First(p => p.PlayerType == PlayerType.Player);
        var pool = g.H.Composition.Game!.WayPool;
        foreach (var start in human.SelectableBuildings.ToList())
        {
            var target = level.Buildings.Where(b => b.Owner?.CurrentValue != human)
                .OrderBy(b => System.Numerics.Vector3.Distance(b.Position, start.Position)).FirstOrDefault();
            if (target is null || start.HasWayWith(target)) continue;
            human.CreateWay(pool.Spawn(human.AnotherColor), start, target);
        }
    });
}
