/*
 * Tests the choice of environment and art set, how both are kept in the player's data, and the
 * completeness of the default designer settings. Most tests need no running game: Make wires an
 * EnvironmentManager to an in-memory store, and the appearance tests build their controller
 * directly on such a store. Saved JSON has to be in the store before PlayerDataProvider.Initialize
 * reads it. The last test walks through each combination of enum values in the default settings.
 */
using Core;
using Game;
using Game.Houses;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Flow;

public class EnvironmentTests
{
    /// <summary>
    /// Builds a list of exactly the wanted length from the default environments, starting again at
    /// the first when count exceeds them. The daily environment is kept apart from this list.
    /// </summary>
    private static EnviromentSettings Settings(int count)
    {
        var all = EnviromentSettings.CreateDefault();
        var s = new EnviromentSettings { dailyEnvironment = all.dailyEnvironment };
        for (var i = 0; i < count; i++) s.environments.Add(all.environments[i % all.environments.Count]);
        return s;
    }

    /// <summary>
    /// The parameter n is what the manager gets when it asks for the number of levels between
    /// forced changes; a null save leaves the store empty, like a new player's.
    /// </summary>
    private static (EnvironmentManager Manager, PlayerDataProvider Data, MemoryKeyValueStore Store) Make(int count, int n = 0, string? saved = null)
    {
        var store = new MemoryKeyValueStore();
        if (saved is not null) store.SetString("PlayerData", saved);
        var data = new PlayerDataProvider(store);
        data.Initialize();
        var manager = new EnvironmentManager(Settings(count), data, () => n);
        manager.Initialize();
        return (manager, data, store);
    }

    [Fact]
    public void Next_and_previous_wrap_around_and_are_saved()
    {
        var (m, data, store) = Make(5, saved: "{\"curEnvironmentNumber\":4}");
        var names = EnviromentSettings.CreateDefault().environments.Select(e => e.EnvironmentName).ToList();

        // Looking at the next environment only previews it: from index 4 of 5 it wraps to the
        // first, while the current index stays at 4.
        Assert.Equal(names[0], m.GetNextEnvironmentSettings().EnvironmentName);
        Assert.Equal(4, m.CurrentIndex);

        m.SetNextEnvironment();
        Assert.Equal(0, data.CurEnvironmentNumber);
        Assert.Equal(names[0], m.GetCurrentEnvironmentSettings(false).EnvironmentName);
        // The stored text is checked as well as the property, so a change held only in memory
        // would fail.
        Assert.Contains("\"curEnvironmentNumber\":0", store.GetString("PlayerData"));

        m.SetPrevEnvironment();
        // Wraps the other way, from 0 back to 4.
        Assert.Equal(4, m.CurrentIndex);
        Assert.Equal(names[4], m.GetCurrentEnvironmentSettings(false).EnvironmentName);
        // Passing true selects the daily environment, whatever the current index is.
        Assert.Equal("EnvDaily", m.GetCurrentEnvironmentSettings(true).EnvironmentName);
    }

    /// <summary>
    /// The expected index is the level index divided by n, rounded down, then wrapped by the count.
    /// For n = 3 and 5 environments, level 7 gives 7 / 3 = 2, and level 17 gives 5, which wraps to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 7, 2)]
    [InlineData(3, 5, 17, 0)]
    [InlineData(3, 3, 8, 2)]
    [InlineData(3, 3, 9, 0)]
    [InlineData(5, 5, 4, 0)]
    [InlineData(5, 5, 5, 1)]
    [InlineData(5, 5, 24, 4)]
    [InlineData(5, 5, 25, 0)]
    [InlineData(5, 3, 15, 0)]
    public void A_forced_change_follows_the_level_index(int n, int count, int levelIndex, int expected)
    {
        var (m, data, _) = Make(count, n, $"{{\"LevelIndex\":{levelIndex},\"curEnvironmentNumber\":1}}");
        m.TryChangeEnvironmentAfterLevel();
        Assert.Equal(expected, data.CurEnvironmentNumber);
    }

    /// <summary>
    /// Zero and negative both switch the forced change off, so the saved index 3 survives; zero
    /// must never be used as a divisor.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Without_a_forced_change_the_bought_environment_stays(int n)
    {
        var (m, data, _) = Make(5, n, "{\"LevelIndex\":17,\"curEnvironmentNumber\":3}");
        m.TryChangeEnvironmentAfterLevel();
        Assert.Equal(3, data.CurEnvironmentNumber);
    }

