using Core;
using Game.Levels;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Plays levels in headless worlds with the game's camera, through <see cref="MatchRunner"/>. <see cref="Touch"/>
/// plays only through the drags a person makes (<see cref="TouchGestures"/>): the level check's player.
/// <see cref="SideRoutes"/> makes the same decisions through the sides' route operations
/// (<see cref="SideGestures"/>), for balancing before the human input is in the build. Whether a build can play at
/// all is found out once, by a probe match: houses must exist and a gesture between two houses must make a route.
/// </summary>
public sealed class MatchSimulator : IMatchSimulator
{
    /// <summary>Real (and game) seconds per simulated frame.</summary>
    public const float FrameDelta = 1f / 30f;

    private const string ProbeLevel = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "A", "type": "House", "owner": "Blue", "position": [0, 0, -3], "startLevel": 10 },
            { "name": "B", "type": "House", "owner": "Grey", "position": [0, 0, 2], "startLevel": 1 } ] }
        """;

    private readonly Func<LevelHarness, HeadlessWorld, (IGestures Gestures, Func<int> Count)> gestures;
    private readonly string noRoute;
    private readonly bool standInComputers;
    private readonly Lazy<string?> unavailable;

    private MatchSimulator(Func<LevelHarness, HeadlessWorld, (IGestures, Func<int>)> gestures, string noRoute, bool standInComputers = false)
    {
        this.gestures = gestures;
        this.noRoute = noRoute;
        this.standInComputers = standInComputers;
        unavailable = new Lazy<string?>(Probe);
    }

    /// <summary>The scripted human plays through touches on the screen.</summary>
    public static MatchSimulator Touch() => new((harness, world) =>
    {
        var touch = new TouchGestures(world, GameCamera.Ensure(world));
        return (touch, () => touch.Count);
    }, "a drag between two houses makes no route in this build");

    /// <summary>
    /// The scripted human makes its routes through the side's route operation, not through touches; with
    /// <paramref name="standInComputers"/>, <see cref="StandInComputers"/> plays the computer sides.
    /// </summary>
    public static MatchSimulator SideRoutes(bool standInComputers = false) => new((harness, _) =>
    {
        var side = new SideGestures(harness);
        return (side, () => side.Count);
    }, "a side's route operation makes no route in this build", standInComputers);

    public string? Unavailable => unavailable.Value;

    public SimulationResult Play(string json, LevelEntry entry, float timeLimit) => Play(json, entry, timeLimit, PlayerStyle.Scripted);

    public SimulationResult Play(string json, LevelEntry entry, float timeLimit, PlayerStyle style)
    {
        if (Unavailable is { } why) return SimulationResult.NotAvailable(why);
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
            var (g, count) = gestures(harness, world);
            return MatchRunner.Run(harness, g, count, timeLimit, standInComputers, style);
        }
    }

    /// <summary>The player's main level index when the level is played (a daily level: the index it unlocks at).</summary>
    public static int LevelIndexOf(LevelEntry entry) => entry.Kind switch
    {
        LevelEntryKind.Daily => LevelPlanner.UnlockNumber(entry.ListIndex, new Tolmar.Config.TolmarGameConfig()) + 2,
        _ => entry.ListIndex,
    };

    private string? Probe()
    {
        if (!LevelKinds.CreateDefault().Has(BuildingsType.House)) return "houses are not in this build";
        try
        {
            using var world = new HeadlessWorld(frameDelta: FrameDelta);
            using var harness = LevelHarness.FromJson(ProbeLevel, new LevelHarnessOptions { World = world }, "Probe");
            var (g, _) = gestures(harness, world);
            harness.StartLevel();
            harness.RunFrames(3);
            g.Drag(harness.Building("A"), harness.Building("B"));
            harness.RunFrames(10);
            return Routes.Sends(harness.Building("A"), harness.Building("B")) ? null : noRoute;
        }
        catch (Exception e)
        {
            return $"a probe match fails: {e.GetType().Name}: {e.Message}";
        }
    }
}
