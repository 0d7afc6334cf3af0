using Core;
using Game.Houses;
using Linefront.Testing;

namespace Linefront.Game.Tests.Players;

/// <summary>The computer player and resource stocks: the cheapest target it can reach may be a stock, and a full house stops collecting.</summary>
public class ComputerStockTests
{
    private const string Level = """
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 0.5, "reactionDelayMin": 900, "reactionDelayMax": 1000 } ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [-3, 0, -6], "startLevel": 20 },
            { "name": "R", "type": "House", "owner": "Red", "position": [0, 0, 5], "startLevel": 8, "maxLevel": 12 },
            { "name": "S", "type": "Resource", "position": [0, 0, 0], "amountOfResources": 6 } ] }
        """;

    [Fact]
    public void A_computer_house_collects_from_the_weakest_target_a_stock_until_it_is_full()
    {
        using var h = LevelHarness.FromJson(Level, new LevelHarnessOptions(), "ComputerStock");
        h.StartLevel();
        var stock = (Resource)h.Building("S");
        var red = h.Building("R");
        // A stock of 6 against the human's house of 20: the stock is the weakest building in reach.
        Assert.True(h.RunUntil(() => h.RouteBetween("R", "S") is not null, 60 * 3));
        Assert.Null(h.RouteBetween("R", "H"));
        Assert.True(h.RunUntil(() => stock.HouseLevel.CurrentValue < 6, 60 * 5));

        // Carriers bring it to its maximum, and a full computer house cuts its routes to stocks.
        Assert.True(h.RunUntil(() => red.HouseLevel.CurrentValue == 12, 60 * 20));
        h.RunFrames(2);
        Assert.Null(h.RouteBetween("R", "S"));
        Assert.Empty(stock.AddedWays);
        Assert.True(stock.HouseLevel.CurrentValue > 0);
    }
}
