using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Houses;
using Game.Player;
using Linefront.Engine.Platform;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Route drawing and the computer player on a crowded map (36 houses, three computer sides, a row of rocks): one
/// route test (two box sweeps), a frame while the human drags over open ground (the touch ray, the rings of rays
/// around the finger and the route sweep), and frames while every computer side decides in every frame
/// (<c>BotActionDelay</c> 0, with every route slot taken, so each decision tries every target and fails: the worst
/// case), against the same map with the computer sides idle.
/// </summary>
public sealed class InputBench : IBench
{
    public string Name => "input";

    public string Description => "route test, drag frame, computer decisions every frame on 36 houses";

    public void Run(BenchReport report)
    {
        double idleMedian;
        using (var h = Start(botDelay: 100000f))
        {
            var red = (AiPlayerController)h.Side("Red");
            var start = (SelectableBuilding)h.Building("H0");
            var target = h.Building("H35");
            var ok = false;
            h.World.RunInside(() =>
            {
                for (var i = 0; i < 2_000; i++) ok ^= red.CheckCreateWayCondition(start, target);
                var sweeps = Measure.Times(20_000, () => ok ^= red.CheckCreateWayCondition(start, target));
                report.Add(Name, "36 houses", "route test (2 box sweeps) median", Measure.Median(sweeps) * 1000.0, "us");
            });
            GC.KeepAlive(ok);

            // Past the JIT's tiers, so the first case measured is not the slowest for that alone.
            h.RunFrames(3_000);
            var idle = Measure.Times(2_000, h.Headless.Tick);
            idleMedian = Measure.Median(idle);
            report.Add(Name, "36 houses, idle sides", "frame time median", idleMedian, "ms");

            // The human holds a drag over open ground.
            var home = h.Touch.ScreenPoint(TouchScript.TouchPoint(h.Building("B0")));
            var open = h.Touch.ScreenPoint(new Vector3(0.3f, 0f, -1.2f));
            h.Headless.Enqueue(InputEvent.Down(home));
            h.Headless.Tick();
            h.Headless.Enqueue(InputEvent.Move(open));
            h.Headless.Tick();
            if (!h.Human.IsDrawing) throw new InvalidOperationException("the drag did not start");
            var drag = Measure.Times(2_000, h.Headless.Tick);
            var dragBytes = Measure.BytesPerCall(2_000, h.Headless.Tick);
            report.Add(Name, "36 houses, drag over open ground", "frame time median", Measure.Median(drag), "ms");
            report.Add(Name, "36 houses, drag over open ground", "allocated per frame", dragBytes, "bytes");
        }

        // Every side decides in every frame; once every slot is taken each decision scans everything and fails.
        using (var h = Start(botDelay: 0f))
        {
            // Past the JIT's tiers and the first growth of the decisions' buffers.
            h.RunFrames(3_000);
            var busy = Measure.Times(2_000, h.Headless.Tick);
            var busyBytes = Measure.BytesPerCall(2_000, h.Headless.Tick);
            report.Add(Name, "36 houses, 3 sides deciding every frame", "frame time median", Measure.Median(busy), "ms");
            report.Add(Name, "36 houses, 3 sides deciding every frame", "allocated per frame", busyBytes, "bytes");
            report.Add(Name, "36 houses", "deciding / idle frame time", Measure.Median(busy) / idleMedian, "x");
        }
    }

    private static LevelHarness Start(float botDelay)
    {
        var h = LevelHarness.FromJson(Level(), new LevelHarnessOptions { Constants = k => k.BotActionDelay.SetValue(botDelay) }, "InputBench");
        h.StartLevel();
        h.RunFrames(2);
        return h;
    }

    private static string Level()
    {
        var sb = new StringBuilder("""
            { "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" },
              { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1 }, { "name": "Green", "type": "AI", "color": "Green", "actionDelay": 1 },
              { "name": "Yellow", "type": "AI", "color": "Yellow", "actionDelay": 1 }, { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
              "buildings": [
            """);
        sb.Append("""{ "name": "B0", "type": "House", "owner": "Blue", "position": [0, 0, -7.5], "startLevel": 60 }""");
        string[] owners = ["Red", "Green", "Yellow", "Grey"];
        for (var i = 0; i < 36; i++)
        {
            var x = -3.75f + i % 6 * 1.5f;
            var z = -5f + i / 6 * 2.4f;
            sb.Append(CultureInfo.InvariantCulture,
                $$""", { "name": "H{{i}}", "type": "House", "owner": "{{owners[i % 4]}}", "position": [{{x}}, 0, {{z}}], "startLevel": {{10 + i % 25}} }""");
        }
        sb.Append("""], "obstacles": [ { "small": [ { "position": [-3, 0, -0.2] }, { "position": [-1, 0, -0.2] }, { "position": [1, 0, -0.2] }, { "position": [3, 0, -0.2] } ] } ] }""");
        return sb.ToString();
    }
}
