/*
 * Tests the rocket tower from the drag that aims it to the rockets it fires, including its timing,
 * its loss by capture and the computer's choice of targets. Level builds a small map as JSON,
 * Start loads it and runs one frame, Aim plays the player's drag, and Launches measures when
 * rockets leave. Times are seen once per frame, so comparisons allow one and a half frames of
 * error. The two tests of the computer call its methods directly instead of waiting for it to act.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Player;
using Linefront.Testing;

namespace Linefront.Game.Tests.Towers;

/// <summary>The rocket tower in small levels of its own: aiming by a drag, its firing schedule, capture and the computer's rule.</summary>
public class RocketTowerTests
{
    /// <summary>A Blue rocket tower RT at the bottom, a Red rocket tower RR at the top, and Grey houses of levels 2 and 3.</summary>
    internal static string Level(int towerLevel, string extra = "") => $$"""
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "RT", "type": "RocketTower", "owner": "Blue", "position": [0, 0, -5], "startLevel": {{towerLevel}},
              "defaultDelayToShoot": 2, "coefficientShootByLevelUp": 1 },
            { "name": "RR", "type": "RocketTower", "owner": "Red", "position": [0, 0, 6], "startLevel": 5 },
            { "name": "R", "type": "House", "owner": "Red", "position": [-3, 0, 6], "startLevel": 20 },
            { "name": "G2", "type": "House", "owner": "Grey", "position": [-3, 0, 1], "startLevel": 2 },
            { "name": "G3", "type": "House", "owner": "Grey", "position": [3, 0, 1], "startLevel": 3 }
            {{extra}} ] }
        """;

    /// <summary>
    /// With start set to false the level is loaded but not begun. One frame is run in either case.
    /// </summary>
    internal static LevelHarness Start(string json, bool start = true)
    {
        var h = LevelHarness.FromJson(json, new LevelHarnessOptions(), "RocketFixture");
        if (start) h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    /// <summary>The human drags from the tower and lets go over a point of the ground.</summary>
    internal static void Aim(LevelHarness h, string tower, Vector3 point)
    {
        var from = TouchScript.TouchPoint(h.Building(tower));
        h.Touch.Down(from);
        // Moves in eight equal steps, the last of which is the target itself, so the finger is
        // already there when it lifts.
        for (var i = 1; i <= 8; i++) h.Touch.Move(Vector3.Lerp(from, point, i / 8f));
        h.Touch.Up(point);
    }

    /// <summary>Game times of the launches from now until <paramref name="count"/> rockets have left.</summary>
    private static List<float> Launches(LevelHarness h, RocketTower tower, int count)
    {
        var times = new List<float>();
        // A launch is recognised by a change in the play count of the shot effect. The count is
        // read first, so earlier shots are not included.
        var shots = tower.rocketShot!.playCount;
        h.RunUntil(() =>
        {
            if (tower.rocketShot.playCount != shots)
            {
                shots = tower.rocketShot.playCount;
                times.Add(h.World.Time.time);
            }
            // The search ends after 1200 frames even if too few rockets left. The list is then
            // short, and a caller that indexes it fails there.
            return times.Count >= count;
        }, 60 * 20);
        return times;
    }

    /// <summary>
    /// The base delay is 2 s at both levels, so the first rocket leaves after 1 s either way. The
    /// level changes just the interval that follows: 1 s at level 0 and 0.5 s at level 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(30, 0.5f)]
    public void The_first_rocket_leaves_half_the_base_delay_after_the_path_then_one_each_interval_and_a_redraw_starts_again(int level, float interval)
    {
        using var h = Start(Level(level));
        var tower = (RocketTower)h.Building("RT");
        // The tower has one way to give. It is taken while a path exists, so the count goes from 1
        // to 0.
        Assert.Equal(1, tower.FreeWaysCount.CurrentValue);

        Aim(h, "RT", new Vector3(2f, 0f, 0f));
        Assert.IsType<global::Game.Ways.WayPath>(tower.CurrentPath);
        Assert.Equal(0, tower.FreeWaysCount.CurrentValue);
        var made = h.World.Time.time;
        var times = Launches(h, tower, 3);
        var frame = h.Headless.FrameDelta;
        Assert.Equal(1f, times[0] - made, frame * 1.5f);
        Assert.Equal(interval, times[1] - times[0], frame * 1.5f);
        Assert.Equal(interval, times[2] - times[1], frame * 1.5f);

        // Aimed again: the old path goes, and the new one starts with the half delay.
        h.RunSeconds(interval * 0.5f);
        // The redraw comes halfway through a wait. Had the old schedule gone on, the next rocket
        // would leave after 0.5 s or 0.25 s, so a full second shows that the timing started
        // afresh.
        Aim(h, "RT", new Vector3(-2f, 0f, 0f));
        var end = tower.CurrentPath!.EndWayPath[^1];
        Assert.Equal(-2f, end.X, 0.01f);
        // One active path in the pool means that the old one was given back, not left beside the
        // new one.
        Assert.Equal(1, h.WayPathPool.NumActive);
        made = h.World.Time.time;
        Assert.Equal(1f, Launches(h, tower, 1)[0] - made, frame * 1.5f);
    }

    [Fact]
    public void Each_wait_takes_the_interval_of_the_level_when_it_starts()
    {
        using var h = Start(Level(30));
        var tower = (RocketTower)h.Building("RT");
        Aim(h, "RT", new Vector3(2f, 0f, 0f));
        var first = Launches(h, tower, 1)[0];
        // The level falls while the 0.5 s wait after the first rocket runs: that wait stands, the next is 1 s.
        h.RunFrames(3);
        // Damage of 30 takes the tower from level 30 to 0, where the interval is 1 s.
        h.World.RunInside(() => tower.GetDamage(30));
        var times = Launches(h, tower, 2);
        var frame = h.Headless.FrameDelta;
        Assert.Equal(0.5f, times[0] - first, frame * 1.5f);
        Assert.Equal(1f, times[1] - times[0], frame * 1.5f);
    }

    [Fact]
    public void Aiming_turns_the_platform_towards_the_aim_and_tilts_the_launcher_up_no_steeper_than_its_limit()
    {
        using var h = Start(Level(0));
        var tower = (RocketTower)h.Building("RT");
        // Seen from the tower at (0, 0, -5) the aim lies 3 to the side and 4 ahead, so the
        // expected direction is (0.6, 0, 0.8).
        var aim = new Vector3(3f, 0f, -1f);
        Aim(h, "RT", aim);
        var art = tower.Art;
        var forward = Vector3.Transform(Vector3.UnitZ, art.Platform!.rotation);
        var toAim = Vector3.Normalize(new Vector3(aim.X - tower.Position.X, 0f, aim.Z - tower.Position.Z));
        // A dot product above 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(forward, toAim) > 0.99f, $"platform faces {forward}, the aim lies along {toAim}");
        var tube = Vector3.Transform(Vector3.UnitZ, art.Launcher!.rotation);
        // The height of a unit vector is the sine of its elevation, and the clamp stops a rounding
        // error just past 1 from giving NaN. The upper bound below reads MaxUpwardX as the x part
        // of a rotation quaternion, the sine of half the angle, so the arcsine is doubled. Its
        // sign is turned because tilting up is negative there.
        var up = MathF.Asin(Math.Clamp(tube.Y, -1f, 1f)) * 180f / MathF.PI;
        // The launcher looks at a point high on the arc: up, but never past the limit.
        Assert.InRange(up, 5f, 2f * MathF.Asin(-RocketTowerArt.MaxUpwardX) * 180f / MathF.PI + 0.5f);
    }

    [Fact]
    public void Capturing_the_tower_destroys_its_path_at_once_and_it_stops_firing()
    {
        using var h = Start(Level(0));
        var tower = (RocketTower)h.Building("RT");
        Aim(h, "RT", new Vector3(2f, 0f, 0f));
        Assert.True(tower.IsPathCreated);

        h.Capture("RT", "Red");
        Assert.False(tower.IsPathCreated);
        Assert.Null(tower.CurrentPath);
        Assert.Equal(0, h.WayPathPool.NumActive);
        // The way is free again, so the new owner could aim the tower.
        Assert.Equal(1, tower.FreeWaysCount.CurrentValue);
        var shots = tower.rocketShot!.playCount;
        // Three seconds is longer than both the 1 s first delay and the 1 s interval at level 0,
        // so a schedule still running would have fired.
        h.RunSeconds(3f);
        Assert.Equal(shots, tower.rocketShot.playCount);
    }

    [Fact]
    public void The_computer_gives_up_a_path_to_a_level_2_building_about_half_the_time_never_one_to_level_3_and_always_one_to_its_own()
    {
        using var h = Start(Level(0), start: false);
        var ai = (AiPlayerController)h.Side("Red");
        var tower = (RocketTower)h.Building("RR");
        // Tries the give-up rule the given number of times against one target and returns how
        // often the path was dropped.
        int Dropped(string target, int runs)
        {
            var dropped = 0;
            h.World.RunInside(() =>
            {
                for (var i = 0; i < runs; i++)
                {
                    // A path that survived the last try is used again, and a new one is made just
                    // after a drop.
                    if (tower.CurrentPath is null) ai.CreateWayFromRocketTower(tower, h.Building(target));
                    Assert.Same(h.Building(target), tower.CurrentPath!.EndWayPathHouse);
                    if (tower.TryToDestroyLine()) dropped++;
                }
            });
            // Removes a path that was kept to the end, so the next target does not start with the
            // old one and the pool is empty at the finish.
            tower.CleanPoolObjects();
            return dropped;
        }

        var low = Dropped("G2", 400);
        // At even odds 400 tries give 200 drops on average with a standard deviation of 10, so 160
        // to 240 leaves four deviations on either side and chance failures are rare.
        Assert.InRange(low, 160, 240);
        Assert.Equal(0, Dropped("G3", 400));
        // R belongs to Red, like the tower, so the path is dropped every time although the
        // building's level is 20.
        Assert.Equal(50, Dropped("R", 50));
        Assert.Equal(0, h.WayPathPool.NumActive);
    }

    [Fact]
    public void A_computer_rocket_tower_aims_at_a_building_fires_along_the_path_and_the_rockets_hit_its_routes()
    {
        // The extra building starts with a comma because Level inserts it right after the last
        // entry of its list.
        using var h = Start(Level(0, ", { \"name\": \"B\", \"type\": \"House\", \"owner\": \"Blue\", \"position\": [3, 0, -5], \"startLevel\": 40 }"));
        var tower = (RocketTower)h.Building("RR");
        var ai = (AiPlayerController)h.Side("Red");
        // The route must exist before the computer aims, as the arc is expected to end on it. It
        // runs straight from (3, -5) to (3, 1).
        h.CreateWay("B", "G3");
        h.World.RunInside(() => ai.CreateWayFromRocketTower(tower, h.Building("B")));
        var path = tower.CurrentPath!;
        // The arc ends on B's route, two units from B.
        var end = path.EndWayPath[^1];
        // Measured on the ground plane, without height, and with half a unit of tolerance around
        // the distance of two.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(3f, -5f)), 1.5f, 2.5f);
        var killed = 0;
        Assert.True(h.RunUntil(() =>
        {
            // A warrior that is dying over several frames is added more than once, so the sum is
            // not a number of kills. It serves just to show that at least one was hit.
            killed += h.Warriors().Count(w => w.IsDying && w.Owner!.name == "Blue");
            return killed > 0;
        }, 60 * 20));
    }
}
