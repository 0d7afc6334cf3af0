namespace Linefront.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, keeping one previous file ("name.1.log") when the size limit is reached.
/// A file that cannot be opened turns the sink off with one line on the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly Func<string> timestamp;
    private StreamWriter? writer;
    private bool failed;

    public FileLogSink(string path, Func<string> timestamp, long maxBytes = 2 * 1024 * 1024)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.timestamp = timestamp;
    }

    public string Path => path;

    public void Write(LogLevel level, string message)
    {
        if (failed) return;
        try
        {
            writer ??= Open();
            writer.WriteLine($"{timestamp()} [{ConsoleLogSink.Tag(level)}] {message}");
            writer.Flush();
            if (writer.BaseStream.Length > maxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Console.Error.WriteLine($"[warn] log file {path} is not writable, file logging is off: {e.Message}");
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        var old = System.IO.Path.ChangeExtension(path, ".1.log");
        File.Move(path, old, overwrite: true);
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