    /// <summary>
    /// Covers both sides of the valid range 0 to 4: one past the end and one below the start.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_saved_index_outside_the_list_is_clamped_to_zero_and_logged(int saved)
    {
        // Opened before Make, because the warning is logged while the data and manager are
        // initialized and this world's log has to catch it.
        using var h = new HeadlessWorld();
        var (m, data, _) = Make(5, saved: $"{{\"curEnvironmentNumber\":{saved}}}");
        Assert.Equal(0, data.CurEnvironmentNumber);
        Assert.Equal("EnvMeadow", m.GetCurrentEnvironmentSettings(false).EnvironmentName);
        Assert.True(h.LogLines.Contains("outside the 5 environments", LogLevel.Warning));
    }

    [Fact]
    public void Appearance_falls_back_to_the_first_available_type_and_steps_through_the_list()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerData", "{\"curGameType\":4}");
        var data = new PlayerDataProvider(store);
        data.Initialize();
        var seen = new List<AppearanceType>();
        // The saved type is not in this list, so the controller takes the first entry and writes
        // it back to the data.
        var c = new AppearanceController(data, [AppearanceType.Zombie, AppearanceType.Ships, AppearanceType.Dune]);
        c.ChangeSettingTypeEvent += seen.Add;

        Assert.Equal(AppearanceType.Zombie, c.CurType);
        Assert.Equal(AppearanceType.Zombie, data.GameType);
        // From the first entry, stepping back goes to the last with looping and stays put without
        // it.
        Assert.Equal(AppearanceType.Dune, c.GetPrevType(loop: true));
        Assert.Equal(AppearanceType.Zombie, c.GetPrevType(loop: false));

        // A type outside the list is refused without an event, which is why the list of seen
        // changes holds only Dune at the end.
        Assert.False(c.TrySetType(AppearanceType.Minimalist));
        Assert.True(c.TrySetType(AppearanceType.Dune));
        Assert.Equal(AppearanceType.Dune, c.GetNextType(loop: false));
        Assert.Equal(AppearanceType.Zombie, c.GetNextType(loop: true));
        Assert.Equal(AppearanceType.Ships, c.GetPrevType(loop: false));
        Assert.Equal([AppearanceType.Dune], seen);
        Assert.Equal(AppearanceType.Dune, data.GameType);
    }

    [Fact]
    public void House_models_follow_the_appearance_and_the_human_gets_a_player_model()
    {
        var data = new PlayerDataProvider(new MemoryKeyValueStore());
        data.Initialize();
        var appearance = new AppearanceController(data, Enum.GetValues<AppearanceType>());
        var houses = new HouseChangerManager(HouseSettings.CreateDefault(), appearance);
        houses.Initialize();

        var human = houses.GetCurrentHouseData(PlayerType.Player, WarriorType.Attack)!;
        var ai = houses.GetCurrentHouseData(PlayerType.AI, WarriorType.Attack)!;
        Assert.True(human.isPlayerHouse);
        Assert.False(ai.isPlayerHouse);
        Assert.Equal(AppearanceType.Military, human.appearanceType);

        // Tells the house manager of the new type directly; the appearance controller itself is
        // not changed here.
        houses.UpdateData(AppearanceType.Ships);
        Assert.Equal(AppearanceType.Ships, houses.GetCurrentHouseData(PlayerType.Neutral, WarriorType.Default)!.appearanceType);

        // 7 is cast to a player type that the enum does not define; it must be rejected by name
        // and not fall back to some house.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => houses.GetCurrentHouseData((PlayerType)7, WarriorType.Default));
        Assert.Equal("playerType", e.ParamName);
    }

    [Fact]
    public void Shipped_designer_data_covers_every_appearance_colour_and_warrior_kind()
    {
        var envs = EnviromentSettings.CreateDefault();
        Assert.True(envs.environments.Count >= 5);
        Assert.Single(envs.dailyEnvironment);
        // Names must be unique, since the tests above tell environments apart by name.
        Assert.Equal(envs.environments.Count, envs.environments.Select(e => e.EnvironmentName).Distinct().Count());

        var materials = PlayerMaterialSettings.CreateDefault();
        var houses = HouseSettings.CreateDefault();
        // Goes through the enums themselves, so a newly added appearance, colour or warrior kind
        // fails here until it has default data. Each appearance and warrior pair needs two houses,
        // one for the human and one for the other sides.
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            foreach (var color in Enum.GetValues<PlayersColors>()) Assert.NotNull(materials.Find(color, appearance));
            foreach (var warrior in Enum.GetValues<WarriorType>())
            {
                Assert.Contains(houses.houses, h => h.appearanceType == appearance && h.spawnedWarrior == warrior && h.isPlayerHouse);
                Assert.Contains(houses.houses, h => h.appearanceType == appearance && h.spawnedWarrior == warrior && !h.isPlayerHouse);
            }
        }
        Assert.DoesNotContain(ModelNames.All, string.IsNullOrWhiteSpace);
    }
}
