/*
 * Exercises the provider that appends analytics events to a local file as JSON lines, the builder
 * of the play settings text, and the manager that puts a provider on a scene object. Every test
 * runs on its own fixture instance: a headless world, a manual clock that starts at a fixed noon,
 * and a temp path that is not created up front, so its absence proves nothing was written. The
 * constructor makes the world current before a test builds game objects. Provider tests call event
 * methods and then read the files back; Dispose ends the world before it deletes the folder.
 */
using System.Reflection;
using System.Text.Json;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Linefront.Testing;
using Tolmar.Wrapper;

namespace Linefront.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// UTC kind, because the timestamps read back are converted with ToUniversalTime before they
    /// are compared with it.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessWorld h = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "linefront-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock clock = new(Noon);

    public AnalyticsTests() => h.World.MakeCurrent();

    public void Dispose()
    {
        h.Dispose();
        // Tests that write nothing leave the folder missing, and Directory.Delete would throw on
        // it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private AnaliticsProviderLocal Local(string dir, long maxBytes = AnaliticsProviderLocal.DefaultMaxBytes) =>
        new GameObject("TolmarAnalytics").AddComponent(new AnaliticsProviderLocal(dir, clock, maxBytes));

    /// <summary>
    /// Depends on type and position alone, so one call can supply the argument and a later call the
    /// expected value. Position 1 gives 101 for an int and a text starting with s1 for a string;
    /// the quotes and the ü make the text need correct escaping and encoding. Every other parameter
    /// type receives the dictionary, and Invoke throws if the parameter cannot accept one.
    /// </summary>
    private static object? SampleArgument(Type type, int position) =>
        type == typeof(int) ? 100 + position
        : type == typeof(string) ? $"s{position} \"quoted\" ü"
        : new Dictionary<string, object?> { ["stage"] = position, ["name"] = "chunk" };

    [Fact]
    public void Every_operation_appends_one_json_line_with_its_name_arguments_and_the_clock_time()
    {
        var local = Local(folder);
        // Taken once and reused below: reflection promises no particular order, and line n is
        // checked against operation n. An operation added to the interface is covered without
        // touching the test.
        var operations = typeof(ITolmarAnalitics).GetMethods();
        foreach (var op in operations)
        {
            var ps = op.GetParameters();
            op.Invoke(local, ps.Select((p, i) => SampleArgument(p.ParameterType, i)).ToArray());
            // One second per call makes the time identify the event: the third line must carry
            // 12:00:02.
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        var lines = File.ReadAllLines(local.FilePath);
        Assert.Equal(operations.Length, lines.Length);
        for (var n = 0; n < lines.Length; n++)
        {
            var op = operations[n];
            using var doc = JsonDocument.Parse(lines[n]);
            var root = doc.RootElement;
            Assert.Equal(op.Name, root.GetProperty("event").GetString());
            Assert.Equal(Noon.AddSeconds(n), root.GetProperty("time").GetDateTime().ToUniversalTime());
            var args = root.GetProperty("args").EnumerateObject().ToList();
            var ps = op.GetParameters();
            // The JSON names must equal the interface's parameter names in declaration order, so
            // renaming a parameter changes the written format.
            Assert.Equal(ps.Select(p => p.Name), args.Select(a => a.Name));
            for (var i = 0; i < ps.Length; i++)
            {
                var expected = SampleArgument(ps[i].ParameterType, i);
                switch (expected)
                {
                    case int v: Assert.Equal(v, args[i].Value.GetInt32()); break;
                    case string s: Assert.Equal(s, args[i].Value.GetString()); break;
                    default: Assert.Equal(i, args[i].Value.GetProperty("stage").GetInt32()); break;
                }
            }
        }
    }

    [Fact]
    public void The_file_is_moved_aside_at_the_size_limit_and_no_line_is_torn()
    {
        var local = Local(folder, maxBytes: 600);
        // The level argument is i + 1, so the events carry levels 1 to 40 and together far exceed
        // 600 bytes.
        for (var i = 0; i < 40; i++) local.trackLevelStarted("LevelView " + i, i + 1, 0, PlaySettingsText.Build(false, true, true));

        Assert.True(new FileInfo(local.FilePath).Length <= 600);
        Assert.True(new FileInfo(local.OlderFilePath).Length <= 600);
        // The older file comes first because it holds the earlier events. A line cut in two by the
        // move would make Parse throw.
        var kept = File.ReadAllLines(local.OlderFilePath).Concat(File.ReadAllLines(local.FilePath))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("args").GetProperty("level").GetInt32()).ToList();
        // The newest events survive, in order and without gaps, ending with the last one.
        Assert.Equal(Enumerable.Range(41 - kept.Count, kept.Count), kept);
        // Guards the check above, which an empty list would also pass. With five survivors, for
        // example, the expected range starts at 41 - 5 = 36 and ends at 40.
        Assert.True(kept.Count >= 2);
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var nested = Path.Combine(folder, "not", "yet");
        var local = Local(nested);
        local.trackRewardedOffer("ad_rewarded_get_coins");
        Assert.Single(File.ReadAllLines(local.FilePath));
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void A_place_that_cannot_be_written_is_logged_once_and_the_game_goes_on(string fixture)
    {
        // Both refuse writes to every user, root included (a read-only mode bit would not stop root).
        Directory.CreateDirectory(folder);
        string target;
        if (fixture == "folder is a file")
        {
            // Here the parent of the target is a regular file, so the analytics folder cannot be
            // created beneath it.
            var blocker = Path.Combine(folder, "blocked");
            File.WriteAllText(blocker, "not a folder");
            target = Path.Combine(blocker, "analytics");
        }
        else
        {
            target = folder;
            // Here the folder is fine, but a directory already occupies the name of the event
            // file.
            Directory.CreateDirectory(Path.Combine(folder, AnaliticsProviderLocal.FileName));
        }
        var local = Local(target);

        var frames = 0;
        // A second component counts updates, which shows that a failed write does not stop the
        // frame loop for other objects.
        new GameObject("Ticker").AddComponent(new FrameCounter(() => frames++));
        for (var i = 0; i < 5; i++)
        {
            local.trackSoftIncome(10, 100, AnalyticsPlaces.LevelCompleted);
            h.Tick();
        }

        Assert.Equal(5, frames);
        Assert.Equal(5, local.DroppedEvents);
        // Five failed writes raise the drop count five times but produce a single warning, so a
        // blocked disk does not flood the log.
        Assert.Single(h.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Analytics are not kept"));
    }

    [Theory]
    [InlineData(null, false, true, true, "{\"boost\": false,\"music\": true,\"sound\": true}")]
    [InlineData(null, true, false, false, "{\"boost\": true,\"music\": false,\"sound\": false}")]
    [InlineData(PlaySettingsText.FailReload, false, true, true, "{\"fail_type\": \"reload\",\"boost\": false,\"music\": true,\"sound\": true}")]
    [InlineData(PlaySettingsText.FailNormal, true, true, false, "{\"fail_type\": \"normal_fail\",\"boost\": true,\"music\": true,\"sound\": false}")]
    public void Play_settings_text_has_the_exact_spacing_and_is_valid_json(string? failType, bool boost, bool music, bool sound, string expected)
    {
        // A null fail type selects the overload that leaves out the fail_type key altogether
        // instead of writing a null.
        var text = failType is null ? PlaySettingsText.Build(boost, music, sound) : PlaySettingsText.Build(failType, boost, music, sound);
        Assert.Equal(expected, text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(boost, doc.RootElement.GetProperty("boost").GetBoolean());
    }

    [Fact]
    public void Daily_tag_is_the_one_based_index_then_the_level_name()
    {
        Assert.Equal("4_LevelViewDaily 12_AB", PlaySettingsText.DailyTag(3, "LevelViewDaily 12_AB"));
    }

    [Fact]
    public void Manager_attaches_one_provider_to_one_persistent_object_and_drops_events_before_that()
    {
        var manager = new AnalyticsManager(go => go.AddComponent(new AnaliticsProviderLocal(folder, clock)));
        // Events can be called before Initialize; the folder still being absent shows that the
        // event reached no file.
        manager.Events.trackRewardedOffer("before");
        Assert.False(Directory.Exists(folder));

        manager.Initialize();
        manager.Initialize();
        var objects = h.World.Scenes.PersistentScene.RootObjects.Where(o => o.name == "TolmarAnalytics").ToList();
        Assert.Single(objects);
        Assert.Same(objects[0].GetComponent<AnaliticsProviderLocal>(), manager.Events);
        manager.Events.trackRewardedOffer("after");
        // Assert.Single returns the only line, so this also proves that the earlier "before" event
        // was not kept and written later.
        Assert.Contains("\"after\"", Assert.Single(File.ReadAllLines(Path.Combine(folder, AnaliticsProviderLocal.FileName))));
    }

    private sealed class FrameCounter(Action onUpdate) : MonoBehaviour
    {
        protected override void Update() => onUpdate();
    }
}
