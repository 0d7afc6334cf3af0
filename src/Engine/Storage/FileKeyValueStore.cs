using System.Diagnostics;
using System.Text.Json;
using Linefront.Engine.Diagnostics;

namespace Linefront.Engine.Storage;

/// <summary>
/// Key-value store kept as one JSON file. Saves are atomic: each write goes to a temporary file of its own, is
/// flushed to disk, renamed over the file, and the folder is flushed where the platform allows, so a crash or a
/// power loss mid-save leaves either the previous file or the new one, whole.
/// <para>
/// Loading tells two failures apart. A file whose content cannot be read as this store's format (broken JSON,
/// duplicate keys, wrong types, an absurd size) is moved aside, logged, and the store starts empty. A file that
/// cannot be opened right now (another program holds it, a sync tool is copying it) is not damaged: the store tries
/// again for a moment, and if it still cannot read it, it says so and never writes over it during this run.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    /// <summary>Larger than any save the game writes by orders of magnitude; a bigger file is not a save.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int FormatVersion = 1;
    private const int DefaultOpenAttempts = 6;
    private static readonly TimeSpan DefaultRetryPause = TimeSpan.FromMilliseconds(250);

    private readonly string path;
    private readonly string directory;
    private bool dirty;
    private bool reportedReadOnly;

    public FileKeyValueStore(string path) : this(path, DefaultOpenAttempts, DefaultRetryPause)
    {
    }

    /// <param name="path">The store's file.</param>
    /// <param name="openAttempts">How often a file that cannot be opened is tried before the store gives up on it.</param>
    /// <param name="retryPause">The wait between two attempts.</param>
    public FileKeyValueStore(string path, int openAttempts, TimeSpan retryPause)
    {
        this.path = Path.GetFullPath(path);
        directory = Path.GetDirectoryName(this.path)!;
        RemoveStaleTemporaryFiles();
        Load(Math.Max(1, openAttempts), retryPause);
    }

    public string FilePath => path;

    /// <summary>Where the last damaged file was moved, if any (for the log and for tests).</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>
    /// Why the existing file could not be opened at start, or null. While set the store keeps its values in memory
    /// only: the file on disk is the player's real progress and is never written over.
    /// </summary>
    public string? UnreadableReason { get; private set; }

    /// <summary>Whether the last save also flushed the folder's entry for the renamed file (false on Windows).</summary>
    public bool FolderFlushed { get; private set; }

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        dirty = true;
    }

    public override void SetString(string key, string value)
    {
        base.SetString(key, value);
        dirty = true;
    }

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        dirty = true;
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        dirty = true;
    }

    public override void Save()
    {
        base.Save();
        if (UnreadableReason is not null)
        {
            if (!reportedReadOnly)
                Log.Warning($"Not saving to {path}: it could not be opened at start, and writing now would replace the progress it holds.");
            reportedReadOnly = true;
            return;
        }
        if (!dirty && File.Exists(path)) return;
        try
        {
            WriteAtomically();
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again on the next save.
            Log.Error($"Could not save {path}: {e.Message}");
        }
    }

    private void WriteAtomically()
    {
        Directory.CreateDirectory(directory);
        // A name of its own for every write: two writers (another instance, a tool) can never rename each other's
        // half-written file into place.
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteDocument(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderFlushed = DirectorySync.TryFlush(directory);
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        foreach (var p in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(p.Key, p.Value);
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var p in strings.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(p.Key, p.Value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load(int attempts, TimeSpan pause)
    {
        if (!File.Exists(path)) return;
        byte[]? bytes = null;
        Exception? lastError = null;
        for (var attempt = 1; attempt <= attempts && bytes is null; attempt++)
        {
            try
            {
                bytes = ReadWhole(out var tooLarge);
                if (tooLarge is long size)
                {
                    Quarantine($"it is {size:N0} bytes, far larger than any save");
                    return;
                }
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return; // gone between the check and the open: there is nothing to load
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e;
                if (attempt < attempts) WaitBeforeRetry(pause);
            }
        }

        if (bytes is null)
        {
            UnreadableReason = lastError?.Message ?? "unknown error";
            Log.Error($"Saved data {path} could not be opened ({UnreadableReason}); it is left as it is and this run will not save over it. " +
                      "Close the program that holds it (or let this user read it) and start the game again.");
            return;
        }

        try
        {
            StoreFileReader.Read(bytes, ints, strings);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the content is, it is not a save this store can use; keep it for the player and start over.
            Quarantine(e.Message);
        }
    }

    private byte[]? ReadWhole(out long? tooLarge)
    {
        tooLarge = null;
        // Sharing as much as the system allows: only a program that really locks the file keeps the store out.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > MaxFileBytes)
        {
            tooLarge = stream.Length;
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Start-up only, before the frame loop runs: a file held by a backup or sync tool is usually free again within
    // a second, and the store must not start from defaults meanwhile.
#pragma warning disable RS0030
    private static void WaitBeforeRetry(TimeSpan pause) => Thread.Sleep(pause);
#pragma warning restore RS0030

    private void Quarantine(string reason)
    {
        ints.Clear();
        strings.Clear();
        // The reason may quote a capped key; leave room for it and its length note.
        var shortReason = LogText.Cap(reason, 2 * LogText.MaxLength);
        var aside = path + ".damaged";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged{n}";
        try
        {
            File.Move(path, aside);
            QuarantinedFile = aside;
            Log.Error($"Saved data {path} was damaged ({shortReason}); it was moved to {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved data {path} was damaged ({shortReason}) and could not be moved aside ({e.Message}); the game starts from defaults.");
        }
    }

    /// <summary>Temporary files left by a writer that was killed mid-save; a live writer's files are left alone.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            if (!Directory.Exists(directory)) return;
            var name = Path.GetFileName(path);
            foreach (var file in Directory.EnumerateFiles(directory, name + ".*tmp"))
            {
                var fileName = Path.GetFileName(file);
                if (!fileName.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                // "<name>.<pid>-<id>.tmp" now; "<name>.tmp" from older builds.
                var middle = fileName.Length > name.Length + 5 ? fileName[(name.Length + 1)..^4] : "";
                var dash = middle.IndexOf('-');
                var writer = dash > 0 && int.TryParse(middle.AsSpan(0, dash), out var pid) ? pid : (int?)null;
                if (writer is int owner && (owner == Environment.ProcessId || IsRunning(owner))) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost a little disk space, nothing more.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed by the next start's clean-up.
        }
    }
}
