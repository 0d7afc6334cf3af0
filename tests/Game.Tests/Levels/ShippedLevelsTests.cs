/*
 * Puts the shipped level files through the code that consumes them, so that a broken or stale file
 * fails here and not in a match. LevelIds supplies the entries and Text reads an entry's JSON by
 * its id. From there each test takes its own route: building geometry for the shape rules, asking
 * a running game's factory for the level, comparing with fresh generator output, or parsing to
 * measure difficulty. The last test needs no files and compares planned difficulties only.
 */
using Core;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine.Assets;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;
using Linefront.Testing;

namespace Linefront.Game.Tests.Levels;

/// <summary>The level files the game ships: every id of both default lists, as the catalogue and the level check see them.</summary>
public class ShippedLevelsTests
{
    private static string LevelsFolder => Path.Combine(FileAssetSource.ForApplication().Root, "Levels");

    /// <summary>
    /// A missing file throws an IO exception here, which the first test does not catch, so it ends
    /// that test at once and is not listed among the faults.
    /// </summary>
    private static string Text(string id) => File.ReadAllText(Path.Combine(LevelsFolder, id + ".json"));

    [Fact]
    public void Every_level_loads_builds_and_keeps_the_shape_rules()
    {
        // Faults are gathered over the whole list and asserted once at the end, so one run names
        // each faulty level.
        var faults = new List<string>();
        foreach (var entry in LevelIds.All)
        {
            try
            {
                using var geometry = LevelGeometry.Build(Text(entry.Id), entry.Id);
                // The rules are told whether the entry is a daily one. AddRange runs the lazy
                // Select at once, while the geometry is still undisposed.
                faults.AddRange(ShapeRules.Check(geometry, entry.Kind == LevelEntryKind.Daily).Select(f => $"{entry.Id}: {f}"));
                // Every shipped level holds only what the game can place.
                if (geometry.StandIns.Count > 0)
                    faults.Add($"{entry.Id}: holds kinds the game lacks: {string.Join(", ", geometry.StandIns)}");
            }
            catch (LevelLoadException e)
            {
                faults.Add($"{entry.Id}: {e.Message}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_catalogue_serves_every_level_of_both_default_lists_and_skips_none()
    {
        using var h = GameHarness.Start(new GameHarnessOptions());
        var installer = h.Composition.Game!;
        // Whatever is not Daily counts as main, not just Regular entries, so the two lists
        // together cover LevelIds.All.
        var main = LevelIds.All.Where(e => e.Kind != LevelEntryKind.Daily).ToList();
        var daily = LevelIds.All.Where(e => e.Kind == LevelEntryKind.Daily).ToList();

        var served = new List<(string Expected, string Got)>();
        h.Do(() =>
        {
            // A main level is picked by the first argument. For a daily one the flag is true, the
            // list index moves to the second argument and the first stays at 10.
            foreach (var entry in main) served.Add((entry.Id, Build(installer.LevelsFactory.Create(entry.ListIndex, 0, false))));
            foreach (var entry in daily) served.Add((entry.Id, Build(installer.LevelsFactory.Create(10, entry.ListIndex, true))));
        });

        Assert.Equal(182, main.Count);
        Assert.Equal(46, daily.Count);
        // Pairs are compared in list order, so a skipped level shows up as a wrong name at its
        // position.
        Assert.Equal(served.Select(s => s.Expected), served.Select(s => s.Got));
        Assert.Equal(182, installer.LevelsContainer.MainList!.Count);
        Assert.Equal(46, installer.LevelsContainer.DailyList!.Count);
        Assert.False(h.Headless.LogLines.Contains("cannot be loaded") || h.Headless.LogLines.Contains("is missing"),
            string.Join("\n", h.Headless.LogLines.Lines));

        static string Build(global::Game.LevelController level)
        {
            // The name is read before the level is disposed, and disposal comes before the next
            // level is created.
            var name = level.GetLevelName();
            level.Dispose();
            return name;
        }
    }

    [Fact]
    public void Generated_levels_are_exactly_what_the_generator_makes()
    {
        // The comparison is of exact text, so even a change of whitespace or line endings counts
        // as a difference.
        var differing = LevelIds.Generated
            .Where(e => LevelGenerator.Generate(LevelPlanner.Plan(e, AvailableKinds.Game)) != Text(e.Id))
            .Select(e => e.Id)
            .ToList();
        Assert.True(differing.Count == 0,
            "These level files differ from what the generator makes (run `dotnet run --project src/LevelForge -- generate` and commit): " + string.Join(", ", differing));
    }

    [Fact]
    public void Generated_levels_grow_harder_and_use_every_behaviour_and_opening_move()
    {
        var regular = LevelIds.All.Where(e => e.Kind == LevelEntryKind.Regular)
            .Select(e => (Entry: e, Asset: LevelFormat.Parse(Text(e.Id), e.Id, e.Id))).ToList();
        // Both ends of the band are inclusive, and Average throws if no regular level has a number
        // in it.
        double Average(int from, int to, Func<LevelAsset, double> value) =>
            regular.Where(r => r.Entry.Number >= from && r.Entry.Number <= to).Average(r => value(r.Asset));

        Assert.Equal(4, regular[0].Asset.Buildings.Count);
        var buildings = new[] { Average(1, 20, a => a.Buildings.Count), Average(80, 100, a => a.Buildings.Count), Average(160, 179, a => a.Buildings.Count) };
        Assert.True(buildings[0] < buildings[1] && buildings[1] < buildings[2] && buildings[2] >= 13, string.Join(", ", buildings));
        var computers = new[] { Average(1, 20, Computers), Average(160, 179, Computers) };
        // With twenty levels in the first band, an average under 1.3 means at most 25 computer
        // sides among them.
        Assert.True(computers[0] < 1.3 && computers[1] > 2, string.Join(", ", computers));
        Assert.Contains(regular, r => Computers(r.Asset) == 3);

        var all = LevelIds.Generated.Select(e => LevelFormat.Parse(Text(e.Id), e.Id, e.Id)).ToList();
        var ai = all.SelectMany(a => a.Sides).Where(s => s.Ai is not null).Select(s => s.Ai!).ToList();
        // Both sides are sorted and the right one is distinct, so equality means each enum value
        // occurs in some generated level.
        Assert.Equal(Enum.GetValues<AiBehavior>().Order(), ai.Select(a => a.Behavior).Distinct().Order());
        Assert.Contains(ai, a => a.Presets.Any(p => p.Kind == global::Game.Player.AiPresetKind.CreateWay));
        Assert.Contains(ai, a => a.Presets.Any(p => p.Kind == global::Game.Player.AiPresetKind.Delay));
        Assert.Contains(all, a => a.Obstacles.Count > 0);
        Assert.Contains(all, a => a.Buildings.Any(b => b.Data is HouseValues { Warrior: WarriorType.Attack }));
        Assert.All(all.Where(a => a.Id.StartsWith("LevelViewDaily", StringComparison.Ordinal)), a => Assert.True(a.HouseAmountForDailyChallenge > 0, a.Id));

        static double Computers(LevelAsset a) => a.Sides.Count(s => s.Type == PlayerType.AI);
    }

    [Fact]
    public void A_daily_level_is_planned_harder_than_the_regular_level_it_unlocks_at()
    {
        var config = new Tolmar.Config.TolmarGameConfig();
        foreach (var entry in LevelIds.All.Where(e => e.Kind == LevelEntryKind.Daily))
        {
            var plan = LevelPlanner.Plan(entry, AvailableKinds.Game);
            // The daily list index is turned into a regular level number through the config, so
            // changing the unlock settings can change this result.
            var unlock = LevelPlanner.UnlockNumber(entry.ListIndex, config);
            Assert.True(plan.Difficulty > LevelPlanner.DifficultyOf(unlock), $"{entry.Id}: {plan.Difficulty} at regular level {unlock}");
        }
    }
}
