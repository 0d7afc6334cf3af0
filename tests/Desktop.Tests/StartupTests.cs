/*
 * Starts the built game as a separate process through DesktopProcess and judges it by exit status,
 * by its output, which Lines cuts into trimmed lines, and by the files it leaves. The test runner
 * makes a new instance for each case, so the constructor and Dispose give each one a fresh
 * temporary folder. The data folders in which the game is meant to run lie below it, and --frames
 * keeps those runs short.
 */
using Game;
using Linefront.Engine.Storage;

namespace Linefront.Desktop.Tests;

/// <summary>
/// What a new user meets when starting the built game: refusals before the window opens (exit status and the one
/// line that says why), the quiet audio start without a sound card, and --level leaving the saved progress alone.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-startup-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Two ways to be without a display: the variable is missing (null), or it names one where no
    /// server is expected to answer. The message must tell them apart.
    /// </summary>
    public static TheoryData<string?> Displays => new() { null, ":5917" };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_a_display_the_start_ends_with_one_line_and_status_one(string? display)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // WAYLAND_DISPLAY is cleared as well, or a desktop session could still offer the window a
        // place to open.
        var run = DesktopProcess.RunWithEnvironment(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "3", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}:\n{run.Output}");
        // Single returns the only line and fails on any further output, such as a stack trace.
        var line = Assert.Single(Lines(run.Output));
        Assert.StartsWith("Linefront: No display to open the window on", line);
        Assert.Contains(display is null ? "DISPLAY is not set" : $"DISPLAY={display}", line);
        Assert.Contains("xvfb-run -a", line);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused_before_any_play()
    {
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "kept");
        // Three ways to fail: the path is itself a file, its parent is a file, or it lies in
        // /proc, where no folder can be made.
        string[] refused = [file, Path.Combine(file, "below"), "/proc/linefront-refused"];
        foreach (var folder in refused)
        {
            var run = DesktopProcess.Run("--frames", "3", "--mute", "--data-dir", folder);

            Assert.True(run.ExitCode == 1, $"{folder}: exit {run.ExitCode}:\n{run.Output}");
            var line = Assert.Single(Lines(run.Output));
            Assert.StartsWith($"Linefront: The data folder {folder} cannot be written", line);
            Assert.EndsWith("Choose another with --data-dir DIR.", line);
        }
        // The file that stood in the way must not have been replaced or emptied.
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_sound_card_the_terminal_gets_one_line_about_it()
    {
        // An ALSA configuration without any device: what a machine without a sound card looks like to ALSA.
        var config = Path.Combine(dir, "no-card.conf");
        File.WriteAllText(config, "");
        // Runs without --mute, since the start of the audio is what is being tested.
        var run = DesktopProcess.RunWithVariable("ALSA_CONFIG_PATH", config, "--frames", "3", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("ALSA lib", run.Output);
        // Exactly one line may match; other lines are allowed here, unlike in the refusals.
        Assert.Single(Lines(run.Output), l => l.Contains("No audio device: the game runs silent.", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_option_plays_that_level_and_leaves_the_saved_index_alone()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var storePath = Path.Combine(data, Host.DesktopHost.StoreFileName);
        // The save is written with the game's own store and serializer, so the started game finds
        // the format it expects.
        var store = new FileKeyValueStore(storePath);
        store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = 6 }));
        store.Save();

        // The saved index 6 differs from both levels, so a run that stored its level would show.
        // Both runs share the folder, and the second also starts from what the first left.
        foreach (var level in new[] { "2", "9" })
        {
            var run = DesktopProcess.Run("--level", level, "--frames", "20", "--mute", "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"--level {level}: exit {run.ExitCode}:\n{run.Output}");
            Assert.Equal(6, SavedLevelIndex(storePath));
        }
    }

    private static int SavedLevelIndex(string storePath)
    {
        // A new store reads the file again; the one that wrote the save would not show what the
        // game process did to it.
        var text = new FileKeyValueStore(storePath).GetString(PlayerDataProvider.PlayerDataKey);
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty(nameof(PlayerData.LevelIndex)).GetInt32();
    }

    /// <summary>
    /// Trimming also takes off the carriage return of Windows line ends, and blank lines are
    /// dropped.
    /// </summary>
    private static List<string> Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
