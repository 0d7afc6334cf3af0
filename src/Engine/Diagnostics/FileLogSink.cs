namespace Linefront.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, keeping one previous file ("name.1.log") when the size limit is reached.
/// A file that cannot be opened or written (a full disk, a vanished folder) turns the sink off with one line on
/// the console, and the writer is dropped with whatever it still buffers: the log never takes the game down, and
/// <see cref="Dispose"/> never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly Func<string> timestamp;
    private readonly Func<Stream> open;
    private StreamWriter? writer;
    private bool off;

    public FileLogSink(string path, Func<string> timestamp, long maxBytes = 2 * 1024 * 1024)
        : this(path, timestamp, maxBytes, null)
    {
    }

    // open: opens the file for appending; tests pass a stream that fails like a full disk.
    internal FileLogSink(string path, Func<string> timestamp, long maxBytes, Func<Stream>? open)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.timestamp = timestamp;
        this.open = open ?? OpenFile;
    }

    public string Path => path;

    /// <summary>False once the file failed or the sink was disposed; lines are then dropped.</summary>
    public bool IsWriting => !off;

    public void Write(LogLevel level, string message)
    {
        if (off) return;
        try
        {
            writer ??= new StreamWriter(open());
            writer.WriteLine($"{timestamp()} [{ConsoleLogSink.Tag(level)}] {message}");
            writer.Flush();
            if (writer.BaseStream.Length > maxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            TurnOff();
            try
            {
                Console.Error.WriteLine($"[warn] log file {path} is not writable, file logging is off: {e.Message}");
            }
            catch (IOException)
            {
                // No console either: nothing more to tell.
            }
        }
    }

    private Stream OpenFile()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        var old = System.IO.Path.ChangeExtension(path, ".1.log");
        File.Move(path, old, overwrite: true);
    }

    /// <summary>Stops writing and lets go of the file. Buffered bytes that could not be written are given up.</summary>
    private void TurnOff()
    {
        off = true;
        var dropped = writer;
        writer = null;
        if (dropped is null) return;
        try
        {
            // Disposing flushes the buffers once more; on a full disk that fails again, and the lines are lost anyway.
            dropped.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            try
            {
                dropped.BaseStream.Dispose();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
            {
                // The handle is released by the finaliser.
            }
        }
    }

    public void Dispose() => TurnOff();
}
