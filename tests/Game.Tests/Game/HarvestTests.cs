using System.Text.Json;
using Core;
using Game.Houses;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;
using R3;

namespace Linefront.Game.Tests.Game;

/// <summary>The whole game, headless: resource trips made by mouse drags pay into the progress record and raise the home house.</summary>
public class HarvestTests
{
    [Fact]
    public void Coins_carried_home_become_the_players_gold_and_a_health_stock_raises_the_home_house()
    {
        using var h = GameHarness.Start(new GameHarnessOptions
        {
            Levels = new Dictionary<string, string> { ["Harvest"] = TestLevels.Read("Harvest") },
            Configure = c => c.levels = GameHarnessOptions.LevelList("Harvest"),
        });
        Assert.Equal(LevelState.Started, h.State);
        var buildings = h.Level!.Buildings;
        var home = (House)buildings.Single(b => b.name == "Home");
        var chest = (Resource)buildings.Single(b => b.name == "Chest");
        var herbs = (Resource)buildings.Single(b => b.name == "Herbs");
        var gold = new List<int>();
        var health = new List<int>();
        // What each delivery did to the home house's level, read as it happens.
        var raises = new List<int>();
        var lastLevel = home.HouseLevel.CurrentValue;
        var lastRaise = 0;
        using var watch = home.HouseLevel.Subscribe(l => (lastRaise, lastLevel) = (l - lastLevel, l));
        home.onHouseLevelChangedFromResource += (amount, isGold) =>
        {
            (isGold ? gold : health).Add(amount);
            if (!isGold) raises.Add(lastRaise);
        };
        var moneyBefore = h.PlayerDataProvider.Money;

        h.Drag("Home", "Chest");
        Assert.Single(h.Routes);
        Assert.True(h.RunUntil(() => chest.IsDisabled && gold.Count >= 4, 60 * 20));
        // Each coin carrier pays its Attack (1) as it gets home; the chest's route went with its stock.
        Assert.Equal([1, 1, 1, 1], gold.Take(4));
        Assert.Equal(moneyBefore + gold.Sum(), h.PlayerDataProvider.Money);
        Assert.Empty(h.Routes);

        h.Drag("Home", "Herbs");
        Assert.True(h.RunUntil(() => herbs.IsDisabled && health.Count >= 4, 60 * 20));
        h.RunSeconds(2f);
        // A health unit adds one Defense to the plain 1; the house does not grow while it sends warriors.
        Assert.Equal([2, 2, 2, 2], health.Take(4));
        Assert.Equal(health, raises);
        var collected = h.PlayerDataProvider.Money;

        h.Drag("Home", "Enemy");
        Assert.True(h.RunUntilState(LevelState.Win, 60 * 30));
        h.RunSeconds(2f);

        // The stored progress record holds the gold the warriors brought (and what the victory paid on top).
        using var record = JsonDocument.Parse(h.Store.GetString("PlayerData")!);
        var stored = record.RootElement.EnumerateObject().Single(p => p.Name.Equals("Money", StringComparison.OrdinalIgnoreCase)).Value.GetInt32();
        Assert.True(stored >= collected && collected >= moneyBefore + 4, $"stored {stored}, collected {collected}, before {moneyBefore}");
    }
}
