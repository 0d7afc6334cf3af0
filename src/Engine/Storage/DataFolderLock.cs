using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Storage;

/// <summary>
/// Makes one process the owner of a data folder: a lock file held open without sharing for as long as the owner
/// runs (the system lets go of it when the process ends, however it ends), and beside it a small text naming the
/// owner, which a second process reads to say who has the folder. Without it two instances would save over each
/// other and progress could go backwards.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    /// <summary>The owner's description, beside the lock (the lock itself cannot be read while it is held).</summary>
    public const string OwnerFileName = "instance.owner";

    private FileStream? stream;
    private readonly string ownerPath;

    private DataFolderLock(FileStream stream, string ownerPath)
    {
        this.stream = stream;
        this.ownerPath = ownerPath;
    }

    /// <summary>
    /// Takes the folder. Returns the held lock; or null with <paramref name="heldBy"/> naming the process that has
    /// the folder; or null with <paramref name="heldBy"/> null when no lock could be made (the folder is not
    /// writable, the file system has no locks), which is logged and left to the caller.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out string? heldBy)
    {
        heldBy = null;
        var lockPath = Path.Combine(directory, FileName);
        var ownerPath = Path.Combine(directory, OwnerFileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(directory);
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldBy = ReadOwner(ownerPath) ?? "another process";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not take the data folder {directory} for this process ({e.Message}).");
            return null;
        }

        var temp = $"{ownerPath}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temp, Describe() + "\n");
            File.Move(temp, ownerPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock holds without it; a second start then only says "another process".
            Log.Warning($"Could not write {ownerPath} ({e.Message}).");
            TryDelete(temp);
        }
        return new DataFolderLock(stream, ownerPath);
    }

    /// <summary>This process as the owner file names it: "process 1234 (Linefront)".</summary>
    public static string Describe()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return $"process {Environment.ProcessId} ({self.ProcessName})";
    }

    // Windows: a sharing or lock violation (errors 32, 33). Unix: .NET takes an flock for FileShare.None and reports
    // a held one with the raw errno EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    private static string? ReadOwner(string ownerPath)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(ownerPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var buffer = new char[LogText.MaxLength + 1];
            var read = reader.ReadBlock(buffer, 0, buffer.Length);
            var text = new string(buffer, 0, read).Trim();
            return text.Length == 0 ? null : LogText.Cap(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Gives the folder back: the owner text goes first, then the lock.</summary>
    public void Dispose()
    {
        if (stream is null) return;
        // A stale owner text would be harmless (the next owner writes its own), but a tidy folder is nicer.
        TryDelete(ownerPath);
        stream.Dispose();
        stream = null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing reads it once the lock is gone.
        }
    }
}
