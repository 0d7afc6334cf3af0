/*
 * Holds the lock on a temporary data folder in the test process and starts the game as a second
 * process on it, which must exit with its own status, name the holder and leave the save alone.
 */
using Linefront.Desktop.Host;
using Linefront.Engine.Storage;

namespace Linefront.Desktop.Tests;

public sealed class SecondInstanceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-second-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public void A_second_start_on_a_data_folder_in_use_says_which_process_has_it_and_exits_without_touching_the_save()
    {
        // Held until the method ends, so it outlasts the child process. The save written below
        // relies on this call having created the folder.
        using var owner = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(owner);
        var save = Path.Combine(dir, DesktopHost.StoreFileName);
        File.WriteAllText(save, """{"version":1,"ints":{"IsMusicEnabled":0},"strings":{}}""");

        var run = DesktopProcess.Run("--frames", "3", "--mute", "--data-dir", dir);

        Assert.True(run.ExitCode == DesktopHost.FolderInUseExitCode, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"already running with the data folder {dir} (process {Environment.ProcessId}", run.Output);
        Assert.Equal("""{"version":1,"ints":{"IsMusicEnabled":0},"strings":{}}""", File.ReadAllText(save));
    }
}
