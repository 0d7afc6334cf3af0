/*
 * Plays one level from its JSON to a finished result. Play first asks the cached probe whether
 * this build can play, then builds a seeded world and, inside it, a harness for the level. Its
 * loop checks for an end, lets the strategy act or steps one frame, and then compares building
 * owners to count captures. The strategy, its sight test and its gestures share that one world, so
 * gestures can move the same clock the loop reads. Exceptions from building or playing the level
 * come back as Failed results.
 */
using Core;
using Game.Houses;
using Game.Levels;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;
using Linefront.Testing;
using Settings;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Plays a level in a headless world with the game's camera: <see cref="HumanStrategy"/> decides, and
/// <see cref="TouchGestures"/> turns its decisions into touches, so the human side plays only through the drags a
/// person makes. Whether this build can play at all is found out once per process by a probe match: a house
/// must exist and a drag between two houses must make a route.
/// </summary>
public sealed class TouchMatchSimulator : IMatchSimulator
{
    /// <summary>Real (and game) seconds per simulated frame.</summary>
    public const float FrameDelta = 1f / 30f;

    /// <summary>
    /// Probe looks up the names A and B, so they must stay in step with it. A belongs to the Player
    /// side because the probe's drag has to start from a house the human owns.
    /// </summary>
    private const string ProbeLevel = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "A", "type": "House", "owner": "Blue", "position": [0, 0, -3], "startLevel": 10 },
            { "name": "B", "type": "House", "owner": "Grey", "position": [0, 0, 2], "startLevel": 1 } ] }
        """;

    /// <summary>
    /// Runs on the first read, and the answer is then kept for as long as this simulator lives.
    /// </summary>
    private readonly Lazy<string?> unavailable = new(Probe);

    public string? Unavailable => unavailable.Value;

    public SimulationResult Play(string json, LevelEntry entry, float timeLimit)
    {
        if (Unavailable is { } why) return SimulationResult.NotAvailable(why);
        // The seed depends only on the entry's id, so playing the same entry again starts from the
        // same seed.
        using var world = new HeadlessWorld(seed: StableSeed.Of(entry.Id), frameDelta: FrameDelta);
        LevelHarness harness;
        try
        {
            harness = LevelHarness.FromJson(json, new LevelHarnessOptions { World = world, LevelIndex = LevelIndexOf(entry) }, entry.Id);
        }
        catch (Exception e)
        {
            return new SimulationResult(MatchOutcome.Failed, 0f, 0, 0, "does not build: " + e.Message);
        }
        using (harness)
        {
            var gestures = new TouchGestures(world, MainCamera(world));
            var sightCache = new Dictionary<(Building, Building), bool>();
            // The key is ordered, so A to B and B to A are tested separately. An answer is kept
            // for the whole match, which relies on sight between two buildings not changing during
            // play.
            bool Sight(Building a, Building b)
            {
                if (sightCache.TryGetValue((a, b), out var known)) return known;
                var clear = false;
                world.World.RunInside(() => clear = RouteSight.IsClear(a, b));
                return sightCache[(a, b)] = clear;
            }
            var strategy = new HumanStrategy(() => harness.View.AllBuildings, Sight, gestures);
            // Taken before the level starts, so buildings the human holds from the outset are not
            // counted as captures.
            var owners = harness.View.AllBuildings.ToDictionary(b => b, b => b.Owner?.CurrentValue.PlayerType);
            var captures = 0;
            var clock = world.World.Time;
            try
            {
                harness.StartLevel();
                var start = clock.time;
                var next = 0f;
                while (true)
                {
                    var now = clock.time - start;
                    // Win and Lose are tested before the limit, so a match decided in the same
                    // pass that reaches timeLimit still counts as decided.
                    if (harness.State == LevelState.Win) return new SimulationResult(MatchOutcome.Won, now, captures, gestures.Count, "");
                    if (harness.State == LevelState.Lose) return new SimulationResult(MatchOutcome.Lost, now, captures, gestures.Count, Standing(harness));
                    if (now >= timeLimit) return new SimulationResult(MatchOutcome.TimedOut, now, captures, gestures.Count, Standing(harness));
                    // A pass either acts or ticks. With next at 0 the strategy acts at once; if it
                    // makes no gesture, the clock stands still and the following passes tick until
                    // next. A cut swipe alone takes 1 + 12 + 8 + 1 = 22 frames, about 0.73
                    // seconds, so the clock may already be past next afterwards.
                    if (now >= next)
                    {
                        strategy.Act(now);
                        next = now + HumanStrategy.Period;
                    }
                    else
                    {
                        world.Tick();
                    }
                    foreach (var b in harness.View.AllBuildings)
                    {
                        var type = b.Owner?.CurrentValue.PlayerType;
                        // Counts changes of hand, not distinct buildings: one lost and taken again
                        // adds two.
                        if (owners.TryGetValue(b, out var before) && before != PlayerType.Player && type == PlayerType.Player) captures++;
                        owners[b] = type;
                    }
                }
            }
            catch (Exception e)
            {
                return new SimulationResult(MatchOutcome.Failed, clock.time, captures, gestures.Count, $"{e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Who owns what, for the report of a match that was not won.</summary>
    private static string Standing(LevelHarness harness) =>
        string.Join(", ", harness.View.AllBuildings
            .GroupBy(b => b.Owner?.CurrentValue.name ?? "none")
            .Select(g => $"{g.Key} {g.Count()} ({g.Sum(b => b.HouseLevel.CurrentValue)})"));

    /// <summary>The player's main level index when the level is played (a daily level: the index it unlocks at).</summary>
    public static int LevelIndexOf(LevelEntry entry) => entry.Kind switch
    {
        LevelEntryKind.Daily => LevelPlanner.UnlockNumber(entry.ListIndex, new Tolmar.Config.TolmarGameConfig()) + 2,
        _ => entry.ListIndex,
    };

    /// <summary>The camera of the game scene, as its installer makes it.</summary>
    private static Camera MainCamera(HeadlessWorld world)
    {
        var camera = world.World.MainCamera;
        if (camera is not null) return camera;
        world.World.RunInside(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = GameScriptableObjInstaller.CameraPosition;
            // LookAt turns the camera from where it stands, so the position must be set first.
            go.transform.LookAt(GameScriptableObjInstaller.CameraTarget);
            camera = go.AddComponent<Camera>();
            camera.fieldOfView = GameScriptableObjInstaller.CameraFieldOfView;
        });
        return camera!;
    }

    private static string? Probe()
    {
        if (!LevelKinds.CreateDefault().Has(BuildingsType.House)) return "houses are not in this build";
        try
        {
            using var world = new HeadlessWorld(frameDelta: FrameDelta);
            using var harness = LevelHarness.FromJson(ProbeLevel, new LevelHarnessOptions { World = world }, "Probe");
            var gestures = new TouchGestures(world, MainCamera(world));
            harness.StartLevel();
            harness.RunFrames(3);
            gestures.Drag(harness.Building("A"), harness.Building("B"));
            harness.RunFrames(10);
            return harness.Building("A").HasWayWith(harness.Building("B")) ? null : "a drag between two houses makes no route in this build";
        }
        catch (Exception e)
        {
            // Lazy would keep a thrown exception and rethrow it on each read, so a failure is
            // returned as a reason instead.
            return $"a probe match fails: {e.GetType().Name}: {e.Message}";
        }
    }
}
