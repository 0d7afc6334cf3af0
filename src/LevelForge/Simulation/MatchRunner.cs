using Core;
using Game.Houses;
using Linefront.LevelForge.Checking;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Plays a level that is loaded in a harness: starts it, lets <see cref="HumanStrategy"/> look at the map every
/// <see cref="HumanStrategy.Period"/> game seconds and make its gestures, steps frames in between, and stops at a
/// win, a loss or the time limit (in game seconds from the start). Captures are the times a building became the
/// human's. A tutorial level plays its own script and the player follows its hand (<see cref="TutorialGuide"/>)
/// while it shows a gesture: its obstacles open, and its hidden houses appear, when the script says so, and the
/// routes the player can see are looked at afresh then.
/// </summary>
public static class MatchRunner
{
    /// <param name="harness">The loaded level, not started yet.</param>
    /// <param name="gestures">Where the scripted human's gestures go.</param>
    /// <param name="gestureCount">Gestures made so far.</param>
    /// <param name="timeLimit">Game seconds before the match counts as timed out.</param>
    /// <param name="standInComputers">Whether <see cref="StandInComputers"/> plays the computer sides (balancing only).</param>
    /// <param name="style">Who plays the human side: the scripted player, or one of the weaker players that measure difficulty.</param>
    public static SimulationResult Run(LevelHarness harness, IGestures gestures, Func<int> gestureCount, float timeLimit, bool standInComputers = false,
        PlayerStyle style = PlayerStyle.Scripted)
    {
        var world = harness.World;
        var sight = new Dictionary<(Building, Building), bool>();
        var items = new ItemSight(harness);
        bool Sight(Building a, Building b)
        {
            if (sight.TryGetValue((a, b), out var known)) return known;
            var clear = false;
            world.RunInside(() => clear = RouteSight.IsClear(a, b) && !items.MeetsWorm(a, b));
            // A sheep field blocks routes only for a moment after a scare.
            if (!clear && items.IsPassing) return false;
            return sight[(a, b)] = clear;
        }

        // A person plays only the buildings on show: a tutorial may keep some hidden until it reveals them.
        Func<IReadOnlyList<Building>> visible = () => harness.View.AllBuildings.Where(b => b.gameObject.activeInHierarchy).ToList();
        var strategy = new HumanStrategy(visible, Sight, gestures);
        var player = PlayerOf(style, strategy, visible, Sight, gestures);
        var share = new ComputerShare();
        var computers = standInComputers ? new StandInComputers(harness, Sight, harness.Headless.Random) : null;
        var guide = new TutorialGuide(harness.View, gestures);
        var shown = MapOnShow(harness);
        var owners = harness.View.AllBuildings.ToDictionary(b => b, b => b.Owner?.CurrentValue.PlayerType);
        var captures = 0;
        var clock = world.Time;
        var start = clock.time;
        var frames = 0L;
        var frameLimit = (long)(timeLimit / MathF.Max(harness.Headless.FrameDelta, 1e-3f) * 4f) + 1000;
        try
        {
            harness.StartLevel();
            guide.AwaitPanel(harness.Headless.Tick);
            var next = 0f;
            while (true)
            {
                var now = clock.time - start;
                switch (harness.State)
                {
                    case LevelState.Win: return new SimulationResult(MatchOutcome.Won, now, captures, gestureCount(), "", share.Peak);
                    case LevelState.Lose: return new SimulationResult(MatchOutcome.Lost, now, captures, gestureCount(), Standing(harness), share.Peak);
                }
                if (now >= timeLimit) return new SimulationResult(MatchOutcome.TimedOut, now, captures, gestureCount(), Standing(harness), share.Peak);
                // Game time stands still while a panel waits for OK, or never moves if something keeps it stopped.
                if (++frames > frameLimit) return new SimulationResult(MatchOutcome.TimedOut, now, captures, gestureCount(), "game time stood still; " + Standing(harness), share.Peak);
                if (guide.ClosePanel()) continue;
                if (now >= next)
                {
                    // A new player does what the tutorial's hand shows while it shows something; the passive one
                    // only reads the panels.
                    if (style == PlayerStyle.Passive || !guide.Follow(now)) player.Act(now);
                    next = now + HumanStrategy.Period;
                }
                else
                {
                    harness.Headless.Tick();
                    computers?.Update(clock.time - start);
                    var onShow = MapOnShow(harness);
                    if (onShow != shown)
                    {
                        shown = onShow;
                        sight.Clear();
                    }
                }
                foreach (var b in harness.View.AllBuildings)
                {
                    var type = b.Owner?.CurrentValue.PlayerType;
                    if (owners.TryGetValue(b, out var before) && before != PlayerType.Player && type == PlayerType.Player) captures++;
                    owners[b] = type;
                }
                share.Look(harness.View.AllBuildings);
            }
        }
        catch (Exception e)
        {
            return new SimulationResult(MatchOutcome.Failed, clock.time - start, captures, gestureCount(), $"{e.GetType().Name}: {e.Message}", share.Peak);
        }
    }

    private static IPlayerStrategy PlayerOf(PlayerStyle style, HumanStrategy scripted, Func<IReadOnlyList<Building>> buildings, Func<Building, Building, bool> sight, IGestures gestures) => style switch
    {
        PlayerStyle.Passive => new PassiveStrategy(),
        PlayerStyle.Naive => new NaiveStrategy(buildings, sight, gestures),
        _ => scripted,
    };

    /// <summary>How many obstacle groups and buildings stand on the map: a change means the routes a person can see changed.</summary>
    private static int MapOnShow(LevelHarness harness)
    {
        var count = 0;
        foreach (var c in harness.View.ObstacleContainers)
            if (c.gameObject.activeInHierarchy) count++;
        foreach (var b in harness.View.AllBuildings)
            if (b.gameObject.activeInHierarchy) count += 1000;
        return count;
    }

    /// <summary>Who owns what (buildings, summed levels), for the report of a match that was not won.</summary>
    public static string Standing(LevelHarness harness) =>
        "standing: " + string.Join(", ", harness.View.AllBuildings
            .GroupBy(b => b.Owner?.CurrentValue.name ?? "nobody")
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key} {g.Count()} (levels {g.Sum(b => b.HouseLevel.CurrentValue)})"));
}
