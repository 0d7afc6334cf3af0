using System.Globalization;
using System.Text;
using Game;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// Level loading and the level's own per-frame cost: parsing a shipped level file, building and initialising a
/// level of 60 buildings (and disposing it), and a frame of that level while nothing changes hands (the owner and
/// level-sum samplers only), with the bytes it allocates.
/// </summary>
public sealed class LevelBench : IBench
{
    private const int Buildings = 60;

    public string Name => "level";

    public string Description => "level file parse, 60-building build, idle level frame";

    public void Run(BenchReport report)
    {
        var assets = FileAssetSource.ForApplication();
        var tutorial = assets.LoadText("Levels/3TutorLevel") ?? throw new InvalidOperationException("assets/Levels/3TutorLevel.json is missing");
        Measure.Times(200, () => LevelFormat.Parse(tutorial, "3TutorLevel", "Levels/3TutorLevel.json"));
        var parse = Measure.Times(2_000, () => LevelFormat.Parse(tutorial, "3TutorLevel", "Levels/3TutorLevel.json"));
        report.Add(Name, "3TutorLevel.json", "parse median", Measure.Median(parse), "ms");

        var json = Generated();
        using var h = LevelHarness.FromJson(json, new LevelHarnessOptions(), "Bench");
        var asset = h.Loader.LoadFromText(json, "Bench");
        double[] builds = [];
        h.World.RunInside(() =>
        {
            for (var i = 0; i < 20; i++) BuildAndDispose(h, asset);
            builds = Measure.Times(200, () => BuildAndDispose(h, asset));
        });
        h.RunFrames(2);
        report.Add(Name, $"{Buildings} buildings", "build + initialise + dispose median", Measure.Median(builds), "ms");

        h.StartLevel();
        h.RunFrames(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = Measure.Times(3_000, h.Headless.Tick);
        var bytes = Measure.BytesPerCall(3_000, h.Headless.Tick);
        if (h.State != Core.LevelState.Started) throw new InvalidOperationException($"the level ended ({h.State})");
        report.Add(Name, $"{Buildings} buildings, idle", "frame time median", Measure.Median(frames), "ms");
        report.Add(Name, $"{Buildings} buildings, idle", "allocated per frame", bytes, "bytes");
    }

    private static void BuildAndDispose(LevelHarness h, LevelAsset asset)
    {
        var level = new LevelController(h.Builder.Build(asset), 10, 0, null, h.Config, h.Banner);
        level.Initialize();
        level.Dispose();
        // Destroys are deferred to the end of a frame; flush them as the frame loop would.
        GameObject.DestroyImmediate(level.LevelView.gameObject);
    }

    /// <summary>A level of fortresses spread over the map; the first belongs to Red, so nothing decides it.</summary>
    private static string Generated()
    {
        var sb = new StringBuilder("""{ "formatVersion": 1, "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red" }, { "name": "Grey", "type": "Neutral", "color": "Gray" } ], "buildings": [""");
        string[] owners = ["Red", "Blue", "Grey"];
        for (var i = 0; i < Buildings; i++)
        {
            var x = -4f + i % 6 * 1.6f;
            var z = -8f + i / 6 * 1.7f;
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $$"""{ "name": "F{{i}}", "type": "Fortess", "owner": "{{owners[i % 3]}}", "position": [{{x}}, 0, {{z}}], "startLevel": {{i % 40}} }""");
        }
        sb.Append("] }");
        return sb.ToString();
    }
}
