using Core;
using Game.Houses;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;
using R3;

namespace Linefront.Game.Tests.Buildings;

/// <summary>Resource stocks in play: warriors of the real warrior pool walk to the stock, take what they carry and walk home.</summary>
public class ResourceTests
{
    private static LevelHarness Load(int stock, int capacity, bool health = true)
    {
        var json = TestLevels.Read("Stocks")
            .Replace("\"amountOfResources\": 5", $"\"amountOfResources\": {stock}")
            .Replace("\"isHpIncreased\": true", $"\"isHpIncreased\": {(health ? "true" : "false")}");
        var h = LevelHarness.FromJson(json, new LevelHarnessOptions
        {
            Warriors = w => w.GetDataByType(WarriorType.Default)!.resourcesAmount = capacity,
        }, "Stocks");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    [Theory]
    [InlineData(5, 3, new[] { 3, 2 })]
    [InlineData(6, 3, new[] { 3, 3 })]
    [InlineData(2, 3, new[] { 2 })]
    [InlineData(60, 60, new[] { 60 })]
    public void Warriors_take_up_to_their_capacity_until_the_stock_runs_out_and_the_last_takes_the_rest_home(int stock, int capacity, int[] takes)
    {
        using var h = Load(stock, capacity);
        var resource = (Resource)h.Building("R");
        var home = (House)h.Building("H");
        // The plain stock number, even where a house of that level would read "Max".
        Assert.Equal(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), resource.HouseLevelText.CurrentValue);
        Assert.True(resource.CanBeIgnoredToWin);
        Assert.Null(resource.Owner);

        var deliveries = new List<int>();
        home.onHouseLevelChangedFromResource += (amount, gold) => { if (!gold) deliveries.Add(amount); };
        var stockSeen = new List<int>();
        resource.HouseLevel.Subscribe(l => stockSeen.Add(l));
        h.CreateWay("H", "R");

        // Each carrier walks home with what it took: a health stock adds one Defense per unit to the plain 1.
        Assert.True(h.RunUntil(() => deliveries.Count >= takes.Length, 60 * 20));
        Assert.Equal(takes.Select(t => t + 1), deliveries.Take(takes.Length));
        Assert.Equal(Enumerable.Range(0, takes.Length + 1).Select(i => stock - takes.Take(i).Sum()), stockSeen);
        Assert.DoesNotContain("Max", resource.HouseLevelText.CurrentValue);

        // Run dry: switched off, its route gone and no longer a target or a touch target.
        Assert.True(resource.IsDisabled);
        Assert.Equal(0, resource.VisibleUnits);
        Assert.Null(h.RouteBetween("H", "R"));
        Assert.Empty(resource.AddedWays);
        Assert.NotEqual(PhysicsLayers.Obstacle, resource.gameObject.layer);
        Assert.True(resource.IsExist);
        h.RunSeconds(Resource.DespawnDelay + 0.1f);
        Assert.False(resource.IsExist);

        // Carriers already out when it ran dry come home empty-handed and add their plain Defense.
        h.RunSeconds(3f);
        Assert.All(deliveries.Skip(takes.Length), d => Assert.Equal(1, d));
        h.DisposeLevel();
        Assert.Equal((0, 0), (h.Pools.WarriorsActive, h.Pools.WaysActive));
    }

    [Fact]
    public void The_carried_units_are_shown_in_the_carriers_hands_and_raise_the_home_house_by_its_Defense()
    {
        using var h = Load(5, 3);
        var home = h.Building("H");
        h.CreateWay("H", "R");
        Assert.True(h.RunUntil(() => h.Warriors().Any(w => w.WithResourceInHand), 60 * 10));
        var carrier = h.Warriors().First(w => w.WithResourceInHand);
        Assert.Equal(3, carrier.ResourcePool.Count(u => u.gameObject.activeSelf));
        Assert.Equal(1 + 3, carrier.Defense);
        Assert.Equal(h.Building("H").SpawnPosition, carrier.EndPosition);

        // The home house does not grow while it sends warriors: only the carrier raises it.
        var before = home.HouseLevel.CurrentValue;
        Assert.True(h.RunUntil(() => !carrier.IsOnWay, 60 * 10));
        Assert.Equal(before + 4, home.HouseLevel.CurrentValue);
        // Its units went back to the warrior's own pool, hidden, for its next trip.
        Assert.All(carrier.ResourcePool, u => Assert.False(u.gameObject.activeSelf));
    }

    [Fact]
    public void A_cargo_crate_kills_its_first_visitor_and_then_serves_its_full_stock()
    {
        using var h = Load(5, 3, health: false);
        var resource = (Resource)h.Building("R");
        bool? firstWasHuman = null;
        resource.onWarriorFirstHit += human => firstWasHuman = human;
        h.World.RunInside(resource.SetResourceToCargo);
        Assert.True(resource.IsOnCargo);

        h.CreateWay("H", "R");
        Assert.True(h.RunUntil(() => firstWasHuman is not null, 60 * 10));
        Assert.True(firstWasHuman);
        Assert.Same(resource, h.Constants.LevelBuildingsAmountChanged.GetValue);
        var victim = h.Warriors().Single(w => w.IsDying);
        Assert.False(victim.WithResourceInHand);
        Assert.Equal(5, resource.HouseLevel.CurrentValue);
        Assert.False(resource.IsOnCargo);

        // The next visitor is an ordinary carrier.
        Assert.True(h.RunUntil(() => resource.HouseLevel.CurrentValue == 2, 60 * 10));
        Assert.Contains(h.Warriors(), w => w.WithResourceInHand && w.IsOnWay && !w.IsDying);
    }
}
