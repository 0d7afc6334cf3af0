/*
 * Plays one shipped level from start to restart, to show that the crate and the bomb work together
 * with the real level data and saved progress. The test waits for a crate, sends warriors to it by
 * a drag, waits for coins to come home, then buys a bomb through the button and watches its target
 * drain. Balances are read just before each step that changes them, and a restart on the same
 * store shows that the result was saved.
 */
using System.Numerics;
using Core;
using Game;
using Game.Houses;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Game.Tests.Boosters;

/// <summary>The boosters in the shipped game, played through the window as a player does.</summary>
public class BoosterPlayTests
{
    [Fact]
    public void In_a_shipped_level_a_crate_falls_and_is_collected_and_a_bomb_is_bought_and_used()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = 5, Money = 300 }));
        // Not a using variable, because the restart below assigns a new harness to it; the finally
        // block disposes whichever one is current.
        var h = GameHarness.Start(new GameHarnessOptions { Store = store });
        try
        {
            if (h.State != LevelState.Started) h.Do(h.GameController.StartLevel);
            var cargo = h.Boosters().Cargo;
            // Waits through both stages, no crate yet and a crate still falling, since it can only
            // be used once landed.
            Assert.True(h.RunUntil(() => cargo.Crate is { IsLanded: true }, 60 * 60), "no crate fell");
            var crate = cargo.Crate!;
            var stock = crate.CurResource!;

            // The human's nearest building sends its warriors: the first dies opening the crate, the rest carry it home.
            var from = h.Level!.Players[0].SelectableBuildings
                .OrderBy(b => Vector3.Distance(b.transform.position, stock.transform.position)).First();
            var moneyBefore = h.PlayerData.Money;
            h.Touch.Drag(from, stock);
            Assert.True(h.RunUntil(() => crate.IsOpened, 60 * 10), "the crate was not opened");
            // Coins carried home pay gold.
            Assert.True(h.RunUntil(() => h.PlayerData.Money > moneyBefore, 60 * 30), "no coins reached home");
            // The stock must have gone down too, so the gold is tied to the crate's contents.
            Assert.True(stock.HouseLevel.CurrentValue < global::Game.Boosters.BoosterTemplates.CargoResourceAmount);
            // The rest of the test needs a running level, so the fight must not have been decided
            // meanwhile.
            Assert.Equal(LevelState.Started, h.State);

            // The bomb: offered once its delay passed, paid with gold, the strongest computer building drained.
            var view = h.Composition.Ui!.LevelWindow!.LevelView;
            Assert.True(h.RunUntil(() => view.IsBombButtonShown, 60 * 30), "the bomb button was not offered");
            h.RunSeconds(0.5f);
            // Chosen before the click, because once this house is drained a new search would
            // return another one.
            var target = global::Game.Boosters.ArmagedonManager.FindTarget(h.Level!)!;
            var goldBefore = h.PlayerData.Money;
            h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(view.playBombButton!));
            h.RunFrames(2);
            Assert.Equal(goldBefore - h.Constants.bombPrice, h.PlayerData.Money);
            Assert.True(h.RunUntil(() => target.HouseLevel.CurrentValue == 0, 60 * 5), "the strike did not drain its target");

            // Read again, since coins may have come in during the strike.
            var money = h.PlayerData.Money;
            h = h.Restart(quit: true);
            Assert.Equal(money, h.PlayerData.Money);
            // The bomb was paid with gold and used at once, so none was ever added to the stock.
            Assert.Equal(0, h.PlayerData.AmountOfBombs);
        }
        finally
        {
            h.Dispose();
        }
    }
}
