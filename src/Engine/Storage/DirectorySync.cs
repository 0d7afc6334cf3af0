using System.Runtime.InteropServices;

namespace Linefront.Engine.Storage;

/// <summary>
/// Flushes a folder's own entries to disk. A rename is only durable once the folder that holds the name is flushed:
/// without it a power loss just after a save can bring back the old file (or no file). POSIX systems allow an
/// fsync of the folder; Windows has no such call (its renames are journalled by NTFS), so there it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder's entries were flushed; false where the platform cannot or the call failed.</summary>
    public static bool TryFlush(string directory)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
