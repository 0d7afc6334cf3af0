using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Resource trips in steady play: three houses at their maximum send warriors to three stocks (health, gold,
/// coins) that never run dry, the per-house cap holding the swarm at about 100 carriers going out and coming home.
/// After a minute of build-up it reports the time of a 60 Hz frame and the bytes a frame allocates, while no pool grows.
/// </summary>
public sealed class StockBench : IBench
{
    private const string Level = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 1000 } ],
          "buildings": [
            { "name": "H1", "type": "House", "owner": "Blue", "position": [-3, 0, -6], "startLevel": 60 },
            { "name": "H2", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 60 },
            { "name": "H3", "type": "House", "owner": "Blue", "position": [3, 0, -6], "startLevel": 60 },
            { "name": "S1", "type": "Resource", "position": [-3, 0, 2], "amountOfResources": 9000, "isHpIncreased": true },
            { "name": "S2", "type": "Resource", "position": [0, 0, 2], "amountOfResources": 9000 },
            { "name": "S3", "type": "Resource", "position": [3, 0, 2], "amountOfResources": 9000, "resource": "Coins" },
            { "name": "E", "type": "House", "owner": "Red", "position": [0, 0, 7], "startLevel": 3 } ] }
        """;

    public string Name => "stocks";

    public string Description => "resource trips in steady play: about 100 carriers between three houses and three stocks";

    public void Run(BenchReport report)
    {
        using var h = LevelHarness.FromJson(Level, new LevelHarnessOptions { Constants = k => k.MaxWarriorFromHouse = 20 }, "Stocks");
        h.StartLevel();
        h.CreateWay("H1", "S1");
        h.CreateWay("H2", "S2");
        h.CreateWay("H3", "S3");
        h.RunSeconds(60f);
        var pool = h.Pools.WarriorsActive + h.Pools.WarriorsInactive;
        var living = h.Warriors().Count(w => w.IsOnWay);
        var taken = h.LevelOf("S1");
        // The headless audio records every sound the pick-ups play; its list growing is the recorder's, not the game's.
        h.Headless.Audio.OneShots.Clear();
        h.Headless.Audio.OneShots.Capacity = 1 << 16;
        var times = Measure.Times(600, h.Headless.Tick);
        var bytes = Measure.BytesPerCall(600, h.Headless.Tick);
        const string label = "3 stocks, 3 houses";
        report.Add(Name, label, "living warriors", living, "warriors");
        report.Add(Name, label, "units carried from one stock per second", (taken - h.LevelOf("S1")) / 20.0, "units");
        report.Add(Name, label, "frame median", Measure.Median(times), "ms");
        report.Add(Name, label, "frame p99", Measure.Percentile(times, 0.99), "ms");
        report.Add(Name, label, "allocated per frame", bytes, "bytes");
        report.Add(Name, label, "warrior pool grew while measured", h.Pools.WarriorsActive + h.Pools.WarriorsInactive - pool, "items");
    }
}
